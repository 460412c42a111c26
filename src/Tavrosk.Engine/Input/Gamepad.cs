namespace Tavrosk.Engine;

/// <summary>
/// One connected gamepad in the standard layout. Every control reports held, pressed this frame
/// and released this frame; sticks have a radial dead zone, triggers a press point. A pad that
/// connects with a control already held reports it as pressed in its first frame.
/// </summary>
public sealed class Gamepad
{
    public const float DefaultDeadZone = 0.125f;
    public const float DefaultTriggerPressPoint = 0.5f;

    private readonly ButtonControl[] _buttons;

    internal Gamepad(int index)
    {
        Index = index;
        _buttons = new ButtonControl[Enum.GetValues<GamepadButton>().Length];
        for (int i = 0; i < _buttons.Length; i++)
            _buttons[i] = new ButtonControl();
    }

    /// <summary>The slot the device sits in; it keeps it until it disconnects.</summary>
    public int Index { get; }

    public bool IsConnected { get; private set; }

    /// <summary>Stick length below which a stick reads zero; also where a stick direction starts to count as held.</summary>
    public float DeadZone { get; set; } = DefaultDeadZone;

    /// <summary>Trigger value from which a trigger counts as held.</summary>
    public float TriggerPressPoint { get; set; } = DefaultTriggerPressPoint;

    public StickControl LeftStick { get; } = new();

    public StickControl RightStick { get; } = new();

    public StickControl DPad { get; } = new();

    /// <summary>Analog 0..1 in <see cref="ButtonControl.Value"/>.</summary>
    public ButtonControl LeftTrigger { get; } = new();

    public ButtonControl RightTrigger { get; } = new();

    public ButtonControl ButtonSouth => _buttons[(int)GamepadButton.South];

    public ButtonControl ButtonEast => _buttons[(int)GamepadButton.East];

    public ButtonControl ButtonWest => _buttons[(int)GamepadButton.West];

    public ButtonControl ButtonNorth => _buttons[(int)GamepadButton.North];

    public ButtonControl StartButton => _buttons[(int)GamepadButton.Start];

    public ButtonControl SelectButton => _buttons[(int)GamepadButton.Select];

    public ButtonControl LeftShoulder => _buttons[(int)GamepadButton.LeftShoulder];

    public ButtonControl RightShoulder => _buttons[(int)GamepadButton.RightShoulder];

    public ButtonControl LeftStickButton => _buttons[(int)GamepadButton.LeftStickButton];

    public ButtonControl RightStickButton => _buttons[(int)GamepadButton.RightStickButton];

    /// <summary>A button by name; the d-pad buttons are the d-pad's directions.</summary>
    public ButtonControl this[GamepadButton button] => button switch
    {
        GamepadButton.DPadUp => DPad.Up,
        GamepadButton.DPadDown => DPad.Down,
        GamepadButton.DPadLeft => DPad.Left,
        GamepadButton.DPadRight => DPad.Right,
        _ => _buttons[(int)button],
    };

    internal void Update(GamepadState state)
    {
        IsConnected = true;
        for (int i = 0; i < _buttons.Length; i++)
        {
            var button = (GamepadButton)i;
            if (button is GamepadButton.DPadUp or GamepadButton.DPadDown or GamepadButton.DPadLeft or GamepadButton.DPadRight)
                continue;
            bool down = state.IsButtonDown(button);
            _buttons[i].Update(down ? 1f : 0f, down);
        }
        DPad.UpdateDigital(
            state.IsButtonDown(GamepadButton.DPadLeft),
            state.IsButtonDown(GamepadButton.DPadRight),
            state.IsButtonDown(GamepadButton.DPadDown),
            state.IsButtonDown(GamepadButton.DPadUp));
        LeftStick.UpdateAnalog(state.LeftStick, DeadZone);
        RightStick.UpdateAnalog(state.RightStick, DeadZone);
        UpdateTrigger(LeftTrigger, state.LeftTrigger);
        UpdateTrigger(RightTrigger, state.RightTrigger);
    }

    private void UpdateTrigger(ButtonControl trigger, float raw)
    {
        float value = Maths.Clamp01(raw);
        trigger.Update(value, value > 0f && value >= TriggerPressPoint);
    }

    /// <summary>Unplugged: everything reads released, without release events.</summary>
    internal void Disconnect()
    {
        IsConnected = false;
        for (int i = 0; i < _buttons.Length; i++)
            _buttons[i].Reset();
        LeftStick.Reset();
        RightStick.Reset();
        DPad.Reset();
        LeftTrigger.Reset();
        RightTrigger.Reset();
    }

    public override string ToString() => $"Gamepad {Index}";
}

/// <summary>The connected gamepads in slot order; <c>foreach</c> over it does not allocate.</summary>
public sealed class GamepadList
{
    private readonly List<Gamepad> _pads = new(InputState.MaxGamepads);

    public int Count => _pads.Count;

    public Gamepad this[int index] => _pads[index];

    public List<Gamepad>.Enumerator GetEnumerator() => _pads.GetEnumerator();

    internal void Clear() => _pads.Clear();

    internal void Add(Gamepad pad) => _pads.Add(pad);
}
