namespace Tavrosk.SoundGen;

/// <summary>The counterweight lifts' sounds: the rope's creak and the wheel's rumble while they move, and the knock as they stop.</summary>
internal static class Lifts
{
    /// <summary>
    /// Two seconds that loop: a low rumble of wheels under a rope that creaks twice a second; every part
    /// repeats a whole number of times in the loop, so its end meets its start.
    /// </summary>
    public static float[] Motion()
    {
        var synth = new Synth(610);
        const float length = 2f;
        float[] s = Synth.Buffer(length);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float rumble = 0.5f * MathF.Sin(2f * MathF.PI * 48f * t) * (0.7f + 0.3f * MathF.Sin(2f * MathF.PI * 3f * t));
            float beat = t % 0.5f;
            float creak = 0.35f * MathF.Sin(2f * MathF.PI * (420f + 160f * beat) * t) * Synth.Percussive(beat, 0.03f, 0.08f);
            s[i] = rumble + creak + 0.15f * synth.Noise();
        }
        Synth.LowPass(s, 1500f);
        Synth.Normalize(s, 0.5f);
        return s;
    }

    /// <summary>A dull knock of stone meeting its stop and a short rattle of the rope after it.</summary>
    public static float[] Stop()
    {
        var synth = new Synth(611);
        float[] s = Synth.Buffer(0.6f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float knock = MathF.Sin(2f * MathF.PI * (95f - 50f * t) * t) * Synth.Percussive(t, 0.002f, 0.09f);
            float rattle = 0.3f * synth.Noise() * Synth.Percussive(MathF.Max(0f, t - 0.05f), 0.01f, 0.06f);
            s[i] = knock + rattle;
        }
        Synth.LowPass(s, 2200f);
        Synth.Normalize(s, 0.75f);
        Synth.Declick(s);
        return s;
    }
}
