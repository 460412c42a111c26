/*
 * Plays the tutorial from its opening to the next level in one run, with each step starting where
 * the last one left the character. The trap and the water are first walked into and then jumped
 * over, so both the deaths and the way past them are covered. At the exit the run is compared with
 * the recorded solution, and only then are the loader and the next level awaited. A second host on
 * the same data folder finally shows that the save alone leads to that level.
 */
using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.Vindrel.Character;
using Tavrosk.Vindrel.Game;
using Tavrosk.Vindrel.Tests.Solutions;

namespace Tavrosk.Vindrel.Tests.Mechanics;

/// <summary>
/// The tutorial from a fresh start to its exit, played with the keyboard: what the recorded
/// solution (tests/levels/Tutorial.input) presses, with the saves, deaths and respawns on the way.
/// </summary>
public class TutorialRoadTests : TutorialTest
{
    [Fact]
    public void The_whole_tutorial_from_a_fresh_start_through_its_deaths_and_puzzles_into_level_two()
    {
        LaunchScene();
        Assert.Equal(0f, X, 0);

        WalkUntil(() => ActiveCheckpoint == 1, 400, "checkpoint 1 was not reached");
        // The save is compared as a whole string, so a change to its layout or to the order of its
        // entries fails here too.
        Assert.Equal("1^1#3^1#4^1", AppData.CurSaveString);
        WalkUntil(() => Hero.IsDead, 400, "the trap did not kill");
        Assert.InRange(X, 20f, 23f);
        Assert.Equal(MainCharacter.GeneralState.Dead, Hero.state);
        // Exactly 1 is required, so the fade must be complete, not just under way.
        Until(() => Fader.Alpha == 1f, 120, "no fade after the trap");
        AwaitRespawn();
        Assert.Equal(15f, X, 1);

        // The jump covers the stretch where the trap killed, x 20 to 23; the water jump below
        // likewise matches its own death range.
        JumpOver(20.5f, 23f);
        WalkUntil(() => ActiveCheckpoint == 2, 300, "checkpoint 2 was not reached");
        Assert.Equal("1^2#3^1#4^2", AppData.CurSaveString);
        WalkUntil(() => Hero.IsDead, 400, "the water did not kill");
        Assert.InRange(X, 36f, 39.5f);
        Assert.False(Hero.ControlsLocked);
        AwaitRespawn();
        Assert.Equal(30f, X, 1);

        JumpOver(35.6f, 39.5f);
        WalkUntil(() => ActiveCheckpoint == 3, 300, "the checkpoint before the ledge was not reached");
        ClimbTheLedge();
        WalkUntil(() => ActiveCheckpoint == 4, 100, "the checkpoint before the lever was not reached");
        PullTheLever();
        WalkUntil(() => ActiveCheckpoint == 5, 200, "the gate did not let the character through");
        PushTheBoxAndClimb();
        // No walk is needed first: the climb helper ends past x 76, with checkpoint 6 already
        // behind the character.
        Assert.Equal(6, ActiveCheckpoint);
        RunUnderTheFallingBox();
        Assert.Equal(7, ActiveCheckpoint);
        ThrowARockAtTheTarget();
        WalkUntil(() => ActiveCheckpoint == 8, 300, "the checkpoint before the rows was not reached");
        CrossTheRows();
        WalkUntil(() => Hero.ControlsLocked, 300, "the exit did not take the character");
        Assert.Equal("1^0#3^2#4^0#0^2", AppData.CurSaveString);
        // The frame count is taken as the exit takes the character, before the waits below add
        // frames in which no key is pressed.
        AssertTheRecordedSolutionPlaysThis("Tutorial", Host.FramesRun, Comment);
        Until(() => SceneManager.IsLoaded((int)Levels.LevelLoader), 400, "the loader did not come");
        Until(Revealed, 900, "level 2 was never revealed");
        Assert.Equal((int)Levels.SpiderPuzzle, SceneManager.ActiveScene.BuildIndex);
        Assert.Equal("1^0#3^2#4^0#0^2", AppData.CurSaveString);
        Assert.Empty(Logs.Errors);

        // A second launch on the same saved data starts where the save says.
        using var second = new HeadlessHost(1f / 60f, Host.DataFolder);
        InputSystem.UseHeadless();
        // No scene is named here, so the level reached has to come from the saved data.
        Assert.NotNull(GameScenes.Start(null, out string? error));
        Assert.Null(error);
        Assert.True(second.StepUntil(Revealed, 900), "the second launch was never revealed");
        Assert.Equal((int)Levels.SpiderPuzzle, SceneManager.ActiveScene.BuildIndex);
        Assert.Equal(0f, X, 0);
    }

    /// <summary>
    /// Handed to the solution check along with the frame count. The closing quotes set the
    /// indentation that is stripped, and the blank line above them makes the text end in a line
    /// break.
    /// </summary>
    private const string Comment = """
        # The tutorial's road, played with the keyboard from a fresh start (--scene Tutorial): into the
        # trap, over it after the respawn, into the water, over it, up the ledge, the lever, the box pushed
        # to the wall and climbed, a run under the falling box, a rock at the target, across the depth rows
        # behind the palisades, up the bank and into the exit.
        # Written by TutorialRoadTests: change the tutorial, run that test, and take the file it offers.

        """;
}
