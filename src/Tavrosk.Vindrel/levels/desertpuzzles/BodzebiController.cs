using Tavrosk.Engine;

namespace Tavrosk.Vindrel.LevelSpecific.DesertPuzzles;

/// <summary>
/// The pushed pillars puzzle: while active, it is solved once every listed pillar stands on its
/// required side; then it turns inactive and raises OnComplete, once until the scene activates it again.
/// A puzzle with no conditions, or one naming no pillar, says so once and is never solved.
/// </summary>
public class BodzebiController : Behaviour
{
    /// <summary>Checked every frame while on; the scene switches it on, the solve switches it off.</summary>
    public bool puzzleActive;
    /// <summary>The pillars and the side each must stand on, all of them at once (empty: never solved).</summary>
    public List<BodzebiCondition> solution = new();
    public EventList OnComplete = new();

    [NonSerialized] private bool _warned;
    [NonSerialized] private bool _completed;

    public bool PuzzleActive
    {
        get => puzzleActive;
        set
        {
            puzzleActive = value;
            if (value)
                _completed = false;
        }
    }

    /// <summary>Every condition met now (a fault in the list counts as not met).</summary>
    public bool Solved
    {
        get
        {
            if (solution.Count == 0)
            {
                Warn("has no conditions");
                return false;
            }
            for (int i = 0; i < solution.Count; i++)
            {
                BodzebiCondition? condition = solution[i];
                if (condition == null || condition.pillar == null)
                {
                    Warn($"has no pillar in condition {i}");
                    return false;
                }
                if (condition.pillar.IsLeft != condition.shoulBeLeft)
                    return false;
            }
            return true;
        }
    }

    protected override void Update()
    {
        if (!puzzleActive || !Solved)
            return;
        puzzleActive = false;
        _completed = true;
        OnComplete.Invoke();
    }

    /// <summary>Checkpoint resets: an unsolved puzzle's pillars back where they started; a solved one stays solved.</summary>
    public void RestartPuzzle()
    {
        if (_completed)
            return;
        for (int i = 0; i < solution.Count; i++)
        {
            if (solution[i] != null && solution[i].pillar != null)
                solution[i].pillar!.ResetToStart();
        }
    }

    private void Warn(string what)
    {
        if (_warned)
            return;
        _warned = true;
        Log.Warning($"Pushed pillars '{Name}' {what}: the puzzle can never be solved.", this);
    }

    /// <summary>One pillar and the side it must stand on.</summary>
    [Serializable]
    public class BodzebiCondition
    {
        public RockHittingPillar? pillar;
        /// <summary>True: the pillar must stand at its left station; false: at its right one.</summary>
        public bool shoulBeLeft;
    }
}
