using Tavrosk.Engine;
using Tavrosk.Vindrel.Constants;
using Tavrosk.Vindrel.Creatures;
using Tavrosk.Vindrel.Objects;

namespace Tavrosk.Vindrel.Objects.Misc;

/// <summary>
/// A rock the character picks up, carries and throws. Settled it is a kinematic trigger that can be
/// picked up; thrown it is a solid dynamic body that brakes on the ground and settles where it stops.
/// </summary>
public class ThrowRock : Behaviour
{
    private const string EnableRockAfterTimeName = nameof(EnableRockAfterTime);
    private const string DestroyInTimeName = nameof(DestroyInTime);
    private const float SolidAfter = 0.02f;
    private const float SettleAfter = 0.1f;
    private const float GroundBrake = 30f;
    private const float RestingVerticalSpeed = 0.01f;
    private const float ImpactSoundSpeed = 4f;
    private static readonly Vector2 TrapFling = new(0f, 7000f);

    /// <summary>The impact sound, played when the rock hits something faster than 4 units per second (unless still playing).</summary>
    public ExtendedAudioSource? _audio;
    /// <summary>The id a PlatformsShowController with the same actionId answers to.</summary>
    public int actionId;
    /// <summary>An id handed to the character's animation callback when it takes the rock.</summary>
    [Serialized] private int objectId;
    /// <summary>A reset (ResetToStartPosition) removes the rock rather than put it back at its start pose.</summary>
    public bool needDestroy = true;
    /// <summary>Starts falling: thrown with no force at start, from where it is placed.</summary>
    public bool IsInAir;
    /// <summary>Rides portals: a "teleport" portal's trigger sends it to the partner.</summary>
    public bool Teleports;
    /// <summary>Code listeners (the character's), told with the rock's transform every physics step the rock touches something, not only at first contact.</summary>
    public Action<Transform>? CollisionEnterEvent;
    [NonSerialized] public RigidBody2D? rigidBody2D;
    [NonSerialized] public Collider2D? coll2D;
    /// <summary>Run-time state, set by the character: carried in its hand, pinned at local (0, 0, 0).</summary>
    public bool onHold;
    /// <summary>The force the character throws it with: x forward (mirrored when it faces left), y up; a rock source sets it from its own.</summary>
    public Vector2 ThrowForce;
    /// <summary>Run-time state, set by the code: settled, a kinematic trigger that can be picked up.</summary>
    public bool startState;
    [NonSerialized] public bool teleporting;
    [NonSerialized] public Teleport? portalToTeleport;
    [NonSerialized] public Teleport? portalToTeleportOut;
    /// <summary>Run-time state, set at start: the world position a reset puts it back at.</summary>
    public Vector3 InitPosition;
    /// <summary>Run-time state, set at start: the world rotation a reset puts it back at.</summary>
    public Quaternion InitRotation = Quaternion.Identity;
    [NonSerialized] public Transform? InitParent;
    /// <summary>Code listeners told at each throw (the rock source makes its next rock).</summary>
    public Action? OnGenerateNewRock;
    /// <summary>Run-time state, set by the code: the game time in seconds at which the resting rock settles (-1: none pending).</summary>
    public float timeToKinematic = -1f;
    /// <summary>Unused: nothing reads it.</summary>
    public int shadowLayer;
    /// <summary>Unused: nothing reads it.</summary>
    public Transform? rockShadow;
    /// <summary>Unused: nothing reads it.</summary>
    public Vector3 shadowStartPos;
    /// <summary>Unused: nothing reads it.</summary>
    public float reKinematicTime;

    public int ActionId { get => actionId; set => actionId = value; }
    public int ObjectId => objectId;
    public bool OnHold { get => onHold; set => onHold = value; }

    /// <summary>Settled: lying still as a trigger that the character can pick up.</summary>
    public bool IsSettled => startState;

    protected override void Start()
    {
        rigidBody2D = GetComponent<RigidBody2D>();
        coll2D = GetComponent<Collider2D>();
        if (rigidBody2D == null || coll2D == null)
            Log.Error("A throwable rock needs a 2D rigid body and a 2D collider on its root.", this);
        startState = true;
        InitPosition = Transform.Position;
        InitRotation = Transform.Rotation;
        InitParent = Transform.Parent;
        if (IsInAir)
            Throw(true, Vector2.Zero);
    }

    public void Throw(bool facingRight, Vector2 force)
    {
        OnGenerateNewRock?.Invoke();
        onHold = false;
        if (rigidBody2D == null)
            rigidBody2D = GetComponent<RigidBody2D>();
        if (rigidBody2D != null)
        {
            rigidBody2D.BodyType = RigidBodyType2D.Dynamic;
            rigidBody2D.AddForce(new Vector2(facingRight ? force.X : -force.X, force.Y));
        }
        Invoke(EnableRockAfterTimeName, SolidAfter);
    }

