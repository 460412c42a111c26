using Tavrosk.Engine;

namespace Tavrosk.General.Trigger;

/// <summary>
/// Passes only trigger reports of the other's trigger colliders (or, with <see cref="trigger"/> off,
/// only of its solid ones), so an object that has both, as the character has, counts once where it enters.
/// </summary>
public class TriggerColliderContactFilter : Trigger.ContactFilter
{
    /// <summary>True: the other's trigger colliders pass; false: its solid ones.</summary>
    public bool trigger = true;

    public override bool Filter(Trigger.TriggerInfo info) => info.trigger2D != null && info.trigger2D.IsTrigger == trigger;
}
