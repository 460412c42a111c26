using Tavrosk.Engine;

/// <summary>Plays an intro clip once, then a looped clip after it (the delayed call "PlayLoop").</summary>
public class BackgroundMusicLoop : Behaviour
{
    /// <summary>Played once when it wakes (none: the loop starts at once).</summary>
    public AudioClip? StartingMusic;
    /// <summary>Looped from the end of the intro on (none: silence after it).</summary>
    public AudioClip? LoopMusic;

    private AudioSource? _audioSource;

    protected override void Wake()
    {
        _audioSource = GetComponent<AudioSource>();
        if (_audioSource == null)
        {
            Log.Warning("BackgroundMusicLoop needs an audio source on its object.", this);
            return;
        }
        if (StartingMusic == null)
        {
            PlayLoop();
            return;
        }
        _audioSource.Clip = StartingMusic;
        _audioSource.Loop = false;
        _audioSource.Play();
        Invoke(nameof(PlayLoop), StartingMusic.Length);
    }

    /// <summary>The delayed call at the end of the intro (at once without one): the loop clip, looping.</summary>
    public void PlayLoop()
    {
        if (_audioSource == null || LoopMusic == null)
            return;
        _audioSource.Clip = LoopMusic;
        _audioSource.Loop = true;
        _audioSource.Play();
    }
}
