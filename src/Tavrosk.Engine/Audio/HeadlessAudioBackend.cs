namespace Tavrosk.Engine;

/// <summary>One sound that started, as the headless backend saw it.</summary>
public sealed record PlayedSound(
    int Voice,
    string Clip,
    AudioSource? Source,
    float Volume,
    float ListenerVolume,
    bool OneShot,
    bool Loop,
    float Pitch,
    int Frame)
{
    /// <summary>What the player would hear at the start: the voice's volume under the master volume.</summary>
    public float HeardVolume => Volume * ListenerVolume;
}

/// <summary>The state of a voice in the headless backend now.</summary>
public sealed class HeadlessVoice
{
    internal HeadlessVoice(PlayedSound start)
    {
        Start = start;
        Volume = start.Volume;
        Pitch = start.Pitch;
        Loop = start.Loop;
    }

    public PlayedSound Start { get; }

    public float Volume { get; internal set; }

    public float Pitch { get; internal set; }

    public bool Loop { get; internal set; }

    public bool Paused { get; internal set; }

    public bool Stopped { get; internal set; }

    /// <summary>The last position the engine moved the voice to (-1 when never).</summary>
    public float SeekedTo { get; internal set; } = -1f;
}

/// <summary>Plays nothing and records every voice: what started (clip, source, volume, listener volume, one-shot, frame) and what each voice is doing now.</summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    private readonly List<PlayedSound> _played = new();
    private readonly Dictionary<int, HeadlessVoice> _voices = new();
    private int _nextVoice = 1;

    public IReadOnlyList<PlayedSound> Played => _played;

    public float MasterVolume { get; private set; } = 1f;

    /// <summary>Voices started and not stopped yet.</summary>
    public int ActiveVoiceCount
    {
        get
        {
            int n = 0;
            foreach (HeadlessVoice v in _voices.Values)
            {
                if (!v.Stopped)
                    n++;
            }
            return n;
        }
    }

    public HeadlessVoice Voice(int voice) =>
        _voices.TryGetValue(voice, out HeadlessVoice? v) ? v : throw new KeyNotFoundException($"No voice {voice} was started.");

    /// <summary>Forgets what was played (voices keep their handles).</summary>
    public void ClearRecord() => _played.Clear();

    public int Play(in AudioPlayRequest request)
    {
        int voice = _nextVoice++;
        var sound = new PlayedSound(voice, request.Clip.Name, request.Source, request.Volume, MasterVolume,
            request.OneShot, request.Loop, request.Pitch, GameRuntime.HasCurrent ? Time.FrameCount : 0);
        _played.Add(sound);
        _voices[voice] = new HeadlessVoice(sound);
        return voice;
    }

    public void Stop(int voice)
    {
        if (_voices.TryGetValue(voice, out HeadlessVoice? v))
            v.Stopped = true;
    }

    public void SetPaused(int voice, bool paused)
    {
        if (_voices.TryGetValue(voice, out HeadlessVoice? v))
            v.Paused = paused;
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out HeadlessVoice? v))
            v.Volume = volume;
    }

    public void SetPitch(int voice, float pitch)
    {
        if (_voices.TryGetValue(voice, out HeadlessVoice? v))
            v.Pitch = pitch;
    }

    public void SetLooping(int voice, bool loop)
    {
        if (_voices.TryGetValue(voice, out HeadlessVoice? v))
            v.Loop = loop;
    }

    public void Seek(int voice, float time)
    {
        if (_voices.TryGetValue(voice, out HeadlessVoice? v))
            v.SeekedTo = time;
    }

    public void SetMasterVolume(float volume) => MasterVolume = volume;
}
