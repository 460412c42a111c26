/*
 * Checks GameRandom and the static Rng in two ways: by comparing sequences draw for draw, and by
 * looking at ranges and averages over many samples. Fixed seeds give the statistical tests the
 * same numbers on each run, so their tolerances do not pass or fail by luck. Rng is shared state,
 * so the tests that compare its values seed it first. Sequence comparisons must make the same
 * calls in the same order on both sides, because a draw moves the generator on.
 */
namespace Tavrosk.Engine.Tests;

public class GameRandomTests
{
    /// <summary>
    /// The average of this many unit draws has a standard error of about 0.29 / 141 = 0.002, so the
    /// 0.01 allowed for Value is roughly five times that.
    /// </summary>
    private const int Samples = 20000;

    [Fact]
    public void SameSeed_GivesTheSameSequence()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var other = new GameRandom(43);
        bool differs = false;
        for (int i = 0; i < 100; i++)
        {
            int value = a.Range(0, 1000);
            Assert.Equal(value, b.Range(0, 1000));
            Assert.Equal(a.Value, b.Value);
            // Gathered over the loop, since two seeds can agree on a single draw by chance.
            differs |= value != other.Range(0, 1000);
        }

        Assert.True(differs);
    }

    [Fact]
    public void Reseed_RestartsTheSequence()
    {
        var random = new GameRandom(7);
        float first = random.Value;
        // A second draw of another kind shows that the sequence continues alike after the reseed,
        // not just its first value.
        Vector2 circle = random.InsideUnitCircle();
        random.Reseed(7);
        Assert.Equal(first, random.Value);
        Assert.Equal(circle, random.InsideUnitCircle());
    }

    [Fact]
    public void Restart_draws_one_sequence_per_stream_of_the_seed_last_given_whatever_was_drawn_before()
    {
        var random = new GameRandom(7);
        random.Restart(13);
        float[] thirteen = { random.Value, random.Value, random.Value };
        // Moves the generator on, so the later Restart(13) can match only if a stream's start does
        // not depend on the draws made before it.
        for (int i = 0; i < 100; i++)
            _ = random.Value;
        random.Restart(2);
        float[] two = { random.Value, random.Value, random.Value };
        random.Restart(13);
        Assert.Equal(thirteen, new[] { random.Value, random.Value, random.Value });
        Assert.NotEqual(thirteen, two);
        var otherSeed = new GameRandom(8);
        otherSeed.Restart(13);
        // The seed still counts: stream 13 of seed 8 starts differently from stream 13 of seed 7.
        Assert.NotEqual(thirteen[0], otherSeed.Value);
    }

    [Fact]
    public void RngSeed_MakesTheSharedGeneratorReproducible()
    {
        Rng.Seed(123);
        // Rng must follow a plain GameRandom with the same seed call for call, which also ties its
        // forwarding methods to the matching instance ones.
        var reference = new GameRandom(123);
        for (int i = 0; i < 50; i++)
        {
            Assert.Equal(reference.Range(-10, 10), Rng.Range(-10, 10));
            Assert.Equal(reference.Range(2f, 3f), Rng.Range(2f, 3f));
            Assert.Equal(reference.Value, Rng.Value);
            Assert.Equal(reference.InsideUnitCircle(), Rng.InsideUnitCircle());
        }
    }

    [Fact]
    public void Draws_for_looks_never_shift_the_game_s_own_draws_and_repeat_from_the_seed_too()
    {
        Rng.Seed(321);
        Rng.Restart(22);
        float[] plain = [Rng.Value, Rng.Value, Rng.Value];
        // Drawn here after the game's three values but below in between them, so both passes agree
        // only if Rng.Looks keeps a state of its own that Rng.Seed and Rng.Restart also reset.
        float[] looks = [Rng.Looks.Value, Rng.Looks.Value];

        Rng.Seed(321);
        Rng.Restart(22);
        Assert.Equal(plain[0], Rng.Value);
        // A blink drawn between two of the game's draws, or one more of them: the game's own go on the same.
        Assert.Equal(looks[0], Rng.Looks.Value);
        Assert.Equal(plain[1], Rng.Value);
        _ = Rng.Looks.Value;
        _ = Rng.Looks.Value;
        Assert.Equal(plain[2], Rng.Value);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 3)]
    [InlineData(int.MaxValue, int.MinValue)]
    [InlineData(-1, -2)]
    public void IntRange_WithEmptyRangeReturnsMin(int min, int max)
    {
        // A max at or below min does not throw and does not swap the two; min comes back.
        var random = new GameRandom(1);
        Assert.Equal(min, random.Range(min, max));
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-5, 5)]
    [InlineData(10, 11)]
    [InlineData(-2, 0)]
    public void IntRange_ExcludesMaxAndReachesEveryValue(int min, int max)
    {
        var random = new GameRandom(99);
        var seen = new HashSet<int>();
        // The widest row has ten values, so 2000 draws leave practically no chance of missing one.
        for (int i = 0; i < 2000; i++)
        {
            int value = random.Range(min, max);
            Assert.InRange(value, min, max - 1);
            seen.Add(value);
        }

        // The set has no defined order, hence the sort before comparing with the full run from min
        // to max - 1.
        Assert.Equal(Enumerable.Range(min, max - min), seen.Order());
    }

    [Fact]
    public void IntRange_HandlesTheFullIntSpan()
    {
        var random = new GameRandom(5);
        bool sawNegative = false;
        bool sawPositive = false;
        for (int i = 0; i < 1000; i++)
        {
            // The span is 2^32 - 1, which does not fit an int: max - min in int arithmetic would
            // wrap to -1. Seeing both signs shows the draws are not stuck in one half.
            int value = random.Range(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, value);
            sawNegative |= value < 0;
            sawPositive |= value > 0;
        }

        Assert.True(sawNegative && sawPositive);
    }

    [Theory]
    [InlineData(2f, 5f)]
    [InlineData(5f, 2f)]
    [InlineData(-1f, 1f)]
    [InlineData(0.1f, 0.7f)]
    public void FloatRange_StaysInsideInEitherArgumentOrder(float a, float b)
    {
        var random = new GameRandom(3);
        // Unlike the int version, the float range accepts its ends in either order, so the test
        // sorts them before checking.
        float low = MathF.Min(a, b);
        float high = MathF.Max(a, b);
        float sum = 0f;
        for (int i = 0; i < Samples; i++)
        {
            float value = random.Range(a, b);
            Assert.InRange(value, low, high);
            sum += value;
        }

        // The tolerance grows with the width: for 2 to 5 the mean must be within 0.06 of 3.5.
        AssertMath.Near((low + high) * 0.5f, sum / Samples, (high - low) * 0.02f);
    }

    [Fact]
    public void FloatRange_OfASinglePointReturnsIt()
    {
        var random = new GameRandom(3);
        // Exact equality, so the arithmetic that scales the draw must not disturb the value.
        Assert.Equal(0.3f, random.Range(0.3f, 0.3f));
    }

    [Fact]
    public void Value_IsWithinUnitInterval()
    {
        var random = new GameRandom(11);
        float sum = 0f;
        for (int i = 0; i < Samples; i++)
        {
            float value = random.Value;
            Assert.InRange(value, 0f, 1f);
            sum += value;
        }

        AssertMath.Near(0.5f, sum / Samples, 0.01f);
    }

    [Fact]
    public void InsideUnitCircle_IsUniformOverTheDisc()
    {
        // For a uniform disc E[r^2] = 1/2; picking the radius uniformly instead would give 1/3.
        var random = new GameRandom(17);
        float sumSqr = 0f;
        Vector2 sum = Vector2.Zero;
        for (int i = 0; i < Samples; i++)
        {
            Vector2 p = random.InsideUnitCircle();
            Assert.True(p.SqrMagnitude <= 1f, $"Outside the disc: {p.ToString("F6")}");
            sumSqr += p.SqrMagnitude;
            sum += p;
        }

        AssertMath.Near(0.5f, sumSqr / Samples, 0.02f);
        // The mean square alone would miss a disc filled on one side only; the mean point shows
        // that, as it would move away from the centre.
        AssertMath.Near(Vector2.Zero, sum / Samples, 0.02f);
    }

    [Fact]
    public void InsideUnitSphere_IsUniformOverTheBall()
    {
        // For a uniform ball E[r^2] = 3/5.
        var random = new GameRandom(19);
        float sumSqr = 0f;
        for (int i = 0; i < Samples; i++)
        {
            Vector3 p = random.InsideUnitSphere();
            Assert.True(p.SqrMagnitude <= 1f, $"Outside the ball: {p.ToString("F6")}");
            sumSqr += p.SqrMagnitude;
        }

        // A ball's volume grows with r³, so the mean of r² is the integral of 3r⁴ from 0 to 1,
        // which is 3/5. A uniformly picked radius would give 1/3.
        AssertMath.Near(0.6f, sumSqr / Samples, 0.02f);
    }

    [Fact]
    public void OnUnitCircleAndSphere_LieOnTheSurfaceAllRoundIt()
    {
        var random = new GameRandom(23);
        Vector2 circleSum = Vector2.Zero;
        Vector3 sphereSum = Vector3.Zero;
        for (int i = 0; i < Samples; i++)
        {
            Vector2 c = random.OnUnitCircle();
            Vector3 s = random.OnUnitSphere();
            AssertMath.Near(1f, c.Magnitude, 1e-5f);
            AssertMath.Near(1f, s.Magnitude, 1e-5f);
            circleSum += c;
            sphereSum += s;
        }

        // Unit length says nothing about direction. If the directions are spread evenly they
        // cancel out, so the average must be close to zero.
        AssertMath.Near(Vector2.Zero, circleSum / Samples, 0.02f);
        AssertMath.Near(Vector3.Zero, sphereSum / Samples, 0.02f);
    }

    [Fact]
    public void RotationDegrees_IsAFullTurn()
    {
        var random = new GameRandom(29);
        float min = float.MaxValue;
        float max = float.MinValue;
        for (int i = 0; i < Samples; i++)
        {
            float degrees = random.RotationDegrees;
            // InRange includes its upper end, so the largest float below 360 is passed to keep 360
            // itself out.
            Assert.InRange(degrees, 0f, MathF.BitDecrement(360f));
            min = MathF.Min(min, degrees);
            max = MathF.Max(max, degrees);
        }

        // About 55 of the 20000 draws fall in each degree, so both end degrees should be hit.
        Assert.True(min < 1f && max > 359f);
    }

    [Fact]
    public void Draws_DoNotAllocate()
    {
        var random = new GameRandom(31);
        float sink = 0f;
        // The lambda and its captured variables are created before DoesNotAllocate reads its
        // counter, so only the draws are measured.
        AssertMath.DoesNotAllocate(() =>
        {
            sink += random.Range(0, 10) + random.Range(-1f, 1f) + random.Value;
            sink += random.InsideUnitCircle().X + random.OnUnitCircle().Y + random.InsideUnitSphere().Z;
            sink += Rng.Value + Rng.Range(0, 3);
        });
        Assert.False(float.IsNaN(sink));
    }
}
