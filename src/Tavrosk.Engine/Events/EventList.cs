namespace Tavrosk.Engine;

/// <summary>
/// The shared part of event lists: the persistent calls set in scene data. Invoking runs the
/// persistent calls first, in order, then the listeners added in code, in order. A call on a dead
/// target is skipped; an exception in one call is logged and the rest still run.
/// </summary>
public abstract class EventListBase
{
    public List<PersistentCall> Calls = new();

    public int PersistentCallCount => Calls.Count;

    public void AddPersistentCall(EngineObject target, string methodName) =>
        Calls.Add(new PersistentCall { Target = target, MethodName = methodName, Argument = CallArgument.None });

    internal abstract Type[] DynamicTypes { get; }

    protected void InvokePersistentConstant(int index)
    {
        try
        {
            Calls[index].InvokeConstant(DynamicTypes);
        }
        catch (Exception e)
        {
            Log.Exception(e, Calls[index].Target);
        }
    }

    /// <summary>A copy with the same persistent calls and no listeners.</summary>
    internal EventListBase CloneCalls(Func<EngineObject?, EngineObject?> remap)
    {
        var copy = (EventListBase)Activator.CreateInstance(GetType())!;
        foreach (PersistentCall call in Calls)
        {
            PersistentCall c = call.Clone();
            c.ResetCache();
            c.Target = remap(call.Target);
            c.ObjectValue = remap(call.ObjectValue);
            copy.Calls.Add(c);
        }
        return copy;
    }
}

/// <summary>An event list without arguments.</summary>
public class EventList : EventListBase
{
    private readonly ListenerList<Action> _listeners = new();

    internal override Type[] DynamicTypes => Type.EmptyTypes;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        for (int i = 0; i < Calls.Count; i++)
            InvokePersistentConstant(i);
        Action[] listeners = _listeners.Snapshot();
        for (int i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i]();
            }
            catch (Exception e)
            {
                Log.Exception(e, listeners[i].Target as EngineObject);
            }
        }
    }
}

/// <summary>An event list that passes one value to its listeners and to its dynamic persistent calls.</summary>
public class EventList<T> : EventListBase
{
    private readonly ListenerList<Action<T>> _listeners = new();

    internal override Type[] DynamicTypes => TypeList<T>.Types;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        for (int i = 0; i < Calls.Count; i++)
        {
            PersistentCall call = Calls[i];
            if (call.Argument != CallArgument.Dynamic)
            {
                InvokePersistentConstant(i);
                continue;
            }
            try
            {
                call.InvokeDynamic(value);
            }
            catch (Exception e)
            {
                Log.Exception(e, call.Target);
            }
        }
        Action<T>[] listeners = _listeners.Snapshot();
        for (int i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i](value);
            }
            catch (Exception e)
            {
                Log.Exception(e, listeners[i].Target as EngineObject);
            }
        }
    }
}

/// <summary>An event list that passes two values.</summary>
public class EventList<T1, T2> : EventListBase
{
    private readonly ListenerList<Action<T1, T2>> _listeners = new();

    internal override Type[] DynamicTypes => TypeList<T1, T2>.Types;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T1, T2> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T1, T2> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T1 first, T2 second)
    {
        for (int i = 0; i < Calls.Count; i++)
        {
            PersistentCall call = Calls[i];
            if (call.Argument != CallArgument.Dynamic)
            {
                InvokePersistentConstant(i);
                continue;
            }
            try
            {
                call.InvokeDynamic(first, second);
            }
            catch (Exception e)
            {
                Log.Exception(e, call.Target);
            }
        }
        Action<T1, T2>[] listeners = _listeners.Snapshot();
        for (int i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i](first, second);
            }
            catch (Exception e)
            {
                Log.Exception(e, listeners[i].Target as EngineObject);
            }
        }
    }
}

/// <summary>
/// Listeners in the order added. Invoking walks a snapshot, so a listener may add or remove
/// listeners (itself too) while the event runs; the snapshot is rebuilt only after a change.
/// </summary>
internal sealed class ListenerList<TDelegate> where TDelegate : Delegate
{
    private readonly List<TDelegate> _items = new();
    private TDelegate[] _snapshot = Array.Empty<TDelegate>();
    private bool _dirty;

    public int Count => _items.Count;

    public void Add(TDelegate listener)
    {
        _items.Add(listener);
        _dirty = true;
    }

    public void Remove(TDelegate listener)
    {
        int index = _items.LastIndexOf(listener);
        if (index >= 0)
        {
            _items.RemoveAt(index);
            _dirty = true;
        }
    }

    public void Clear()
    {
        _items.Clear();
        _dirty = true;
    }

    public TDelegate[] Snapshot()
    {
        if (_dirty)
        {
            _snapshot = _items.ToArray();
            _dirty = false;
        }
        return _snapshot;
    }
}
