using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects;

/// <summary>
/// A thrown ball: one push at the throw, then gravity and collisions fly it. It ages from its first
/// frame, thrown or not, and never steers itself.
/// </summary>
public class JesterThrowBall : DragonBall
{
    protected override void Update() => LifeCycle();

    /// <summary>Sets the ball going with one force of the speed along the direction (both axes scaled).</summary>
    public void ShootBall(Vector2 direction)
    {
        shoot = true;
        RigidBody2D? body = _rigidBody2D;
        if (body != null)
            body.AddForce(new Vector2(speed * direction.X, speed * direction.Y));
    }
}
