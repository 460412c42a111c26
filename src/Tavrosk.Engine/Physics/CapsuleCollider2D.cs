/*
 * Builds a capsule from two end circles and a four-cornered middle, and measures its world bounds
 * from the circles alone, as the middle never reaches beyond them when the scale is uniform. Parts
 * is the shared source of the geometry: it works in collider space, and its callers then apply the
 * frame and scale the radius.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;

namespace Tavrosk.Engine;

public enum CapsuleDirection2D
{
    Vertical = 0,
    Horizontal = 1,
}

/// <summary>A box of <see cref="Size"/> whose two short ends are rounded into half circles.</summary>
public sealed class CapsuleCollider2D : Collider2D
{
    [Serialized] private Vector2 _size = new(0.5f, 1f);
    [Serialized] private CapsuleDirection2D _direction;

    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    public CapsuleDirection2D Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            ShapeChanged();
        }
    }

    internal override void BuildShapes(in ShapeFrame toBody, List<Shape> shapes)
    {
        Parts(out Vector2 a, out Vector2 b, out float radius, out Vector2 across);
        // A circle has a single radius, so the larger axis scale is used, while the middle's
        // corners go through the full transform.
        float scale = toBody.MaxScale;
        ShapeFactory.AddCircle(shapes, toBody.ApplyAether(a), radius * scale, Density);
        // Equal centres mean the capsule is no longer than it is thick; one circle covers it and
        // the middle would have no area.
        if (a == b)
            return;
        ShapeFactory.AddCircle(shapes, toBody.ApplyAether(b), radius * scale, Density);
        var middle = new Vertices(4)
        {
            toBody.ApplyAether(a - across),
            toBody.ApplyAether(b - across),
            toBody.ApplyAether(b + across),
            toBody.ApplyAether(a + across),
        };
        ShapeFactory.AddPolygon(shapes, middle, Density, 0f);
    }

    internal override void AddWorldExtents(in ShapeFrame toWorld, ref BoundsBuilder bounds)
    {
        Parts(out Vector2 a, out Vector2 b, out float radius, out _);
        float r = radius * toWorld.MaxScale;
        bounds.Add(toWorld.Apply(a), r);
        bounds.Add(toWorld.Apply(b), r);
    }

    /// <summary>The two end-circle centres, their radius and the half-width vector across the axis.</summary>
    private void Parts(out Vector2 a, out Vector2 b, out float radius, out Vector2 across)
    {
        float w = MathF.Abs(_size.X), h = MathF.Abs(_size.Y);
        bool vertical = _direction == CapsuleDirection2D.Vertical;
        float length = vertical ? h : w;
        float thickness = vertical ? w : h;
        radius = thickness * 0.5f;
        // Distance from the offset to each centre. The default size (0.5, 1), vertical, gives
        // radius 0.25 and half 0.25, so the tips lie 0.5 from the offset. Max stops the centres
        // from swapping sides when the length is below the thickness.
        float half = MathF.Max(0f, length * 0.5f - radius);
        Vector2 axis = vertical ? new Vector2(0f, half) : new Vector2(half, 0f);
        across = vertical ? new Vector2(radius, 0f) : new Vector2(0f, radius);
        a = Offset - axis;
        b = Offset + axis;
    }
}
