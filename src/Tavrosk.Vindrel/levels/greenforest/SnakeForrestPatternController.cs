using Tavrosk.Engine;
using Tavrosk.Vindrel.Game.Pattern;

namespace Tavrosk.Vindrel.LevelSpecific.SnakeForrest;

/// <summary>
/// The snake forest: each pattern names the trees that stand in front. A front tree shows its mask and
/// has its collider at its foot; the others hide their mask and lift their collider out of the way.
/// </summary>
public class SnakeForrestPatternController : PatternBehaviour
{
    public class SnakeForrestTree
    {
        /// <summary>The tree's mask: on while the tree stands in front.</summary>
        public SpriteMask? mask;
        /// <summary>The tree's collider: at its foot while the tree stands in front, lifted by its own height otherwise.</summary>
        public BoxCollider2D? col;

        public SnakeForrestTree()
        {
        }

        public SnakeForrestTree(SpriteMask? mask, BoxCollider2D? col)
        {
            this.mask = mask;
            this.col = col;
        }
    }

    public class SnakeForrestPatternData
    {
        /// <summary>Indices in trees of the trees that stand in front in this pattern (empty: none).</summary>
        public List<int> frontTreeIds = new();
    }

    /// <summary>A parent whose children FillTrees adds to trees, each child with a box collider and a sprite mask (none: the list is given by hand).</summary>
    public Transform? fillTreesFromParent;
    /// <summary>The trees, in the order frontTreeIds counts them.</summary>
    public List<SnakeForrestTree> trees = new();
    /// <summary>The patterns: for each, the trees that stand in front.</summary>
    public List<SnakeForrestPatternData> patternData = new();

    public override int PatternDataCount => patternData.Count;

    public override void DoPattern(int id)
    {
        List<int> front = patternData[activePatternID].frontTreeIds;
        for (int a = 0; a < trees.Count; a++)
        {
            SnakeForrestTree tree = trees[a];
            bool inFront = front.Contains(a);
            if (tree.col != null)
                HandleTreeCollider(tree.col, inFront);
            if (tree.mask != null)
                tree.mask.Enabled = inFront;
        }
    }

    public void HandleTreeCollider(BoxCollider2D col, bool zeroY) =>
        col.Offset = new Vector2(col.Offset.X, zeroY ? 0f : col.Size.Y);

    /// <summary>Appends a tree for each child of <see cref="fillTreesFromParent"/> holding both a box collider and a sprite mask.</summary>
    public void FillTrees()
    {
        if (fillTreesFromParent == null)
            return;
        for (int i = 0; i < fillTreesFromParent.ChildCount; i++)
        {
            Transform child = fillTreesFromParent.GetChild(i);
            BoxCollider2D? col = child.GetComponentInChildren<BoxCollider2D>();
            SpriteMask? mask = child.GetComponentInChildren<SpriteMask>();
            if (col != null && mask != null)
                trees.Add(new SnakeForrestTree(mask, col));
        }
    }
}
