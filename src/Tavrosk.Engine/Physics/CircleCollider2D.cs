using nkast.Aether.Physics2D.Collision.Shapes;

namespace Tavrosk.Engine;

/// <summary>A circle around the offset; its radius grows with the larger axis of the scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    [Serialized] private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = MathF.Max(0f, value);
            ShapeChanged();
        }
    }

    internal override void BuildShapes(in ShapeFrame toBody, List<Shape> shapes) =>
        ShapeFactory.AddCircle(shapes, toBody.ApplyAether(Offset), _radius * toBody.MaxScale, Density);

    internal override void AddWorldExtents(in ShapeFrame toWorld, ref BoundsBuilder bounds) =>
        bounds.Add(toWorld.Apply(Offset), _radius * toWorld.MaxScale);
}
