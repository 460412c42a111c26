/*
 * Checks three separate rules of the tutorial: pushing stops at a wall, the screen stays black for
 * a set time after a death, and leaving the level saves the next one. Each test launches at the
 * checkpoint nearest its subject and shares no state with the others. They measure positions,
 * frame numbers and saved values directly instead of only playing the road through.
 */
using Tavrosk.Engine;
using Tavrosk.Vindrel.Game;
using Tavrosk.Vindrel.Objects;

namespace Tavrosk.Vindrel.Tests.Mechanics;

/// <summary>Rules of the tutorial's road that a player notices, each held on its own.</summary>
public class TutorialRuleTests : TutorialTest
{
    [Fact]
    public void A_box_pushed_against_a_wall_stops_and_so_does_the_push()
    {
        Launch(5);
        DragableObject2D box = Object("Push Box").GetComponent<DragableObject2D>()!;
        WalkUntil(() => X > 63.6f, 120, "did not reach the box");
        Press(Key.Space);
        Host.Step(2);
        Assert.True(Hero.IsDragging);
        Press(Key.Right);
        Host.Step(60);
        Assert.True(Hero.IsPushing, "not pushing on the way to the wall");
        Until(() => box.Transform.Position.X > 68f, 240, "the box never reached the wall");
        // The box gets 60 frames to settle against the wall before its position is noted; the next
        // 30 frames must then not move it, although both keys are still held.
        Host.Step(60);
        float boxAt = box.Transform.Position.X;
        Host.Step(30); // still holding on and pressing on
        Assert.Equal(boxAt, box.Transform.Position.X, 2);
        Assert.False(Hero.IsPushing, "still pushing against the wall");
        Assert.InRange(MathF.Abs(Hero.Body!.Velocity.X), 0f, 0.01f);
        Release(Key.Right);
        Release(Key.Space);
    }

    [Fact]
    public void After_a_death_the_screen_stays_black_a_quarter_of_a_second_before_the_reveal()
    {
        Launch(1);
        // Minus one means not yet seen; the wait below ends once the reveal listener has stored a
        // frame number.
        int blackAt = -1, revealAt = -1;
        Fader.FadeInEndEvent.AddListener(() => blackAt = Host.FramesRun);
        Fader.FadeOutStartEvent.AddListener(() => revealAt = Host.FramesRun);
        Hero.ProcessDeath();
        Until(() => revealAt >= 0, 300, "no reveal after the death");
        float black = (revealAt - blackAt) * Host.FrameDelta;
        // At 60 frames a second a gap of 15 frames gives 0.25 seconds, and the upper bound allows
        // five frames more.
        Assert.InRange(black, 0.25f, 0.25f + 5 * Host.FrameDelta);
        AwaitRespawn();
    }

    [Fact]
    public void Leaving_the_level_from_its_last_checkpoint_saves_the_next_level_at_checkpoint_0()
    {
        Launch(8);
        Assert.Equal("8", AppData.GetString(AppDataKeys.lastCheckpointID, "-"));
        CrossTheRows();
        WalkUntil(() => Hero.ControlsLocked, 300, "the exit did not take the character");
        Assert.Equal("0", AppData.GetString(AppDataKeys.lastCheckpointID, "-"));
        Assert.Equal((int)Levels.SpiderPuzzle, AppData.GetInt(AppDataKeys.lastLevelID, -1));
        // On disk too, so a quit right now comes back at the next level's start.
        Host.Step();
        Assert.True(Preferences.Flush());
        // A new store reads the folder afresh, so the text comes from what the flush wrote and not
        // from values held in memory.
        string onDisk = new PreferenceStore(Host.DataFolder).GetString(EditorAppData.key);
        Assert.Contains("1^0", onDisk);
        Assert.Contains("0^2", onDisk);
    }
}
