using Tavrosk.Engine;
using Tavrosk.Vindrel.Objects;
using Tavrosk.Vindrel.LevelSpecific.BodzebiPuzzle;
using Tavrosk.Vindrel.Tests.Creatures;

namespace Tavrosk.Vindrel.Tests.LevelSpecific;

/// <summary>
/// The depth-layer labyrinths' bench, met by the real character and keys: the pillars' rows and their
/// passages both ways, the tree rows' colliders and draw order, the black and white trees with their
/// lever, the developer keys, the checkpoints.
/// </summary>
public class LayerLabyrinthsTests : CreatureTest
{
    public LayerLabyrinthsTests()
        : base("layer_labyrinths")
    {
    }

    private LayerChangeController Pillars => GameObject.Find("Pillars")!.GetComponent<LayerChangeController>()!;

    private TreeLabyrinth Trees => GameObject.Find("Trees")!.GetComponent<TreeLabyrinth>()!;

    private LayerForrestFather BlackAndWhite => GameObject.Find("Black And White")!.GetComponent<LayerForrestFather>()!;

    private float Scale => Hero.Transform.LocalScale.X;

    private int PillarRow => DepthRowProbe.CollidingRow(Pillars.layers, l => l.colliders);

    private int TreeRow => DepthRowProbe.CollidingRow(Trees.layers, l => l.colliders);

    /// <summary>Runs (right or left) until x is passed, or for at most the frames given.</summary>
    private void RunPast(float x, int frames = 400)
    {
        Key key = x > HeroX ? Key.Right : Key.Left;
        Keys.Press(key);
        bool arrived = Host.StepUntil(() => key == Key.Right ? HeroX > x : HeroX < x, frames);
        Keys.Release(key);
        Assert.True(arrived, $"the character stopped at {HeroX} on its way to {x}");
    }

    /// <summary>The run speed measured over a few frames of running to the right.</summary>
    private float RunSpeed()
    {
        Keys.Press(Key.Right);
        Step(30);
        float from = HeroX;
        Step(10);
        Keys.Release(Key.Right);
        return (HeroX - from) * 6f;
    }

    [Theory]
    // where the character runs to (the passages are at 6, 9, 16 and 22), the row it is then in, its scale and run-speed factor
    [InlineData(new[] { 4f }, 0, 1f, 1f)]
    [InlineData(new[] { 11f }, 1, 0.8f, 0.85f)]
    [InlineData(new[] { 17f }, 2, 0.6f, 0.7f)]
    [InlineData(new[] { 23f }, 0, 1f, 1f)]
    // and back left: the same passages lead to the front, the back, the middle and the front row
    [InlineData(new[] { 23f, 18f }, 0, 1f, 1f)]
    [InlineData(new[] { 23f, 12f }, 2, 0.6f, 0.7f)]
    [InlineData(new[] { 23f, 7.5f }, 1, 0.8f, 0.85f)]
    [InlineData(new[] { 23f, 4f }, 0, 1f, 1f)]
    public void The_pillars_passages_move_the_character_between_rows_its_scale_speed_jump_and_sorting_following(float[] stops, int row, float scale, float speed)
    {
        foreach (float x in stops)
            RunPast(x);
        Step(20);
        Assert.Equal(row, PillarRow);
        Assert.Equal(scale, Scale, 3);
        Assert.Equal(speed, Hero.MoveSpeedMultiplier, 3);
        Assert.Equal(Pillars.layers[row].characterJumpHeightMultiplier, Hero.JumpHeightMultiplier, 3);
        Assert.Equal((Pillars.layers[row].characterSortOrder, "Character"), (Hero.visual!.SortingOrder, Hero.visual.SortingLayer));
        Assert.True(Hero.IsGrounded, "the character does not stand on the ground in its row");
        Assert.Empty(Logs.Warnings);
    }

    [Fact]
    public void The_character_really_runs_slower_in_the_rows_further_back()
    {
        float front = RunSpeed();
        Assert.InRange(front, 4.5f, 5.5f);
        RunPast(17f); // the back row
        Assert.Equal(2, PillarRow);
        // Its speed-up after a start is its own; the row's factor is what is left between the two.
        Assert.InRange(RunSpeed() / front, 0.55f, 0.8f);
    }

    [Fact]
    public void A_character_that_jumps_over_a_passage_is_stopped_by_its_rows_pillar_and_takes_the_passage_on_its_way_back()
    {
        PlaceHero(7f);
        Keys.Press(Key.Right);
        Assert.True(Host.StepUntil(() => HeroX > 7.6f, 60));
        Tap(Key.Up, 150); // over the passage to the middle row (9), still in the front row
        Keys.Release(Key.Right);
        Assert.Equal(0, PillarRow);
        Assert.InRange(HeroX, 10f, 11f); // against the front pillar at 11.6
        RunPast(8.8f);
        Assert.Equal(1, PillarRow);
        RunPast(15f);
    }

