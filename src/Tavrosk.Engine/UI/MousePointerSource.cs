namespace Tavrosk.Engine.UI;

/// <summary>
/// The interface's pointer on a desktop: the mouse (which is also finger 0) and its left button. It
/// reports no navigation keys: menus read the game's own per-action input for those.
/// </summary>
public sealed class MousePointerSource : IUIPointerSource
{
    public bool HasPointer => true;

    public Vector2 PointerPosition => Input.MousePosition;

    public bool PointerPressedThisFrame => Input.GetMouseButtonDown(MouseButton.Left);

    public bool PointerReleasedThisFrame => Input.GetMouseButtonUp(MouseButton.Left);

    public MoveDirection Move => MoveDirection.None;

    public bool SubmitThisFrame => false;

    public bool CancelThisFrame => false;
}
