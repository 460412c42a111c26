/*
 * Stores an axis-aligned box as a center and half-size, and answers containment, overlap and
 * distance queries about it. Min, Max and Size are worked out from those two fields on every read,
 * and their setters write back to the same fields. The growing methods change the struct in place,
 * so calling them on a copy leaves the source as it was. The queries expect Extents not to be
 * negative.
 */
namespace Tavrosk.Engine;

public struct Bounds : IEquatable<Bounds>
{
    public Vector3 Center;
    public Vector3 Extents;

    public Bounds(Vector3 center, Vector3 size)
    {
        Center = center;
        Extents = size * 0.5f;
    }

    public Vector3 Size
    {
        readonly get => Extents * 2f;
        set => Extents = value * 0.5f;
    }

    // Setting one corner keeps the other corner in place.
    public Vector3 Min
    {
        readonly get => Center - Extents;
        // Max is read before SetMinMax writes either field, so it is still the old corner.
        set => SetMinMax(value, Max);
    }

    public Vector3 Max
    {
        readonly get => Center + Extents;
        set => SetMinMax(Min, value);
    }

    public void SetMinMax(Vector3 min, Vector3 max)
    {
        // Extents comes first because Center is built from it: corners 1 and 5 give extent 2, then
        // center 3.
        Extents = (max - min) * 0.5f;
        Center = min + Extents;
    }

    /// <summary>
    /// Only ever grows the box. A default box is a point at the origin, so the origin stays inside
    /// whatever is added to it.
    /// </summary>
    public void Encapsulate(Vector3 point) => SetMinMax(Vector3.Min(Min, point), Vector3.Max(Max, point));

    /// <summary>
    /// Two opposite corners are enough, since the box has no rotation.
    /// </summary>
    public void Encapsulate(Bounds bounds)
    {
        Encapsulate(bounds.Center - bounds.Extents);
        Encapsulate(bounds.Center + bounds.Extents);
    }

    // Amount is added to the size, so each face moves out by half of it.
    public void Expand(float amount)
    {
        float half = amount * 0.5f;
        Extents += new Vector3(half, half, half);
    }

    /// <summary>
    /// Half goes to each side, and a negative amount shrinks the box.
    /// </summary>
    public void Expand(Vector3 amount) => Extents += amount * 0.5f;

    // Inclusive so a point resting exactly on a face (a character standing on a platform) counts as inside.
    public readonly bool Contains(Vector3 point)
    {
        Vector3 min = Min;
        Vector3 max = Max;
        return point.X >= min.X && point.X <= max.X
            && point.Y >= min.Y && point.Y <= max.Y
            && point.Z >= min.Z && point.Z <= max.Z;
    }

    /// <summary>
    /// Boxes overlap only if their ranges meet on all three axes; touching faces count.
    /// </summary>
    public readonly bool Intersects(Bounds other)
    {
        Vector3 min = Min;
        Vector3 max = Max;
        Vector3 otherMin = other.Min;
        Vector3 otherMax = other.Max;
        return min.X <= otherMax.X && max.X >= otherMin.X
            && min.Y <= otherMax.Y && max.Y >= otherMin.Y
            && min.Z <= otherMax.Z && max.Z >= otherMin.Z;
    }

    /// <summary>
    /// A point already inside comes back unchanged, which makes SqrDistance zero there.
    /// </summary>
    public readonly Vector3 ClosestPoint(Vector3 point)
    {
        Vector3 min = Min;
        Vector3 max = Max;
        return new Vector3(
            Maths.Clamp(point.X, min.X, max.X),
            Maths.Clamp(point.Y, min.Y, max.Y),
            Maths.Clamp(point.Z, min.Z, max.Z));
    }

    /// <summary>
    /// Stays squared to save a root, so compare it with a squared radius.
    /// </summary>
    public readonly float SqrDistance(Vector3 point) => (ClosestPoint(point) - point).SqrMagnitude;

    public static bool operator ==(Bounds a, Bounds b) => a.Center == b.Center && a.Extents == b.Extents;

    public static bool operator !=(Bounds a, Bounds b) => !(a == b);

    public readonly bool Equals(Bounds other) => Center.Equals(other.Center) && Extents.Equals(other.Extents);

    public override readonly bool Equals(object? obj) => obj is Bounds other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(Center, Extents);

    public override readonly string ToString() => $"Center: {Center}, Extents: {Extents}";
}
