using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Utils;

/// <summary>Flickers its object between two local positions, one each physics step, starting with <see cref="nextPosition"/>.</summary>
public class ObjectSpamMove : Behaviour
{
    public Vector2 nextPosition;
    public Vector2 startPosition;
    public int moveIndex = 1;

    protected override void Start() => startPosition = Transform.LocalPosition;

    protected override void PhysicsUpdate()
    {
        Vector2 at = moveIndex == 1 ? nextPosition : startPosition;
        Transform.LocalPosition = new Vector3(at.X, at.Y, 0f);
        moveIndex = -moveIndex;
    }
}
