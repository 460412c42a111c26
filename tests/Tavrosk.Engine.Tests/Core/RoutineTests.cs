/*
 * Checks how routines started on a Behaviour run, wait, stop and fail, frame by frame. Steps is
 * the shared probe: it writes its step number and Time.FrameCount into the Log of the Runner it is
 * given, so a whole schedule becomes one list of strings to compare. StartRoutine runs a routine
 * up to its first yield, and Step then advances the frames that resume it. Expected frame numbers
 * count from 0, so a routine has to be started before the first Step call for them to hold.
 */
using System.Collections;

namespace Tavrosk.Engine.Tests.Core;

public class RoutineTests : EngineTest
{
    private sealed class Runner : Behaviour
    {
        public readonly List<string> Log = new();
    }

    /// <summary>
    /// Yields the same wait object on each pass, so a timed wait has to count anew each time:
    /// WaitSeconds(0.1f) gives 1@6 and then 2@12. "end" is written only when the routine is resumed
    /// after its last yield, so a routine stopped earlier does not log it.
    /// </summary>
    private static IEnumerator Steps(Runner r, object? wait, int count = 3)
    {
        for (int i = 0; i < count; i++)
        {
            r.Log.Add($"{i}@{Time.FrameCount}");
            yield return wait;
        }
        r.Log.Add("end");
    }

    private Runner NewRunner() => new GameObject("runner").AddComponent<Runner>();

    public static TheoryData<string, object?, string[]> WaitCases => new()
    {
        { "next frame", null, new[] { "0@0", "1@1", "2@2", "end" } },
        { "zero seconds", new WaitSeconds(0f), new[] { "0@0", "1@1", "2@2", "end" } },
        { "negative seconds", new WaitSeconds(-1f), new[] { "0@0", "1@1", "2@2", "end" } },
        // 0.1 s at 60 frames a second: the first frame whose time reaches it is the sixth.
        { "tenth of a second", new WaitSeconds(0.1f), new[] { "0@0", "1@6", "2@12", "end" } },
        { "end of frame", Wait.EndOfFrame, new[] { "0@0", "1@1", "2@2", "end" } },
    };

    [Theory]
    [MemberData(nameof(WaitCases))]
    public void The_first_step_runs_at_once_and_later_steps_resume_after_the_wait(string name, object? wait, string[] expected)
    {
        _ = name;
        Runner r = NewRunner();
        r.StartRoutine(Steps(r, wait));
        Step(20);
        Assert.Equal(expected, r.Log);
    }

    [Fact]
    public void Scaled_waits_stop_with_time_while_unscaled_waits_go_on()
    {
        Runner r = NewRunner();
        Time.TimeScale = 0f;
        Routine? scaled = r.StartRoutine(Steps(r, new WaitSeconds(0.05f), 1));
        var unscaledRunner = NewRunner();
        unscaledRunner.StartRoutine(Steps(unscaledRunner, new WaitSecondsUnscaled(0.05f), 1));
        // 0.05 s is three frames at 60 a second, so ten frames are ample for the unscaled wait,
        // while the scaled clock has not moved.
        Step(10);
        Assert.Equal(new[] { "0@0" }, r.Log);
        Assert.True(scaled!.IsRunning);
        Assert.Equal(new[] { "0@0", "end" }, unscaledRunner.Log);
        Time.TimeScale = 1f;
        // The scaled wait needs three of these frames; the fourth is spare.
        Step(4);
        Assert.Equal("end", r.Log[^1]);
        Assert.False(scaled.IsRunning);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_routines_but_disabling_the_behaviour_does_not()
    {
        Runner disabled = NewRunner();
        disabled.StartRoutine(Steps(disabled, null, 5));
        disabled.Enabled = false;

        Runner deactivated = NewRunner();
        Routine? stopped = deactivated.StartRoutine(Steps(deactivated, null, 5));
        Step(2);
        deactivated.GameObject.SetActive(false);
        Step(5);
        // Activating the object again does not revive the routine: its log stays at 2@2 although
        // five more frames run.
        deactivated.GameObject.SetActive(true);
        Step(5);

        Assert.Equal("end", disabled.Log[^1]);
        Assert.Equal(new[] { "0@0", "1@1", "2@2" }, deactivated.Log);
        Assert.False(stopped!.IsRunning);
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        Runner r = NewRunner();
        r.GameObject.SetActive(false);
        // StartRoutine answers null and does not run even the first step, hence the empty log.
        Assert.Null(r.StartRoutine(Steps(r, null)));
        Assert.Empty(r.Log);
        Assert.Contains(Logs.Errors, e => e.Message.Contains("inactive", StringComparison.Ordinal));
    }

    [Fact]
    public void Stopping_by_handle_or_all_ends_only_the_owner_routines()
    {
        Runner a = NewRunner();
        Runner b = NewRunner();
        Routine? first = a.StartRoutine(Steps(a, null, 10));
        a.StartRoutine(Steps(a, null, 10));
        Routine? other = b.StartRoutine(Steps(b, null, 10));
        Step();
        // The handle ends one routine, which leaves the second for StopAllRoutines. The routine on
        // b runs alongside to show that neither call reaches another Behaviour.
        a.StopRoutine(first);
        Assert.False(first!.IsRunning);
        a.StopAllRoutines();
        Step(3);
        Assert.Equal(4, a.Log.Count); // two first steps and two second steps, then nothing
        Assert.True(other!.IsRunning);
    }

    [Fact]
    public void A_routine_waits_for_a_nested_one_and_for_a_condition()
    {
        Runner r = NewRunner();
        bool open = false;
        IEnumerator Outer()
        {
            // A yielded IEnumerator runs as a nested routine whose first step happens at once,
            // still in frame 0.
            yield return Steps(r, null, 2);
            r.Log.Add($"after-nested@{Time.FrameCount}");
            yield return new WaitUntil(() => open);
            r.Log.Add($"opened@{Time.FrameCount}");
        }
        r.StartRoutine(Outer());
        // The nested routine ends in frame 2 and hands back to its caller in that same step.
        Step(6);
        // Six frames have run by now, so the condition is first found true in frame 7.
        open = true;
        Step();
        Assert.Equal(new[] { "0@0", "1@1", "end", "after-nested@2", "opened@7" }, r.Log);
    }

    [Fact]
    public void An_exception_in_a_routine_is_logged_and_ends_only_that_routine()
    {
        Runner r = NewRunner();
        IEnumerator Throws()
        {
            // This yield moves the throw out of the StartRoutine call and into frame 1, while Step
            // is running.
            yield return null;
            throw new InvalidOperationException("boom");
        }
        r.StartRoutine(Throws());
        r.StartRoutine(Steps(r, null));
        Step(5);
        Assert.Contains(Logs.Errors, e => e.Message.Contains("boom", StringComparison.Ordinal));
        Assert.Equal("end", r.Log[^1]);
    }
}
