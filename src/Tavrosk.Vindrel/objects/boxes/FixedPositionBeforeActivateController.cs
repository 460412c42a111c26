using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects;

/// <summary>Holds a box at a marker's x until the character first drags it (the box then removes this pin).</summary>
public class FixedPositionBeforeActivateController : Behaviour
{
    public Transform? FixedPosition;

    protected override void PhysicsUpdate()
    {
        if (FixedPosition == null)
            return;
        Vector3 p = Transform.Position;
        Transform.Position = new Vector3(FixedPosition.Position.X, p.Y, p.Z);
    }
}
