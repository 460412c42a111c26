/*
 * Maps a time to a color using two independent key lists, one for RGB and one for alpha. The
 * setters store copies sorted by time, and the lookups rely on that order without checking it.
 * Evaluate runs both lookups, which follow the same steps: find the first key at or after the
 * time, then return one key's value or interpolate between neighbours.
 */
namespace Tavrosk.Engine;

public sealed class Gradient
{
    private GradientColorKey[] _colorKeys;
    private GradientAlphaKey[] _alphaKeys;

    public Gradient()
    {
        _colorKeys = [new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f)];
        _alphaKeys = [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f)];
    }

    // Copies both ways so callers cannot break the sorted order behind the gradient's back.
    public GradientColorKey[] ColorKeys
    {
        get => (GradientColorKey[])_colorKeys.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _colorKeys = SortedCopy(value);
        }
    }

    public GradientAlphaKey[] AlphaKeys
    {
        get => (GradientAlphaKey[])_alphaKeys.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _alphaKeys = SortedCopy(value);
        }
    }

    public GradientMode Mode { get; set; } = GradientMode.Blend;

    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        // Both arguments are checked before either list is replaced, so a null leaves the gradient
        // unchanged.
        ArgumentNullException.ThrowIfNull(colorKeys);
        ArgumentNullException.ThrowIfNull(alphaKeys);
        _colorKeys = SortedCopy(colorKeys);
        _alphaKeys = SortedCopy(alphaKeys);
    }

    // Colour and alpha have separate key lists so a fade-out can be authored without re-keying the colours.
    public Color Evaluate(float time)
    {
        Color rgb = EvaluateColor(time);
        // Replaces whatever alpha the color keys carry; only the alpha keys decide opacity.
        rgb.A = EvaluateAlpha(time);
        return rgb;
    }

    private Color EvaluateColor(float time)
    {
        GradientColorKey[] keys = _colorKeys;
        if (keys.Length == 0)
        {
            return Color.White;
        }

        // Outside the keys, in Fixed mode, or exactly on a key the key's own value is used, free of
        // interpolation rounding.
        int right = FirstKeyAtOrAfter(keys, time);
        // The two range tests come first so that keys[right] is never read past the end. Fixed
        // mode takes the key ahead: with keys at 0, 0.5 and 1, time 0.3 gives the value at 0.5.
        if (right == 0 || right == keys.Length || Mode == GradientMode.Fixed || keys[right].Time == time)
        {
            // Past the last key right equals the length, and Min brings it back to the last key.
            return keys[Math.Min(right, keys.Length - 1)].Color;
        }

        GradientColorKey a = keys[right - 1];
        GradientColorKey b = keys[right];
        // With keys at 0.2 and 0.6, time 0.3 gives a fraction of 0.25.
        return Color.LerpUnclamped(a.Color, b.Color, Segment(a.Time, b.Time, time));
    }

    private float EvaluateAlpha(float time)
    {
        GradientAlphaKey[] keys = _alphaKeys;
        if (keys.Length == 0)
        {
            return 1f;
        }

        // Same selection rules as EvaluateColor; keep the two in step.
        int right = FirstKeyAtOrAfter(keys, time);
        if (right == 0 || right == keys.Length || Mode == GradientMode.Fixed || keys[right].Time == time)
        {
            return keys[Math.Min(right, keys.Length - 1)].Alpha;
        }

        GradientAlphaKey a = keys[right - 1];
        GradientAlphaKey b = keys[right];
        return Maths.LerpUnclamped(a.Alpha, b.Alpha, Segment(a.Time, b.Time, time));
    }

    /// <summary>
    /// A segment without width gives 1, the later key, instead of dividing by zero.
    /// </summary>
    private static float Segment(float start, float end, float time) => end > start ? (time - start) / (end - start) : 1f;

    // Key lists are tiny (a handful of keys), so a linear scan beats a binary search here.
    private static int FirstKeyAtOrAfter(GradientColorKey[] keys, float time)
    {
        int index = 0;
        // The strict comparison stops at the first of several keys sharing a time. Just after that
        // time the last of them is the left neighbour, so duplicates make a hard step.
        while (index < keys.Length && keys[index].Time < time)
        {
            index++;
        }

        return index;
    }

    private static int FirstKeyAtOrAfter(GradientAlphaKey[] keys, float time)
    {
        int index = 0;
        while (index < keys.Length && keys[index].Time < time)
        {
            index++;
        }

        return index;
    }

    private static GradientColorKey[] SortedCopy(GradientColorKey[] source) => KeyOrder.SortedCopy(source, static k => k.Time);

    private static GradientAlphaKey[] SortedCopy(GradientAlphaKey[] source) => KeyOrder.SortedCopy(source, static k => k.Time);
}
