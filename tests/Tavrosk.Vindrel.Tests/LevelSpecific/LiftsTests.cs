/*
 * Checks the lifts on the "lifts" bench by pressing keys, stepping frames and comparing the two
 * lifts' local heights with fixed ends. Most tests start with HangOnTheLeftLift, which must leave
 * the character hanging, then wait in a bounded loop for an end of the run and step on a little to
 * show that the state holds there. LiftingDown, the sound's volume and the played clips are read
 * beside the heights. Two tests need no hanging: one puts a tagged body in the trigger, the other
 * builds a controller with just one lift.
 */
using Tavrosk.Engine;
using Tavrosk.Vindrel.Constants;
using Tavrosk.Vindrel.Tests.Creatures;

namespace Tavrosk.Vindrel.Tests.LevelSpecific;

/// <summary>The counterweight lifts' bench, met by the real character: hanging on the left lift, letting go, dying, the checkpoint.</summary>
public class LiftsTests : CreatureTest
{
    /// <summary>
    /// The run is 3 units long, and the two heights always add up to 4.95 + 1.95 = 6.9. With the
    /// left lift at its bottom, 1.95, the right one therefore stands at 4.95, which is why LeftTop
    /// also serves as the right lift's upper end.
    /// </summary>
    private const float LeftTop = 4.95f, LeftBottom = 1.95f, RightStart = 1.95f;

    public LiftsTests()
        : base("lifts")
    {
    }

    private LiftController Lifts => GameObject.Find("Lifts")!.GetComponent<LiftController>()!;

    private float LeftY => Lifts.LeftLift!.LocalPosition.Y;

    private float RightY => Lifts.RightLift!.LocalPosition.Y;

    /// <summary>Runs at the left lift's edge, jumps and takes it.</summary>
    private void HangOnTheLeftLift()
    {
        // The run-up has to come before the jump, as the edge is reached from the side. By the
        // time this returns the lift is already on its way down, which callers rely on.
        PlaceHero(8.3f);
        Hold(10, Key.Right);
        Tap(Key.Up, 60);
        Assert.True(Hero.IsHanging, "the character did not take the left lift's edge");
    }

    private void AssertAtRest()
    {
        Assert.Equal(LeftTop, LeftY, 3);
        Assert.Equal(RightStart, RightY, 3);
    }

