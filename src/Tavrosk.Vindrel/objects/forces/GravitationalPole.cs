using Tavrosk.Engine;
using Harvik;

namespace Tavrosk.Vindrel.Objects;

/// <summary>
/// A trigger that pulls the bodies of chosen layers inside it toward its centre, every physics step,
/// with a pull that falls off with distance by one of four laws.
/// </summary>
public class GravitationalPole : Behaviour
{
    public enum ForceOverDistance
    {
        INVERSE_SQUARE = 0,
        INVERSE = 1,
        CONSTANT = 2,
        CURVE = 3,
    }

    private const float CurveNearest = 0.05f;
    private const float CurveTimeMargin = 0.005f;

    /// <summary>Pull per unit of mass (units per second squared) at a distance of 1 unit; forceOverDistance says how it changes with distance.</summary>
    public float unitDistancePole = 4f;
    /// <summary>How the pull falls off with distance: over its square, over the distance, not at all, or by forceCurve.</summary>
    public ForceOverDistance forceOverDistance = ForceOverDistance.INVERSE_SQUARE;
    /// <summary>With CURVE: the pull's factor over distance, curve time 0 at the pole and 1 at forceCurveDistance.</summary>
    public AnimationCurve forceCurve = new(new Keyframe(0f, 1f, 0f, 0f), new Keyframe(1f, 0f, 0f, 0f));
    /// <summary>With CURVE: units from the pole that map to curve time 1; bodies farther away get the value there.</summary>
    public float forceCurveDistance = 8f;
    /// <summary>Apply the pull's sideways part.</summary>
    public bool moveX = true;
    /// <summary>Apply the pull's vertical part.</summary>
    public bool moveY = true;
    /// <summary>Layers of the bodies pulled (the body's object's layer, not the collider's).</summary>
    public LayerMask influencedLayers = LayerMask.Everything;

    protected override void OnTriggerStay2D(Collider2D other)
    {
        RigidBody2D? body = other.AttachedRigidBody;
        if (body == null || !influencedLayers.Contains(body.GameObject.Layer))
            return;
        Vector2 force = PullOn(other.Transform.Position, body.Mass);
        body.AddForce(new Vector2(moveX ? force.X : 0f, moveY ? force.Y : 0f));
    }

    /// <summary>The pull on a body of the given mass standing at a point.</summary>
    public Vector2 PullOn(Vector2 position, float mass)
    {
        Vector2 d = (Vector2)Transform.Position - position;
        float distance = d.Magnitude;
        // A body right on the pole has no direction to be pulled in.
        if (distance <= 0f)
            return Vector2.Zero;
        Vector2 force = d / distance * unitDistancePole * mass;
        return forceOverDistance switch
        {
            ForceOverDistance.INVERSE_SQUARE => force / (distance * distance),
            ForceOverDistance.INVERSE => force / distance,
            ForceOverDistance.CURVE => force * forceCurve.Evaluate(
                MathF.Min(MathF.Max(distance, CurveNearest), forceCurveDistance) / (forceCurveDistance + CurveTimeMargin)),
            _ => force,
        };
    }
}
