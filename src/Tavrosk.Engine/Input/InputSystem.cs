/*
 * Turns the raw device state of one poll into the answers that game code asks for during the
 * frame. Run calls Poll, which has the backend fill _state, moves the current keys and buttons to
 * the previous arrays, and compares the two to find presses and releases. It then updates touches,
 * gamepads and, last, the axes, which read their keys, mouse movement and pads back through this
 * object. Queries only look at these stored results, so they don't change until the next Poll.
 */
namespace Tavrosk.Engine;

/// <summary>
/// The input of one runtime. At the start of every frame it reads its backend once, so every
/// query of the frame sees the same state, and derives what changed since the last frame:
/// keys and buttons pressed or released, touch phases, mouse movement, axis values and gamepads
/// that connected or went away. Polling allocates nothing (typed text makes its string).
/// </summary>
public sealed class InputSystem : IEngineSystem
{
    /// <summary>Two taps closer than this in time (seconds) and space (pixels) count up the tap count.</summary>
    public const float TapInterval = 0.3f;
    public const float TapRadius = 40f;

    private readonly InputState _state = new();
    private readonly bool[] _keys = new bool[InputState.KeyCount];
    /// <summary>
    /// The keys as of the poll before. A press or release is a difference between this and _keys,
    /// so it shows for one frame.
    /// </summary>
    private readonly bool[] _previousKeys = new bool[InputState.KeyCount];
    private readonly bool[] _mouse = new bool[3];
    private readonly bool[] _previousMouse = new bool[3];
    /// <summary>
    /// Fingers followed from frame to frame, whereas _touches holds only what this frame reports.
    /// </summary>
    private readonly List<FingerTrack> _fingers = new(16);
    /// <summary>
    /// One object per slot, made once and kept through unplugging, so a reference a game holds
    /// works again when the slot reconnects.
    /// </summary>
    private readonly Gamepad[] _pads = new Gamepad[InputState.MaxGamepads];
    /// <summary>
    /// Names match by exact case: "horizontal" does not find "Horizontal".
    /// </summary>
    private readonly Dictionary<string, InputAxis> _axes = new(StringComparer.Ordinal);
    private readonly List<InputAxis> _axisOrder = new();
    private readonly HashSet<string> _reportedAxes = new(StringComparer.Ordinal);
    /// <summary>
    /// Only the first _touchCount entries belong to this frame; those after them are leftovers.
    /// </summary>
    private Touch[] _touches = new Touch[16];
    private int _touchCount;
    /// <summary>
    /// False until the first poll, so that the pointer's first position does not count as a jump
    /// from (0, 0).
    /// </summary>
    private bool _hasMouse;
    private Vector2 _lastTapPosition;
    /// <summary>
    /// Negative infinity means there is no tap to follow: the time since it is infinite, which is
    /// beyond TapInterval.
    /// </summary>
    private float _lastTapTime = float.NegativeInfinity;
    private int _lastTapCount;

    public InputSystem()
        : this(null)
    {
    }

    public InputSystem(IInputBackend? backend)
    {
        Backend = backend ?? new HeadlessInputBackend();
        for (int i = 0; i < _pads.Length; i++)
            _pads[i] = new Gamepad(i);
        foreach (InputAxis axis in InputAxis.CreateDefaults())
            SetAxis(axis);
    }

    /// <summary>
    /// Can be swapped between polls. The key and finger records stay, so what the new backend does
    /// not report as held reads as released, and its fingers as canceled, at the next poll.
    /// </summary>
    public IInputBackend Backend { get; set; }

    /// <summary>The current runtime's headless backend, put in place of any other backend.</summary>
    public static HeadlessInputBackend UseHeadless()
    {
        InputSystem input = GameRuntime.Current.Get<InputSystem>();
        // A headless backend already in place is kept, along with its held keys and running
        // script.
        if (input.Backend is not HeadlessInputBackend headless)
        {
            headless = new HeadlessInputBackend();
            input.Backend = headless;
        }
        return headless;
    }

