namespace Tavrosk.Engine;

/// <summary>
/// The ears of the game. Sound is not placed in space (every source plays in 2D), so what the
/// listener brings is the master <see cref="Volume"/> of the current runtime over every sound.
/// </summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Master volume 0..1 (values outside are clamped); 1 when a runtime starts.</summary>
    public static float Volume
    {
        get => GameRuntime.Current.Get<AudioSystem>().MasterVolume;
        set => GameRuntime.Current.Get<AudioSystem>().MasterVolume = value;
    }
}
