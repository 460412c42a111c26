using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects;

/// <summary>Counts the lit statues below it; every change reports complete (all lit) or not.</summary>
public class GrowableStatuesPuzzleCompleter : Behaviour
{
    /// <summary>Run-time state, set by the statues below: how many are lit now (never left below 0).</summary>
    public int puzzleCompletedCounter;
    /// <summary>How many lit statues complete the puzzle: the number of statues below.</summary>
    public int puzzleCountInTotal;
    /// <summary>Raised on each change that leaves exactly puzzleCountInTotal statues lit.</summary>
    public EventList PuzzleCompletedEvent = new();
    /// <summary>Raised on every other change, so also while the statues are lit one by one.</summary>
    public EventList PuzzleUncompletedEvent = new();

    public void UpdatePuzzleCompletedCount(int count)
    {
        puzzleCompletedCounter += count;
        if (puzzleCompletedCounter == puzzleCountInTotal)
            PuzzleCompletedEvent.Invoke();
        else
            PuzzleUncompletedEvent.Invoke();
        if (puzzleCompletedCounter < 0)
            puzzleCompletedCounter = 0;
    }

    /// <summary>No statue counted, for the checkpoint that also darkens the statues.</summary>
    public void RestartPuzzle() => puzzleCompletedCounter = 0;
}
