using Tavrosk.Engine;
using Tavrosk.Plugins.CustomEvents;
using Tavrosk.Vindrel.Character;
using Tavrosk.Vindrel.Constants;
using Tavrosk.Vindrel.Utils;

namespace Tavrosk.Vindrel.Objects.LevelHelpers;

/// <summary>
/// The general level trigger: an activator of the right tag sets an animator trigger and raises the
/// zone's events, with and without the activator's transform. A "Grab" zone with a partner object
/// lines up an entering box beside it instead. An object with several colliders visits it once.
/// </summary>
public class TriggerActivatorObject : TriggerActivator
{
    private const string ResetDestroyName = nameof(ResetDestroy);
    private const float ReArmDelay = 1f;

    /// <summary>With onlyOptionalObject, the one object whose entry raises the event with a transform; in a "Grab" zone without onlyOptionalObject, the object whose right side an entering box is lined up against.</summary>
    public GameObject? OptionalGameObject;
    /// <summary>Only OptionalGameObject raises TriggerPointReachedEventWithParameter; every activator still raises TriggerPointReachedEvent.</summary>
    public bool onlyOptionalObject;
    /// <summary>A dead character activates the zone too (with UseTag off it always does).</summary>
    public bool workOnDeadCharacter;
    public EventList TriggerPointReachedEvent = new();
    /// <summary>Raised at an activation with the activator's transform.</summary>
    public TransformValueEvent TriggerPointReachedEventWithParameter = new();
    /// <summary>Raised when a tagged object's last collider has left the zone, with UseTriggerExit on.</summary>
    public EventList TriggerExitEvent = new();

    // The character brings two colliders of its tag: the zone reacts to the object's visit, once.
    private readonly ContactVisits _visits = new();
    private Collider2D[]? _ownColliders;

    // The zone's own colliders, against which a visit still counts as inside.
    private Collider2D[] OwnColliders => _ownColliders ??= GetComponents<Collider2D>();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (UseTag && !other.CompareTag(ActivatorTag))
            return;
        if (!_visits.Enter(other, OwnColliders))
            return;
        if (UseTag)
        {
            if (ActivatorTag == StringConstants.GrabItemTag && AlignBox(other))
                return;
            if (other.CompareTag(StringConstants.PlayerTag) && !workOnDeadCharacter)
            {
                MainCharacter? character = MainCharacter.Instance;
                if (character != null && character.IsDead)
                    return;
            }
        }
        OnActivatedActionCaller(other);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (UseTag && !other.CompareTag(ActivatorTag))
            return;
        if (_visits.Exit(other, OwnColliders) && UseTriggerExit && UseTag)
            TriggerExitEvent.Invoke();
    }

    public override void OnActivatedActionCaller(Collider2D? collider)
    {
        if (collider != null && (!onlyOptionalObject || collider.GameObject == OptionalGameObject))
            OnActivatedActionWithParameter(collider.Transform);
        OnActivatedAction();
        if (destroyOnCollision)
            SwitchCollider(false);
    }

    public override void OnActivatedActionWithParameter(Transform? t)
    {
        if (UseAnimator)
        {
            animatorConponent = GetComponent<Animator>();
            if (animatorConponent != null)
                animatorConponent.SetTrigger(AnimatorStateTrigger);
        }
        if (t != null)
            TriggerPointReachedEventWithParameter.Invoke(t);
    }

    /// <summary>Sets the animator trigger and raises <see cref="TriggerPointReachedEvent"/>. Every activation runs it; a delayed zone's delayed call runs it by name.</summary>
    public override void OnActivatedAction()
    {
        if (UseAnimator && animatorConponent != null)
            animatorConponent.SetTrigger(AnimatorStateTrigger);
        TriggerPointReachedEvent.Invoke();
    }

    /// <summary>Re-arms a zone that switched itself off, a second after the reset.</summary>
    public void OnReset() => Invoke(ResetDestroyName, ReArmDelay);

    /// <summary>The delayed call of <see cref="OnReset"/> runs it: the zone's collider is on again.</summary>
    public void ResetDestroy() => SwitchCollider(true);

    // The zone hears no exits while switched off or inactive: what is inside then enters anew.
    protected override void OnDisable() => _visits.Clear();

    private void SwitchCollider(bool enabled)
    {
        Collider2D? own = GetComponent<Collider2D>();
        if (own != null && own.Enabled != enabled)
            _visits.Clear();
        SetOwnColliderEnabled(enabled);
    }

    private bool AlignBox(Collider2D other)
    {
        DragableObject2D? box = other.GetComponent<DragableObject2D>();
        if (box == null || OptionalGameObject == null || onlyOptionalObject)
            return false;
        BoxCollider2D? partner = OptionalGameObject.GetComponent<BoxCollider2D>();
        BoxCollider2D? own = box.GetComponent<BoxCollider2D>();
        if (partner == null || own == null)
            return false;
        Bounds a = partner.Bounds;
        Bounds b = own.Bounds;
        float x = a.Center.X + a.Size.X * 0.5f + b.Size.X * 0.5f;
        box.AutomovePointReached(new Vector2(x, box.Transform.Position.Y));
        return true;
    }
}
