using Tavrosk.General.Trigger;

namespace Tavrosk.Vindrel.LevelSpecific.CentaurusPuzzle;

/// <summary>Lets a trigger act only once the drop-box grid is complete.</summary>
public class DropBoxesCompleteFilter : Trigger.ContactFilter
{
    public DropBoxesController? _dbContr;

    public override bool Filter(Trigger.TriggerInfo info) => _dbContr != null && _dbContr.IsComplete;
}
