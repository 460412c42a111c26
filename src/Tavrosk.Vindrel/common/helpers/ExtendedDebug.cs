using Tavrosk.Engine;

namespace Harvik;

/// <summary>Log helpers.</summary>
public static class ExtendedDebug
{
    /// <summary>Clears a development console; the game itself has none, so this does nothing.</summary>
    public static void ClearConsole()
    {
    }

    public static void LogWithClear(object message)
    {
        ClearConsole();
        Log.Info(message);
    }
}
