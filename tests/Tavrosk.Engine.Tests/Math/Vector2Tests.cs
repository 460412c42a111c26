/*
 * Pins Vector2's arithmetic, its angle conventions, exact equality, text format and damped motion.
 * Table tests compare single calls with worked results, while the SmoothDamp tests loop and carry
 * position and velocity from one call to the next. Counter-clockwise is the positive turning
 * direction, and vectors too short to have a usable direction are treated as zero instead of being
 * divided by their length.
 */
using System.Globalization;

namespace Tavrosk.Engine.Tests;

public class Vector2Tests
{
    /// <summary>
    /// The 1e-6 row has a direction in theory but must still become zero. The property and the
    /// in-place Normalize have to agree on that cutoff.
    /// </summary>
    [Theory]
    [InlineData(3f, 4f, 0.6f, 0.8f)]
    [InlineData(0f, -2f, 0f, -1f)]
    [InlineData(1e-6f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void Normalized_IsUnitOrZeroForTinyVectors(float x, float y, float ex, float ey)
    {
        var v = new Vector2(x, y);
        AssertMath.Near(new Vector2(ex, ey), v.Normalized, 1e-6f);

        v.Normalize();
        AssertMath.Near(new Vector2(ex, ey), v, 1e-6f);
    }

    /// <summary>
    /// Lengths don't matter, only directions, and a half turn is reported as +180. A zero vector
    /// has no direction and gives 0 rather than NaN. Angle must equal the signed result without its
    /// sign.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, 90f)]
    [InlineData(0f, 1f, 1f, 0f, -90f)]
    [InlineData(1f, 0f, -1f, 0f, 180f)]
    [InlineData(1f, 1f, -1f, 1f, 90f)]
    [InlineData(2f, 0f, 5f, 0f, 0f)]
    [InlineData(1f, 0f, 1f, -1f, -45f)]
    [InlineData(0f, 0f, 1f, 0f, 0f)]
    public void SignedAngle_IsCounterClockwisePositive(float fx, float fy, float tx, float ty, float expected)
    {
        var from = new Vector2(fx, fy);
        var to = new Vector2(tx, ty);
        AssertMath.Near(expected, Vector2.SignedAngle(from, to), 1e-3f);
        AssertMath.Near(MathF.Abs(expected), Vector2.Angle(from, to), 1e-3f);
    }

    /// <summary>
    /// A quarter turn sends (x, y) to (-y, x), so (-3, 2) becomes (-2, -3) with its length
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(-3f, 2f)]
    [InlineData(0.1f, -7f)]
    public void Perpendicular_TurnsAQuarterCounterClockwise(float x, float y)
    {
        var v = new Vector2(x, y);
        Vector2 perpendicular = Vector2.Perpendicular(v);
        AssertMath.Near(90f, Vector2.SignedAngle(v, perpendicular), 1e-3f);
        AssertMath.Near(v.Magnitude, perpendicular.Magnitude, 1e-5f);
    }

    /// <summary>
    /// The target is 5 units away, so a step of 2 covers two fifths of it: (1.2, 1.6). A step of 5
    /// or more gives the target.
    /// </summary>
    [Theory]
    [InlineData(2f, 1.2f, 1.6f)]
    [InlineData(5f, 3f, 4f)]
    [InlineData(10f, 3f, 4f)]
    [InlineData(0f, 0f, 0f)]
    public void MoveTowards_StepsAlongTheLineAndStopsAtTarget(float maxDelta, float ex, float ey)
    {
        Vector2 result = Vector2.MoveTowards(Vector2.Zero, new Vector2(3f, 4f), maxDelta);
        AssertMath.Near(new Vector2(ex, ey), result, 1e-5f);
    }

    [Fact]
    public void MoveTowards_LandsExactlyOnTarget()
    {
        var target = new Vector2(0.1f, 0.7f);
        // Equality is exact: adding a computed offset to the start could miss these decimals by a
        // rounding error, and a caller waiting for position == target would then never finish.
        Assert.Equal(target, Vector2.MoveTowards(new Vector2(0.05f, 0.6f), target, 1f));
    }

    /// <summary>
    /// The vector has length 5, so a limit of 2.5 halves it, while limits of 5 and above leave it
    /// as it is.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 1.5f, 2f)]
    [InlineData(5f, 3f, 4f)]
    [InlineData(10f, 3f, 4f)]
    public void ClampMagnitude_OnlyShortensLongVectors(float maxLength, float ex, float ey)
    {
        AssertMath.Near(new Vector2(ex, ey), Vector2.ClampMagnitude(new Vector2(3f, 4f), maxLength), 1e-5f);
    }

    /// <summary>
    /// The result is d - 2(d·n)n with a unit normal. For (1, -1) and (0, 1) the dot product is -1,
    /// so Y gains 2 and becomes 1. A direction along the surface has a zero dot product and passes
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(1f, -1f, 0f, 1f, 1f, 1f)]
    [InlineData(-2f, 0f, 1f, 0f, 2f, 0f)]
    [InlineData(3f, 0f, 0f, 1f, 3f, 0f)]
    public void Reflect_MirrorsAcrossTheSurface(float dx, float dy, float nx, float ny, float ex, float ey)
    {
        AssertMath.Near(new Vector2(ex, ey), Vector2.Reflect(new Vector2(dx, dy), new Vector2(nx, ny)), 1e-6f);
    }