    /// <summary>A delayed call by name runs it 0.02 s after a throw: the rock turns solid and counts as flying.</summary>
    public void EnableRockAfterTime()
    {
        SetFirstChildActive(true);
        onHold = false;
        startState = false;
        if (coll2D == null)
            coll2D = GetComponent<Collider2D>();
        if (coll2D != null)
            coll2D.IsTrigger = false;
    }

    public void ResetRock() => EnableRockAfterTime();

    public void FixPosition() => BrakeAndSettle();

    /// <summary>A delayed call by name runs it, 1 s after a creature's hit or 2 s after a trap's: the rock goes.</summary>
    public void DestroyInTime() => Destroy(GameObject);

    /// <summary>Back to the start pose; a generated rock goes instead, a placed one lies ready to be picked up.</summary>
    public void ResetToStartPosition()
    {
        Transform.SetParent(null, true);
        Transform.Position = InitPosition;
        Transform.Rotation = InitRotation;
        onHold = false;
        CancelInvoke(EnableRockAfterTimeName);
        Settle();
        if (rigidBody2D != null)
            rigidBody2D.Velocity = Vector2.Zero;
        if (InitParent != null)
            Transform.SetParent(InitParent, true);
        if (needDestroy)
            Destroy(GameObject);
    }

    protected override void Update()
    {
        BrakeAndSettle();
        if (onHold)
            Transform.LocalPosition = Vector3.Zero;
    }

    private void BrakeAndSettle()
    {
        RigidBody2D? body = rigidBody2D;
        if (body == null)
            return;
        Vector2 v = body.Velocity;
        if (!startState && MathF.Abs(v.Y) < RestingVerticalSpeed && body.BodyType == RigidBodyType2D.Dynamic)
        {
            v = new Vector2(Maths.MoveTowards(v.X, 0f, GroundBrake * Time.DeltaTime), v.Y);
            body.Velocity = v;
        }
        if (v.X == 0f && v.Y == 0f && !startState && !onHold)
        {
            if (timeToKinematic < 0f && body.BodyType != RigidBodyType2D.Kinematic)
            {
                timeToKinematic = Time.Elapsed + SettleAfter;
                return;
            }
            if (timeToKinematic < Time.Elapsed)
                Settle();
            else
                return;
        }
        timeToKinematic = -1f;
    }

    private void Settle()
    {
        startState = true;
        SetFirstChildActive(true);
        if (coll2D != null)
            coll2D.IsTrigger = true;
        if (rigidBody2D != null)
        {
            rigidBody2D.Velocity = Vector2.Zero;
            rigidBody2D.BodyType = RigidBodyType2D.Kinematic;
        }
        timeToKinematic = -1f;
    }

    private void SetFirstChildActive(bool active)
    {
        if (Transform.ChildCount > 0)
            Transform.GetChild(0).GameObject.SetActive(active);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (startState)
            return;
        if (other.CompareTag(StringConstants.EnemyTag))
        {
            Villain? villain = other.GetComponentInParent<Villain>();
            if (villain != null)
                villain.GotHit();
            Invoke(DestroyInTimeName, 1f);
        }
        else if (other.CompareTag(StringConstants.MouseTrapTag))
            FlingOff();
        else if (Teleports && !teleporting && other.CompareTag(StringConstants.TeleportTag))
            RidePortal(other.GetComponent<Teleport>());
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (Teleports && teleporting && other.CompareTag(StringConstants.TeleportTag) && other.GetComponent<Teleport>() == portalToTeleportOut)
        {
            teleporting = false;
            portalToTeleport = null;
            portalToTeleportOut = null;
        }
    }

    private void RidePortal(Teleport? entered)
    {
        Teleport? exit = entered == null ? null : entered.Partner;
        if (exit == null)
            return;
        portalToTeleport = entered;
        portalToTeleportOut = exit;
        teleporting = true;
        Vector2 p = exit.TeleportPos;
        Transform.Position = new Vector3(p.X, p.Y, 0f);
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.GameObject.CompareTag(StringConstants.MouseTrapTag))
            FlingOff();
        if (collision.RelativeVelocity.Magnitude > ImpactSoundSpeed && _audio != null)
            _audio.PlayIfNotPlaying();
    }

    protected override void OnCollisionStay2D(Collision2D collision) => CollisionEnterEvent?.Invoke(Transform);

    private void FlingOff()
    {
        if (rigidBody2D != null)
            rigidBody2D.AddForce(TrapFling);
        Invoke(DestroyInTimeName, 2f);
    }
}
