/*
 * Checks gravity flips between the floor and the ceiling at height 6, and free flight inside a
 * marked area. Flips are asked for directly through ChangeGravity and SwitchUpsideDown, or set off
 * by running into areas of the test level. They take effect over many frames, so a test steps long
 * enough for the character to cross and land before it reads the position. The multiplier tests
 * read CurGravityScale instead, which changes at the call itself.
 */
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Tests.Character;

public class GravityAndFlightTests : CharacterTest
{
    private const float CeilingBottom = 6f;

    [Fact]
    public void A_gravity_flip_puts_the_character_on_the_ceiling_where_it_walks_upside_down()
    {
        PlaceOnGround(20f);
        Hero.ChangeGravity(-1, 0.15f, 3500f);
        Assert.True(Hero.IsJumping);
        Step(120);
        Assert.True(Hero.UpsideDown);
        // The body's centre rests 0.81 from whatever it stands on, so on the ceiling it is at 6 -
        // 0.81 = 5.19.
        Assert.Equal(CeilingBottom - 0.81f, Position.Y, 1);
        Assert.Equal(180f, Hero.Transform.EulerAngles.Z, 1);
        Assert.True(Body.GravityScale < -0.9f);
        Assert.True(Hero.IsGrounded);
        Assert.False(Hero.IsJumping);

        float x = Position.X;
        Hold(60, Key.Right);
        Assert.Equal(5f, Position.X - x, 0);
        Assert.Equal(CeilingBottom - 0.81f, Position.Y, 1);
        Assert.False(Hero.FacingRight); // seen from the ceiling, right is the character's left
    }

    [Fact]
    public void Flipping_back_returns_the_character_to_the_floor()
    {
        PlaceOnGround(20f);
        Hero.ChangeGravity(-1, 0.15f, 3500f);
        Step(120);
        Hero.ChangeGravity(1, 0.15f, 3500f);
        Step(150);
        Assert.False(Hero.UpsideDown);
        Assert.Equal(0.81f, Position.Y, 1);
        Assert.Equal(0f, Hero.Transform.EulerAngles.Z % 360f, 1);
    }

    [Fact]
    public void Running_into_the_flip_area_sends_the_character_up_and_the_second_area_brings_it_down()
    {
        PlaceOnGround(10f);
        // From x = 10, 90 frames at 5 units a second reach about 17.5, which is far enough to
        // enter the flip area.
        Hold(90, Key.Right);
        Assert.True(Hero.UpsideDown);
        Step(30);
        Assert.Equal(CeilingBottom - 0.81f, Position.Y, 1);
        // These 240 frames cover about 20 units, from roughly 17.5 to 37.5, and so cross 34.5.
        Hold(240, Key.Right); // past the area at 34.5 that turns gravity back
        Step(90);
        Assert.False(Hero.UpsideDown);
        Assert.Equal(0.81f, Position.Y, 1);
    }

    [Fact]
    public void The_flip_target_is_doubled_by_the_multiplier_and_settles_to_one_two_seconds_after_the_last_flip()
    {
        Hero.GravityChangeMultiplier = 2f;
        Hero.ChangeGravity(-1, 0f, 100f);
        Assert.Equal(-2f, Hero.CurGravityScale);
        Step(60);
        // The two seconds count from this flip, not from the first. After 90 frames the first flip
        // is 2.5 s old, yet the scale is still 2; at 130 frames, about 2.2 s after this one, it
        // has dropped to 1.
        Hero.ChangeGravity(1, 0f, 100f);
        Assert.Equal(2f, Hero.CurGravityScale);
        Step(90); // 1.5 s after the second flip: still doubled
        Assert.Equal(2f, Hero.CurGravityScale);
        Step(40);
        Assert.Equal(1f, Hero.CurGravityScale);
    }

    [Fact]
    public void Asking_for_the_current_gravity_changes_nothing_but_the_turn_rate()
    {
        PlaceOnGround(2f);
        Hero.ChangeGravity(1, 0f, 3500f);
        Assert.False(Hero.IsJumping);
        Step(30);
        Assert.Equal(0.81f, Position.Y, 1);
        Assert.False(Hero.UpsideDown);
    }

    [Fact]
    public void Asking_again_for_the_way_just_flipped_to_keeps_it_while_the_pull_is_still_doubled()
    {
        Hero.GravityChangeMultiplier = 2f;
        Hero.ChangeGravity(-1, 0f, 100f);
        Step(60);
        Hero.ChangeGravity(1, 0f, 100f);
        Step(30);
        // The scale is 2 while the request is 1, so the request has to be matched by direction;
        // comparing the plain values would take it for a change.
        Hero.ChangeGravity(1, 0f, 100f); // the zone that turned it back, entered again a half second on
        Assert.Equal(2f, Hero.CurGravityScale);
        Hero.ChangeGravity(-1, 0f, 100f);
        Assert.Equal(-2f, Hero.CurGravityScale);
        Hero.ChangeGravity(-1, 0f, 100f);
        Assert.Equal(-2f, Hero.CurGravityScale);
    }

    [Fact]
    public void Switching_upside_down_mirrors_the_root_and_goes_to_the_ceiling()
    {
        PlaceOnGround(20f);
        Hero.SwitchUpsideDown();
        // Here the root itself is mirrored, whereas turning left or right mirrors the Visual
        // child.
        Assert.True(Hero.Transform.LocalScale.X < 0f);
        Step(120);
        Assert.Equal(CeilingBottom - 0.81f, Position.Y, 1);
    }

    [Fact]
    public void Inside_a_flight_area_the_character_rises_and_sinks_and_drifts_at_flight_speeds()
    {
        PlaceOnGround(-29f);
        Assert.True(Hero.IsInManCanFlyArea);
        Keys.Press(Key.Up);
        Step(40);
        Assert.True(Hero.manCanFlyActive);
        Assert.Equal(2.5f, Body.Velocity.Y, 1);
        Assert.Equal(0.35f, Body.GravityScale, 2);

        Keys.Press(Key.Right);
        Step(10);
        Assert.Equal(2.5f, Body.Velocity.X, 1);
        Keys.Release(Key.Right);
        Keys.Release(Key.Up);

        Keys.Press(Key.Down);
        Step(5);
        Assert.Equal(-2.5f, Body.Velocity.Y, 1);
        Keys.Release(Key.Down);

        // Letting go of the keys does not end flight. It lasts until the character lands, and one
        // more frame is stepped before the flag and the gravity scale are read as normal.
        Assert.True(Host.StepUntil(() => Hero.IsGrounded && !Hero.IsJumping, 600));
        Step();
        Assert.False(Hero.manCanFlyActive);
        Assert.Equal(1f, Body.GravityScale, 2);
    }

    [Fact]
    public void Outside_the_flight_area_the_same_jump_is_an_ordinary_one()
    {
        PlaceOnGround(5f);
        Assert.False(Hero.IsInManCanFlyArea);
        // Up is held for the same 40 frames as in the flight test, so the area alone makes the
        // difference.
        Keys.Press(Key.Up);
        Step(40);
        Keys.Release(Key.Up);
        Assert.False(Hero.manCanFlyActive);
        Assert.Equal(1f, Body.GravityScale);
    }
}
