namespace Tavrosk.Engine.UI;

public enum MoveDirection
{
    None,
    Left,
    Up,
    Right,
    Down,
}

/// <summary>What a handler is told about a select, submit, cancel or move. One instance is reused for every event.</summary>
public class UIEventData
{
    public MoveDirection MoveDirection { get; internal set; }

    /// <summary>A handler may mark the event as dealt with.</summary>
    public bool Used { get; set; }

    internal void Reset()
    {
        Used = false;
        MoveDirection = MoveDirection.None;
    }
}

/// <summary>What a handler is told about the pointer (a mouse or the first finger). One instance is reused.</summary>
public sealed class PointerEventData : UIEventData
{
    /// <summary>Screen pixels, y up.</summary>
    public Vector2 Position { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object whose graphic the pointer is over (topmost), if any.</summary>
    public GameObject? HitObject { get; internal set; }

    /// <summary>The object that received the press, while the pointer is down.</summary>
    public GameObject? PressedObject { get; internal set; }
}
