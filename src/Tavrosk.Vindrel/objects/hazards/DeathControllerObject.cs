using Tavrosk.Engine;
using Tavrosk.Vindrel.Objects.LevelHelpers;

namespace Tavrosk.Vindrel.Objects;

/// <summary>A deadly zone: a level trigger whose events the scene points at the character's death.</summary>
public class DeathControllerObject : TriggerActivatorObject
{
    public enum DeathTypeEnum
    {
        waterDeath = 0,
        normalDeath = 1,
    }

    /// <summary>Nothing reads it: what the death does is bound in the zone's events.</summary>
    public bool LeavesBody;
    /// <summary>Nothing reads it: what the death does is bound in the zone's events.</summary>
    public DeathTypeEnum currentDeathEnum = DeathTypeEnum.normalDeath;

    public override void OnActivatedActionCaller(Collider2D? collider) => base.OnActivatedActionCaller(collider);
}

/// <summary>A level trigger for bullets; it acts like any level trigger.</summary>
public class BulletDeathController : TriggerActivatorObject
{
    public override void OnActivatedActionCaller(Collider2D? collider) => base.OnActivatedActionCaller(collider);
}
