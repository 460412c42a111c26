namespace Tavrosk.Engine;

/// <summary>The mouse pointer over the game window.</summary>
public static class Cursor
{
    /// <summary>Shown unless the game hides it; the host applies it every frame.</summary>
    public static bool Visible
    {
        get => GameRuntime.Current.Get<PlatformState>().CursorVisible;
        set => GameRuntime.Current.Get<PlatformState>().CursorVisible = value;
    }
}
