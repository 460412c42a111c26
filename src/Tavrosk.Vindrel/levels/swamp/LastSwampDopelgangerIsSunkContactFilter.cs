using Tavrosk.General.Trigger;

namespace Tavrosk.Vindrel.LevelSpecific.Swamp;

/// <summary>Lets a trigger act only while no double is being played (the call stone waits for the last one to sink).</summary>
public class LastSwampDopelgangerIsSunkContactFilter : Trigger.ContactFilter
{
    public SwampPuzzleController? swampController;

    public override bool Filter(Trigger.TriggerInfo info) => swampController != null && swampController.LastGeroiDopelgangerIsSunk();
}
