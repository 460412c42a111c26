using Tavrosk.Engine;

/// <summary>
/// Plays one-shot clips of its list in a no-repeat shuffle on the audio source beside it: every clip plays once
/// before any repeats. Obeys the sound control's effects switch and volume.
/// </summary>
public class AudioRandomizer : Behaviour
{
    /// <summary>Plays one clip when it starts.</summary>
    public bool randomiseOnStart;
    /// <summary>The clips shuffled (the sound control puts the step clips of the ground here).</summary>
    public AudioClip[] audioClips = [];
    /// <summary>Plays the clips; the one on this object when not set.</summary>
    public AudioSource? audioSource;

    /// <summary>For <see cref="PlayRandomOrNot"/>: 1 always plays, otherwise a draw above the rate plays.</summary>
    public float randomPlayRate;

    /// <summary>The ground tag the sound control set last; for reading only.</summary>
    [NonSerialized] public string choosenTag = "";

    private List<AudioClip>? _randomList;

    /// <summary>The clips still to play in this round of the shuffle.</summary>
    public IReadOnlyList<AudioClip> RemainingClips => (IReadOnlyList<AudioClip>?)_randomList ?? [];

    protected override void Start()
    {
        if (audioSource == null)
            audioSource = GetComponent<AudioSource>();
        if (randomiseOnStart)
            PlayRandom();
    }

    public void FillRandomList()
    {
        _randomList ??= new List<AudioClip>();
        _randomList.Clear();
        AudioClip[]? clips = audioClips;
        if (clips == null)
            return;
        for (int i = 0; i < clips.Length; i++)
        {
            if (clips[i] != null)
                _randomList.Add(clips[i]);
        }
    }

    public void PlayRandom()
    {
        // Without a sound control the effects count as on at full volume.
        AudioController? controller = AudioController.Instance;
        if (controller != null && !controller.SfxOn)
            return;
        if (_randomList == null || _randomList.Count == 0)
            FillRandomList();
        if (_randomList!.Count == 0)
            return;
        int index = Rng.Range(0, _randomList.Count);
        AudioClip clip = _randomList[index];
        _randomList.RemoveAt(index);
        // A call may come before Start: take the source now rather than lose this clip.
        if (audioSource == null)
            audioSource = GetComponent<AudioSource>();
        if (audioSource != null)
            audioSource.PlayOneShot(clip, controller != null ? controller.SfxVolume : 1f);
    }

    public void PlayRandomIfNotPlaying()
    {
        if (audioSource != null && audioSource.IsPlaying)
            return;
        PlayRandom();
    }

    public void PlayRandomOrNot()
    {
        if (randomPlayRate == 1f || Rng.Value > randomPlayRate)
            PlayRandom();
    }
}
