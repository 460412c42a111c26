/*
 * Exercises calls that are scheduled by method name on a behaviour and delivered as frames
 * advance. Caller counts the calls it gets and notes the frame of each, so a test schedules, moves
 * time with Step and then reads those fields. Between them the tests cover the scaled clock,
 * cancelling, bad names, destroyed owners and disabled behaviours.
 */
namespace Tavrosk.Engine.Tests.Core;

public class DelayedCallTests : EngineTest
{
    private sealed class Caller : Behaviour
    {
        public readonly List<int> Frames = new();
        public int Calls;

        public void Ping()
        {
            Calls++;
            Frames.Add(Time.FrameCount);
        }

        public void Twice(int value) => Calls += value;
    }

    [Fact]
    public void Once_and_repeating_calls_fire_on_scaled_time_and_cancel_by_name()
    {
        var c = new GameObject().AddComponent<Caller>();
        Host.FrameDelta = 0.1f;
        c.InvokeRepeating(nameof(Caller.Ping), 0.25f, 0.5f);
        Assert.True(c.IsInvoking(nameof(Caller.Ping)));
        Step(8); // t = 0.8: calls at 0.3 and 0.8
        Assert.Equal(new[] { 3, 8 }, c.Frames);

        Time.TimeScale = 0f;
        // Ten frames at scale zero add no scaled time, so the pending repeat stays queued but
        // never comes due.
        Step(10);
        Assert.Equal(2, c.Calls);
        Time.TimeScale = 1f;

        c.CancelInvoke(nameof(Caller.Ping));
        Assert.False(c.IsInvoking());
        Step(10);
        Assert.Equal(2, c.Calls);
    }

    [Fact]
    public void A_missing_name_is_logged_not_thrown_and_a_destroyed_owner_gets_no_calls()
    {
        var c = new GameObject().AddComponent<Caller>();
        c.Invoke("NoSuchMethod", 0f);
        c.Invoke(nameof(Caller.Twice), 0f); // takes a parameter: not callable by name
        // One error for each bad name; neither leaves a pending call behind.
        Assert.Equal(2, Logs.Errors.Count());
        Assert.False(c.IsInvoking());

        c.Invoke(nameof(Caller.Ping), 0.1f);
        EngineObject.Destroy(c.GameObject);
        Step(20);
        Assert.Equal(0, c.Calls);
    }

    [Fact]
    public void A_disabled_behaviour_still_receives_its_delayed_calls()
    {
        var c = new GameObject().AddComponent<Caller>();
        c.Invoke(nameof(Caller.Ping), 0f);
        c.Enabled = false;
        Step();
        Assert.Equal(1, c.Calls);
    }
}
