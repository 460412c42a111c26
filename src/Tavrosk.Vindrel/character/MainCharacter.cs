using Tavrosk.Engine;
using Tavrosk.Vindrel.Constants;
using Tavrosk.Vindrel.Game;
using Tavrosk.Vindrel.LevelSpecific.PlanetPuzzle;

namespace Tavrosk.Vindrel.Character;

/// <summary>
/// The character the player steers: its fields, flags and locks. It moves its body by setting
/// velocity, drives its animator and figure and polls the per-action input. The mechanics live in
/// the other parts of this class (locomotion, jumping, gravity and flight, the frame order).
/// </summary>
public partial class MainCharacter : Behaviour, IFlippable, IUpsideDown
{
    // Tuning numbers of the mechanics (the tuning a level may change is scene data below).
    private const float FinalWalkSpeed = 3f;
    private const float WalkDivider = 3f;
    private const float FallDetectionSpeed = 5f;
    private const float FlightVerticalDamping = -1.5f;
    private const float GravityResetDelay = 2f;
    private const float GroundTagRayLength = 5f;
    private const float HangSnapDistance = 0.05f;
    private const float HangThrowPause = 0.3f;
    private const float GrabRayLength = 1.5f;
    private const float DragInputThreshold = 0.1f;
    private const float PickUpBoxScale = 0.25f;
    private const float LeverReachedDistance = 0.01f;
    private const float PlainDeathRestartDelay = 1f;

    public enum GeneralState
    {
        Locomotion = 0,
        Hang = 1,
        Drag = 2,
        Dead = 3,
    }

    public enum HangState
    {
        None = 0,
        PreHang = 1,
        Hanging = 2,
        Climbing = 3,
        ClimbingDown = 4,
    }

    /// <summary>The ledge probe of a walking character: where the downward ray starts and how far it reaches.</summary>
    [Serializable]
    public struct WalkFallCheckSettings
    {
        public Collider2D? collider;
        public Vector2 raycastCenterOffset;
        public float raycastDistance;
        public float horSpeedOffsetMultiplier;

        public WalkFallCheckSettings(Collider2D? collider, Vector2 raycastCenterOffset, float raycastDistance, float horSpeedOffsetMultiplier)
        {
            this.collider = collider;
            this.raycastCenterOffset = raycastCenterOffset;
            this.raycastDistance = raycastDistance;
            this.horSpeedOffsetMultiplier = horSpeedOffsetMultiplier;
        }
    }

    /// <summary>A ray group that, when it hits, asks for a signed horizontal speed pushing the character clear.</summary>
    [Serializable]
    public class RaycastGroupForDepenetration : RaycastGroup
    {
        public float depenetrationSpeed;

        public float CastSignedDirectionOrZero(HashSet<string>? ignoredTags) => Cast(ignoredTags) ? depenetrationSpeed : 0f;
    }

    /// <summary>The first character that woke; later ones are doppelgangers or clones.</summary>
    public static MainCharacter? Instance;

    // State and flags
    public GeneralState state = GeneralState.Locomotion;
    public HangState _hangState = HangState.None;
    public bool grounded;
    public bool godMode;
    [Serialized] private bool _isDead;
    [Serialized] private bool _isJumping;
    public bool isRunning;
    public bool isWalking;
    public bool isFinalWalking;
    public bool facingRight = true;
    [Serialized] private bool _firstSpawn = true;
    [Serialized] private bool _lastMoveEventDone = true;
    [Serialized] private bool _lockControls;
    [Serialized] private bool _isInAction;
    [Serialized] private bool _isDragging;
    [Serialized] private bool _isPushing;
    [Serialized] private bool _isPulling;
    [Serialized] private bool _objectIsTaken;
    [Serialized] private bool _objectIsThrown;
    [Serialized] private bool _isInLever;
    public bool processLeverAction;
    public bool teleporting;
    public bool draggedBySpider;
    /// <summary>The catch trigger that caught the character, until it respawns.</summary>
    [NonSerialized] public Transform? enemyCaughtObject;
    public bool stoppedByObstacle;
    public bool inSpaceFall;
    public bool unlockRotation;
    [Serialized] private bool _gravityScaleUnlocked = true;
    [Serialized] private bool _speedUp;
    public bool canBethrown = true;
    public bool manCanFlyActive;
    public bool ratHit;
    [Serialized] private bool _animateEye;
    public bool enableFrictionWhileNotMoving;
    public string CurrentGroundTag = "";

    // Counters and locks
    public Lock inputLock;
    public Lock hangLock;
    [Serialized] private int _jumpLocks;
    [Serialized] private int _xScaleLock;
    public int deathImmunity;
    public int mcfCounter;

