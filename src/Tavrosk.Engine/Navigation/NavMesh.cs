namespace Tavrosk.Engine;

/// <summary>
/// The walkable ground of a 3D scene reduced to what its one user asks of it: whether a straight walk
/// in the ground plane (x and z) from one point to another is blocked. Walls are segments in that plane
/// with an area; a ray stops at the first wall of an area in its mask.
/// </summary>
public static class NavMesh
{
    public const int AllAreas = -1;

    private static readonly List<(Vector3 A, Vector3 B, int Area)> _walls = new();

    public static void AddWall(Vector3 a, Vector3 b, int area = 0) => _walls.Add((a, b, area));

    public static void Clear() => _walls.Clear();

    /// <summary>True when a wall blocks the way, with the nearest blocking point in <paramref name="hit"/>.</summary>
    public static bool Raycast(Vector3 source, Vector3 target, out NavMeshHit hit, int areaMask)
    {
        hit = new NavMeshHit { Position = target, Distance = Vector3.Distance(source, target), Hit = false };
        float best = float.PositiveInfinity;
        foreach ((Vector3 a, Vector3 b, int area) in _walls)
        {
            if (area < 0 || area > 31 || (areaMask & (1 << area)) == 0)
                continue;
            if (!SegmentsCross(source, target, a, b, out float t) || t >= best)
                continue;
            best = t;
            Vector3 point = Vector3.LerpUnclamped(source, target, t);
            hit = new NavMeshHit { Position = point, Distance = Vector3.Distance(source, point), Hit = true };
        }
        return hit.Hit;
    }

    // Ground-plane segment test; t is where along p-q the crossing lies.
    private static bool SegmentsCross(Vector3 p, Vector3 q, Vector3 a, Vector3 b, out float t)
    {
        t = 0f;
        float rx = q.X - p.X, rz = q.Z - p.Z, sx = b.X - a.X, sz = b.Z - a.Z;
        float denominator = rx * sz - rz * sx;
        if (MathF.Abs(denominator) < 1e-9f)
            return false;
        float ax = a.X - p.X, az = a.Z - p.Z;
        t = (ax * sz - az * sx) / denominator;
        float u = (ax * rz - az * rx) / denominator;
        return t >= 0f && t <= 1f && u >= 0f && u <= 1f;
    }
}

public struct NavMeshHit
{
    public Vector3 Position;
    public float Distance;
    public bool Hit;
}
