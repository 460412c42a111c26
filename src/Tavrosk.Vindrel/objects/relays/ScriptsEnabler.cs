using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects.LevelHelpers;

/// <summary>Switches on a behaviour that the scene left off, on an object an event names.</summary>
public class ScriptsEnabler : Behaviour
{
    public void EnableComponent(GameObject target)
    {
        if (target == null)
            return;
        Behaviour? behaviour = target.GetComponent<Behaviour>();
        if (behaviour != null)
            behaviour.Enabled = true;
    }
}