    [Fact]
    public void Hanging_on_the_left_lift_takes_it_down_and_raises_the_right_one_until_they_stop_at_their_ends()
    {
        // Swapped in before anything moves, so the list of played clips covers the whole run.
        HeadlessAudioBackend audio = AudioSystem.UseHeadless();
        AssertAtRest();
        HangOnTheLeftLift();
        Assert.True(Lifts.LiftingDown);
        Assert.True(LeftY < LeftTop - 0.5f, "the left lift did not go down under the character");
        // One rope: what the left lift loses the right one gains.
        Assert.Equal(LeftTop + RightStart, LeftY + RightY, 3);
        Assert.True(Lifts.sound!.Volume > 0.3f, "the lifts move silently");
        Assert.DoesNotContain(audio.Played, p => p.Clip == "lift_stop");

        Assert.True(Host.StepUntil(() => LeftY <= LeftBottom, 180), "the left lift never reached its bottom");
        // The wait above ends as soon as the height is at or below the bottom; these further
        // frames show that the lift stops at 1.95 and does not creep past it.
        Step(60);
        Assert.Equal(LeftBottom, LeftY, 3);
        Assert.Equal(LeftTop, RightY, 3);
        // The character rides down with the lift's edge, above the ground.
        Assert.True(Hero.IsHanging);
        Assert.InRange(Hero.Transform.Position.Y, 1f, 1.4f);
        // The stop sound once at the end, not every frame the lifts stand there; the motion sound fades.
        Assert.Single(audio.Played, p => p.Clip == "lift_stop");
        Step(120);
        Assert.Single(audio.Played, p => p.Clip == "lift_stop");
        Assert.True(Lifts.sound.Volume < 0.01f, "the motion sound still plays at the end of the run");
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void Letting_go_sends_the_lifts_back_and_the_next_run_ends_with_its_own_stop_sound()
    {
        HeadlessAudioBackend audio = AudioSystem.UseHeadless();
        HangOnTheLeftLift();
        Assert.True(Host.StepUntil(() => LeftY <= LeftBottom, 180));
        Step(10);
        Hold(2, Key.Down);
        Assert.True(Hero.IsNotInHang);
        Step(2);
        Assert.False(Lifts.LiftingDown);
        // LiftingDown turns false within two frames of letting go, but the 3 units back take time,
        // hence a second bounded wait.
        Assert.True(Host.StepUntil(() => LeftY >= LeftTop, 180), "the lifts did not travel back");
        Step(30);
        AssertAtRest();
        // One stop at the bottom and one at the top make two; the clip list is not cleared between
        // the runs.
        Assert.Equal(2, audio.Played.Count(p => p.Clip == "lift_stop"));
        // Standing under the left lift, not hanging, weighs nothing.
        Assert.True(Hero.IsGrounded);
        Step(60);
        AssertAtRest();
    }

    [Fact]
    public void Dying_while_hanging_sends_the_lifts_back_up()
    {
        HangOnTheLeftLift();
        Step(40);
        // Taken before the death, so the later height is compared with where the lift really was,
        // not with its bottom end.
        float low = LeftY;
        Hero.ProcessDeath();
        Step(2);
        Assert.False(Lifts.LiftingDown);
        Step(30);
        Assert.True(LeftY > low, "the lifts still go down under a dead character");
    }

    [Fact]
    public void The_checkpoint_puts_the_lifts_back_at_rest_and_silent()
    {
        // Slow enough that only the checkpoint, not the way back, can bring them home before the respawn.
        HangOnTheLeftLift();
        Assert.True(Host.StepUntil(() => LeftY <= LeftBottom, 180));
        // Changed only after the descent, which still runs at the bench's own speed and fits in
        // the 180 frames.
        Lifts.LiftingSpeed = 0.05f;
        Hero.ProcessDeath();
        WaitForRespawn();
        AssertAtRest();
        Assert.False(Lifts.LiftingDown);
        Assert.Equal(0f, Lifts.sound!.Volume);
    }

    [Fact]
    public void Any_other_body_tagged_Player_weighs_for_as_long_as_it_stays_in_the_trigger()
    {
        var weight = new GameObject("Weight") { Tag = StringConstants.PlayerTag };
        weight.Transform.Position = new Vector3(9.45f, 2.5f, 0f);
        // Kinematic, so gravity does not pull it out of the trigger; only the move to (0, 20)
        // below ends its stay.
        weight.AddComponent<RigidBody2D>().BodyType = RigidBodyType2D.Kinematic;
        weight.AddComponent<BoxCollider2D>().IsTrigger = true;
        Step(30);
        Assert.True(Lifts.LiftingDown);
        Assert.True(LeftY < LeftTop - 0.5f);
        weight.Transform.Position = new Vector3(0f, 20f, 0f);
        Step(2);
        Assert.False(Lifts.LiftingDown);
        Assert.True(Host.StepUntil(() => LeftY >= LeftTop, 120));
    }

    [Fact]
    public void The_rope_across_joins_the_tops_of_the_two_wheels_and_then_stays_still()
    {
        GameObject rope = GameObject.Find("Lifts/Lintel/Rope Across")!;
        LineRenderer line = rope.GetComponent<LineRenderer>()!;
        Assert.Equal(2, line.PositionCount);
        Assert.Equal(11.45f, line.GetWorldPosition(0).X, 3);
        Assert.Equal(16.55f, line.GetWorldPosition(1).X, 3);
        Assert.Equal(7.95f, line.GetWorldPosition(0).Y, 3);
        Assert.Equal(7.95f, line.GetWorldPosition(1).Y, 3);
        LineRenderScript script = rope.GetComponent<LineRenderScript>()!;
        // The script switches itself off; 90 frames at 60 a second are the 1.5 s allowed.
        Assert.True(Host.StepUntil(() => !script.Enabled, 90), "the line still follows its ends after 1.5 s");
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void Lifts_missing_one_of_the_pair_log_once_and_stand_still()
    {
        var lone = new GameObject("Lone Lift");
        var left = new GameObject("Left");
        left.Transform.SetParent(lone.Transform);
        LiftController controller = lone.AddComponent<LiftController>();
        controller.LeftLift = left.Transform;
        // Gives the left lift room above its height of 0, so that staying at 0 means it was held
        // still.
        controller.MaxY = 3f;
        Step(60);
        // One error after 60 frames, not one a frame, because the controller disables itself.
        Assert.Single(Logs.Errors);
        Assert.False(controller.Enabled);
        Assert.Equal(0f, left.Transform.LocalPosition.Y);
    }
}
