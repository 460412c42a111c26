/*
 * Wake keeps a reference to the object's 2D body, and the public methods zero its velocity, spin
 * or angle, or all three; without a body they do nothing.
 */
using Tavrosk.Engine;

/// <summary>Lets event lists bring the object's 2D body to rest.</summary>
public class ExtendedRigidbody : Behaviour
{
    private RigidBody2D? _body;

    protected override void Wake() => _body = GetComponent<RigidBody2D>();

    public void SetZeroVelocity()
    {
        if (_body != null)
            _body.Velocity = Vector2.Zero;
    }

    public void SetZeroAngularVelocity()
    {
        if (_body != null)
            _body.AngularVelocity = 0f;
    }

    /// <summary>
    /// Turns the body back to angle 0 but leaves its spin, which SetZeroAngularVelocity clears.
    /// </summary>
    public void SetZeroRotation()
    {
        if (_body != null)
            _body.Rotation = 0f;
    }

    public void SetZeroEverything()
    {
        SetZeroVelocity();
        SetZeroAngularVelocity();
        SetZeroRotation();
    }
}
