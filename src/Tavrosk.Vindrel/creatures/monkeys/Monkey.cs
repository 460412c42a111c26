using Tavrosk.Engine;
using Tavrosk.Vindrel.Constants;

namespace Tavrosk.Vindrel.Creatures;

/// <summary>
/// A ground creature that sleeps until its line probe sees the character, then follows it along the
/// ground and punches when close enough. The animator paces it: its clips' events say when it may
/// move and punch, and show and hide the fist. Drawn facing left at a positive x scale.
/// Order: Wake (the start pose is kept), Update (idle bool, probe, follow, the wait between punches).
/// </summary>
public class Monkey : Villain, IVillain
{
    public const string SleepState = "sleep";

    public string StartMoveAnimStr = "start_move";
    public string EndMoveAnimStr = "end_move";
    public string IdleAnimStr = "idle";
    public string PunchAnimStr = "punch";
    public string SpeedAnimStr = "speed";
    public string DamageAnimStr = "damage";

    /// <summary>Units along x from the character at which it stops and punches.</summary>
    public float minimumDistanceToAttack;
    /// <summary>The fist: enabled only between the punch clip's show and hide events; tag it "enemy" so it kills.</summary>
    public Collider2D? punchCollider;
    /// <summary>Seconds from the end of a punch that missed to the next one.</summary>
    public float nextAttackTimeConst;
    /// <summary>Units of the forward step the start-move clip records (nothing moves by it).</summary>
    public float startMoveForwardDelta;
    /// <summary>Units either side of its start that it follows the character (0: anywhere); at the edge it stands facing the character.</summary>
    public float followRange;

    protected bool canMove;
    protected bool canAttack;
    protected bool hitToCharacter;
    protected bool attacking;
    protected bool idle = true;
    protected Transform? characterTransform;
    /// <summary>-1 faces left, +1 right: the negated x scale (another value with a start scale other than 1).</summary>
    protected float currentfacing = -1f;
    protected bool runNextAttackTimer;
    protected float nextAttackTimeCounter;
    protected float forwardStepEndX;

    public bool Stopped => stop;

    public bool Attacking => attacking;

    public bool CanMove => canMove;

    public float CurrentFacing => currentfacing;

    protected override void Wake()
    {
        base.Wake();
        currentfacing = -startScaleX;
    }

    protected override void Update()
    {
        AnimBool(IdleAnimStr, idle);
        if (stop)
            return;
        checkPlayerRaycast();
        FollowToCharacter();
        UpdateNextAttack();
    }

    /// <summary>While asleep: a line from each probe point to the creature; the right one wins when both see the character.</summary>
    public override void checkPlayerRaycast()
    {
        if (!sleeping || characterCheckHitPoints == null || characterCheckHitPoints.ChildCount < 2)
            return;
        bool seen = false;
        for (int side = 0; side < 2; side++)     // the right line, checked last, wins
        {
            RaycastHit2D hit = Physics2D.Linecast(ProbePoint(side), Transform.Position, layerToInteract);
            if (!hit)
                continue;
            facingRight = side == 1;
            characterTransform = hit.Transform;
            idle = false;
            seen = true;
        }
        if (seen && !awake)
            WakeUp();
    }

    /// <summary>What seeing the character does to a sleeper: here it is awake, and the animator gets it up by the idle bool.</summary>
    protected virtual void WakeUp()
    {
        awake = true;
        sleeping = false;
    }

    /// <summary>Close enough and facing the character: stop and punch; otherwise walk toward its x, facing it.</summary>
    public virtual void FollowToCharacter()
    {
        if (characterTransform == null || attacking)
            return;
        Vector3 p = Transform.Position;
        float targetX = characterTransform.Position.X;
        if (canAttack && InReach())
        {
            // One facing the other way walks on below: the walk turns it, and it punches the next frame.
            if (FacesCharacter(targetX))
            {
                runNextAttackTimer = false;
                canMove = false;
                nextAttackTimeCounter = 0f;
                Attackanimate();
                return;
            }
        }
        if (!canMove)
            return;
        float goal = followRange > 0f ? Math.Clamp(targetX, startPosition.X - followRange, startPosition.X + followRange) : targetX;
        float x = Maths.MoveTowards(p.X, goal, movementSpeed * Time.DeltaTime);
        Transform.Position = new Vector3(x, p.Y, p.Z);
        Vector3 s = Transform.LocalScale;
        float scaleX = x > targetX ? startScaleX : -startScaleX;
        if (scaleX != s.X)
            Transform.LocalScale = new Vector3(scaleX, s.Y, s.Z);
        currentfacing = -scaleX;
    }

