namespace Tavrosk.SoundGen;

/// <summary>Small building blocks for the game's sounds: seeded noise, filters, envelopes and voices.</summary>
internal sealed class Synth(int seed)
{
    public const int Rate = 22050;

    private uint _state = (uint)seed * 2654435761u + 1u;

    public static float[] Buffer(float seconds) => new float[(int)(seconds * Rate)];

    /// <summary>White noise in -1..1 from a fixed seed, so every run writes the same files.</summary>
    public float Noise()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state / (float)uint.MaxValue) * 2f - 1f;
    }

    /// <summary>One-pole low-pass at <paramref name="cutoff"/> Hz, in place.</summary>
    public static void LowPass(float[] samples, float cutoff)
    {
        float a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / Rate);
        float y = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            y += a * (samples[i] - y);
            samples[i] = y;
        }
    }

    /// <summary>One-pole high-pass at <paramref name="cutoff"/> Hz, in place.</summary>
    public static void HighPass(float[] samples, float cutoff)
    {
        float a = MathF.Exp(-2f * MathF.PI * cutoff / Rate);
        float prevIn = 0f, y = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float x = samples[i];
            y = a * (y + x - prevIn);
            prevIn = x;
            samples[i] = y;
        }
    }

    /// <summary>Attack then exponential decay, the shape of a footfall or a pluck.</summary>
    public static float Percussive(float t, float attack, float decay) =>
        t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    public static float Triangle(float phase)
    {
        float p = phase - MathF.Floor(phase);
        return 4f * MathF.Abs(p - 0.5f) - 1f;
    }

    public static void Normalize(float[] samples, float peak)
    {
        float max = 0f;
        foreach (float s in samples)
            max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f)
            return;
        float k = peak / max;
        for (int i = 0; i < samples.Length; i++)
            samples[i] *= k;
    }

    /// <summary>Short fades at both ends so a clip never starts or stops with a click.</summary>
    public static void Declick(float[] samples, float seconds = 0.004f)
    {
        int n = Math.Min((int)(seconds * Rate), samples.Length / 2);
        for (int i = 0; i < n; i++)
        {
            float k = i / (float)n;
            samples[i] *= k;
            samples[^(i + 1)] *= k;
        }
    }
}
