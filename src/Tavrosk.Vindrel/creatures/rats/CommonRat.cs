using System.Collections;
using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;
using Tavrosk.Vindrel.Constants;

namespace Tavrosk.Vindrel.Creatures;

/// <summary>
/// The running rat: once activated it runs along the ground (a positive speed runs left), turns
/// at "Action" zones, sniffs, jumps at the character when it comes near and kills it on contact;
/// a rat an activator handed the character (<see cref="ActivaetCreature"/>) then drags the body
/// away, one woken any other way leaves it where it fell. Its animator's events call the public steps (StartDraggingCharacter,
/// SniffingEnd, JumpAfterTime, CheckGround...). A checkpoint puts it back with <see cref="Reset"/>.
/// </summary>
public partial class CommonRat : Rat, ICommonCreature, ICreature
{
    private const float FlipScaleSpeed = 5f;

    /// <summary>It jumps at the character that comes within characterDistanceTojump; a rabbit also hops on its timer and travels only in the air.</summary>
    public bool canJump;
    /// <summary>Units from the character within which the rat jumps at it, once per turn (0: never).</summary>
    public float characterDistanceTojump;
    /// <summary>The jump at the character goes up at a hundredth of it, in units per second (450: 4.5); JumpAfterTime and RatDeath push with it whole as an impulse, and a rabbit's hop as a force for one physics step.</summary>
    public float jumpVelocity;
    /// <summary>True while it runs (set in the scene: from the start); activations set it, a sniff and a checkpoint reset clear it.</summary>
    public bool _shouldMove;
    /// <summary>Seconds between the sniffs that UpdateSniffingCounter starts, drawn between x and y (zero: a sniff at every call).</summary>
    public Vector2 sniffingTimeRange;
    /// <summary>The rat's own collider (none: the first one on its object).</summary>
    public Collider2D? _collider;
    /// <summary>Colliders that the rat's colliders pass through, from its start (the colliders of its children also pass through its own).</summary>
    public Collider2D[] collidersToIgnore = [];
    /// <summary>The ground probes: lines from child 0 to child 1 and from child 2 to child 3; a solid collider across either one is ground.</summary>
    public Transform? groundedObjects;
    /// <summary>An object that MoveAfterJumpDown and EnableFootCollider(1) switch on and EnableFootCollider(0) switches off (none: nothing to switch).</summary>
    public GameObject? footCollierObj;
    /// <summary>Its place in a wave of rats (-1: in none); only the first, 0, raises OnGoingHome at a "SpecialAction" zone.</summary>
    public int _ratIndex = -1;
    /// <summary>Seconds a wave rat's last run walks before it sniffs (0: it sniffs at once).</summary>
    public float grandmaRatSniffingDelay = 0.25f;
    /// <summary>Seconds from that sniff until the wave rat leaves play (0: it stays in play).</summary>
    public float grandmaRatPostSniffRunTime = 4f;
    /// <summary>A checkpoint reset switches the rat's object back on (for a rat that goes home or out of play).</summary>
    public bool forseGameObjectReactivationOnReset;

    /// <summary>The animator trigger of a wave rat's walk before its sniff.</summary>
    public string walkAnimStr = "walk";
    /// <summary>The animator trigger of a sniff (a checkpoint reset sets it too).</summary>
    public string sniffingAnimationString = "sniffing";
    /// <summary>The animator bool held while the rat has caught the character.</summary>
    public string catchAnimationStr = "catch";

    [NonSerialized] public bool grounded;
    [NonSerialized] public bool jumped;
    [NonSerialized] public bool catchCharacter;
    [NonSerialized] public bool attackJumpDownSlowDown;
    [NonSerialized] public bool jumpForCatch;
    [NonSerialized] public float sniffingTimerCounter;
    [NonSerialized] public float sniffingTimerCounterLimit;
    /// <summary>The character an activator handed over (<see cref="ActivaetCreature"/>): the body the catch drags away; none, and a kill leaves the body.</summary>
    [NonSerialized] public GameObject? mainCharacterObj;
    [NonSerialized] public Vector3 startPosition;

