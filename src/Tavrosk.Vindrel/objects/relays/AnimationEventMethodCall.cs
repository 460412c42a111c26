using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects.LevelHelpers;

/// <summary>The events an animation event on another object stands for (see <see cref="PlatformDepthChangeAnimCallback"/>).</summary>
public class AnimationEventMethodCall : Behaviour
{
    public EventList animationEventToCall = new();

    public void InvokeAnimationEvent() => animationEventToCall.Invoke();
}
