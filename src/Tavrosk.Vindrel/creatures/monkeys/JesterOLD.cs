using Tavrosk.Engine;
using Tavrosk.Vindrel.Objects;

namespace Tavrosk.Vindrel.Creatures;

/// <summary>A monkey whose attack clip throws a ball (the clip's <see cref="J1_Shoot_The_Ball"/> event) the way it faces.</summary>
public class JesterOLD : Monkey
{
    /// <summary>The ball's template, carrying a JesterThrowBall.</summary>
    public GameObject? jesterThrowBallObject;
    /// <summary>Where a thrown ball appears.</summary>
    public Transform? jesterThrowBallSpawnPosObject;

    /// <summary>The throw clip's event: a ball leaves the spawn point the way the thrower faces.</summary>
    public virtual void J1_Shoot_The_Ball()
    {
        if (jesterThrowBallObject == null || jesterThrowBallSpawnPosObject == null)
            return;
        GameObject copy = Instantiate(jesterThrowBallObject, jesterThrowBallSpawnPosObject.Position, Quaternion.Identity);
        JesterThrowBall? ball = copy.GetComponent<JesterThrowBall>();
        if (ball != null)
            ball.ShootBall(new Vector2(-Transform.LocalScale.X, 0f));
    }
}
