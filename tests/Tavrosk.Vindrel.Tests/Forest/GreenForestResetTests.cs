/*
 * Spoils one section of the forest at a time and checks that its checkpoint restores it. A test
 * launches at the section's checkpoint, moves its puzzle out of the starting state, and brings on
 * a death or, with the snake trees, calls the checkpoint directly. It then reads positions, flags
 * and counters back from the scene. Where the section is solved again afterwards, that second try
 * shows that triggers and buttons work once more, which positions alone would not. Movement,
 * waiting and the longer solutions come from GreenForestTest.
 */
using Tavrosk.Engine;
using Tavrosk.Vindrel.Game;
using Tavrosk.Vindrel.LevelSpecific.SnakeForrest;
using Tavrosk.Vindrel.LevelSpecific.TreeSorts;
using Tavrosk.Vindrel.Objects;
using Tavrosk.Vindrel.Objects.Misc;
using Tavrosk.Vindrel.Objects.Misc.OrderBasedBridge;

namespace Tavrosk.Vindrel.Tests.Forest;

/// <summary>GreenForest's sections put back by their checkpoints after a death, and solvable again.</summary>
public class GreenForestResetTests : GreenForestTest
{
    /// <summary>
    /// The stone is in hand at the death, so the reset has to end the carrying as well as move the
    /// stone back.
    /// </summary>
    [Fact]
    public void A_death_with_the_stone_in_hand_puts_the_stone_the_button_and_the_bars_back_and_the_stone_serves_again()
    {
        Launch(2);
        var stone = GameObject.Find("Button Stone")!.GetComponent<TakebleObject2D>()!;
        GameObject bars = GameObject.Find("Bars")!;
        RunTo(49f);
        Assert.True(stone.IsCarried);

        // Back to the hidden spikes at a run, stone and all.
        Stop();
        Press(Key.Left);
        Until(() => Hero.IsDead, 400, "the hidden spikes did not kill a runner");
        // The key is let go before the respawn, or the character would run off from the checkpoint
        // before its position is read.
        Release(Key.Left);
        Until(() => !Hero.IsDead && Revealed(), 400, "no respawn");
        // The last argument is a number of decimals: 36.04 rounds to 36.0 and passes, 36.06 rounds
        // to 36.1 and fails.
        Assert.Equal(36f, Position.X, 1);
        Assert.False(stone.IsCarried);
        Host.Step(30);
        Assert.Equal(48f, stone.Transform.Position.X, 1);
        Assert.True(bars.ActiveSelf);
        Assert.False(GameObject.Find("Floor Button")!.GetComponent<PushDownButton>()!.pushedDown);

        // The stone lies at 48, so a run to 49 passes over it and takes it up only if its pick-up
        // works again.
        RunTo(49f);
        Assert.True(stone.IsCarried, "the stone's pick-up was not re-armed");
        Until(() => !bars.ActiveSelf, 300, "the bars did not go the second time");
        RunTo(62f);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void A_drowning_with_the_box_up_on_the_bough_puts_it_back_by_the_cleft_and_the_wind_throws_it_again()
    {
        Launch(4);
        Transform box = GameObject.Find("Wind Box")!.Transform;
        Drag(Key.Right, () => box.Position.X >= 99.8f, "the box never came over the cleft");
        // Both conditions are needed: a box in flight also passes through heights 4 to 5, and a
        // box at rest on the ground, at 0.6, has no vertical speed either.
        Until(() => box.Position.Y is > 4f and < 5f && box.GetComponent<RigidBody2D>()!.Velocity.Y == 0f, 300, "the box did not come down on the bough");

        // Back into the lake behind.
        Press(Key.Left);
        Until(() => Hero.IsDead, 400, "the lake did not drown the character");
        Release(Key.Left);
        Until(() => !Hero.IsDead && Revealed(), 400, "no respawn");
        Assert.Equal(92f, Position.X, 1);
        Host.Step(30);
        // The box's starting place by the cleft; the second throw below begins from here.
        Assert.Equal(96f, box.Position.X, 1);
        Assert.Equal(0.6f, box.Position.Y, 1);

        BlowTheBoxUpAndClimbTheBluff();
        Assert.True(Position.X > 103.5f && Position.Y > 9f, $"not up on the bluff ({Position})");
        Assert.Empty(Logs.Errors);
    }

    /// <summary>
    /// Platform 1 is the eye, 2 the cross and 3 the monkey. The platform is looked up anew at each
    /// call, and a missing one fails with a null reference.
    /// </summary>
    private static OBBPlatform BridgePlatform(int n) => GameObject.Find($"Symbol Bridge/Platform {n}")!.GetComponent<OBBPlatform>()!;

    /// <summary>
    /// Standing on a platform makes the next one hold. Jumping from the eye over the cross
    /// therefore leads to a monkey whose colliders are still off.
    /// </summary>
    [Fact]
    public void A_run_up_jump_past_the_cross_falls_through_the_monkey_and_the_checkpoint_puts_the_bridge_back()
    {
        Launch(8);
        Assert.True(Loaded(SubScene.Bridges));
        Assert.Equal(new[] { true, false, false }, new[] { BridgePlatform(1).CollidersActive, BridgePlatform(2).CollidersActive, BridgePlatform(3).CollidersActive });

        // Onto the eye at a walk: the cross holds now, the monkey not yet.
        Press(Key.Right);
        Until(() => Position.X > 216.6f, 200, "never reached the cliff's edge");
        Release(Key.Right);
        Host.Step(30);
        Press(Key.Right);
        Tap(Key.Up);
        Until(() => Position.X >= 219.4f, 120, "the hop fell short");
        // Letting go of Right in the air keeps the hop short, so that it comes down on the eye
        // instead of beyond it.
        Release(Key.Right);
        Until(() => Hero.IsGrounded, 200, "never landed on the eye");
        Assert.True(BridgePlatform(2).CollidersActive);
        Assert.False(BridgePlatform(3).CollidersActive);

        // A run-up jump from the eye passes the cross and the monkey does not hold it.
        RunTo(220.5f);
        // Right is not released here, unlike in the hop before, so the run's speed carries the
        // jump past the cross.
        Tap(Key.Up);
        Until(() => Hero.IsDead, 300, "the chasm did not kill");
        // Stopping before the respawn keeps the character standing at the checkpoint while its
        // position is read.
        Stop();
        Until(() => !Hero.IsDead && Revealed(), 400, "no respawn");
        Assert.Equal(212f, Position.X, 1);
        Assert.Equal(new[] { true, false, false }, new[] { BridgePlatform(1).CollidersActive, BridgePlatform(2).CollidersActive, BridgePlatform(3).CollidersActive });
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void Lingering_under_the_overhang_in_the_past_an_icicle_comes_down_and_the_glade_s_checkpoint_brings_back_the_present()
    {
        Launch(6);
        CrossTheOldRoot();
        // Into the past again before lingering: the glade's checkpoint brings the present back.
        var time = EngineObject.FindObjectOfType<RewindController>()!;
        Tap(Key.U);
        Host.Step(2);
        // Makes sure that the death happens in the past; otherwise the later check for the present
        // would prove nothing.
        Assert.False(time.IsInPresent);
        RunTo(163f);
        Stop();
        // 2400 frames, forty seconds at sixty a second; the wait ends as soon as the character
        // dies.
        Until(() => Hero.IsDead, 60 * 40, "no icicle fell on a character standing under them");
        var row = EngineObject.FindObjectOfType<IcedropsController>()!;
        // Read while the character is still dead, before the respawn can change the row.
        Assert.Equal(row.MaxNumberOfDrops, row.DropsInAction);
        Until(() => !Hero.IsDead && Revealed(), 400, "no respawn");
        Assert.Equal(140f, Position.X, 1);
        Assert.True(time.IsInPresent);
        Assert.False(GameObject.Find("Past Haze") != null, "the past's haze stayed after the restart");
        // The platform may need some frames to get back, so its collider's top is polled rather
        // than read once.
        Until(() => GameObject.Find("Rewind Platform/Platform")!.GetComponent<BoxCollider2D>()!.Bounds.Max.Y > 5.45f, 200, "the platform is not back at its place in the present");
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void The_front_tree_bars_the_way_the_wrong_shapes_keep_the_gate_shut_and_a_restart_puts_both_puzzles_back()
    {
        Launch(7);
        var snake = EngineObject.FindObjectOfType<SnakeForrestPatternController>()!;
        var sorts = EngineObject.FindObjectsOfType<TreeSortPatternController>();
        GameObject gate = GameObject.Find("Tree Sorts Gate")!;
        Assert.Equal(0, snake.activePatternID);

        // Straight on, the middle tree steps in front and bars the way, too tall to jump.
        RunTo(182f);
        // The tree is tried with a jump as well as a run: two seconds later the character must
        // still be short of 183.8.
        Tap(Key.Up);
        Host.Step(120);
        Assert.InRange(Position.X, 182f, 183.8f);
        Assert.Equal(1, snake.activePatternID);
        Assert.True(Hero.DeathImmunity, "among the snake trees the character is not safe");

        // Round through the stones, then past both trees once, short of the guard's fist: both
        // pointed, and the gate stays shut.
        BackOntoTheStones(snake);
        RunTo(PastTheSecondTree);
        Stop();
        Host.Step(60);
        Assert.False(Hero.IsDead);
        Assert.False(Hero.DeathImmunity, "the snake trees' safety reaches as far as the guard");
        Assert.True(gate.ActiveSelf);
        // One walk past both trees moves each from pattern 0 to pattern 1, which is not the
        // solution.
        Assert.All(sorts, t => Assert.Equal(1, t.activePatternID));

        // A restart at the checkpoint puts the trees back as they stood at first.
        Stop();
        // The checkpoint is called directly and nobody dies, so there is no respawn to wait for,
        // just a few frames for the reset to take effect.
        ReferenceObject.Instance.CheckpointSystem!.Checkpoint();
        Host.Step(5);
        Assert.Equal(0, snake.activePatternID);
        Assert.All(sorts, t => Assert.Equal(0, t.activePatternID));
        Assert.True(gate.ActiveSelf);
        Assert.Equal(174f, Position.X, 1);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void The_thorns_cannot_be_jumped_from_the_shelf_and_a_death_after_the_stone_broke_them_puts_stone_and_thorns_back()
    {
        Launch(DesertCheckpoint);
        GameObject thorns = GameObject.Find("Dry Thorns")!;
        // Kept from before the first push, to compare with the stone's place after the second
        // death.
        Vector3 lying = Stone.Position;

        // Over the stone and off the shelf's end at a run: the thorns stop the jump.
        UpToTheStone();
        JumpAt(364.6f);
        // Above 3 the character is still up on the shelf after the first jump and needs a second
        // one at 369.6. Lower than that it has already come off, and the second jump is left out.
        if (Position.Y > 3f)
            JumpAt(369.6f);
        Host.Step(60);
        Assert.True(Position.X < 377.3f, $"the jump from the shelf cleared the thorns ({Position})");
        DieAndComeBackAt(357f);

        UpToTheStone();
        PushTheStoneIntoTheThorns();
        // The broken stone stays in the scene with its renderer off. The reset must therefore turn
        // the renderer on and the Broken child off, besides moving the stone.
        Assert.False(Stone.GetComponent<SpriteRenderer>()!.Enabled, "the stone did not break against the thorns");
        DieAndComeBackAt(357f);
        Assert.True(thorns.ActiveSelf);
        Assert.Equal(lying.X, Stone.Position.X, 1);
        Assert.Equal(lying.Y, Stone.Position.Y, 1);
        Assert.True(Stone.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.False(Stone.Find("Broken")!.GameObject.ActiveSelf);

        // Whole again and on its shelf: it breaks them a second time.
        UpToTheStone();
        PushTheStoneIntoTheThorns();
        RunTo(383f);
        Assert.Equal(DryWashCheckpoint, ActiveCheckpoint);
        Assert.Empty(Logs.Errors);
    }

    /// <summary>
    /// Searches the root objects of the loaded desert scene, and so reaches the thorns while they
    /// are inactive. An object further down the hierarchy is not found, and Single throws if no
    /// root or more than one has the name.
    /// </summary>
    private static GameObject DesertRoot(string name)
    {
        for (int i = 0; i < SceneManager.SceneCount; i++)
        {
            Scene scene = SceneManager.GetSceneAt(i);
            if (scene.BuildIndex == (int)SubScene.Desert)
                return scene.GetRootGameObjects().Single(o => o.Name == name);
        }
        throw new InvalidOperationException("the desert is not loaded");
    }

    [Fact]
    public void A_death_on_the_mesa_puts_the_plant_back_as_a_sprout_and_the_button_up_and_the_button_grows_it_again()
    {
        Launch(DryWashCheckpoint);
        // Resumed past the stone, the thorns it broke are down behind the character.
        Assert.False(DesertRoot("Dry Thorns").ActiveSelf);
        var button = GameObject.Find("Plant Button")!.GetComponent<PushDownButton>()!;
        Assert.True(Plant.LocalScale.Y < 0.11f);
        ClimbTheMesaByThePlant();
        DieAndComeBackAt(382f);
        // The sprout's height scale is 0.1. The climb before the death needed the plant grown, so
        // this value shows that it shrank back.
        Assert.Equal(0.1f, Plant.LocalScale.Y, 2);
        Assert.False(button.pushedDown);
        Assert.False(button.IsDown);

        ClimbTheMesaByThePlant();
        RunTo(411f);
        Assert.Equal(StatuesCheckpoint, ActiveCheckpoint);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void One_box_and_a_run_past_the_other_statues_keeps_the_gate_shut_and_a_death_puts_boxes_statues_and_gate_back()
    {
        Launch(StatuesCheckpoint);
        var statues = EngineObject.FindObjectsOfType<GrowableStatue>();
        Transform first = GameObject.Find("Statue Box 1")!.Transform, second = GameObject.Find("Statue Box 2")!.Transform;
        GameObject gate = GameObject.Find("Sand Gate")!;

        // Picks by name, so the order in which the statues were found does not matter; a missing
        // or doubled name throws.
        GrowableStatue Statue(int n) => statues.Single(s => s.Name == $"Statue {n}");

        // A box in the first; at a run through the second and a jump over the other box into the
        // third, the second has faded by the time the third lights.
        RunTo(411.9f);
        Stop();
        Host.Step(5);
        // The box stays in the first statue and keeps it lit, which leaves the second and third to
        // the character.
        PushBoxTo(first, 416f);
        HopTo(418.5f);
        RunTo(426f);
        Assert.True(Statue(2).grown, "the character running through did not light the second statue");
        RunTo(428.6f);
        Tap(Key.Up);
        Until(() => Position.X >= 435.4f, 120, "the jump over the box fell short of the third statue");
        Stop();
        Until(() => Hero.IsGrounded, 240, "never landed in the third statue");
        Assert.True(Statue(3).grown, "landing in the third statue did not light it");
        // This is the point of the run: the second statue fades before the third lights, so the
        // three are never lit together here.
        Assert.False(Statue(2).grown, "the second statue was still lit when the third lit");
        Assert.True(Statue(1).grown, "the statue with the box in it faded");
        Assert.True(gate.ActiveSelf, "the gate opened without all three statues lit at once");

        DieAndComeBackAt(410f);
        Assert.Equal(413f, first.Position.X, 1);
        Assert.Equal(430f, second.Position.X, 1);
        Assert.All(statues, s => Assert.False(s.grown));
        // The completer keeps a count of its own. Dark statues with a count left above zero would
        // be only half a reset.
        Assert.Equal(0, EngineObject.FindObjectOfType<GrowableStatuesPuzzleCompleter>()!.puzzleCompletedCounter);
        Assert.True(gate.ActiveSelf);

        LightTheStatues();
        Assert.False(gate.ActiveSelf);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void A_column_still_under_the_sand_holds_nobody_the_quicksand_kills_and_the_checkpoint_sinks_the_column_back()
    {
        Launch(DryWellCheckpoint);
        float sunk = WellColumn.Position.Y;

        // One pull: the column rises a step but stays under the sand, and a hop onto it drowns.
        PullTheWellLever(1);
        // Measured from the sunk height, so the check is on the rise of one pull and not on a
        // fixed level.
        Until(() => WellColumn.Position.Y > sunk + 1.49f, 120, "the column did not rise a step");
        RunTo(455.4f);
        Stop();
        Host.Step(10);
        Press(Key.Right);
        Tap(Key.Up);
        // A death also ends the wait, so drowning before 461.6 is not reported as a hop that fell
        // short.
        Until(() => Position.X >= 461.6f || Hero.IsDead, 120, "the hop toward the column fell short");
        Release(Key.Right);
        Until(() => Hero.IsDead, 240, "the quicksand did not kill");
        Until(() => !Hero.IsDead && Revealed(), 400, "no respawn");
        Assert.Equal(447f, Position.X, 1);
        // The column takes time to sink after the respawn. It must be down again before the lever
        // is pulled, or the three pulls would start from a raised column.
        Until(() => WellColumn.Position.Y < sunk + 0.01f, 120, "the column did not sink back");

        // Three pulls from the start bring it up level with the ground.
        PullTheWellLever(3);
        CrossTheWellByTheColumn();
        Assert.Empty(Logs.Errors);
    }
}
