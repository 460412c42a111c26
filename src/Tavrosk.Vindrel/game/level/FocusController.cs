/*
 * Keeps the camera rig in step with a list whose last entry has the focus. Adding or removing an
 * entry clears the rig's targets before Retarget runs, because Retarget only adds one. The list
 * and the rig flag are both set in CreateStack, at wake or at an earlier first use.
 */
using Tavrosk.Engine;
using Tavrosk.Vindrel.Objects;
using Tavrosk.Vindrel.Utils;

/// <summary>
/// A stack of camera-focus targets: the top one is the camera rig's only target. Pushing a target
/// tells the old top it lost the focus; taking one off hands the focus back to the new top.
/// </summary>
public class FocusController : SingletonInstance<FocusController>
{
    private List<FocusableObject>? _focusableObjects;
    /// <summary>
    /// Whether a rig existed when the list was created; without one FollowCam is not asked, since
    /// each ask would log an error.
    /// </summary>
    private bool _hadRig;

    public IReadOnlyList<FocusableObject> Stack => Focusables;

    private List<FocusableObject> Focusables => _focusableObjects ??= CreateStack();

    protected override void PersonalAwake() => _ = Focusables;

    private List<FocusableObject> CreateStack()
    {
        _hadRig = FindObjectOfType<CameraRig>() != null;
        return new List<FocusableObject>();
    }

    public void AddFocus(FocusableObject focus)
    {
        List<FocusableObject> stack = Focusables;
        RemoveAllCameraTargets();
        if (stack.Count > 0 && stack[^1] != null)
            stack[^1].SendRemoveEvent();
        stack.Add(focus);
        Retarget();
    }

    /// <summary>
    /// Takes out the match nearest the bottom: from A, B, A, removing A leaves B, A. The top is
    /// targeted and sent its add event again even when nothing was removed.
    /// </summary>
    public void RemoveFocus(FocusableObject focus)
    {
        List<FocusableObject> stack = Focusables;
        int index = stack.IndexOf(focus);
        if (index >= 0)
        {
            stack.RemoveAt(index);
            focus.SendRemoveEvent();
        }
        RemoveAllCameraTargets();
        Retarget();
    }

    /// <summary>
    /// Entries get no remove event here.
    /// </summary>
    public void RemoveAllFocus()
    {
        Focusables.Clear();
        RemoveAllCameraTargets();
    }

    private void RemoveAllCameraTargets()
    {
        if (!_hadRig)
            return;
        CameraRig? rig = ReferenceObject.Instance.FollowCam;
        if (rig != null)
            rig.RemoveAllTargets(0f);
    }

    private void Retarget()
    {
        List<FocusableObject> stack = Focusables;
        if (!_hadRig || stack.Count == 0)
            return;
        FocusableObject top = stack[^1];
        if (top == null)
            return;
        CameraRig? rig = ReferenceObject.Instance.FollowCam;
        if (rig != null)
            rig.AddTarget(top.Transform, 1f, 1f, 0f, Vector2.Zero);
        top.SendAddEvent();
    }
}
