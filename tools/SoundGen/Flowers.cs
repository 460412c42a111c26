namespace Tavrosk.SoundGen;

/// <summary>The sounds of the desert's swallowing flowers: the big flower's spray, the small flower's carrying loop and its stand-up.</summary>
internal static class Flowers
{
    /// <summary>A wet hiss that swells and fades, over a low gurgle; two seeds give two takes.</summary>
    public static float[] Spray(int seed)
    {
        var synth = new Synth(600 + seed);
        float[] s = Synth.Buffer(0.7f);
        float pitch = seed == 0 ? 90f : 110f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float swell = MathF.Min(1f, t / 0.08f) * MathF.Max(0f, 1f - (t - 0.1f) / 0.6f);
            float gurgle = 0.4f * MathF.Sin(2f * MathF.PI * (pitch + 30f * MathF.Sin(2f * MathF.PI * 9f * t)) * t);
            s[i] = (synth.Noise() * 0.8f + gurgle) * swell;
        }
        Synth.HighPass(s, 300f);
        Synth.LowPass(s, 5000f);
        Synth.Declick(s);
        Synth.Normalize(s, 0.55f);
        return s;
    }

    /// <summary>A soft rustle with a slow creak under it, two seconds that loop.</summary>
    public static float[] CarryLoop()
    {
        var synth = new Synth(611);
        float[] s = Synth.Buffer(2f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            // Whole cycles in the loop's length, so it joins without a click.
            float sway = 0.5f + 0.5f * MathF.Sin(2f * MathF.PI * 2f * t);
            float creak = 0.25f * Synth.Triangle(70f * t + 0.3f * MathF.Sin(2f * MathF.PI * 0.5f * t)) * sway;
            s[i] = synth.Noise() * 0.3f * (0.4f + 0.6f * sway) + creak;
        }
        Synth.LowPass(s, 1400f);
        Synth.Normalize(s, 0.35f);
        return s;
    }

    /// <summary>A springy pop rising in pitch: the pod standing up after its roll.</summary>
    public static float[] StandUp()
    {
        var synth = new Synth(612);
        float[] s = Synth.Buffer(0.35f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float pop = MathF.Sin(2f * MathF.PI * (180f + 500f * t) * t) * Synth.Percussive(t, 0.005f, 0.12f);
            s[i] = pop + 0.2f * synth.Noise() * Synth.Percussive(t, 0.001f, 0.02f);
        }
        Synth.LowPass(s, 3000f);
        Synth.Normalize(s, 0.6f);
        return s;
    }
}
