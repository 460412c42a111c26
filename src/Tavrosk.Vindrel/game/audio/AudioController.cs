using Tavrosk.Engine;

/// <summary>
/// The level's sound control: exclusive or layered background music, one-shot effects at a position, and the
/// character's step, jump, landing and throw sounds chosen by the tag of the ground or of the thrown object.
/// Reached through <see cref="Instance"/>, the controller that woke last; null once it is destroyed.
/// </summary>
public partial class AudioController : Behaviour
{
    private static AudioController? _instance;

    /// <summary>Music plays at all; false keeps every music source silent.</summary>
    public bool MusicOn = true;
    /// <summary>One-shot effects and step sounds play at all.</summary>
    public bool SfxOn = true;
    /// <summary>Volume (0..1) of the exclusive music, and the factor each music layer's own volume is multiplied by.</summary>
    public float MusicVolume = 0.3f;
    /// <summary>Volume (0..1) of one-shot effects and step sounds.</summary>
    public float SfxVolume = 1f;

    /// <summary>Step, jump and landing sounds by ground tag (a later record of a tag wins); read once, at the first such sound.</summary>
    public FootstepsAudio[] FootstepsPerPlatform = [];
    /// <summary>Throw sounds by the thrown object's tag (the first record of a tag counts).</summary>
    public ThrowAudio[] ThrowAudiosPerObject = [];

    /// <summary>Plays the step sounds; taken from this object when missing.</summary>
    public AudioRandomizer? audioRandomizer;

    [NonSerialized] public string oldFootstepTag = "";
    [NonSerialized] public bool oldWalkingState;

    private AudioSource? _backgroundMusic;
    private List<AudioSource>? _backgroundAudioSources;

    // The effect objects this controller made, so the reuse option never picks up someone else's object.
    private readonly List<GameObject> _soundObjects = new();

    private Dictionary<string, AudioClip[]>? _footsteps;
    private Dictionary<string, AudioClip[]>? _walksteps;
    private Dictionary<string, AudioClip?>? _jumps;
    private Dictionary<string, AudioClip?>? _lands;

    /// <summary>The live controller, or null when none woke or the last one was destroyed.</summary>
    public static AudioController? Instance => _instance == null ? null : _instance;

    /// <summary>The current exclusive music, or null.</summary>
    public AudioSource? BackgroundMusic => _backgroundMusic == null ? null : _backgroundMusic;

    /// <summary>The layered music sources (a source added twice is listed twice); empty before the first layer.</summary>
    public IReadOnlyList<AudioSource> BackgroundAudioSources => (IReadOnlyList<AudioSource>?)_backgroundAudioSources ?? [];

    protected override void Wake() => _instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this))
            _instance = null;
    }

    /// <summary>Makes <paramref name="Music"/> the only music: stops the previous one and every layer.</summary>
    public virtual void PlayBackgroundMusic(AudioSource? Music)
    {
        if (!MusicOn)
            return;
        if (_backgroundMusic != null && _backgroundMusic != Music)
            _backgroundMusic.Stop();
        _backgroundMusic = Music;
        if (Music != null)
        {
            Music.Volume = MusicVolume;
            Music.Loop = true;
            Music.Play();
        }
        else
        {
            Log.Warning("PlayBackgroundMusic was given no audio source; the music stops.", this);
        }
        if (_backgroundAudioSources == null)
            return;
        for (int i = 0; i < _backgroundAudioSources.Count; i++)
        {
            AudioSource layer = _backgroundAudioSources[i];
            // The new music may have been a layer before; it must not be silenced again.
            if (layer != null && layer != Music)
                layer.Stop();
        }
        _backgroundAudioSources.Clear();
    }

    /// <summary>Adds a music layer: its own volume is scaled by the music volume (again at every call) and it loops.</summary>
    public virtual void PlayBackgroundMusicAditive(AudioSource? Music)
    {
        _backgroundAudioSources ??= new List<AudioSource>();
        if (_backgroundMusic != null && !_backgroundAudioSources.Contains(_backgroundMusic))
        {
            _backgroundAudioSources.Add(_backgroundMusic);
            _backgroundMusic = null;
        }
        if (Music == null)
            return;
        Music.Volume *= MusicVolume;
        Music.Loop = true;
        if (MusicOn)
            Music.Play();
        _backgroundAudioSources.Add(Music);
    }

    public void StopAllAudioSources()
    {
        if (_backgroundAudioSources == null)
            return;
        for (int i = 0; i < _backgroundAudioSources.Count; i++)
        {
            if (_backgroundAudioSources[i] != null)
                _backgroundAudioSources[i].Stop();
        }
    }

    public AudioSource? PlaySound(AudioClip? Sfx, Vector3 Location) => PlaySound(Sfx, Location, false);

    /// <summary>
    /// Plays a one-shot effect at <paramref name="Location"/> on an object of its own that lives as long as the
    /// clip. With <paramref name="useOld"/> a live effect object of this controller with the clip's name is
    /// moved there instead and nothing new plays.
    /// </summary>
    public virtual AudioSource? PlaySound(AudioClip? Sfx, Vector3 Location, bool useOld)
    {
        if (!SfxOn || Sfx == null)
            return null;
        if (useOld)
        {
            AudioSource? old = FindSoundObject(Sfx.Name);
            if (old != null)
            {
                old.Transform.Position = Location;
                return old;
            }
        }
        var effect = new GameObject(Sfx.Name);
        effect.Transform.Position = Location;
        var source = effect.AddComponent<AudioSource>();
        source.PlayOnWake = false;
        source.Clip = Sfx;
        source.Volume = SfxVolume;
        source.Play();
        Destroy(effect, Sfx.Length);
        // Effects that ended go: a long run would otherwise hold every effect object it ever played.
        _soundObjects.RemoveAll(static old => old == null);
        _soundObjects.Add(effect);
        return source;
    }

    private AudioSource? FindSoundObject(string name)
    {
        AudioSource? found = null;
        for (int i = _soundObjects.Count - 1; i >= 0; i--)
        {
            GameObject effect = _soundObjects[i];
            if (effect == null)
            {
                _soundObjects.RemoveAt(i);
                continue;
            }
            if (effect.ActiveInHierarchy && string.Equals(effect.Name, name, StringComparison.Ordinal))
            {
                AudioSource? source = effect.GetComponent<AudioSource>();
                if (source != null)
                    found = source; // keep walking down: the earliest made wins, like a scene search would
            }
        }
        return found;
    }
}
