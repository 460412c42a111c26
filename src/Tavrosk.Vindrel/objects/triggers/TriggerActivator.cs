using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects.LevelHelpers;

/// <summary>
/// A zone that reacts to colliders of one tag entering it or bodies of that tag hitting it. The
/// reactions are the subclasses': this base only filters and hands the contact on.
/// </summary>
public class TriggerActivator : Behaviour
{
    /// <summary>Switch the zone's own collider off after an activation, so it serves once until re-armed.</summary>
    public bool destroyOnCollision;
    /// <summary>Only colliders tagged ActivatorTag activate (false: every collider does, a dead character's too).</summary>
    public bool UseTag = true;
    /// <summary>Set AnimatorStateTrigger on an animator at each activation (level triggers).</summary>
    public bool UseAnimator;
    /// <summary>Animator trigger set at an activation when UseAnimator is on.</summary>
    public string AnimatorStateTrigger = "";
    /// <summary>The tag that activates the zone while UseTag is on.</summary>
    public string ActivatorTag = "Player";
    /// <summary>Raise the exit event when a tagged object has left (level triggers; needs UseTag).</summary>
    public bool UseTriggerExit;
    /// <summary>The animator that gets AnimatorStateTrigger; an activation with the activator's transform replaces it with the animator on the zone's own object.</summary>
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
