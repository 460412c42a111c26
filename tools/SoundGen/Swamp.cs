namespace Tavrosk.SoundGen;

/// <summary>The swamp's sounds: the hollow plunk of the character dropping through a hole of the hollow tree.</summary>
internal static class Swamp
{
    /// <summary>A falling hollow tone, as of a hole in old wood swallowing something, over a short rush of air.</summary>
    public static float[] HoleSwallow()
    {
        var synth = new Synth(710);
        float[] s = Synth.Buffer(0.5f);
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            phase += 2f * MathF.PI * (340f * MathF.Exp(-t * 5f) + 110f) / Synth.Rate;
            float tone = (MathF.Sin(phase) + 0.35f * MathF.Sin(2.01f * phase)) * Synth.Percussive(t, 0.004f, 0.16f);
            float rush = 0.4f * synth.Noise() * Synth.Percussive(t, 0.03f, 0.12f);
            s[i] = tone + rush;
        }
        Synth.LowPass(s, 1800f);
        Synth.Normalize(s, 0.7f);
        Synth.Declick(s);
        return s;
    }
}
