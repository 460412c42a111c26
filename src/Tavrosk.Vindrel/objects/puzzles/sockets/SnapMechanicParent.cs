using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects.Misc;

/// <summary>A puzzle of sockets (its children): complete once every socket has held its shape.</summary>
public class SnapMechanicParent : Behaviour
{
    public int totalCorrectSnapShapeCount;
    public int[] snapShapeNumbersArray = Array.Empty<int>();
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
