using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects;

/// <summary>A box that may ask for the camera's focus when it is let go.</summary>
public class DragableObject2DWithAddForce : DragableObject2D
{
    /// <summary>Nothing reads it: a let-go box gets no push.</summary>
    public Vector3 ForceToAply;
    /// <summary>When a drag ends, this object's FocusableObject takes the camera.</summary>
    public bool GetFocusAfterDrag;

    public override void StopDraging()
    {
        base.StopDraging();
        if (!GetFocusAfterDrag)
            return;
        FocusableObject? focus = GetComponent<FocusableObject>();
        if (focus != null)
            focus.GetFocus();
    }
}
