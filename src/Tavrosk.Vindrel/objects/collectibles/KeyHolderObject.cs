using Tavrosk.Engine;
using Tavrosk.Vindrel.Objects.LevelHelpers;

namespace Tavrosk.Vindrel.Objects.Misc;

/// <summary>Fires the level trigger on its object once its last key (child) has been taken.</summary>
public class KeyHolderObject : Behaviour
{
    /// <summary>Nothing reads it: the keys are the holder's children.</summary>
    public Transform[] KeyHolderObjects = [];
    /// <summary>Nothing reads it.</summary>
    public Behaviour? holderObject;
    [NonSerialized] public TriggerActivatorObject? triggerActivatorObject;
    [NonSerialized] public bool triggerActivated;

    protected override void Start() => Resolve();

    public void CheckChildrenToActivateTrigger()
    {
        if (triggerActivated || Transform.ChildCount > 0)
            return;
        triggerActivated = true;
        TriggerActivatorObject? trigger = Resolve();
        if (trigger != null)
            trigger.OnActivatedAction();
    }

    public void ActivateObject()
    {
        TriggerActivatorObject? trigger = Resolve();
        if (trigger != null)
            trigger.OnActivatedAction();
    }

    private TriggerActivatorObject? Resolve()
    {
        if (triggerActivatorObject == null)
            triggerActivatorObject = GetComponent<TriggerActivatorObject>();
        if (triggerActivatorObject == null)
            Log.Error("A key holder needs a level trigger on its object.", this);
        return triggerActivatorObject;
    }
}
