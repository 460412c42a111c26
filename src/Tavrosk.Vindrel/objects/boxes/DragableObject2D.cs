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

    public Vector2 startPosition;
    public Vector2 currentDragVelocity;
    public EventList DragStartedEvent = new();
    public EventList DragStoppedEvent = new();
    public bool facingRight;
    public bool canDragToRight;
    public PhysicsMaterial2D? customPhysicsMaterial;
    [NonSerialized] public PhysicsMaterial2D? currentPhysicsMaterial;
    public bool canDragToLeft;
    public float raycastDeltaX;
    public float raycastDeltaXAddition = 2.5f;
    public float holderDepenetrationFrames = 8f;
    public SpriteRenderer? SpriteToRotate;
    [NonSerialized] public RigidBody2D? _rigidBody;
    [NonSerialized] public List<Collider2D> _collider = new();
    public bool isDraged;
    [NonSerialized] private bool takenByCreature;
    public LayerMask layersToInteractWhenDragging;
    public bool falling;
    public float volumeLerpSpeed = 5f;
    [NonSerialized] public AudioSource? audioSrc;
    [NonSerialized] public float dragSoundMaxVolume;
    public AudioRandomizer? dropSoundRandomizer;
    public ParticleSystem? dropParticle;
    [NonSerialized] public bool rollSprite;
    public float massAfterAction = 10000f;
    [NonSerialized] public RigidBody2D? _draggerRigidBody;
    public bool moveToPositionFlag;
    public Transform? lastMovePositionObj;
    public Transform[] additionalAttachedObjects = [];
    [Serialized] private float[] _standingXDeltas = [1f, 1f];
    public float movespeedMultiplier = 1f;
    public float characterKillYSpeed = -3f;
    public bool staticWhenNotDragging;
    [Serialized] private Transform? _aniamtedResetPosition;
    [Serialized] private Renderer? _meshRenderer;
    public bool characterOnTheSide;
    public bool animatingFadeDown;
    [NonSerialized] public List<Transform> linkedObjects = new();
    [NonSerialized] public MainCharacter? _character;
    [Serialized] private bool _breakable;
    public GameObject? breakParticle;
    public GameObject? objectToSpawnAfterBreakPrefab;
    [NonSerialized] public GameObject? objectToSpawnAfterBreak;
    public bool infiniteMove;
    public int curentInfiniteMoveDirection;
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
