namespace Tavrosk.Engine.UI;

/// <summary>
/// What the event system reads of the input devices each frame: one pointer (mouse or first
/// finger) and the navigation keys. "This frame" values are true only in the frame they happened.
/// The event system takes its source from <see cref="EventSystem.PointerSource"/>, else from the
/// runtime part of this type.
/// </summary>
public interface IUIPointerSource
{
    /// <summary>False when there is no pointer to hit test (no mouse, no finger down).</summary>
    bool HasPointer { get; }

    /// <summary>Screen pixels, y up, origin bottom-left.</summary>
    Vector2 PointerPosition { get; }

    bool PointerPressedThisFrame { get; }

    bool PointerReleasedThisFrame { get; }

    /// <summary>A navigation step asked for this frame (arrow keys, d-pad, stick), or none.</summary>
    MoveDirection Move { get; }

    bool SubmitThisFrame { get; }

    bool CancelThisFrame { get; }
}
