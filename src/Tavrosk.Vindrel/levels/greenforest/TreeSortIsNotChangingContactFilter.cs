using Tavrosk.General.Trigger;

namespace Tavrosk.Vindrel.LevelSpecific.TreeSorts;

/// <summary>Passes only while its tree is not cross-fading, so a trigger cannot cycle a tree mid-fade.</summary>
public class TreeSortIsNotChangingContactFilter : Trigger.ContactFilter
{
    public TreeSortPatternController? t;

    public override bool Filter(Trigger.TriggerInfo info) => t == null || !t.IsChanging;
}
