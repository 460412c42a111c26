namespace Tavrosk.Engine;

/// <summary>
/// The sound of one runtime: the backend, the listener's master volume and the sources that
/// play. At the audio stage of every frame each playing source moves on by the frame's real
/// (unscaled) time, so a time scale of 0 does not pause sound; changed volumes and pitches
/// reach the backend then, and a non-looping sound stops at its clip's end.
/// </summary>
public sealed class AudioSystem : IEngineSystem
{
    private readonly List<AudioSource> _playing = new();
    private IAudioBackend _backend;
    private float _masterVolume = 1f;

    public AudioSystem()
        : this(null)
    {
    }

    public AudioSystem(IAudioBackend? backend)
    {
        _backend = backend ?? new HeadlessAudioBackend();
    }

    /// <summary>Replace before anything plays; the new backend hears the master volume at once.</summary>
    public IAudioBackend Backend
    {
        get => _backend;
        set
        {
            _backend = value;
            Call(static (b, v) => b.SetMasterVolume(v), _masterVolume);
        }
    }

    /// <summary>The current runtime's headless backend, put in place of any other backend.</summary>
    public static HeadlessAudioBackend UseHeadless()
    {
        AudioSystem audio = GameRuntime.Current.Get<AudioSystem>();
        if (audio.Backend is not HeadlessAudioBackend headless)
        {
            headless = new HeadlessAudioBackend();
            audio.Backend = headless;
        }
        return headless;
    }

    /// <summary>The listener's volume over every sound, 0..1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            float v = float.IsNaN(value) ? 0f : Maths.Clamp01(value);
            if (v == _masterVolume)
                return;
            _masterVolume = v;
            Call(static (b, x) => b.SetMasterVolume(x), v);
        }
    }

    FrameStage IEngineSystem.Stage => FrameStage.Audio;

    int IEngineSystem.Order => 0;

    void IEngineSystem.Run() => Advance(Time.UnscaledDeltaTime);

    void IEngineSystem.Shutdown()
    {
        for (int i = _playing.Count - 1; i >= 0; i--)
            _playing[i].StopAllVoices();
        _playing.Clear();
    }

    internal void Advance(float deltaTime)
    {
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            if (i >= _playing.Count)
                continue;
            AudioSource source = _playing[i];
            try
            {
                source.Advance(deltaTime);
            }
            catch (Exception e)
            {
                Log.Exception(e, source);
            }
        }
    }

    internal void Track(AudioSource source) => _playing.Add(source);

    internal void Untrack(AudioSource source) => _playing.Remove(source);

    /// <summary>Sounds started that play once (effects, steps), not looping music; counted since the runtime began.</summary>
    public int OneShotsStarted { get; private set; }

    internal int StartVoice(in AudioPlayRequest request)
    {
        if (!request.Loop)
            OneShotsStarted++;
        try
        {
            return _backend.Play(request);
        }
        catch (Exception e)
        {
            Log.Exception(e, request.Source);
            return 0;
        }
    }

    /// <summary>Calls the backend for one voice; a failing backend is logged, never thrown into the game.</summary>
    internal void Call<T>(Action<IAudioBackend, int, T> call, int voice, T value)
    {
        if (voice == 0)
            return;
        try
        {
            call(_backend, voice, value);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private void Call(Action<IAudioBackend, float> call, float value)
    {
        try
        {
            call(_backend, value);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
