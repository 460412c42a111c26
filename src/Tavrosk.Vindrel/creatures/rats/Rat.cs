using Tavrosk.Engine;
using Tavrosk.Vindrel.Objects;

namespace Tavrosk.Vindrel.Creatures;

/// <summary>
/// The ground creatures' base, on the projectile base: what the character's catch handler needs
/// (the death animation it plays when this creature catches it, and the hand-over of its body
/// through <see cref="DragObject"/>) and the fields every ground creature shares.
/// </summary>
public class Rat : DragonBall
{
    /// <summary>The creature's animator (none: the first one on its object or its children).</summary>
    public Animator? animator;
    /// <summary>Its way along x, 1 right and -1 left: a rabbit travels by it and a turn by scale ends facing it; a running rat goes by the sign of its speed instead.</summary>
    public Vector2 moveDirection = new(1f, 0f);
    /// <summary>The way a spider's last activation sent it; an activation the other way starts a turn by scale.</summary>
    public Vector2 prevMoveDirection = new(1f, 0f);
    /// <summary>Run-time state of the spiders, set by the code: true at start and whenever one stops.</summary>
    public bool sleeping;

    /// <summary>The character's death trigger when this creature catches it; empty for rats.</summary>
    public string deathAnimationString = "";

    /// <summary>The x scale a turn by scale shrinks to before it mirrors (0: edge-on).</summary>
    public float minFlipScaleX;
    /// <summary>Run-time state set by RatDeath: a dead rat kills no more on contact, and a checkpoint reset does not bring it back.</summary>
    public bool isDead;

    [NonSerialized] public GameObject? objectToDrag;
    [NonSerialized] public float startScaleX;
    [NonSerialized] public float startSpeed;
    [NonSerialized] public bool flipIn;
    [NonSerialized] public bool flipOut;

    public string DeathAnimationString => deathAnimationString;

    public GameObject? ObjectToDrag => objectToDrag;

    protected Animator? Anim
    {
        get
        {
            if (animator == null)
                animator = GetComponentInChildren<Animator>();
            return animator;
        }
    }

    protected override void Start() => startSpeed = speed;

    public virtual void DragObject(GameObject? objToDrag) => objectToDrag = objToDrag;

    public virtual void Reset()
    {
    }

    protected void AnimTrigger(string name)
    {
        if (Anim != null)
            Anim.SetTrigger(name);
    }

    protected void AnimResetTrigger(string name)
    {
        if (Anim != null)
            Anim.ResetTrigger(name);
    }

    protected void AnimBool(string name, bool value)
    {
        if (Anim != null)
            Anim.SetBool(name, value);
    }

    protected void AnimFloat(string name, float value)
    {
        if (Anim != null)
            Anim.SetFloat(name, value);
    }

    protected void AnimInt(string name, int value)
    {
        if (Anim != null)
            Anim.SetInteger(name, value);
    }

    protected void SetVelocity(Vector2 velocity)
    {
        RigidBody2D? body = _rigidBody2D;
        if (body != null && body.BodyType != RigidBodyType2D.Static)
            body.Velocity = velocity;
    }

    protected void SetKinematic(bool kinematic)
    {
        RigidBody2D? body = _rigidBody2D;
        if (body != null)
            body.BodyType = kinematic ? RigidBodyType2D.Kinematic : RigidBodyType2D.Dynamic;
    }

    protected void SetScaleX(float x)
    {
        Vector3 s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(x, s.Y, s.Z);
    }
}
