using System.Globalization;

namespace Tavrosk.Engine;

public struct Quaternion : IEquatable<Quaternion>
{
    // Beyond this dot product two rotations are treated as the same; slerp's sin(theta) divisor
    // would otherwise lose all precision.
    private const float SlerpLinearThreshold = 0.9995f;

    // When cos(pitch) falls below this the yaw and roll axes coincide (gimbal lock) and only their
    // sum or difference is defined, so roll is pinned to zero.
    private const double GimbalThreshold = 1e-6;

    public float X;
    public float Y;
    public float Z;
    public float W;

    public Quaternion(float x, float y, float z, float w)
    {
        X = x;
        Y = y;
        Z = z;
        W = w;
    }

    public static Quaternion Identity => new(0f, 0f, 0f, 1f);

    // Degrees, each component in [0, 360). Order of application is Z, then X, then Y.
    public Vector3 EulerAngles
    {
        readonly get => ToEulerAngles(this);
        set => this = Euler(value);
    }

    public readonly Quaternion Normalized => Normalize(this);

    public void Normalize() => this = Normalize(this);

    // Rotates about Z first, then X, then Y: q = qY * qX * qZ. For 2D that makes Z the plain screen
    // rotation, with X and Y as flips layered on top.
    public static Quaternion Euler(float x, float y, float z)
    {
        float halfX = x * Maths.Deg2Rad * 0.5f;
        float halfY = y * Maths.Deg2Rad * 0.5f;
        float halfZ = z * Maths.Deg2Rad * 0.5f;
        float sx = MathF.Sin(halfX);
        float cx = MathF.Cos(halfX);
        float sy = MathF.Sin(halfY);
        float cy = MathF.Cos(halfY);
        float sz = MathF.Sin(halfZ);
        float cz = MathF.Cos(halfZ);

        return new Quaternion(
            sx * cy * cz + cx * sy * sz,
            cx * sy * cz - sx * cy * sz,
            cx * cy * sz - sx * sy * cz,
            cx * cy * cz + sx * sy * sz);
    }

    public static Quaternion Euler(Vector3 euler) => Euler(euler.X, euler.Y, euler.Z);

    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        float length = axis.Magnitude;
        if (length < 1e-6f)
        {
            return Identity;
        }

