/*
 * Advances IEnumerator bodies one yield at a time, with the yielded object deciding which of three
 * waiting lists a routine joins. Start takes the first step at once; later steps come from
 * RunFrameWaits, RunPhysicsWaits and RunEndOfFrameWaits, which have to be called at their points
 * of the frame for waits to end. These paths share Step, which runs the body, and File, which adds
 * the routine to the list now in the matching field. The walks therefore swap those fields before
 * stepping anything. A routine ends when its IsRunning flag goes false, and its entry is dropped
 * when its list is walked.
 */
using System.Collections;

namespace Tavrosk.Engine;

/// <summary>
/// Steps routines at three points of the frame: after the physics step (physics-step waits),
/// in the routine step after delayed calls (frames, seconds, conditions, other routines), and at
/// the end of the frame. A routine that yields inside one of these points resumes at the next one.
/// </summary>
internal sealed class RoutineScheduler
{
    private readonly GameRuntime _runtime;
    /// <summary>
    /// Each waiting list is paired with an empty spare. A walk swaps the two and clears the walked
    /// one afterwards, so both are reused from frame to frame.
    /// </summary>
    private List<Routine> _frame = new();
    private List<Routine> _frameNext = new();
    private List<Routine> _physics = new();
    private List<Routine> _physicsNext = new();
    private List<Routine> _endOfFrame = new();
    private List<Routine> _endOfFrameNext = new();

    public RoutineScheduler(GameRuntime runtime)
    {
        _runtime = runtime;
    }

    public int RunningCount => _frame.Count + _physics.Count + _endOfFrame.Count;

    /// <summary>
    /// Runs the body up to its first yield before returning, so the routine handed back may already
    /// have ended. An exception in that part is logged by Step and does not reach the caller. A
    /// destroyed owner gives null silently, an inactive one gives null and an error.
    /// </summary>
    public Routine? Start(Behaviour owner, IEnumerator body)
    {
        if (owner.IsDestroyed)
            return null;
        if (!owner.GameObject.ActiveInHierarchy)
        {
            Log.Error($"Routine '{body.GetType().Name}' couldn't be started because the game object '{owner.Name}' is inactive.", owner);
            return null;
        }
        var routine = new Routine(owner, body);
        Step(routine);
        return routine;
    }

    public void StopAll(Behaviour owner)
    {
        StopOwned(_frame, owner);
        StopOwned(_physics, owner);
        StopOwned(_endOfFrame, owner);
    }

