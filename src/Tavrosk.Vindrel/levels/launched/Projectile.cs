using Tavrosk.Engine;

namespace Tavrosk.Vindrel.LevelSpecific.Launched;

/// <summary>
/// A body that is given one starting velocity by whoever launches it (a launcher, an animation event,
/// a scene event); gravity and collisions fly it from there. Its steps are virtual: Wake (takes the
/// body), Shoot.
/// </summary>
public class Projectile : Behaviour
{
    /// <summary>Units per second: x toward the right as made (mirrored by a shot with flipX), y upward.</summary>
    public Vector2 velocity = new(20f, 10f);

    [NonSerialized] protected RigidBody2D? _rb;

    protected override void Wake() => _rb = GetComponent<RigidBody2D>();

    /// <summary>Sets the body going at <see cref="velocity"/>, its x mirrored when <paramref name="flipX"/>.</summary>
    public virtual void Shoot(bool flipX)
    {
        if (_rb == null)
            return;
        _rb.Velocity = new Vector2(flipX ? -velocity.X : velocity.X, velocity.Y);
    }
}
