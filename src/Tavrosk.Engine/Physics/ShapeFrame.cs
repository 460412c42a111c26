using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tavrosk.Engine;

/// <summary>A 2D affine map (origin and two axis images); how a collider's local shape lands in its body's space.</summary>
internal readonly struct ShapeFrame
{
    public readonly Vector2 O;
    public readonly Vector2 X;
    public readonly Vector2 Y;

    public ShapeFrame(Vector2 o, Vector2 x, Vector2 y)
    {
        O = o;
        X = x;
        Y = y;
    }

    public static ShapeFrame FromTransform(Transform transform)
    {
        Matrix3x4 m = transform.LocalToWorldMatrix;
        return new ShapeFrame(new Vector2(m.M03, m.M13), new Vector2(m.M00, m.M10), new Vector2(m.M01, m.M11));
    }

    public Vector2 Apply(Vector2 q) => new(O.X + X.X * q.X + Y.X * q.Y, O.Y + X.Y * q.X + Y.Y * q.Y);

    public AVector2 ApplyAether(Vector2 q) => new(O.X + X.X * q.X + Y.X * q.Y, O.Y + X.Y * q.X + Y.Y * q.Y);

    /// <summary>The same map followed by the inverse of a rigid frame at <paramref name="position"/> turned by <paramref name="angle"/> radians.</summary>
    public ShapeFrame Relative(Vector2 position, float angle)
    {
        float c = MathF.Cos(-angle), s = MathF.Sin(-angle);
        return new ShapeFrame(Rotate(O - position, c, s), Rotate(X, c, s), Rotate(Y, c, s));
    }

    /// <summary>The largest stretch of a unit length: radii scale by it.</summary>
    public float MaxScale => MathF.Max(X.Magnitude, Y.Magnitude);

    public bool IsDegenerate => MathF.Abs(X.X * Y.Y - X.Y * Y.X) < 1e-12f;

    public bool ApproximatelyEquals(in ShapeFrame other)
    {
        const float eps = 1e-5f;
        return Close(O, other.O, eps) && Close(X, other.X, eps) && Close(Y, other.Y, eps);
    }

    private static bool Close(Vector2 a, Vector2 b, float eps) => MathF.Abs(a.X - b.X) <= eps && MathF.Abs(a.Y - b.Y) <= eps;

    private static Vector2 Rotate(Vector2 v, float c, float s) => new(v.X * c - v.Y * s, v.X * s + v.Y * c);
}

internal static class AetherMath
{
    public static AVector2 ToAether(this Vector2 v) => new(v.X, v.Y);

    public static Vector2 ToEngine(this AVector2 v) => new(v.X, v.Y);

    /// <summary>The z angle (radians) of a world rotation, read from where it turns the x axis.</summary>
    public static float AngleOf(Quaternion rotation)
    {
        Vector3 right = rotation * Vector3.Right;
        return MathF.Atan2(right.Y, right.X);
    }
}
