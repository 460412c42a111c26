namespace Tavrosk.Engine.UI;

/// <summary>
/// The mouse as the interface's pointer (left button), with no navigation of its own: a game that
/// steps its menus through its own input queries keeps keys and pads away from the event system,
/// so a key never moves or submits twice.
/// </summary>
public sealed class MouseUIPointer : IUIPointerSource
{
    public bool HasPointer => true;

    public Vector2 PointerPosition => Input.MousePosition;

    public bool PointerPressedThisFrame => Input.GetMouseButtonDown(MouseButton.Left);

    public bool PointerReleasedThisFrame => Input.GetMouseButtonUp(MouseButton.Left);

    public MoveDirection Move => MoveDirection.None;

    public bool SubmitThisFrame => false;

    public bool CancelThisFrame => false;
}
