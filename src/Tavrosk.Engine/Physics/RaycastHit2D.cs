namespace Tavrosk.Engine;

/// <summary>The result of a ray, line or shape cast; <see cref="Collider"/> is null when nothing was hit.</summary>
public struct RaycastHit2D
{
    public Collider2D? Collider;

    /// <summary>World point where the cast touched the collider's surface.</summary>
    public Vector2 Point;

    /// <summary>Surface normal at the hit point.</summary>
    public Vector2 Normal;

    /// <summary>Distance from the cast's origin to the hit, along the cast direction.</summary>
    public float Distance;

    /// <summary>The hit distance as a fraction of the cast's length.</summary>
    public float Fraction;

    /// <summary>Where the cast shape's origin was when it touched (the hit point for rays).</summary>
    public Vector2 Centroid;

    public readonly RigidBody2D? RigidBody => Collider == null ? null : Collider.AttachedRigidBody;

    public readonly Transform? Transform => Collider == null ? null : Collider.Transform;

    public static implicit operator bool(RaycastHit2D hit) => hit.Collider != null;

    public override readonly string ToString() =>
        Collider == null ? "no hit" : $"{Collider.Name} at {Point} (normal {Normal}, distance {Distance:F3})";
}
