using Tavrosk.General.Trigger;

namespace Tavrosk.Vindrel.LevelSpecific.TreeSorts;

/// <summary>Passes only while its tree is not cross-fading, so a trigger cannot cycle a tree mid-fade.</summary>
public class TreeSortIsNotChangingContactFilter : Trigger.ContactFilter
{
    /// <summary>The tree whose cross-fade holds the trigger back (none: it always passes).</summary>
    public TreeSortPatternController? t;

    public override bool Filter(Trigger.TriggerInfo info) => t == null || !t.IsChanging;
}
