using Tavrosk.Engine;

/// <summary>A ball thrower: <see cref="ThrowBall"/> starts its throw, and the throw clip lets the ball go (<see cref="InstantiateBall"/>).</summary>
public class Jester : Behaviour
{
    public const string attackTriggerString = "Attack";

    /// <summary>The ball's template (a homing JesterBall).</summary>
    public GameObject? ball;
    /// <summary>Where a thrown ball appears.</summary>
    public Transform? ballSpawnPoint;
    public Animator? _animator;

    /// <summary>A scene event (its sight zone) calls it.</summary>
    public void ThrowBall()
    {
        if (_animator != null)
            _animator.SetTrigger(attackTriggerString);
    }

    /// <summary>The throw clip's event: a ball at the spawn point, on its own in the scene.</summary>
    public void InstantiateBall()
    {
        if (ball != null && ballSpawnPoint != null)
            Instantiate(ball, ballSpawnPoint.Position, Quaternion.Identity);
    }
}
