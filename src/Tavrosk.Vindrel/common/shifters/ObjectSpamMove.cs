using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Utils;

/// <summary>Flickers its object between two local positions, one each physics step, starting with <see cref="nextPosition"/>.</summary>
public class ObjectSpamMove : Behaviour
{
    /// <summary>Local x and y of the other position (z is set to 0).</summary>
    public Vector2 nextPosition;
    /// <summary>Run-time: the local x and y at start, set by the code; a scene value is replaced.</summary>
    public Vector2 startPosition;
    /// <summary>Run-time: 1 when the next physics step goes to <see cref="nextPosition"/>, -1 when back; the code flips it every step.</summary>
    public int moveIndex = 1;

    protected override void Start() => startPosition = Transform.LocalPosition;

    protected override void PhysicsUpdate()
    {
        Vector2 at = moveIndex == 1 ? nextPosition : startPosition;
        Transform.LocalPosition = new Vector3(at.X, at.Y, 0f);
        moveIndex = -moveIndex;
    }
}
