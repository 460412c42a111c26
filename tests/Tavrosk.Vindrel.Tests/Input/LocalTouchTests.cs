/*
 * Drives single touches through hand-made updates and checks the stick values, presses, taps,
 * holds and pause requests that come out. Each test creates a LocalTouch where the finger went
 * down, feeds it positions and phases through Step, and reads the properties as that step left
 * them. The two axes are judged separately, with dead zones reaching 0.2 sideways and 0.5 up and
 * down. Screen size is shared static state: InputTest sets 1920x1080 before each test and another
 * size on Dispose, so a test that needs a different width sets it before it creates its finger.
 */
using Tavrosk.Engine;
using Tavrosk.Vindrel.LocalInput;

namespace Tavrosk.Vindrel.Tests.Input;

public class LocalTouchTests : InputTest
{
    private static readonly Vector2 Start = new(500f, 500f);

    // A finger moved sideways in one update: the stick value, whether it just left its dead zone
    // and which zones it is in. The stick scales pixels to a 1920-pixel-wide screen.
    [Theory]
    [InlineData(1920, 36f, 0.2f, false, false, false)]
    [InlineData(1920, 37f, 37f / 180f, true, true, true)]
    [InlineData(1920, 90f, 0.5f, true, true, true)]
    [InlineData(1920, 91f, 91f / 180f, true, true, false)]
    [InlineData(1920, 180f, 1f, true, true, false)]
    [InlineData(1920, 250f, 1f, true, true, false)]
    [InlineData(960, 18f, 0.2f, false, false, false)]
    [InlineData(960, 19f, 38f / 180f, true, true, true)]
    [InlineData(960, 90f, 1f, true, true, false)]
    [InlineData(3840, 72f, 0.2f, false, false, false)]
    public void A_sideways_move_sets_the_stick_by_the_reference_width(
        int width, float dx, float horizontal, bool justPressed, bool held, bool walk)
    {
        // At 960 wide a pixel counts double: 18 px become 36, and 36 / 180 = 0.2 is still in the
        // dead zone, while 19 px become 38, about 0.211, and leave it.
        Screen.SetSize(width, 1080);
        foreach (float sign in new[] { 1f, -1f })
        {
            // Each direction needs a new finger, since the position and pressed state left by the
            // first would change what the second reports.
            var finger = new LocalTouch(Start);
            finger.Step(new Vector2(Start.X + sign * dx, Start.Y), TouchPhase.Moved);

            Assert.Equal(sign * horizontal, finger.Horizontal, 5);
            Assert.Equal(sign > 0f && justPressed, finger.RightWasPressed);
            Assert.Equal(sign < 0f && justPressed, finger.LeftWasPressed);
            Assert.Equal(sign > 0f && held, finger.RightIsPressed);
            Assert.Equal(sign < 0f && held, finger.LeftIsPressed);
            // The walk zone starts where the dead zone ends and includes half tilt: 90 of 180 px
            // is in it, 91 is not.
            Assert.Equal(walk, finger.InWalkZone);
            Assert.Equal(!held, finger.HorizontalInDeadZone);
            Assert.Equal(0f, finger.Vertical);
        }
    }

    [Theory]
    [InlineData(90f, 0.5f, false)]
    [InlineData(91f, 91f / 180f, true)]
    [InlineData(400f, 1f, true)]
    public void An_upward_or_downward_move_leaves_the_wider_vertical_dead_zone(float dy, float vertical, bool out_)
    {
        // The screen is 1920 wide here, so pixels are not scaled: 90 / 180 = 0.5 is the last value
        // inside the zone, and 400 px is clamped to 1.
        foreach (float sign in new[] { 1f, -1f })
        {
            var finger = new LocalTouch(Start);
            finger.Step(new Vector2(Start.X, Start.Y + sign * dy), TouchPhase.Moved);

            Assert.Equal(sign * vertical, finger.Vertical, 5);
            Assert.Equal(sign > 0f && out_, finger.UpWasPressed);
            Assert.Equal(sign < 0f && out_, finger.DownWasPressed);
            Assert.Equal(sign > 0f && out_, finger.UpIsPressed);
            Assert.Equal(sign < 0f && out_, finger.DownIsPressed);
            Assert.Equal(!out_, finger.VerticalInDeadZone);
        }
    }

    [Fact]
    public void Leaving_a_dead_zone_is_reported_once_until_the_stick_comes_back()
    {
        var finger = new LocalTouch(Start);
        var right = new List<bool>();
        // Offsets count from Start, not from the previous step. 50 px (0.28) leaves the zone, 80
        // px is still outside and so no new press, 20 px (0.11) returns, and 60 px (0.33) leaves
        // again.
        foreach (float dx in new[] { 50f, 80f, 20f, 60f })
        {
            finger.Step(new Vector2(Start.X + dx, Start.Y), TouchPhase.Moved);
            right.Add(finger.RightWasPressed);
        }
        Assert.Equal(new[] { true, false, false, true }, right);
    }

    [Fact]
    public void The_centre_is_dragged_along_beyond_the_radius_so_reversing_answers_quickly()
    {
        var finger = new LocalTouch(Start);
        // Each axis drags the centre by its own excess over 180 px: 300 - 180 = 120 to the right,
        // and 250 - 180 = 70 downwards.
        finger.Step(new Vector2(Start.X + 300f, Start.Y - 250f), TouchPhase.Moved);
        Assert.Equal(new Vector2(Start.X + 120f, Start.Y - 70f), finger.StartPos);
        Assert.Equal(1f, finger.Horizontal);
        Assert.Equal(-1f, finger.Vertical);

        // 216 px back is exactly 36 px left of the new centre: still inside the dead zone.
        finger.Step(new Vector2(Start.X + 84f, Start.Y - 250f), TouchPhase.Moved);
        Assert.False(finger.LeftIsPressed);
        Assert.Equal(-0.2f, finger.Horizontal, 5);
        finger.Step(new Vector2(Start.X + 83f, Start.Y - 250f), TouchPhase.Moved);
        Assert.True(finger.LeftIsPressed);
        Assert.True(finger.LeftWasPressed);
        // The finger is now 37 px from the centre sideways and exactly 180 px vertically, which is
        // not beyond the radius, so the centre stays.
        Assert.Equal(new Vector2(Start.X + 120f, Start.Y - 70f), finger.StartPos);
    }

