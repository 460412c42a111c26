using Tavrosk.Engine;

namespace Tavrosk.Vindrel.LocalInput;

/// <summary>Choosing the selected menu entry.</summary>
public static class Submit
{
    public static bool wasPressed => KeyReader.Down(Key.Enter, Key.Space) || PadReader.Pressed(PadButton.Action3);
}

/// <summary>Leaving a menu; the pad's jump button goes back too.</summary>
public static class Back
{
    public static bool wasPressed =>
        KeyReader.Down(Key.Escape, Key.Backspace) || PadReader.Pressed(PadButton.Command) || PadReader.Pressed(PadButton.Action1);
}

/// <summary>Pausing a level from a keyboard or pad.</summary>
public static class Pause
{
    public static bool wasPressed => KeyReader.Down(Key.Enter, Key.Escape) || PadReader.Pressed(PadButton.Command);
}

/// <summary>Pausing a level from the touch screen: a finger lifted in the top of the screen.</summary>
public static class PauseMenuAppear
{
    public static bool wasPressed => HandHeldInput.Instance.PauseTouch;
}
