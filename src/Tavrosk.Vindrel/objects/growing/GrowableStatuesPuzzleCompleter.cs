using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects;

/// <summary>Counts the lit statues below it; every change reports complete (all lit) or not.</summary>
public class GrowableStatuesPuzzleCompleter : Behaviour
{
    public int puzzleCompletedCounter;
    public int puzzleCountInTotal;
    public EventList PuzzleCompletedEvent = new();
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
