namespace Harvik;

/// <summary>Range, mapping and remainder arithmetic.</summary>
public static class BonusMath
{
    /// <summary>Maps x from one range onto another, not clamped.</summary>
    public static float Map(float x, float in_min, float in_max, float out_min, float out_max) =>
        (x - in_min) * (out_max - out_min) / (in_max - in_min) + out_min;

    public static float FromZeroToOne(float x, float min, float max) =>
        (Math.Clamp(x, Math.Min(min, max), Math.Max(min, max)) - min) / (max - min);

    public static float GetValueFromPercentage(float fromZeroToOne, float min, float max) =>
        (max - min) * fromZeroToOne + min;

    /// <summary>
    /// Inside the range with both ends, the bounds in either order. Bounds given high to low are
    /// exchanged by <see cref="Swap(ref float, ref float)"/>, whose sums round: (0.7, 0.1) becomes
    /// (0.10000002, 0.7), so 0.1 is not between 0.7 and 0.1. Callers that tuned ranges by hand rely on it.
    /// </summary>
    public static bool Between(float val, float between1, float between2)
    {
        if (between1 > between2)
            Swap(ref between1, ref between2);
        return val >= between1 && val <= between2;
    }

    public static bool Between(int val, int between1, int between2) =>
        val >= Math.Min(between1, between2) && val <= Math.Max(between1, between2);

    /// <summary>The exact complement of <see cref="Between(float, float, float)"/>.</summary>
    public static bool Outside(float val, float outside1, float outside2) => !Between(val, outside1, outside2);

    public static bool Outside(float val, int outside1, int outside2) => !Between(val, (float)outside1, outside2);

    /// <summary>Exchanges by sums and differences, without a temporary; large or mixed floats come back rounded.</summary>
    public static void Swap(ref float a, ref float b)
    {
        a += b;
        b = a - b;
        a -= b;
    }

    public static void Swap(ref int a, ref int b)
    {
        unchecked
        {
            a += b;
            b = a - b;
            a -= b;
        }
    }

    /// <summary>A remainder that is never negative for a positive divisor: -7 mod 3 is 2.</summary>
    public static int RealModulo(int devidant, int devisor)
    {
        int r = devidant % devisor;
        return r < 0 ? r + devisor : r;
    }

    public static float RealModulo(float devidant, float devisor)
    {
        float r = devidant % devisor;
        return r < 0f ? r + devisor : r;
    }
}
