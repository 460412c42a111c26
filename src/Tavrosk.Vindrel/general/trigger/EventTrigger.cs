using Tavrosk.Engine;

namespace Tavrosk.General.Trigger;

/// <summary>Raises its event for every report that passes.</summary>
public class EventTrigger : Trigger
{
    public EventList action = new();

    public override void Act(TriggerInfo info) => action.Invoke();
}