    // Movement tuning
    [Serialized] private float _moveSpeed = 5f;
    [Serialized] private float _walkSpeed = 1.67f;
    [Serialized] private float _moveSpeedMultiplier = 1f;
    [Serialized] private float _moveAnimSpeedMultiplier = 1f;
    [Serialized] private float _jumpHeightMultiplier = 1f;
    public float jumpHeight = 4.5f;
    public float checkJumpAfterTime = 1.2f;
    [Serialized] private float _endMoveLerpSpeed = 10f;
    public float animatorRealSpeedXLerpValue = 10f;
    public AnimationCurve DstmovespeedCurve = new();
    public float speedUpParameter;
    public float cameraTargetInfluence = 2f;
    public float GravityChangeMultiplier = 1f;
    public float gravityAndForceScale = 0.35f;
    public float MCFHorizontalSpeed = 2.5f;
    public float MCFVerticalSpeed = 2.5f;
    public Vector2 MCFAnimMultiplierMinMax = new(0.5f, 0.6f);
    public float maxGroundAngle = 45f;
    [Serialized] private float _pushSpeedFactor = 1f;
    public float allowedDistanceOffsetFromDragableObject = 0.3f;
    public float preHangLerpSpeed = 15f;
    public float afterHangInTime = 0.3f;
    public float DeathTime = 1f;
    public float _eyesAnimtime = 4f;
    [Serialized] private LayerMask _whatItemsCanAct;
    public string jumpDownAnimStr = "jump_down";
    public string gazerFlightAnimStr = "gazer_flight";
    public WalkFallCheckSettings walkFallCheckSettings = new(null, new Vector2(0f, -1f), 1f, 1f);

    // Ray groups
    public RaycastGroup groundCheck = new();
    public RaycastGroup checkStopRays = new();
    public RaycastGroup backWallCheck = new();
    public RaycastGroupForDepenetration frontDepenetrations = new();
    public RaycastGroupForDepenetration backDepenetrations = new();

    // Events
    public EventList onDeathEvent = new();
    public EventList AutoMoveEndEvents = new();
    public Action<Transform>? RockCollisionEnterEvent;
    public Action<Transform>? JumpDownEvent;

    // Working values
    private float _dstMoveSpeed;
    private float _currentGravityScale = 1f;
    private float _currentRotationZ;
    private float _gravityChangeSpeed;
    private float _autoMoveDirection;
    public float autoMoveX;
    [NonSerialized] private bool _autoMoveToPoint;
    public int autoMoveDirection = 1;
    private float movementVectorIndex = 1f;
    public float lastJumpTime;
    public float startJumpPosY;
    public Vector2 lastMovementVectors;
    public float distanceToDraggedObject;
    public Vector2 nearestLeverLerpPoint;
    private float _eyesAnimCounter;
    public int climbLineId;
    public float lastClimbLineChangeTime;
    private float time;
    private float _initialSpeed;
    private float _startMoveSpeed;
    private float startGravityScale = 1f;
    private float startForceScale;
    private float startCharacterDepthz;
    private float _animatorStartSpeed = 1f;
    private Vector3 _characterSkeletonStartPos;
    private Vector2 _startPosition;
    private float startCameraTargetInfluence;
    private float _startXScale = 1f;

    // References (scene data)
    [Serialized] private Transform? _characterVisual;
    [Serialized] private Transform? _characterSkeleton;
    public SkeletonFigure? visual;
    public Animator? _characterAnimator;
    public Transform? objectHoldParent;
    public PhysicsMaterial2D? frictionMat;
    public PhysicsMaterial2D? defMat;

    // References found at run time
    private RigidBody2D? _rigidBody;
    private BoxCollider2D? _boxCollider;
    private PolygonCollider2D? _polygonCollider;
    private LevelController? levelController;
    private MainCharacter? _shadowCloneObject;
    private CameraRig? _cameraRig;
    private CircleMovementForZided? circleMovement;

    /// <summary>Tags the obstacle rays look through; built on first use and kept.</summary>
    private HashSet<string>? _obstacleIgnoredTags;


