using Tavrosk.Engine;
using Tavrosk.Vindrel.LevelSpecific.TreeSorts;

namespace Tavrosk.Vindrel.Tests.Forest;

/// <summary>The guard monkey at GreenForest's tree sorts as a player meets it: from the snake trees' checkpoint, with real keys.</summary>
public sealed class GreenForestSnakeTreesTests : GreenForestTest
{
    private static GameObject Gate => GameObject.Find("Tree Sorts Gate")!;

    /// <summary>The gap between the guard's fist and the character's body along x (negative: the fist is in it).</summary>
    private static float FistGap()
    {
        Bounds fist = Guard.punchCollider!.Bounds;
        Bounds body = Hero.Transform.Find("Colliders")!.GetComponent<BoxCollider2D>()!.Bounds;
        return Position.X < Guard.Transform.Position.X ? fist.Min.X - body.Max.X : body.Min.X - fist.Max.X;
    }

    /// <summary>Steps <paramref name="frames"/> frames; how many punches began, and the nearest the fist came while out.</summary>
    private int WatchPunches(int frames, out float nearest)
    {
        int punches = 0;
        nearest = float.MaxValue;
        bool was = Guard.IsAttacking;
        for (int i = 0; i < frames && !Hero.IsDead; i++)
        {
            Host.Step();
            if (Guard.IsAttacking && !was)
                punches++;
            was = Guard.IsAttacking;
            if (Guard.punchCollider!.Enabled)
                nearest = MathF.Min(nearest, FistGap());
        }
        return punches;
    }

    private static void AssertPutBack()
    {
        foreach (TreeSortPatternController tree in EngineObject.FindObjectsOfType<TreeSortPatternController>())
            Assert.Equal(0, tree.activePatternID);
        Assert.False(TreeSorts.puzzleIsSolved, "the sorts still count as solved");
        Assert.True(Gate.ActiveSelf, "the gate stayed open");
        Assert.True(Guard.IsIdle);
        Assert.False(Guard.punchCollider!.Enabled, "the guard's fist stayed out");
        Assert.True(Guard.Transform.LocalScale.X > 0f, "the guard does not face the trees");
    }

    [Fact]
    public void The_guard_punches_the_air_short_of_a_character_at_the_second_tree_until_the_sorts_are_solved_and_then_lets_it_by()
    {
        Launch(SnakeTreesCheckpoint);
        ThroughTheSnakeForestGate();
        RunTo(196.5f);
        Assert.True(Guard.IsIdle, "the guard punched at a character still at the first tree");

        // Past the second tree it punches again and again, in plain view, at the air before its post.
        RunTo(PastTheSecondTree);
        Stop();
        int punches = WatchPunches(150, out float nearest);
        Assert.False(Hero.IsDead, "the guard reached a character standing just past the second tree");
        Assert.True(punches >= 2, $"{punches} punches");
        Assert.InRange(nearest, 0.1f, 1.5f);

        // Back into the second tree: the sorts are solved, the gate opens and the guard stands down.
        BackIntoTheSecondTree();
        Assert.True(TreeSorts.puzzleIsSolved);
        Until(() => Guard.IsIdle, 60, "the guard's last punch never ended");
        Press(Key.Right);
        Until(() => Position.X > 208f || Guard.IsAttacking || Hero.IsDead, 400, "never walked past the guard");
        Release(Key.Right);
        Assert.False(Guard.IsAttacking, "the guard punched after the sorts were solved");
        Assert.False(Hero.IsDead);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void A_punch_halfway_through_the_sorts_and_a_death_after_them_each_put_the_trees_the_gate_and_the_guard_back()
    {
        Launch(SnakeTreesCheckpoint);
        ThroughTheSnakeForestGate();

        // Both trees pointed, and on at a run into the guard's fist.
        RunTo(PastTheSecondTree);
        Until(() => Hero.IsDead, 200, "the guard's fist did not stop a runner");
        Assert.True(Guard.punchCollider!.Enabled, "the character died with the guard's fist in");
        Stop();
        Until(() => !Hero.IsDead && Revealed(), 400, "no respawn after the punch");
        Assert.Equal(174f, Position.X, 1);
        AssertPutBack();

        // Solved this time, then a death before the next checkpoint: the guard is on watch again.
        ThroughTheSnakeForestGate();
        SortTheTrees();
        DieAndComeBackAt(174f);
        AssertPutBack();
        ThroughTheSnakeForestGate();
        RunTo(PastTheSecondTree);
        Stop();
        Until(() => Guard.IsAttacking, 60, "the guard stayed quiet after the restart");

        BackIntoTheSecondTree();
        RunTo(213f);
        Assert.Equal(SnakeTreesCheckpoint + 1, ActiveCheckpoint);
        Assert.Empty(Logs.Errors);
    }
}
