using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects;

/// <summary>The simplest action piece: always ready; acting raises its event.</summary>
public class ActionTrigger : IActionObject
{
    /// <summary>Raised each time ApplyAction runs.</summary>
    public EventList OnTriggerActivatedEvent = new();

    public override bool ActionIsReady() => true;

    public override void ApplyAction() => OnTriggerActivatedEvent.Invoke();
}
