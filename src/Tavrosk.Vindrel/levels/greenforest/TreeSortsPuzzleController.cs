using Tavrosk.Engine;

namespace Tavrosk.Vindrel.LevelSpecific.TreeSorts;

/// <summary>The tree sorts: solved when every tree shows its correct sprite; each check fires its event again.</summary>
public class TreeSortsPuzzleController : Behaviour
{
    /// <summary>The trees that must all show their correct sprite.</summary>
    public List<TreeSortPatternController> trees = new();
    /// <summary>Raised by every check that finds a tree not yet right.</summary>
    public EventList OnUnComplete = new();
    /// <summary>Raised by every check that finds all the trees right.</summary>
    public EventList OnPuzzleComplete = new();

    public bool puzzleIsSolved { get; set; }

    /// <summary>Each tree's trigger calls it after it turns its tree.</summary>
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
