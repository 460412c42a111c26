using System.Numerics;

namespace Tavrosk.Engine;

// xoshiro128**: small state, fast, and its sequence is fixed by the seed on every platform, which
// replays and seeded puzzle layouts depend on (System.Random makes no such promise across versions).
// Not thread-safe; game code draws from it on the update thread.
public sealed class GameRandom
{
    // 2^24 is the number of evenly spaced floats a 24-bit mantissa can give in [0, 1).
    private const int UnitSteps = 1 << 24;
    private const float UnitScale = 1f / UnitSteps;

    private uint _s0;
    private uint _s1;
    private uint _s2;
    private uint _s3;
    private ulong _seed;

    public GameRandom(int seed) => Reseed(seed);

    private GameRandom(ulong seed) => Reseed(seed);

    /// <summary>
    /// The seed runs that must repeat start the shared generator from (a headless host, a scripted
    /// program run), so what they see depends neither on the clock nor on what ran before them.
    /// </summary>
    public const int RepeatableSeed = 20261;

    public static GameRandom Shared { get; } = new((ulong)DateTime.UtcNow.Ticks ^ (ulong)Environment.TickCount64);

    // Inclusive of both 0 and 1: 2^24 + 1 equally likely steps.
    public float Value => NextBounded(UnitSteps + 1) * UnitScale;

    public float RotationDegrees => NextUnitExclusive() * 360f;

    public void Reseed(int seed) => Reseed((ulong)(uint)seed);

    /// <summary>
    /// Starts again from the seed last given, moved on by <paramref name="stream"/>: a part of the
    /// game that must start the same however it was reached (a level) draws its own sequence.
    /// </summary>
    public void Restart(int stream)
    {
        ulong seed = _seed;
        Reseed(seed ^ ((ulong)(uint)stream * 0x9E3779B97F4A7C15ul));
        _seed = seed;
    }

    private void Reseed(ulong seed)
    {
        _seed = seed;
        // splitmix64 spreads even small consecutive seeds across the whole state.
        ulong a = SplitMix(ref seed);
        ulong b = SplitMix(ref seed);
        _s0 = (uint)a;
        _s1 = (uint)(a >> 32);
        _s2 = (uint)b;
        _s3 = (uint)(b >> 32);

        // An all-zero state would only ever produce zeros.
        if ((_s0 | _s1 | _s2 | _s3) == 0)
        {
            _s0 = 0x9E3779B9u;
        }
    }

    // Returns minInclusive for an empty range so a level with zero spawn slots does not throw mid-frame.
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        uint span = (uint)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)NextBounded(span));
    }

    public float Range(float min, float max)
    {
        float t = Value;

        // Written so t = 0 gives min and t = 1 gives max exactly; clamped because the two rounded
        // products can otherwise step a hair outside the range.
        float result = min * (1f - t) + max * t;
        return min <= max ? Maths.Clamp(result, min, max) : Maths.Clamp(result, max, min);
    }

    public Vector2 InsideUnitCircle()
    {
        // Rejection keeps the distribution exactly uniform and the result exactly inside; it needs
        // about 1.27 draws on average.
        while (true)
        {
            float x = NextSigned();
            float y = NextSigned();
            if (x * x + y * y <= 1f)
            {
                return new Vector2(x, y);
            }
        }
    }

    public Vector2 OnUnitCircle()
    {
        float angle = NextUnitExclusive() * (2f * MathF.PI);
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    }

    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            float x = NextSigned();
            float y = NextSigned();
            float z = NextSigned();
            if (x * x + y * y + z * z <= 1f)
            {
                return new Vector3(x, y, z);
            }
        }
    }

    public Vector3 OnUnitSphere()
    {
        // Uniform height and uniform angle give a uniform point on the sphere (Archimedes' hat-box).
        float z = NextSigned();
        float angle = NextUnitExclusive() * (2f * MathF.PI);
        float radius = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(radius * MathF.Cos(angle), radius * MathF.Sin(angle), z);
    }

    internal uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(_s1 * 5u, 7) * 9u;
        uint t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    // Lemire's multiply-and-reject: unbiased in [0, bound) with a division only on the rare slow path.
    private uint NextBounded(uint bound)
    {
        ulong product = (ulong)NextUInt() * bound;
        uint low = (uint)product;
        if (low < bound)
        {
            uint threshold = unchecked(0u - bound) % bound;
            while (low < threshold)
            {
                product = (ulong)NextUInt() * bound;
                low = (uint)product;
            }
        }

        return (uint)(product >> 32);
    }

    private float NextUnitExclusive() => (NextUInt() >> 8) * UnitScale;

    private float NextSigned() => Value * 2f - 1f;

    private static ulong SplitMix(ref ulong state)
    {
        state += 0x9E3779B97F4A7C15ul;
        ulong z = state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9ul;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBul;
        return z ^ (z >> 31);
    }
}