    protected bool InReach() =>
        characterTransform != null && MathF.Abs(characterTransform.Position.X - Transform.Position.X) <= minimumDistanceToAttack;

    private bool FacesCharacter(float targetX)
    {
        float x = Transform.Position.X;
        return (currentfacing < 0f && targetX < x) || (currentfacing > 0f && targetX >= x);
    }

    private void UpdateNextAttack()
    {
        if (!runNextAttackTimer)
            return;
        nextAttackTimeCounter += Time.DeltaTime;
        if (nextAttackTimeCounter < nextAttackTimeConst)
            return;
        attacking = false;
        runNextAttackTimer = false;
        idle = false;
        canAttack = InReach();
    }

    public virtual void Attackanimate()
    {
        attacking = true;
        AnimTrigger(PunchAnimStr);
    }

    /// <summary>A scene event hands the creature the character: it wakes and follows it.</summary>
    public virtual void Activate(Transform characterTransform)
    {
        this.characterTransform = characterTransform;
        if (sleeping && !stop)
        {
            idle = false;
            WakeUp();
        }
    }

    /// <summary>
    /// A thrown rock: the punch breaks off and it stands dazed, neither walking nor punching, until the
    /// damage clip's end hands it back to the walk. A sleeper sleeps on.
    /// </summary>
    public override void GotHit()
    {
        if (sleeping || stop)
            return;
        attacking = false;
        canMove = false;
        canAttack = false;
        runNextAttackTimer = false;
        idle = false;
        HidePunchCollider();
        AnimTrigger(DamageAnimStr);
    }

    /// <summary>The punch clip's end event: a punch that hit stops the creature, one that missed starts the wait for the next.</summary>
    public void PunchendCallback()
    {
        if (hitToCharacter)
        {
            stop = true;
        }
        else
        {
            nextAttackTimeCounter = 0f;
            runNextAttackTimer = true;
        }
        idle = true;
    }

    /// <summary>The punch clip's event as the fist goes out.</summary>
    public void ShowPunchCollider() => SwitchFist(punchCollider, true);

    /// <summary>The punch clip's event as the fist comes back (and a rock's hit).</summary>
    public void HidePunchCollider() => SwitchFist(punchCollider, false);

    /// <summary>A fist's collider on or off (none: nothing to do); the guard monkey's too.</summary>
    public static void SwitchFist(Collider2D? fist, bool on)
    {
        if (fist != null)
            fist.Enabled = on;
    }

    /// <summary>The clips' event from which it may punch.</summary>
    public void CanAttackCallback() => canAttack = true;

    /// <summary>The damage clip's event: no punch while dazed.</summary>
    public void CantAttackCallback() => canAttack = false;

    /// <summary>The clips' event from which it may walk.</summary>
    public void CanStartmoveCallback() => canMove = true;

    /// <summary>The start-move clip's event: records where a step forward would end.</summary>
    public void StartMoveforward() =>
        forwardStepEndX = Transform.Position.X + (currentfacing == -1f ? -startMoveForwardDelta : startMoveForwardDelta);

    public void MovingForward()
    {
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        // Having reached the character it freezes, until its checkpoint puts it back.
        if (other.CompareTag(StringConstants.PlayerTag))
        {
            stop = true;
            idle = true;
            hitToCharacter = true;
        }
    }

    /// <summary>Back at its start, asleep and facing as placed. The checkpoint that covers it calls it.</summary>
    public virtual void ResetCheckPoint()
    {
        PutBackAsleep(SleepState);
        currentfacing = -startScaleX;
        stop = false;
        idle = true;
        canMove = false;
        canAttack = false;
        hitToCharacter = false;
        attacking = false;
        runNextAttackTimer = false;
        nextAttackTimeCounter = 0f;
        characterTransform = null;
        HidePunchCollider();
        AnimResetTrigger(PunchAnimStr);
        AnimResetTrigger(DamageAnimStr);
        AnimBool(IdleAnimStr, true);
    }
}
