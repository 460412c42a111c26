/*
 * Pins Vector3's products, projections, angles, stepping, text format and damped motion. The named
 * axes fix the handedness that cross products must follow, and the rotation tests rely on the same
 * axes. Comparisons are exact where the inputs allow it and use AssertMath.Near where roots or
 * divisions bring rounding.
 */
using System.Globalization;

namespace Tavrosk.Engine.Tests;

public class Vector3Tests
{
    /// <summary>
    /// Right, Up and Forward follow one another in a cycle: the product of two in order gives the
    /// third, and swapping the operands negates it. Parallel vectors give zero.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> CrossCases => new()
    {
        { Vector3.Right, Vector3.Up, Vector3.Forward },
        { Vector3.Up, Vector3.Forward, Vector3.Right },
        { Vector3.Forward, Vector3.Right, Vector3.Up },
        { Vector3.Up, Vector3.Right, Vector3.Back },
        { new Vector3(2f, 0f, 0f), new Vector3(0f, 3f, 0f), new Vector3(0f, 0f, 6f) },
        { new Vector3(1f, 2f, 3f), new Vector3(2f, 4f, 6f), Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(CrossCases))]
    public void Cross_FollowsTheAxisConstants(Vector3 a, Vector3 b, Vector3 expected)
    {
        Assert.Equal(expected, Vector3.Cross(a, b));
    }

