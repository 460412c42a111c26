/*
 * Pins the rotation conventions of Quaternion: axis directions, Euler order, operand order,
 * interpolation and the wrapping of reported angles. A quaternion and its negation describe the
 * same rotation, so results are mostly judged by what they do to vectors or through
 * AssertMath.SameRotation, rather than by components. Many expected rotations are themselves built
 * with AngleAxis, so an error there shows up across many tests at once.
 */
namespace Tavrosk.Engine.Tests;

public class QuaternionTests
{
    /// <summary>
    /// The three axes expose swapped or flipped directions, and the skew vector has no zero
    /// component that could hide an error on one axis.
    /// </summary>
    private static readonly Vector3[] Probes =
    [
        Vector3.Right,
        Vector3.Up,
        Vector3.Forward,
        new Vector3(0.3f, -1.2f, 2.5f),
    ];

    /// <summary>
    /// The rows with two angles also pin the order. For (90, 0, 90), Z takes Right to Up and then X
    /// takes Up to Forward; with X first, Right would be left alone and end at Up. The property is
    /// found by name through MemberData, which needs it public and static.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> BasicRotations => new()
    {
        // 2D: positive Z turns counter-clockwise on screen.
        { new Vector3(0f, 0f, 90f), Vector3.Right, Vector3.Up },
        { new Vector3(0f, 0f, -90f), Vector3.Right, Vector3.Down },
        { new Vector3(0f, 90f, 0f), Vector3.Forward, Vector3.Right },
        { new Vector3(90f, 0f, 0f), Vector3.Up, Vector3.Forward },
        { new Vector3(0f, 180f, 0f), Vector3.Right, Vector3.Left },
        { new Vector3(90f, 0f, 90f), Vector3.Right, Vector3.Forward },
        { new Vector3(0f, 90f, 90f), Vector3.Right, Vector3.Up },
    };

    [Theory]
    [MemberData(nameof(BasicRotations))]
    public void Euler_RotatesInTheExpectedDirection(Vector3 euler, Vector3 input, Vector3 expected)
    {
        AssertMath.Near(expected, Quaternion.Euler(euler) * input, 1e-5f);
    }

    [Theory]
    [InlineData(30f, 45f, 60f)]
    [InlineData(-80f, 10f, 170f)]
    [InlineData(90f, 30f, -20f)]
    [InlineData(200f, -300f, 45f)]
    public void Euler_AppliesZThenXThenY(float x, float y, float z)
    {
        Quaternion q = Quaternion.Euler(x, y, z);
        Quaternion yaw = Quaternion.AngleAxis(y, Vector3.Up);
        Quaternion pitch = Quaternion.AngleAxis(x, Vector3.Right);
        Quaternion roll = Quaternion.AngleAxis(z, Vector3.Forward);
        foreach (Vector3 probe in Probes)
        {
            // The innermost product acts first, so roll (Z) comes before pitch (X) and yaw (Y).
            AssertMath.Near(yaw * (pitch * (roll * probe)), q * probe, 1e-5f);
        }
    }

    /// <summary>
    /// Each X here stays within 90 degrees of level, so the angles put in come back unchanged apart
    /// from wrapping: -90 reads as 270 and 450 as 90.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -90f, 0f, 0f, 270f)]
    [InlineData(-30f, 0f, 0f, 330f, 0f, 0f)]
    [InlineData(0f, -45f, 0f, 0f, 315f, 0f)]
    [InlineData(0f, 0f, 360f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 450f, 0f, 0f, 90f, 0f)]
    [InlineData(10f, 20f, 30f, 10f, 20f, 30f)]
    [InlineData(-10f, -20f, -30f, 350f, 340f, 330f)]
    public void EulerAngles_AreWrappedIntoZeroTo360(float x, float y, float z, float ex, float ey, float ez)
    {
        Vector3 angles = Quaternion.Euler(x, y, z).EulerAngles;
        AssertMath.Near(new Vector3(ex, ey, ez), angles, 1e-3f);
    }

    /// <summary>
    /// With X at 90 or -90, Y and Z turn about the same line, so many triples give one rotation,
    /// and X = 135 can also be written with a smaller X. The test therefore compares rotations, not
    /// angles.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(89.9f, 45f, 10f)]
    [InlineData(-89.99995f, 47f, -138f)]
    [InlineData(90f, 30f, 0f)]
    [InlineData(-90f, 10f, 20f)]
    [InlineData(90f, 0f, 75f)]
    [InlineData(135f, 200f, -170f)]
    [InlineData(0f, 0f, -0.001f)]
    [InlineData(-0.001f, 359.999f, 0.001f)]
    public void EulerAngles_RoundTripToTheSameRotation(float x, float y, float z)
    {
        Quaternion q = Quaternion.Euler(x, y, z);
        Vector3 angles = q.EulerAngles;
        for (int axis = 0; axis < 3; axis++)
        {
            // InRange includes both ends, so the upper bound is the largest float below 360. A
            // tiny negative angle plus 360 can round to 360 itself, which must be reported as 0.
            Assert.InRange(angles[axis], 0f, MathF.BitDecrement(360f));
        }

        AssertMath.SameRotation(q, Quaternion.Euler(angles));
    }

