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
        /// <summary>The collider whose bounds place the probe: the ray starts at its bottom corner on the side the character heads (null: no probe, the character walks off edges).</summary>
        public Collider2D? collider;
        /// <summary>Shift of the ray's start from that corner, in units times the character's world scale: x further toward the heading, y up along the character.</summary>
        public Vector2 raycastCenterOffset;
        /// <summary>Length of the downward ray, in units times the character's world y scale; ground further below counts as an edge.</summary>
        public float raycastDistance;
        /// <summary>How many physics steps' travel at the current speed the start is moved ahead (1: one step's worth; 0: none).</summary>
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
        /// <summary>Units per second of the push out while this group's rays hit, signed: positive along the root's own x (the right while upright); 0: no push.</summary>
        public float depenetrationSpeed;

        public float CastSignedDirectionOrZero(HashSet<string>? ignoredTags) => Cast(ignoredTags) ? depenetrationSpeed : 0f;
    }

    /// <summary>The first character that woke; later ones are doppelgangers or clones.</summary>
    public static MainCharacter? Instance;

    // State and flags
    /// <summary>Run-time state set by the code, not scene data: Hang from a hang's start, Dead after a death by hit, Locomotion otherwise.</summary>
    public GeneralState state = GeneralState.Locomotion;
    /// <summary>Run-time state set by the code: where in a hang the character is (None while not hanging).</summary>
    public HangState _hangState = HangState.None;
    /// <summary>Run-time state set by the code: the ground rays hit in the last physics step.</summary>
    public bool grounded;
    /// <summary>Enemies, traps, rats and catching creatures do not kill (water, falls and an enemy's spray still do); of a character paired with a clone, the one in god mode stands still.</summary>
    public bool godMode;
    /// <summary>Run-time state set by the code: dead from the death until the respawn.</summary>
    [Serialized] private bool _isDead;
    /// <summary>Run-time state set by the code: in the air after a jump, a fall faster than 5 units a second or a gravity flip, until it lands.</summary>
    [Serialized] private bool _isJumping;
    /// <summary>Run-time state set by the movement step: the character runs (moving input or an automatic move, not walking).</summary>
    public bool isRunning;
    /// <summary>Run-time state set by the movement step and automatic moves: the walk control is held (or the move walks).</summary>
    public bool isWalking;
    /// <summary>Set by code, not the scene: a forced walk at 3 units per second to the right, whatever the input.</summary>
    public bool isFinalWalking;
    /// <summary>Faces its own right (the screen's right while upright); the scene gives the start, which should match the visual's x scale, and every turn rewrites it.</summary>
    public bool facingRight = true;
    /// <summary>Run-time state set by the code: set at the start and at every death, cleared by the first jump press or once the run reaches half the start speed.</summary>
    [Serialized] private bool _firstSpawn = true;
    /// <summary>Run-time state set by the code: false from the arrival of a move toward a point until its end events have run.</summary>
    [Serialized] private bool _lastMoveEventDone = true;
    /// <summary>Run-time state set by the code and by other components: no movement step and no input handling while set (deaths, pick-ups, lever pulls, automatic moves).</summary>
    [Serialized] private bool _lockControls;
    /// <summary>Run-time state set by the code: busy from the start of a lever pull until the character is resumed.</summary>
    [Serialized] private bool _isInAction;
    /// <summary>Run-time state set by the code: holding a box.</summary>
    [Serialized] private bool _isDragging;
    /// <summary>Run-time state set by the code: the held box moves ahead of the character this step.</summary>
    [Serialized] private bool _isPushing;
    /// <summary>Run-time state set by the code: the held box follows the character this step.</summary>
    [Serialized] private bool _isPulling;
    /// <summary>Run-time state set by the code: something is in the hand (a rock from the take event on, or the mushroom).</summary>
    [Serialized] private bool _objectIsTaken;
    /// <summary>Run-time state set by the code: the throw animation of the held rock has started and its release is still to come.</summary>
    [Serialized] private bool _objectIsThrown;
    /// <summary>Run-time state set by the code: the character stands in a lever's trigger.</summary>
    [Serialized] private bool _isInLever;
    /// <summary>Run-time state set by the code: walking to the lever's stand point; cleared as the pull starts.</summary>
    public bool processLeverAction;
    /// <summary>Run-time state set by the code: sent by an instant portal, until the character leaves the exit portal's trigger.</summary>
    public bool teleporting;
    /// <summary>Run-time state set by the code: caught by a creature's catch trigger, until the respawn.</summary>
    public bool draggedBySpider;
    /// <summary>The catch trigger that caught the character, until it respawns.</summary>
    [NonSerialized] public Transform? enemyCaughtObject;
    /// <summary>Run-time state set by the code: the stop rays hit something in front in the last frame, so running and walking stop.</summary>
    public bool stoppedByObstacle;
    /// <summary>Run-time state set by the code at a space-fall trigger, or by an activator: falling off into space, with the camera's look-ahead at 0.</summary>
    public bool inSpaceFall;
    /// <summary>The body turns freely (planet orbit, a set angle): the character's own turn upright or upside down stops, and its velocity is read and written along the body's own axes.</summary>
    public bool unlockRotation;
    /// <summary>The body's gravity scale follows the flip target; a low-gravity zone clears it while it holds the character.</summary>
    [Serialized] private bool _gravityScaleUnlocked = true;
    /// <summary>The speed-up curve runs (for 1 s); set through SpeedUp, which restarts the curve, and cleared at its end.</summary>
    [Serialized] private bool _speedUp;
    /// <summary>Run-time state set by the code each frame: a rock may be taken or thrown (not while hanging, nor until afterHangInTime runs out).</summary>
    public bool canBethrown = true;
    /// <summary>Run-time state set by the code: the flight's gravity and jump height are applied.</summary>
    public bool manCanFlyActive;
    /// <summary>A dead character slows to a stop at 15 times MoveSpeed units per second squared instead of 2 times (no code sets it).</summary>
    public bool ratHit;
    /// <summary>The automatic eye blink runs; set on waking and at every respawn, cleared at a death.</summary>
    [Serialized] private bool _animateEye;
    /// <summary>While set (EnableFriction sets it), the body's polygon collider takes frictionMat when the character stands and defMat when it moves.</summary>
    public bool enableFrictionWhileNotMoving;
    /// <summary>Run-time state set by the code: the tag of what a 5-unit ray from the centre toward the feet hits (kept when it hits nothing); picks the step, jump and landing sounds.</summary>
    public string CurrentGroundTag = "";

    // Counters and locks
    /// <summary>Counted input lock: while held, direction, jump, climb, grab and action read as nothing (the walk control is still read).</summary>
    public Lock inputLock;
    /// <summary>Counted hang lock: while held no hang starts and a running hang drops.</summary>
    public Lock hangLock;
    /// <summary>Jump locks held (animation events, activators): jumps work while it is 0 or below; a pop has no floor.</summary>
    [Serialized] private int _jumpLocks;
    /// <summary>Facing locks held (a hang takes one): the character does not turn while it is not 0, negative included.</summary>
    [Serialized] private int _xScaleLock;
    /// <summary>Immunity holders: while above 0, enemy and trap triggers do not kill.</summary>
    public int deathImmunity;
    /// <summary>Flight areas the character is in (their enter and exit events count it); above 0, a jump becomes a flight.</summary>
    public int mcfCounter;

    // Movement tuning
    /// <summary>Run speed in units per second, before MoveSpeedMultiplier; the speed-up curve and the end of a flight rewrite it.</summary>
    [Serialized] private float _moveSpeed = 5f;
    /// <summary>Speed of a box drag in units per second at push factor 1, before MoveSpeedMultiplier (a plain walk is a third of the run speed instead).</summary>
    [Serialized] private float _walkSpeed = 1.67f;
    /// <summary>Factor on the run and drag speeds (depth layers set it, webs scale it; 1: as set).</summary>
    [Serialized] private float _moveSpeedMultiplier = 1f;
    /// <summary>Factor on the animator's SpeedX (webs scale it), so the legs slow with the body.</summary>
    [Serialized] private float _moveAnimSpeedMultiplier = 1f;
    /// <summary>Factor on the jump height (depth layers, webs and activators set it; 1: as set).</summary>
    [Serialized] private float _jumpHeightMultiplier = 1f;
    /// <summary>Jump height in units at multiplier 1; a flight scales it while it lasts and a respawn puts back the waking value.</summary>
    public float jumpHeight = 4.5f;
    /// <summary>Seconds after the last airborne frame before a held jump control jumps again.</summary>
    public float checkJumpAfterTime = 1.2f;
    /// <summary>Rate per second at which the speed eases to 0 once the move input stops: each physics step removes rate times the step time of what is left.</summary>
    [Serialized] private float _endMoveLerpSpeed = 10f;
    /// <summary>Rate per second at which the animator's RealSpeedX follows the target speed: each physics step closes rate times the step time of the gap.</summary>
    public float animatorRealSpeedXLerpValue = 10f;
    /// <summary>Shape of the speed-up over its 1 s run (time 0 to 1): the run speed is the waking one plus this curve times speedUpParameter.</summary>
    public AnimationCurve DstmovespeedCurve = new();
    /// <summary>Units per second the speed-up adds at curve value 1.</summary>
    public float speedUpParameter;
    /// <summary>Units the camera looks ahead of the character toward its facing (always right on the ceiling, 0 in a space fall); the rig's follow offset eases toward it.</summary>
    public float cameraTargetInfluence = 2f;
    /// <summary>Size of the gravity target right after a flip (it settles to 1 two seconds after the last flip), and factor on the flip's turn rate.</summary>
    public float GravityChangeMultiplier = 1f;
    /// <summary>Flight: factor on the body's gravity scale, and twice it on the jump height, while flying.</summary>
    public float gravityAndForceScale = 0.35f;
    /// <summary>Flight: horizontal speed in units per second.</summary>
    public float MCFHorizontalSpeed = 2.5f;
    /// <summary>Flight: units per second of the rise (jump or up held) and of the sink (down held).</summary>
    public float MCFVerticalSpeed = 2.5f;
    /// <summary>Flight: the animator's ManCanFlyYMultiplier at a sink of 1 unit per second or more (x) and at a rise as fast (y), in between by the vertical speed.</summary>
    public Vector2 MCFAnimMultiplierMinMax = new(0.5f, 0.6f);
    /// <summary>Steepest ground a walking character steps onto, in degrees from level; the ledge probe stops it before anything steeper.</summary>
    public float maxGroundAngle = 45f;
    /// <summary>Factor on WalkSpeed while pushing or pulling a box.</summary>
    [Serialized] private float _pushSpeedFactor = 1f;
    /// <summary>Units the character may drift further from the box than at the grab before the drag ends.</summary>
    public float allowedDistanceOffsetFromDragableObject = 0.3f;
    /// <summary>Rate per second of the pull onto the hang point: each frame closes rate times the frame time of the gap, snapping within 0.05 units.</summary>
    public float preHangLerpSpeed = 15f;
    /// <summary>Seconds left before a rock may be taken or thrown; the code sets 0.3 while hanging and counts it down after (the scene value only holds off the first pick-up).</summary>
    public float afterHangInTime = 0.3f;
    /// <summary>Seconds from a death by hit or by a catch to the restart (water and crushes always take 1 s); a catching creature or an activator may change it, every respawn puts back 1.</summary>
    public float DeathTime = 1f;
    /// <summary>Seconds between automatic eye blinks.</summary>
    public float _eyesAnimtime = 4f;
    /// <summary>Layers of the boxes the character can grab, and of surfaces besides the ground that it lands on.</summary>
    [Serialized] private LayerMask _whatItemsCanAct;
    /// <summary>Animator trigger of the jump-down animation; a Wobri or space-fall trigger resets it (nothing sets it).</summary>
    public string jumpDownAnimStr = "jump_down";
    /// <summary>Animator trigger set when a Wobri trigger carries the character off.</summary>
    public string gazerFlightAnimStr = "gazer_flight";
    /// <summary>The ledge probe that stops a walking character at an edge or at ground steeper than maxGroundAngle.</summary>
    public WalkFallCheckSettings walkFallCheckSettings = new(null, new Vector2(0f, -1f), 1f, 1f);

    // Ray groups
    /// <summary>Rays of the ground test of every physics step; its layers are the ground layers of the ledge probe, the ground tag and the landing.</summary>
    public RaycastGroup groundCheck = new();
    /// <summary>Rays in front of the figure: a hit (Wobri-tagged objects aside) stops running and walking.</summary>
    public RaycastGroup checkStopRays = new();
    /// <summary>Rays behind the figure: a hit stops a box pull back into a wall.</summary>
    public RaycastGroup backWallCheck = new();
    /// <summary>Probes inside the body's front: while they hit, the character is pushed out at their speed (they win over the back ones).</summary>
    public RaycastGroupForDepenetration frontDepenetrations = new();
    /// <summary>Probes inside the body's back: while they hit (and the front ones do not), the character is pushed out at their speed.</summary>
    public RaycastGroupForDepenetration backDepenetrations = new();

    // Events
    /// <summary>Raised at every death; some deaths raise it twice in one call, so listeners must take a repeat.</summary>
    public EventList onDeathEvent = new();
    /// <summary>Run once when a move toward a point arrives, then replaced by an empty list; the start empties it, so whoever starts the move fills it (a scene's list is dropped).</summary>
    public EventList AutoMoveEndEvents = new();
    public Action<Transform>? RockCollisionEnterEvent;
    public Action<Transform>? JumpDownEvent;

    // Working values
    private float _dstMoveSpeed;
    private float _currentGravityScale = 1f;
    private float _currentRotationZ;
    private float _gravityChangeSpeed;
    private float _autoMoveDirection;
    /// <summary>Run-time: the x of the point where the current move toward a point stops.</summary>
    public float autoMoveX;
    [NonSerialized] private bool _autoMoveToPoint;
    /// <summary>Run-time: the way to autoMoveX when that move was given (+1 right, -1 left, 0 already there).</summary>
    public int autoMoveDirection = 1;
    private float movementVectorIndex = 1f;
    /// <summary>Run-time: game time in seconds of the last airborne frame; a held jump repeats checkJumpAfterTime after it.</summary>
    public float lastJumpTime;
    /// <summary>Run-time: the y at which the last jump or fall began.</summary>
    public float startJumpPosY;
    /// <summary>Run-time: the last frame's held direction controls, locks ignored (x: +1 right, -1 left; y: +1 up, -1 down; 0 none).</summary>
    public Vector2 lastMovementVectors;
    /// <summary>Run-time: units from the character to the box at the grab; 0 while not dragging.</summary>
    public float distanceToDraggedObject;
    /// <summary>Run-time: the lever stand point the character walks to before it pulls.</summary>
    public Vector2 nearestLeverLerpPoint;
    private float _eyesAnimCounter;
    /// <summary>Run-time: index of the hang zone's climb segment the character is on.</summary>
    public int climbLineId;
    /// <summary>Run-time: game time in seconds at which the current climb segment began.</summary>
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
    /// <summary>The figure's transform, its x scale mirrored for the facing; the stop and back rays turn with it.</summary>
    [Serialized] private Transform? _characterVisual;
    /// <summary>The skeleton's transform, put back at its waking local position (z 0) at every respawn.</summary>
    [Serialized] private Transform? _characterSkeleton;
    /// <summary>The figure that is tinted, hidden inside portals and sorted by the depth layers.</summary>
    public SkeletonFigure? visual;
    public Animator? _characterAnimator;
    /// <summary>Where a carried rock or the mushroom hangs; the mushroom moves it to the mouth.</summary>
    public Transform? objectHoldParent;
    /// <summary>The polygon collider's material while the character stands with friction on (EnableFriction sets it).</summary>
    public PhysicsMaterial2D? frictionMat;
    /// <summary>The polygon collider's material while the character moves with friction on; EnableFriction takes the collider's own when this is null.</summary>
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
