using nkast.Aether.Physics2D.Collision.Shapes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tavrosk.Engine;

/// <summary>An open line through points (a closed outline repeats its first point at the end), thickened by <see cref="EdgeRadius"/>.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    [Serialized] private Vector2[] _points = [new(-0.5f, 0f), new(0.5f, 0f)];
    [Serialized] private float _edgeRadius;

    /// <summary>A copy of the line's points; assign a new array to change it.</summary>
    public Vector2[] Points
    {
        get => (Vector2[])_points.Clone();
        set
        {
            if (value == null || value.Length < 2)
            {
                Log.Error($"An edge collider needs at least 2 points, got {(value == null ? 0 : value.Length)}.", this);
                return;
            }
            _points = (Vector2[])value.Clone();
            ShapeChanged();
        }
    }

    public int PointCount => _points.Length;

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
        var points = new AVector2[_points.Length];
        Vector2 o = Offset;
        for (int i = 0; i < points.Length; i++)
            points[i] = toBody.ApplyAether(_points[i] + o);
        ShapeFactory.AddEdges(shapes, points, _edgeRadius);
    }

    internal override void AddWorldExtents(in ShapeFrame toWorld, ref BoundsBuilder bounds)
    {
        Vector2 o = Offset;
        foreach (Vector2 p in _points)
            bounds.Add(toWorld.Apply(p + o), _edgeRadius);
    }
}
