using System.Collections;
using Tavrosk.Engine;

/// <summary>
/// The master volume follows the level's fader: silent from the level's start until its first
/// fade-out begins, down with every fade to black and up again with every fade back.
/// </summary>
public class AudioListenerFade : Behaviour
{
    /// <summary>The fader whose fades the master volume follows, over its fade time (none: the first in the scene).</summary>
    public LevelFader? fader;

    private Routine? _volumeRoutine;
    private LevelFader? _subscribed;
    private Action? _down;
    private Action? _up;

    protected override void Wake()
    {
        AudioListener.Volume = 0f;
        if (fader == null)
            fader = FindObjectOfType<LevelFader>();
        if (fader == null)
        {
            Log.Error($"Listener fade '{Name}' has no fader to follow.", this);
            return;
        }
        _down = FadeDown;
        _up = FadeUp;
        fader.FadeInStartEvent.AddListener(_down);
        fader.FadeOutStartEvent.AddListener(_up);
        _subscribed = fader;
    }

    protected override void OnDestroy()
    {
        if (_subscribed == null)
            return;
        _subscribed.FadeInStartEvent.RemoveListener(_down!);
        _subscribed.FadeOutStartEvent.RemoveListener(_up!);
    }

    private void FadeDown() => StartVolumeChangeRoutine(0f, FadeTime);

    private void FadeUp() => StartVolumeChangeRoutine(1f, FadeTime);

    private float FadeTime => fader != null ? fader.FadeTime : 0f;

    public void StartVolumeChangeRoutine(float targetVol, float time)
    {
        if (_volumeRoutine != null)
            StopRoutine(_volumeRoutine);
        _volumeRoutine = StartRoutine(VolumeChange(targetVol, time));
    }

    private IEnumerator VolumeChange(float target, float time)
    {
        float start = AudioListener.Volume;
        float elapsed = 0f;
        while (elapsed < time)
        {
            AudioListener.Volume = start + (target - start) * (elapsed / time);
            elapsed += Time.DeltaTime;
            yield return Wait.EndOfFrame;
        }
        AudioListener.Volume = target;
        _volumeRoutine = null;
    }
}
