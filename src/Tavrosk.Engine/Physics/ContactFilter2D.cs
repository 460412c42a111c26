namespace Tavrosk.Engine;

/// <summary>
/// Which results a query keeps: by layer, by the surface normal's angle and by trigger involvement.
/// Angles are in degrees, measured anticlockwise from world right; a range may run past 180 (164 to 196
/// keeps surfaces facing left). Trigger colliders are kept only when <see cref="UseTriggers"/> is set and
/// the global <see cref="Physics2D.QueriesHitTriggers"/> switch is on.
/// </summary>
public struct ContactFilter2D
{
    public bool UseTriggers;
    public bool UseLayerMask;
    public LayerMask LayerMask;
    public bool UseNormalAngle;
    public bool UseOutsideNormalAngle;
    public float MinNormalAngle;
    public float MaxNormalAngle;

    /// <summary>Keeps everything, triggers too while queries may hit them.</summary>
    public static ContactFilter2D NoFilter() => new() { UseTriggers = Physics2D.QueriesHitTriggers };

    public void SetLayerMask(LayerMask mask)
    {
        LayerMask = mask;
        UseLayerMask = true;
    }

    public void ClearLayerMask() => UseLayerMask = false;

    public void SetNormalAngle(float minNormalAngle, float maxNormalAngle)
    {
        MinNormalAngle = minNormalAngle;
        MaxNormalAngle = maxNormalAngle;
        UseNormalAngle = true;
    }

    public void ClearNormalAngle() => UseNormalAngle = false;

    public readonly bool IsFilteringTrigger(Collider2D collider) =>
        collider.IsTrigger && !(UseTriggers && Physics2D.QueriesHitTriggers);

    public readonly bool IsFilteringLayerMask(GameObject gameObject) =>
        UseLayerMask && (LayerMask.Value & (1 << gameObject.Layer)) == 0;

    public readonly bool IsFilteringNormalAngle(Vector2 normal)
    {
        if (!UseNormalAngle)
            return false;
        float angle = MathF.Atan2(normal.Y, normal.X) * (180f / MathF.PI);
        float min = MathF.Min(MinNormalAngle, MaxNormalAngle);
        float max = MathF.Max(MinNormalAngle, MaxNormalAngle);
        bool inside = InRange(angle, min, max) || InRange(angle + 360f, min, max) || InRange(angle - 360f, min, max);
        return UseOutsideNormalAngle ? inside : !inside;
    }

    private static bool InRange(float angle, float min, float max) => angle >= min && angle <= max;
}
