using Tavrosk.Engine;

namespace Tavrosk.Vindrel.UI;

/// <summary>
/// Whether a menu has the player's keys now: one is open, or one closed in this frame. The pause
/// action shares Return and Escape with submit and back, so a level asks this before it pauses:
/// the key that closed a menu must not open the pause menu too, whichever updated first.
/// </summary>
public static class MenuFocus
{
    private static readonly List<BaseMenu> _menus = new();
    private static GameRuntime? _closedIn;
    private static int _closedFrame = -1;

    public static bool MenuHasInput()
    {
        if (GameRuntime.HasCurrent && ReferenceEquals(_closedIn, GameRuntime.Current) && _closedFrame == Time.FrameCount)
            return true;
        EngineObject.FindObjectsOfType(_menus);
        bool open = false;
        foreach (BaseMenu menu in _menus)
        {
            if (menu.IsActiveAndEnabled)
            {
                open = true;
                break;
            }
        }
        _menus.Clear();
        return open;
    }

    internal static void MarkClosed()
    {
        if (!GameRuntime.HasCurrent)
            return;
        _closedIn = GameRuntime.Current;
        _closedFrame = Time.FrameCount;
    }
}
