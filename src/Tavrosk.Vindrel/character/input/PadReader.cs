using Tavrosk.Engine;
using EngineInput = Tavrosk.Engine.Input;

namespace Tavrosk.Vindrel.LocalInput;

/// <summary>A direction of the left stick and the d-pad.</summary>
internal enum PadDirection
{
    Left,
    Right,
    Up,
    Down,
}

/// <summary>The gamepad buttons the game binds, by their role.</summary>
internal enum PadButton
{
    /// <summary>The bottom face button.</summary>
    Action1,

    /// <summary>The left face button.</summary>
    Action3,

    /// <summary>The start button.</summary>
    Command,
    LeftBumper,
    RightBumper,
    LeftTrigger,
    RightTrigger,
    RightStickButton,
}

/// <summary>
/// The game's gamepad bindings, asked of every connected pad in slot order; the first pad that
/// answers yes decides. The pads are walked afresh on every call.
/// </summary>
internal static class PadReader
{
    /// <summary>
    /// The stick or d-pad direction is held and its axis is past the game's own threshold, which
    /// is wider than the pad's dead zone.
    /// </summary>
    public static bool HeldPastThreshold(PadDirection direction)
    {
        foreach (Gamepad pad in EngineInput.Gamepads)
        {
            if (HeldPastThreshold(pad.LeftStick, direction) || HeldPastThreshold(pad.DPad, direction))
                return true;
        }
        return false;
    }

    public static bool Held(PadDirection direction)
    {
        foreach (Gamepad pad in EngineInput.Gamepads)
        {
            if (Control(pad.LeftStick, direction).IsPressed || Control(pad.DPad, direction).IsPressed)
                return true;
        }
        return false;
    }

    public static bool Pressed(PadDirection direction)
    {
        foreach (Gamepad pad in EngineInput.Gamepads)
        {
            if (Control(pad.LeftStick, direction).WasPressedThisFrame || Control(pad.DPad, direction).WasPressedThisFrame)
                return true;
        }
        return false;
    }

    public static bool Held(PadButton button)
    {
        foreach (Gamepad pad in EngineInput.Gamepads)
        {
            if (Control(pad, button).IsPressed)
                return true;
        }
        return false;
    }

    public static bool Pressed(PadButton button)
    {
        foreach (Gamepad pad in EngineInput.Gamepads)
        {
            if (Control(pad, button).WasPressedThisFrame)
                return true;
        }
        return false;
    }

    public static bool Released(PadButton button)
    {
        foreach (Gamepad pad in EngineInput.Gamepads)
        {
            if (Control(pad, button).WasReleasedThisFrame)
                return true;
        }
        return false;
    }

    /// <summary>A bumper is held, or the left stick leans sideways into the walk range (both ends included).</summary>
    public static bool InWalkZone()
    {
        foreach (Gamepad pad in EngineInput.Gamepads)
        {
            if (pad.LeftShoulder.IsPressed || pad.RightShoulder.IsPressed)
                return true;
            float x = MathF.Abs(pad.LeftStick.X);
            if (x >= InputConstants.deadZoneX && x <= InputConstants.walkZoneX)
                return true;
        }
        return false;
    }

    private static bool HeldPastThreshold(StickControl stick, PadDirection direction) => direction switch
    {
        PadDirection.Left => stick.Left.IsPressed && stick.X < -InputConstants.deadZoneX,
        PadDirection.Right => stick.Right.IsPressed && stick.X > InputConstants.deadZoneX,
        PadDirection.Up => stick.Up.IsPressed && stick.Y > InputConstants.deadZoneY,
        _ => stick.Down.IsPressed && stick.Y < -InputConstants.deadZoneY,
    };

    private static ButtonControl Control(StickControl stick, PadDirection direction) => direction switch
    {
        PadDirection.Left => stick.Left,
        PadDirection.Right => stick.Right,
        PadDirection.Up => stick.Up,
        _ => stick.Down,
    };

    private static ButtonControl Control(Gamepad pad, PadButton button) => button switch
    {
        PadButton.Action1 => pad.ButtonSouth,
        PadButton.Action3 => pad.ButtonWest,
        PadButton.Command => pad.StartButton,
        PadButton.LeftBumper => pad.LeftShoulder,
        PadButton.RightBumper => pad.RightShoulder,
        PadButton.LeftTrigger => pad.LeftTrigger,
        PadButton.RightTrigger => pad.RightTrigger,
        _ => pad.RightStickButton,
    };
}
