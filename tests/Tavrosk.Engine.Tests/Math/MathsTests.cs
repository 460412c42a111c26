/*
 * Pins the scalar helpers in Maths: interpolation, angle arithmetic, wrapping, rounding, powers of
 * two and damped motion. Most tests are tables of inputs and expected results, with exact equality
 * where the result should carry no rounding and AssertMath.Near where it may. The SmoothDamp tests
 * instead run a simulation loop, feeding each returned position and the ref velocity into the next
 * call, and check rules that must hold at each step. Angles are in degrees throughout.
 */
namespace Tavrosk.Engine.Tests;

public class MathsTests
{
    /// <summary>
    /// MathF.Sign gives 0 for zero, so it can't stand in for this method, which must give 1 there.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(float.Epsilon, 1f)]
    [InlineData(2.5f, 1f)]
    [InlineData(-0.001f, -1f)]
    [InlineData(float.NegativeInfinity, -1f)]
    public void Sign_TreatsZeroAsPositive(float value, float expected)
    {
        Assert.Equal(expected, Maths.Sign(value));
    }

    /// <summary>
    /// A reversed range is valid: from 10 to 0, the value 2.5 gives (2.5 - 10) / (0 - 10) = 0.75.
    /// When both ends are equal that division would be by zero, so the answer must be 0 whatever
    /// the value.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 5f, 0.5f)]
    [InlineData(10f, 0f, 2.5f, 0.75f)]
    [InlineData(0f, 10f, -5f, 0f)]
    [InlineData(0f, 10f, 15f, 1f)]
    [InlineData(3f, 3f, 3f, 0f)]
    [InlineData(3f, 3f, 7f, 0f)]
    public void InverseLerp_IsClampedAndZeroForEmptyRange(float a, float b, float value, float expected)
    {
        Assert.Equal(expected, Maths.InverseLerp(a, b, value));
    }

    /// <summary>
    /// The last row runs downwards: 5 + (-5 - 5) * 1.5 = -10 unclamped, while the clamped form
    /// stops at -5.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, -1f, 0f, -10f)]
    [InlineData(0f, 10f, 0.25f, 2.5f, 2.5f)]
    [InlineData(0f, 10f, 2f, 10f, 20f)]
    [InlineData(5f, -5f, 1.5f, -5f, -10f)]
    public void Lerp_ClampsTButLerpUnclampedExtrapolates(float a, float b, float t, float clamped, float unclamped)
    {
        Assert.Equal(clamped, Maths.Lerp(a, b, t));
        Assert.Equal(unclamped, Maths.LerpUnclamped(a, b, t));
    }

