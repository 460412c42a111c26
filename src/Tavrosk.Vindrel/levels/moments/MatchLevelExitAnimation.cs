using Tavrosk.Engine;

/// <summary>
/// The match's spinning exit at a level's end: it spins three turns, shrinks to nothing and flies to a
/// target, or it fades out; each raises <see cref="OnEndEvent"/> when done (the level binds its exit there).
/// </summary>
public class MatchLevelExitAnimation : Behaviour
{
    private const float SpinDegrees = -1080f;
    private const float SpinTime = 2.5f;
    private const float SpinDelay = 0.5f;

    /// <summary>What spins and shrinks; empty: this object.</summary>
    public Transform? Target;
    /// <summary>The pictures that fade out together (the first one's colour is written to all).</summary>
    public SpriteRenderer[] SpriteRenderers = [];
    /// <summary>Seconds the fade to transparent takes.</summary>
    public float TimeTOAlpha = 1f;
    /// <summary>Unused: the match's sound is the audio source on this object.</summary>
    public AudioSource? audioSrc;
    /// <summary>Raised when the spin or the fade is over.</summary>
    public EventList OnEndEvent = new();

    private Tween? sequence;
    private Tween? _spin;
    private Action? _raiseEnd;
    private Action<float>? _writeAlpha;
    private Func<float>? _readAlpha;

    protected override void Wake()
    {
        _raiseEnd = () => OnEndEvent.Invoke();
        _readAlpha = () => SpriteRenderers[0] != null ? SpriteRenderers[0].Color.A : 0f;
        _writeAlpha = WriteAlpha;
    }

    /// <summary>Scene events call it: the spin, shrink and flight to <paramref name="target"/>'s x and y.</summary>
    public void RescaleAndRotation(Transform target)
    {
        Transform match = Target != null ? Target : Transform;
        if (target == null)
        {
            Log.Warning($"Match '{Name}' was sent nowhere: it stays where it is.", this);
            return;
        }
        Vector3 to = target.Position;
        _spin = Tween.Sequence()
            .Append(match.TweenTurnZ(SpinDegrees, SpinTime).SetEase(Ease.Linear).SetDelay(SpinDelay))
            .Join(match.TweenScale(Vector3.Zero, SpinTime))
            .Join(match.TweenMoveX(to.X, SpinTime))
            .Join(match.TweenMoveY(to.Y, SpinTime))
            .OnComplete(_raiseEnd!);
    }

    /// <summary>Scene events call it: fades every picture out from where the last fade left them.</summary>
    public void MakingTransparent()
    {
        StopFade();
        if (SpriteRenderers.Length == 0)
            return;
        sequence = Tween.Sequence()
            .Append(Tween.To(_readAlpha!, _writeAlpha!, 0f, TimeTOAlpha))
            .OnComplete(_raiseEnd!);
    }

    /// <summary>Scene events call it (the checkpoint's reset): stops a fade and turns every picture white.</summary>
    public void ResetColor()
    {
        StopFade();
        foreach (SpriteRenderer renderer in SpriteRenderers)
            if (renderer != null)
                renderer.Color = Color.White;
    }

    /// <summary>
    /// Scene events call it (a level's checkpoint reset): stops a spin in flight where it is, raising
    /// no end. A restart while the match flies would otherwise let it land and take the level's exit
    /// with the character back at its checkpoint.
    /// </summary>
    public void StopSpin()
    {
        if (_spin != null)
            _spin.Kill();
        _spin = null;
    }

    /// <summary>Scene events call it: plays the audio source on this object.</summary>
    public void PlayMatchAudio()
    {
        AudioSource? source = GetComponent<AudioSource>();
        if (source != null)
            source.Play();
    }

    // Killed, not completed: a stopped fade raises no end.
    private void StopFade()
    {
        if (sequence != null)
            sequence.Kill();
        sequence = null;
    }

    private void WriteAlpha(float alpha)
    {
        if (SpriteRenderers[0] == null)
            return;
        Color c = SpriteRenderers[0].Color;
        var step = new Color(c.R, c.G, c.B, alpha);
        foreach (SpriteRenderer renderer in SpriteRenderers)
            if (renderer != null)
                renderer.Color = step;
    }
}
