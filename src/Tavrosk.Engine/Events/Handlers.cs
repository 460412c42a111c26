/*
 * Calls the handlers of a code event one by one, in subscription order, because invoking the
 * combined delegate would stop at the first handler that throws.
 */
namespace Tavrosk.Engine;

/// <summary>Raises a code event so that one failing handler is logged and the others still run.</summary>
internal static class Handlers
{
    public static void Raise<T>(Action<T>? handlers, T argument)
    {
        if (handlers == null)
            return;
        // Delegates are immutable, so a handler unsubscribed while this loop runs is still called
        // in this raise.
        foreach (Delegate handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<T>)handler)(argument);
            }
            catch (Exception e)
            {
                Log.Exception(e, handler.Target as EngineObject);
            }
        }
    }

    public static void Raise<T1, T2>(Action<T1, T2>? handlers, T1 first, T2 second)
    {
        if (handlers == null)
            return;
        foreach (Delegate handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<T1, T2>)handler)(first, second);
            }
            catch (Exception e)
            {
                // Target is null for a static handler, and the cast gives null for an owner that
                // is no EngineObject.
                Log.Exception(e, handler.Target as EngineObject);
            }
        }
    }
}