    /// <summary>
    /// Only direction counts, so (1, 0, 0) and (5, 0, 0) are 0 apart. For (0, 0, 1) and (0, 1, -1)
    /// the cosine is -1/√2, which is 135 degrees. A zero vector yields 0, not NaN.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f, 90f)]
    [InlineData(1f, 0f, 0f, 5f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, -1f, 0f, 0f, 180f)]
    [InlineData(1f, 0f, 0f, 1f, 1f, 0f, 45f)]
    [InlineData(0f, 0f, 1f, 0f, 1f, -1f, 135f)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 0f)]
    public void Angle_IsUnsignedDegrees(float ax, float ay, float az, float bx, float by, float bz, float expected)
    {
        AssertMath.Near(expected, Vector3.Angle(new Vector3(ax, ay, az), new Vector3(bx, by, bz)), 1e-3f);
    }

    [Fact]
    public void Angle_ResolvesTinyAngles()
    {
        // An acos-based angle reads 0 here because the cosine rounds to exactly 1 in float.
        float angle = Vector3.Angle(Vector3.Right, new Vector3(1f, 1e-4f, 0f));
        // For so small an angle the tangent equals the angle in radians, so the expected value is
        // about 0.0057 degrees. The tolerance is far below that, so an answer of 0 fails.
        AssertMath.Near(1e-4f * Maths.Rad2Deg, angle, 1e-6f);
    }

    /// <summary>
    /// The normal need not be unit length. For (3, 4, 5) and (0, 2, 0) the factor is 8 / 4 = 2,
    /// giving (0, 4, 0) along the normal and the rest on the plane. A zero normal must not cause a
    /// division by zero: nothing lies along it and the whole vector stays on the plane.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3> ProjectCases => new()
    {
        { new Vector3(3f, 4f, 5f), new Vector3(0f, 2f, 0f), new Vector3(0f, 4f, 0f), new Vector3(3f, 0f, 5f) },
        { new Vector3(2f, 2f, 0f), new Vector3(1f, 1f, 0f), new Vector3(2f, 2f, 0f), Vector3.Zero },
        { new Vector3(1f, -1f, 7f), new Vector3(-3f, 0f, 0f), new Vector3(1f, 0f, 0f), new Vector3(0f, -1f, 7f) },
        { new Vector3(1f, 2f, 3f), Vector3.Zero, Vector3.Zero, new Vector3(1f, 2f, 3f) },
    };

    [Theory]
    [MemberData(nameof(ProjectCases))]
    public void Project_AndProjectOnPlane_SplitTheVector(Vector3 vector, Vector3 normal, Vector3 along, Vector3 onPlane)
    {
        AssertMath.Near(along, Vector3.Project(vector, normal), 1e-5f);
        AssertMath.Near(onPlane, Vector3.ProjectOnPlane(vector, normal), 1e-5f);
    }

    /// <summary>
    /// The target is 15 units away, so a step of 2 covers 2/15 of it: 12 * 2/15 = 1.6 and 9 * 2/15
    /// = 1.2.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, 1.6f, 1.2f)]
    [InlineData(15f, 0f, 12f, 9f)]
    public void MoveTowards_StepsAlongTheLineAndStopsAtTarget(float maxDelta, float ex, float ey, float ez)
    {
        Vector3 result = Vector3.MoveTowards(Vector3.Zero, new Vector3(0f, 12f, 9f), maxDelta);
        AssertMath.Near(new Vector3(ex, ey, ez), result, 1e-5f);
    }

    /// <summary>
    /// The length is 5, so a limit of 1 scales by a fifth, and a limit of 10 changes nothing.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0.6f, 0.8f)]
    [InlineData(10f, 0f, 3f, 4f)]
    public void ClampMagnitude_OnlyShortensLongVectors(float maxLength, float ex, float ey, float ez)
    {
        AssertMath.Near(new Vector3(ex, ey, ez), Vector3.ClampMagnitude(new Vector3(0f, 3f, 4f), maxLength), 1e-5f);
    }

    [Fact]
    public void Normalized_IsZeroForTinyVectors()
    {
        // Two tiny components still add up to a length of only about 1.4e-6, which must count as
        // zero.
        Assert.Equal(Vector3.Zero, new Vector3(1e-6f, 0f, 1e-6f).Normalized);
        AssertMath.Near(new Vector3(0f, 0.6f, -0.8f), new Vector3(0f, 3f, -4f).Normalized, 1e-6f);
    }

    [Fact]
    public void Lerp_ClampsTButLerpUnclampedExtrapolates()
    {
        var a = new Vector3(1f, 2f, 3f);
        var b = new Vector3(3f, 6f, -1f);
        // Clamping has to hit the ends exactly, with no tolerance. Unclamped at t = 2, each
        // component moves twice the difference: 3 + 2 * (-4) = -5.
        Assert.Equal(b, Vector3.Lerp(a, b, 4f));
        Assert.Equal(a, Vector3.Lerp(a, b, -1f));
        Assert.Equal(new Vector3(5f, 10f, -5f), Vector3.LerpUnclamped(a, b, 2f));
    }

    [Fact]
    public void Equality_IsExact()
    {
        var a = new Vector3(1f, 2f, 3f);
        Assert.True(a == new Vector3(1f, 2f, 3f));
        Assert.True(a != new Vector3(1f, 2f, MathF.BitIncrement(3f)));
        // Equal vectors must hash alike, or lookups in sets and dictionaries would fail.
        Assert.Equal(a.GetHashCode(), new Vector3(1f, 2f, 3f).GetHashCode());
    }

    [Fact]
    public void ToString_UsesInvariantCultureAndTwoDecimals()
    {
        CultureInfo original = CultureInfo.CurrentCulture;
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        // The comma makes a culture-dependent format visible: the first number would read "1,00".
        comma.NumberFormat.NumberDecimalSeparator = ",";
        try
        {
            CultureInfo.CurrentCulture = comma;
            Assert.Equal("(1.00, -0.50, 2.25)", new Vector3(1f, -0.5f, 2.25f).ToString());
        }
        finally
        {
            // Putting the culture back in finally keeps a failed assertion from changing how later
            // code formats numbers.
            CultureInfo.CurrentCulture = original;
        }
    }

    [Fact]
    public void SmoothDamp_ConvergesWithoutOvershoot()
    {
        var target = new Vector3(4f, -2f, 9f);
        Vector3 current = Vector3.Zero;
        Vector3 velocity = Vector3.Zero;
        for (int step = 0; step < 1000; step++)
        {
            // This overload takes no speed limit. The step of 0.25 is longer than the smoothing
            // time of 0.1, which is when overshoot is most tempting, and velocity must be the same
            // variable on each call.
            current = Vector3.SmoothDamp(current, target, ref velocity, 0.1f, 0.25f);
            // Y falls towards -2, so its comparison runs the other way from X and Z.
            Assert.True(
                current.X <= target.X && current.Y >= target.Y && current.Z <= target.Z,
                $"Overshot at step {step}: {current.ToString("F6")}");
        }

        AssertMath.Near(target, current, 1e-4f);
        AssertMath.Near(Vector3.Zero, velocity, 1e-3f);
    }
}