    private Transform? characterTransform;
    private Collider2D[] colliders = [];
    private Routine? grandmaSniffCoroutine;
    private readonly RaycastHit2D[] _groundHits = new RaycastHit2D[4];

    /// <summary>Raised when the first rat of a wave, running back, reaches a "SpecialAction" zone. A rat tells of nothing else: a wave counts the rats its scene holds.</summary>
    public event Action? OnGoingHome;

    public bool ShouldMove { get => _shouldMove; set => _shouldMove = value; }

    public int RatIndex { get => _ratIndex; set => _ratIndex = value; }

    public Collider2D? Collider
    {
        get
        {
            if (_collider == null)
                _collider = GetComponent<Collider2D>();
            return _collider;
        }
    }

    /// <summary>The character the rat reacts to; the level's character when none was handed over.</summary>
    public Transform? CharacterTransform
    {
        get
        {
            if (characterTransform == null && MainCharacter.Instance != null)
                characterTransform = MainCharacter.Instance.Transform;
            return characterTransform;
        }
        set => characterTransform = value;
    }

    protected override void Wake() => WakeHook();

    protected virtual void WakeHook()
    {
    }

    protected override void Start()
    {
        startPosition = Transform.Position;
        startScaleX = Transform.LocalScale.X;
        startSpeed = speed;
        // Rats side by side should not move in step: each plays a little faster, by an amount
        // fixed by where it stands, so a recorded solution sees the same creatures every time.
        if (Anim != null)
            Anim.Speed += PlacementVariation(startPosition, 0.1f, 0.3f);
        if (characterTransform != null && characterTransform.Position.X > Transform.Position.X)
            ChangeMoveDirection();
        colliders = GetComponentsInChildren<Collider2D>(true);
        Collider2D? own = GetComponent<Collider2D>();
        for (int i = 0; i < colliders.Length; i++)
        {
            for (int j = 0; j < collidersToIgnore.Length; j++)
            {
                if (collidersToIgnore[j] != null)
                    Physics2D.IgnoreCollision(colliders[i], collidersToIgnore[j]);
            }
            if (own != null && colliders[i] != own)
                Physics2D.IgnoreCollision(colliders[i], own);
        }
    }

    protected override void Update()
    {
        if (!_shouldMove)
            return;
        Move();
        if (canJump)
            JumpTest();
    }

    public override void Move()
    {
        Vector3 p = Transform.Position;
        Transform.Position = new Vector3(p.X - speed * Time.DeltaTime, p.Y, 0f);
        AnimFloat("SpeedX", 1f);
    }

    private void JumpTest()
    {
        Transform? target = CharacterTransform;
        if (target == null || jumped)
            return;
        if (Vector2.Distance(ToVector2(target.Position), ToVector2(Transform.Position)) >= characterDistanceTojump)
            return;
        jumped = true;
        RigidBody2D? body = _rigidBody2D;
        if (body == null)
            return;
        AnimTrigger("IsJumping");
        body.Velocity = new Vector2(body.Velocity.X, jumpVelocity / 100f);
    }

    protected static Vector2 ToVector2(Vector3 p) => new(p.X, p.Y);

    /// <summary>A value in [<paramref name="min"/>, <paramref name="max"/>) that depends only on a position.</summary>
    public static float PlacementVariation(Vector3 position, float min, float max)
    {
        float f = MathF.Sin(position.X * 12.9898f + position.Y * 78.233f) * 43758.547f;
        return min + (max - min) * (f - MathF.Floor(f));
    }

    public virtual void ChangeMoveDirection()
    {
        speed = -speed;
        SetScaleX(-Transform.LocalScale.X);
        jumped = false;
    }

    /// <summary>Level triggers call it as the character comes: the rat runs, and reacts to the level's character.</summary>
    public virtual void ActivateCreature()
    {
        MainCharacter? character = FindObjectOfType<MainCharacter>();
        if (character != null)
            characterTransform = character.Transform;
        AnimTrigger("IsRunning");
        ShouldMove = true;
    }

    /// <summary>A level trigger's event with the activator calls it: the rat runs, and the character (the activator's parent) is handed over to be dragged once caught.</summary>
    public void ActivaetCreature(Transform? activatorObject)
    {
        if (mainCharacterObj == null && activatorObject != null && activatorObject.Parent != null)
            mainCharacterObj = activatorObject.Parent.GameObject;
        ActivateCreature();
    }

