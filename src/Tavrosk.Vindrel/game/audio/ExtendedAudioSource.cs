using System.Collections;
using Tavrosk.Engine;

/// <summary>
/// Volume fades of the audio source beside it, one at a time (each new fade stops the running one). Fading in
/// returns to the source's full volume, the one it had when this component woke (1 when it woke silent), so it
/// is heard again after a fade-out.
/// </summary>
public class ExtendedAudioSource : Behaviour
{
    [NonSerialized] public AudioSource? audioSource;
    [NonSerialized] public Routine? volumeRoutine;

    private float _fullVolume = 1f;
    private bool _hasFullVolume;

    /// <summary>The source's current volume (0 without a source).</summary>
    public float Volume => Source != null ? Source.Volume : 0f;

    /// <summary>The level <see cref="FadeIn"/> fades to.</summary>
    public float FullVolume
    {
        get
        {
            _ = Source;
            return _fullVolume;
        }
        set
        {
            _fullVolume = value;
            _hasFullVolume = true;
        }
    }

    private AudioSource? Source
    {
        get
        {
            if (audioSource == null)
            {
                audioSource = GetComponent<AudioSource>();
                if (audioSource != null && !_hasFullVolume)
                {
                    // A source that starts silent is meant to be faded in to full.
                    _fullVolume = audioSource.Volume > 0f ? audioSource.Volume : 1f;
                    _hasFullVolume = true;
                }
            }
            return audioSource;
        }
    }

    protected override void Wake() => _ = Source;

    public void Stop()
    {
        if (Source != null && Source.IsPlaying)
            Source.Stop();
    }

    public void PlayIfNotPlaying()
    {
        if (Source != null && !Source.IsPlaying)
            Source.Play();
    }

    /// <summary>Plays the source from silence when it is not playing and raises it to its full volume over <paramref name="time"/> seconds.</summary>
    public void FadeIn(float time)
    {
        if (time <= 0f || !HasSource(nameof(FadeIn)))
            return;
        StopVolumeRoutine();
        volumeRoutine = StartRoutine(FadeInRoutine(time));
    }

    public void FadeOut(float time) => FadeOut(time, false);

    public void FadeOut(float time, bool stopOnComplition)
    {
        if (time <= 0f || !HasSource(nameof(FadeOut)))
            return;
        StopVolumeRoutine();
        volumeRoutine = StartRoutine(FadeRoutine(time, 0f, stopOnComplition));
    }

    public void FadeTo(float time, float value)
    {
        if (time <= 0f || !HasSource(nameof(FadeTo)))
            return;
        StopVolumeRoutine();
        volumeRoutine = StartRoutine(FadeRoutine(time, value, false));
    }

    public void StopVolumeRoutine()
    {
        if (volumeRoutine != null)
            StopRoutine(volumeRoutine);
        volumeRoutine = null;
    }

    private bool HasSource(string what)
    {
        if (Source != null)
            return true;
        Log.Warning($"{what}: there is no audio source beside this component.", this);
        return false;
    }

    private IEnumerator FadeInRoutine(float time)
    {
        AudioSource source = audioSource!;
        float target = _fullVolume;
        if (!source.IsPlaying)
        {
            source.Volume = 0f;
            source.Play();
        }
        float from = source.Volume;
        float elapsed = 0f;
        while (source != null && source.Volume < target)
        {
            source.Volume = Maths.Lerp(from, target, elapsed / time);
            elapsed += Time.DeltaTime;
            yield return Wait.EndOfFrame;
        }
        if (source != null)
            source.Volume = target;
        volumeRoutine = null;
    }

    private IEnumerator FadeRoutine(float time, float target, bool stopAtEnd)
    {
        AudioSource source = audioSource!;
        float from = source.Volume;
        float elapsed = 0f;
        while (source != null && elapsed < time)
        {
            source.Volume = Maths.Lerp(from, target, elapsed / time);
            elapsed += Time.DeltaTime;
            yield return Wait.EndOfFrame;
        }
        if (source != null)
        {
            source.Volume = target;
            if (stopAtEnd)
                source.Stop();
        }
        volumeRoutine = null;
    }
}
