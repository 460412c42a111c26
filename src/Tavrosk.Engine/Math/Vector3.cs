/*
 * Provides the float 3D vector that Quaternion rotates and builds its rotations from, as a mutable
 * value type copied on assignment. Y is up and Z is forward in its axis constants, and Cross
 * follows the same handedness. Projection, clamping and stepping compare squared lengths first,
 * which settles the degenerate cases before anything is divided. SmoothDamp limits the whole
 * offset, then hands each axis to the spring helpers in Maths, with the velocity kept by the
 * caller from one call to the next.
 */
using System.Globalization;

namespace Tavrosk.Engine;

public struct Vector3 : IEquatable<Vector3>
{
    // Below this length a direction is meaningless and normalising would only amplify noise.
    private const float NormalizeThreshold = 1e-5f;

    public float X;
    public float Y;
    public float Z;

    public Vector3(float x, float y, float z)
    {
        X = x;
        Y = y;
        Z = z;
    }

    /// <summary>
    /// Leaves the vector on the Z = 0 plane, the same result as converting a Vector2.
    /// </summary>
    public Vector3(float x, float y)
    {
        X = x;
        Y = y;
        Z = 0f;
    }

    public static Vector3 Zero => new(0f, 0f, 0f);

    public static Vector3 One => new(1f, 1f, 1f);

    public static Vector3 Up => new(0f, 1f, 0f);

    public static Vector3 Down => new(0f, -1f, 0f);

    public static Vector3 Left => new(-1f, 0f, 0f);

    public static Vector3 Right => new(1f, 0f, 0f);

    public static Vector3 Forward => new(0f, 0f, 1f);

    public static Vector3 Back => new(0f, 0f, -1f);

    public readonly float Magnitude => MathF.Sqrt(X * X + Y * Y + Z * Z);

    /// <summary>
    /// Enough for comparing lengths without a square root, provided the other side is squared too:
    /// a limit of 5 is compared as 25.
    /// </summary>
    public readonly float SqrMagnitude => X * X + Y * Y + Z * Z;

    public readonly Vector3 Normalized
    {
        get
        {
            float magnitude = Magnitude;
            // Exactly Zero marks a vector too short to have a direction. Quaternion.LookRotation
            // and Quaternion.FromToRotation compare against Zero to fall back to Identity, so
            // another result here would break them.
            return magnitude > NormalizeThreshold ? new Vector3(X / magnitude, Y / magnitude, Z / magnitude) : Zero;
        }
    }

