/*
 * Checks when an Event raises its bound event after delayed, unique, overriding and cancelled
 * calls. The first test plays a small text timeline frame by frame and compares the times of the
 * raises; the second covers the default delay and calls made by method name.
 */
using System.Globalization;
using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.General;

namespace Tavrosk.Vindrel.Tests.General;

public class DelayedEventTests : EngineTest
{
    // A timeline of calls "time:op": U/O unique (if not invoking / override) with a delay, N plain,
    // CU and CA the two cancels, off/on the object's activation. Expected: the times of the raises.
    [Theory]
    [InlineData("0:U2 1:U2", "2.0")]
    [InlineData("0:U2 1:O2", "3.0")]
    [InlineData("0:U2 1:U0", "2.0")]
    [InlineData("0:U2 1:O0", "1.0")]
    [InlineData("0:U0 0:U0", "0.0 0.0")]
    [InlineData("0:N2 0.5:N2", "2.0 2.5")]
    [InlineData("0:N2 0:U2 0.5:CU", "2.0")]
    [InlineData("0:N2 0:U2 0.5:CA", "")]
    [InlineData("0:U2 0.5:CU 1:U2", "3.0")]
    [InlineData("0:U2 1:off 1.5:on 1.5:U2", "")]
    [InlineData("0:U2 1:off 1.5:on 1.5:O2", "3.5")]
    public void Delayed_raises_follow_their_unique_and_override_modes(string timeline, string expected)
    {
        var go = new GameObject("event");
        Event e = go.AddComponent<Event>();
        var raises = new List<string>();
        // One decimal hides a lag of a frame: a raise at 2.017 s still reads "2.0". The invariant
        // culture keeps the decimal point on any machine.
        e.boundEvent.AddListener(() => raises.Add(Time.Elapsed.ToString("0.0", CultureInfo.InvariantCulture)));
        // Times become frame numbers at 60 a second, so "0.5:N2" is played at frame 30.
        var calls = timeline.Split(' ').Select(c => c.Split(':')).Select(p => (Frame: (int)MathF.Round(float.Parse(p[0], CultureInfo.InvariantCulture) * 60f), Op: p[1])).ToList();
        // Five seconds outlast the latest expected raise at 3.5 s, so a stray later one would show
        // up as well.
        for (int frame = 0; frame <= 5 * 60; frame++)
        {
            // Operations of one frame run in their written order and before the step, so in
            // "1.5:on 1.5:U2" the object is active again when U2 is called.
            foreach ((int at, string op) in calls.Where(c => c.Frame == frame))
            {
                switch (op)
                {
                    case "CU": e.CancellUniqueInvoke(); break;
                    case "CA": e.CancellAllScheduledInvokes(); break;
                    case "off": go.SetActive(false); break;
                    case "on": go.SetActive(true); break;
                    default:
                        float delay = float.Parse(op[1..], CultureInfo.InvariantCulture);
                        // With a raise due at 2.0, U2 at 1 s is ignored and the raise stays at
                        // 2.0, while O2 replaces it and moves it to 3.0.
                        if (op[0] == 'U') e.InvokeUniqueIfNotInvoking(delay);
                        else if (op[0] == 'O') e.InvokeUniqueOverride(delay);
                        else e.Invoke(delay);
                        break;
                }
            }
            Step();
        }
        Assert.Equal(expected, string.Join(' ', raises));
    }

    [Fact]
    public void The_calls_without_a_delay_use_the_default_one_and_scene_data_reaches_them_by_name()
    {
        var go = new GameObject("event");
        Event e = go.AddComponent<Event>();
        e.defaultDelay = 1f;
        int raised = 0;
        e.boundEvent.AddListener(() => raised++);
        var caller = new EventList();
        caller.AddPersistentCall(e, "InvokeUniqueIfNotInvoking");
        // The second call comes while the first is pending and is ignored, hence one raise in the
        // end.
        caller.Invoke();
        caller.Invoke();
        // 55 frames are about 0.92 s, just short of the default delay of 1 s; ten more make 1.08
        // s.
        Step(55);
        Assert.Equal(0, raised);
        Step(10);
        Assert.Equal(1, raised);
    }
}
