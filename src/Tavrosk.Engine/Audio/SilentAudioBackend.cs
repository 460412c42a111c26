namespace Tavrosk.Engine;

/// <summary>
/// Plays nothing and keeps no record of what it was asked to play: for long runs (benchmarks,
/// memory checks) where <see cref="HeadlessAudioBackend"/>'s record would be all that grows.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private int _next;

    public int Play(in AudioPlayRequest request) => ++_next;

    public void Stop(int voice)
    {
    }

    public void SetPaused(int voice, bool paused)
    {
    }

    public void SetVolume(int voice, float volume)
    {
    }

    public void SetPitch(int voice, float pitch)
    {
    }

    public void SetLooping(int voice, bool loop)
    {
    }

    public void Seek(int voice, float time)
    {
    }

    public void SetMasterVolume(float volume)
    {
    }
}
