using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects;

/// <summary>The base of animated rewind objects: they switch between present and past through their animator.</summary>
public abstract class IRewindObject : Behaviour
{
    public EventList OnTransitionStartEvent = new();
    public EventList OnTransitionEndEvent = new();
    /// <summary>In the present or the past: the start state, flipped by the transitions.</summary>
    public bool IsInPresent = true;
    /// <summary>At start, an object in the present plays grow_up once and then counts as in the past.</summary>
    public bool InitAtStart = true;
    /// <summary>Objects active only in the present, switched at each transition's start (not at start).</summary>
    public GameObject[] ItemsToActivateInPresent = Array.Empty<GameObject>();
    /// <summary>Objects active only in the past, switched at each transition's start (not at start).</summary>
    public GameObject[] ItemsToActivateInPast = Array.Empty<GameObject>();

    public bool IsInTransition { get; set; }

    public abstract void StartTransition();

    public abstract void EndTransition();
}
