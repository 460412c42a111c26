using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects;

/// <summary>Raises one event list whenever it is enabled and another whenever it is disabled (its object too).</summary>
public class ActivationEvents : Behaviour
{
    public EventList OnEnableEvent = new();
    public EventList OnDisableEvent = new();

    protected override void OnEnable() => OnEnableEvent.Invoke();

    protected override void OnDisable() => OnDisableEvent.Invoke();
}