    [Fact]
    public void The_tree_rows_collide_one_at_a_time_the_rows_behind_drawn_under_the_character_and_the_others_over_it()
    {
        PlaceHero(33f);
        Assert.Equal(0, TreeRow);
        (int Row, float To, float Scale)[] path = [(2, 39f, 0.6f), (1, 46f, 0.8f), (0, 52f, 1f)];
        foreach ((int row, float to, float scale) in path)
        {
            RunPast(to);
            Step(20);
            Assert.Equal(row, TreeRow);
            Assert.Equal(scale, Scale, 3);
            Assert.Equal(Trees.layers[row].characterSpeedMultiplier, Hero.MoveSpeedMultiplier, 3);
            DepthRowProbe.AssertDrawnAround(Trees, row, Hero.visual!.SortingOrder);
        }
        RunPast(60f);
    }

    [Fact]
    public void The_lever_swaps_which_of_the_black_and_white_trees_bars_the_way_and_two_pulls_restore_it()
    {
        PlaceHero(61f);
        RunPast(69.5f, 200); // past the black tree (63), up to the white one (71)
        Keys.Press(Key.Right);
        Step(60);
        Keys.Release(Key.Right);
        Assert.InRange(HeroX, 69f, 70.5f);
        Assert.True(BlackAndWhite.blackIsSafe);
        // The tree that bars the way stands in front of the character, the one it passed behind it.
        Assert.True(BlackAndWhite.whiteTrees[0].SortingOrder > Hero.visual!.SortingOrder, $"{BlackAndWhite.whiteTrees[0].SortingOrder} {Hero.visual.SortingOrder} {Hero.visual.SortingLayer}");
        Assert.True(BlackAndWhite.blackTrees[0].SortingOrder < Hero.visual.SortingOrder);

        RunPast(67.4f);
        Step(10);
        Tap(Key.Space, 90);
        Assert.False(BlackAndWhite.blackIsSafe);
        RunPast(74f); // the white tree lets the character by now
        Assert.True(BlackAndWhite.whiteTrees[0].SortingOrder < Hero.visual.SortingOrder);
        Assert.True(BlackAndWhite.blackTrees[0].SortingOrder > Hero.visual.SortingOrder);
        // The black tree's trunk stands up out of the ground: the way back is barred there.
        BoxCollider2D blackTrunk = BlackAndWhite.blackSafeColliders[0];
        Assert.Equal(blackTrunk.Size.Y, blackTrunk.Offset.Y);

        BlackAndWhite.Switch();
        BlackAndWhite.Switch();
        Assert.False(BlackAndWhite.blackIsSafe);
        Assert.Equal((0f, 5f), (BlackAndWhite.whiteSafeColliders[0].Offset.Y, blackTrunk.Offset.Y));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Keys_3_to_5_pick_the_pillars_rows_only_in_a_debug_build(bool debugBuild)
    {
        ((HeadlessPlatformServices)Application.PlatformServices).IsDebugBuild = debugBuild;
        (Key Key, int Row)[] keys = [(Key.D5, 2), (Key.D4, 1), (Key.D3, 0)];
        foreach ((Key key, int row) in keys)
        {
            Tap(key, 10);
            Assert.Equal(debugBuild ? row : 0, PillarRow);
            Assert.Equal(debugBuild ? Pillars.layers[row].characterScale : 1f, Scale, 3);
        }
    }

    [Theory]
    // where the character dies (x), the checkpoint it comes back at
    [InlineData(17f, 0f)] // in the pillars' back row
    [InlineData(39f, 31f)] // in the tree labyrinth's back row
    public void A_death_deep_in_a_labyrinth_brings_the_character_back_at_its_checkpoint_in_the_front_rows(float at, float checkpoint)
    {
        if (at > 31f)
            RunPast(32f, 600);
        RunPast(at, 600);
        Assert.True(Scale < 0.7f, "the character did not reach a back row");
        Hero.ProcessDeath();
        WaitForRespawn();
        Assert.Equal(checkpoint, HeroX, 1);
        Assert.Equal((0, 0), (PillarRow, TreeRow));
        Assert.Equal((1f, 1f, 1f), (Scale, Hero.MoveSpeedMultiplier, Hero.JumpHeightMultiplier));
        Assert.Equal(Pillars.layers[0].characterSortOrder, Hero.visual!.SortingOrder);
        RunPast(at);
    }

    [Fact]
    public void The_black_and_white_trees_checkpoint_puts_the_trees_and_the_lever_back()
    {
        PlaceHero(58f);
        RunPast(67.4f);
        Step(10);
        Tap(Key.Space, 90);
        Assert.False(BlackAndWhite.blackIsSafe);
        Hero.ProcessDeath();
        WaitForRespawn();
        Assert.Equal(60f, HeroX, 1);
        Assert.True(BlackAndWhite.blackIsSafe);
        Assert.Equal(-1, GameObject.Find("Black And White/Lever")!.GetComponent<Lever>()!.CurrentLeverDirection);
        RunPast(69.5f);
    }
}
