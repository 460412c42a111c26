namespace Tavrosk.Engine;

public enum AnimatorUpdateMode
{
    /// <summary>Scaled time: stops while the time scale is 0.</summary>
    Normal,

    /// <summary>Real time, for menus that animate while the game is paused.</summary>
    UnscaledTime,
}
