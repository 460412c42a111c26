/*
 * Checks running, walking, facing and stopping on the test level's floor, wall, plateau, slope and
 * steps, and the camera's look-ahead. Hold keeps a key down for a number of frames and then lets
 * it go. Speeds read straight after it are those of the held run, while Settle or further Steps
 * let the character come to rest first.
 */
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Tests.Character;

public class LocomotionTests : CharacterTest
{
    [Theory]
    [InlineData(Key.Right, 1f)]
    [InlineData(Key.Left, -1f)]
    public void Running_covers_five_units_a_second_and_walking_a_third_of_that(Key direction, float sign)
    {
        PlaceOnGround(4f);
        Hold(30, direction);
        Assert.Equal(5f * sign, Body.Velocity.X, 2);
        Assert.True(Hero.IsRunning);
        Settle();

        float x = Position.X;
        Keys.Press(Key.LeftShift);
        Hold(60, direction);
        Keys.Release(Key.LeftShift);
        Assert.Equal(5f / 3f * sign, Body.Velocity.X, 2);
        // One second at 5/3 covers about 1.67 units; rounding to whole units accepts anything from
        // about 1.5 to 2.5.
        Assert.Equal(5f / 3f, MathF.Abs(Position.X - x), 0);
    }

    [Fact]
    public void Facing_follows_the_last_direction_and_mirrors_the_figure()
    {
        Transform visual = Hero.Transform.Find("Visual")!;
        Hold(5, Key.Left);
        Assert.False(Hero.FacingRight);
        Assert.True(visual.LocalScale.X < 0f);
        Hold(5, Key.Right);
        Assert.True(Hero.FacingRight);
        Assert.True(visual.LocalScale.X > 0f);
    }

    [Fact]
    public void Left_and_right_together_run_right()
    {
        Keys.Press(Key.Left);
        Hold(20, Key.Right);
        Keys.Release(Key.Left);
        Assert.Equal(5f, Body.Velocity.X, 2);
    }

    [Fact]
    public void Letting_go_eases_to_a_stop_instead_of_halting()
    {
        Hold(30, Key.Right);
        Step(2);
        float soon = Body.Velocity.X;
        Assert.InRange(soon, 2f, 4.9f);
        Step(60);
        Assert.InRange(Body.Velocity.X, 0f, 0.05f);
        Assert.False(Hero.IsRunning);
    }

    [Fact]
    public void Walk_held_without_a_direction_stops_at_once()
    {
        Hold(30, Key.Right);
        Keys.Press(Key.LeftShift);
        // Three frames are enough here, while a plain release still leaves a speed of 2 or more
        // after two.
        Step(3);
        Assert.Equal(0f, Body.Velocity.X, 3);
    }

    [Fact]
    public void A_running_character_stops_at_a_wall_and_stays_outside_it()
    {
        PlaceOnGround(38f);
        Hold(120, Key.Right);
        Assert.True(Hero.stoppedByObstacle);
        // The furthest the centre can go is 42 - 0.3 = 41.7, and the limit adds 0.01 of slack.
        Assert.InRange(Position.X, 41f, 41.71f); // the wall's face is at 42, the body half as wide as 0.6
        Assert.Equal(0f, Hero.TargetSpeed);
    }

    [Fact]
    public void A_character_caught_inside_a_wall_is_pushed_out()
    {
        PlaceOnGround(41.85f); // the body reaches 0.15 into the wall
        Assert.InRange(Position.X, 40f, 41.71f);
    }

    [Fact]
    public void Walking_never_steps_off_a_ledge_but_running_does()
    {
        PlaceOnGround(-13f, 1.2f); // on the plateau, whose left edge is at -15
        Keys.Press(Key.LeftShift);
        // At walking speed 240 frames would cover over 6 units, and the edge is only 2 away, so
        // the character must have been held back at it.
        Hold(240, Key.Left);
        Keys.Release(Key.LeftShift);
        Assert.InRange(Position.X, -15f, -14f);
        Assert.Equal(2.01f, Position.Y, 1);
        Assert.True(Hero.IsGrounded);

        Hold(30, Key.Left);
        Settle();
        Assert.True(Position.X < -15.5f);
        Assert.Equal(0.81f, Position.Y, 1);
    }

    [Fact]
    public void Walking_stops_at_the_foot_of_a_slope_too_steep_to_stand_on()
    {
        PlaceOnGround(-17f);
        Keys.Press(Key.LeftShift);
        // Unblocked, 300 frames of walking would reach about x = -25, far past the accepted range.
        Hold(300, Key.Left);
        Keys.Release(Key.LeftShift);
        Assert.InRange(Position.X, -20f, -18.5f);
        Assert.Equal(0.81f, Position.Y, 1);
    }

    [Fact]
    public void A_step_as_high_as_the_knees_stops_a_run_until_the_character_jumps_onto_it()
    {
        PlaceOnGround(-2f);
        Hold(60, Key.Left);
        Assert.InRange(Position.X, -4.5f, -3.6f); // the first step's riser at -4 stops the run
        // Left stays down through the jump so that the character moves forward over the riser
        // while it is in the air.
        Keys.Press(Key.Left);
        TapJump();
        Step(60);
        Keys.Release(Key.Left);
        Settle();
        Assert.True(Position.X < -4.5f);
        Assert.True(Position.Y > 1f);
    }

    [Fact]
    public void The_camera_looks_ahead_of_the_way_the_character_faces()
    {
        CameraRig rig = EngineObject.FindObjectOfType<CameraRig>()!;
        PlaceOnGround(-2f);
        Hold(120, Key.Right);
        Assert.True(rig.HorizontalFollowOffset > 2f);
        Hold(120, Key.Left);
        // The offset has to change sign, from above 2 to below -1.5, so the camera leads on
        // whichever side the character faces.
        Assert.True(rig.HorizontalFollowOffset < -1.5f);
    }
}
