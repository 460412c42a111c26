using Tavrosk.Engine;

/// <summary>
/// Angle, comparison, line and polygon helpers, plus sight tests over a 3D navigation mesh and texture
/// weights of a terrain. Ground-plane functions read the x and z of 3D vectors.
/// </summary>
public static class MathUtils
{
    private const float LineTolerance = 0.1f;

    /// <summary>The angle wrapped into [-180, 180].</summary>
    public static float ClampedAngle(float angle)
    {
        if (float.IsNaN(angle) || float.IsInfinity(angle))
            return angle;
        angle %= 360f;
        if (angle > 180f)
            angle -= 360f;
        else if (angle < -180f)
            angle += 360f;
        return angle;
    }

    /// <summary>The angle between the two, negative when v1 turns to v2 clockwise seen from above (y of the cross product).</summary>
    public static float SignedAngle(Vector3 v1, Vector3 v2)
    {
        float angle = Vector3.Angle(v1, v2);
        return Vector3.Cross(v1, v2).Y < 0f ? -angle : angle;
    }

    public static float CrossYComp(Vector3 a, Vector3 b) => a.Z * b.X - a.X * b.Z;

    public static bool EpsEquals(Vector3 v1, Vector3 v2, float eps) =>
        EpsEquals(v1.X, v2.X, eps) && EpsEquals(v1.Y, v2.Y, eps) && EpsEquals(v1.Z, v2.Z, eps);

    public static bool EpsEquals(Color c1, Color c2, float eps) =>
        EpsEquals(c1.R, c2.R, eps) && EpsEquals(c1.G, c2.G, eps) && EpsEquals(c1.B, c2.B, eps) && EpsEquals(c1.A, c2.A, eps);

    public static bool EpsEquals(float a, float b, float eps) => MathF.Abs(a - b) <= eps;

    /// <summary>Where the line through p1, p2 meets the line through p3, p4 in the ground plane; NaN for parallel lines.</summary>
    public static Vector3 GetLinesIntersection(Vector3 p1, Vector3 p2, Vector3 p3, Vector3 p4)
    {
        float a = p1.X * p2.Z - p1.Z * p2.X;
        float b = p3.X * p4.Z - p3.Z * p4.X;
        float c = (p1.X - p2.X) * (p3.Z - p4.Z) - (p1.Z - p2.Z) * (p3.X - p4.X);
        if (c == 0f)
            return new Vector3(float.NaN, float.NaN, float.NaN);
        float x = (a * (p3.X - p4.X) - (p1.X - p2.X) * b) / c;
        float z = (a * (p3.Z - p4.Z) - (p1.Z - p2.Z) * b) / c;
        return new Vector3(x, (p1.Y + p2.Y) / 2f, z);
    }

    public static bool isOnLeft(Vector3 direction, Vector3 origin, Vector3 point)
    {
        Vector3 d = point - origin;
        return d.X * direction.Z - d.Z * direction.X < 0f;
    }

    /// <summary>Whether the point lies on the segment A-B in the ground plane, within 0.1.</summary>
    public static bool IsPointOnLine(Vector3 linePointA, Vector3 linePointB, Vector3 point)
    {
        bool withinZ = point.Z >= MathF.Min(linePointA.Z, linePointB.Z) - LineTolerance
            && point.Z <= MathF.Max(linePointA.Z, linePointB.Z) + LineTolerance;
        if (MathF.Abs(linePointB.X - linePointA.X) <= LineTolerance)
            return withinZ;
        float slope = (linePointB.Z - linePointA.Z) / (linePointB.X - linePointA.X);
        if (MathF.Abs(point.Z - (slope * point.X + linePointA.Z - slope * linePointA.X)) > LineTolerance)
            return false;
        return withinZ
            && point.X >= MathF.Min(linePointA.X, linePointB.X) - LineTolerance
            && point.X <= MathF.Max(linePointA.X, linePointB.X) + LineTolerance;
    }

    /// <summary>Even-odd crossing test; a ray through a vertex counts it once (half-open edges).</summary>
    public static bool PolyContainsPoint(Vector2[] polyPoints, Vector2 p)
    {
        if (polyPoints == null || polyPoints.Length == 0)
            return false;
        bool inside = false;
        for (int i = 0, j = polyPoints.Length - 1; i < polyPoints.Length; j = i++)
        {
            Vector2 vi = polyPoints[i], vj = polyPoints[j];
            bool straddles = (p.Y >= vi.Y && p.Y < vj.Y) || (p.Y >= vj.Y && p.Y < vi.Y);
            if (straddles && p.X < (vj.X - vi.X) * (p.Y - vi.Y) / (vj.Y - vi.Y) + vi.X)
                inside = !inside;
        }
        return inside;
    }

    public static bool ObjectIsSight(Vector3 from, GameObject to) =>
        to != null && !NavMesh.Raycast(from, to.Transform.Position, out _, NavMesh.AllAreas);

    /// <summary>
    /// The closest point on a circle around the target from which it can be seen, brought no further
    /// from the target than the caller already is; the target's own position when no point sees it.
    /// </summary>
    public static Vector3 GetClosestSightPos(Vector3 currPos, GameObject targetObj, float radius, int precAngle)
    {
        Vector3 target = targetObj.Transform.Position;
        Vector3 best = target;
        if (precAngle <= 0)
            return best;
        float bestDistance = float.MaxValue;
        int steps = 360 / precAngle;
        for (int k = 0; k < steps; k++)
        {
            float angle = k * precAngle * Maths.Deg2Rad;
            var candidate = new Vector3(target.X + MathF.Cos(angle) * radius, currPos.Y, target.Z + MathF.Sin(angle) * radius);
            float distance = (candidate - currPos).Magnitude;
            if (distance < bestDistance && ObjectIsSight(candidate, targetObj))
            {
                best = candidate;
                bestDistance = distance;
            }
        }
        float current = (currPos - target).Magnitude;
        if ((best - target).Magnitude <= current)
            return best;
        return target - (target - best).Normalized * current;
    }

    /// <summary>The terrain's texture-layer weights at a world position, in layer order.</summary>
    public static float[] GetTextureMix(TerrainData tData, Vector3 tPos, Vector3 worldPos)
    {
        int x = (int)((worldPos.X - tPos.X) / tData.Size.X * tData.AlphamapWidth);
        int y = (int)((worldPos.Z - tPos.Z) / tData.Size.Z * tData.AlphamapHeight);
        float[,,] cell = tData.GetAlphamaps(x, y, 1, 1);
        var mix = new float[cell.GetLength(2)];
        for (int layer = 0; layer < mix.Length; layer++)
            mix[layer] = cell[0, 0, layer];
        return mix;
    }

    /// <summary>The index of the heaviest texture layer; the first wins ties, 0 for none.</summary>
    public static int GetMainTexture(TerrainData tData, Vector3 tPos, Vector3 worldPos)
    {
        float[] mix = GetTextureMix(tData, tPos, worldPos);
        int main = 0;
        for (int i = 1; i < mix.Length; i++)
        {
            if (mix[i] > mix[main])
                main = i;
        }
        return main;
    }

    public static int NavmeshUpdateRate => Application.TargetFrameRate / 4;
}
