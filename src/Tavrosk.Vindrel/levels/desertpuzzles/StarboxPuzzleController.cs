using Tavrosk.Engine;

namespace Tavrosk.Vindrel.LevelSpecific.DesertPuzzles;

/// <summary>
/// A row of star boxes and the pattern they must show. At start the boxes take the start pattern (or
/// flip at random); each time a box's move ends with the row showing the solution, OnSolved is raised.
/// </summary>
public class StarboxPuzzleController : Behaviour
{
    /// <summary>The goal, one character a box in row order: '0' low, anything else high (missing characters: low).</summary>
    public string solution = "01110";
    /// <summary>The start, in the same form as the solution; used when useRandomOnStart is off.</summary>
    public string startPattern = "01110";
    /// <summary>Every pattern request flips each box at random (a coin each) instead of following the pattern.</summary>
    public bool useRandomOnStart = true;
    /// <summary>The boxes in row order (empty: every active box below this object, found at start).</summary>
    public List<Starbox> boxes = new();
    /// <summary>Raised as a move ends with the row showing the solution.</summary>
    public EventList OnSolved = new();

    [NonSerialized] private bool _solvedOnce;

    protected override void Start()
    {
        if (boxes.Count == 0)
            GetComponentsInChildren(boxes);
        if (solution.Length != boxes.Count || startPattern.Length != boxes.Count)
            Log.Warning($"Star boxes '{Name}': {boxes.Count} boxes, a solution of {solution.Length} and a start of {startPattern.Length}; a box past a pattern's end counts as low.", this);
        ReachStartPattern();
    }

    public void ReachStartPattern() => ReachPattern(startPattern);

    public void ReachSolvePattern() => ReachPattern(solution);

    public void ReachPattern(string pattern)
    {
        for (int i = 0; i < boxes.Count; i++)
        {
            Starbox box = boxes[i];
            if (box == null)
                continue;
            box.SetStarboxPuzzle(this);
            box.ID = i;
            if (!useRandomOnStart)
                box.MoveTo(Low(pattern, i), instant: true);
            else if (Rng.Range(0, 2) == 1)
                box.MoveToNextPointInstant();
        }
    }

    public bool ShouldBeLow(int boxID) => Low(solution, boxID);

    public bool Solved()
    {
        for (int i = 0; i < boxes.Count; i++)
        {
            if (boxes[i] == null || !boxes[i].IsSolved(ShouldBeLow(i)))
                return false;
        }
        return true;
    }

    /// <summary>Checkpoint resets: an unsolved row back to its start; a solved one stays as it is.</summary>
    public void RestartPuzzle()
    {
        if (!_solvedOnce)
            ReachStartPattern();
    }

    /// <summary>A box of the row ended a move.</summary>
    public void BoxArrived()
    {
        if (_solvedOnce || !Solved())
            return;
        _solvedOnce = true;
        OnSolved.Invoke();
    }

    private static bool Low(string pattern, int i) => i >= pattern.Length || pattern[i] == '0';
}