    [Theory]
    [InlineData(-0.5f, 0f, 0f, -2f, -4f)]
    [InlineData(0.25f, 1f, 2f, 1f, 2f)]
    [InlineData(1.5f, 4f, 8f, 6f, 12f)]
    public void Lerp_ClampsTButLerpUnclampedExtrapolates(float t, float cx, float cy, float ux, float uy)
    {
        var a = Vector2.Zero;
        var b = new Vector2(4f, 8f);
        Assert.Equal(new Vector2(cx, cy), Vector2.Lerp(a, b, t));
        Assert.Equal(new Vector2(ux, uy), Vector2.LerpUnclamped(a, b, t));
    }

    [Fact]
    public void Operators_AreComponentWise()
    {
        var a = new Vector2(2f, -3f);
        var b = new Vector2(4f, 6f);
        Assert.Equal(new Vector2(6f, 3f), a + b);
        Assert.Equal(new Vector2(-2f, -9f), a - b);
        Assert.Equal(new Vector2(-2f, 3f), -a);
        // Multiplying two vectors scales each component and yields a vector, not a dot product.
        Assert.Equal(new Vector2(8f, -18f), a * b);
        Assert.Equal(new Vector2(0.5f, -0.5f), a / b);
        Assert.Equal(new Vector2(4f, -6f), a * 2f);
        Assert.Equal(new Vector2(4f, -6f), 2f * a);
        Assert.Equal(new Vector2(1f, -1.5f), a / 2f);
        Assert.Equal(Vector2.Scale(a, b), a * b);
        Assert.Equal(new Vector2(2f, -3f), Vector2.Min(a, new Vector2(5f, -1f)));
        Assert.Equal(new Vector2(5f, -1f), Vector2.Max(a, new Vector2(5f, -1f)));
    }

    [Fact]
    public void Equality_IsExact()
    {
        var a = new Vector2(1f, 1f);
        // BitIncrement gives the very next float, the smallest difference there is, so any
        // tolerance inside == would fail this test.
        var nudged = new Vector2(MathF.BitIncrement(1f), 1f);
        Assert.True(a == new Vector2(1f, 1f));
        Assert.False(a == nudged);
        Assert.True(a != nudged);
        Assert.False(a.Equals(nudged));

        var set = new HashSet<Vector2> { a, Vector2.Zero };
        Assert.Contains(new Vector2(1f, 1f), set);
        // -0f equals 0f though their bits differ, so both must also produce the same hash or the
        // set lookup would miss.
        Assert.Contains(new Vector2(-0f, 0f), set);
        Assert.DoesNotContain(nudged, set);
    }

