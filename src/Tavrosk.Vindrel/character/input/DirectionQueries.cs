using Tavrosk.Engine;

namespace Tavrosk.Vindrel.LocalInput;

/// <summary>Steering left. Held needs the pad's axis past the game's horizontal threshold.</summary>
public static class Left
{
    public static bool isPressed =>
        KeyReader.Held(Key.A, Key.Left) || HandHeldInput.Instance.LeftIsPressed || PadReader.HeldPastThreshold(PadDirection.Left);

    public static bool wasPressed =>
        KeyReader.Down(Key.A, Key.Left) || HandHeldInput.Instance.LeftWasPressed || PadReader.Pressed(PadDirection.Left);
}

/// <summary>Steering right. Held needs the pad's axis past the game's horizontal threshold.</summary>
public static class Right
{
    public static bool isPressed =>
        KeyReader.Held(Key.D, Key.Right) || HandHeldInput.Instance.RightIsPressed || PadReader.HeldPastThreshold(PadDirection.Right);

    public static bool wasPressed =>
        KeyReader.Down(Key.D, Key.Right) || HandHeldInput.Instance.RightWasPressed || PadReader.Pressed(PadDirection.Right);
}

/// <summary>Up. Held needs the pad's axis past the game's vertical threshold.</summary>
public static class Up
{
    public static bool isPressed =>
        KeyReader.Held(Key.W, Key.Up) || HandHeldInput.Instance.UpIsPressed || PadReader.HeldPastThreshold(PadDirection.Up);

    public static bool wasPressed =>
        KeyReader.Down(Key.W, Key.Up) || HandHeldInput.Instance.UpWasPressed || PadReader.Pressed(PadDirection.Up);
}

/// <summary>Down. Held needs the pad's axis past the game's vertical threshold.</summary>
public static class Down
{
    public static bool isPressed =>
        KeyReader.Held(Key.S, Key.Down) || HandHeldInput.Instance.DownIsPressed || PadReader.HeldPastThreshold(PadDirection.Down);

    public static bool wasPressed =>
        KeyReader.Down(Key.S, Key.Down) || HandHeldInput.Instance.DownWasPressed || PadReader.Pressed(PadDirection.Down);
}