    // State properties
    public bool IsGrounded { get => grounded; set => grounded = value; }
    public bool IsDead => _isDead;
    public bool IsJumping { get => _isJumping; set => _isJumping = value; }
    public bool IsRunning => isRunning;
    public bool IsWalking => isWalking;
    public bool IsFinalWalking { get => isFinalWalking; set => isFinalWalking = value; }
    public bool IsDragging { get => _isDragging; set => _isDragging = value; }
    public bool IsPushing => _isPushing;
    public bool IsPulling => _isPulling;
    public bool IsInAction => _isInAction;
    public bool LastMoveEventDone { get => _lastMoveEventDone; set => _lastMoveEventDone = value; }
    public bool ObjectIsTaken { get => _objectIsTaken; set => _objectIsTaken = value; }
    public bool ObjectIsThrown { get => _objectIsThrown; set => _objectIsThrown = value; }
    public bool IsInLever { get => _isInLever; set => _isInLever = value; }
    public float PushSpeedFactor => _pushSpeedFactor;
    public float EyesAnimCounter { get => _eyesAnimCounter; set => _eyesAnimCounter = value; }
    public Vector2 StartPosition => _startPosition;
    public float StartCharacterDepthZ => startCharacterDepthz;
    public Vector3 CharacterSkeletonStartPosition => _characterSkeletonStartPos;
    public float StartCameraTargetInfluence => startCameraTargetInfluence;
    public float StartXScale => _startXScale;
    public bool GodMode => godMode;
    public bool AnimateEyeProperty { get => _animateEye; set => _animateEye = value; }
    public bool DeathImmunity => deathImmunity > 0;
    public bool IsInManCanFlyArea => mcfCounter > 0;
    public bool InputLocked => inputLock.Locked;
    public bool HangLocked => hangLock.Locked;
    public bool JumpEnabled => _jumpLocks <= 0;
    public bool _xScaleIsLocked => _xScaleLock != 0;
    public bool ControlsLocked => _lockControls;
    public LayerMask _groundLayer => groundCheck.Layer;
    public MainCharacter? ShadowCloneObject => _shadowCloneObject;
    public RigidBody2D? Body => _rigidBody;
    public float TargetSpeed => _dstMoveSpeed;

    public bool FacingRight
    {
        get => facingRight;
        set
        {
            facingRight = value;
            AnimBool(AnimationStateStrings.FacingRightAnimString, value);
        }
    }

    public float FacingRightSigned => Maths.Sign(Transform.LocalScale.X * _currentGravityScale);

    public bool InSpaceFall
    {
        get => inSpaceFall;
        set
        {
            inSpaceFall = value;
            AnimBool(AnimationStateStrings.SpaceFallTag, value);
        }
    }

    public bool UnlockRotation { get => unlockRotation; set => unlockRotation = value; }
    public bool GravityScaleLocked { get => !_gravityScaleUnlocked; set => _gravityScaleUnlocked = !value; }

    public bool SpeedUp
    {
        get => _speedUp;
        set
        {
            _speedUp = value;
            time = 0f;
        }
    }

    public float MoveSpeed
    {
        get => _moveSpeed * _moveSpeedMultiplier;
        set => _moveSpeed = value;
    }

    public float WalkSpeed
    {
        get => _walkSpeed * _moveSpeedMultiplier;
        set => _walkSpeed = value;
    }

    public float MoveSpeedMultiplier { get => _moveSpeedMultiplier; set => _moveSpeedMultiplier = value; }
    public float MoveAnimSpeedMultiplier { get => _moveAnimSpeedMultiplier; set => _moveAnimSpeedMultiplier = value; }
    public float JumpHeightMultiplier { get => _jumpHeightMultiplier; set => _jumpHeightMultiplier = value; }
    public float CameraTargetInfluence { get => cameraTargetInfluence; set => cameraTargetInfluence = value; }
    public float MCFHorSpeed { get => MCFHorizontalSpeed; set => MCFHorizontalSpeed = value; }
    public float MCFVertSpeed { get => MCFVerticalSpeed; set => MCFVerticalSpeed = value; }
    public float CurGravityScale => _currentGravityScale;
    public float CurrentRotationZ => _currentRotationZ;

    /// <summary>The horizontal input factor; other code flips it through <see cref="Flip"/>, never by setting.</summary>
    public float MovementVectorIndex
    {
        get => movementVectorIndex;
        set { }
    }

    public bool AutoMoveFlag
    {
        get => _autoMoveDirection != 0f;
        set => _autoMoveDirection = value
            ? Maths.Sign(Transform.LocalScale.X) * (unlockRotation || _currentRotationZ == 0f ? 1f : -1f)
            : 0f;
    }

    public float AutoMoveDirection
    {
        get => _autoMoveDirection;
        set => _autoMoveDirection = value == 0f ? 0f : Maths.Sign(value);
    }

    public float UpsideDownSigned => -Maths.Sign(_currentGravityScale);

    public bool UpsideDown => UpsideDownSigned > 0f;
}

/// <summary>Something that faces left or right and can be turned round.</summary>
public interface IFlippable
{
    void Flip();

    bool FacingRight { get; }

    float FacingRightSigned { get; }
}

/// <summary>Something that can walk on the ceiling.</summary>
public interface IUpsideDown
{
    void SwitchUpsideDown();

    bool UpsideDown { get; }

    float UpsideDownSigned { get; }
}
