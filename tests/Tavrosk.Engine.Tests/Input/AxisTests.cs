/*
 * Checks how named axes turn keys and a gamepad stick into numbers. Play queues a script that
 * begins with the next frame, Step runs the frames, and the axis is then read through EngineInput.
 * GetAxis moves gradually toward its keys, while GetAxisRaw jumps straight to -1, 0 or 1. Expected
 * values therefore depend on how many frames a key has been held, counting the frame in which it
 * went down.
 */
using Tavrosk.Engine;
using EngineInput = Tavrosk.Engine.Input;

namespace Tavrosk.Engine.Tests.Input;

public class AxisTests : InputTest
{
    // At 60 frames a second the default sensitivity and gravity (3 a second) move 0.05 a frame.
    [Theory]
    [InlineData("1 key Right down", 1, 0.05f, 1f)]
    [InlineData("1 key D down", 10, 0.5f, 1f)]
    [InlineData("1 key Right down", 30, 1f, 1f)]
    [InlineData("1 key Left down\n1 key A down", 4, -0.2f, -1f)]
    [InlineData("1 key Left down\n1 key Right down", 5, 0f, 0f)]
    [InlineData("1 key Right down\n11 key Right up", 14, 0.3f, 0f)] // 0.5 after ten frames, then gravity
    [InlineData("1 key Right down\n21 key Right up\n21 key Left down", 22, -0.1f, -1f)] // snaps through zero
    public void Horizontal_moves_toward_its_keys_and_falls_back_while_raw_follows_them_at_once(
        string script, int frames, float expected, float expectedRaw)
    {
        Play(script);
        Step(frames);
        // Thirty frames would add up to 1.5 but the value stops at 1, and two keys for the same
        // side move it no faster than one. In the last case it reaches 1 in frame 20, drops to
        // zero in frame 21 and is at -0.1 after two steps to the left.
        Assert.Equal(expected, EngineInput.GetAxis("Horizontal"), 4);
        Assert.Equal(expectedRaw, EngineInput.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void Axes_settle_on_real_time_while_the_game_is_paused()
    {
        Time.TimeScale = 0f;
        Play("1 key Up down");
        Step(10);
        Assert.Equal(0.5f, EngineInput.GetAxis("Vertical"), 4);
    }

    [Fact]
    public void A_gamepad_stick_drives_the_axis_when_pushed_further_than_the_keys()
    {
        Play("""
            1 pad 0 stick left -0.6 0.3
            3 key Left down
            """);
        // The stick's value arrives whole, without the gradual approach that keys have.
        Step(2);
        Assert.Equal((-0.6f, 0.3f), (EngineInput.GetAxis("Horizontal"), EngineInput.GetAxis("Vertical")));
        Step(20); // the keys reach -1 and win
        Assert.Equal(-1f, EngineInput.GetAxis("Horizontal"), 4);
    }

    [Fact]
    public void An_axis_can_be_replaced_and_an_unknown_one_is_logged_and_reads_zero()
    {
        // SetAxis replaces the axis of the same name. A sensitivity of 60 covers the full range in
        // one frame, and Invert turns the +1 of the positive key into -1.
        GameRuntime.Current.Get<InputSystem>().SetAxis(new InputAxis("Horizontal") { Positive = Key.L, Negative = Key.J, Sensitivity = 60f, Invert = true });
        Play("1 key L down");
        Step();
        Assert.Equal(-1f, EngineInput.GetAxis("Horizontal"));
        Assert.Equal(0f, EngineInput.GetAxis("Sideways"));
        Assert.Equal(0f, EngineInput.GetAxisRaw("Sideways"));
        Assert.Contains(Logs.Errors, e => e.Message.Contains("\"Sideways\""));
    }
}
