using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;
using Tavrosk.Vindrel.Constants;
using Tavrosk.Vindrel.Objects.Misc;

namespace Tavrosk.Vindrel.Objects;

/// <summary>
/// The box the character grabs, pushes and pulls. It follows its holder at a fixed offset, tells the
/// holder which ways are free by casting its colliders sideways, stays put sideways when nobody holds
/// it, kills a character it falls on and goes back to its start for checkpoints.
/// </summary>
public partial class DragableObject2D : Behaviour
{
    private const float SideContactMargin = 0.05f;

    /// <summary>Where the box stood when it started (set in Start over any scene value); a checkpoint reset puts it back here.</summary>
    public Vector2 startPosition;
    /// <summary>Run-time state: the velocity of the last drag step, in units per second (zero while paused or let go).</summary>
    public Vector2 currentDragVelocity;
    public EventList DragStartedEvent = new();
    public EventList DragStoppedEvent = new();
    /// <summary>Run-time state the character writes when it grabs: it faced right (nothing reads it).</summary>
    public bool facingRight;
    /// <summary>Run-time state of the side sweeps: nothing stops the box on its right (false while nobody holds it).</summary>
    public bool canDragToRight;
    /// <summary>The low-friction material ChangeLowFrictionMaterial(true) puts on the first collider (no level calls it).</summary>
    public PhysicsMaterial2D? customPhysicsMaterial;
    [NonSerialized] public PhysicsMaterial2D? currentPhysicsMaterial;
    /// <summary>Run-time state of the side sweeps: nothing stops the box on its left (false while nobody holds it).</summary>
    public bool canDragToLeft;
    /// <summary>Units the box sweeps its colliders sideways on the side away from its holder, the way a push takes it.</summary>
    public float raycastDeltaX;
    /// <summary>Units the box sweeps its colliders sideways on its holder's side, the way a pull takes it (far enough to reach past the character).</summary>
    public float raycastDeltaXAddition = 2.5f;
    /// <summary>Drag steps after a grab in which the box moves from where it stands before it locks to its offset from the holder (a count).</summary>
    public float holderDepenetrationFrames = 8f;
    /// <summary>The sprite turned as the box is dragged, 20 degrees per unit moved, clockwise going right (null: nothing rolls).</summary>
    public SpriteRenderer? SpriteToRotate;
    [NonSerialized] public RigidBody2D? _rigidBody;
    [NonSerialized] public List<Collider2D> _collider = new();
    /// <summary>Run-time state: a character holds the box.</summary>
    public bool isDraged;
    [NonSerialized] private bool takenByCreature;
    /// <summary>Layers whose solid colliders stop a held box: its side sweeps look for them.</summary>
    public LayerMask layersToInteractWhenDragging;
    /// <summary>Run-time state: the box fell away from its holder; only ObjectIsFalling sets it, and nothing calls that.</summary>
    public bool falling;
    /// <summary>Easing rate, per second, of the drag sound's volume toward full (moving while held) or silence: each frame closes that rate times the frame time of the gap.</summary>
    public float volumeLerpSpeed = 5f;
    [NonSerialized] public AudioSource? audioSrc;
    [NonSerialized] public float dragSoundMaxVolume;
    /// <summary>Plays a drop sound when the box hits something below it at over 7 units per second, or something above it at over 15 (never for the character).</summary>
    public AudioRandomizer? dropSoundRandomizer;
    /// <summary>Dust played with the drop sound: upright for a landing, turned over and raised 0.55 units for a hit from above.</summary>
    public ParticleSystem? dropParticle;
    [NonSerialized] public bool rollSprite;
    /// <summary>The body's mass whenever a drag ends, whatever mass it started with.</summary>
    public float massAfterAction = 10000f;
    [NonSerialized] public RigidBody2D? _draggerRigidBody;
    /// <summary>Run-time state: a falling box follows lastMovePositionObj sideways (set by AutomovePointReached).</summary>
    public bool moveToPositionFlag;
    /// <summary>Run-time state: the marker a falling box follows sideways at 5 units per second (set by AutomovePointReached).</summary>
    public Transform? lastMovePositionObj;
    /// <summary>Parts (wheels) turned about their z by minus the drag velocity's x in degrees every frame, not scaled by frame time; parts with a body of their own are left alone.</summary>
    public Transform[] additionalAttachedObjects = [];
    /// <summary>Units between the box's side and where the character stands when it grabs: entry 0 standing left of the box, entry 1 right of it.</summary>
    [Serialized] private float[] _standingXDeltas = [1f, 1f];
    /// <summary>Factor on the character's drag speed and on its animation speed while it moves this box (1: as normal).</summary>
    public float movespeedMultiplier = 1f;
    /// <summary>Vertical velocity in units per second (negative: falling) below which the box kills a character it lands on.</summary>
    public float characterKillYSpeed = -3f;
    /// <summary>When a drag ends the body turns kinematic, so the let-go box no longer falls or gets pushed (a reset restores its body type).</summary>
    public bool staticWhenNotDragging;
    /// <summary>Where the box goes when the fade of AnimatedReset has run out (null: it comes back where it faded).</summary>
    [Serialized] private Transform? _aniamtedResetPosition;
    /// <summary>The renderer whose alpha AnimatedReset fades by 1 a second and a checkpoint reset sets back to 1 (null: no fade).</summary>
    [Serialized] private Renderer? _meshRenderer;
    /// <summary>Run-time state the character writes: true while it pulls, false while it pushes (nothing reads it).</summary>
    public bool characterOnTheSide;
    /// <summary>Run-time state: the fade of AnimatedReset runs.</summary>
    public bool animatingFadeDown;
    [NonSerialized] public List<Transform> linkedObjects = new();
    [NonSerialized] public MainCharacter? _character;
    /// <summary>BreakObject breaks the box only when set.</summary>
    [Serialized] private bool _breakable;
    /// <summary>Effect created where the box breaks; its particle system plays.</summary>
    public GameObject? breakParticle;
    /// <summary>The throwable rock created 2 units above a broken box (null: nothing is left).</summary>
    public GameObject? objectToSpawnAfterBreakPrefab;
    [NonSerialized] public GameObject? objectToSpawnAfterBreak;
    /// <summary>Run-time state: the endless slide of StartInfiniteMove runs (only the slide and the attached parts move then).</summary>
    public bool infiniteMove;
    /// <summary>Way of the endless slide: -1 left, 1 right, 0 none (StartInfiniteMove sets it).</summary>
    public int curentInfiniteMoveDirection;
    /// <summary>Units per second of the endless slide.</summary>
    public float inifiniteMoveSpeed = 5f;

