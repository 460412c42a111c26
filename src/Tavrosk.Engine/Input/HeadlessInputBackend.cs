/*
 * Keeps a lasting picture of the devices in _devices, which the public methods change at once and
 * Poll copies into the runtime's state at the start of a frame. Poll first undoes the taps the
 * previous poll showed, then applies the script events that are due, copies, and last drops what
 * must not be seen twice: lifted fingers, text and scroll. Taps pass through two lists, _tapped
 * and then _releaseNow, so a release comes one poll after its press was copied. Script events go
 * through the same public methods as calls from code, so both follow the same rules.
 */
namespace Tavrosk.Engine;

/// <summary>
/// Input without devices: driven from code (press, release, tap, touch, sticks...) and by a
/// <see cref="ScriptedInput"/> played back by frame number. Changes made between frames are seen
/// at the next frame; a tap holds for exactly one frame. A finger put down and lifted before the
/// same frame lifts one frame later, so its touch is seen to begin and to end.
/// </summary>
public sealed class HeadlessInputBackend : IInputBackend
{
    private readonly InputState _devices = new();
    /// <summary>
    /// Releases still owed for input that no poll has copied yet; Poll moves them to _releaseNow
    /// once it has.
    /// </summary>
    private readonly List<Pending> _tapped = new();
    private readonly List<Pending> _releaseNow = new();
    /// <summary>
    /// Fingers put down since Poll last cleared the set. Lift looks here to tell whether it must
    /// hold a lift back.
    /// </summary>
    private readonly HashSet<int> _downSincePoll = new();
    private ScriptedInput? _script;
    private int _scriptStart;
    /// <summary>
    /// Index of the next script event to apply. It reaches the end when the last event is applied,
    /// so ScriptFinished can be true while a closing tap is still held.
    /// </summary>
    private int _next;

    /// <summary>Plays <paramref name="script"/>: its frame 1 is the next frame the runtime runs.</summary>
    public void Play(ScriptedInput script)
    {
        _script = script;
        // Frames are counted from here: with FrameCount at 10 the next poll gets frame 11, and 11
        // - 10 makes it the script's frame 1. Without a runtime the count starts at 0, so frame 1
        // is again the first.
        _scriptStart = GameRuntime.HasCurrent ? Time.FrameCount : 0;
        _next = 0;
    }

    /// <summary>Every event of the script was applied (true when none plays).</summary>
    public bool ScriptFinished => _script == null || _next >= _script.Events.Count;

    public void Press(Key key) => _devices.SetKey(key, true);

    public void Release(Key key) => _devices.SetKey(key, false);

    public void Tap(Key key)
    {
        // Pressing a key that is already held shows no new press, and the queued release then ends
        // that hold too. Two taps before the same poll read as one.
        Press(key);
        _tapped.Add(new Pending(ScriptedInputKind.Key, 0, (int)key, default));
    }

    public void MoveMouse(Vector2 position) => _devices.MousePosition = position;

    public void PressMouse(MouseButton button, Vector2 position)
    {
        MoveMouse(position);
        _devices.SetMouseButton(button, true);
    }

    public void ReleaseMouse(MouseButton button, Vector2 position)
    {
        MoveMouse(position);
        _devices.SetMouseButton(button, false);
    }

    public void TapMouse(MouseButton button, Vector2 position)
    {
        PressMouse(button, position);
        _tapped.Add(new Pending(ScriptedInputKind.MouseButton, 0, (int)button, position));
    }

    /// <summary>
    /// Adds up until the next poll: 1 and then 2 notches read as 3.
    /// </summary>
    public void Scroll(float notches) => _devices.ScrollDelta += new Vector2(0f, notches);

    public void Type(string text) => _devices.AddText(text);

    public void TouchDown(int fingerId, Vector2 position)
    {
        if (FindTouch(fingerId) >= 0)
        {
            // A second entry for the same finger would be reported twice in one frame, so the call
            // becomes a move.
            Log.Warning($"Finger {fingerId} is already down; moving it instead.");
            TouchMove(fingerId, position);
            return;
        }
        _devices.Touches.Add(new RawTouch(fingerId, position, TouchContact.Down));
        _downSincePoll.Add(fingerId);
    }