    [Fact]
    public void EulerAngles_SetterReplacesTheRotation()
    {
        Quaternion q = Quaternion.Euler(40f, 50f, 60f);
        // If anything of the earlier 40, 50, 60 survived, Right would not land on Up.
        q.EulerAngles = new Vector3(0f, 0f, 90f);
        AssertMath.Near(Vector3.Up, q * Vector3.Right, 1e-5f);
    }

    [Fact]
    public void Multiplication_AppliesTheRightOperandFirst()
    {
        Quaternion a = Quaternion.Euler(10f, 70f, -30f);
        Quaternion b = Quaternion.AngleAxis(120f, new Vector3(1f, 2f, 3f));
        foreach (Vector3 probe in Probes)
        {
            // The right side groups as (a * b) * probe, so a composed rotation is compared with
            // two rotations applied in turn.
            AssertMath.Near(a * (b * probe), a * b * probe, 1e-5f);
        }

        // Order matters: a quarter turn about Z then about Y differs from the reverse.
        Quaternion turnZ = Quaternion.AngleAxis(90f, Vector3.Forward);
        Quaternion turnY = Quaternion.AngleAxis(90f, Vector3.Up);
        // Z takes Right to Up, which a turn about Y leaves alone. In the reverse order Y takes
        // Right to Back, which Z leaves alone.
        AssertMath.Near(Vector3.Up, turnY * turnZ * Vector3.Right, 1e-5f);
        AssertMath.Near(Vector3.Back, turnZ * turnY * Vector3.Right, 1e-5f);
    }

    [Fact]
    public void Inverse_UndoesTheRotation()
    {
        Quaternion q = Quaternion.Euler(25f, -140f, 77f);
        AssertMath.SameRotation(Quaternion.Identity, q * Quaternion.Inverse(q), 1e-3f);
        foreach (Vector3 probe in Probes)
        {
            AssertMath.Near(probe, Quaternion.Inverse(q) * (q * probe), 1e-5f);
        }
    }

    /// <summary>
    /// The result has no sign, so -60 measures as 60. At 0.02 degrees the cosine of the half angle
    /// rounds to 1 in float, so a plain acos would read 0 and miss the 2e-3 tolerance.
    /// </summary>
    [Theory]
    [InlineData(30f)]
    [InlineData(179f)]
    [InlineData(0.02f)]
    [InlineData(-60f)]
    public void Angle_MeasuresTheRotationBetween(float degrees)
    {
        Quaternion a = Quaternion.Euler(15f, 25f, 35f);
        Quaternion b = a * Quaternion.AngleAxis(degrees, new Vector3(1f, 1f, 0f));
        AssertMath.Near(MathF.Abs(degrees), Quaternion.Angle(a, b), 2e-3f);
    }

    [Fact]
    public void Angle_TreatsNegatedQuaternionAsTheSameRotation()
    {
        Quaternion q = Quaternion.Euler(15f, 25f, 35f);
        var negated = new Quaternion(-q.X, -q.Y, -q.Z, -q.W);
        // Operators compare components, so the negated copy counts as unequal even though the
        // angle between the two is zero.
        Assert.True(q != negated);
        AssertMath.Near(0f, Quaternion.Angle(q, negated), 1e-3f);
    }

    [Theory]
    [InlineData(0.5f, 45f)]
    [InlineData(0.25f, 22.5f)]
    [InlineData(2f, 90f)]
    [InlineData(-1f, 0f)]
    public void Slerp_IsClampedAndUniformInAngle(float t, float expectedDegrees)
    {
        Quaternion target = Quaternion.AngleAxis(90f, Vector3.Up);
        AssertMath.SameRotation(Quaternion.AngleAxis(expectedDegrees, Vector3.Up), Quaternion.Slerp(Quaternion.Identity, target, t));
    }

