/*
 * Pattern puzzles are checked in three settings: the choice of the next pattern on a bare
 * component, the filling of a tree list on bare objects, and two finished puzzles in the "puzzles"
 * scene with the real character. For the first, JournalPattern replaces the showing of a pattern
 * with an entry in Shown, so a whole run of calls can be compared as one sequence. The scene tests
 * find their objects by path and walk or place the character at fixed coordinates, so they break
 * when the scene's names or layout change.
 */
using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.Vindrel.Game.Pattern;
using Tavrosk.Vindrel.LevelSpecific.SnakeForrest;
using Tavrosk.Vindrel.LevelSpecific.TreeSorts;
using Tavrosk.Vindrel.Tests.Mechanics;

namespace Tavrosk.Vindrel.Tests.Objects;

/// <summary>A pattern puzzle that only writes down which pattern it was asked to show.</summary>
public sealed class JournalPattern : PatternBehaviour
{
    /// <summary>
    /// PatternDataCount reads this on each call, so a test may set it after the component has been
    /// added.
    /// </summary>
    public int Count = 3;
    public readonly List<int> Shown = new();

    public override int PatternDataCount => Count;

    public override void DoPattern(int id) => Shown.Add(id);
}

public class PatternStrategyTests : EngineTest
{
    /// <summary>
    /// Settings are written straight after AddComponent and before the caller runs a step, so a
    /// start that acts on them sees the final values.
    /// </summary>
    private JournalPattern Pattern(PatternBehaviour.PatternType type, int count = 3, int limit = 0)
    {
        JournalPattern p = new GameObject("p").AddComponent<JournalPattern>();
        p.type = type;
        p.Count = count;
        p.repetitionLimit = limit;
        return p;
    }

    /// <summary>
    /// The active id begins at -1. With three patterns one step back gives -2, which wraps to 1;
    /// with four, "nnpp" goes 0, 1, back to 0 and then from -1 round to 3.
    /// </summary>
    [Theory]
    [InlineData(PatternBehaviour.PatternType.Ordered, 3, 0, "nnnn", "0,1,2,0")]
    [InlineData(PatternBehaviour.PatternType.Ordered, 3, 0, "p", "1")]           // from none, one back
    [InlineData(PatternBehaviour.PatternType.Ordered, 4, 0, "nnpp", "0,1,0,3")]
    public void Ordered_steps_through_the_patterns_and_wraps(PatternBehaviour.PatternType type, int count, int limit, string steps, string shown)
    {
        JournalPattern p = Pattern(type, count, limit);
        foreach (char step in steps)
        {
            if (step == 'n')
                p.DoNextPattern();
            else
                p.DoPrevPattern();
        }
        Assert.Equal(shown, string.Join(",", p.Shown));
    }

    [Theory]
    [InlineData(PatternBehaviour.PatternType.Random, 0, false)]          // any id, repeats allowed
    [InlineData(PatternBehaviour.PatternType.LimitedRandom, 1, true)]    // never the same twice in a row
    [InlineData(PatternBehaviour.PatternType.LimitedRandom, 0, false)]   // every draw moved on by one, so repeats come back
    public void Random_picks_stay_in_range_and_a_repeat_limit_of_one_never_shows_a_pattern_twice_running(PatternBehaviour.PatternType type, int limit, bool noRepeats)
    {
        JournalPattern p = Pattern(type, 3, limit);
        for (int i = 0; i < 200; i++)
            p.DoNextPattern();
        Assert.All(p.Shown, id => Assert.InRange(id, 0, 2));
        // In 200 draws from three ids, missing one is practically impossible for an even pick, so
        // this also catches a pick that leaves an id out.
        Assert.Equal(3, p.Shown.Distinct().Count());
        bool repeated = false;
        for (int i = 1; i < p.Shown.Count; i++)
            repeated |= p.Shown[i] == p.Shown[i - 1];
        // Works in both directions: the rows without a guarantee must really show a neighbouring
        // repeat, which 200 draws make all but certain.
        Assert.Equal(noRepeats, !repeated);
    }

    [Fact]
    public void The_nth_pattern_wraps_either_way()
    {
        JournalPattern p = Pattern(PatternBehaviour.PatternType.Ordered, 4);
        // With four patterns -1 becomes 3 and 9 becomes 1. The C# remainder of -1 by 4 is -1, so a
        // plain remainder would not be enough for the first.
        p.DoNthPattern(-1);
        p.DoNthPattern(9);
        p.DoFirstPattern();
        Assert.Equal("3,1,0", string.Join(",", p.Shown));
    }

    [Theory]
    [InlineData(PatternBehaviour.PatternType.Ordered)]
    [InlineData(PatternBehaviour.PatternType.Random)]
    [InlineData(PatternBehaviour.PatternType.LimitedRandom)]
    public void With_no_patterns_nothing_is_shown_and_start_says_so(PatternBehaviour.PatternType type)
    {
        JournalPattern p = Pattern(type, 0);
        // Set before the first step, so that the start itself meets the empty set and writes the
        // info line checked below.
        p.actOnStart = true;
        Step();
        // A remainder by a count of zero would throw, so each kind of request has to cope with the
        // empty set and leave activePatternID at -1.
        p.DoNextPattern();
        p.DoPrevPattern();
        p.DoNthPattern(2);
        Assert.Empty(p.Shown);
        Assert.Equal(-1, p.activePatternID);
        Assert.True(Logs.Contains(LogLevel.Info, "Pattern Count is 0"));
        Assert.Empty(Logs.Errors);
    }
}

