using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects.Misc;

/// <summary>A puzzle of sockets (its children): complete once every socket has held its shape.</summary>
public class SnapMechanicParent : Behaviour
{
    /// <summary>Run-time state, set at start: the number of sockets, its child count.</summary>
    public int totalCorrectSnapShapeCount;
    /// <summary>Run-time state, set by the sockets: one slot per socket (snapIndex i at i - 1), 1 once it has held its shape, never emptied but by RestartPuzzle.</summary>
    public int[] snapShapeNumbersArray = Array.Empty<int>();
    /// <summary>Run-time state, set by the code: every socket has held its shape and the event has gone out; RestartPuzzle clears it.</summary>
    public bool puzzleCompleted;
    public EventList PuzzleCompletedEvent = new();

    protected override void Start()
    {
        totalCorrectSnapShapeCount = Transform.ChildCount;
        snapShapeNumbersArray = new int[totalCorrectSnapShapeCount];
    }

    public void UpdateSnapShapeCount(int point, int index)
    {
        if (puzzleCompleted || index < 1 || index > snapShapeNumbersArray.Length)
            return;
        snapShapeNumbersArray[index - 1] = point;
        for (int i = 0; i < snapShapeNumbersArray.Length; i++)
            if (snapShapeNumbersArray[i] == 0)
                return;
        puzzleCompleted = true;
        PuzzleCompletedEvent.Invoke();
    }

    /// <summary>Every socket empty again, for the checkpoint that puts the shapes back.</summary>
    public void RestartPuzzle()
    {
        Array.Clear(snapShapeNumbersArray);
        puzzleCompleted = false;
    }
}
