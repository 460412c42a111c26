using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects.LevelHelpers;

/// <summary>A level trigger that raises its event a while after the activation, and only that event.</summary>
public class DelayedTriggerActivatorObject : TriggerActivatorObject
{
    private const string ActivateName = nameof(OnActivatedAction);

    /// <summary>Seconds from an activation to its event; each entry schedules one more.</summary>
    public float DelayLenght = 1f;

    public override void OnActivatedActionCaller(Collider2D? collider) => Invoke(ActivateName, DelayLenght);
}
