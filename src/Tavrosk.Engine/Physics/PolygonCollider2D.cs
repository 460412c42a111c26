/*
 * Keeps an outline in local space and maps it on demand, into body space for collision shapes and
 * into world space for extents. Both paths add Offset before applying the frame, so it turns and
 * scales with the object, and both must change together.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;

namespace Tavrosk.Engine;

/// <summary>A closed outline of points (any winding); concave outlines are split into convex parts.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    [Serialized] private Vector2[] _points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    /// <summary>A copy of the outline; assign a new array to change it.</summary>
    public Vector2[] Points
    {
        get => (Vector2[])_points.Clone();
        set
        {
            // A rejected array leaves the previous outline and its shapes in place.
            if (value == null || value.Length < 3)
            {
                Log.Error($"A polygon collider needs at least 3 points, got {(value == null ? 0 : value.Length)}.", this);
                return;
            }
            // Cloned so that later edits to the caller's array cannot alter the outline without
            // ShapeChanged running.
            _points = (Vector2[])value.Clone();
            ShapeChanged();
        }
    }

    public int PointCount => _points.Length;

    internal override void BuildShapes(in ShapeFrame toBody, List<Shape> shapes)
    {
        var outline = new Vertices(_points.Length);
        Vector2 o = Offset;
        foreach (Vector2 p in _points)
            outline.Add(toBody.ApplyAether(p + o));
        ShapeFactory.AddPolygon(shapes, outline, Density, 0f);
    }

    internal override void AddWorldExtents(in ShapeFrame toWorld, ref BoundsBuilder bounds)
    {
        Vector2 o = Offset;
        foreach (Vector2 p in _points)
            bounds.Add(toWorld.Apply(p + o));
    }
}