    [Fact]
    public void Indexer_ReadsWritesAndRejectsOtherIndices()
    {
        var v = new Vector2(1f, 2f);
        v[1] = 5f;
        Assert.Equal(1f, v[0]);
        Assert.Equal(5f, v.Y);
        Assert.Throws<ArgumentOutOfRangeException>(() => v[2]);
        // The setter needs its own range check, so a bad index is tried on writing as well as on
        // reading.
        Assert.Throws<ArgumentOutOfRangeException>(() => v[-1] = 0f);
    }

    [Fact]
    public void ImplicitConversions_AddOrDropZ()
    {
        Vector3 widened = new Vector2(1f, 2f);
        // The narrowing conversion needs no cast, so the Z of 5 disappears without any sign at the
        // call site.
        Vector2 narrowed = new Vector3(3f, 4f, 5f);
        Assert.Equal(new Vector3(1f, 2f, 0f), widened);
        Assert.Equal(new Vector2(3f, 4f), narrowed);
    }

    [Fact]
    public void ToString_IgnoresCurrentCulture()
    {
        CultureInfo original = CultureInfo.CurrentCulture;
        // InvariantCulture itself is read-only, so a clone is changed. With a comma as decimal
        // separator, a culture-dependent ToString would print "1,50" and fail.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        try
        {
            CultureInfo.CurrentCulture = comma;
            Assert.Equal("(1.50, -2.25)", new Vector2(1.5f, -2.25f).ToString());
            Assert.Equal("(1.5, -2.3)", new Vector2(1.52f, -2.26f).ToString("F1"));
        }
        finally
        {
            // Restored even when an assertion throws, so that the comma culture can't leak into
            // code that runs afterwards.
            CultureInfo.CurrentCulture = original;
        }
    }

    [Theory]
    [InlineData(10f, 5f, 0.3f, 1f / 60f)]
    [InlineData(-4f, 0f, 0.05f, 0.5f)]
    [InlineData(0f, -8f, 0f, 0.02f)]
    public void SmoothDamp_ConvergesOnEachAxisWithoutOvershoot(float targetX, float targetY, float smoothTime, float deltaTime)
    {
        var target = new Vector2(targetX, targetY);
        Vector2 current = Vector2.Zero;
        Vector2 velocity = Vector2.Zero;
        for (int step = 0; step < 2000; step++)
        {
            current = Vector2.SmoothDamp(current, target, ref velocity, smoothTime, Maths.Infinity, deltaTime);
            // The motion starts at zero, so overshooting means a magnitude above the target's.
            // Where the target X is 0, X may not move at all. An axis heading the wrong way is
            // caught by the final check instead.
            Assert.True(MathF.Abs(current.X) <= MathF.Abs(target.X) && MathF.Abs(current.Y) <= MathF.Abs(target.Y), $"Overshot at step {step}: {current.ToString("F6")}");
        }

        AssertMath.Near(target, current, 1e-3f);
        AssertMath.Near(Vector2.Zero, velocity, 1e-3f);
    }

    /// <summary>
    /// Capping each axis separately at 3 would allow a diagonal speed of about 4.24. At 3 units per
    /// second the 10 simulated seconds cover about 30 of 707 units, so braking near the target
    /// never affects the reading.
    /// </summary>
    [Fact]
    public void SmoothDamp_LimitsDiagonalSpeedAsAWhole()
    {
        const float maxSpeed = 3f;
        const float deltaTime = 0.02f;
        Vector2 current = Vector2.Zero;
        Vector2 velocity = Vector2.Zero;
        float speed = 0f;
        for (int step = 0; step < 500; step++)
        {
            Vector2 next = Vector2.SmoothDamp(current, new Vector2(500f, 500f), ref velocity, 0.25f, maxSpeed, deltaTime);
            speed = (next - current).Magnitude / deltaTime;
            Assert.True(speed <= maxSpeed * 1.01f, $"Speed {speed} above limit at step {step}");
            current = next;
        }

        // This rules out a limiter that is far too strict: the final speed must be above 2.85.
        Assert.True(speed > maxSpeed * 0.95f, $"Cruising speed {speed} is far below the limit");
    }
}
