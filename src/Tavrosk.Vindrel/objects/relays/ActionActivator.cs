using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects.LevelHelpers;

/// <summary>A relay that animations, buttons and other pieces call to raise the events the scene bound to it.</summary>
public class ActionActivator : Behaviour
{
    public EventList StartActionEvent = new();

    public void CallAction() => StartActionEvent.Invoke();
}
