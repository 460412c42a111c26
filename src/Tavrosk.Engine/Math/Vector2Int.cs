/*
 * Provides an integer 2D vector for grid coordinates, with component-wise arithmetic and exact
 * comparison. It widens to Vector2 implicitly, while the way back goes through FloorToInt or
 * RoundToInt, so the caller has to choose how fractions are treated.
 */
using System.Globalization;

namespace Tavrosk.Engine;

public struct Vector2Int : IEquatable<Vector2Int>
{
    public int X;
    public int Y;

    public Vector2Int(int x, int y)
    {
        X = x;
        Y = y;
    }

    public static Vector2Int Zero => new(0, 0);

    public static Vector2Int One => new(1, 1);

    public static Vector2Int Up => new(0, 1);

    public static Vector2Int Down => new(0, -1);

    public static Vector2Int Left => new(-1, 0);

    public static Vector2Int Right => new(1, 0);

    // Computed in double so grid coordinates far from the origin do not overflow the int square.
    public readonly float Magnitude => (float)Math.Sqrt((double)X * X + (double)Y * Y);

    /// <summary>
    /// Exact and free of a square root, but the sum has to fit in an int: (30000, 30000) gives 1.8
    /// billion and fits, while (40000, 40000) would need 3.2 billion. Magnitude has no such limit.
    /// </summary>
    public readonly int SqrMagnitude => X * X + Y * Y;

    public static Vector2Int Min(Vector2Int a, Vector2Int b) => new(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y));

    public static Vector2Int Max(Vector2Int a, Vector2Int b) => new(Math.Max(a.X, b.X), Math.Max(a.Y, b.Y));

    public static Vector2Int FloorToInt(Vector2 v) => new(Maths.FloorToInt(v.X), Maths.FloorToInt(v.Y));

    public static Vector2Int RoundToInt(Vector2 v) => new(Maths.RoundToInt(v.X), Maths.RoundToInt(v.Y));

    public static Vector2Int operator +(Vector2Int a, Vector2Int b) => new(a.X + b.X, a.Y + b.Y);

    public static Vector2Int operator -(Vector2Int a, Vector2Int b) => new(a.X - b.X, a.Y - b.Y);

    public static Vector2Int operator -(Vector2Int v) => new(-v.X, -v.Y);

    public static Vector2Int operator *(Vector2Int v, int d) => new(v.X * d, v.Y * d);

    public static Vector2Int operator *(int d, Vector2Int v) => new(v.X * d, v.Y * d);

    public static Vector2Int operator *(Vector2Int a, Vector2Int b) => new(a.X * b.X, a.Y * b.Y);

    public static bool operator ==(Vector2Int a, Vector2Int b) => a.X == b.X && a.Y == b.Y;

    public static bool operator !=(Vector2Int a, Vector2Int b) => !(a == b);

    /// <summary>
    /// A float holds every integer only up to 16777216 in size; beyond that, neighbouring cells can
    /// convert to the same value, as 16777217 becomes 16777216.
    /// </summary>
    public static implicit operator Vector2(Vector2Int v) => new(v.X, v.Y);

    /// <summary>
    /// Integers have no NaN, so this can share the operator, where the float vectors need a
    /// separate comparison.
    /// </summary>
    public readonly bool Equals(Vector2Int other) => this == other;

    public override readonly bool Equals(object? obj) => obj is Vector2Int other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(X, Y);

    public override readonly string ToString() =>
        $"({X.ToString(CultureInfo.InvariantCulture)}, {Y.ToString(CultureInfo.InvariantCulture)})";
}
