/*
 * Checks gamepad state as a game reads it: sticks, buttons, triggers, and pads that come and go.
 * Each test plays a script and steps one frame at a time, because pressed and released flags hold
 * only for the frame of the change, while held states and analog values last until another event.
 * A pad appears with its first scripted event and needs no connect line.
 */
using Tavrosk.Engine;
using EngineInput = Tavrosk.Engine.Input;

namespace Tavrosk.Engine.Tests.Input;

public class GamepadTests : InputTest
{
    // The game's own thresholds: left when held left and x < -0.2; walking for 0.2 <= |x| <= 0.5.
    [Theory]
    [InlineData(-0.3f, -0.3f, true, true, true)]
    [InlineData(-0.2f, -0.2f, true, false, true)]
    [InlineData(-0.5f, -0.5f, true, true, true)]
    [InlineData(-0.8f, -0.8f, true, true, false)]
    [InlineData(-0.125f, -0.125f, true, false, false)] // the dead zone's edge reads and holds
    [InlineData(-0.1f, 0f, false, false, false)] // inside the dead zone: nothing
    [InlineData(0.3f, 0.3f, false, false, true)] // right, not left
    public void A_stick_reads_its_value_outside_the_dead_zone_and_holds_that_direction(
        float x, float expectedX, bool heldLeft, bool gameLeft, bool gameWalk)
    {
        // Only x is pushed, so the stick's distance from the centre is simply |x|.
        Play($"1 pad 0 stick left {x} 0");
        Step();
        Gamepad pad = EngineInput.Gamepads[0];
        StickControl stick = pad.LeftStick;
        Assert.Equal(expectedX, stick.X, 5);
        Assert.Equal(heldLeft, stick.Left.IsPressed);
        // The push arrives in the first frame, so a direction that is held was also pressed in
        // this frame.
        Assert.Equal(heldLeft, stick.Left.WasPressedThisFrame);
        Assert.Equal(expectedX > 0f, stick.Right.IsPressed);
        // The game's comparison is strict, so -0.2 holds the direction but does not count as left,
        // while the walking range includes 0.2.
        Assert.Equal(gameLeft, stick.Left.IsPressed && stick.X < -0.2f);
        Assert.Equal(gameWalk, MathF.Abs(stick.X) >= 0.2f && MathF.Abs(stick.X) <= 0.5f);
    }

    [Fact]
    public void A_diagonal_push_holds_only_the_directions_it_really_leans_to()
    {
        Play("1 pad 0 stick right 0.1 0.95");
        Step();
        StickControl stick = EngineInput.Gamepads[0].RightStick;
        // The push as a whole is far outside the dead zone, so x keeps its 0.1, although the same
        // 0.1 alone would read as zero. It is still too slight to hold Right.
        Assert.Equal((false, false, true, false), (stick.Left.IsPressed, stick.Right.IsPressed, stick.Up.IsPressed, stick.Down.IsPressed));
        Assert.Equal(0.1f, stick.X, 5);
    }

    [Fact]
    public void Buttons_report_held_pressed_and_released_and_pads_come_and_go_between_frames()
    {
        Play("""
            1 pad 1 South down
            2 pad 1 South up
            3 pad 0 Start tap
            3 pad 1 DPadLeft down
            5 pad 1 disconnect
            6 pad 1 connect
            """);
        // One row per frame. Pad 1 is unplugged in frame 5 while DPadLeft is down, so its DPad
        // falls to 0 and stays there after the pad returns in frame 6.
        var expected = new (string Pads, bool SouthHeld, bool SouthDown, bool SouthUp, bool StartDown, bool StartUp, float DPadX)[]
        {
            ("1", true, true, false, false, false, 0),
            ("1", false, false, true, false, false, 0),
            ("0,1", false, false, false, true, false, -1),
            ("0,1", false, false, false, false, true, -1),
            ("0", false, false, false, false, false, 0),
            ("0,1", false, false, false, false, false, 0),
        };
        foreach (var row in expected)
        {
            Step();
            // Either pad may be missing in a given frame; the null checks below then read it as
            // untouched.
            Gamepad? one = EngineInput.GetGamepad(1);
            Gamepad? zero = EngineInput.GetGamepad(0);
            var pads = new List<int>();
            foreach (Gamepad pad in EngineInput.Gamepads)
                pads.Add(pad.Index);
            // Pads are listed by index and not by arrival: pad 1 was there first, yet the list
            // reads 0,1.
            Assert.Equal(row, (string.Join(",", pads),
                one?.ButtonSouth.IsPressed ?? false, one?.ButtonSouth.WasPressedThisFrame ?? false, one?.ButtonSouth.WasReleasedThisFrame ?? false,
                zero?.StartButton.WasPressedThisFrame ?? false, zero?.StartButton.WasReleasedThisFrame ?? false, one?.DPad.X ?? 0f));
        }
    }

    [Fact]
    public void A_dpad_direction_is_the_same_control_by_button_name_and_as_a_stick()
    {
        Play("1 pad 0 DPadUp down");
        Step();
        Gamepad pad = EngineInput.Gamepads[0];
        // Both ways lead to one object, so a press seen through one cannot be missed through the
        // other.
        Assert.Same(pad.DPad.Up, pad[GamepadButton.DPadUp]);
        Assert.True(pad[GamepadButton.DPadUp].WasPressedThisFrame);
        Assert.Equal(1f, pad.DPad.Y);
    }

    [Fact]
    public void Triggers_are_analog_and_count_as_held_from_their_press_point()
    {
        Play("""
            1 pad 0 trigger right 0.3
            2 pad 0 trigger right 1
            4 pad 0 trigger right 0
            """);
        // 0.3 shows in Value but is below the press point. Frame 3 has no event, so the value
        // stays at 1 and only the pressed flag drops.
        var expected = new (float Value, bool Held, bool Down, bool Up)[]
        {
            (0.3f, false, false, false),
            (1f, true, true, false),
            (1f, true, false, false),
            (0f, false, false, true),
        };
        foreach (var row in expected)
        {
            Step();
            ButtonControl trigger = EngineInput.Gamepads[0].RightTrigger;
            Assert.Equal(row, (trigger.Value, trigger.IsPressed, trigger.WasPressedThisFrame, trigger.WasReleasedThisFrame));
        }
    }

    [Fact]
    public void Unplugging_forgets_what_the_pad_held_without_release_events()
    {
        Play("""
            1 pad 2 RightStickButton down
            2 pad 2 disconnect
            3 pad 2 connect
            """);
        Step();
        // Gamepads is indexed by position among the connected pads, so pad 2, alone here, is found
        // at 0.
        Gamepad pad = EngineInput.Gamepads[0];
        Assert.True(pad.RightStickButton.IsPressed);
        Step();
        Assert.Equal(0, EngineInput.Gamepads.Count);
        // The Gamepad object fetched earlier stays readable after the unplugging and reports
        // itself as disconnected.
        Assert.False(pad.IsConnected);
        // A game that waits for a release event will not get one when a pad is unplugged; the
        // button is just up.
        Assert.False(pad.RightStickButton.IsPressed || pad.RightStickButton.WasReleasedThisFrame);
        Step();
        Assert.False(pad.RightStickButton.IsPressed || pad.RightStickButton.WasPressedThisFrame);
    }
}
