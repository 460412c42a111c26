namespace Tavrosk.Engine;

/// <summary>What to start playing: the volume already includes the source's mute and a one-shot's scale.</summary>
public readonly record struct AudioPlayRequest(AudioClip Clip, AudioSource? Source, float Volume, float Pitch, bool Loop, bool OneShot, float StartTime);

/// <summary>
/// Where sound goes: the desktop program plays voices through its sound library, tests record
/// them with <see cref="HeadlessAudioBackend"/>. The engine keeps each voice's position and
/// stops it at its end; the backend only plays. A voice is a handle above 0.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts a voice; 0 when it could not (no sound device, a clip it cannot read).</summary>
    int Play(in AudioPlayRequest request);

    void Stop(int voice);

    void SetPaused(int voice, bool paused);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    void SetLooping(int voice, bool loop);

    /// <summary>Moves a voice to <paramref name="time"/> seconds into its clip, where the backend can.</summary>
    void Seek(int voice, float time);

    /// <summary>The listener's master volume (0..1), applied over every voice.</summary>
    void SetMasterVolume(float volume);
}