    private bool _initialized;
    private RigidBodyType2D _startRigidbodyType;
    private readonly RaycastHit2D[] _checkRayCastHitsToStop = new RaycastHit2D[4];
    private Vector3 _characterOffset;
    private int _depenetrationFrames;
    private float _lastPosX;
    private float _velocityYBeforeStep;
    // The holder's own way out of the drag, so a box let go before its first drag step still frees it.
    private Action? _detachCallback;

    public bool FacingRight { get => facingRight; set => facingRight = value; }
    public bool CanDragToRight => canDragToRight;
    public bool CanDragToLeft => canDragToLeft;
    public bool IsDraged => isDraged;

    /// <summary>A creature holds the box (a hanging spider took it); nobody can grab it meanwhile.</summary>
    public bool TakenByCreature => takenByCreature;
    public bool IsFalling => falling;
    public float[] StandingXDeltas => _standingXDeltas;
    public float MovespeedMultiplier => movespeedMultiplier;
    public bool CharacterOnTheSide { get => characterOnTheSide; set => characterOnTheSide = value; }
    public bool Breakable => _breakable;

    protected override void Start() => Initialize();

    protected virtual void Initialize()
    {
        Vector3 p = Transform.Position;
        startPosition = p;
        _lastPosX = p.X;
        _rigidBody = GetComponent<RigidBody2D>();
        _collider.Clear();
        GetComponents(_collider);
        canDragToLeft = true;
        canDragToRight = true;
        rollSprite = SpriteToRotate != null;
        audioSrc = GetComponent<AudioSource>();
        if (audioSrc != null)
        {
            dragSoundMaxVolume = audioSrc.Volume;
            audioSrc.Volume = 0f;
        }
        if (_collider.Count > 0)
            currentPhysicsMaterial = _collider[0].SharedMaterial;
        linkedObjects = new List<Transform>();
        if (_rigidBody != null)
            _startRigidbodyType = _rigidBody.BodyType;
        else
            Log.Error("A push/pull box needs a 2D rigid body.", this);
        if (_collider.Count == 0)
            Log.Error("A push/pull box needs at least one 2D collider.", this);
        _initialized = true;
    }

