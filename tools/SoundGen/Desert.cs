namespace Tavrosk.SoundGen;

/// <summary>The sounds of the centaur child's arena: its war drums and its killing blow.</summary>
internal static class Desert
{
    /// <summary>
    /// Two bars of war drums that loop: a deep drum on every beat, louder on the first of four, and
    /// a dry hand drum between; each hit a falling low tone over a little noise.
    /// </summary>
    public static float[] Drums(int seed)
    {
        var synth = new Synth(500 + seed);
        const float beat = 0.4f;
        float[] s = Synth.Buffer(beat * 8f);
        for (int b = 0; b < 8; b++)
        {
            Hit(s, synth, b * beat, seed == 0 ? 62f : 74f, b % 4 == 0 ? 1f : 0.6f, 0.18f);
            if (b % 2 == 1)
                Hit(s, synth, b * beat + beat * 0.5f, 180f, 0.3f, 0.05f);
        }
        Synth.LowPass(s, 1800f);
        Synth.Normalize(s, 0.6f);
        return s;
    }

    /// <summary>The blow that kills: a heavy thump, a crack of noise and a low growl under them.</summary>
    public static float[] Strike()
    {
        var synth = new Synth(541);
        float[] s = Synth.Buffer(0.9f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float thump = MathF.Sin(2f * MathF.PI * (70f - 40f * t) * t) * Synth.Percussive(t, 0.003f, 0.18f);
            float crack = synth.Noise() * Synth.Percussive(t, 0.001f, 0.04f);
            float growl = 0.35f * MathF.Sin(2f * MathF.PI * 55f * t + 2f * MathF.Sin(2f * MathF.PI * 7f * t)) * Synth.Percussive(t, 0.05f, 0.3f);
            s[i] = thump + 0.6f * crack + growl;
        }
        Synth.LowPass(s, 2500f);
        Synth.Normalize(s, 0.8f);
        Synth.Declick(s);
        return s;
    }

    private static void Hit(float[] s, Synth synth, float start, float pitch, float gain, float decay)
    {
        int from = (int)(start * Synth.Rate);
        int length = (int)(decay * 5f * Synth.Rate);
        for (int i = 0; i < length && from + i < s.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float env = Synth.Percussive(t, 0.002f, decay);
            s[from + i] += gain * env * (MathF.Sin(2f * MathF.PI * pitch * (1f - 0.3f * t) * t) + 0.15f * synth.Noise());
        }
    }
}
