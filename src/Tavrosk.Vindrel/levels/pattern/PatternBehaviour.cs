using Harvik;
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Game.Pattern;

/// <summary>
/// The base of the puzzles that cycle a set of patterns: it chooses the active pattern id (in order,
/// at random, or at random with a limit on repeats); each puzzle says how many patterns it has and
/// how to show one. With no patterns at all, every pattern operation does nothing.
/// </summary>
public abstract class PatternBehaviour : Behaviour
{
    public enum PatternType
    {
        Ordered = 0,
        Random = 1,
        LimitedRandom = 2,
    }

    /// <summary>How the next pattern is chosen: in order, at random, or at random with repeats bounded by repetitionLimit.</summary>
    public PatternType type;
    /// <summary>LimitedRandom only: the most times running one pattern may be shown; a draw past it takes the next pattern (0: every draw is moved on by one).</summary>
    public int repetitionLimit;
    /// <summary>Run-time state of LimitedRandom: how many draws in a row have repeated the pattern shown.</summary>
    public int repetitionAmount;
    /// <summary>Index of the pattern shown (-1: none yet, so the first ordered step shows 0).</summary>
    public int activePatternID = -1;
    /// <summary>At start, steps on to a first pattern by the type's rule and shows it.</summary>
    public bool actOnStart;

    public bool IsOrdered => type == PatternType.Ordered;

    public bool IsRandom => type == PatternType.Random;

    public bool IsLimitedRandom => type == PatternType.LimitedRandom;

    public abstract int PatternDataCount { get; }

    protected override void Start()
    {
        if (PatternDataCount == 0)
        {
            Log.Info("Pattern Count is 0", this);
            return;
        }
        if (actOnStart)
            DoNextPattern();
    }

    /// <summary>Checkpoint resets call it: pattern 0 again.</summary>
    public virtual void DoFirstPattern() => DoNthPattern(0);

    public virtual void DoNthPattern(int id)
    {
        if (PatternDataCount == 0)
            return;
        activePatternID = BonusMath.RealModulo(id, PatternDataCount);
        DoPattern(activePatternID);
    }

    /// <summary>Level triggers call it: the next pattern by the type's rule.</summary>
    public virtual void DoNextPattern()
    {
        if (UpdateActivePatternID(1))
            DoPattern(activePatternID);
    }

    public virtual void DoPrevPattern()
    {
        if (UpdateActivePatternID(-1))
            DoPattern(activePatternID);
    }

    public abstract void DoPattern(int id);

    /// <summary>Moves the active id on by the type's rule; false (nothing chosen) when there are no patterns.</summary>
    public bool UpdateActivePatternID(int increment)
    {
        int n = PatternDataCount;
        if (n == 0)
            return false;
        switch (type)
        {
            case PatternType.Ordered:
                activePatternID = BonusMath.RealModulo(activePatternID + increment, n);
                break;
            case PatternType.Random:
                activePatternID = Rng.Range(0, n);
                break;
            default:
                int a = Rng.Range(0, n);
                repetitionAmount = a == activePatternID ? repetitionAmount + 1 : 0;
                if (repetitionAmount >= repetitionLimit)
                    a = BonusMath.RealModulo(a + 1, n);
                activePatternID = a;
                break;
        }
        return true;
    }
}