    /// <summary>One drag step: the box moves with its holder's velocity and then keeps its offset to it.</summary>
    public virtual void DragObject(Vector2 velocity, MainCharacter? character)
    {
        currentDragVelocity = velocity;
        float step = Time.DeltaTime;
        Vector3 own = Transform.Position;
        float baseX;
        if (character == null || character != _character)
        {
            baseX = own.X;
            _depenetrationFrames = 0;
            _character = character;
        }
        else if (_depenetrationFrames < holderDepenetrationFrames)
        {
            baseX = own.X;
            _depenetrationFrames++;
            Vector3 holder = character.Transform.Position;
            _characterOffset = own - holder + new Vector3(velocity.X * step, velocity.Y * step, 0f);
        }
        else
            baseX = character.Transform.Position.X + _characterOffset.X;
        Transform.Position = new Vector3(baseX + step * velocity.X, own.Y, own.Z);
        RotateSpriteInRoll(velocity);
    }

    public virtual void StartDraging(Action? detachCallback, RigidBody2D? characterRigidBody)
    {
        if (_draggerRigidBody != null || isDraged)
            return;
        _draggerRigidBody = characterRigidBody;
        _detachCallback = detachCallback;
        FixedPositionBeforeActivateController? pin = GetComponent<FixedPositionBeforeActivateController>();
        if (pin != null)
        {
            pin.Enabled = false;
            Destroy(pin);
        }
        isDraged = true;
        DragStartedEvent.Invoke();
        FreezeLinkedObjects(true);
    }

    public virtual void StopDraging()
    {
        MainCharacter? holder = _character;
        _character = null;
        _detachCallback = null;
        if (holder != null)
            holder.DragObjectBody_OnDragEndedEvent();
        CharacterOnTheSide = true;
        currentDragVelocity = Vector2.Zero;
        _draggerRigidBody = null;
        isDraged = false;
        if (_rigidBody != null)
        {
            _rigidBody.Mass = massAfterAction;
            if (_rigidBody.BodyType != RigidBodyType2D.Static)
                _rigidBody.Velocity = Vector2.Zero;
            if (staticWhenNotDragging)
                _rigidBody.BodyType = RigidBodyType2D.Kinematic;
        }
        DragStoppedEvent.Invoke();
        FreezeLinkedObjects(false);
    }

    public virtual void PauseDragging() => currentDragVelocity = Vector2.Zero;

    /// <summary>Lets go of the holder: the holder ends its drag, which stops the box's side of it.</summary>
    public virtual void DetachFromDrager()
    {
        if (_character != null)
        {
            _character.DragObjectBody_OnDragEndedEvent();
            return;
        }
        Action? callback = _detachCallback;
        if (callback != null)
        {
            _detachCallback = null;
            callback();
        }
        if (isDraged)
            StopDraging();
    }

