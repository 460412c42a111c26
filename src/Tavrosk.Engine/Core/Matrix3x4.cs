/*
 * Holds the matrix arithmetic behind transforms: building from position, rotation and scale,
 * combining, applying and inverting. Transform builds a local matrix with TRS, multiplies it by
 * the parent's matrix on the left, and uses Inverse to go from world back to local. Points take
 * the translation column into account and vectors do not.
 */
namespace Tavrosk.Engine;

/// <summary>
/// An affine transform: a 3x3 linear part (rows 0..2, columns 0..2) and a translation (column 3).
/// Transforms cache their local-to-world matrix as one of these.
/// </summary>
public struct Matrix3x4
{
    /// <summary>
    /// The digits are row, then column. The missing fourth row counts as 0, 0, 0, 1. A default
    /// value is all zeros, not Identity.
    /// </summary>
    public float M00, M01, M02, M03;
    public float M10, M11, M12, M13;
    public float M20, M21, M22, M23;

    public static Matrix3x4 Identity => new() { M00 = 1f, M11 = 1f, M22 = 1f };

    public readonly Vector3 Translation => new(M03, M13, M23);

    /// <summary>Translation, then rotation, then scale applied to a point: T * R * S.</summary>
    public static Matrix3x4 TRS(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        // The products expand a quaternion into a rotation matrix, which holds only for unit
        // length; nothing is normalized here, so the caller must do it.
        float x = rotation.X, y = rotation.Y, z = rotation.Z, w = rotation.W;
        float xx = x * x, yy = y * y, zz = z * z;
        float xy = x * y, xz = x * z, yz = y * z;
        float wx = w * x, wy = w * y, wz = w * z;
        Matrix3x4 m;
        // Each column is scaled by one axis. A quarter turn about Z (z and w about 0.7071) with
        // scale (2, 1, 1) gives M00 = 0 and M10 = 2, so the point (1, 0, 0) lands at (0, 2, 0)
        // plus the position.
        m.M00 = (1f - 2f * (yy + zz)) * scale.X;
        m.M01 = 2f * (xy - wz) * scale.Y;
        m.M02 = 2f * (xz + wy) * scale.Z;
        m.M03 = position.X;
        m.M10 = 2f * (xy + wz) * scale.X;
        m.M11 = (1f - 2f * (xx + zz)) * scale.Y;
        m.M12 = 2f * (yz - wx) * scale.Z;
        m.M13 = position.Y;
        m.M20 = 2f * (xz - wy) * scale.X;
        m.M21 = 2f * (yz + wx) * scale.Y;
        m.M22 = (1f - 2f * (xx + yy)) * scale.Z;
        m.M23 = position.Z;
        return m;
    }

    /// <summary>
    /// The product applies b first, then a, so order matters: parent * local. The translation of b
    /// passes through the linear part of a before a's own is added.
    /// </summary>
    public static Matrix3x4 operator *(in Matrix3x4 a, in Matrix3x4 b)
    {
        Matrix3x4 m;
        m.M00 = a.M00 * b.M00 + a.M01 * b.M10 + a.M02 * b.M20;
        m.M01 = a.M00 * b.M01 + a.M01 * b.M11 + a.M02 * b.M21;
        m.M02 = a.M00 * b.M02 + a.M01 * b.M12 + a.M02 * b.M22;
        m.M03 = a.M00 * b.M03 + a.M01 * b.M13 + a.M02 * b.M23 + a.M03;
        m.M10 = a.M10 * b.M00 + a.M11 * b.M10 + a.M12 * b.M20;
        m.M11 = a.M10 * b.M01 + a.M11 * b.M11 + a.M12 * b.M21;
        m.M12 = a.M10 * b.M02 + a.M11 * b.M12 + a.M12 * b.M22;
        m.M13 = a.M10 * b.M03 + a.M11 * b.M13 + a.M12 * b.M23 + a.M13;
        m.M20 = a.M20 * b.M00 + a.M21 * b.M10 + a.M22 * b.M20;
        m.M21 = a.M20 * b.M01 + a.M21 * b.M11 + a.M22 * b.M21;
        m.M22 = a.M20 * b.M02 + a.M21 * b.M12 + a.M22 * b.M22;
        m.M23 = a.M20 * b.M03 + a.M21 * b.M13 + a.M22 * b.M23 + a.M23;
        return m;
    }

    public readonly Vector3 MultiplyPoint(Vector3 p) => new(
        M00 * p.X + M01 * p.Y + M02 * p.Z + M03,
        M10 * p.X + M11 * p.Y + M12 * p.Z + M13,
        M20 * p.X + M21 * p.Y + M22 * p.Z + M23);

    public readonly Vector3 MultiplyVector(Vector3 v) => new(
        M00 * v.X + M01 * v.Y + M02 * v.Z,
        M10 * v.X + M11 * v.Y + M12 * v.Z,
        M20 * v.X + M21 * v.Y + M22 * v.Z);

    /// <summary>
    /// For a TRS matrix this is the product of the three scales: 24 for (2, 3, 4), negative when an
    /// odd number of them is negative.
    /// </summary>
    public readonly float Determinant =>
        M00 * (M11 * M22 - M12 * M21) - M01 * (M10 * M22 - M12 * M20) + M02 * (M10 * M21 - M11 * M20);

    /// <summary>The inverse; a singular matrix (a zero scale) inverts to one that maps everything to the origin.</summary>
    public readonly Matrix3x4 Inverse()
    {
        float det = Determinant;
        // The limit is on volume, not on one axis: a uniform scale of 0.00005 gives 1.25e-13 and
        // counts as singular.
        if (MathF.Abs(det) < 1e-12f)
            return default;
        float inv = 1f / det;
        Matrix3x4 r;
        r.M00 = (M11 * M22 - M12 * M21) * inv;
        r.M01 = (M02 * M21 - M01 * M22) * inv;
        r.M02 = (M01 * M12 - M02 * M11) * inv;
        r.M10 = (M12 * M20 - M10 * M22) * inv;
        r.M11 = (M00 * M22 - M02 * M20) * inv;
        r.M12 = (M02 * M10 - M00 * M12) * inv;
        r.M20 = (M10 * M21 - M11 * M20) * inv;
        r.M21 = (M01 * M20 - M00 * M21) * inv;
        r.M22 = (M00 * M11 - M01 * M10) * inv;
        // Needs the finished linear part of r, since it undoes the translation in the inverted
        // axes. With scale 2 and translation (6, 0, 0), M00 becomes 0.5 and M03 becomes -3, so 8
        // maps back to 1.
        r.M03 = -(r.M00 * M03 + r.M01 * M13 + r.M02 * M23);
        r.M13 = -(r.M10 * M03 + r.M11 * M13 + r.M12 * M23);
        r.M23 = -(r.M20 * M03 + r.M21 * M13 + r.M22 * M23);
        return r;
    }
}
