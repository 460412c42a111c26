namespace Tavrosk.Engine.UI;

/// <summary>
/// A pointer source driven by code, for tests and headless runs: each call schedules its event for
/// the next frame the runtime runs, and the event reads as "this frame" during that frame only.
/// </summary>
public sealed class HeadlessUIPointer : IUIPointerSource
{
    private int _pressFrame = -1;
    private int _releaseFrame = -1;
    private int _moveFrame = -1;
    private int _submitFrame = -1;
    private int _cancelFrame = -1;
    private MoveDirection _move;

    public bool HasPointer { get; set; } = true;

    public Vector2 PointerPosition { get; set; }

    public bool PointerPressedThisFrame => Time.FrameCount == _pressFrame;

    public bool PointerReleasedThisFrame => Time.FrameCount == _releaseFrame;

    public MoveDirection Move => Time.FrameCount == _moveFrame ? _move : MoveDirection.None;

    public bool SubmitThisFrame => Time.FrameCount == _submitFrame;

    public bool CancelThisFrame => Time.FrameCount == _cancelFrame;

    public void MoveTo(Vector2 position) => PointerPosition = position;

    public void Press(Vector2 position)
    {
        PointerPosition = position;
        _pressFrame = NextFrame;
    }

    public void Release(Vector2 position)
    {
        PointerPosition = position;
        _releaseFrame = NextFrame;
    }

    public void Navigate(MoveDirection direction)
    {
        _move = direction;
        _moveFrame = NextFrame;
    }

    public void Submit() => _submitFrame = NextFrame;

    public void Cancel() => _cancelFrame = NextFrame;

    private static int NextFrame => Time.FrameCount + 1;
}
