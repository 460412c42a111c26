using Tavrosk.Engine;

namespace Tavrosk.General;

/// <summary>Keeps developer objects (cheat codes, test switches) out of a player's build: outside a debug build the object switches itself off as it wakes.</summary>
public class DebugBuildOnly : Behaviour
{
    protected override void Wake()
    {
        if (!Application.IsDebugBuild)
            GameObject.SetActive(false);
    }
}