    public void StartRun() => ShouldMove = true;

    public virtual void StopCreature()
    {
        shoot = false;
        SetVelocity(Vector2.Zero);
    }

    /// <summary>A level trigger calls it where the rat stops to sniff; the sniffing clip's end turns it back.</summary>
    public void StartSniffing()
    {
        AnimTrigger(sniffingAnimationString);
        ShouldMove = false;
    }

    /// <summary>The sniffing clip's end event calls it: the rat turns and runs on.</summary>
    public void SniffingEnd()
    {
        ChangeMoveDirection();
        ShouldMove = true;
    }

    public void UpdateSniffingCounter()
    {
        sniffingTimerCounter += Time.DeltaTime;
        if (sniffingTimerCounter < sniffingTimerCounterLimit)
            return;
        sniffingTimerCounter = 0f;
        sniffingTimerCounterLimit = Rng.Range(MathF.Min(sniffingTimeRange.X, sniffingTimeRange.Y), MathF.Max(sniffingTimeRange.X, sniffingTimeRange.Y));
        AnimTrigger(sniffingAnimationString);
    }

    /// <summary>The events of the run and jump clips (and of a rabbit's hop) call it.</summary>
    public void CheckGround()
    {
        grounded = groundedObjects != null && groundedObjects.ChildCount >= 4
            && (HitsGround(groundedObjects.GetChild(0), groundedObjects.GetChild(1)) || HitsGround(groundedObjects.GetChild(2), groundedObjects.GetChild(3)));
        AnimBool("grounded", grounded);
    }

    private bool HitsGround(Transform from, Transform to)
    {
        int count = Physics2D.LinecastNonAlloc(ToVector2(from.Position), ToVector2(to.Position), _groundHits);
        for (int i = 0; i < count; i++)
        {
            Collider2D? hit = _groundHits[i].Collider;
            if (hit != null && !hit.IsTrigger && !hit.Transform.IsChildOf(Transform))
                return true;
        }
        return false;
    }

    public void JumpAfterTime()
    {
        ShouldMove = true;
        RigidBody2D? body = _rigidBody2D;
        if (body == null)
            return;
        body.Velocity = new Vector2(body.Velocity.X, 0f);
        body.AddForce(new Vector2(0f, jumpVelocity), ForceMode2D.Impulse);
    }

    public void MoveAfterHang()
    {
        SetKinematic(false);
        ShouldMove = true;
        AnimTrigger("IsRunning");
    }

    public void MoveAfterJumpDown()
    {
        MoveAfterHang();
        if (footCollierObj != null)
            footCollierObj.SetActive(true);
    }

    public void StartBoxjump() => SetKinematic(true);

    /// <summary>The run clip's start event calls it with true: a rat a reset left kinematic is a body again.</summary>
    public void RigidBodyEnable(bool enable)
    {
        if (_rigidBody2D != null)
            SetKinematic(!enable);
    }

    public void EnableFootCollider(int flag)
    {
        if (footCollierObj != null)
            footCollierObj.SetActive(flag == 1);
    }

    public void EnableColliders(int flag)
    {
        for (int i = 0; i < colliders.Length; i++)
        {
            if (colliders[i] != null)
                colliders[i].Enabled = flag == 1;
        }
    }

    public void SlowDownRatAfterAttackJumpDown()
    {
        attackJumpDownSlowDown = catchCharacter;
        if (catchCharacter)
            return;
        catchCharacter = false;
        attackJumpDownSlowDown = false;
        AnimBool(catchAnimationStr, false);
        AnimTrigger("IsRunning");
    }

    public void RatDeath()
    {
        isDead = true;
        SetVelocity(Vector2.Zero);
        RigidBody2D? body = _rigidBody2D;
        if (body != null && body.BodyType == RigidBodyType2D.Dynamic)
            body.AddForce(new Vector2(jumpVelocity * -0.5f, jumpVelocity), ForceMode2D.Impulse);
        AnimTrigger("death_back");
    }

