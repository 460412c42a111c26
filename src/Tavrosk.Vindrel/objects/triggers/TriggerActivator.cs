using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects.LevelHelpers;

/// <summary>
/// A zone that reacts to colliders of one tag entering it or bodies of that tag hitting it. The
/// reactions are the subclasses': this base only filters and hands the contact on.
/// </summary>
public class TriggerActivator : Behaviour
{
    public bool destroyOnCollision;
    public bool UseTag = true;
    public bool UseAnimator;
    public string AnimatorStateTrigger = "";
    public string ActivatorTag = "Player";
    public bool UseTriggerExit;
    public Animator? animatorConponent;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!UseTag || other.CompareTag(ActivatorTag))
            OnActivatedActionCaller(other);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (UseTag && !collision.GameObject.CompareTag(ActivatorTag))
            return;
        OnActivatedActionCaller(collision.Collider);
    }

    public virtual void OnActivatedActionCaller(Collider2D? collider) => OnActivatedAction();

    public virtual void OnDeactivatedActionCaller(Collider2D? collider) => OnTriggerExitCallback();

    public virtual void OnActivatedAction()
    {
    }

    public virtual void OnActivatedActionWithParameter(Transform? t)
    {
    }

    public virtual void OnTriggerExitCallback()
    {
    }

    /// <summary>Switches the zone's own 2D collider on or off.</summary>
    protected void SetOwnColliderEnabled(bool enabled)
    {
        Collider2D? own = GetComponent<Collider2D>();
        if (own != null)
            own.Enabled = enabled;
    }
}
