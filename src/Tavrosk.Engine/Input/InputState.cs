using System.Text;

namespace Tavrosk.Engine;

/// <summary>
/// The raw state of every input device at one poll, as a backend reports it: keys and buttons
/// held, pointer position in pixels with y up, fingers on the screen, text typed since the last
/// poll and each gamepad slot. The input system owns one and reuses it every frame.
/// </summary>
public sealed class InputState
{
    public const int MaxGamepads = 8;

    internal static readonly int KeyCount = Enum.GetValues<Key>().Length;

    internal readonly bool[] Keys = new bool[KeyCount];
    internal readonly bool[] MouseButtons = new bool[3];
    internal readonly List<RawTouch> Touches = new(16);
    internal readonly StringBuilder Text = new(16);
    internal readonly GamepadState[] Pads = new GamepadState[MaxGamepads];

    public InputState()
    {
        for (int i = 0; i < Pads.Length; i++)
            Pads[i] = new GamepadState();
    }

    public Vector2 MousePosition { get; set; }

    /// <summary>Wheel movement since the last poll, in notches (y: away from the user is positive).</summary>
    public Vector2 ScrollDelta { get; set; }

    public int TouchCount => Touches.Count;

    public bool IsKeyDown(Key key) => (uint)key < (uint)Keys.Length && Keys[(int)key];

    public void SetKey(Key key, bool down)
    {
        if ((uint)key < (uint)Keys.Length && key != Key.None)
            Keys[(int)key] = down;
    }

    public bool IsMouseButtonDown(MouseButton button) => (uint)button < 3u && MouseButtons[(int)button];

    public void SetMouseButton(MouseButton button, bool down)
    {
        if ((uint)button < 3u)
            MouseButtons[(int)button] = down;
    }

    /// <summary>A finger down now, or one that lifted (or was lost) since the last poll, at its last position.</summary>
    public void AddTouch(int fingerId, Vector2 position, TouchContact contact) =>
        Touches.Add(new RawTouch(fingerId, position, contact));

    public void AddText(char c) => Text.Append(c);

    public void AddText(string text) => Text.Append(text);

    public GamepadState Gamepad(int index) => Pads[index];

    /// <summary>Everything released, no fingers, no text, no pads connected.</summary>
    public void Clear()
    {
        Array.Clear(Keys);
        Array.Clear(MouseButtons);
        Touches.Clear();
        Text.Clear();
        ScrollDelta = Vector2.Zero;
        for (int i = 0; i < Pads.Length; i++)
            Pads[i].Clear();
    }

    /// <summary>Copies everything into <paramref name="target"/> without allocating.</summary>
    public void CopyTo(InputState target)
    {
        Array.Copy(Keys, target.Keys, Keys.Length);
        Array.Copy(MouseButtons, target.MouseButtons, MouseButtons.Length);
        target.MousePosition = MousePosition;
        target.ScrollDelta = ScrollDelta;
        target.Touches.Clear();
        for (int i = 0; i < Touches.Count; i++)
            target.Touches.Add(Touches[i]);
        target.Text.Clear();
        for (int i = 0; i < Text.Length; i++)
            target.Text.Append(Text[i]);
        for (int i = 0; i < Pads.Length; i++)
            Pads[i].CopyTo(target.Pads[i]);
    }
}

/// <summary>A finger as the backend reports it; the input system derives its phase.</summary>
public readonly record struct RawTouch(int FingerId, Vector2 Position, TouchContact Contact);

/// <summary>The raw state of one gamepad slot: sticks in -1..1 before any dead zone, triggers 0..1.</summary>
public sealed class GamepadState
{
    private uint _buttons;

    public bool Connected { get; set; }

    public Vector2 LeftStick { get; set; }

    public Vector2 RightStick { get; set; }

    public float LeftTrigger { get; set; }

    public float RightTrigger { get; set; }

    public bool IsButtonDown(GamepadButton button) => (_buttons & (1u << (int)button)) != 0;

    public void SetButton(GamepadButton button, bool down)
    {
        if (down)
            _buttons |= 1u << (int)button;
        else
            _buttons &= ~(1u << (int)button);
    }

    public void SetStick(GamepadSide side, Vector2 value)
    {
        if (side == GamepadSide.Left)
            LeftStick = value;
        else
            RightStick = value;
    }

    public void SetTrigger(GamepadSide side, float value)
    {
        if (side == GamepadSide.Left)
            LeftTrigger = value;
        else
            RightTrigger = value;
    }

    public void Clear()
    {
        _buttons = 0;
        Connected = false;
        LeftStick = RightStick = Vector2.Zero;
        LeftTrigger = RightTrigger = 0f;
    }

    public void CopyTo(GamepadState target)
    {
        target._buttons = _buttons;
        target.Connected = Connected;
        target.LeftStick = LeftStick;
        target.RightStick = RightStick;
        target.LeftTrigger = LeftTrigger;
        target.RightTrigger = RightTrigger;
    }
}