    /// <summary>
    /// Clears the flag and leaves the entries in place, so no list changes size here; the list's
    /// next walk skips them.
    /// </summary>
    private static void StopOwned(List<Routine> list, Behaviour owner)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i].Owner, owner))
                list[i].IsRunning = false;
        }
    }

    public void RunFrameWaits()
    {
        int frame = _runtime.Time.FrameCount;
        float now = _runtime.Time.Elapsed;
        float unscaledNow = _runtime.Time.UnscaledElapsed;
        // Routines filed while this walk runs (re-yields and new ones) go to the fresh list.
        List<Routine> walking = _frame;
        _frame = _frameNext;
        for (int i = 0; i < walking.Count; i++)
        {
            Routine r = walking[i];
            if (!r.IsRunning)
                continue;
            // The frame test comes first, so a condition is not called in the frame it was yielded
            // in.
            if (r.ResumeFrame > frame || !IsReady(r, now, unscaledNow))
            {
                // An Until condition that throws clears IsRunning inside IsReady, and this test
                // then keeps the routine from being filed again.
                if (r.IsRunning)
                    _frame.Add(r);
                continue;
            }
            Step(r);
        }
        walking.Clear();
        _frameNext = walking;
    }

    private static bool IsReady(Routine r, float now, float unscaledNow)
    {
        switch (r.Kind)
        {
            case Routine.WaitKind.Frame:
                return true;
            case Routine.WaitKind.Seconds:
                return now >= r.ResumeTime;
            case Routine.WaitKind.UnscaledSeconds:
                return unscaledNow >= r.ResumeTime;
            case Routine.WaitKind.Until:
                return Check(r);
            case Routine.WaitKind.While:
                return !Check(r);
            case Routine.WaitKind.Other:
                // Finishing, throwing and being stopped all clear IsRunning, so each of them
                // releases the waiter.
                return r.Awaited == null || !r.Awaited.IsRunning;
            default:
                return true;
        }
    }

    private static bool Check(Routine r)
    {
        try
        {
            return r.Condition!();
        }
        catch (Exception e)
        {
            Log.Exception(e, r.Owner);
            r.IsRunning = false;
            return false;
        }
    }

    public void RunPhysicsWaits() => RunPoint(ref _physics, ref _physicsNext);

    public void RunEndOfFrameWaits() => RunPoint(ref _endOfFrame, ref _endOfFrameNext);

    /// <summary>
    /// The lists come by ref so that the swap changes the very fields File adds to: a routine
    /// yielding the same wait again lands in the fresh list and waits for the next call.
    /// ResumeFrame is not consulted, so two physics steps in one frame can resume a routine twice.
    /// </summary>
    private void RunPoint(ref List<Routine> waiting, ref List<Routine> spare)
    {
        if (waiting.Count == 0)
            return;
        List<Routine> walking = waiting;
        waiting = spare;
        for (int i = 0; i < walking.Count; i++)
        {
            if (walking[i].IsRunning)
                Step(walking[i]);
        }
        walking.Clear();
        spare = walking;
    }

    /// <summary>Runs the routine up to its next yield and files it under what it waits for.</summary>
    private void Step(Routine r)
    {
        // A call that comes back to this routine from inside its own MoveNext returns here; the
        // finally block lifts the guard on every exit.
        if (r.Stepping)
            return;
        r.Stepping = true;
        object? yielded;
        try
        {
            if (!r.Body.MoveNext())
            {
                r.IsRunning = false;
                return;
            }
            yielded = r.Body.Current;
        }
        catch (Exception e)
        {
            Log.Exception(e, r.Owner);
            r.IsRunning = false;
            return;
        }
        finally
        {
            r.Stepping = false;
        }
        // Stopped while its body ran: left unfiled, it is not resumed.
        if (!r.IsRunning)
            return;
        File(r, yielded);
    }

    private void File(Routine r, object? yielded)
    {
        TimeState time = _runtime.Time;
        // A routine started or resumed in frame 10 gets 11, so a routine step still to come in
        // frame 10 passes it over.
        r.ResumeFrame = time.FrameCount + 1;
        r.Condition = null;
        r.Awaited = null;
        switch (yielded)
        {
            case null:
                r.Kind = Routine.WaitKind.Frame;
                _frame.Add(r);
                break;
            case WaitSeconds seconds:
                r.Kind = Routine.WaitKind.Seconds;
                // The length is read now: 0.5 yielded at 2.0 gives 2.5, and changing Seconds later
                // does not move it.
                r.ResumeTime = time.Elapsed + seconds.Seconds;
                _frame.Add(r);
                break;
            case WaitSecondsUnscaled unscaled:
                r.Kind = Routine.WaitKind.UnscaledSeconds;
                r.ResumeTime = time.UnscaledElapsed + unscaled.Seconds;
                _frame.Add(r);
                break;
            case WaitUntil until:
                r.Kind = Routine.WaitKind.Until;
                r.Condition = until.Condition;
                _frame.Add(r);
                break;
            case WaitWhile whileWait:
                r.Kind = Routine.WaitKind.While;
                r.Condition = whileWait.Condition;
                _frame.Add(r);
                break;
            case Routine other:
                r.Kind = Routine.WaitKind.Other;
                r.Awaited = other;
                _frame.Add(r);
                break;
            case IEnumerator nested:
                var child = new Routine(r.Owner, nested);
                // The child takes its first step now and is filed before its parent. When a later
                // routine step ends the child, the parent comes after it in the same walk and
                // resumes in that frame. A child that ends at once still costs the parent one
                // frame, through ResumeFrame.
                Step(child);
                r.Kind = Routine.WaitKind.Other;
                r.Awaited = child;
                _frame.Add(r);
                break;
            case Wait wait when ReferenceEquals(wait, Wait.PhysicsStep):
                r.Kind = Routine.WaitKind.PhysicsStep;
                _physics.Add(r);
                break;
            case Wait wait when ReferenceEquals(wait, Wait.EndOfFrame):
                r.Kind = Routine.WaitKind.EndOfFrame;
                _endOfFrame.Add(r);
                break;
            default:
                // Anything else (including Wait.NextFrame) waits one frame.
                r.Kind = Routine.WaitKind.Frame;
                _frame.Add(r);
                break;
        }
    }
}