    public void TouchMove(int fingerId, Vector2 position)
    {
        int i = FindTouch(fingerId);
        if (i < 0)
        {
            Log.Warning($"Finger {fingerId} is not down; a move needs a touch down first.");
            return;
        }
        _devices.Touches[i] = _devices.Touches[i] with { Position = position };
    }

    public void TouchUp(int fingerId, Vector2 position) => Lift(fingerId, position, TouchContact.Up);

    /// <summary>
    /// Does nothing, and logs nothing, when the finger is not down; the lookup is needed for the
    /// position, since a cancel brings none of its own.
    /// </summary>
    public void TouchCancel(int fingerId)
    {
        int i = FindTouch(fingerId);
        if (i >= 0)
            Lift(fingerId, _devices.Touches[i].Position, TouchContact.Canceled);
    }

    public void ConnectGamepad(int index) => Pad(index).Connected = true;

    /// <summary>Unplugs the pad; what it held is forgotten.</summary>
    public void DisconnectGamepad(int index) => Pad(index).Clear();

    public void PressButton(int pad, GamepadButton button) => Pad(pad, connect: true).SetButton(button, true);

    /// <summary>
    /// Like the other stick, trigger and button calls, this connects the pad, even though it only
    /// releases.
    /// </summary>
    public void ReleaseButton(int pad, GamepadButton button) => Pad(pad, connect: true).SetButton(button, false);

    public void TapButton(int pad, GamepadButton button)
    {
        PressButton(pad, button);
        _tapped.Add(new Pending(ScriptedInputKind.PadButton, pad, (int)button, default));
    }

    public void SetStick(int pad, GamepadSide side, Vector2 value) => Pad(pad, connect: true).SetStick(side, value);

    public void SetTrigger(int pad, GamepadSide side, float value) => Pad(pad, connect: true).SetTrigger(side, value);

    void IInputBackend.Poll(InputState state, int frame)
    {
        // Must come before the script and the copy: a key tapped before frame 5 is copied as down
        // in poll 5, then released here in poll 6 and copied as up.
        for (int i = 0; i < _releaseNow.Count; i++)
            Undo(_releaseNow[i]);
        _releaseNow.Clear();
        // Cleared before the script runs, so a finger the script puts down and lifts in this same
        // poll is still in the set when Lift checks it.
        _downSincePoll.Clear();

        if (_script != null)
        {
            int local = frame - _scriptStart;
            IReadOnlyList<ScriptedInputEvent> events = _script.Events;
            // Stops at the first event of a later frame, so the events need to be in frame order;
            // the <= also picks up events whose frame has already gone by. _next moves on before
            // Apply runs, so an event that throws, such as one with a bad pad slot, is not tried
            // again at the next poll.
            while (_next < events.Count && events[_next].Frame <= local)
                Apply(events[_next++]);
        }

        _devices.CopyTo(state);

        // A lifted or canceled finger is reported once and then dropped. Walking backward keeps
        // RemoveAt from shifting entries not yet visited.
        for (int i = _devices.Touches.Count - 1; i >= 0; i--)
        {
            if (_devices.Touches[i].Contact != TouchContact.Down)
                _devices.Touches.RemoveAt(i);
        }
        // Text and scroll are amounts per frame and start over; keys, buttons, sticks and the
        // mouse position stay as they are until changed.
        _devices.Text.Clear();
        _devices.ScrollDelta = Vector2.Zero;
        // Only now has the press been copied, so its release may be carried out at the next poll.
        _releaseNow.AddRange(_tapped);
        _tapped.Clear();
    }

