namespace Tavrosk.Engine;

/// <summary>
/// Plays clips on its object. <see cref="Play"/> plays <see cref="Clip"/> from the start (again,
/// when it already plays); <see cref="PlayOneShot"/> lays extra sounds over it that end on their
/// own. Positions move on with real time, times <see cref="Pitch"/>, whatever the time scale;
/// <see cref="Pause"/> holds them. A sound that does not loop stops at its clip's end. Sound is
/// not placed in space: every source plays in 2D. Disabling the source stops it; with
/// <see cref="PlayOnWake"/> it plays its clip whenever it becomes enabled.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private const float EndTolerance = 1e-4f;

    public AudioClip? Clip;

    /// <summary>0..1; changes reach the sound at the next frame.</summary>
    public float Volume = 1f;

    /// <summary>Playback speed: 1 as recorded, 2 an octave up and twice as fast.</summary>
    public float Pitch = 1f;

    public bool Loop;

    public bool Mute;

    public bool PlayOnWake = true;

    /// <summary>The distance sound would carry if it were placed in space; kept as scene data only.</summary>
    public float MaxDistance = 500f;

    private readonly List<OneShotVoice> _oneShots = new();
    private AudioSystem? _system;
    private AudioClip? _playingClip;
    private int _voice;
    private float _time;
    private bool _playing;
    private bool _paused;
    private bool _tracked;
    private float _sentVolume;
    private float _sentPitch;
    private bool _sentLoop;

    /// <summary>A sound of this source is playing (its clip or a one-shot) and it is not paused.</summary>
    public bool IsPlaying => !_paused && (_playing || _oneShots.Count > 0);

    public bool IsPaused => _paused;

    /// <summary>Seconds into the clip that <see cref="Play"/> started; setting it moves the sound there.</summary>
    public float Time
    {
        get => _time;
        set
        {
            AudioClip? clip = _playing ? _playingClip : Clip;
            float length = clip != null ? clip.Length : 0f;
            _time = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, length);
            if (_playing)
                Audio.Call(static (b, v, t) => b.Seek(v, t), _voice, _time);
        }
    }

    private AudioSystem Audio => _system ??= GameRuntime.Current.Get<AudioSystem>();

    private float HeardVolume => Mute ? 0f : Maths.Clamp01(Volume);

    public void Play()
    {
        if (!CanPlay(Clip, nameof(Play)))
            return;
        StopMain();
        AudioClip clip = Clip!;
        _paused = false;
        _playingClip = clip;
        _time = 0f;
        _sentVolume = HeardVolume;
        _sentPitch = Pitch;
        _sentLoop = Loop;
        _voice = Audio.StartVoice(new AudioPlayRequest(clip, this, _sentVolume, Pitch, Loop, false, 0f));
        _playing = true;
        Track();
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever plays, at <see cref="Volume"/> × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!CanPlay(clip, nameof(PlayOneShot)))
            return;
        float scale = MathF.Max(0f, volumeScale);
        int voice = Audio.StartVoice(new AudioPlayRequest(clip!, this, HeardVolume * scale, Pitch, false, true, 0f));
        _oneShots.Add(new OneShotVoice(voice, clip!.Length, scale, 0f));
        if (_paused)
            Audio.Call(static (b, v, p) => b.SetPaused(v, p), voice, true);
        Track();
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        StopAllVoices();
        Untrack();
    }

    public void Pause()
    {
        if (_paused || !(_playing || _oneShots.Count > 0))
            return;
        _paused = true;
        SetPaused(true);
    }

    public void UnPause()
    {
        if (!_paused)
            return;
        _paused = false;
        SetPaused(false);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnWake && Clip != null)
            Play();
    }

    protected internal override void OnDisable() => Stop();

    internal void StopAllVoices()
    {
        StopMain();
        for (int i = 0; i < _oneShots.Count; i++)
            Audio.Call(static (b, v, _) => b.Stop(v), _oneShots[i].Voice, 0);
        _oneShots.Clear();
        _paused = false;
    }

    internal void Advance(float deltaTime)
    {
        if (_paused)
            return;
        float step = deltaTime * MathF.Max(0f, Pitch);
        float heard = HeardVolume;
        bool volumeChanged = heard != _sentVolume;
        bool pitchChanged = Pitch != _sentPitch;
        _sentVolume = heard;
        _sentPitch = Pitch;

        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            OneShotVoice shot = _oneShots[i];
            shot.Time += step;
            if (shot.Time >= shot.Length - EndTolerance)
            {
                Audio.Call(static (b, v, _) => b.Stop(v), shot.Voice, 0);
                _oneShots.RemoveAt(i);
                continue;
            }
            _oneShots[i] = shot;
            if (volumeChanged)
                Audio.Call(static (b, v, x) => b.SetVolume(v, x), shot.Voice, heard * shot.Scale);
            if (pitchChanged)
                Audio.Call(static (b, v, x) => b.SetPitch(v, x), shot.Voice, Pitch);
        }

        if (_playing)
            AdvanceMain(step, volumeChanged, pitchChanged, heard);
        if (!_playing && _oneShots.Count == 0)
            Untrack();
    }

    private void AdvanceMain(float step, bool volumeChanged, bool pitchChanged, float heard)
    {
        if (volumeChanged)
            Audio.Call(static (b, v, x) => b.SetVolume(v, x), _voice, heard);
        if (pitchChanged)
            Audio.Call(static (b, v, x) => b.SetPitch(v, x), _voice, Pitch);
        if (Loop != _sentLoop)
        {
            _sentLoop = Loop;
            Audio.Call(static (b, v, x) => b.SetLooping(v, x), _voice, Loop);
        }

        float length = _playingClip!.Length;
        _time += step;
        if (_time < length - EndTolerance)
            return;
        if (Loop && length > 0f)
        {
            _time %= length;
            if (_time > length - EndTolerance)
                _time = 0f;
            return;
        }
        StopMain();
    }

    private bool CanPlay(AudioClip? clip, string what)
    {
        if (clip == null)
        {
            Log.Warning($"{what}: the audio source has no clip to play.", this);
            return false;
        }
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"{what}: a disabled audio source (or one on an inactive object) cannot play \"{clip.Name}\".", this);
            return false;
        }
        return true;
    }

    private void StopMain()
    {
        if (_playing)
            Audio.Call(static (b, v, _) => b.Stop(v), _voice, 0);
        _playing = false;
        _voice = 0;
        _time = 0f;
        _playingClip = null;
    }

    private void SetPaused(bool paused)
    {
        if (_playing)
            Audio.Call(static (b, v, p) => b.SetPaused(v, p), _voice, paused);
        for (int i = 0; i < _oneShots.Count; i++)
            Audio.Call(static (b, v, p) => b.SetPaused(v, p), _oneShots[i].Voice, paused);
    }

    private void Track()
    {
        if (_tracked)
            return;
        _tracked = true;
        Audio.Track(this);
    }

    private void Untrack()
    {
        if (!_tracked)
            return;
        _tracked = false;
        Audio.Untrack(this);
    }

    private struct OneShotVoice(int voice, float length, float scale, float time)
    {
        public readonly int Voice = voice;
        public readonly float Length = length;
        public readonly float Scale = scale;
        public float Time = time;
    }
}
