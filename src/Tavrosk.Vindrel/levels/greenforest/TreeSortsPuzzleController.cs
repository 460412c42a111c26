using Tavrosk.Engine;

namespace Tavrosk.Vindrel.LevelSpecific.TreeSorts;

/// <summary>The tree sorts: solved when every tree shows its correct sprite; each check fires its event again.</summary>
public class TreeSortsPuzzleController : Behaviour
{
    public List<TreeSortPatternController> trees = new();
    public EventList OnUnComplete = new();
    public EventList OnPuzzleComplete = new();

    public bool puzzleIsSolved { get; set; }

    public void CheckPuzzle()
    {
        for (int i = 0; i < trees.Count; i++)
        {
            TreeSortPatternController tree = trees[i];
            if (tree != null && tree.activePatternID != tree.correctSpriteID)
            {
                puzzleIsSolved = false;
                OnUnComplete.Invoke();
                return;
            }
        }
        puzzleIsSolved = true;
        OnPuzzleComplete.Invoke();
    }
}
