namespace Tavrosk.Engine;

/// <summary>What one line of scripted input acts on.</summary>
public enum ScriptedInputKind
{
    Key,
    PadButton,
    PadStick,
    PadTrigger,
    PadConnect,
    PadDisconnect,
    Touch,
    MouseButton,
    MouseMove,
    MouseScroll,
    Text,
}

public enum ScriptedInputAction
{
    None,
    Down,
    Up,
    Tap,
    Move,
}

/// <summary>
/// One line of scripted input. <see cref="Device"/> is the pad slot or finger id;
/// <see cref="Code"/> the key, pad button, mouse button or side (a <see cref="GamepadSide"/>).
/// </summary>
public readonly record struct ScriptedInputEvent(
    int Frame,
    int Line,
    ScriptedInputKind Kind,
    ScriptedInputAction Action,
    int Device,
    int Code,
    float X,
    float Y,
    string? Text);
