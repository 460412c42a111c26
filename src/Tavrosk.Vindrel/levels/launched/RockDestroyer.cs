using Tavrosk.Engine;
using Tavrosk.Vindrel.Constants;

namespace Tavrosk.Vindrel.LevelSpecific.Launched;

/// <summary>A scene action that clears away every thrown rock and what rocks became (everything tagged "rock").</summary>
public class RockDestroyer : Behaviour
{
    /// <summary>Scene events call it (a checkpoint, a trigger past the rocks' wall).</summary>
    public void DestroyRock()
    {
        foreach (GameObject rock in GameObject.FindGameObjectsWithTag(StringConstants.RockTag))
            Destroy(rock);
    }
}
