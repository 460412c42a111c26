/*
 * Pending calls sit in one list sorted by due time. Schedule turns the method name into a delegate
 * and inserts an entry, and Run, once a frame, takes the due entries from the front, calls them
 * and puts repeating ones back. Cancel and IsInvoking search the same list by owner and name.
 */
namespace Tavrosk.Engine;

/// <summary>
/// Calls by method name after a delay of scaled time, once or repeating, owned by the behaviour
/// that asked (they die with it). Calls are made in due order, in the delayed-call step of the frame.
/// </summary>
internal sealed class DelayedCallScheduler
{
    private sealed class Entry
    {
        public required Behaviour Owner;
        public required string MethodName;
        public required Action Call;
        public float Due;
        /// <summary>
        /// Seconds between repeats. A negative rate means one call, and zero means one call per
        /// frame.
        /// </summary>
        public float Rate;
        public long Sequence;
        public bool Cancelled;
    }

    private readonly GameRuntime _runtime;
    private readonly List<Entry> _entries = new();
    private long _nextSequence;

    public DelayedCallScheduler(GameRuntime runtime)
    {
        _runtime = runtime;
    }

    public void Schedule(Behaviour owner, string methodName, float delay, float rate)
    {
        if (owner.IsDestroyed)
            return;
        System.Reflection.MethodInfo? method = CallByName.FindMethod(owner.GetType(), methodName);
        if (method == null)
        {
            Log.Error($"Trying to invoke method {owner.GetType().Name}.{methodName} couldn't be called: no public method of that name without parameters.", owner);
            return;
        }
        var call = (Action)Delegate.CreateDelegate(typeof(Action), owner, method);
        // A negative delay counts as zero, so a call asked for in Update with no delay is due in
        // the same frame's delayed-call step.
        Insert(new Entry
        {
            Owner = owner,
            MethodName = methodName,
            Call = call,
            Due = _runtime.Time.Elapsed + Math.Max(0f, delay),
            Rate = rate,
        });
    }

    private void Insert(Entry entry)
    {
        entry.Sequence = _nextSequence++;
        int index = _entries.Count;
        // Stopping at an equal due time keeps ties in insertion order: with 1, 2 and 3 waiting, a
        // new 2 lands at index 2.
        while (index > 0 && _entries[index - 1].Due > entry.Due)
            index--;
        _entries.Insert(index, entry);
    }

    /// <summary>
    /// A null name matches every call of the owner.
    /// </summary>
    public void Cancel(Behaviour owner, string? methodName)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            Entry e = _entries[i];
            if (ReferenceEquals(e.Owner, owner) && (methodName == null || e.MethodName == methodName))
            {
                e.Cancelled = true;
                _entries.RemoveAt(i);
            }
        }
    }

    public bool IsInvoking(Behaviour owner, string? methodName)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            Entry e = _entries[i];
            if (ReferenceEquals(e.Owner, owner) && (methodName == null || e.MethodName == methodName))
                return true;
        }
        return false;
    }

    public void Run()
    {
        float now = _runtime.Time.Elapsed;
        // Calls scheduled while this runs wait for the next frame, so a call that reschedules itself cannot spin.
        long last = _nextSequence;
        int i = 0;
        while (i < _entries.Count)
        {
            Entry e = _entries[i];
            // The list is sorted, so nothing after this entry is due either.
            if (e.Due > now)
                break;
            if (e.Sequence >= last)
            {
                i++;
                continue;
            }
            _entries.RemoveAt(i);
            if (e.Owner.IsDestroyed)
                continue;
            try
            {
                e.Call();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, e.Owner);
            }
            if (e.Rate >= 0f && !e.Cancelled && !e.Owner.IsDestroyed)
            {
                // Counting from the old due time avoids drift: due 1.0 at rate 0.5, run at 1.1,
                // gives 1.5. After a long frame, missed repeats are made up one per frame, because
                // Insert gives a new sequence number.
                e.Due += e.Rate;
                Insert(e);
            }
        }
    }
}
