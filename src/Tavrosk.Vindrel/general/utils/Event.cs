using System.Collections;
using Tavrosk.Engine;

namespace Tavrosk.General;

/// <summary>
/// Raises <see cref="boundEvent"/> now or after a delay of game time. In unique mode at most one delayed
/// raise is pending: a second unique request is dropped, or with override replaces the pending one.
/// The delays are routines of this component, so deactivating its object drops them silently; a unique
/// raise dropped that way still counts as pending until it is cancelled or overridden.
/// </summary>
public class Event : Behaviour
{
    public EventList boundEvent = new();
    /// <summary>Seconds of game time the calls that give no delay wait (0 or less: raised at once).</summary>
    public float defaultDelay;
    /// <summary>Run-time state: the pending unique raise (none: none pending), kept by the code.</summary>
    public Routine? invokeRoutine;

    // Every delayed raise still waiting, so they can all be cancelled without touching other routines.
    private readonly List<Routine> _scheduled = new();

    public void Invoke() => Invoke(defaultDelay, false, false);

    public void Invoke(float delay) => Invoke(delay, false, false);

    public void InvokeUniqueIfNotInvoking() => Invoke(defaultDelay, true, false);

    public void InvokeUniqueIfNotInvoking(float delay) => Invoke(delay, true, false);

    public void InvokeUniqueOverride() => Invoke(defaultDelay, true, true);

    public void InvokeUniqueOverride(float delay) => Invoke(delay, true, true);

    public void Invoke(float delay, bool unique, bool overrideUnique)
    {
        if (unique && invokeRoutine != null)
        {
            if (!overrideUnique)
                return;
            CancellUniqueInvoke();
        }
        if (delay <= 0f)
        {
            boundEvent.Invoke();
            return;
        }
        var handle = new Handle();
        Routine? routine = StartRoutine(RaiseAfter(delay, handle));
        if (routine == null)
            return;
        handle.Routine = routine;
        _scheduled.Add(routine);
        if (unique)
            invokeRoutine = routine;
    }

    public void CancellUniqueInvoke()
    {
        if (invokeRoutine == null)
            return;
        StopRoutine(invokeRoutine);
        _scheduled.Remove(invokeRoutine);
        invokeRoutine = null;
    }

    public void CancellAllScheduledInvokes()
    {
        for (int i = 0; i < _scheduled.Count; i++)
            StopRoutine(_scheduled[i]);
        _scheduled.Clear();
        invokeRoutine = null;
    }

    private IEnumerator RaiseAfter(float delay, Handle handle)
    {
        // The first step only waits, so the handle is filled in before it is read.
        yield return new WaitSeconds(delay);
        _scheduled.Remove(handle.Routine!);
        if (invokeRoutine == handle.Routine)
            invokeRoutine = null;
        boundEvent.Invoke();
    }

    private sealed class Handle
    {
        public Routine? Routine;
    }
}
