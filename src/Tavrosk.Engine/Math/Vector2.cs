/*
 * Provides the float 2D vector used for points, directions and sizes, as a mutable value type that
 * is copied on assignment. Length-based helpers work from the squared length and take a square
 * root only when they have to rescale. Clamped and speed-limited forms delegate to a general one:
 * Lerp clamps t for LerpUnclamped, and the short SmoothDamp supplies a speed limit to the long
 * one. Smoothing shares its spring maths with Maths, and the velocity it needs between frames
 * belongs to the caller. Implicit conversions let the type stand in for Vector3 and back, at the
 * cost of Z.
 */
using System.Globalization;

namespace Tavrosk.Engine;

public struct Vector2 : IEquatable<Vector2>
{
    // Below this length a direction is meaningless and normalising would only amplify noise.
    private const float NormalizeThreshold = 1e-5f;

    public float X;
    public float Y;

    public Vector2(float x, float y)
    {
        X = x;
        Y = y;
    }

    public static Vector2 Zero => new(0f, 0f);

    public static Vector2 One => new(1f, 1f);

    public static Vector2 Up => new(0f, 1f);

    public static Vector2 Down => new(0f, -1f);

    public static Vector2 Left => new(-1f, 0f);

    public static Vector2 Right => new(1f, 0f);

    public readonly float Magnitude => MathF.Sqrt(X * X + Y * Y);

    public readonly float SqrMagnitude => X * X + Y * Y;

    public readonly Vector2 Normalized
    {
        get
        {
            float magnitude = Magnitude;
            // Short or zero vectors give exactly Zero instead of a division by zero, so callers
            // can test the result against Zero to detect a missing direction.
            return magnitude > NormalizeThreshold ? new Vector2(X / magnitude, Y / magnitude) : Zero;
        }
    }