    public void LastRunOfGrandmaRat()
    {
        GameObject.SetActive(true);
        if (grandmaSniffCoroutine != null)
            StopRoutine(grandmaSniffCoroutine);
        grandmaSniffCoroutine = StartRoutine(SniffRun());
    }

    private IEnumerator SniffRun()
    {
        if (grandmaRatSniffingDelay > 0f)
        {
            ShouldMove = true;
            AnimTrigger(walkAnimStr);
            yield return new WaitSeconds(grandmaRatSniffingDelay);
        }
        StartSniffing();
        if (grandmaRatPostSniffRunTime > 0f)
        {
            yield return new WaitSeconds(grandmaRatPostSniffRunTime);
            grandmaSniffCoroutine = null;
            GameObject.SetActive(false);
            yield break;
        }
        grandmaSniffCoroutine = null;
    }

    /// <summary>One step of the turn by scale: shrink to the thinnest, mirror, then grow back.</summary>
    public void Flip()
    {
        float x = Transform.LocalScale.X;
        if (flipIn)
        {
            float sign = x < 0f ? -1f : 1f;
            x = Maths.MoveTowards(x, sign * minFlipScaleX, FlipScaleSpeed * Time.DeltaTime);
            if (MathF.Abs(x) <= MathF.Abs(minFlipScaleX))
            {
                flipIn = false;
                flipOut = true;
                x = -(moveDirection.X * MathF.Abs(x));
            }
            SetScaleX(x);
        }
        else if (flipOut)
        {
            float sign = x < 0f || (x == 0f && moveDirection.X > 0f) ? -1f : 1f;
            x = Maths.MoveTowards(x, sign * MathF.Abs(startScaleX), FlipScaleSpeed * Time.DeltaTime);
            if (MathF.Abs(x) >= MathF.Abs(startScaleX))
                flipOut = false;
            SetScaleX(x);
        }
    }

    /// <summary>A checkpoint reset calls it: the rat stands still where the level started it, waiting to be woken.</summary>
    public override void Reset()
    {
        if (grandmaSniffCoroutine != null)
            StopRoutine(grandmaSniffCoroutine);
        grandmaSniffCoroutine = null;
        if (forseGameObjectReactivationOnReset)
            GameObject.SetActive(true);
        ReleaseDragged();
        attackJumpDownSlowDown = false;
        catchCharacter = false;
        ShouldMove = false;
        jumpForCatch = false;
        SetVelocity(Vector2.Zero);
        if (Anim != null)
            Anim.Speed = 1f;
        AnimBool(catchAnimationStr, false);
        SetKinematic(true);
        SetScaleX(startScaleX);
        if (startSpeed != 0f)
            speed = startSpeed;
        jumped = false;
        Transform.Position = startPosition;
        // Whatever it was doing (a catch, a drag), it starts again from its first state.
        if (Anim != null)
            Anim.Rebind();
        AnimTrigger(sniffingAnimationString);
        sniffingTimerCounter = 0f;
    }

    protected override void OnCollisionEnter2D(Collision2D collision) => CollisionEnter(collision);

    protected virtual void CollisionEnter(Collision2D collision)
    {
        if (isDead || !collision.Collider.CompareTag(StringConstants.PlayerTag))
            return;
        MainCharacter? character = collision.Collider.GetComponentInParent<MainCharacter>();
        catchCharacter = true;
        attackJumpDownSlowDown = true;
        AnimBool(catchAnimationStr, true);
        // The kill does not hand the body over: only an activator that gave the rat the character
        // (ActivaetCreature) lets the catch clip drag it away.
        if (character != null)
            character.RatHit(Transform);
        SetKinematic(false);
        Physics2D.IgnoreCollision(collision.Collider, collision.OtherCollider);
    }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (other.CompareTag(StringConstants.ActionTag) && Transform.LocalScale.X > 0f)
            ChangeMoveDirection();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(StringConstants.SpecialActionTag) && Transform.LocalScale.X < 0f && RatIndex == 0)
            OnGoingHome?.Invoke();
        else if (other.CompareTag(StringConstants.BreakItemTag))
            Destroy(GameObject);
    }
}
