/*
 * Integer triple for grid positions and offsets, with arithmetic that works component by component
 * and returns new values. Equality has one definition, the == operator, which both Equals
 * overloads and != go through, so a changed rule belongs there and GetHashCode must follow it.
 * Text output uses the invariant culture, so it reads the same on every machine.
 */
using System.Globalization;

namespace Tavrosk.Engine;

public struct Vector3Int : IEquatable<Vector3Int>
{
    public int X;
    public int Y;
    public int Z;

    public Vector3Int(int x, int y, int z)
    {
        X = x;
        Y = y;
        Z = z;
    }

    public static Vector3Int Zero => new(0, 0, 0);

    public static Vector3Int One => new(1, 1, 1);

    public static Vector3Int Up => new(0, 1, 0);

    public static Vector3Int Down => new(0, -1, 0);

    public static Vector3Int Left => new(-1, 0, 0);

    public static Vector3Int Right => new(1, 0, 0);

    public static Vector3Int Forward => new(0, 0, 1);

    public static Vector3Int Back => new(0, 0, -1);

    // Computed in double so grid coordinates far from the origin do not overflow the int square.
    public readonly float Magnitude => (float)Math.Sqrt((double)X * X + (double)Y * Y + (double)Z * Z);

    /// <summary>
    /// Stays in int, so the sum must fit: with equal components the limit is 26754, since 3 * 26754
    /// * 26754 = 2147329548.
    /// </summary>
    public readonly int SqrMagnitude => X * X + Y * Y + Z * Z;

    public static Vector3Int operator +(Vector3Int a, Vector3Int b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);

    public static Vector3Int operator -(Vector3Int a, Vector3Int b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);

    public static Vector3Int operator -(Vector3Int v) => new(-v.X, -v.Y, -v.Z);

    public static Vector3Int operator *(Vector3Int v, int d) => new(v.X * d, v.Y * d, v.Z * d);

    public static Vector3Int operator *(int d, Vector3Int v) => new(v.X * d, v.Y * d, v.Z * d);

    /// <summary>
    /// Scales per axis and is not a dot product: (1, 2, 3) * (2, 0, -1) gives (2, 0, -3).
    /// </summary>
    public static Vector3Int operator *(Vector3Int a, Vector3Int b) => new(a.X * b.X, a.Y * b.Y, a.Z * b.Z);

    public static bool operator ==(Vector3Int a, Vector3Int b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z;

    public static bool operator !=(Vector3Int a, Vector3Int b) => !(a == b);

    /// <summary>
    /// Components become floats, which hold integers exactly only up to 16777216 in size.
    /// </summary>
    public static implicit operator Vector3(Vector3Int v) => new(v.X, v.Y, v.Z);

    public readonly bool Equals(Vector3Int other) => this == other;

    public override readonly bool Equals(object? obj) => obj is Vector3Int other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Z);

    public override readonly string ToString() =>
        $"({X.ToString(CultureInfo.InvariantCulture)}, {Y.ToString(CultureInfo.InvariantCulture)}, {Z.ToString(CultureInfo.InvariantCulture)})";
}