    public float this[int index]
    {
        readonly get => index switch
        {
            0 => X,
            1 => Y,
            _ => throw new ArgumentOutOfRangeException(nameof(index), index, "Vector2 index must be 0 or 1."),
        };
        set
        {
            switch (index)
            {
                case 0:
                    X = value;
                    break;
                case 1:
                    Y = value;
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(index), index, "Vector2 index must be 0 or 1.");
            }
        }
    }

    /// <summary>
    /// Changes the vector in place. Called on a value returned by a property it alters only a
    /// temporary copy; Normalized suits that case.
    /// </summary>
    public void Normalize() => this = Normalized;

    public void Set(float x, float y)
    {
        X = x;
        Y = y;
    }

    public static float Dot(Vector2 a, Vector2 b) => a.X * b.X + a.Y * b.Y;

    public static float Distance(Vector2 a, Vector2 b) => (a - b).Magnitude;

    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => LerpUnclamped(a, b, Maths.Clamp01(t));

    /// <summary>
    /// A t outside 0 to 1 extrapolates along the same line: from 0 to 10, a t of 1.5 gives 15. At t
    /// 0 the result is a, while at t 1 float rounding can leave it slightly off b.
    /// </summary>
    public static Vector2 LerpUnclamped(Vector2 a, Vector2 b, float t) => new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistanceDelta)
    {
        Vector2 delta = target - current;
        float sqrDistance = delta.SqrMagnitude;
        // The zero test prevents a division by zero below. The sign test is needed because
        // squaring hides a negative step, which is meant to move away from the target and must not
        // count as arrival.
        if (sqrDistance == 0f || (maxDistanceDelta >= 0f && sqrDistance <= maxDistanceDelta * maxDistanceDelta))
        {
            return target;
        }

        // Scales the full offset down to the step length. From (0, 0) to (3, 4) with a step of 2,
        // the factor is 2 / 5 and the result is (1.2, 1.6); a step of -2 gives (-1.2, -1.6).
        return current + delta * (maxDistanceDelta / MathF.Sqrt(sqrDistance));
    }

    // atan2 of cross and dot stays accurate for nearly parallel vectors where acos(dot) does not.
    public static float Angle(Vector2 from, Vector2 to) => MathF.Abs(SignedAngle(from, to));

    /// <summary>
    /// Positive when the turn from one vector to the other goes from Right towards Up: Right to Up
    /// has cross 1 and dot 0, giving 90, and Up to Right gives -90. Lengths cancel out, so the
    /// inputs need not be normalised, and a zero vector gives an angle of zero.
    /// </summary>
    public static float SignedAngle(Vector2 from, Vector2 to)
    {
        float cross = from.X * to.Y - from.Y * to.X;
        return MathF.Atan2(cross, Dot(from, to)) * Maths.Rad2Deg;
    }

    public static Vector2 ClampMagnitude(Vector2 vector, float maxLength)
    {
        float sqrMagnitude = vector.SqrMagnitude;
        // With a non-negative limit, a zero vector leaves here, before its length is used as a
        // divisor.
        if (sqrMagnitude <= maxLength * maxLength)
        {
            return vector;
        }

        return vector * (maxLength / MathF.Sqrt(sqrMagnitude));
    }

    /// <summary>
    /// A quarter turn from Right towards Up, keeping the length: (1, 0) becomes (0, 1).
    /// </summary>
    public static Vector2 Perpendicular(Vector2 direction) => new(-direction.Y, direction.X);

    // The normal is expected to be unit length, as surface normals from collision are.
    public static Vector2 Reflect(Vector2 direction, Vector2 normal) => direction - 2f * Dot(direction, normal) * normal;

    public static Vector2 Scale(Vector2 a, Vector2 b) => new(a.X * b.X, a.Y * b.Y);

    public static Vector2 Min(Vector2 a, Vector2 b) => new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y));

    public static Vector2 Max(Vector2 a, Vector2 b) => new(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));

    public static Vector2 SmoothDamp(Vector2 current, Vector2 target, ref Vector2 velocity, float smoothTime, float deltaTime) =>
        SmoothDamp(current, target, ref velocity, smoothTime, Maths.Infinity, deltaTime);

    /// <summary>
    /// Call once per step with the same velocity variable, since each axis passes its component by
    /// reference to Maths.SpringStep and the next call continues from it.
    /// </summary>
    public static Vector2 SmoothDamp(Vector2 current, Vector2 target, ref Vector2 velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        // The lower bound keeps a zero or negative smoothTime out of the division that follows. A
        // smoothTime of 0.5 gives an omega of 4.
        smoothTime = MathF.Max(Maths.MinSmoothTime, smoothTime);
        float omega = 2f / smoothTime;
        float decay = Maths.SpringDecay(omega * deltaTime);

        // The speed limit applies to the vector as a whole so diagonal motion is not faster than straight motion.
        float maxChange = maxSpeed * smoothTime;
        // The offset runs from target to current. With maxSpeed 4 and smoothTime 0.5 the limit is
        // 2, so an offset of (3, 4) shrinks to (1.2, 1.6) and keeps its direction.
        Vector2 change = ClampMagnitude(current - target, maxChange);

        // Each axis gets its real target as well as the limited offset. Omega and decay are worked
        // out once because they do not depend on the axis.
        float x = Maths.SpringStep(current.X, target.X, change.X, ref velocity.X, omega, decay, deltaTime);
        float y = Maths.SpringStep(current.Y, target.Y, change.Y, ref velocity.Y, omega, decay, deltaTime);
        return new Vector2(x, y);
    }

    public static Vector2 operator +(Vector2 a, Vector2 b) => new(a.X + b.X, a.Y + b.Y);

    public static Vector2 operator -(Vector2 a, Vector2 b) => new(a.X - b.X, a.Y - b.Y);

    public static Vector2 operator -(Vector2 v) => new(-v.X, -v.Y);

    public static Vector2 operator *(Vector2 v, float d) => new(v.X * d, v.Y * d);

    public static Vector2 operator *(float d, Vector2 v) => new(v.X * d, v.Y * d);

    public static Vector2 operator *(Vector2 a, Vector2 b) => new(a.X * b.X, a.Y * b.Y);

    /// <summary>
    /// A zero divisor does not throw; float division yields infinity or NaN, which then spreads
    /// through later arithmetic.
    /// </summary>
    public static Vector2 operator /(Vector2 v, float d) => new(v.X / d, v.Y / d);

    public static Vector2 operator /(Vector2 a, Vector2 b) => new(a.X / b.X, a.Y / b.Y);

    // Exact on purpose: a hidden tolerance would make == non-transitive; callers that want slack use Maths.Approximately.
    public static bool operator ==(Vector2 a, Vector2 b) => a.X == b.X && a.Y == b.Y;

    public static bool operator !=(Vector2 a, Vector2 b) => !(a == b);

    public static implicit operator Vector3(Vector2 v) => new(v.X, v.Y, 0f);

    /// <summary>
    /// Being implicit, this drops Z without a cast at the call site, so a Vector3 sent through a
    /// Vector2 and back returns with Z at 0.
    /// </summary>
    public static implicit operator Vector2(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// Differs from == for NaN: float.Equals counts NaN as equal to itself, which hashed
    /// collections need in order to find a stored key.
    /// </summary>
    public readonly bool Equals(Vector2 other) => X.Equals(other.X) && Y.Equals(other.Y);

    public override readonly bool Equals(object? obj) => obj is Vector2 other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(X, Y);

    /// <summary>
    /// Two decimals can make unequal vectors print alike; pass a longer format to tell them apart.
    /// </summary>
    public override readonly string ToString() => ToString("F2");

    public readonly string ToString(string format) =>
        $"({X.ToString(format, CultureInfo.InvariantCulture)}, {Y.ToString(format, CultureInfo.InvariantCulture)})";
}
