namespace Tavrosk.Engine;

/// <summary>Reads bone keys at a time: held before the first and after the last key, eased between.</summary>
internal static class KeySampler
{
    public static float Sample(List<RotateKey> keys, float time)
    {
        int i = Segment(keys, time, out float t);
        if (i < 0)
            return keys[0].Angle;
        if (i >= keys.Count - 1)
            return keys[^1].Angle;
        return Maths.LerpUnclamped(keys[i].Angle, keys[i + 1].Angle, Ease(keys[i], t));
    }

    public static Vector2 Sample(List<VectorKey> keys, float time)
    {
        int i = Segment(keys, time, out float t);
        if (i < 0)
            return keys[0].Value;
        if (i >= keys.Count - 1)
            return keys[^1].Value;
        return Vector2.LerpUnclamped(keys[i].Value, keys[i + 1].Value, Ease(keys[i], t));
    }

    /// <summary>The key whose segment holds <paramref name="time"/> (-1 before the first), and the fraction into it.</summary>
    private static int Segment<T>(List<T> keys, float time, out float fraction) where T : CurveKey
    {
        fraction = 0f;
        if (time < keys[0].Time)
            return -1;
        int last = keys.Count - 1;
        if (time >= keys[last].Time)
            return last;
        int i = 0;
        while (i < last - 1 && time >= keys[i + 1].Time)
            i++;
        float span = keys[i + 1].Time - keys[i].Time;
        fraction = span > 0f ? (time - keys[i].Time) / span : 1f;
        return i;
    }

    private static float Ease(CurveKey key, float t) => key.Curve switch
    {
        KeyCurve.Stepped => 0f,
        KeyCurve.Bezier => Bezier(key.Bezier1, key.Bezier2, t),
        _ => t,
    };

    /// <summary>The y of the cubic Bézier (0,0) p1 p2 (1,1) at the point whose x is <paramref name="x"/>.</summary>
    public static float Bezier(Vector2 p1, Vector2 p2, float x)
    {
        // Solve x(u) = x by bisection: robust for any control points with x within 0..1.
        float low = 0f, high = 1f, u = x;
        for (int i = 0; i < 24; i++)
        {
            float bx = Cubic(p1.X, p2.X, u);
            if (MathF.Abs(bx - x) < 1e-6f)
                break;
            if (bx < x)
                low = u;
            else
                high = u;
            u = (low + high) * 0.5f;
        }
        return Cubic(p1.Y, p2.Y, u);
    }

    private static float Cubic(float c1, float c2, float u)
    {
        float v = 1f - u;
        return 3f * v * v * u * c1 + 3f * v * u * u * c2 + u * u * u;
    }
}