    /// <summary>
    /// Results lie above -180 and up to 180, so a half turn comes out as +180 in either direction.
    /// Whole turns drop out: from -725 to 5 is 730, which is two turns plus 10.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 90f)]
    [InlineData(0f, 270f, -90f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(180f, 0f, 180f)]
    [InlineData(0f, -180f, 180f)]
    [InlineData(0f, 540f, 180f)]
    [InlineData(720f, 0f, 0f)]
    [InlineData(-725f, 5f, 10f)]
    public void DeltaAngle_IsShortestSignedDifference(float current, float target, float expected)
    {
        AssertMath.Near(expected, Maths.DeltaAngle(current, target));
    }

    [Theory]
    [InlineData(350f, 10f, 0.5f, 0f)]
    [InlineData(10f, 350f, 0.25f, 5f)]
    [InlineData(0f, 90f, 2f, 90f)]
    public void LerpAngle_TakesTheShortWayRound(float a, float b, float t, float expectedDirection)
    {
        // The result is compared as a direction, because 350 + 20 * 0.5 may come back as 360 where
        // the table says 0.
        AssertMath.Near(0f, Maths.DeltaAngle(expectedDirection, Maths.LerpAngle(a, b, t)));
    }

    /// <summary>
    /// Here the returned number itself matters. From 350 to 10 the gap is +20, so a step of 5 gives
    /// 355, while a step of 30 covers the gap and must return the target 10, not 370.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 5f, 355f)]
    [InlineData(350f, 10f, 30f, 10f)]
    [InlineData(10f, 350f, 5f, 5f)]
    public void MoveTowardsAngle_StepsAcrossTheWrap(float current, float target, float maxDelta, float expected)
    {
        AssertMath.Near(expected, Maths.MoveTowardsAngle(current, target, maxDelta));
    }

    /// <summary>
    /// maxDelta is a distance without direction: with the target below, a step of 3 from 0 goes to
    /// -3.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 30f, 10f)]
    [InlineData(0f, -10f, 3f, -3f)]
    [InlineData(4f, 4f, 1f, 4f)]
    public void MoveTowards_NeverPassesTarget(float current, float target, float maxDelta, float expected)
    {
        Assert.Equal(expected, Maths.MoveTowards(current, target, maxDelta));
    }

    /// <summary>
    /// The % operator keeps the sign of its left operand, so -10 % 360 is -10. Repeat must give 350
    /// instead, and a t equal to length must give 0.
    /// </summary>
    [Theory]
    [InlineData(370f, 360f, 10f)]
    [InlineData(-10f, 360f, 350f)]
    [InlineData(360f, 360f, 0f)]
    [InlineData(-720f, 360f, 0f)]
    [InlineData(2.5f, 1f, 0.5f)]
    [InlineData(-0.25f, 1f, 0.75f)]
    public void Repeat_WrapsIntoHalfOpenRange(float t, float length, float expected)
    {
        AssertMath.Near(expected, Maths.Repeat(t, length));
    }

    [Fact]
    public void Repeat_NeverReturnsLength()
    {
        // Tiny negatives round to exactly length when added back; they must wrap to 0 instead.
        float[] lengths = [1f, 360f, 0.1f, 7.3f];
        foreach (float length in lengths)
        {
            // Steps of a seventh of the length sweep about 285 lengths each side of zero, and the
            // neighbouring floats probe just beside the multiples, where rounding is most likely
            // to leave the range.
            for (int i = -2000; i <= 2000; i++)
            {
                float t = i * length / 7f;
                float[] samples = [t, MathF.BitDecrement(t), MathF.BitIncrement(t), -1e-9f * i];
                foreach (float sample in samples)
                {
                    float r = Maths.Repeat(sample, length);
                    Assert.True(r >= 0f && r < length, $"Repeat({sample:R}, {length}) = {r:R}");
                }
            }
        }
    }

    /// <summary>
    /// One full cycle is twice the length. For t = 7 and length 3, 7 wraps to 1 within a cycle of 6
    /// and is still on the way up; 1.5 with length 1 is on the way down, so it gives 2 - 1.5 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 0.5f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(1.5f, 1f, 0.5f)]
    [InlineData(2f, 1f, 0f)]
    [InlineData(2.25f, 1f, 0.25f)]
    [InlineData(-0.25f, 1f, 0.25f)]
    [InlineData(7f, 3f, 1f)]
    public void PingPong_BouncesBetweenZeroAndLength(float t, float length, float expected)
    {
        AssertMath.Near(expected, Maths.PingPong(t, length));
    }

    /// <summary>
    /// The tolerance must grow with the operands: 0.5 apart passes at a million, where adjacent
    /// floats are 0.0625 apart, yet 1e-30 against 0 fails. Both argument orders are asserted so the
    /// scale can't depend on only one operand.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0000001f, true)]
    [InlineData(1f, 1.00001f, false)]
    [InlineData(0f, 0f, true)]
    [InlineData(0f, float.Epsilon, true)]
    [InlineData(0f, 1e-30f, false)]
    [InlineData(1e6f, 1000000.5f, true)]
    [InlineData(1e6f, 1000002f, false)]
    [InlineData(-1f, 1f, false)]
    public void Approximately_ScalesWithMagnitude(float a, float b, bool expected)
    {
        Assert.Equal(expected, Maths.Approximately(a, b));
        Assert.Equal(expected, Maths.Approximately(b, a));
    }

    /// <summary>
    /// Ties go to the even neighbour, so 0.5 gives 0 while 1.5 and 2.5 both give 2. Adding 0.5 and
    /// flooring would turn 2.5 into 3.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(-0.5f, 0)]
    [InlineData(-1.5f, -2)]
    [InlineData(2.6f, 3)]
    [InlineData(-2.6f, -3)]
    public void RoundToInt_RoundsHalfToEven(float value, int expected)
    {
        Assert.Equal(expected, Maths.RoundToInt(value));
    }

    /// <summary>
    /// A plain cast to int truncates towards zero and would turn -0.5 into 0, where the floor must
    /// be -1.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, -1, 0)]
    [InlineData(0.5f, 0, 1)]
    [InlineData(-2f, -2, -2)]
    public void FloorAndCeilToInt_RoundTowardTheirInfinities(float value, int floor, int ceil)
    {
        Assert.Equal(floor, Maths.FloorToInt(value));
        Assert.Equal(ceil, Maths.CeilToInt(value));
    }

    /// <summary>
    /// Zero passes the usual v &amp; (v - 1) test, and so does int.MinValue, which has a single bit
    /// set. Both must be ruled out by requiring a positive value.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(6, false)]
    [InlineData(1024, true)]
    [InlineData(-8, false)]
    [InlineData(int.MinValue, false)]
    public void IsPowerOfTwo(int value, bool expected)
    {
        Assert.Equal(expected, Maths.IsPowerOfTwo(value));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(3, 4)]
    [InlineData(4, 4)]
    [InlineData(1025, 2048)]
    public void NextPowerOfTwo_IsSmallestPowerAtLeastValue(int value, int expected)
    {
        Assert.Equal(expected, Maths.NextPowerOfTwo(value));
    }

    [Fact]
    public void MinAndMax_OverManyValues()
    {
        Assert.Equal(-1f, Maths.Min(3f, -1f, 2f, 7f));
        Assert.Equal(7f, Maths.Max(3f, -1f, 2f, 7f));
        Assert.Equal(-4, Maths.Min(5, -4, 0));
        Assert.Equal(5, Maths.Max(5, -4, 0));
    }

    /// <summary>
    /// The curve is 3t² - 2t³: at t = 0.25 that is 0.1875 - 0.03125 = 0.15625, hence 1.5625 over a
    /// range of 10.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0.5f, 5f)]
    [InlineData(0f, 10f, 0.25f, 1.5625f)]
    [InlineData(0f, 10f, -1f, 0f)]
    [InlineData(0f, 10f, 2f, 10f)]
    public void SmoothStep_EasesAndClamps(float from, float to, float t, float expected)
    {
        AssertMath.Near(expected, Maths.SmoothStep(from, to, t));
    }

    /// <summary>
    /// The rows include a smoothing time of zero and time steps up to ten times the smoothing time,
    /// where a naive spring would divide by zero or blow up.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0.3f, 1f / 60f)]
    [InlineData(0f, 10f, 0.05f, 0.5f)]
    [InlineData(10f, -3f, 0f, 1f / 60f)]
    [InlineData(10f, -3f, 1f, 0.1f)]
    [InlineData(-2f, 2f, 0.2f, 2f)]
    public void SmoothDamp_ConvergesMonotonicallyWithoutOvershoot(float start, float target, float smoothTime, float deltaTime)
    {
        float current = start;
        float velocity = 0f;
        // Multiplying by the sign of the travel lets the same two inequalities serve rising and
        // falling runs. From 10 to -3 it is -1.
        float direction = MathF.Sign(target - start);
        for (int step = 0; step < 2000; step++)
        {
            float next = Maths.SmoothDamp(current, target, ref velocity, smoothTime, deltaTime);
            Assert.True((next - current) * direction >= 0f, $"Moved backwards at step {step}: {current} -> {next}");
            Assert.True((target - next) * direction >= 0f, $"Overshot at step {step}: {next}");
            current = next;
        }

        // Without this check a function that never moved would satisfy both inequalities in the
        // loop.
        AssertMath.Near(target, current, 1e-3f);
        AssertMath.Near(0f, velocity, 1e-3f);
    }

    [Fact]
    public void SmoothDamp_StopsDeadOnArrival()
    {
        // A huge step would fling a plain spring far past the target.
        float velocity = 50f;
        float result = Maths.SmoothDamp(0f, 1f, ref velocity, 0.1f, 10f);
        // Equality is exact on purpose: any velocity left over at the target would push the next
        // call past it.
        Assert.Equal(1f, result);
        Assert.Equal(0f, velocity);
    }

    /// <summary>
    /// The target is so far away that 200 steps of 0.05 at speed 2 cover only about 20 of the 1000
    /// units, so the run never reaches the slowdown near the end. Speed is measured from the
    /// distance actually moved, not from the ref velocity.
    /// </summary>
    [Fact]
    public void SmoothDamp_SpeedApproachesButDoesNotExceedMaxSpeed()
    {
        const float maxSpeed = 2f;
        const float deltaTime = 0.05f;
        float current = 0f;
        float velocity = 0f;
        float lastSpeed = 0f;
        for (int step = 0; step < 200; step++)
        {
            float next = Maths.SmoothDamp(current, 1000f, ref velocity, 0.5f, maxSpeed, deltaTime);
            lastSpeed = (next - current) / deltaTime;
            Assert.True(lastSpeed <= maxSpeed * 1.01f, $"Speed {lastSpeed} above limit at step {step}");
            current = next;
        }

        // The upper limit alone would also accept a crawl, so the final speed must be above 1.9 as
        // well.
        Assert.True(lastSpeed > maxSpeed * 0.95f, $"Cruising speed {lastSpeed} is far below the limit");
    }

    /// <summary>
    /// This pins that the two conversions undo each other from 0 to 1, not the shape of the curve.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(0.02f)]
    [InlineData(0.9f)]
    public void GammaAndLinear_RoundTrip(float value)
    {
        AssertMath.Near(value, Maths.LinearToGamma(Maths.GammaToLinear(value)), 1e-5f);
    }
}
