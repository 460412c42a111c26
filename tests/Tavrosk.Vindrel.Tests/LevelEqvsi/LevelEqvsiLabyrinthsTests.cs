using Tavrosk.Engine;
using Tavrosk.Vindrel.LevelSpecific.BodzebiPuzzle;
using Tavrosk.Vindrel.Objects;
using Tavrosk.Vindrel.Tests.LevelSpecific;

namespace Tavrosk.Vindrel.Tests.LevelEqvsi;

/// <summary>
/// The swamp's two depth sections as a player meets them from their checkpoints, with the real character
/// and keys: the pillars' rows (scale, speed, jump and drawing following), the stone jumped over and the
/// hedge it leads into, the pair of stones; the tree rows' switching and drawing, the thorn trees, the
/// black and white trees' lever; what each checkpoint puts back; the depth keys in a player's build.
/// </summary>
public class LevelEqvsiLabyrinthsTests : LevelEqvsiTest
{
    private static LayerChangeController Pillars => Object("Pillars Maze").GetComponent<LayerChangeController>()!;

    private static TreeLabyrinth TreeMaze => Object("Tree Maze").GetComponent<TreeLabyrinth>()!;

    private static TreeLabyrinth ThornTrees => Object("Thorn Trees").GetComponent<TreeLabyrinth>()!;

    private static LayerForrestFather BlackAndWhite => Object("Black And White").GetComponent<LayerForrestFather>()!;

    private static Lever TreesLever => Object("Black And White/Lever").GetComponent<Lever>()!;

    private static float Scale => Hero.Transform.LocalScale.X;

    private static int PillarRow => DepthRowProbe.CollidingRow(Pillars.layers, l => l.colliders);

    private static int RowOf(TreeLabyrinth trees) => DepthRowProbe.CollidingRow(trees.layers, l => l.colliders);

    private static readonly float[] RowScale = [1f, 0.8f, 0.6f];

    /// <summary>Runs toward x (right or left) until past it, held key all the way.</summary>
    private void RunPast(float x, int frames = 600)
    {
        Key key = x > X ? Key.Right : Key.Left;
        WalkUntil(() => (key == Key.Right ? X > x : X < x) || Hero.IsDead, frames, $"never ran past {x}", key);
        Assert.False(Hero.IsDead, $"died running to {x}");
    }

    /// <summary>Runs right, jumps once on the ground past <paramref name="takeOff"/> and keeps running for the frames given (or to a death).</summary>
    private void JumpFrom(float takeOff, int frames)
    {
        Press(Key.Right);
        Until(() => X >= takeOff && Hero.IsGrounded, 600, $"never reached {takeOff}");
        Tap(Key.Up);
        Host.StepUntil(() => Hero.IsDead, frames);
        Release(Key.Right);
    }

    /// <summary>The run speed over a few frames of running right, after its start-up.</summary>
    private float RunSpeed()
    {
        Press(Key.Right);
        Host.Step(30);
        float from = X;
        Host.Step(10);
        Release(Key.Right);
        return (X - from) * 6f;
    }

    private void AssertFrontRowAt(float checkpointX)
    {
        Assert.Equal(checkpointX, X, 1);
        Assert.Equal(0, PillarRow);
        Assert.Equal((1f, 1f, 1f), (Scale, Hero.MoveSpeedMultiplier, Hero.JumpHeightMultiplier));
        Assert.Equal((Pillars.layers[0].characterSortOrder, "Character"), (Hero.visual!.SortingOrder, Hero.visual.SortingLayer));
    }

    [Fact]
    public void The_pillars_are_passed_to_the_trees_lantern()
    {
        LaunchEqvsi(PillarsCheckpoint);
        PassPillars();
        Assert.Equal(TreesCheckpoint, ActiveCheckpoint);
        Assert.Equal((0, 1f), (PillarRow, Scale));
    }

    [Fact]
    public void The_trees_are_passed_to_the_doubles_lantern()
    {
        LaunchEqvsi(TreesCheckpoint);
        PassTrees();
        Assert.Equal(DoublesCheckpoint, ActiveCheckpoint);
        Assert.Equal((0, 0, 1f), (RowOf(TreeMaze), RowOf(ThornTrees), Scale));
    }

    [Theory]
    // where the character runs (the stones are at 86, 88, 94 and 100), the row it is then in
    [InlineData(new[] { 91f }, 1)]
    [InlineData(new[] { 97f }, 2)]
    [InlineData(new[] { 103f }, 0)]
    // and back left: the same stones lead to the back, the middle and the front row
    [InlineData(new[] { 103f, 93f }, 2)]
    [InlineData(new[] { 103f, 87f }, 1)]
    [InlineData(new[] { 103f, 85f }, 0)]
    public void The_stones_move_the_character_between_the_pillar_rows_its_scale_speed_jump_and_drawing_following(float[] stops, int row)
    {
        LaunchEqvsi(PillarsCheckpoint);
        foreach (float x in stops)
            RunPast(x);
        Host.Step(20);
        LayerData data = Pillars.layers[row];
        Assert.Equal(row, PillarRow);
        Assert.Equal(RowScale[row], Scale, 3);
        Assert.Equal((data.characterSpeedMultiplier, data.characterJumpHeightMultiplier), (Hero.MoveSpeedMultiplier, Hero.JumpHeightMultiplier));
        Assert.Equal(data.characterSortOrder, Hero.visual!.SortingOrder);
        Assert.True(Hero.IsGrounded, "the character does not stand on the ground in its row");
    }

