/*
 * Supplies a rectangle's geometry to Collider2D in two forms: a polygon for the body and corner
 * points for the world bounds. Both methods derive the same four corners from size and offset, so
 * a change to one must be matched in the other. Setters end in ShapeChanged, which marks the
 * fixtures stale and asks the world, if there is one, for a rebuild.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;

namespace Tavrosk.Engine;

/// <summary>A rectangle of <see cref="Size"/> centred on the offset, optionally rounded by <see cref="EdgeRadius"/>.</summary>
public sealed class BoxCollider2D : Collider2D
{
    [Serialized] private Vector2 _size = Vector2.One;
    [Serialized] private float _edgeRadius;

    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    public float EdgeRadius
    {
        get => _edgeRadius;
        set
        {
            _edgeRadius = MathF.Max(0f, value);
            ShapeChanged();
        }
    }

    internal override void BuildShapes(in ShapeFrame toBody, List<Shape> shapes)
    {
        // Abs keeps a negative size from reversing the corner order: (2, -1) gives half extents
        // (1, 0.5).
        Vector2 h = new(MathF.Abs(_size.X) * 0.5f, MathF.Abs(_size.Y) * 0.5f);
        Vector2 o = Offset;
        var outline = new Vertices(4)
        {
            toBody.ApplyAether(new Vector2(o.X - h.X, o.Y - h.Y)),
            toBody.ApplyAether(new Vector2(o.X + h.X, o.Y - h.Y)),
            toBody.ApplyAether(new Vector2(o.X + h.X, o.Y + h.Y)),
            toBody.ApplyAether(new Vector2(o.X - h.X, o.Y + h.Y)),
        };
        ShapeFactory.AddPolygon(shapes, outline, Density, _edgeRadius);
    }

    internal override void AddWorldExtents(in ShapeFrame toWorld, ref BoundsBuilder bounds)
    {
        Vector2 h = new(MathF.Abs(_size.X) * 0.5f, MathF.Abs(_size.Y) * 0.5f);
        Vector2 o = Offset;
        // The edge radius goes in unscaled, just as BuildShapes passes it on.
        bounds.Add(toWorld.Apply(new Vector2(o.X - h.X, o.Y - h.Y)), _edgeRadius);
        bounds.Add(toWorld.Apply(new Vector2(o.X + h.X, o.Y - h.Y)), _edgeRadius);
        bounds.Add(toWorld.Apply(new Vector2(o.X + h.X, o.Y + h.Y)), _edgeRadius);
        bounds.Add(toWorld.Apply(new Vector2(o.X - h.X, o.Y + h.Y)), _edgeRadius);
    }
}