    protected override void OnDisable() => DetachFromDrager();

    public virtual void AdditionalFunctionality()
    {
        for (int i = 0; i < additionalAttachedObjects.Length; i++)
        {
            Transform part = additionalAttachedObjects[i];
            if (part == null || part.GetComponent<RigidBody2D>() != null)
                continue;
            part.LocalRotation = part.LocalRotation * Quaternion.Euler(0f, 0f, -currentDragVelocity.X);
        }
    }

    protected override void PhysicsUpdate()
    {
        if (_rigidBody != null)
            _velocityYBeforeStep = _rigidBody.Velocity.Y;
    }

    protected override void Update()
    {
        if (!_initialized)
            return;
        AdditionalFunctionality();
        float step = Time.DeltaTime;
        if (infiniteMove)
        {
            Vector3 p = Transform.Position;
            Transform.Position = new Vector3(p.X + inifiniteMoveSpeed * curentInfiniteMoveDirection * step, p.Y, 0f);
            return;
        }
        if (!isDraged && _rigidBody != null && _rigidBody.BodyType == RigidBodyType2D.Dynamic)
            _rigidBody.Velocity = new Vector2(0f, _rigidBody.Velocity.Y);
        DragSoundStep(step);
        FadeOutStep(step);
        SideCasts();
    }

    private void DragSoundStep(float step)
    {
        if (audioSrc == null || step <= 0f)
            return;
        float x = Transform.Position.X;
        float speed = MathF.Abs(x - _lastPosX) / step;
        _lastPosX = x;
        float target = speed >= 0.1f && isDraged ? dragSoundMaxVolume : 0f;
        audioSrc.Volume = Maths.Lerp(audioSrc.Volume, target, volumeLerpSpeed * step);
    }

    private void FadeOutStep(float step)
    {
        if (!animatingFadeDown || _meshRenderer == null)
            return;
        Color c = _meshRenderer.Color;
        c.A -= step;
        if (c.A <= 0f)
        {
            if (_aniamtedResetPosition != null)
                Transform.Position = _aniamtedResetPosition.Position;
            animatingFadeDown = false;
            c.A = 1f;
        }
        _meshRenderer.Color = c;
    }

    private void SideCasts()
    {
        if (_draggerRigidBody == null)
        {
            canDragToLeft = false;
            canDragToRight = false;
            return;
        }
        bool holderOnLeft = _draggerRigidBody.Transform.Position.X < Transform.Position.X;
        ContactFilter2D filter = new() { UseTriggers = false };
        filter.SetLayerMask(layersToInteractWhenDragging);

        filter.SetNormalAngle(-16f, 16f);
        canDragToLeft = true;
        for (int i = 0; i < _collider.Count; i++)
        {
            canDragToLeft = !SideBlocked(_collider[i], Vector2.Left, filter, holderOnLeft ? raycastDeltaXAddition : raycastDeltaX);
            if (!canDragToLeft)
                break;
        }

        filter.SetNormalAngle(164f, 196f);
        canDragToRight = true;
        for (int i = 0; i < _collider.Count; i++)
        {
            canDragToRight = !SideBlocked(_collider[i], Vector2.Right, filter, holderOnLeft ? raycastDeltaX : raycastDeltaXAddition);
            if (!canDragToRight)
                break;
        }
    }

    /// <summary>
    /// Whether something stands beside the collider that way. The ground the box rests on touches it
    /// from the start of the sweep; only hits above its bottom edge count.
    /// </summary>
    private bool SideBlocked(Collider2D c, Vector2 direction, ContactFilter2D filter, float distance)
    {
        int count = c.Cast(direction, filter, _checkRayCastHitsToStop, distance);
        float bottom = c.Bounds.Min.Y + SideContactMargin;
        for (int i = 0; i < count; i++)
        {
            if (_checkRayCastHitsToStop[i].Point.Y > bottom)
                return true;
        }
        return false;
    }
}
