using Tavrosk.Engine;

namespace Tavrosk.Vindrel.LevelSpecific.BodzebiPuzzle;

/// <summary>
/// Two sets of trees, black and white, of which one at a time is safe: its trees sort on the "on" layer
/// and its safe colliders sit at their place; the other set sorts on the "off" layer with its colliders
/// raised by their own height. <see cref="Switch"/> swaps them; black is safe at start.
/// </summary>
public class LayerForrestFather : Behaviour
{
    public List<SpriteRenderer> blackTrees = new();
    public List<SpriteRenderer> whiteTrees = new();
    /// <summary>The black set's colliders: at their place while black is safe, raised by their height otherwise.</summary>
    public List<BoxCollider2D> blackSafeColliders = new();
    /// <summary>The white set's colliders: at their place while white is safe, raised by their height otherwise.</summary>
    public List<BoxCollider2D> whiteSafeColliders = new();
    /// <summary>Sorting layer of the safe set's trees.</summary>
    public string onLayerName = "Character";
    /// <summary>Sorting layer of the unsafe set's trees.</summary>
    public string offLayerName = "Character";
    /// <summary>Sorting order of the safe set's trees.</summary>
    public int onSortOrder = -5;
    /// <summary>Sorting order of the unsafe set's trees.</summary>
    public int offSortOrder = -15;
    /// <summary>Run-time: the black set is the safe one now.</summary>
    public bool blackIsSafe;

    protected override void Start() => ResetToStartPosition();

    /// <summary>Scene events (a lever, a passage): the other set becomes the safe one.</summary>
    public void Switch() => Apply(!blackIsSafe);

    /// <summary>Checkpoint resets: black safe, as at start.</summary>
    public void ResetToStartPosition() => Apply(true);

    private void Apply(bool blackSafe)
    {
        blackIsSafe = blackSafe;
        Sort(blackTrees, blackSafe);
        Sort(whiteTrees, !blackSafe);
        Place(blackSafeColliders, blackSafe);
        Place(whiteSafeColliders, !blackSafe);
    }

    private void Sort(List<SpriteRenderer> trees, bool safe)
    {
        for (int i = 0; i < trees.Count; i++)
        {
            if (trees[i] == null)
                continue;
            trees[i].SortingLayerName = safe ? onLayerName : offLayerName;
            trees[i].SortingOrder = safe ? onSortOrder : offSortOrder;
        }
    }

    private static void Place(List<BoxCollider2D> colliders, bool safe)
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            BoxCollider2D box = colliders[i];
            if (box != null)
                box.Offset = new Vector2(box.Offset.X, safe ? 0f : box.Size.Y);
        }
    }
}
