namespace Tavrosk.Engine;

/// <summary>
/// A camera shake: the camera swings up to <see cref="Strength"/> units about where it would be,
/// <see cref="Frequency"/> times a second, fading by <see cref="Damping"/> over <see cref="Duration"/>
/// seconds, and is back exactly where it would be once the shake ends.
/// </summary>
public sealed class ShakePreset : Asset
{
    public Vector2 Strength = new(0.5f, 0.5f);
    public float Duration = 0.5f;
    public float Frequency = 20f;

    /// <summary>Share of the strength gone by the end (0: full strength throughout, 1: fades to nothing).</summary>
    public float Damping = 1f;

    /// <summary>Runs on real time, so it still shakes while the game is paused.</summary>
    public bool IgnoreTimeScale;

    public override void OnLoaded()
    {
        if (Duration < 0f || float.IsNaN(Duration))
        {
            Log.Error($"Shake preset '{Name}': duration {Duration} must not be negative; using 0.", this);
            Duration = 0f;
        }
        if (Frequency < 0f || float.IsNaN(Frequency))
        {
            Log.Error($"Shake preset '{Name}': frequency {Frequency} must not be negative; using 0.", this);
            Frequency = 0f;
        }
        Damping = Maths.Clamp01(Damping);
    }

    /// <summary>The offset from the resting point <paramref name="elapsed"/> seconds into the shake; zero once it ended.</summary>
    public Vector2 OffsetAt(float elapsed)
    {
        if (elapsed < 0f || elapsed >= Duration)
            return Vector2.Zero;
        float share = Duration > 0f ? elapsed / Duration : 1f;
        float amplitude = 1f - Maths.Clamp01(Damping) * share;
        float phase = 2f * MathF.PI * Frequency * elapsed;
        // Different rates per axis keep the swing from running along one diagonal.
        return new Vector2(Strength.X * amplitude * MathF.Sin(phase), Strength.Y * amplitude * MathF.Sin(phase * 1.3f));
    }

    /// <summary>Whether <paramref name="name"/> names this preset: its name, or its file name without extension.</summary>
    public bool IsNamed(string name)
    {
        if (string.Equals(Name, name, StringComparison.Ordinal))
            return true;
        return Path.Length > 0 && string.Equals(System.IO.Path.GetFileNameWithoutExtension(Path), name, StringComparison.Ordinal);
    }
}
