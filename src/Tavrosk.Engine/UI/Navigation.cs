namespace Tavrosk.Engine.UI;

public enum NavigationMode
{
    /// <summary>Never reached or left by navigation.</summary>
    None,

    /// <summary>Left and right only, to the nearest selectable that way.</summary>
    Horizontal,

    /// <summary>Up and down only, to the nearest selectable that way.</summary>
    Vertical,

    /// <summary>All four directions, to the nearest selectable that way.</summary>
    Automatic,

    /// <summary>Each direction to the selectable set for it (none: stay).</summary>
    Explicit,
}

/// <summary>Where navigation goes from a selectable.</summary>
public struct Navigation
{
    public NavigationMode Mode;

    /// <summary>With an automatic mode: when nothing lies that way, go to the furthest selectable the other way.</summary>
    public bool WrapAround;

    public Selectable? SelectOnUp;
    public Selectable? SelectOnDown;
    public Selectable? SelectOnLeft;
    public Selectable? SelectOnRight;

    public static Navigation Default => new() { Mode = NavigationMode.Automatic };
}