    public float this[int index]
    {
        readonly get => index switch
        {
            0 => X,
            1 => Y,
            2 => Z,
            _ => throw new ArgumentOutOfRangeException(nameof(index), index, "Vector3 index must be 0, 1 or 2."),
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
                case 2:
                    Z = value;
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(index), index, "Vector3 index must be 0, 1 or 2.");
            }
        }
    }

    /// <summary>
    /// Replaces the vector itself, so it has to be called on a variable or field; on a property's
    /// return value the change is lost with the copy. A too-short vector becomes Zero.
    /// </summary>
    public void Normalize() => this = Normalized;

    public void Set(float x, float y, float z)
    {
        X = x;
        Y = y;
        Z = z;
    }

    public static float Dot(Vector3 a, Vector3 b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z;

    // Right x Up = Forward, matching the axis constants above.
    public static Vector3 Cross(Vector3 a, Vector3 b) =>
        new(a.Y * b.Z - a.Z * b.Y, a.Z * b.X - a.X * b.Z, a.X * b.Y - a.Y * b.X);

    public static float Distance(Vector3 a, Vector3 b) => (a - b).Magnitude;

    /// <summary>
    /// Clamping t keeps the result between the two ends; LerpUnclamped is the one that can
    /// overshoot.
    /// </summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => LerpUnclamped(a, b, Maths.Clamp01(t));

    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) =>
        new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t, a.Z + (b.Z - a.Z) * t);

    /// <summary>
    /// Moves in a straight line and lands exactly on target once it is within reach, so repeated
    /// calls with a positive step do not oscillate around it.
    /// </summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        Vector3 delta = target - current;
        float sqrDistance = delta.SqrMagnitude;
        // Coinciding points leave here before the division by distance. A negative step is kept
        // out of the reach test, because its square looks like a positive one, and goes on to move
        // away from target.
        if (sqrDistance == 0f || (maxDistanceDelta >= 0f && sqrDistance <= maxDistanceDelta * maxDistanceDelta))
        {
            return target;
        }

        // With an offset of (2, 3, 6) the distance is 7, so a step of 3.5 scales it by 0.5 and
        // moves by (1, 1.5, 3).
        return current + delta * (maxDistanceDelta / MathF.Sqrt(sqrDistance));
    }

    // atan2 of |cross| and dot stays accurate for nearly parallel vectors where acos(dot) does not.
    public static float Angle(Vector3 from, Vector3 to) =>
        MathF.Atan2(Cross(from, to).Magnitude, Dot(from, to)) * Maths.Rad2Deg;

    public static Vector3 ClampMagnitude(Vector3 vector, float maxLength)
    {
        float sqrMagnitude = vector.SqrMagnitude;
        if (sqrMagnitude <= maxLength * maxLength)
        {
            return vector;
        }

        // Scaling all axes by one factor keeps the direction: (2, 3, 6) has length 7, so a limit
        // of 3.5 gives (1, 1.5, 3).
        return vector * (maxLength / MathF.Sqrt(sqrMagnitude));
    }

    /// <summary>
    /// The part of vector that lies along onNormal, which need not be unit length because the
    /// squared length is divided out. For (3, 4, 0) onto (2, 0, 0) the dot is 6 and the squared
    /// length 4, so the factor 1.5 gives (3, 0, 0).
    /// </summary>
    public static Vector3 Project(Vector3 vector, Vector3 onNormal)
    {
        float sqrMagnitude = onNormal.SqrMagnitude;
        // A direction this close to zero has no usable line to project onto, and dividing by its
        // squared length would give infinity or NaN.
        if (sqrMagnitude < Maths.Epsilon * 8f)
        {
            return Zero;
        }

        return onNormal * (Dot(vector, onNormal) / sqrMagnitude);
    }

    /// <summary>
    /// Removes the part along the normal and keeps the rest: (3, 4, 0) with normal (0, 2, 0) loses
    /// (0, 4, 0) and leaves (3, 0, 0). If the normal is near zero, Project returns Zero and the
    /// vector comes back unchanged.
    /// </summary>
    public static Vector3 ProjectOnPlane(Vector3 vector, Vector3 planeNormal) => vector - Project(vector, planeNormal);

    // The normal is expected to be unit length, as surface normals from collision are.
    public static Vector3 Reflect(Vector3 direction, Vector3 normal) => direction - 2f * Dot(direction, normal) * normal;

    public static Vector3 Scale(Vector3 a, Vector3 b) => new(a.X * b.X, a.Y * b.Y, a.Z * b.Z);

    public static Vector3 Min(Vector3 a, Vector3 b) => new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Min(a.Z, b.Z));

    public static Vector3 Max(Vector3 a, Vector3 b) => new(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y), MathF.Max(a.Z, b.Z));

    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime) =>
        SmoothDamp(current, target, ref velocity, smoothTime, Maths.Infinity, deltaTime);

    /// <summary>
    /// The caller owns velocity and passes the same variable on each step. Use a separate one for
    /// each smoothed value, or their motions would disturb each other.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        // Has to come before both uses of smoothTime below, so that omega and the distance limit
        // are based on the same bounded value.
        smoothTime = MathF.Max(Maths.MinSmoothTime, smoothTime);
        float omega = 2f / smoothTime;
        float decay = Maths.SpringDecay(omega * deltaTime);

        // The speed limit applies to the vector as a whole so diagonal motion is not faster than straight motion.
        float maxChange = maxSpeed * smoothTime;
        // With maxSpeed 7 and smoothTime 0.5 the limit is 3.5, so an offset of (2, 3, 6), of
        // length 7, is halved to (1, 1.5, 3).
        Vector3 change = ClampMagnitude(current - target, maxChange);

        // The axes are stepped independently with a common omega and decay, each updating its own
        // part of velocity through the reference.
        float x = Maths.SpringStep(current.X, target.X, change.X, ref velocity.X, omega, decay, deltaTime);
        float y = Maths.SpringStep(current.Y, target.Y, change.Y, ref velocity.Y, omega, decay, deltaTime);
        float z = Maths.SpringStep(current.Z, target.Z, change.Z, ref velocity.Z, omega, decay, deltaTime);
        return new Vector3(x, y, z);
    }

    public static Vector3 operator +(Vector3 a, Vector3 b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);

    public static Vector3 operator -(Vector3 a, Vector3 b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);

    public static Vector3 operator -(Vector3 v) => new(-v.X, -v.Y, -v.Z);

    public static Vector3 operator *(Vector3 v, float d) => new(v.X * d, v.Y * d, v.Z * d);

    public static Vector3 operator *(float d, Vector3 v) => new(v.X * d, v.Y * d, v.Z * d);

    /// <summary>
    /// Multiplies axis by axis, the same as Scale; it is neither a dot nor a cross product.
    /// </summary>
    public static Vector3 operator *(Vector3 a, Vector3 b) => new(a.X * b.X, a.Y * b.Y, a.Z * b.Z);

    public static Vector3 operator /(Vector3 v, float d) => new(v.X / d, v.Y / d, v.Z / d);

    /// <summary>
    /// Divides axis by axis, so a zero in b gives infinity or NaN on that axis alone and leaves the
    /// others usable.
    /// </summary>
    public static Vector3 operator /(Vector3 a, Vector3 b) => new(a.X / b.X, a.Y / b.Y, a.Z / b.Z);

    // Exact on purpose: a hidden tolerance would make == non-transitive; callers that want slack use Maths.Approximately.
    public static bool operator ==(Vector3 a, Vector3 b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z;

    public static bool operator !=(Vector3 a, Vector3 b) => !(a == b);

    /// <summary>
    /// Unlike ==, this treats NaN components as equal, so a vector holding NaN equals itself and
    /// works as a key in hashed collections.
    /// </summary>
    public readonly bool Equals(Vector3 other) => X.Equals(other.X) && Y.Equals(other.Y) && Z.Equals(other.Z);

    public override readonly bool Equals(object? obj) => obj is Vector3 other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Z);

    public override readonly string ToString() => ToString("F2");

    /// <summary>
    /// The format applies to each component, and the invariant culture keeps the decimal point a
    /// dot, so it cannot be confused with the commas between components.
    /// </summary>
    public readonly string ToString(string format) =>
        $"({X.ToString(format, CultureInfo.InvariantCulture)}, {Y.ToString(format, CultureInfo.InvariantCulture)}, {Z.ToString(format, CultureInfo.InvariantCulture)})";
}