    /// <summary>
    /// The dot product of identity and the negated target is negative. Unless one side is flipped
    /// first, the blend takes the 270 degree way round and is at -135 halfway. At t = 0.5 Lerp and
    /// Slerp agree by symmetry, so both can expect exactly 45.
    /// </summary>
    [Fact]
    public void SlerpAndLerp_TakeTheShortPath()
    {
        Quaternion q = Quaternion.AngleAxis(90f, Vector3.Up);
        var negated = new Quaternion(-q.X, -q.Y, -q.Z, -q.W);
        Quaternion expected = Quaternion.AngleAxis(45f, Vector3.Up);
        AssertMath.SameRotation(expected, Quaternion.Slerp(Quaternion.Identity, negated, 0.5f));
        AssertMath.SameRotation(expected, Quaternion.Lerp(Quaternion.Identity, negated, 0.5f));
    }

    /// <summary>
    /// A limit of 200 is more than the 90 degrees available, so the turn ends at the target.
    /// </summary>
    [Theory]
    [InlineData(30f, 30f)]
    [InlineData(89.5f, 89.5f)]
    [InlineData(200f, 90f)]
    public void RotateTowards_StepsByAtMostTheGivenAngle(float maxDegrees, float expectedDegrees)
    {
        Quaternion target = Quaternion.AngleAxis(90f, Vector3.Forward);
        Quaternion result = Quaternion.RotateTowards(Quaternion.Identity, target, maxDegrees);
        AssertMath.SameRotation(Quaternion.AngleAxis(expectedDegrees, Vector3.Forward), result);
    }

    /// <summary>
    /// Opposite directions have a zero cross product and so no unique turning axis. Any
    /// perpendicular axis is acceptable, which is why the test checks only where the first
    /// direction lands.
    /// </summary>
    public static TheoryData<Vector3, Vector3> DirectionPairs => new()
    {
        { Vector3.Right, Vector3.Up },
        { new Vector3(1f, 2f, 3f), new Vector3(-4f, 0.5f, 2f) },
        { Vector3.Right, Vector3.Left },
        { Vector3.Up, Vector3.Down },
        { new Vector3(1f, 1f, 0f), new Vector3(-2f, -2f, 0f) },
        { Vector3.Forward, Vector3.Forward * 3f },
    };

    [Theory]
    [MemberData(nameof(DirectionPairs))]
    public void FromToRotation_MapsOneDirectionOntoTheOther(Vector3 from, Vector3 to)
    {
        Quaternion q = Quaternion.FromToRotation(from, to);
        AssertMath.Near(to.Normalized, q * from.Normalized, 1e-5f);
        // A result scaled away from unit length would no longer be a plain rotation, so the length
        // is checked separately from the mapping.
        AssertMath.Near(1f, MathF.Sqrt(Quaternion.Dot(q, q)), 1e-5f);
    }

    /// <summary>
    /// In the last row forward is parallel to up, so up gives no hint about roll.
    /// </summary>
    public static TheoryData<Vector3, Vector3> LookCases => new()
    {
        { Vector3.Forward, Vector3.Up },
        { Vector3.Right, Vector3.Up },
        { new Vector3(1f, 2f, -3f), Vector3.Up },
        { new Vector3(0f, 0f, -1f), new Vector3(1f, 1f, 0f) },
        { Vector3.Up, Vector3.Up },
    };

    [Theory]
    [MemberData(nameof(LookCases))]
    public void LookRotation_PointsForwardAndKeepsUpUpright(Vector3 forward, Vector3 up)
    {
        Quaternion q = Quaternion.LookRotation(forward, up);
        Vector3 f = forward.Normalized;
        AssertMath.Near(f, q * Vector3.Forward, 1e-5f);

        Vector3 rotatedUp = q * Vector3.Up;
        AssertMath.Near(0f, Vector3.Dot(rotatedUp, f), 1e-5f);
        // For parallel vectors the projection has no length and no direction to compare, so only
        // the perpendicular check above applies to that row.
        if (Vector3.Cross(up, f).SqrMagnitude > 1e-6f)
        {
            // The rotated up must be the projection of the requested up, not some other perpendicular.
            AssertMath.Near(Vector3.ProjectOnPlane(up, f).Normalized, rotatedUp, 1e-5f);
        }
    }

    [Fact]
    public void AngleAxis_ToAngleAxis_RoundTrip()
    {
        // The axis has length 2 and the angle is negative, so the way back must normalise: -75
        // about Up is returned as 75 about Down.
        Quaternion q = Quaternion.AngleAxis(-75f, new Vector3(0f, 2f, 0f));
        q.ToAngleAxis(out float degrees, out Vector3 axis);
        AssertMath.Near(75f, degrees, 1e-3f);
        AssertMath.Near(Vector3.Down, axis, 1e-5f);
    }
}