        float half = degrees * Maths.Deg2Rad * 0.5f;
        float s = MathF.Sin(half) / length;
        return new Quaternion(axis.X * s, axis.Y * s, axis.Z * s, MathF.Cos(half));
    }

    public readonly void ToAngleAxis(out float degrees, out Vector3 axis)
    {
        Quaternion q = Normalize(this);

        // The same rotation is reported with a non-negative w so the angle lands in [0, 180].
        if (q.W < 0f)
        {
            q = new Quaternion(-q.X, -q.Y, -q.Z, -q.W);
        }

        float sinHalf = MathF.Sqrt(q.X * q.X + q.Y * q.Y + q.Z * q.Z);
        degrees = 2f * MathF.Atan2(sinHalf, q.W) * Maths.Rad2Deg;
        axis = sinHalf > 1e-6f ? new Vector3(q.X / sinHalf, q.Y / sinHalf, q.Z / sinHalf) : Vector3.Right;
    }

    public static Quaternion Inverse(Quaternion rotation)
    {
        float sqrLength = Dot(rotation, rotation);
        if (sqrLength == 0f)
        {
            return Identity;
        }

        float inv = 1f / sqrLength;
        return new Quaternion(-rotation.X * inv, -rotation.Y * inv, -rotation.Z * inv, rotation.W * inv);
    }

    public static Quaternion Normalize(Quaternion q)
    {
        float length = MathF.Sqrt(Dot(q, q));
        if (length < 1e-6f)
        {
            return Identity;
        }

        float inv = 1f / length;
        return new Quaternion(q.X * inv, q.Y * inv, q.Z * inv, q.W * inv);
    }

    public static float Dot(Quaternion a, Quaternion b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z + a.W * b.W;

    // Measured from the relative rotation with atan2 rather than acos(dot) so tiny differences
    // (a few hundredths of a degree) still come out accurately. Scale of the inputs cancels out.
    public static float Angle(Quaternion a, Quaternion b)
    {
        Quaternion relative = new Quaternion(-a.X, -a.Y, -a.Z, a.W) * b;
        float sinHalf = MathF.Sqrt(relative.X * relative.X + relative.Y * relative.Y + relative.Z * relative.Z);
        return 2f * MathF.Atan2(sinHalf, MathF.Abs(relative.W)) * Maths.Rad2Deg;
    }

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, Maths.Clamp01(t));

    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        float cos = Dot(a, b);

        // q and -q are the same rotation; flipping takes the short way round.
        if (cos < 0f)
        {
            b = new Quaternion(-b.X, -b.Y, -b.Z, -b.W);
            cos = -cos;
        }

        float wa;
        float wb;
        if (cos > SlerpLinearThreshold)
        {
            wa = 1f - t;
            wb = t;
        }
        else
        {
            float theta = MathF.Acos(cos);
            float invSin = 1f / MathF.Sin(theta);
            wa = MathF.Sin((1f - t) * theta) * invSin;
            wb = MathF.Sin(t * theta) * invSin;
        }

        return Normalize(new Quaternion(
            a.X * wa + b.X * wb,
            a.Y * wa + b.Y * wb,
            a.Z * wa + b.Z * wb,
            a.W * wa + b.W * wb));
    }

    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => LerpUnclamped(a, b, Maths.Clamp01(t));

    public static Quaternion LerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        float sign = Dot(a, b) < 0f ? -1f : 1f;
        float wa = 1f - t;
        float wb = t * sign;
        return Normalize(new Quaternion(
            a.X * wa + b.X * wb,
            a.Y * wa + b.Y * wb,
            a.Z * wa + b.Z * wb,
            a.W * wa + b.W * wb));
    }

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegreesDelta)
    {
        float angle = Angle(from, to);
        if (angle == 0f)
        {
            return to;
        }

        return SlerpUnclamped(from, to, MathF.Min(1f, maxDegreesDelta / angle));
    }

    public static Quaternion FromToRotation(Vector3 fromDirection, Vector3 toDirection)
    {
        Vector3 from = fromDirection.Normalized;
        Vector3 to = toDirection.Normalized;
        if (from == Vector3.Zero || to == Vector3.Zero)
        {
            return Identity;
        }

        float dot = Vector3.Dot(from, to);
        if (dot < -0.999999f)
        {
            // Opposite directions: any axis perpendicular to from works, pick one that is not degenerate.
            Vector3 axis = Vector3.Cross(Vector3.Right, from);
            if (axis.SqrMagnitude < 1e-6f)
            {
                axis = Vector3.Cross(Vector3.Up, from);
            }

            return AngleAxis(180f, axis);
        }

        // Half-way quaternion trick: (cross, 1 + dot) normalised is the rotation by the full angle,
        // without any trigonometry.
        Vector3 cross = Vector3.Cross(from, to);
        return Normalize(new Quaternion(cross.X, cross.Y, cross.Z, 1f + dot));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.Up);

    // Maps Vector3.Forward onto forward and Vector3.Up as close to up as the forward allows.
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        Vector3 f = forward.Normalized;
        if (f == Vector3.Zero)
        {
            return Identity;
        }

        Vector3 r = Vector3.Cross(up, f);
        if (r.SqrMagnitude < 1e-12f)
        {
            return FromToRotation(Vector3.Forward, f);
        }

        r.Normalize();
        Vector3 u = Vector3.Cross(f, r);
        return FromBasis(r, u, f);
    }

    // Columns of the rotation matrix are the images of Right, Up and Forward. Branching on the
    // largest diagonal term keeps the square root well away from zero.
    private static Quaternion FromBasis(Vector3 right, Vector3 up, Vector3 forward)
    {
        float m00 = right.X, m10 = right.Y, m20 = right.Z;
        float m01 = up.X, m11 = up.Y, m21 = up.Z;
        float m02 = forward.X, m12 = forward.Y, m22 = forward.Z;

        float trace = m00 + m11 + m22;
        if (trace > 0f)
        {
            float s = MathF.Sqrt(trace + 1f) * 2f;
            return Normalize(new Quaternion((m21 - m12) / s, (m02 - m20) / s, (m10 - m01) / s, 0.25f * s));
        }

        if (m00 > m11 && m00 > m22)
        {
            float s = MathF.Sqrt(1f + m00 - m11 - m22) * 2f;
            return Normalize(new Quaternion(0.25f * s, (m01 + m10) / s, (m02 + m20) / s, (m21 - m12) / s));
        }

        if (m11 > m22)
        {
            float s = MathF.Sqrt(1f + m11 - m00 - m22) * 2f;
            return Normalize(new Quaternion((m01 + m10) / s, 0.25f * s, (m12 + m21) / s, (m02 - m20) / s));
        }

        float sz = MathF.Sqrt(1f + m22 - m00 - m11) * 2f;
        return Normalize(new Quaternion((m02 + m20) / sz, (m12 + m21) / sz, 0.25f * sz, (m10 - m01) / sz));
    }

    // Worked in double: near gimbal lock the yaw/roll split divides by cos(pitch), and float
    // rounding there alone costs several hundredths of a degree on the round trip.
    private static Vector3 ToEulerAngles(Quaternion rotation)
    {
        double x = rotation.X, y = rotation.Y, z = rotation.Z, w = rotation.W;
        double length = Math.Sqrt(x * x + y * y + z * z + w * w);
        if (length < 1e-12)
        {
            return Vector3.Zero;
        }

        x /= length;
        y /= length;
        z /= length;
        w /= length;

        // Entries of the rotation matrix Ry * Rx * Rz that isolate each angle.
        double m00 = 1.0 - 2.0 * (y * y + z * z);
        double m02 = 2.0 * (x * z + w * y);
        double m10 = 2.0 * (x * y + w * z);
        double m11 = 1.0 - 2.0 * (x * x + z * z);
        double m12 = 2.0 * (y * z - w * x);
        double m20 = 2.0 * (x * z - w * y);
        double m22 = 1.0 - 2.0 * (x * x + y * y);

        double cosPitch = Math.Sqrt(m02 * m02 + m22 * m22);
        double pitch = Math.Atan2(-m12, cosPitch);
        double yaw;
        double roll;
        if (cosPitch > GimbalThreshold)
        {
            yaw = Math.Atan2(m02, m22);
            roll = Math.Atan2(m10, m11);
        }
        else
        {
            yaw = Math.Atan2(-m20, m00);
            roll = 0.0;
        }

        return new Vector3(WrapDegrees(pitch), WrapDegrees(yaw), WrapDegrees(roll));
    }

    // Adding 0 turns -0 into +0 so a zero angle never prints or compares as negative.
    private static float WrapDegrees(double radians) => Maths.Repeat((float)(radians * (180.0 / Math.PI)), 360f) + 0f;

    // Hamilton product: (a * b) * v == a * (b * v), so b is applied first.
    public static Quaternion operator *(Quaternion a, Quaternion b) => new(
        a.W * b.X + a.X * b.W + a.Y * b.Z - a.Z * b.Y,
        a.W * b.Y + a.Y * b.W + a.Z * b.X - a.X * b.Z,
        a.W * b.Z + a.Z * b.W + a.X * b.Y - a.Y * b.X,
        a.W * b.W - a.X * b.X - a.Y * b.Y - a.Z * b.Z);

    // q v q* expanded into two cross products; assumes a unit quaternion like every rotation made here.
    public static Vector3 operator *(Quaternion rotation, Vector3 point)
    {
        float qx = rotation.X, qy = rotation.Y, qz = rotation.Z, qw = rotation.W;
        float tx = 2f * (qy * point.Z - qz * point.Y);
        float ty = 2f * (qz * point.X - qx * point.Z);
        float tz = 2f * (qx * point.Y - qy * point.X);
        return new Vector3(
            point.X + qw * tx + (qy * tz - qz * ty),
            point.Y + qw * ty + (qz * tx - qx * tz),
            point.Z + qw * tz + (qx * ty - qy * tx));
    }

    // Exact on purpose: q and -q are the same rotation but different values; compare with Angle for "same orientation".
    public static bool operator ==(Quaternion a, Quaternion b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z && a.W == b.W;

    public static bool operator !=(Quaternion a, Quaternion b) => !(a == b);

    public readonly bool Equals(Quaternion other) =>
        X.Equals(other.X) && Y.Equals(other.Y) && Z.Equals(other.Z) && W.Equals(other.W);

    public override readonly bool Equals(object? obj) => obj is Quaternion other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Z, W);

    public override readonly string ToString() => ToString("F5");

    public readonly string ToString(string format) =>
        $"({X.ToString(format, CultureInfo.InvariantCulture)}, {Y.ToString(format, CultureInfo.InvariantCulture)}, {Z.ToString(format, CultureInfo.InvariantCulture)}, {W.ToString(format, CultureInfo.InvariantCulture)})";
}
