using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Creatures;

/// <summary>
/// A rat that crosses the background once, from <see cref="StartPosition"/> to
/// <see cref="EndPosition"/> in <see cref="TimeToReach"/> seconds: it fades in as it sets off,
/// fades out over its last <see cref="FadeOutTime"/> seconds and then switches itself off.
/// </summary>
public class RatBackGroundScript : Behaviour
{
    public Transform? StartPosition;
    public Transform? EndPosition;
    /// <summary>Seconds of the crossing.</summary>
    public float TimeToReach = 5f;
    /// <summary>The animator's "SpeedX" float while it crosses.</summary>
    public float AnimationSpeed = 1f;
    /// <summary>Seconds of the fade in as it sets off (0: shown at once).</summary>
    public float FadeInTime = 0.5f;
    /// <summary>Seconds of the fade out that ends the crossing (0: it vanishes at the end).</summary>
    public float FadeOutTime = 0.5f;
    /// <summary>True while it crosses: startMove sets it and the end of the crossing clears it.</summary>
    public bool _shouldMove;

    [NonSerialized] public float timePassed;

    private Animator? _animator;
    private SpriteRenderer[] _renderers = [];
    private bool _fadingOut;

    public bool ShouldMove { get => _shouldMove; set => _shouldMove = value; }

    protected override void Start()
    {
        _animator = GetComponentInChildren<Animator>();
        _renderers = GetComponentsInChildren<SpriteRenderer>(true);
    }

    /// <summary>A level trigger calls it as the character comes: the crossing starts, from invisible.</summary>
    public void startMove()
    {
        if (_renderers.Length == 0)
            _renderers = GetComponentsInChildren<SpriteRenderer>(true);
        ShouldMove = true;
        timePassed = 0f;
        _fadingOut = false;
        SetAlpha(0f);
    }

    protected override void Update()
    {
        if (!_shouldMove || StartPosition == null || EndPosition == null)
            return;
        float duration = TimeToReach > 0f ? TimeToReach : 0.0001f;
        if (timePassed / duration >= 1f)
        {
            _shouldMove = false;
            GameObject.SetActive(false);
            return;
        }
        timePassed += Time.DeltaTime;
        Transform.Position = Vector3.Lerp(StartPosition.Position, EndPosition.Position, timePassed / duration);
        if (_animator != null)
            _animator.SetFloat("SpeedX", AnimationSpeed);
        float remaining = duration - timePassed;
        if (remaining <= FadeOutTime)
            _fadingOut = true;
        float alpha = _fadingOut
            ? (FadeOutTime > 0f ? Maths.Clamp01(remaining / FadeOutTime) : 0f)
            : (FadeInTime > 0f ? Maths.Clamp01(timePassed / FadeInTime) : 1f);
        SetAlpha(alpha);
    }

    private void SetAlpha(float alpha)
    {
        for (int i = 0; i < _renderers.Length; i++)
        {
            SpriteRenderer r = _renderers[i];
            if (r == null)
                continue;
            Color c = r.Color;
            c.A = alpha;
            r.Color = c;
        }
    }
}
