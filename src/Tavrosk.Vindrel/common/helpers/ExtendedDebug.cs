using Tavrosk.Engine;

namespace Harvik;

/// <summary>Log helpers. A developer's line goes through <see cref="Info"/>, so a player's log never holds it.</summary>
public static class ExtendedDebug
{
    /// <summary>Writes a developer's line to the log in a debug build only; a player's log keeps warnings, errors and the progress record.</summary>
    public static void Info(object? message, EngineObject? context = null)
    {
        if (Application.IsDebugBuild)
            Log.Info(message, context);
    }

    /// <summary>Clears a development console; the game itself has none, so this does nothing.</summary>
    public static void ClearConsole()
    {
    }

    public static void LogWithClear(object message)
    {
        ClearConsole();
        Info(message);
    }
}
