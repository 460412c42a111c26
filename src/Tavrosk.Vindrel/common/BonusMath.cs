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

    /// <summary>Inside the range with both ends, the bounds in either order.</summary>
    public static bool Between(float val, float between1, float between2)
    {
        // Exact bounds: swapping them by sums and differences would round them (0.1 became 0.10000002).
        float lower = Math.Min(between1, between2);
        float upper = Math.Max(between1, between2);
        return val >= lower && val <= upper;
    }

    public static bool Between(int val, int between1, int between2) =>
        val >= Math.Min(between1, between2) && val <= Math.Max(between1, between2);

    /// <summary>The exact complement of <see cref="Between(float, float, float)"/>.</summary>
    public static bool Outside(float val, float outside1, float outside2) => !Between(val, outside1, outside2);

    public static bool Outside(float val, int outside1, int outside2) => !Between(val, (float)outside1, outside2);

    public static void Swap(ref float a, ref float b) => (a, b) = (b, a);

    public static void Swap(ref int a, ref int b) => (a, b) = (b, a);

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