    [Fact]
    public void The_character_really_runs_slower_in_the_back_row()
    {
        LaunchEqvsi(PillarsCheckpoint);
        float front = RunSpeed();
        RunPast(96f);
        Assert.Equal(2, PillarRow);
        Assert.InRange(RunSpeed() / front, 0.55f, 0.8f);
    }

    [Fact]
    public void A_stone_jumped_over_leaves_the_character_against_its_rows_pillar_until_it_walks_back_across()
    {
        LaunchEqvsi(PillarsCheckpoint);
        JumpFrom(86.7f, 120); // over the stone to the middle row (88)
        Assert.Equal(0, PillarRow);
        Assert.InRange(X, 88.5f, 90f); // against the front pillar at 90.5
        RunPast(87.5f);
        Assert.Equal(1, PillarRow);
        RunPast(93f);
    }

    [Theory]
    // the section's checkpoint and lantern, where the character runs to, the stone it jumps over (to the
    // middle row) from just before it, down into the front row's hedge, and how far on it walks after
    [InlineData(PillarsCheckpoint, PillarsX, 103f, 105f, 126f)]
    [InlineData(TreesCheckpoint, TreesX, 168f, 171f, 190f)]
    public void A_stone_jumped_over_before_the_hedges_pricks_and_the_checkpoint_puts_the_character_back_in_the_front_rows(int checkpoint, float lantern, float runTo, float stone, float walkOn)
    {
        LaunchEqvsi(checkpoint);
        RunPast(runTo);
        JumpFrom(stone - 1.4f, 240);
        Assert.True(Hero.IsDead, $"the front row's hedge did not prick the character (at {Position})");
        AwaitRespawn();
        Assert.Equal(checkpoint, ActiveCheckpoint);
        AssertFrontRowAt(lantern);
        Assert.Equal((0, 0), (RowOf(TreeMaze), RowOf(ThornTrees)));
        // Walked across, the stones keep the character out of every hedge.
        RunPast(walkOn, 900);
        Assert.Equal((0, 0), (PillarRow, RowOf(ThornTrees)));
    }

    [Fact]
    public void Walked_across_both_stones_of_the_pair_the_back_pillar_stops_the_character_and_the_way_back_lets_it_try_again()
    {
        LaunchEqvsi(PillarsCheckpoint);
        RunPast(126f, 900);
        Press(Key.Right);
        Host.Step(150);
        Release(Key.Right);
        Assert.Equal(2, PillarRow);
        Assert.InRange(X, 130f, 131.8f); // against the back pillar at 132
        RunPast(126.5f);
        Assert.Equal(1, PillarRow);
        PassPillars();
        Assert.Equal(TreesCheckpoint, ActiveCheckpoint);
    }

    [Fact]
    public void The_tree_rows_collide_one_at_a_time_the_rows_behind_drawn_under_the_character_and_the_others_over_it()
    {
        LaunchEqvsi(TreesCheckpoint);
        Assert.Equal(0, RowOf(TreeMaze));
        // where the character runs (stones at 150, 157 and 163), the row it is then in
        (int Row, float To)[] path = [(2, 152f), (1, 159f), (0, 165f)];
        foreach ((int row, float to) in path)
        {
            RunPast(to);
            Host.Step(20);
            Assert.Equal(row, RowOf(TreeMaze));
            Assert.Equal((RowScale[row], TreeMaze.layers[row].characterSpeedMultiplier), (Scale, Hero.MoveSpeedMultiplier));
            DepthRowProbe.AssertDrawnAround(TreeMaze, row, Hero.visual!.SortingOrder);
        }
    }

    [Fact]
    public void The_white_tree_bars_the_way_until_the_lever_swaps_it_with_the_black_one_and_the_checkpoint_swaps_them_back()
    {
        LaunchEqvsi(TreesCheckpoint);
        RunPast(192.5f, 1800); // past the black tree (190.5)
        Press(Key.Right);
        Host.Step(120);
        Release(Key.Right);
        Assert.InRange(X, 197f, 198.1f); // against the white tree at 198.5
        Assert.True(BlackAndWhite.blackIsSafe);
        Assert.True(BlackAndWhite.whiteTrees[0].SortingOrder > Hero.visual!.SortingOrder, "the white tree that bars the way is not drawn in front");

        RunTo(TreesLeverX);
        PullTreesLever();
        Assert.False(BlackAndWhite.blackIsSafe);
        RunPast(200f);
        Assert.True(BlackAndWhite.whiteTrees[0].SortingOrder < Hero.visual.SortingOrder, "the white tree let by is not drawn behind");
        // The way back is barred at the black tree now.
        Press(Key.Left);
        Host.Step(240);
        Release(Key.Left);
        Assert.InRange(X, 190.9f, 192.5f);

        Hero.ProcessDeath();
        AwaitRespawn();
        AssertFrontRowAt(TreesX);
        Assert.True(BlackAndWhite.blackIsSafe);
        Assert.Equal(-1, TreesLever.CurrentLeverDirection);
        PassTrees();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Keys_3_to_5_pick_the_pillar_rows_only_in_a_debug_build(bool debugBuild)
    {
        LaunchEqvsi(PillarsCheckpoint);
        ((HeadlessPlatformServices)Application.PlatformServices).IsDebugBuild = debugBuild;
        (Key Key, int Row)[] keys = [(Key.D5, 2), (Key.D4, 1), (Key.D3, 0)];
        foreach ((Key key, int row) in keys)
        {
            Tap(key);
            Host.Step(10);
            Assert.Equal(debugBuild ? row : 0, PillarRow);
            Assert.Equal(debugBuild ? RowScale[row] : 1f, Scale, 3);
        }
    }
}
