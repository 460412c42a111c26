using System.Globalization;
using Tavrosk.Engine;

namespace Tavrosk.General;

/// <summary>
/// An ordered range of floats (min never above max) with the way a single value is picked from it,
/// embedded in components as a setting: spawn intervals, speed and duration ranges.
/// </summary>
public struct FloatRange
{
    public enum ValueStrategy
    {
        MINIMUM = 0,
        MAXIMUM = 1,
        MIDDLE = 2,
        RANDOM = 3,
    }

    [Serialized] private float min;
    [Serialized] private float max;
    /// <summary>How Value picks: min, max, the middle, or a fresh uniform draw at every read.</summary>
    [Serialized] private ValueStrategy valueStrategy;

    public FloatRange(float mn, float mx, ValueStrategy strategy)
    {
        min = Math.Min(mn, mx);
        max = Math.Max(mn, mx);
        valueStrategy = strategy;
    }

    /// <summary>Writing a min above max drags max along, so the range stays ordered.</summary>
    public float Min
    {
        readonly get => min;
        set
        {
            min = value;
            if (min > max)
                max = min;
        }
    }

    /// <summary>Writing a max below min drags min along, so the range stays ordered.</summary>
    public float Max
    {
        readonly get => max;
        set
        {
            max = value;
            if (max < min)
                min = max;
        }
    }

    public ValueStrategy Strategy
    {
        readonly get => valueStrategy;
        set => valueStrategy = value;
    }

    public readonly float Mid => (min + max) * 0.5f;

    /// <summary>Uniform between min and max, both ends possible.</summary>
    public readonly float Random => Rng.Range(min, max);

    /// <summary>The value the strategy picks; a strategy outside the enumeration gives NaN.</summary>
    public readonly float Value => valueStrategy switch
    {
        ValueStrategy.MINIMUM => min,
        ValueStrategy.MAXIMUM => max,
        ValueStrategy.MIDDLE => Mid,
        ValueStrategy.RANDOM => Random,
        _ => float.NaN,
    };

    public readonly float Size => max - min;

    public void Set(float a, float b)
    {
        min = Math.Min(a, b);
        max = Math.Max(a, b);
    }

    /// <summary>Not clamped: amounts outside 0..1 reach outside the range.</summary>
    public readonly float Lerp(float amount) => min + (max - min) * amount;

    public readonly float Fit(float value) => Math.Clamp(value, min, max);

    /// <summary>Where a value sits in the range, 0 at min and 1 at max, not clamped; 0 for an empty range.</summary>
    public readonly float Mass(float value) => min == max ? 0f : (value - min) / (max - min);

    public readonly float Mass(float value, bool fit) => Mass(fit ? Fit(value) : value);

    public override readonly string ToString() =>
        "Float Range [" + min.ToString(CultureInfo.InvariantCulture) + " - " + max.ToString(CultureInfo.InvariantCulture)
        + "] (" + valueStrategy + ")";
}
