/*
 * Stateless queries joining number keys with pad buttons for developer controls; each read asks
 * the devices again.
 */
using Tavrosk.Engine;
using EngineInput = Tavrosk.Engine.Input;

namespace Tavrosk.Vindrel.LocalInput;

// Developer controls; the triggers count when they are let go.

public static class LeftTrigger
{
    public static bool wasReleased => EngineInput.GetKeyUp(Key.D1) || PadReader.Released(PadButton.LeftTrigger);
}

public static class RightTrigger
{
    public static bool wasReleased => EngineInput.GetKeyUp(Key.D2) || PadReader.Released(PadButton.RightTrigger);
}

public static class RightStickButton
{
    /// <summary>
    /// Unlike the triggers, this has no keyboard key and fires on the press.
    /// </summary>
    public static bool wasPressed => PadReader.Pressed(PadButton.RightStickButton);
}
