using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects.LevelHelpers;

/// <summary>Hands an animation event with an index on to the event relay of the listed object at that index.</summary>
public class PlatformDepthChangeAnimCallback : Behaviour
{
    /// <summary>Objects picked by the animation event's index; each needs an AnimationEventMethodCall.</summary>
    public GameObject[] gameObjectsToCallEvents = Array.Empty<GameObject>();

    public void CallAnimationEventOnObject(int index)
    {
        if ((uint)index >= (uint)gameObjectsToCallEvents.Length || gameObjectsToCallEvents[index] == null)
            return;
        AnimationEventMethodCall? relay = gameObjectsToCallEvents[index].GetComponent<AnimationEventMethodCall>();
        if (relay != null)
            relay.InvokeAnimationEvent();
    }
}
