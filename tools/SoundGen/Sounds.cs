namespace Tavrosk.SoundGen;

/// <summary>The game's sounds, each made from noise and simple voices.</summary>
internal static class Sounds
{
    /// <summary>
    /// A footfall: a noise burst shaped by a fast attack and a short decay, filtered for the ground. Hard
    /// ground is bright and short with a knock; soft earth is dull and longer. Walking steps are softer.
    /// </summary>
    public static float[] Step(int seed, bool hard, bool walking)
    {
        var synth = new Synth(seed);
        float length = hard ? 0.12f : 0.18f;
        float[] s = Synth.Buffer(length);
        float decay = (hard ? 0.022f : 0.045f) * (walking ? 0.8f : 1f);
        float knock = hard ? 180f + seed * 13f : 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float env = Synth.Percussive(t, 0.003f, decay);
            s[i] = synth.Noise() * env;
            if (knock > 0f)
                s[i] += 0.6f * MathF.Sin(2f * MathF.PI * knock * t) * Synth.Percussive(t, 0.001f, 0.015f);
        }
        if (hard)
        {
            Synth.HighPass(s, 400f);
            Synth.LowPass(s, 4500f);
        }
        else
        {
            Synth.LowPass(s, 900f + seed * 60f);
            Synth.LowPass(s, 1400f);
        }
        Synth.Normalize(s, walking ? 0.45f : 0.7f);
        Synth.Declick(s);
        return s;
    }

    /// <summary>A landing: a low thump under a burst of the ground's noise.</summary>
    public static float[] Land(bool hard)
    {
        var synth = new Synth(hard ? 91 : 92);
        float[] s = Synth.Buffer(0.25f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float thump = MathF.Sin(2f * MathF.PI * (90f - 120f * t) * t) * Synth.Percussive(t, 0.002f, 0.06f);
            s[i] = thump + 0.5f * synth.Noise() * Synth.Percussive(t, 0.002f, hard ? 0.025f : 0.05f);
        }
        Synth.LowPass(s, hard ? 3000f : 1200f);
        Synth.Normalize(s, 0.75f);
        Synth.Declick(s);
        return s;
    }

    /// <summary>A jump: a short rising tone with a breath of noise, a little brighter off hard ground.</summary>
    public static float[] Jump(bool hard)
    {
        var synth = new Synth(hard ? 31 : 32);
        float length = 0.22f;
        float[] s = Synth.Buffer(length);
        float start = hard ? 330f : 280f;
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float freq = start * MathF.Pow(2f, t / length * 1.2f);
            phase += freq / Synth.Rate;
            float env = Synth.Percussive(t, 0.01f, 0.08f);
            s[i] = (0.7f * Synth.Triangle(phase) + 0.3f * MathF.Sin(2f * MathF.PI * phase * 2f)) * env
                + 0.15f * synth.Noise() * Synth.Percussive(t, 0.002f, 0.02f);
        }
        Synth.LowPass(s, 5000f);
        Synth.Normalize(s, 0.6f);
        Synth.Declick(s);
        return s;
    }

    /// <summary>A throw: band-limited noise that swells and fades while its band sweeps down, like air cut by an arm.</summary>
    public static float[] Throw(int seed)
    {
        var synth = new Synth(200 + seed);
        float length = 0.35f + 0.05f * seed;
        float[] s = Synth.Buffer(length);
        float low = 0f, band = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float x = t / length;
            float cutoff = 2500f - 1800f * x;
            float a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / Synth.Rate);
            float n = synth.Noise();
            low += a * (n - low);
            band += 0.2f * (low - band);
            float env = MathF.Sin(MathF.PI * MathF.Pow(x, 0.7f));
            s[i] = (low - band) * env * env;
        }
        Synth.Normalize(s, 0.55f);
        Synth.Declick(s);
        return s;
    }

    /// <summary>
    /// A lever's creak: a wooden squeak whose pitch wobbles up as the arm turns, over the scrape of its
    /// pivot, ending in a dull clack as it stops.
    /// </summary>
    public static float[] Creak(int seed)
    {
        var synth = new Synth(300 + seed);
        float length = 0.45f;
        float[] s = Synth.Buffer(length);
        float phase = 0f;
        float pitch = 210f + 35f * seed;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float x = t / length;
            float freq = pitch * (1f + 0.35f * x + 0.04f * MathF.Sin(2f * MathF.PI * 23f * t));
            phase += freq / Synth.Rate;
            float squeak = Synth.Triangle(phase) * MathF.Sin(MathF.PI * MathF.Min(x / 0.8f, 1f)) * 0.6f;
            float scrape = 0.25f * synth.Noise() * (0.5f + 0.5f * MathF.Sin(2f * MathF.PI * 31f * t));
            float clack = t > 0.38f ? MathF.Sin(2f * MathF.PI * 140f * t) * Synth.Percussive(t - 0.38f, 0.001f, 0.02f) : 0f;
            s[i] = (squeak + scrape) * (x < 0.85f ? 1f : (1f - x) / 0.15f) + clack;
        }
        Synth.LowPass(s, 3200f);
        Synth.Normalize(s, 0.5f);
        Synth.Declick(s);
        return s;
    }

    /// <summary>
    /// A calm loop: a slow chord progression of soft triangle pads, a plucked sine melody over it and a quiet
    /// bass, each note with its own envelope; it lasts a whole number of bars and ends where it began.
    /// </summary>
    public static float[] Music()
    {
        const float beat = 0.5f; // 120 beats a minute, four beats a chord
        // Am - F - C - G, as MIDI notes of the chords, their roots and a melody of eight notes per chord.
        int[][] chords = [[57, 60, 64], [53, 57, 60], [48, 52, 55], [55, 59, 62]];
        int[] roots = [45, 41, 36, 43];
        int[][] melody =
        [
            [76, 0, 72, 74, 76, 0, 79, 76],
            [77, 0, 76, 72, 69, 0, 72, 0],
            [72, 0, 74, 76, 79, 0, 76, 74],
            [74, 0, 71, 74, 79, 0, 74, 71],
        ];
        int bars = chords.Length * 2;
        float length = bars * 4 * beat;
        float[] s = Synth.Buffer(length);
        for (int bar = 0; bar < bars; bar++)
        {
            int c = bar % chords.Length;
            float barStart = bar * 4 * beat;
            foreach (int note in chords[c])
                AddNote(s, barStart, 4 * beat, Freq(note), 0.10f, pad: true);
            AddNote(s, barStart, 4 * beat, Freq(roots[c]), 0.16f, pad: true);
            // The second pass of the progression plays the melody; the first lets the chords breathe.
            if (bar >= chords.Length)
            {
                for (int k = 0; k < 8; k++)
                {
                    if (melody[c][k] != 0)
                        AddNote(s, barStart + k * beat * 0.5f, beat * 1.2f, Freq(melody[c][k]), 0.12f, pad: false);
                }
            }
        }
        Synth.LowPass(s, 3500f);
        Synth.Normalize(s, 0.5f);
        return s;
    }

    private static float Freq(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    // Pads swell in and out over their whole length, so the loop joins without a seam; plucks ring and fade.
    private static void AddNote(float[] s, float start, float duration, float freq, float gain, bool pad)
    {
        int first = (int)(start * Synth.Rate);
        int count = (int)(duration * Synth.Rate);
        for (int i = 0; i < count; i++)
        {
            int at = first + i;
            if (at >= s.Length)
                at -= s.Length; // a note that runs past the end wraps to the start of the loop
            float t = i / (float)Synth.Rate;
            float env;
            float voice;
            if (pad)
            {
                float x = t / duration;
                env = MathF.Sin(MathF.PI * x);
                env *= env;
                voice = Synth.Triangle(freq * t) * 0.8f + 0.2f * MathF.Sin(2f * MathF.PI * freq * 1.003f * t);
            }
            else
            {
                env = Synth.Percussive(t, 0.01f, 0.35f) * MathF.Min(1f, (duration - t) / 0.05f);
                voice = MathF.Sin(2f * MathF.PI * freq * t) + 0.25f * MathF.Sin(4f * MathF.PI * freq * t);
            }
            s[at] += gain * env * voice;
        }
    }
}
