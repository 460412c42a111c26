/*
 * Merges the live devices and an optional script into one InputState per frame. Poll plays the
 * script first, then lets keyboard, mouse, touch and pads write over it, and empties the queue of
 * typed characters last. Key and button steps only ever write presses, so an idle device does not
 * let go of what the script holds. Mouse position, wheel total and left button are remembered
 * between polls, because movement, scrolling and release are found by comparing with the previous
 * poll.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Tavrosk.Engine;
using EngineVector2 = Tavrosk.Engine.Vector2;

namespace Tavrosk.Vindrel.Desktop.Backends;

/// <summary>
/// The keyboard, the mouse (also finger 0 of the touch layer), real touches (fingers from 1 on),
/// every gamepad slot (polled each frame, so pads come and go) and typed text. Positions are in
/// the game's own pixels, y up, whatever the window's size (the picture is letterboxed). With a script, the script plays and
/// the devices add to it: what either holds is held.
/// </summary>
public sealed class DesktopInputBackend : IInputBackend
{
    private const int MouseFinger = 0;
    private const float WheelUnitsPerNotch = 120f;

    private readonly GameWindow _window;
    private readonly int _gameWidth;
    private readonly int _gameHeight;
    /// <summary>
    /// Indexed by the engine key's number; the entry is the library key to ask for.
    /// </summary>
    private readonly Keys[] _keys = KeyMap.Build();
    private readonly HeadlessInputBackend? _script;
    /// <summary>
    /// Filled by the window's TextInput handler and emptied by Poll; both lock the queue itself, so
    /// keep any new access under the same lock.
    /// </summary>
    private readonly Queue<char> _typed = new(32);
    private int _lastWheel;
    private bool _mouseWasDown;
    /// <summary>
    /// int.MinValue marks that no poll has sampled the mouse yet, so the first sample cannot count
    /// as movement.
    /// </summary>
    private Point _lastMouse = new(int.MinValue, int.MinValue);
    private EngineVector2 _mousePosition;
    /// <summary>
    /// Never goes back to false: after one real movement the script's pointer is ignored for good.
    /// </summary>
    private bool _mouseMoved;
    private bool _touchPanelWorks = true;

    public DesktopInputBackend(GameWindow window, int gameWidth, int gameHeight, ScriptedInput? script)
    {
        _window = window;
        _gameWidth = gameWidth;
        _gameHeight = gameHeight;
        if (script != null)
        {
            _script = new HeadlessInputBackend();
            _script.Play(script);
        }
        window.TextInput += (_, e) =>
        {
            lock (_typed)
                _typed.Enqueue(e.Character);
        };
        // The wheel value is a running total, so its starting point is taken here; otherwise the
        // first poll could report earlier turns as scrolling.
        _lastWheel = Mouse.GetState().ScrollWheelValue;
    }

    public void Poll(InputState state, int frame)
    {
        // Must come before the devices: PollMouse may read back the pointer the script set, and
        // PollPads compares its sticks and triggers with those already in the state.
        if (_script != null)
            ((IInputBackend)_script).Poll(state, frame);
        PollKeyboard(state);
        PollMouse(state);
        PollTouch(state);
        PollPads(state);
        lock (_typed)
        {
            while (_typed.Count > 0)
            {
                char c = _typed.Dequeue();
                // Control characters such as tab or escape are dropped; backspace and the two line
                // ends pass through as text.
                if (!char.IsControl(c) || c == '\b' || c == '\n' || c == '\r')
                    state.AddText(c);
            }
        }
    }

    private void PollKeyboard(InputState state)
    {
        KeyboardState keyboard = Keyboard.GetState();
        for (int i = 1; i < _keys.Length; i++)
        {
            if (_keys[i] != Keys.None && keyboard.IsKeyDown(_keys[i]))
                state.SetKey((Key)i, true);
        }
    }

    /// <summary>A window point (pixels, y down) as a point of the game's picture (y up), bars around it included.</summary>
    private EngineVector2 ToGame(float x, float y)
    {
        Rectangle client = _window.ClientBounds;
        Rectangle picture = Letterbox.Fit(client.Width, client.Height, _gameWidth, _gameHeight);
        // With a 320x180 game shown at (0, 60) in 1280x720, window point (640, 240) gives gx 160
        // and gy 45, returned as (160, 135). Nothing is clamped, so a point on the bars falls
        // outside the game's range.
        float gx = (x - picture.X) * _gameWidth / picture.Width;
        float gy = (y - picture.Y) * _gameHeight / picture.Height;
        return new EngineVector2(gx, _gameHeight - gy);
    }

    private void PollMouse(InputState state)
    {
        MouseState mouse = Mouse.GetState(_window);
        Point at = mouse.Position;
        // A script's pointer stays where it put it until the real mouse moves; from then on the mouse owns it.
        if (_lastMouse.X != int.MinValue && at != _lastMouse)
            _mouseMoved = true;
        _lastMouse = at;
        _mousePosition = ToGame(at.X, at.Y);
        // While the script owns the pointer, its position is copied into _mousePosition, so that a
        // real click touches where the script points and not where the idle mouse lies.
        if (_script == null || _mouseMoved)
            state.MousePosition = _mousePosition;
        else
            _mousePosition = state.MousePosition;
        bool left = mouse.LeftButton == ButtonState.Pressed;
        if (left)
            state.SetMouseButton(MouseButton.Left, true);
        if (mouse.RightButton == ButtonState.Pressed)
            state.SetMouseButton(MouseButton.Right, true);
        if (mouse.MiddleButton == ButtonState.Pressed)
            state.SetMouseButton(MouseButton.Middle, true);
        int wheel = mouse.ScrollWheelValue;
        if (wheel != _lastWheel)
        {
            // The change since the last poll, in notches: from 120 to 360 adds 2. It is added, so
            // scrolling already in the state is kept.
            state.ScrollDelta += new EngineVector2(0f, (wheel - _lastWheel) / WheelUnitsPerNotch);
            _lastWheel = wheel;
        }
        // Finger 0 reports Down on every poll with the button held and Up on the single poll after
        // release; a hovering mouse adds no touch.
        if (left)
            state.AddTouch(MouseFinger, _mousePosition, TouchContact.Down);
        else if (_mouseWasDown)
            state.AddTouch(MouseFinger, _mousePosition, TouchContact.Up);
        _mouseWasDown = left;
    }

    private void PollTouch(InputState state)
    {
        if (!_touchPanelWorks)
            return;
        TouchCollection touches;
        try
        {
            touches = TouchPanel.GetState();
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or NotImplementedException)
        {
            // Remembered so that later polls return early, which also keeps the warning to one
            // line per backend.
            _touchPanelWorks = false;
            Log.Warning($"Touch input is not available here ({e.Message}); the mouse stands in for a finger.");
            return;
        }
        for (int i = 0; i < touches.Count; i++)
        {
            TouchLocation touch = touches[i];
            TouchContact contact = touch.State switch
            {
                TouchLocationState.Released => TouchContact.Up,
                TouchLocationState.Invalid => TouchContact.Canceled,
                _ => TouchContact.Down,
            };
            // Shifted by one to keep finger 0 for the mouse: touch id 0 becomes finger 1.
            state.AddTouch(touch.Id + 1, ToGame(touch.Position.X, touch.Position.Y), contact);
        }
    }

    private static void PollPads(InputState state)
    {
        int slots = Math.Min(InputState.MaxGamepads, GamePad.MaximumGamePadCount);
        for (int i = 0; i < slots; i++)
        {
            // No dead zone is applied here, so small stick drift reaches the engine as it is.
            GamePadState pad = GamePad.GetState(i, GamePadDeadZone.None);
            if (!pad.IsConnected)
                continue;
            GamepadState slot = state.Gamepad(i);
            slot.Connected = true;
            GamePadButtons b = pad.Buttons;
            Press(slot, GamepadButton.South, b.A);
            Press(slot, GamepadButton.East, b.B);
            Press(slot, GamepadButton.West, b.X);
            Press(slot, GamepadButton.North, b.Y);
            Press(slot, GamepadButton.Start, b.Start);
            Press(slot, GamepadButton.Select, b.Back);
            Press(slot, GamepadButton.LeftShoulder, b.LeftShoulder);
            Press(slot, GamepadButton.RightShoulder, b.RightShoulder);
            Press(slot, GamepadButton.LeftStickButton, b.LeftStick);
            Press(slot, GamepadButton.RightStickButton, b.RightStick);
            GamePadDPad d = pad.DPad;
            Press(slot, GamepadButton.DPadUp, d.Up);
            Press(slot, GamepadButton.DPadDown, d.Down);
            Press(slot, GamepadButton.DPadLeft, d.Left);
            Press(slot, GamepadButton.DPadRight, d.Right);
            // Each stick is taken whole, by length, and never mixed by axis: a script's (0.6, 0)
            // at 0.36 squared beats a pad's (0, 0.5) at 0.25. A tie keeps what the state already
            // holds.
            Microsoft.Xna.Framework.Vector2 l = pad.ThumbSticks.Left, r = pad.ThumbSticks.Right;
            // Both report y up, as the engine wants; the larger of script and pad wins.
            if (l.LengthSquared() > slot.LeftStick.SqrMagnitude)
                slot.LeftStick = new EngineVector2(l.X, l.Y);
            if (r.LengthSquared() > slot.RightStick.SqrMagnitude)
                slot.RightStick = new EngineVector2(r.X, r.Y);
            slot.LeftTrigger = MathF.Max(slot.LeftTrigger, pad.Triggers.Left);
            slot.RightTrigger = MathF.Max(slot.RightTrigger, pad.Triggers.Right);
        }
    }

    /// <summary>
    /// A released button writes nothing, which is what keeps a script's press alive.
    /// </summary>
    private static void Press(GamepadState slot, GamepadButton button, ButtonState state)
    {
        if (state == ButtonState.Pressed)
            slot.SetButton(button, true);
    }
}