public class SnakeForestTests : EngineTest
{
    [Fact]
    public void Filling_the_trees_takes_each_child_with_a_collider_and_a_mask_and_keeps_those_there()
    {
        SnakeForrestPatternController forest = new GameObject("Forest").AddComponent<SnakeForrestPatternController>();
        var parent = new GameObject("Trees");
        for (int i = 0; i < 3; i++)
        {
            var tree = new GameObject("Tree " + i);
            tree.Transform.SetParent(parent.Transform, false);
            tree.AddComponent<BoxCollider2D>();
            // Tree 1 gets a collider but no mask and must be passed over. The entry already in the
            // list plus Tree 0 and Tree 2 make three, with Tree 2 at index 2.
            if (i != 1)
                tree.AddComponent<SpriteMask>();
        }
        forest.trees.Add(new SnakeForrestPatternController.SnakeForrestTree());
        forest.fillTreesFromParent = parent.Transform;
        forest.FillTrees();
        Assert.Equal(3, forest.trees.Count);
        Assert.Equal("Tree 2", forest.trees[2].col!.Name);
    }
}

/// <summary>The puzzle test scene, walked through as a player would.</summary>
public class PatternPuzzleSceneTests : MechanicsTest
{
    public PatternPuzzleSceneTests()
        : base("puzzles")
    {
    }

    /// <summary>
    /// Looks the tree up anew on each call, so the offset read is the one of that moment.
    /// </summary>
    private static BoxCollider2D TreeCollider(int i) => Object($"Snake Forest/Trees/Tree {i}").GetComponent<BoxCollider2D>()!;

    [Fact]
    public void Walking_through_the_forest_gate_puts_the_next_trees_in_front()
    {
        // An offset of 0 belongs to a tree in front and 2.4 to one that is not: Tree 1 has its
        // mask off at 2.4 and on at 0. Trees 0 and 2 change places with Tree 1 at the gate.
        Assert.Equal(new[] { 0f, 2.4f, 0f }, new[] { TreeCollider(0).Offset.Y, TreeCollider(1).Offset.Y, TreeCollider(2).Offset.Y });
        Assert.False(Object("Snake Forest/Trees/Tree 1").GetComponent<SpriteMask>()!.Enabled);
        PlaceOnGround(2f);
        Hold(40, Key.Right);
        Assert.True(Position.X > 4f, $"at {Position} errors {string.Join(";", Logs.Errors.Select(e => e.Message))}");
        Assert.Equal(new[] { 2.4f, 0f, 2.4f }, new[] { TreeCollider(0).Offset.Y, TreeCollider(1).Offset.Y, TreeCollider(2).Offset.Y });
        Assert.True(Object("Snake Forest/Trees/Tree 1").GetComponent<SpriteMask>()!.Enabled);
        AssertNoErrors();
    }

    [Fact]
    public void Each_tree_shows_its_next_sprite_when_touched_but_not_while_fading_and_both_right_opens_the_gate()
    {
        var treeA = Object("Tree Sorts/Tree A").GetComponent<TreeSortPatternController>()!;
        var treeB = Object("Tree Sorts/Tree B").GetComponent<TreeSortPatternController>()!;
        var puzzle = Object("Tree Sorts").GetComponent<TreeSortsPuzzleController>()!;
        GameObject gate = Object("Tree Sorts Gate");
        Assert.Equal(0, treeA.activePatternID);

        Step(5);
        // A touch during a fade is ignored, so the tree has to be at rest before the first one.
        Assert.False(treeA.IsChanging);
        // Standing outside the zone first makes the next placement count as an entry. The 0.81
        // used there is the height of the character's position when it stands on the ground.
        PlaceOnGround(19f);
        Hero.Transform.Position = new Vector3(22f, 0.81f, 0f);   // in tree A's zone: round -> pointed
        Step(2);
        Assert.Equal(1, treeA.activePatternID);
        Assert.False(puzzle.puzzleIsSolved);
        Hero.Transform.Position = new Vector3(19f, 0.81f, 0f);   // out and back in at once, still fading: no change
        Step(2);
        Hero.Transform.Position = new Vector3(22f, 0.81f, 0f);
        Step(2);
        Assert.True(treeA.IsChanging);
        Assert.Equal(1, treeA.activePatternID);

        // Each round leaves the zone at 30 and enters it at 27. The 40 steps after each move let
        // the fade end; without them the second touch would be ignored and the tree would stop at
        // 1.
        for (int i = 0; i < 2; i++)               // tree B: round -> pointed -> bare
        {
            PlaceOnGround(30f);
            Step(40);
            PlaceOnGround(27f);
            Step(40);
        }
        Assert.Equal(2, treeB.activePatternID);
        // Solved with tree A at 1 and tree B at 2; A at 1 alone was not enough above.
        Assert.True(puzzle.puzzleIsSolved);
        Assert.False(gate.ActiveSelf);
        AssertNoErrors();
    }
}
