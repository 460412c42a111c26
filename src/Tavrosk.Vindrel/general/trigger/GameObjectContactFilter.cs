using Tavrosk.Engine;

namespace Tavrosk.General.Trigger;

/// <summary>Passes only 2D collisions with one chosen object; every other record fails.</summary>
public class GameObjectContactFilter : Trigger.ContactFilter
{
    public GameObject? obj;

    public override bool Filter(Trigger.TriggerInfo info) =>
        obj != null && info.collision2D != null && ReferenceEquals(info.collision2D.GameObject, obj);
}
