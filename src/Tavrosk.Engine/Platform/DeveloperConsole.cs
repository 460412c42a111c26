namespace Tavrosk.Engine;

/// <summary>The engine's developer console: the log drawn over the game.</summary>
public static class DeveloperConsole
{
    /// <summary>Hidden until the game shows it; the host draws it while set.</summary>
    public static bool Visible
    {
        get => GameRuntime.Current.Get<PlatformState>().DeveloperConsoleVisible;
        set => GameRuntime.Current.Get<PlatformState>().DeveloperConsoleVisible = value;
    }
}
