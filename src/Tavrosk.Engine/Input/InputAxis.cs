namespace Tavrosk.Engine;

/// <summary>What a named axis reads.</summary>
public enum InputAxisSource
{
    /// <summary>A pair of keys (and their alternatives), smoothed, and optionally a gamepad stick axis.</summary>
    Keys,
    /// <summary>Mouse movement this frame in pixels.</summary>
    MouseX,
    MouseY,
    /// <summary>Wheel notches this frame.</summary>
    MouseScroll,
}

/// <summary>Which stick axis of the connected gamepads also drives a key axis.</summary>
public enum GamepadAxis
{
    None,
    LeftStickX,
    LeftStickY,
    RightStickX,
    RightStickY,
}

/// <summary>
/// A named axis. A key axis moves its value toward its keys' target (-1, 0 or 1) at
/// <see cref="Sensitivity"/> units a second and falls back to 0 at <see cref="Gravity"/>; with
/// <see cref="Snap"/> a reversal starts from 0. A gamepad stick axis, when set, wins whenever it
/// is pushed further than the keys. Mouse axes read movement × <see cref="Sensitivity"/>.
/// Smoothing runs on real (unscaled) time, so axes settle while the game is paused.
/// </summary>
public sealed class InputAxis
{
    public InputAxis(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public InputAxisSource Source = InputAxisSource.Keys;
    public Key Positive;
    public Key Negative;
    public Key AltPositive;
    public Key AltNegative;
    public GamepadAxis Gamepad = GamepadAxis.None;
    public float Gravity = 3f;
    public float Sensitivity = 3f;
    public bool Snap = true;
    public bool Invert;

    private float _keyValue;
    private float _keyRaw;
    private float _stickValue;

    /// <summary>The axes every game has: "Horizontal", "Vertical", "Mouse X", "Mouse Y" and "Mouse ScrollWheel".</summary>
    public static InputAxis[] CreateDefaults() =>
    [
        new InputAxis("Horizontal") { Positive = Key.Right, Negative = Key.Left, AltPositive = Key.D, AltNegative = Key.A, Gamepad = GamepadAxis.LeftStickX },
        new InputAxis("Vertical") { Positive = Key.Up, Negative = Key.Down, AltPositive = Key.W, AltNegative = Key.S, Gamepad = GamepadAxis.LeftStickY },
        new InputAxis("Mouse X") { Source = InputAxisSource.MouseX, Sensitivity = 1f },
        new InputAxis("Mouse Y") { Source = InputAxisSource.MouseY, Sensitivity = 1f },
        new InputAxis("Mouse ScrollWheel") { Source = InputAxisSource.MouseScroll, Sensitivity = 1f },
    ];

    internal void Update(InputSystem input, float deltaTime)
    {
        switch (Source)
        {
            case InputAxisSource.MouseX:
                _keyRaw = _keyValue = Signed(input.MouseDelta.X * Sensitivity);
                return;
            case InputAxisSource.MouseY:
                _keyRaw = _keyValue = Signed(input.MouseDelta.Y * Sensitivity);
                return;
            case InputAxisSource.MouseScroll:
                _keyRaw = _keyValue = Signed(input.MouseScrollDelta.Y * Sensitivity);
                return;
        }

        float target = 0f;
        if (input.GetKey(Positive) || input.GetKey(AltPositive))
            target += 1f;
        if (input.GetKey(Negative) || input.GetKey(AltNegative))
            target -= 1f;
        target = Signed(target);

        float smoothed = _keyValue;
        if (target != 0f)
        {
            if (Snap && smoothed * target < 0f)
                smoothed = 0f;
            smoothed = Maths.MoveTowards(smoothed, target, Sensitivity * deltaTime);
        }
        else
        {
            smoothed = Maths.MoveTowards(smoothed, 0f, Gravity * deltaTime);
        }

        // The keys keep their own smoothed value, so a stick let go does not reset it.
        _keyValue = smoothed;
        _keyRaw = target;
        _stickValue = Signed(StickValue(input));
    }

    internal float Read(bool raw)
    {
        float keys = raw ? _keyRaw : _keyValue;
        return MathF.Abs(_stickValue) > MathF.Abs(keys) ? _stickValue : keys;
    }

    private float Signed(float value) => Invert ? -value : value;

    private float StickValue(InputSystem input)
    {
        if (Gamepad == GamepadAxis.None)
            return 0f;
        GamepadList pads = input.Gamepads;
        for (int i = 0; i < pads.Count; i++)
        {
            Gamepad pad = pads[i];
            float v = Gamepad switch
            {
                GamepadAxis.LeftStickX => pad.LeftStick.X,
                GamepadAxis.LeftStickY => pad.LeftStick.Y,
                GamepadAxis.RightStickX => pad.RightStick.X,
                _ => pad.RightStick.Y,
            };
            if (v != 0f)
                return v;
        }
        return 0f;
    }
}
