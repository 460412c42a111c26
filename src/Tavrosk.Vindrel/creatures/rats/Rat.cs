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
    public Animator? animator;
    public Vector2 moveDirection = new(1f, 0f);
    public Vector2 prevMoveDirection = new(1f, 0f);
    public bool sleeping;

    /// <summary>The character's death trigger when this creature catches it; empty for rats.</summary>
    public string deathAnimationString = "";

    public float minFlipScaleX;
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
