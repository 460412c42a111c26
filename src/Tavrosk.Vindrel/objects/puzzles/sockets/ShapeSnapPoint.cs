using Tavrosk.Engine;
using Tavrosk.Vindrel.Constants;

namespace Tavrosk.Vindrel.Objects.Misc;

/// <summary>A socket that takes only the shaped box with its number and reports it to its puzzle.</summary>
public class ShapeSnapPoint : Behaviour
{
    /// <summary>The snapNumber of the shape this socket takes, and its slot in the puzzle, counted from 1 (0, or more than the sockets: never counts).</summary>
    public int snapIndex;

    private SnapMechanicParent? snapMechanicParent;

    protected override void Start() => snapMechanicParent = GetComponentInParent<SnapMechanicParent>();

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (snapMechanicParent == null || !other.CompareTag(StringConstants.GrabItemTag))
            return;
        SnapShape? shape = other.GetComponentInParent<SnapShape>();
        if (shape != null && shape.snapNumber == snapIndex)
            snapMechanicParent.UpdateSnapShapeCount(1, snapIndex);
    }
}
