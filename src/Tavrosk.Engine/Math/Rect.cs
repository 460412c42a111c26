/*
 * Describes an axis-aligned rectangle by one corner and a size, with the four stored floats as its
 * only state. Edges, corners and centre are computed from those floats on each read, so they
 * cannot fall out of step. The setters differ in what they hold still: Position and Center move
 * the rect, while the edge and corner setters stretch it. Nothing sorts or clamps the input, so
 * Width and Height can be negative, and Contains is then false for any point.
 */
using System.Globalization;

namespace Tavrosk.Engine;

public struct Rect : IEquatable<Rect>
{
    public float X;
    public float Y;
    public float Width;
    public float Height;

    public Rect(float x, float y, float width, float height)
    {
        X = x;
        Y = y;
        Width = width;
        Height = height;
    }

    public Rect(Vector2 position, Vector2 size)
    {
        X = position.X;
        Y = position.Y;
        Width = size.X;
        Height = size.Y;
    }

    public static Rect Zero => new(0f, 0f, 0f, 0f);

    public Vector2 Position
    {
        readonly get => new(X, Y);
        set
        {
            X = value.X;
            Y = value.Y;
        }
    }

    public Vector2 Size
    {
        readonly get => new(Width, Height);
        set
        {
            Width = value.X;
            Height = value.Y;
        }
    }

    // Setting the centre moves the rect and keeps its size.
    public Vector2 Center
    {
        readonly get => new(X + Width * 0.5f, Y + Height * 0.5f);
        set
        {
            X = value.X - Width * 0.5f;
            Y = value.Y - Height * 0.5f;
        }
    }

    // Setting an edge keeps the opposite edge in place, so the size changes instead of the rect moving.
    public float XMin
    {
        readonly get => X;
        set
        {
            // The old right edge has to be read before X changes, because XMax is computed from X.
            // With X 2 and Width 3, setting XMin to 4 reads 5 here, then leaves X at 4 and Width
            // at 1.
            float xMax = XMax;
            X = value;
            Width = xMax - value;
        }
    }

    public float YMin
    {
        readonly get => Y;
        set
        {
            float yMax = YMax;
            Y = value;
            Height = yMax - value;
        }
    }

    public float XMax
    {
        readonly get => X + Width;
        // X stays fixed, so a value to the left of X gives a negative Width.
        set => Width = value - X;
    }

    public float YMax
    {
        readonly get => Y + Height;
        set => Height = value - Y;
    }

    public Vector2 Min
    {
        readonly get => new(XMin, YMin);
        // Goes through the edge setters, so Max stays put and the size changes, unlike Position,
        // which moves the whole rect.
        set
        {
            XMin = value.X;
            YMin = value.Y;
        }
    }

    public Vector2 Max
    {
        readonly get => new(XMax, YMax);
        set
        {
            XMax = value.X;
            YMax = value.Y;
        }
    }

    /// <summary>
    /// The bounds are taken in the order given: 1 and 4 give a Width of 3, while 4 and 1 give -3.
    /// </summary>
    public static Rect MinMaxRect(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    // Half-open so that tiles laid edge to edge never both claim the shared border.
    public readonly bool Contains(Vector2 point) =>
        point.X >= X && point.X < X + Width && point.Y >= Y && point.Y < Y + Height;

    // Strict for the same reason: rects that only touch along an edge do not overlap.
    public readonly bool Overlaps(Rect other) =>
        other.XMax > XMin && other.XMin < XMax && other.YMax > YMin && other.YMin < YMax;

    public static bool operator ==(Rect a, Rect b) => a.X == b.X && a.Y == b.Y && a.Width == b.Width && a.Height == b.Height;

    public static bool operator !=(Rect a, Rect b) => !(a == b);

    /// <summary>
    /// float.Equals treats NaN as equal to NaN, which == does not, so a rect holding NaN still
    /// equals itself here and can be found as a dictionary key.
    /// </summary>
    public readonly bool Equals(Rect other) =>
        X.Equals(other.X) && Y.Equals(other.Y) && Width.Equals(other.Width) && Height.Equals(other.Height);

    public override readonly bool Equals(object? obj) => obj is Rect other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Width, Height);

    public override readonly string ToString() =>
        $"(x:{X.ToString("F2", CultureInfo.InvariantCulture)}, y:{Y.ToString("F2", CultureInfo.InvariantCulture)}, width:{Width.ToString("F2", CultureInfo.InvariantCulture)}, height:{Height.ToString("F2", CultureInfo.InvariantCulture)})";
}
