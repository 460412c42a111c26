using System.Numerics;

namespace Tavrosk.Engine;

public static class Maths
{
    public const float PI = MathF.PI;
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;
    public const float Epsilon = float.Epsilon;
    public const float Infinity = float.PositiveInfinity;
    public const float NegativeInfinity = float.NegativeInfinity;

    // Below this the spring constant would blow up and the step would divide by almost zero.
    internal const float MinSmoothTime = 0.0001f;

    // Unlike Math.Clamp these never throw when min > max: content data can hold inverted ranges
    // and a frame update must not crash on them.
    public static float Clamp(float value, float min, float max)
    {
        if (value < min)
        {
            return min;
        }

        return value > max ? max : value;
    }

    public static int Clamp(int value, int min, int max)
    {
        if (value < min)
        {
            return min;
        }

        return value > max ? max : value;
    }

    public static float Clamp01(float value)
    {
        if (value < 0f)
        {
            return 0f;
        }

        return value > 1f ? 1f : value;
    }

    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    public static float InverseLerp(float a, float b, float value)
    {
        // A degenerate range has no meaningful position; 0 keeps callers free of NaN.
        if (a == b)
        {
            return 0f;
        }

        return Clamp01((value - a) / (b - a));
    }

    public static float LerpAngle(float a, float b, float t) => a + DeltaAngle(a, b) * Clamp01(t);

    public static float MoveTowards(float current, float target, float maxDelta)
    {
        if (MathF.Abs(target - current) <= maxDelta)
        {
            return target;
        }

        return current + Sign(target - current) * maxDelta;
    }

    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        float delta = DeltaAngle(current, target);
        if (-maxDelta < delta && delta < maxDelta)
        {
            return target;
        }

        return MoveTowards(current, current + delta, maxDelta);
    }

    public static float DeltaAngle(float current, float target)
    {
        float delta = Repeat(target - current, 360f);
        return delta > 180f ? delta - 360f : delta;
    }

    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime) =>
        SmoothDamp(current, target, ref velocity, smoothTime, Infinity, deltaTime);

    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        smoothTime = MathF.Max(MinSmoothTime, smoothTime);
        float omega = 2f / smoothTime;
        float decay = SpringDecay(omega * deltaTime);
        float maxChange = maxSpeed * smoothTime;
        float change = Clamp(current - target, -maxChange, maxChange);
        return SpringStep(current, target, change, ref velocity, omega, decay, deltaTime);
    }

    // Pade-style approximation of exp(-x); cheap enough per frame and accurate for the small x a frame produces.
    internal static float SpringDecay(float x) => 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);

    // One axis of the critically damped spring. The vector versions share it so that every axis
    // uses the same omega and decay and they stay in step.
    internal static float SpringStep(float current, float target, float change, ref float velocity, float omega, float decay, float deltaTime)
    {
        float clampedTarget = current - change;
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        float output = clampedTarget + (change + temp) * decay;

        // Discrete steps can carry the value past the target; snapping there and stopping keeps
        // followers (camera, platforms) from jittering around their goal.
        if (target - current > 0f == output > target)
        {
            output = target;
            velocity = 0f;
        }

        return output;
    }

    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        t = t * t * (3f - 2f * t);
        return from + (to - from) * t;
    }

    public static float Repeat(float t, float length)
    {
        if (!(length > 0f))
        {
            return 0f;
        }

        float result = t - MathF.Floor(t / length) * length;

        // Rounding can land exactly on length (e.g. a tiny negative t); wrapping that to 0 keeps the
        // half-open contract that angle and loop code rely on.
        if (result >= length || result < 0f)
        {
            return 0f;
        }

        return result;
    }

    public static float PingPong(float t, float length)
    {
        t = Repeat(t, length * 2f);
        return length - MathF.Abs(t - length);
    }

    // Zero counts as positive so facing and knockback code always gets a usable direction.
    public static float Sign(float value) => value >= 0f ? 1f : -1f;

    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), Epsilon * 8f);

    public static float Abs(float value) => MathF.Abs(value);

    public static int Abs(int value) => value < 0 ? -value : value;

    public static float Min(float a, float b) => a < b ? a : b;

    public static int Min(int a, int b) => a < b ? a : b;

    public static float Max(float a, float b) => a > b ? a : b;

    public static int Max(int a, int b) => a > b ? a : b;

    // Span params so that calls with a handful of literals do not allocate an array.
    public static float Min(params ReadOnlySpan<float> values)
    {
        if (values.IsEmpty)
        {
            return 0f;
        }

        float result = values[0];
        for (int i = 1; i < values.Length; i++)
        {
            if (values[i] < result)
            {
                result = values[i];
            }
        }

        return result;
    }

    public static int Min(params ReadOnlySpan<int> values)
    {
        if (values.IsEmpty)
        {
            return 0;
        }

        int result = values[0];
        for (int i = 1; i < values.Length; i++)
        {
            if (values[i] < result)
            {
                result = values[i];
            }
        }

        return result;
    }

    public static float Max(params ReadOnlySpan<float> values)
    {
        if (values.IsEmpty)
        {
            return 0f;
        }

        float result = values[0];
        for (int i = 1; i < values.Length; i++)
        {
            if (values[i] > result)
            {
                result = values[i];
            }
        }

        return result;
    }

    public static int Max(params ReadOnlySpan<int> values)
    {
        if (values.IsEmpty)
        {
            return 0;
        }

        int result = values[0];
        for (int i = 1; i < values.Length; i++)
        {
            if (values[i] > result)
            {
                result = values[i];
            }
        }

        return result;
    }

    public static float Sqrt(float value) => MathF.Sqrt(value);

    public static float Sin(float radians) => MathF.Sin(radians);

    public static float Cos(float radians) => MathF.Cos(radians);

    public static float Tan(float radians) => MathF.Tan(radians);

    public static float Asin(float value) => MathF.Asin(value);

    public static float Acos(float value) => MathF.Acos(value);

    public static float Atan(float value) => MathF.Atan(value);

    public static float Atan2(float y, float x) => MathF.Atan2(y, x);

    public static float Pow(float value, float power) => MathF.Pow(value, power);

    public static float Exp(float power) => MathF.Exp(power);

    public static float Log(float value) => MathF.Log(value);

    public static float Log(float value, float newBase) => MathF.Log(value, newBase);

    public static float Log10(float value) => MathF.Log10(value);

    public static float Floor(float value) => MathF.Floor(value);

    public static float Ceil(float value) => MathF.Ceiling(value);

    public static float Round(float value) => MathF.Round(value);

    public static int FloorToInt(float value) => (int)MathF.Floor(value);

    public static int CeilToInt(float value) => (int)MathF.Ceiling(value);

    public static int RoundToInt(float value) => (int)MathF.Round(value);

    public static bool IsPowerOfTwo(int value) => value > 0 && (value & (value - 1)) == 0;

    // Smallest power of two >= value; 1 for anything below 2 since 2^0 is the smallest power.
    public static int NextPowerOfTwo(int value) => value <= 1 ? 1 : (int)BitOperations.RoundUpToPowerOf2((uint)value);

    // sRGB transfer functions: art is authored in gamma space, blending and lighting want linear.
    public static float GammaToLinear(float value)
    {
        if (value <= 0.04045f)
        {
            return value / 12.92f;
        }

        return MathF.Pow((value + 0.055f) / 1.055f, 2.4f);
    }

    public static float LinearToGamma(float value)
    {
        if (value <= 0.0031308f)
        {
            return value * 12.92f;
        }

        return 1.055f * MathF.Pow(value, 1f / 2.4f) - 0.055f;
    }
}
