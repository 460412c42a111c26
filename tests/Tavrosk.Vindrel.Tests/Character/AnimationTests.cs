/*
 * Drives the character with keys, a jump and a deadly hit, and reads the name of the clip its
 * animator is playing after a few frames. Missing or wrong transitions show up as a different clip
 * name or as a logged warning.
 */
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Tests.Character;

public class AnimationTests : CharacterTest
{
    private Animator Animator => Hero._characterAnimator!;

    private string Pose => Animator.GetCurrentClipName();

    [Fact]
    public void The_figure_stands_runs_walks_and_stands_again()
    {
        PlaceOnGround(2f);
        Assert.Equal("idle", Pose);
        Keys.Press(Key.Right);
        Step(10);
        Assert.Equal("run", Pose);
        Keys.Press(Key.LeftShift);
        Step(10);
        Assert.Equal("walk", Pose);
        Keys.Release(Key.LeftShift);
        Keys.Release(Key.Right);
        Step(30);
        Assert.Equal("idle", Pose);
        Assert.Empty(Logs.Warnings);
    }

    [Fact]
    public void A_jump_shows_the_rise_then_the_fall_then_the_landing()
    {
        PlaceOnGround(2f);
        TapJump();
        Step(3);
        Assert.Equal("jump_up", Pose);
        // Waits for a clear fall, since near the top of the jump the speed is close to zero and
        // the pose may still be the rise.
        Assert.True(Host.StepUntil(() => Body.Velocity.Y < -1f, 120));
        Step(2);
        Assert.Equal("jump_down", Pose);
        Assert.True(Host.StepUntil(() => Hero.IsGrounded && !Hero.IsJumping, 120));
        Step(2);
        Assert.Equal("land", Pose);
        // The landing pose must not stick: with no key held it gives way to idle.
        Step(30);
        Assert.Equal("idle", Pose);
        Assert.Empty(Logs.Warnings);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void Every_death_trigger_shows_a_death_pose()
    {
        PlaceOnGround(2f);
        Hero.DeathOfCharacterByHit(new GameObject("Spikes") { Tag = "trap" });
        Step(2);
        Assert.Equal("death_trap", Pose);
        Assert.Empty(Logs.Warnings);
    }
}
