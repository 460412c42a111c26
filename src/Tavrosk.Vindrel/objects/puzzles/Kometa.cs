using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects.Misc;

/// <summary>The sounds of a passing comet: one as it comes close, one as it leaves.</summary>
public class Kometa : Behaviour
{
    /// <summary>The audio source the sounds play on (null: the one on this object, found at first use).</summary>
    public AudioSource? _audioSrc;
    public AudioClip? closeAudio;
    public AudioClip? exitAudio;

    public void PlayCloseSound() => PlayOnce(closeAudio);

    public void PlayExitSound() => PlayOnce(exitAudio);

    private void PlayOnce(AudioClip? clip)
    {
        AudioSource? source = _audioSrc != null ? _audioSrc : _audioSrc = GetComponent<AudioSource>();
        if (source != null && clip != null)
            source.PlayOneShot(clip);
    }
}
