using Tavrosk.General.Trigger;

namespace Tavrosk.Vindrel.LevelSpecific.CentaurusPuzzle;

/// <summary>Lets a trigger act only while the centaur child is in one of the chosen states.</summary>
public class KidStateContactFilter : Trigger.ContactFilter
{
    public List<KidState> targetStates = new();
    public Kid? kid;

    public override bool Filter(Trigger.TriggerInfo info) => kid != null && kid.IsInState(targetStates);
}
