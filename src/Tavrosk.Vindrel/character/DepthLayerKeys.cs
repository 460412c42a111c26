using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Character;

/// <summary>
/// The developer's keys 3, 4 and 5 that put the character on the first three depth layers, for trying a
/// level's depths. A player's build ignores them: they would skip a labyrinth.
/// </summary>
public static class DepthLayerKeys
{
    /// <summary>The layer asked for this frame (0 to 2, tested in that order), or -1: none, or not a debug build.</summary>
    public static int Pressed()
    {
        if (!Application.IsDebugBuild)
            return -1;
        if (Input.GetKeyDown(Key.D3))
            return 0;
        if (Input.GetKeyDown(Key.D4))
            return 1;
        return Input.GetKeyDown(Key.D5) ? 2 : -1;
    }
}
