namespace Tavrosk.Engine;

/// <summary>
/// Keyboard keys by the engine's names; these are also the key names of scripted input
/// (<c>5 key Space tap</c>). Top-row digits are <see cref="D0"/>..<see cref="D9"/>.
/// </summary>
public enum Key
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    Space, Enter, Escape, Backspace, Tab,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    Up, Down, Left, Right,
    Insert, Delete, Home, End, PageUp, PageDown,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Keypad0, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9,
    KeypadEnter, KeypadPlus, KeypadMinus, KeypadMultiply, KeypadDivide, KeypadPeriod,
    Minus, EqualsSign, LeftBracket, RightBracket, Semicolon, Quote, Comma, Period, Slash, Backslash, BackQuote,
    CapsLock, Pause, PrintScreen,
}

/// <summary>Mouse buttons; the number of a button is its value (left 0, right 1, middle 2).</summary>
public enum MouseButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
}

/// <summary>
/// The digital controls of a gamepad in the standard layout: four action buttons by their place
/// (south is the bottom one), the two command buttons, bumpers, stick clicks and the d-pad.
/// </summary>
public enum GamepadButton
{
    South,
    East,
    West,
    North,
    Start,
    Select,
    LeftShoulder,
    RightShoulder,
    LeftStickButton,
    RightStickButton,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
}

/// <summary>Which stick or trigger of a pair.</summary>
public enum GamepadSide
{
    Left,
    Right,
}

/// <summary>Where a finger is in its life: down, moving, still, lifted, or lost by the device.</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>What a backend reports of a finger: still down, lifted since the last poll, or lost.</summary>
public enum TouchContact
{
    Down,
    Up,
    Canceled,
}
