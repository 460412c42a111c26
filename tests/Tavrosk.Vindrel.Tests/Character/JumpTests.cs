/*
 * Checks the jump from key press to landing: its height, when a held or repeated press counts, the
 * jump lock, and falling off an edge. Tests that jump twice wait first for real height and then
 * for IsJumping to clear on the ground, so the second press is judged against a finished jump.
 */
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Tests.Character;

public class JumpTests : CharacterTest
{
    [Fact]
    public void A_jump_rises_about_its_jump_height_and_lands_with_the_landing_event()
    {
        PlaceOnGround(2f);
        int landings = 0;
        Transform? landed = null;
        Hero.JumpDownEvent += t => { landings++; landed = t; };
        float start = Position.Y;
        TapJump();
        Assert.True(Hero.IsJumping);
        float top = HighestWhile(150);
        Assert.Equal(4.5f, top - start, 0); // within half a unit of the tuned 4.5
        Assert.False(Hero.IsJumping);
        Assert.True(Hero.IsGrounded);
        Assert.Equal(1, landings);
        Assert.Same(Hero.Transform, landed);
    }

    [Fact]
    public void A_higher_jump_multiplier_jumps_higher()
    {
        PlaceOnGround(2f);
        Hero.JumpHeightMultiplier = 0.5f;
        float start = Position.Y;
        TapJump();
        // Half of the tuned 4.5 is 2.25. With precision 0 both sides are rounded to whole units,
        // so a rise between about 1.5 and 2.5 passes.
        Assert.Equal(2.25f, HighestWhile(100) - start, 0);
    }

    [Fact]
    public void Holding_jump_jumps_again_only_after_a_pause_on_the_ground()
    {
        PlaceOnGround(2f);
        Keys.Press(Key.Up);
        Step();
        Assert.True(Hero.IsJumping);
        Assert.True(Host.StepUntil(() => Position.Y > 3f, 60));
        Assert.True(Host.StepUntil(() => !Hero.IsJumping && Hero.IsGrounded, 200));
        Step(30); // half a second after landing: still standing
        Assert.False(Hero.IsJumping);
        Assert.Equal(0.81f, Position.Y, 1);
        // Up has been down since the first jump, so this second one comes from holding alone and
        // only after the pause. A fresh press, as in the next test, does not wait.
        Assert.True(Host.StepUntil(() => Hero.IsJumping, 60)); // a little over a second in, up again
        Step(20);
        Assert.True(Position.Y > 2f);
        Keys.Release(Key.Up);
    }

    [Fact]
    public void Pressing_jump_on_the_first_frame_after_landing_jumps_at_once()
    {
        PlaceOnGround(2f);
        TapJump();
        Assert.True(Host.StepUntil(() => Position.Y > 3f, 60));
        Assert.True(Host.StepUntil(() => !Hero.IsJumping && Hero.IsGrounded, 200));
        TapJump();
        Assert.True(Hero.IsJumping);
        Step(20);
        Assert.True(Position.Y > 2f);
    }

    [Fact]
    public void A_jump_pressed_in_the_air_does_nothing()
    {
        PlaceOnGround(2f);
        TapJump();
        Step(20);
        float vy = Body.Velocity.Y;
        TapJump();
        // Gravity alone can only lower the upward speed, so any gain would mean a second jump had
        // started.
        Assert.True(Body.Velocity.Y <= vy);
    }

    [Fact]
    public void A_jump_lock_blocks_jumps_and_zeroes_the_jump_speed_until_popped()
    {
        PlaceOnGround(2f);
        Hero.AddJumpLock();
        Assert.False(Hero.JumpEnabled);
        Assert.Equal(0f, Hero.JumpSpeed);
        TapJump();
        Step(20);
        Assert.Equal(0.81f, Position.Y, 1);

        Hero.PopJumpLock();
        Hero.PopJumpLock(); // below zero still lets jumps through
        Assert.True(Hero.JumpEnabled);
        TapJump();
        Step(20);
        Assert.True(Position.Y > 2f);
    }

    [Fact]
    public void Walking_off_an_edge_fast_enough_counts_as_a_fall_and_lands()
    {
        PlaceOnGround(-13f, 1.2f);
        // The plateau's edge is 2 units away at x = -15, and 50 frames at 5 units a second cover
        // about 4, enough to run off it.
        Hold(50, Key.Left);
        Assert.True(Host.StepUntil(() => Hero.IsGrounded && !Hero.IsJumping, 120));
        Assert.Equal(0.81f, Position.Y, 1);
    }
}
