using Tavrosk.Engine;

/// <summary>No hanging from a falling body: switches the hang collider off while the body sinks, and back on once it no longer does.</summary>
public class HangDisabledOnNegativeVelocityY : Behaviour
{
    /// <summary>The hang collider switched off while the body falls.</summary>
    public Collider2D? hangCol;
    /// <summary>The body whose vertical velocity is watched (a kinematic one never switches the collider off).</summary>
    public RigidBody2D? _rb;
    /// <summary>Run-time: true while this component holds <see cref="hangCol"/> off, set by the code.</summary>
    public bool overriden;

    protected override void Update()
    {
        if (hangCol == null || _rb == null)
            return;
        float vy = _rb.Velocity.Y;
        if (hangCol.Enabled && vy < 0f && _rb.BodyType != RigidBodyType2D.Kinematic)
        {
            hangCol.Enabled = false;
            overriden = true;
            return;
        }
        // A collider that something else switched off stays off.
        if (!hangCol.Enabled && vy >= 0f && overriden)
        {
            hangCol.Enabled = true;
            overriden = false;
        }
    }
}
