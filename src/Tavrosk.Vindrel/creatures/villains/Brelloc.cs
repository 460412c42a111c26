using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;

namespace Tavrosk.Vindrel.Creatures;

/// <summary>
/// The big walker. It lies asleep between two bounds (children 0 and 1 of <see cref="movementBounds"/>);
/// when its probe sees the character on one side it wakes, walks to the bound on that side, stops
/// and goes back to sleep. The animator drives the cycle: "actionin" wakes it, the wake-up's end
/// event lets it walk, "actionin_end" stops it and the stop's end event puts it to sleep.
/// </summary>
public class Brelloc : Villain, IFlippable, IVillain
{
    public const string WakeTrigger = "actionin";
    public const string StopTrigger = "actionin_end";
    public const string FacingBool = "facingright";
    public const string SleepState = "sleep";
    private const float ArrivalDistance = 0.5f;

    /// <summary>Child 0 and child 1 are the left and right bounds: a walker that sees the character on one side walks to that side's bound.</summary>
    public Transform? movementBounds;
    /// <summary>Run-time state, set by the probe or a timer: the walk target; only its x counts.</summary>
    public Vector2 nextMovementPoint;
    /// <summary>Run-time state: true while the walker may walk, from the wake-up clip's end event until it stops.</summary>
    public bool moveToNextPointFlag;
    /// <summary>Run-time state: true from the start of the run clip to the start of the stop clip, set by their events.</summary>
    public bool running;

    /// <summary>Seconds a rock's hit stops the walker and keeps it from waking (0: a hit does nothing).</summary>
    public float hitSleepTime;

    [NonSerialized] private float _noticeAgainAt = float.NegativeInfinity;

    public bool FacingRight => facingRight;

    public float FacingRightSigned => facingRight ? 1f : -1f;

    protected override void Update()
    {
        checkPlayerRaycast();
        MoveToNextPoint();
    }

    /// <summary>The line probe: a line from each probe point to the walker; the right one wins when both see the character.</summary>
    public override void checkPlayerRaycast()
    {
        if (!sleeping || characterCheckHitPoints == null || Time.Elapsed < _noticeAgainAt)
            return;
        if (characterCheckHitPoints.ChildCount < 2 || movementBounds == null || movementBounds.ChildCount < 2)
            return;
        float h = characterCheckHitPoints.Position.Y;
        Vector2 self = Transform.Position;
        bool seen = false;
        if (Physics2D.Linecast(new Vector2(characterCheckHitPoints.GetChild(0).Position.X, h), self, layerToInteract))
        {
            nextMovementPoint = movementBounds.GetChild(0).Position;
            facingRight = false;
            seen = true;
        }
        if (Physics2D.Linecast(new Vector2(characterCheckHitPoints.GetChild(1).Position.X, h), self, layerToInteract))
        {
            nextMovementPoint = movementBounds.GetChild(1).Position;
            facingRight = true;
            seen = true;
        }
        if (seen && !awake)
        {
            AnimResetTrigger(StopTrigger);
            awake = true;
            sleeping = false;
            AnimTrigger(WakeTrigger);
            AnimBool(FacingBool, false);
        }
    }

    /// <summary>Walks toward the target's x; within half a unit it steps onto it and stops.</summary>
    public virtual void MoveToNextPoint()
    {
        if (!moveToNextPointFlag)
            return;
        WalkTowardTarget();
        if (MathF.Abs(nextMovementPoint.X - Transform.Position.X) < ArrivalDistance)
        {
            Vector3 p = Transform.Position;
            Transform.Position = new Vector3(nextMovementPoint.X, p.Y, p.Z);
            StopMoving();
        }
    }

    /// <summary>One frame of the walk toward (target x, own y), never past it; the figure faces the way it walks.</summary>
    protected void WalkTowardTarget()
    {
        Vector3 p = Transform.Position;
        float x = Maths.MoveTowards(p.X, nextMovementPoint.X, movementSpeed * Time.DeltaTime);
        if (x != p.X)
            FaceWalkingDirection(x > p.X);
        Transform.Position = new Vector3(x, p.Y, p.Z);
    }

    private void FaceWalkingDirection(bool right)
    {
        if (animator == null)
            return;
        Transform figure = animator.Transform;
        Vector3 s = figure.LocalScale;
        float x = MathF.Abs(s.X) * (right ? 1f : -1f);
        if (x != s.X)
            figure.LocalScale = new Vector3(x, s.Y, s.Z);
    }

    public void StopMoving()
    {
        awake = false;
        moveToNextPointFlag = false;
        AnimTrigger(StopTrigger);
    }

    public virtual void Flip()
    {
        TurnAround();
        if (movementBounds != null && movementBounds.ChildCount >= 2)
            nextMovementPoint = movementBounds.GetChild(facingRight ? 1 : 0).Position;
    }

    /// <summary>Inverts the facing; the animator's facing bool takes the facing from before.</summary>
    protected void TurnAround()
    {
        bool before = facingRight;
        facingRight = !facingRight;
        if (animator != null)
            animator.SetBool(FacingBool, before);
    }

    /// <summary>Wakes and heads off, timer-driven: the facing is given, not seen.</summary>
    protected void StartWalking(bool facing)
    {
        facingRight = facing;
        AnimTrigger(WakeTrigger);
        if (animator != null)
            animator.SetBool(FacingBool, facingRight);
        awake = true;
        sleeping = false;
        AnimResetTrigger(StopTrigger);
    }

    /// <summary>A rock's hit stops the walker where it is and keeps it asleep for <see cref="hitSleepTime"/>.</summary>
    public override void GotHit()
    {
        if (hitSleepTime <= 0f)
            return;
        _noticeAgainAt = Time.Elapsed + hitSleepTime;
        if (awake || moveToNextPointFlag)
            StopMoving();
    }

    /// <summary>Back asleep where the level started it. The checkpoint that covers it calls it.</summary>
    public virtual void ResetCheckPoint()
    {
        Vector3 p = Transform.Position;
        Transform.Position = new Vector3(startPosition.X, startPosition.Y, p.Z);
        awake = false;
        sleeping = true;
        moveToNextPointFlag = false;
        running = false;
        facingRight = false;
        _noticeAgainAt = float.NegativeInfinity;
        AnimResetTrigger(WakeTrigger);
        AnimResetTrigger(StopTrigger);
        if (animator != null)
            animator.Play(SleepState);
        if (shadowSkeletonAnimator != null)
            shadowSkeletonAnimator.Play(SleepState);
    }

    /// <summary>The run clip's start event calls it, through the figure's relay.</summary>
    public void SetRunningTrue() => running = true;

    /// <summary>The stop clip's start event calls it, through the figure's relay.</summary>
    public void SetRunningFalse() => running = false;

    /// <summary>The wake-up clip's end event calls it, through the figure's relay: the walk may begin.</summary>
    public void ReadyToMoveToNextPoint() => moveToNextPointFlag = true;

    /// <summary>The stop clip's end event calls it, through the figure's relay: asleep again, the walker may notice the character.</summary>
    public void FinishedNextPointMove() => sleeping = true;

    void IFlippable.Flip() => Flip();
}
