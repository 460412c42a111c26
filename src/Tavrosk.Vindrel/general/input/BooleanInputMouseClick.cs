using Tavrosk.Engine;
using Tavrosk.Engine.UI;

namespace Tavrosk.General.Input;

/// <summary>A mouse button, optionally ignored while the cursor is over the interface.</summary>
public class BooleanInputMouseClick : BooleanInput
{
    public Input.Utils.MouseButton button = Input.Utils.MouseButton.LEFT;
    /// <summary>Which button phases read as on (flags): held, went down this frame, went up this frame, or free (none of those).</summary>
    public Input.Utils.Phase kind = Input.Utils.Phase.ON_PRESSED;
    /// <summary>Read as off while the cursor is over the interface.</summary>
    public bool blockOnUI;
    public bool active = true;

    public override bool Value =>
        active && Input.Utils.GetMouseButton(button, kind) && CursorNotBlocked(Engine.Input.MousePosition);

    public bool CursorNotBlocked(Vector2 position) => !blockOnUI || !CursorOverlapsUI(position);

    public static bool CursorOverlapsUI(Vector2 position) => GameRuntime.Current.Get<EventSystem>().IsPointerOverUI(position);
}
