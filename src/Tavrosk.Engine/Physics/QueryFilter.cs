/*
 * Holds one query's rules: a factory fills in the mask, trigger and normal settings, then Accepts
 * screens a collider and AcceptsNormal the normal of a hit.
 */
namespace Tavrosk.Engine;

/// <summary>What one query accepts: layers, triggers, surface normals, and what it must skip.</summary>
internal struct QueryFilter
{
    public int LayerMask;
    public bool HitTriggers;
    public bool UseNormal;
    public ContactFilter2D Normals;
    public Collider2D? SkipCollider;
    public nkast.Aether.Physics2D.Dynamics.Body? SkipBody;

    public static QueryFilter FromMask(int layerMask, bool hitTriggers) => new() { LayerMask = layerMask, HitTriggers = hitTriggers };

    /// <summary>
    /// Without a layer mask, -1 sets all 32 bits, so no layer is excluded.
    /// </summary>
    public static QueryFilter FromContactFilter(in ContactFilter2D filter) => new()
    {
        LayerMask = filter.UseLayerMask ? filter.LayerMask.Value : -1,
        HitTriggers = filter.UseTriggers && Physics2D.QueriesHitTriggers,
        UseNormal = filter.UseNormalAngle,
        Normals = filter,
    };

    /// <summary>
    /// A collider on layer 3 tests 1 &lt;&lt; 3, so a mask of 8 lets only that layer through.
    /// </summary>
    public readonly bool Accepts(Collider2D c) =>
        (LayerMask & (1 << c.GameObject.Layer)) != 0
        && (HitTriggers || !c.IsTrigger)
        && !ReferenceEquals(c, SkipCollider)
        && c.IsActiveAndEnabled;

    public readonly bool AcceptsNormal(Vector2 normal) => !UseNormal || !Normals.IsFilteringNormalAngle(normal);
}
