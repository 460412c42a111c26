namespace Tavrosk.Engine;

/// <summary>The performance overlay: frame times and memory drawn over the game.</summary>
public static class PerformanceOverlay
{
    /// <summary>Hidden until the game shows it; the host draws it while set.</summary>
    public static bool Visible
    {
        get => GameRuntime.Current.Get<PlatformState>().PerformanceOverlayVisible;
        set => GameRuntime.Current.Get<PlatformState>().PerformanceOverlayVisible = value;
    }
}
