using Tavrosk.Engine;
using EngineInput = Tavrosk.Engine.Input;

namespace Tavrosk.Vindrel.LocalInput;

/// <summary>Walking instead of running: a shift key, a bumper, or a stick or finger leaning only a little.</summary>
public static class Walk
{
    public static bool isPressed =>
        KeyReader.Held(Key.LeftShift, Key.RightShift) || HandHeldInput.Instance.InWalkZone || PadReader.InWalkZone();
}

/// <summary>Jumping. Holding the jump has no touch form: a swipe is only ever a start.</summary>
public static class Jump
{
    public static bool wasPressed =>
        KeyReader.Down(Key.W, Key.Up) || HandHeldInput.Instance.UpWasPressed || PadReader.Pressed(PadButton.Action1);

    public static bool isPressed => KeyReader.Held(Key.W, Key.Up) || PadReader.Held(PadButton.Action1);
}

/// <summary>The action of the moment (throw, push, use): a tap on the screen.</summary>
public static class Action
{
    public static bool wasPressed =>
        EngineInput.GetKeyDown(Key.Space) || HandHeldInput.Instance.TapWasPressed || PadReader.Pressed(PadButton.Action3);
}

/// <summary>Holding on to something: a finger kept still on the screen.</summary>
public static class Grab
{
    public static bool isPressed =>
        EngineInput.GetKey(Key.Space) || HandHeldInput.Instance.HoldIsPressed || PadReader.Held(PadButton.Action3);
}
