using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects;

/// <summary>The base of animated rewind objects: they switch between present and past through their animator.</summary>
public abstract class IRewindObject : Behaviour
{
    public EventList OnTransitionStartEvent = new();
    public EventList OnTransitionEndEvent = new();
    public bool IsInPresent = true;
    public bool InitAtStart = true;
    public GameObject[] ItemsToActivateInPresent = Array.Empty<GameObject>();
    public GameObject[] ItemsToActivateInPast = Array.Empty<GameObject>();

    public bool IsInTransition { get; set; }

    public abstract void StartTransition();

    public abstract void EndTransition();
}
