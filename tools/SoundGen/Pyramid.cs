namespace Tavrosk.SoundGen;

/// <summary>The sounds of the pyramid's puzzles: the hum of a moving column.</summary>
internal static class Pyramid
{
    /// <summary>
    /// Two seconds of stone grinding on stone that loop: a low hum with its octave, and a rough band of
    /// partials that swells four times a second. Every partial is a whole number of cycles long, so the
    /// loop has no seam.
    /// </summary>
    public static float[] Hum()
    {
        const float length = 2f;
        var synth = new Synth(610);
        float[] s = Synth.Buffer(length);
        var grind = new (float Hz, float Phase)[24];
        for (int k = 0; k < grind.Length; k++)
            grind[k] = (140f + k * 11.5f, synth.Noise() * MathF.PI);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float hum = MathF.Sin(2f * MathF.PI * 55f * t) + 0.5f * MathF.Sin(2f * MathF.PI * 110f * t);
            float rough = 0f;
            for (int k = 0; k < grind.Length; k++)
                rough += MathF.Sin(2f * MathF.PI * grind[k].Hz * t + grind[k].Phase);
            float swell = 0.6f + 0.4f * MathF.Sin(2f * MathF.PI * 4f * t);
            s[i] = hum + 0.12f * swell * rough;
        }
        Synth.Normalize(s, 0.5f);
        return s;
    }
}
