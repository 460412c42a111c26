using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Creatures;

/// <summary>
/// The base of the creatures that sleep until they notice the character and then act. It holds the
/// shared tuning (speed, the probe's anchor and layers, the animators) and flags; every frame it runs
/// the probe (<see cref="checkPlayerRaycast"/>), and a thrown rock calls <see cref="GotHit"/>.
/// Order: Wake (the start pose is kept), Start, Update (probe).
/// </summary>
public class Villain : Behaviour
{
    /// <summary>Walking speed, units per second.</summary>
    public float movementSpeed;

    /// <summary>The probe anchor: its y is the probe height, child 0 and child 1 give the x of the left and right probe points.</summary>
    public Transform? characterCheckHitPoints;

    /// <summary>The layers whose colliders the probe's lines report (the character's layer).</summary>
    public LayerMask layerToInteract;
    public Animator? animator;
    /// <summary>The animator of a shadow copy of the skeleton, given the same wake and stop triggers (none: no shadow).</summary>
    public Animator? shadowSkeletonAnimator;

    protected Vector2 startPosition;
    protected Vector2 startLocalPosition;
    protected bool facingRight;
    protected bool awake;
    protected bool sleeping = true;
    protected bool stop;
    protected float startScaleX;
    protected float startScaleY;
    protected bool dead;
    protected bool shouldFlip;

    public bool Sleeping
    {
        get => sleeping;
        set
        {
            sleeping = value;
            awake = !value;
        }
    }

    public bool Awake => awake;

    protected override void Wake()
    {
        startPosition = Transform.Position;
        startLocalPosition = Transform.LocalPosition;
        startScaleX = Transform.LocalScale.X;
        startScaleY = Transform.LocalScale.Y;
    }

    protected override void Update() => checkPlayerRaycast();

    public void ChangeMovementSpeedTo(float value) => movementSpeed = value;

    public virtual void Activate()
    {
    }

    public virtual void checkPlayerRaycast()
    {
    }

    /// <summary>A thrown rock hit the creature.</summary>
    public virtual void GotHit()
    {
    }

    /// <summary>A checkpoint's reset: back at the start position and scale, asleep, both figures in their sleep state.</summary>
    protected void PutBackAsleep(string sleepState)
    {
        Transform.Position = new Vector3(startPosition.X, startPosition.Y, Transform.Position.Z);
        Transform.LocalScale = new Vector3(startScaleX, startScaleY, Transform.LocalScale.Z);
        awake = false;
        sleeping = true;
        if (animator != null)
            animator.Play(sleepState);
        if (shadowSkeletonAnimator != null)
            shadowSkeletonAnimator.Play(sleepState);
    }

    /// <summary>Where probe line 0 (left) or 1 (right) starts: that probe point's x at the probe anchor's height. Needs the anchor's two children.</summary>
    protected Vector2 ProbePoint(int side) =>
        new(characterCheckHitPoints!.GetChild(side).Position.X, characterCheckHitPoints.Position.Y);

    /// <summary>Sets a trigger on the animator and on the shadow's, where there is one.</summary>
    protected void AnimTrigger(string name)
    {
        if (animator != null)
            animator.SetTrigger(name);
        if (shadowSkeletonAnimator != null)
            shadowSkeletonAnimator.SetTrigger(name);
    }

    protected void AnimResetTrigger(string name)
    {
        if (animator != null)
            animator.ResetTrigger(name);
        if (shadowSkeletonAnimator != null)
            shadowSkeletonAnimator.ResetTrigger(name);
    }

    protected void AnimBool(string name, bool value)
    {
        if (animator != null)
            animator.SetBool(name, value);
        if (shadowSkeletonAnimator != null)
            shadowSkeletonAnimator.SetBool(name, value);
    }
}