    /// <summary>
    /// For keys and buttons, an action other than Down or Up is a tap. Code holds the key, button
    /// or side, and Device the pad slot or finger id.
    /// </summary>
    private void Apply(in ScriptedInputEvent e)
    {
        switch (e.Kind)
        {
            case ScriptedInputKind.Key:
                if (e.Action == ScriptedInputAction.Down)
                    Press((Key)e.Code);
                else if (e.Action == ScriptedInputAction.Up)
                    Release((Key)e.Code);
                else
                    Tap((Key)e.Code);
                break;
            case ScriptedInputKind.PadButton:
                if (e.Action == ScriptedInputAction.Down)
                    PressButton(e.Device, (GamepadButton)e.Code);
                else if (e.Action == ScriptedInputAction.Up)
                    ReleaseButton(e.Device, (GamepadButton)e.Code);
                else
                    TapButton(e.Device, (GamepadButton)e.Code);
                break;
            case ScriptedInputKind.PadStick:
                SetStick(e.Device, (GamepadSide)e.Code, new Vector2(e.X, e.Y));
                break;
            case ScriptedInputKind.PadTrigger:
                SetTrigger(e.Device, (GamepadSide)e.Code, e.X);
                break;
            case ScriptedInputKind.PadConnect:
                ConnectGamepad(e.Device);
                break;
            case ScriptedInputKind.PadDisconnect:
                DisconnectGamepad(e.Device);
                break;
            case ScriptedInputKind.Touch:
                // There is no scripted cancel: an action other than Down or Move lifts the finger.
                var at = new Vector2(e.X, e.Y);
                if (e.Action == ScriptedInputAction.Down)
                    TouchDown(e.Device, at);
                else if (e.Action == ScriptedInputAction.Move)
                    TouchMove(e.Device, at);
                else
                    TouchUp(e.Device, at);
                break;
            case ScriptedInputKind.MouseButton:
                var p = new Vector2(e.X, e.Y);
                if (e.Action == ScriptedInputAction.Down)
                    PressMouse((MouseButton)e.Code, p);
                else if (e.Action == ScriptedInputAction.Up)
                    ReleaseMouse((MouseButton)e.Code, p);
                else
                    TapMouse((MouseButton)e.Code, p);
                break;
            case ScriptedInputKind.MouseMove:
                MoveMouse(new Vector2(e.X, e.Y));
                break;
            case ScriptedInputKind.MouseScroll:
                Scroll(e.Y);
                break;
            case ScriptedInputKind.Text:
                Type(e.Text ?? "");
                break;
        }
    }

    private void Undo(in Pending p)
    {
        switch (p.Kind)
        {
            case ScriptedInputKind.Key:
                Release((Key)p.Code);
                break;
            case ScriptedInputKind.PadButton:
                // Set directly, because ReleaseButton would connect the pad again if it was
                // unplugged after the tap. PressButton has already checked the slot.
                _devices.Pads[p.Device].SetButton((GamepadButton)p.Code, false);
                break;
            case ScriptedInputKind.MouseButton:
                // Leaves the pointer alone; ReleaseMouse would pull it back to where the tap was.
                _devices.SetMouseButton((MouseButton)p.Code, false);
                break;
            case ScriptedInputKind.Touch:
                // The finger may have no Down entry left, as when two lifts were queued for it;
                // the first one then stands.
                int i = FindTouch(p.Device);
                if (i >= 0)
                    _devices.Touches[i] = new RawTouch(p.Device, p.Position, (TouchContact)p.Code);
                break;
        }
    }

    private void Lift(int fingerId, Vector2 position, TouchContact contact)
    {
        int i = FindTouch(fingerId);
        if (i < 0)
        {
            Log.Warning($"Finger {fingerId} is not down; it cannot lift.");
            return;
        }
        // The entry must stay Down for one copy. Down and up before frame 5 give Down in poll 5
        // and the lift, at its own position, in poll 6.
        if (_downSincePoll.Contains(fingerId))
        {
            _tapped.Add(new Pending(ScriptedInputKind.Touch, fingerId, (int)contact, position));
            return;
        }
        _devices.Touches[i] = new RawTouch(fingerId, position, contact);
    }

    private int FindTouch(int fingerId)
    {
        List<RawTouch> touches = _devices.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            // An entry already marked as lifted does not match, so lifting it again only warns,
            // and the same id can be put down anew.
            if (touches[i].FingerId == fingerId && touches[i].Contact == TouchContact.Down)
                return i;
        }
        return -1;
    }

    private GamepadState Pad(int index, bool connect = false)
    {
        // The cast turns a negative index into a huge number, so one comparison rejects both ends.
        if ((uint)index >= InputState.MaxGamepads)
            throw new ArgumentOutOfRangeException(nameof(index), $"Gamepad slots run from 0 to {InputState.MaxGamepads - 1}; got {index}.");
        GamepadState pad = _devices.Pads[index];
        if (connect)
            pad.Connected = true;
        return pad;
    }

    /// <summary>
    /// Code is a key, a button or, for a touch, the TouchContact to end with; Device is the pad
    /// slot or finger id. Undo uses Position only for touches.
    /// </summary>
    private readonly record struct Pending(ScriptedInputKind Kind, int Device, int Code, Vector2 Position);
}
