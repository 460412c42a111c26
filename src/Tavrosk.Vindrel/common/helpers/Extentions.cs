using System.Globalization;
using Tavrosk.Engine;

namespace Harvik;

/// <summary>Extension functions on lists, layer masks, bounds, number texts and colours.</summary>
public static partial class Extentions
{
    public static bool Contains(this LayerMask mask, int layer) => (mask.Value | (1 << (layer & 31))) == mask.Value;

    /// <summary>The id wrapped into the list, negative ids counting from the end. The list must not be empty.</summary>
    public static int CarouselID<T>(this IList<T> list, int id) => BonusMath.RealModulo(id, list.Count);

    public static T Carousele<T>(this IList<T> list, int id) => list[list.CarouselID(id)];

    public static T Next<T>(this IList<T> list, int id) => list[list.CarouselID(id + 1)];

    public static T Prev<T>(this IList<T> list, int id) => list[list.CarouselID(id - 1)];

    /// <summary>A uniformly chosen element; the default value for an empty list.</summary>
    public static T? RandomMember<T>(this IList<T> list) =>
        list.Count == 0 ? default : list[Rng.Range(0, list.Count)];

    /// <summary>
    /// Shuffles in place: once per element, the first element is taken out and put back at a
    /// uniformly chosen position of the whole list (the end included).
    /// </summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        int n = list.Count;
        for (int pass = 0; pass < n; pass++)
        {
            T item = list[0];
            list.RemoveAt(0);
            list.Insert(Rng.Range(0, n), item);
        }
    }

    public static Bounds Bounds2D(this Bounds bounds)
    {
        Vector3 center = bounds.Center;
        Vector3 size = bounds.Size;
        return new Bounds(new Vector3(center.X, center.Y, 0f), new Vector3(size.X, size.Y, 0f));
    }

    /// <summary>Strict overlap in x and y; touching edges do not count.</summary>
    public static bool Intersects2DSimple(this Bounds b, Bounds other) =>
        b.Min.X < other.Max.X && b.Max.X > other.Min.X && b.Min.Y < other.Max.Y && b.Max.Y > other.Min.Y;

    /// <summary>The point inside the box in x and y, edges included.</summary>
    public static bool Contains2DPoint(this Bounds b, Vector2 point)
    {
        Vector3 min = b.Min;
        Vector3 max = b.Max;
        return point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y;
    }

    /// <summary>A number text rounded to some decimals; other texts come back as they are.</summary>
    public static string RoundTo(this string a, int decimals)
    {
        if (!a.Contains('.', StringComparison.Ordinal)
            || !float.TryParse(a, NumberStyles.Float, CultureInfo.CurrentCulture, out float value))
            return a;
        return MathF.Round(value, decimals, MidpointRounding.ToEven).ToString(CultureInfo.CurrentCulture);
    }

    public static Color ModifyRed(this Color c, float r) => new(r, c.G, c.B, c.A);

    public static Color ModifyGreen(this Color c, float g) => new(c.R, g, c.B, c.A);

    public static Color ModifyBlue(this Color c, float b) => new(c.R, c.G, b, c.A);

    public static Color ModifyAlpha(this Color c, float a) => new(c.R, c.G, c.B, a);

    public static Color Transparent(this Color c) => c.ModifyAlpha(0f);

    public static Color Opaque(this Color c) => c.ModifyAlpha(1f);
}
