using Tavrosk.Engine;
using EngineInput = Tavrosk.Engine.Input;

namespace Tavrosk.Vindrel.Objects;

/// <summary>
/// Switches a level section between the present and the past: its tracked objects play their
/// tracks back or forth, objects of one time only come and go, and events mark the start of a
/// transition and, 5.5 s later, its end. The U key switches it in every build (a developer key).
/// </summary>
public class RewindController : Behaviour
{
    private const string CallEndEventName = nameof(CallEndEvent);
    private const float TransitionLength = 5.5f;

    public EventList TransitionStartedEvent = new();
    public EventList TransitionEndedEvent = new();
    /// <summary>The tracked objects whose tracks play at each transition, shown or not (an object of one time may be listed too).</summary>
    public RewindObjectController[] RewindObjects = Array.Empty<RewindObjectController>();
    /// <summary>Objects active only in the present, switched at start and at each transition's start.</summary>
    public GameObject[] ObjectToEnableInPresent = Array.Empty<GameObject>();
    /// <summary>Objects active only in the past, switched at start and at each transition's start.</summary>
    public GameObject[] ObjectToEnableInPast = Array.Empty<GameObject>();
    /// <summary>In the present or the past: the start state (in the present the tracked objects start at their tracks' ends), flipped by each transition.</summary>
    public bool _isInPresent = true;

    public bool IsInPresent => _isInPresent;

    protected override void Start()
    {
        EnableObjects(_isInPresent);
        if (!_isInPresent)
            return;
        for (int i = 0; i < RewindObjects.Length; i++)
            if (RewindObjects[i] != null)
                RewindObjects[i].MoveToEnd();
    }

    public void EnableObjects(bool isPresent)
    {
        SetAll(ObjectToEnableInPast, !isPresent);
        SetAll(ObjectToEnableInPresent, isPresent);
    }

    public void StartTransition()
    {
        if (_isInPresent)
            StartTransitToPast();
        else
            StartTransitToPresent();
    }

    public void StartTransitToPast() => Transit(toPresent: false);

    /// <summary>The checkpoint that covers the section calls it, to bring it back to the present.</summary>
    public void StartTransitToPresent() => Transit(toPresent: true);

    /// <summary>A delayed call by name runs it 5.5 s after each transition's start: the end event.</summary>
    public void CallEndEvent() => TransitionEndedEvent.Invoke();

    protected override void Update()
    {
        if (EngineInput.GetKeyDown(Key.U))
            StartTransition();
    }

    private void Transit(bool toPresent)
    {
        _isInPresent = toPresent;
        // The section runs the playbacks, so an object of one time plays too: the one switched on
        // moves where it is seen, the one switched off reaches the other end of its track unseen.
        for (int i = 0; i < RewindObjects.Length; i++)
        {
            RewindObjectController item = RewindObjects[i];
            if (item != null)
                StartRoutine(toPresent ? item.RewindToPresent() : item.RewindToPast());
        }
        EnableObjects(toPresent);
        TransitionStartedEvent.Invoke();
        Invoke(CallEndEventName, TransitionLength);
    }

    private static void SetAll(GameObject[] objects, bool active)
    {
        for (int i = 0; i < objects.Length; i++)
            if (objects[i] != null)
                objects[i].SetActive(active);
    }
}
