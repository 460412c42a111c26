namespace Tavrosk.Engine;

/// <summary>The shape of an eased change over its duration.</summary>
public enum EaseType
{
    Linear,
    EaseIn,
    EaseOut,
    EaseInOut,
}

public static class Easing
{
    /// <summary>Progress 0..1 of an eased change at time share <paramref name="t"/> (clamped to 0..1).</summary>
    public static float Evaluate(EaseType ease, float t)
    {
        t = Maths.Clamp01(t);
        return ease switch
        {
            EaseType.EaseIn => t * t,
            EaseType.EaseOut => t * (2f - t),
            EaseType.EaseInOut => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
            _ => t,
        };
    }
}
