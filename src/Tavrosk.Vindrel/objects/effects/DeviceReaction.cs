using System.Collections;
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects;

/// <summary>
/// Shows a player that a device worked: <see cref="Play"/> swaps its picture for the worked one,
/// lights its glow and gives it a short pop of scale; <see cref="ResetLook"/> puts the resting look
/// back for the checkpoint that covers the device. Put it on the device's picture, not on an object
/// with a collider: the pop scales its object.
/// </summary>
public class DeviceReaction : Behaviour
{
    /// <summary>The renderer whose picture changes (none: the one on this object).</summary>
    public SpriteRenderer? spriteRenderer;
    /// <summary>The picture once the device worked (none: the picture stays).</summary>
    public Sprite? workedSprite;
    /// <summary>Shown once the device worked and hidden at rest (none: nothing is shown).</summary>
    public GameObject? glow;
    /// <summary>How much larger the picture grows at the height of its pop, as a fraction of its size (0: no pop).</summary>
    public float pop = 0.2f;
    /// <summary>Seconds of the pop, out and back, on scaled time.</summary>
    public float popTime = 0.35f;

    [NonSerialized] private bool _restKnown;
    [NonSerialized] private Sprite? _restSprite;
    [NonSerialized] private Vector3 _restScale;
    [NonSerialized] private Routine? _popping;

    /// <summary>The device worked and its look says so, until ResetLook.</summary>
    public bool Worked { get; private set; }

    protected override void Wake()
    {
        if (spriteRenderer == null)
            spriteRenderer = GetComponent<SpriteRenderer>();
        if (glow != null)
            glow.SetActive(false);
    }

    /// <summary>The device calls it, or its scene event, the moment it works; once worked, again changes nothing.</summary>
    public void Play()
    {
        if (Worked)
            return;
        KeepRest();
        Worked = true;
        if (spriteRenderer != null && workedSprite != null)
            spriteRenderer.Sprite = workedSprite;
        if (glow != null)
            glow.SetActive(true);
        if (pop > 0f && popTime > 0f && GameObject.ActiveInHierarchy)
            _popping = StartRoutine(Pop());
    }

    /// <summary>The checkpoint that covers the device calls it: the resting picture, no glow, its own size.</summary>
    public void ResetLook()
    {
        if (_popping != null)
            StopRoutine(_popping);
        _popping = null;
        if (glow != null)
            glow.SetActive(false);
        if (!Worked)
            return;
        Worked = false;
        if (spriteRenderer != null)
            spriteRenderer.Sprite = _restSprite;
        Transform.LocalScale = _restScale;
    }

    // A public call may come before Start: the resting look is read at the first Play, before it changes.
    private void KeepRest()
    {
        if (_restKnown)
            return;
        _restKnown = true;
        _restSprite = spriteRenderer != null ? spriteRenderer.Sprite : null;
        _restScale = Transform.LocalScale;
    }

    private IEnumerator Pop()
    {
        for (float t = 0f; t < popTime; t += Time.DeltaTime)
        {
            Transform.LocalScale = _restScale * (1f + pop * MathF.Sin(MathF.PI * t / popTime));
            yield return null;
        }
        Transform.LocalScale = _restScale;
        _popping = null;
    }
}
