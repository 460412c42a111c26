namespace Tavrosk.Engine;

/// <summary>
/// Makes the colliders of its object that are marked <see cref="Collider2D.UsedByEffector"/> one-way: a body
/// that first touches them from within the surface arc (centred on the object's up, turned by
/// <see cref="RotationalOffset"/>) lands on them; one that comes from elsewhere passes through until it has left.
/// </summary>
public sealed class PlatformEffector2D : Behaviour
{
    public bool UseOneWay = true;

    /// <summary>Width in degrees of the solid side, centred on the surface's up direction.</summary>
    public float SurfaceArc = 180f;

    /// <summary>Degrees the solid side is turned from the object's up (180 makes the underside solid).</summary>
    public float RotationalOffset;

    internal bool AllowsContact(Vector2 normalFromPlatform)
    {
        float angle = AetherMath.AngleOf(Transform.Rotation) + (90f + RotationalOffset) * (MathF.PI / 180f);
        var up = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float cos = Vector2.Dot(up, normalFromPlatform.Normalized);
        float halfArc = Maths.Clamp(SurfaceArc, 0f, 360f) * 0.5f * (MathF.PI / 180f);
        // Strictly inside: a body touching the platform's end exactly side-on passes through.
        return cos > MathF.Cos(halfArc) + 1e-4f;
    }
}
