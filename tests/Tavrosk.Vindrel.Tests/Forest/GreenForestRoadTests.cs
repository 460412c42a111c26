using Tavrosk.Engine;
using Tavrosk.Vindrel.Creatures;
using Tavrosk.Vindrel.Game;
using Tavrosk.Vindrel.Objects;
using Tavrosk.Vindrel.Objects.LevelHelpers;
using Tavrosk.Vindrel.Tests.Solutions;

namespace Tavrosk.Vindrel.Tests.Forest;

/// <summary>GreenForest from a fresh start to its exit, played with the keyboard; the keys are the level's recorded solution.</summary>
public class GreenForestRoadTests : GreenForestTest
{
    private static bool BladeOut(Spikes spikes) => spikes.Transform.Find("Blade")!.GameObject.ActiveSelf;

    [Fact]
    public void The_whole_forest_from_a_fresh_start_to_the_exit_with_no_death()
    {
        Launch();
        Assert.False(Loaded(SubScene.lake));

        // Under the low bough the spikes cannot be jumped: through while they are in.
        RunTo(7f);
        Stop();
        Spikes timed = GameObject.Find("Timed Spikes")!.GetComponent<Spikes>()!;
        Until(() => BladeOut(timed), 200, "the timed spikes never came out");
        Until(() => !BladeOut(timed), 200, "the timed spikes never went in");
        RunTo(19f);
        Assert.Equal(1, ActiveCheckpoint);

        // The hidden spikes hear a runner: walk through.
        RunTo(20.5f);
        Press(Key.LeftShift);
        RunTo(29.5f, 600);
        Release(Key.LeftShift);
        Assert.False(BladeOut(GameObject.Find("Running Spikes/Spikes")!.GetComponent<Spikes>()!));
        RunTo(37f);
        Assert.Equal(2, ActiveCheckpoint);

        // The stone, carried to the bars, falls through onto the button, and the bars go.
        var stone = GameObject.Find("Button Stone")!.GetComponent<TakebleObject2D>()!;
        GameObject bars = GameObject.Find("Bars")!;
        RunTo(49f);
        Assert.True(stone.IsCarried);
        Until(() => !bars.ActiveSelf || Position.X > 58f, 300, "the bars never went");
        Assert.False(stone.IsCarried);
        Assert.True(GameObject.Find("Floor Button")!.GetComponent<PushDownButton>()!.pushedDown);
        RunTo(60f);
        Assert.True(Loaded(SubScene.lake), "the lake was not streamed in ahead of the character");

        RunTo(71f);
        Assert.Equal(LakeCheckpoint, ActiveCheckpoint);
        // The lake is too wide to jump: the plate wakes the geyser, whose spray lifts the character
        // over the fallen trunk that leads to the east bank.
        RideTheGeyserOverTheLake();

        RunTo(93f);
        Assert.Equal(4, ActiveCheckpoint);
        // The bluff is too tall to climb even from the bough: the wind throws the box up onto the
        // bough, and from the box the bluff's top is in reach.
        BlowTheBoxUpAndClimbTheBluff();
        Assert.True(GameObject.Find("Wind Box")!.Transform.Position.Y > 4f, "the box left the bough");
        // Down off the bluff, to the coloured houses.
        RunTo(108.3f);
        Stop();
        Until(() => Hero.IsGrounded && Position.Y < 1f, 200, "never came down off the bluff");
        RunTo(111f);
        Assert.Equal(ColoredCheckpoint, ActiveCheckpoint);
        // Every walker walked home, and the gate before the hedge opens.
        SolveTheColouredHouses();
        // The hedge is too tall to jump: onto the lift at its foot, pressed against the hedge until
        // the lift is over it, then along its top and down the far side.
        RunTo(127f);
        Until(() => Position.Y > 7f, 400, "the lift did not carry the character up the hedge");
        Until(() => Position.X > 131f && Hero.IsGrounded, 300, "never came down past the hedge");
        RunTo(141f);
        Assert.Equal(6, ActiveCheckpoint);
        Assert.False(Loaded(SubScene.lake), "the lake stayed loaded far behind the camera");
        CrossTheOldRoot();
        // Under the overhang at a run, before the first icicle comes down.
        RunTo(169f);
        Assert.True(GameObject.Find("Icicles") != null, "the icicles did not wake");
        RunTo(175f);
        Assert.Equal(7, ActiveCheckpoint);
        // The snake forest: in through the stones, back onto them, and through.
        ThroughTheSnakeForestGate();
        // The tree sorts under the guard monkey's fists, and past it once they are solved.
        SortTheTrees();
        Assert.True(TreeSorts.puzzleIsSolved);

        // Over the chasm by its plank.
        RunTo(213f);
        Assert.Equal(8, ActiveCheckpoint);
        // The symbol bridge: short hops (letting go of Right in the air) from the eye to the cross to
        // the monkey, then a run-up jump.
        RunTo(214.5f);
        Stop();
        Host.Step(30);
        HopTo(220f);
        HopTo(223.5f);
        HopTo(227f);
        JumpAt(227.6f);
        Assert.True(Position.X > 235f);

        RunTo(248f);
        Assert.Equal(9, ActiveCheckpoint);
        JumpAt(253.5f);
        JumpAt(Position.X);
        // The old trunk is too tall for a plain jump; under the pole the jump carries over it.
        JumpAt(265f);
        Assert.True(Position.X > 269f, $"the pole's pull did not carry the jump over the old trunk ({Position})");
        RunTo(278f);
        Assert.Equal(MonkeyChaseCheckpoint, ActiveCheckpoint);
        // The monkey wakes to a character on the ground: over it along the bough, and it stays in its glade.
        OutClimbTheMonkey();
        Assert.True(Creature<Monkey>("Monkey").Transform.Position.X < 297.1f, "the monkey left its glade");
        RunTo(303f);
        Assert.Equal(JestersCheckpoint, ActiveCheckpoint);
        // The throwing jester's balls fly low and the stump stops them; the second jester's ball
        // would follow the character up: over both along the bough, out of its sight.
        KeepOutOfTheJestersSight();
        Assert.True(Creature<JesterOLD>("Jester Thrower").Awake, "the throwing jester never saw the character coming");
        Assert.Null(EngineObject.FindObjectOfType<JesterBall>());
        RunTo(323f);
        Assert.Equal(KidDollCheckpoint, ActiveCheckpoint);
        // The kid doll: the rock by the checkpoint dazes it, and a jump leaves it behind.
        DazeAndJumpTheKidDoll();
        RunTo(341f);
        Assert.Equal(LittleDragonCheckpoint, ActiveCheckpoint);
        // The little dragon on its bough shoots level over the way, at the head of one on the log:
        // over the log between two shots.
        CrossTheLittleDragonsLog();
        RunTo(358f, 1800);
        Assert.Equal(DesertCheckpoint, ActiveCheckpoint);
        Assert.True(Loaded(SubScene.Desert));

        // The thorns are too tall to jump, even from the shelf: the stone pushed off its end comes
        // down on the starter and rolls into them.
        UpToTheStone();
        PushTheStoneIntoTheThorns();
        RunTo(383f);
        Assert.Equal(DryWashCheckpoint, ActiveCheckpoint);
        // The mesa is too tall to reach from the rock beside it: the button grows the plant between them into a step.
        ClimbTheMesaByThePlant();
        RunTo(411f);
        Assert.Equal(StatuesCheckpoint, ActiveCheckpoint);
        Assert.True(Loaded(SubScene.Desert));
        // The statues light the gate open only all at once; two boxes keep two lit, the character the third.
        LightTheStatues();
        RunTo(433f);
        JumpAt(434f);
        RunTo(448f);
        Assert.Equal(DryWellCheckpoint, ActiveCheckpoint);
        // The well's quicksand is too wide to jump: three pulls of the lever raise the column out of it.
        PullTheWellLever(3);
        CrossTheWellByTheColumn();

        RunTo(483f);
        Assert.Equal(OrderPillarsCheckpoint, ActiveCheckpoint);
        // Only the pillars of the symbol the board shows after the one stood on hold over the quicksand.
        CrossTheOrderPillars();
        RunTo(508f);
        Assert.Equal(FadingPlatformsCheckpoint, ActiveCheckpoint);
        // The platforms fade by turns: each taken once it is back; then the column over the rest of the sand.
        CrossTheFadingPlatforms();
        RunTo(543f);
        Assert.Equal(GrandmaCheckpoint, ActiveCheckpoint);
        // The grandma's rats run under the ledge: from it three rocks bring her down, and her death
        // takes down the gate before the exit.
        UpOntoTheThrowingLedge();
        BringTheGrandmaDown();
        OnPastTheFallenGate();
        Until(() => Hero.ControlsLocked, 900, "the exit did not take the character");
        Stop();
        Assert.Equal("22", AppData.GetString(AppDataKeys.lastLevelID, "-"));
        Assert.Empty(Logs.Errors);

        string recorded = $"# frames {Host.FramesRun + 300}\n" + Script;
        LevelSolution.WriteIfAsked("GreenForest", recorded);
        Assert.Equal(recorded, File.ReadAllText(SolutionPath).Replace("\r\n", "\n"));
    }
}