    [Fact]
    public void On_a_small_screen_the_centre_follows_only_beyond_180_raw_pixels()
    {
        Screen.SetSize(960, 540);
        var finger = new LocalTouch(Start);
        // 150 raw pixels scale to 300 and already give full tilt, yet the centre stays because the
        // drag compares unscaled pixels. At 200 raw pixels it moves by the 20 in excess.
        finger.Step(new Vector2(Start.X + 150f, Start.Y), TouchPhase.Moved);
        Assert.Equal(Start, finger.StartPos);
        Assert.Equal(1f, finger.Horizontal);
        finger.Step(new Vector2(Start.X + 200f, Start.Y), TouchPhase.Moved);
        Assert.Equal(Start.X + 20f, finger.StartPos.X);
    }

    // The moves of a finger from where it went down, then a lift at the last x and the given y,
    // and whether that lift taps and asks for the pause menu. The tap reads the values from before
    // the lift; the pause zone is the top 15 % of the 1080-pixel-high screen.
    [Theory]
    [InlineData("0,0", 300f, true, false)]
    [InlineData("10,-20", 300f, true, false)]
    [InlineData("60,0", 300f, false, false)]
    [InlineData("0,100", 300f, false, false)]
    [InlineData("60,0 0,0", 300f, true, false)]
    [InlineData("0,0", 918f, true, true)]
    [InlineData("0,0", 917.9f, true, false)]
    [InlineData("0,100", 1000f, false, true)]
    public void Lifting_taps_from_inside_both_dead_zones_and_pauses_at_the_top(
        string moves, float liftY, bool tap, bool pause)
    {
        var at = new Vector2(700f, 300f);
        var finger = new LocalTouch(at);
        Vector2 to = at;
        foreach (string move in moves.Split(' '))
        {
            string[] xy = move.Split(',');
            // Each pair is an offset from the touch-down point, so "60,0 0,0" goes out and comes
            // back to the centre, which makes the lift a tap again.
            to = new Vector2(at.X + float.Parse(xy[0]), at.Y + float.Parse(xy[1]));
            finger.Step(to, TouchPhase.Moved);
            Assert.False(finger.TapWasPressed);
            Assert.False(finger.PauseTouch);
        }
        // The lift itself may jump far: from y 300 to 918 is well outside the dead zone, but the
        // tap still counts. 918 is 0.85 * 1080, the lowest height that pauses.
        finger.Step(new Vector2(to.X, liftY), TouchPhase.Ended);
        Assert.Equal(tap, finger.TapWasPressed);
        Assert.Equal(pause, finger.PauseTouch);
    }

    [Fact]
    public void A_cancelled_finger_neither_taps_nor_pauses()
    {
        // At 1050 the finger is inside the pause zone and has not left its centre, so only the
        // Canceled phase keeps it from tapping and pausing.
        var finger = new LocalTouch(new Vector2(100f, 1050f));
        finger.Step(new Vector2(100f, 1050f), TouchPhase.Canceled);
        Assert.False(finger.TapWasPressed);
        Assert.False(finger.PauseTouch);
    }

    [Fact]
    public void A_hold_needs_more_than_three_still_updates_in_total_and_then_stays()
    {
        var finger = new LocalTouch(Start);
        var held = new List<bool>();
        // The position never changes, so the phase alone drives the count. Moved neither adds to
        // it nor resets it: the fourth Stationary arrives at the fifth step, and the hold then
        // survives further moves.
        foreach (TouchPhase phase in new[]
        {
            TouchPhase.Stationary, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Stationary,
            TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Moved,
        })
        {
            finger.Step(Start, phase);
            held.Add(finger.HoldIsPressed);
        }
        Assert.Equal(new[] { false, false, false, false, true, true, true }, held);
    }

    [Fact]
    public void A_step_reports_the_movement_since_the_last_one_in_raw_pixels()
    {
        Screen.SetSize(960, 540);
        var finger = new LocalTouch(Start);
        finger.Step(new Vector2(Start.X + 30f, Start.Y - 12f), TouchPhase.Moved);
        finger.Step(new Vector2(Start.X + 25f, Start.Y - 2f), TouchPhase.Moved);
        // 25 - 30 = -5 and -2 - (-12) = 10. With the stick's scaling, this 960-pixel screen would
        // give -10 and 20 instead.
        Assert.Equal(-5f, finger.HorizontalPixelDelta);
        Assert.Equal(10f, finger.VerticalPixelDelta);
        Assert.Equal(new Vector2(Start.X + 25f, Start.Y - 2f), finger.PrevPos);
    }

    [Theory]
    [InlineData(0.2f, true, 0.5f, true)]
    [InlineData(-0.2f, true, -0.5f, true)]
    [InlineData(0.2001f, false, 0.5001f, false)]
    [InlineData(-0.21f, false, -0.51f, false)]
    public void The_dead_zone_tests_include_both_ends(float h, bool inHor, float v, bool inVert)
    {
        Assert.Equal(inHor, LocalTouch.InHorDeadZone(h));
        Assert.Equal(inVert, LocalTouch.InVertDeadZone(v));
    }
}
