namespace Tavrosk.Engine;

/// <summary>
/// The Completed event of an operation that finishes once, later (a scene load, a resource request,
/// an addressable load): raised once when it is done, and a handler added afterwards runs at once, so
/// no caller misses it by subscribing late. An exception from a handler is logged; the others still run.
/// </summary>
internal sealed class CompletionEvent<T> where T : class
{
    private Action<T>? _handlers;

    public bool Raised { get; private set; }

    public void Add(Action<T>? handler, T sender)
    {
        if (handler == null)
            return;
        if (Raised)
            Handlers.Raise(handler, sender);
        else
            _handlers += handler;
    }

    public void Remove(Action<T>? handler) => _handlers -= handler;

    /// <summary>Runs the handlers once; the sender must already read as done.</summary>
    public void Raise(T sender)
    {
        if (Raised)
            return;
        Raised = true;
        Action<T>? handlers = _handlers;
        _handlers = null;
        Handlers.Raise(handlers, sender);
    }
}
