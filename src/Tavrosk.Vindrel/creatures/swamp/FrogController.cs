using Tavrosk.Engine;
using Tavrosk.Vindrel.Constants;

namespace Tavrosk.Vindrel.Creatures;

/// <summary>
/// The frog at the water: hidden until the insect (tagged "insect") reaches it, then it shows at half
/// alpha and its animator's "fadein" brings it fully in. It reacts once: its trigger is off afterwards.
/// Its animator, trigger and sprite are taken from its own object at start.
/// </summary>
public class FrogController : Behaviour
{
    private const string FadeInTrigger = "fadein";

    private Animator? _animator;
    private Collider2D? _collider;
    private SpriteRenderer? _sprite;
    private Color _hiddenColor;

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        _collider = GetComponent<Collider2D>();
        _sprite = GetComponent<SpriteRenderer>();
        if (_sprite != null)
            _hiddenColor = _sprite.Color;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(StringConstants.InsectTag))
            return;
        if (_collider != null)
            _collider.Enabled = false;
        if (_sprite != null)
            _sprite.Color = new Color(1f, 1f, 1f, 0.5f);
        if (_animator != null)
            _animator.SetTrigger(FadeInTrigger);
    }

    /// <summary>Checkpoint resets: hidden again and waiting for the insect.</summary>
    public void Reset()
    {
        if (_animator != null)
            _animator.Rebind();
        if (_sprite != null)
            _sprite.Color = _hiddenColor;
        if (_collider != null)
            _collider.Enabled = true;
    }
}
