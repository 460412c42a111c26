namespace Tavrosk.Engine;

/// <summary>A 2D affine transform: x' = A x + B y + X, y' = C x + D y + Y.</summary>
internal struct Affine2
{
    public float A, B, C, D, X, Y;

    public static Affine2 Identity => new() { A = 1f, D = 1f };

    /// <summary>Translate, then rotate (degrees), then scale: the usual local pose of a bone.</summary>
    public static Affine2 FromPose(float x, float y, float degrees, float scaleX, float scaleY)
    {
        float radians = degrees * Maths.Deg2Rad;
        float cos = MathF.Cos(radians);
        float sin = MathF.Sin(radians);
        return new Affine2
        {
            A = cos * scaleX,
            B = -sin * scaleY,
            C = sin * scaleX,
            D = cos * scaleY,
            X = x,
            Y = y,
        };
    }

    public static Affine2 Multiply(in Affine2 p, in Affine2 l) => new()
    {
        A = p.A * l.A + p.B * l.C,
        B = p.A * l.B + p.B * l.D,
        C = p.C * l.A + p.D * l.C,
        D = p.C * l.B + p.D * l.D,
        X = p.A * l.X + p.B * l.Y + p.X,
        Y = p.C * l.X + p.D * l.Y + p.Y,
    };

    public readonly Vector2 TransformPoint(Vector2 p) => new(A * p.X + B * p.Y + X, C * p.X + D * p.Y + Y);

    public readonly Vector2 Translation => new(X, Y);

    /// <summary>Degrees of the transformed x axis.</summary>
    public readonly float Rotation => MathF.Atan2(C, A) * Maths.Rad2Deg;

    /// <summary>Scale along the transformed axes; y is negative when the transform mirrors.</summary>
    public readonly Vector2 Scale
    {
        get
        {
            float sx = MathF.Sqrt(A * A + C * C);
            float det = A * D - B * C;
            return new Vector2(sx, sx > 0f ? det / sx : 0f);
        }
    }

    public readonly Matrix3x4 ToMatrix() => new()
    {
        M00 = A,
        M01 = B,
        M03 = X,
        M10 = C,
        M11 = D,
        M13 = Y,
        M22 = 1f,
    };
}
