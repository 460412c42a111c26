using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects.Misc.SpaceRocksPuzzle;

/// <summary>
/// Steers every rock with the direction input while the puzzle is active and ends the puzzle once
/// all have snapped. Setting <see cref="PuzzleActive"/> also switches the component on or off; the
/// scene binds <see cref="onStartPuzzle"/> and <see cref="onFinishPuzzle"/> (to lock the character
/// and give it back, for one).
/// </summary>
public class SpaceRocksMovementController : Behaviour
{
    public SpaceRockController[] rocks = Array.Empty<SpaceRockController>();
    public EventList onStartPuzzle = new();
    public EventList onFinishPuzzle = new();
    [NonSerialized] private bool _initialized;
    [NonSerialized] private bool _puzzleStarted;
    [NonSerialized] private bool _puzzleFinished;
    /// <summary>The rocks follow the input: set through PuzzleActive, cleared once they have all snapped.</summary>
    [Serialized] private bool _puzzleActive;

    /// <summary>Scene events set it (the console's trigger, in the levels, turns it on); it switches the component with it.</summary>
    public bool PuzzleActive
    {
        get => _puzzleActive;
        set
        {
            _puzzleActive = value;
            Enabled = value;
        }
    }

    public bool PuzzleFinished => _puzzleFinished;

    /// <summary>Left wins over Right and Up over Down; a diagonal is as fast as a straight push.</summary>
    public static Vector2 Input
    {
        get
        {
            float x = LocalInput.Left.isPressed ? -1f : LocalInput.Right.isPressed ? 1f : 0f;
            float y = LocalInput.Up.isPressed ? 1f : LocalInput.Down.isPressed ? -1f : 0f;
            Vector2 v = new(x, y);
            return x != 0f || y != 0f ? v.Normalized : v;
        }
    }

    protected override void Start() => Initialize();

    /// <summary>Once: every rock's start is where it stands now.</summary>
    public void Initialize()
    {
        if (_initialized)
            return;
        _initialized = true;
        foreach (SpaceRockController rock in rocks)
        {
            if (rock != null)
                rock.Initialize();
        }
    }

    /// <summary>The checkpoint that covers the puzzle calls it: every rock back at its start, and the puzzle off, to start over.</summary>
    public void Reset()
    {
        Initialize();
        foreach (SpaceRockController rock in rocks)
        {
            if (rock != null)
                rock.Reset();
        }
        _initialized = false;
        _puzzleStarted = false;
        _puzzleFinished = false;
        _puzzleActive = false;
        Enabled = false;
    }

    protected override void Update()
    {
        if (!_puzzleActive)
        {
            Enabled = false;
            return;
        }
        Initialize();
        if (!_puzzleStarted)
        {
            _puzzleStarted = true;
            onStartPuzzle.Invoke();
        }
        Vector2 input = Input;
        int snapped = 0;
        foreach (SpaceRockController rock in rocks)
        {
            if (rock != null && rock.Act(input))
                snapped++;
        }
        if (snapped < rocks.Length)
            return;
        if (!_puzzleFinished)
        {
            _puzzleFinished = true;
            onFinishPuzzle.Invoke();
        }
        PuzzleActive = false;
    }
}