    public Vector2 MousePosition { get; private set; }

    public Vector2 MouseDelta { get; private set; }

    public Vector2 MouseScrollDelta { get; private set; }

    public string InputString { get; private set; } = "";

    public int TouchCount => _touchCount;

    public GamepadList Gamepads { get; } = new();

    public bool AnyKey { get; private set; }

    public bool AnyKeyDown { get; private set; }

    /// <summary>
    /// Index gives null for Key.None and values outside the enum's range, which fails the pattern
    /// and makes the answer false.
    /// </summary>
    public bool GetKey(Key key) => Index(key) is int i && _keys[i];

    public bool GetKeyDown(Key key) => Index(key) is int i && _keys[i] && !_previousKeys[i];

    public bool GetKeyUp(Key key) => Index(key) is int i && !_keys[i] && _previousKeys[i];

    public bool GetMouseButton(MouseButton button) => (uint)button < 3u && _mouse[(int)button];

    public bool GetMouseButtonDown(MouseButton button) => (uint)button < 3u && _mouse[(int)button] && !_previousMouse[(int)button];

    public bool GetMouseButtonUp(MouseButton button) => (uint)button < 3u && !_mouse[(int)button] && _previousMouse[(int)button];

    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)_touchCount)
            throw new ArgumentOutOfRangeException(nameof(index), $"There are {_touchCount} touches this frame; index {index} is out of range.");
        return _touches[index];
    }

    /// <summary>The pad in slot <paramref name="index"/> when it is connected, else null.</summary>
    public Gamepad? GetGamepad(int index) =>
        (uint)index < (uint)_pads.Length && _pads[index].IsConnected ? _pads[index] : null;

    /// <summary>Adds the axis, or replaces the one of the same name.</summary>
    public void SetAxis(InputAxis axis)
    {
        // Without the removal a replaced axis would go on being updated, and one set twice would
        // be smoothed twice a frame.
        if (_axes.TryGetValue(axis.Name, out InputAxis? old))
            _axisOrder.Remove(old);
        _axes[axis.Name] = axis;
        _axisOrder.Add(axis);
    }

    public InputAxis? FindAxis(string name) => _axes.TryGetValue(name, out InputAxis? axis) ? axis : null;

    public float GetAxis(string name) => ReadAxis(name, raw: false);

    public float GetAxisRaw(string name) => ReadAxis(name, raw: true);

    private float ReadAxis(string name, bool raw)
    {
        if (_axes.TryGetValue(name, out InputAxis? axis))
            return axis.Read(raw);
        // Add is true only the first time, so a misspelled name read every frame logs one error.
        if (_reportedAxes.Add(name))
            Log.Error($"Input axis \"{name}\" is not set up; it reads 0.");
        return 0f;
    }

    /// <summary>First of the input stage: every reader after it sees this frame's devices.</summary>
    public const int RunOrder = 0;

    FrameStage IEngineSystem.Stage => FrameStage.Input;

    int IEngineSystem.Order => RunOrder;

    /// <summary>
    /// Unscaled time also keeps the tap intervals in real seconds when the game is slowed or
    /// paused.
    /// </summary>
    void IEngineSystem.Run() => Poll(Time.FrameCount, Time.UnscaledDeltaTime, Time.UnscaledElapsed);

    /// <summary>
    /// The value of now must come from the same clock, in seconds, at each call, since tap and
    /// touch times are differences between polls.
    /// </summary>
    internal void Poll(int frame, float deltaTime, float now)
    {
        _state.Clear();
        try
        {
            Backend.Poll(_state, frame);
        }
        catch (Exception e)
        {
            Log.Exception(e);
            // The backend may have filled in half the state before it failed. Cleared, the frame
            // reads as everything let go: held keys report up, fingers are canceled and pads
            // disconnect. Clear leaves MousePosition alone, so the pointer does not jump to (0,
            // 0).
            _state.Clear();
        }

        // Must come before the new keys are copied in, or both arrays would be equal and no press
        // or release would be seen.
        Array.Copy(_keys, _previousKeys, _keys.Length);
        Array.Copy(_state.Keys, _keys, _keys.Length);
        bool anyKey = false, anyDown = false;
        for (int i = 1; i < _keys.Length; i++)
        {
            anyKey |= _keys[i];
            anyDown |= _keys[i] && !_previousKeys[i];
        }
        Array.Copy(_mouse, _previousMouse, _mouse.Length);
        Array.Copy(_state.MouseButtons, _mouse, _mouse.Length);
        for (int i = 0; i < _mouse.Length; i++)
        {
            anyKey |= _mouse[i];
            anyDown |= _mouse[i] && !_previousMouse[i];
        }
        AnyKey = anyKey;
        AnyKeyDown = anyDown;

        // Needs the old MousePosition, so it comes before the assignment: from (100, 50) to (103,
        // 50) gives (3, 0).
        MouseDelta = _hasMouse ? _state.MousePosition - MousePosition : Vector2.Zero;
        MousePosition = _state.MousePosition;
        _hasMouse = true;
        MouseScrollDelta = _state.ScrollDelta;
        InputString = _state.Text.Length == 0 ? "" : _state.Text.ToString();

        UpdateTouches(now);
        UpdateGamepads();
        // Last, because an axis reads this frame's keys, MouseDelta, MouseScrollDelta and
        // Gamepads; run earlier, it would lag a frame behind.
        for (int i = 0; i < _axisOrder.Count; i++)
            _axisOrder[i].Update(this, deltaTime);
    }

    private void UpdateGamepads()
    {
        bool changed = false;
        for (int i = 0; i < _pads.Length; i++)
        {
            GamepadState raw = _state.Pads[i];
            Gamepad pad = _pads[i];
            if (raw.Connected)
            {
                changed |= !pad.IsConnected;
                pad.Update(raw);
            }
            else if (pad.IsConnected)
            {
                pad.Disconnect();
                changed = true;
            }
        }
        if (!changed)
            return;
        // Rebuilt rather than appended to, which keeps slot order: if slot 1 joins 0 and 2, the
        // list becomes 0, 1, 2. It is the same list object throughout, so its contents change
        // under anyone who holds it.
        Gamepads.Clear();
        for (int i = 0; i < _pads.Length; i++)
        {
            if (_pads[i].IsConnected)
                Gamepads.Add(_pads[i]);
        }
    }

    /// <summary>
    /// Marks the known fingers as unseen, matches the raw touches to them by id, then sweeps out
    /// those that were lifted or not reported.
    /// </summary>
    private void UpdateTouches(float now)
    {
        _touchCount = 0;
        for (int f = 0; f < _fingers.Count; f++)
        {
            FingerTrack track = _fingers[f];
            track.Seen = false;
            // FingerTrack is a struct and the indexer returns a copy, so the change has to be
            // written back.
            _fingers[f] = track;
        }

        List<RawTouch> raw = _state.Touches;
        for (int r = 0; r < raw.Count; r++)
        {
            RawTouch t = raw[r];
            int f = FindFinger(t.FingerId);
            if (f < 0)
            {
                // A finger first reported when already lifted gets Ended or Canceled with no
                // Began, and Gone lets the sweep remove it this same frame. The tap count is
                // settled here, at touch down, and kept until the lift.
                var track = new FingerTrack
                {
                    Id = t.FingerId,
                    Position = t.Position,
                    Start = t.Position,
                    StartTime = now,
                    LastChange = now,
                    TapCount = NextTapCount(t.Position, now),
                    Seen = true,
                    Gone = t.Contact != TouchContact.Down,
                };
                _fingers.Add(track);
                TouchPhase phase = t.Contact switch
                {
                    TouchContact.Down => TouchPhase.Began,
                    TouchContact.Up => TouchPhase.Ended,
                    _ => TouchPhase.Canceled,
                };
                Emit(new Touch(t.FingerId, phase, t.Position, Vector2.Zero, 0f, track.TapCount));
                if (phase == TouchPhase.Ended)
                    RememberTap(track, t.Position, now);
                continue;
            }

            FingerTrack finger = _fingers[f];
            Vector2 delta = t.Position - finger.Position;
            bool moved = delta != Vector2.Zero;
            // A lift wins over movement, so an Ended touch can still carry a delta.
            TouchPhase next = t.Contact switch
            {
                TouchContact.Up => TouchPhase.Ended,
                TouchContact.Canceled => TouchPhase.Canceled,
                _ => moved ? TouchPhase.Moved : TouchPhase.Stationary,
            };
            // Taken before LastChange is updated. A finger down at 1.0 and still at 1.2 gives 0.2;
            // if it moves at 1.3 it gives 0.3, and counting restarts from 1.3.
            float sinceChange = now - finger.LastChange;
            if (moved)
                finger.LastChange = now;
            finger.Position = t.Position;
            finger.Seen = true;
            finger.Gone = t.Contact != TouchContact.Down;
            _fingers[f] = finger;
            Emit(new Touch(t.FingerId, next, t.Position, delta, sinceChange, finger.TapCount));
            if (next == TouchPhase.Ended)
                RememberTap(finger, t.Position, now);
        }

        // A finger the backend stopped reporting without lifting it was lost.
        for (int f = _fingers.Count - 1; f >= 0; f--)
        {
            FingerTrack finger = _fingers[f];
            if (!finger.Seen)
                Emit(new Touch(finger.Id, TouchPhase.Canceled, finger.Position, Vector2.Zero, now - finger.LastChange, finger.TapCount));
            // Fingers marked Gone already reported their last phase in the loop above and are only
            // removed here.
            if (!finger.Seen || finger.Gone)
                _fingers.RemoveAt(f);
        }
    }

    private int NextTapCount(Vector2 position, float now)
    {
        // Measured from the last lift to this touch down. After a tap lifted at 2.0 s, a finger 10
        // pixels away at 2.2 s counts as 2; at 2.4 s it starts again at 1.
        bool follows = now - _lastTapTime <= TapInterval && Vector2.Distance(position, _lastTapPosition) <= TapRadius;
        return follows ? _lastTapCount + 1 : 1;
    }

    private void RememberTap(FingerTrack finger, Vector2 position, float now)
    {
        // A touch held too long or ending too far from its start is no tap, and it also breaks the
        // chain, so the next touch counts as 1. Only the two end points are compared, not the path
        // between them.
        if (now - finger.StartTime > TapInterval || Vector2.Distance(position, finger.Start) > TapRadius)
        {
            _lastTapTime = float.NegativeInfinity;
            return;
        }
        _lastTapTime = now;
        _lastTapPosition = position;
        _lastTapCount = finger.TapCount;
    }

    private int FindFinger(int id)
    {
        for (int i = 0; i < _fingers.Count; i++)
        {
            if (_fingers[i].Id == id)
                return i;
        }
        return -1;
    }

    private void Emit(Touch touch)
    {
        // Grows by doubling, 16 to 32 and so on, and keeps its size, so later frames with as many
        // touches allocate nothing.
        if (_touchCount == _touches.Length)
            Array.Resize(ref _touches, _touches.Length * 2);
        _touches[_touchCount++] = touch;
    }

    private static int? Index(Key key) => (uint)key < (uint)InputState.KeyCount && key != Key.None ? (int)key : null;

    private struct FingerTrack
    {
        public int Id;
        public Vector2 Position;
        /// <summary>
        /// Where the finger first appeared; with StartTime it stays fixed, for RememberTap to judge
        /// the whole touch.
        /// </summary>
        public Vector2 Start;
        public float StartTime;
        /// <summary>
        /// When the finger last moved, or appeared if it has not moved yet.
        /// </summary>
        public float LastChange;
        public int TapCount;
        /// <summary>
        /// Reported in this poll; a finger still false after matching was lost.
        /// </summary>
        public bool Seen;
        public bool Gone;
    }
}
