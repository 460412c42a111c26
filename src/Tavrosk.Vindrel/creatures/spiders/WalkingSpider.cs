using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;
using Tavrosk.Vindrel.Constants;

namespace Tavrosk.Vindrel.Creatures;

/// <summary>
/// The big spider of a chase: it runs along a track at two heights, after the character while it
/// runs or while it can see it, and to where thrown rocks land or the character lands after a
/// jump; it climbs between the heights, turns at the ends of its track and grabs the character
/// (or a grabbable object) that touches its catch trigger. Every catch makes it come back faster
/// and bigger at the next checkpoint, by <see cref="spiderLevels"/>.
/// </summary>
public partial class WalkingSpider : CommonRat
{
    public class SpeedAndScale
    {
        /// <summary>Factor on the spider's scale at start, at this level.</summary>
        public float scale = 1f;
        /// <summary>Factor on the spider's speed at start, at this level.</summary>
        public float speedMultiplier = 1f;
        /// <summary>Raised whenever the spider takes this level: at start and at every checkpoint reset.</summary>
        public EventList onSetLevel = new();

        public SpeedAndScale()
        {
        }

        public SpeedAndScale(float scale, float multiplier)
        {
            this.scale = scale;
            speedMultiplier = multiplier;
        }
    }

    public class TransformRange
    {
        /// <summary>One end of the span; only its x counts, and either end may be the left one.</summary>
        public Transform? start;
        /// <summary>The other end of the span.</summary>
        public Transform? end;

        /// <summary>The point lies between the two marks on x, bounds included, in either order.</summary>
        public bool Contains(float point)
        {
            if (start == null || end == null)
                return false;
            float a = start.Position.X;
            float b = end.Position.X;
            return point >= MathF.Min(a, b) && point <= MathF.Max(a, b);
        }
    }

    private const float HoldSpeed = 30f;

    /// <summary>Its levels, one row per catch so far (row n after n catches, the last row from then on); in the last one it takes the high level (empty: start speed and scale, always the last).</summary>
    public SpeedAndScale[] spiderLevels = [];
    /// <summary>Its climbing speed between the two heights, as a multiple of its speed.</summary>
    public float spiderHeightChangeSpeed = 1.5f;
    /// <summary>Layers of what it may grab, the character's included (none: it grabs nothing).</summary>
    public LayerMask grababbleLayers;
    /// <summary>World y of the low level [0] and of the high level [1].</summary>
    public float[] HeightPositions = [0f, 0f];
    /// <summary>Six track marks, by x: [0] and [3] the ends it stays between, [1] to [2] the span where its head takes the high level in the last level, [4] and [5] where a spider backing away left (facing right) or right (facing left) turns round.</summary>
    public Transform?[] BorderTransforms = [];
    /// <summary>An x span: up high, the spider does not chase a character inside it but outside spiderForceFollowRange, and keeps its target inside that range.</summary>
    public TransformRange characterSafeRange = new();
    /// <summary>An x span of the high level: up high the spider keeps to it and waits near its target; in the last level it stays up while inside it.</summary>
    public TransformRange spiderForceFollowRange = new();
    /// <summary>Where it holds what it grabbed: the object is pulled there at 30 units per second at most.</summary>
    public Transform? parentObjectToDrag;
    /// <summary>The spider's head: its x decides the facing near the target, the high span in the last level and the side a touching character turns it to.</summary>
    public Transform? headObject;
    /// <summary>The spider's rear mark, compared with the turning marks BorderTransforms[4] and [5].</summary>
    public Transform? trakBorder;
    public AudioSource? audioSource;
    public AudioClip? eatingSound;
    public AudioClip? attackSound;
    /// <summary>Steps on the low level: one at random for each step event of the run clip.</summary>
    public AudioRandomizer? stepSounds;
    /// <summary>Steps while it is up on the high level.</summary>
    public AudioRandomizer? tubeStepSounds;
    /// <summary>Units from its target within which it no longer turns to face it (it backs away or turns at the marks), plays at 0.7 speed and, up in the follow range, waits.</summary>
    public float distanceToCharacterToFlip = 1f;
    /// <summary>Seconds from its catch of the character to the character's restart (handed to the character's DeathTime).</summary>
    public float CurrentDeathTime = 1f;

    /// <summary>The animator float set every frame to the x distance the spider moved in that frame.</summary>
    public string speedAnimStr = "speed";
    public string stopAnimStr = "stop";
    public string attackAnimString = "attack";
    public string flipLeftAnimStr = "flip_left";
    public string flipRightAnimStr = "flip_right";
    public string climbUpAnimStr = "climbup";
    public string climbDownAnimStr = "climbdown";
    /// <summary>The animator bool: the spider turned round this frame.</summary>
    public string flippedAnimStr = "flipped";
    /// <summary>The animator bool: the spider walks backwards this frame.</summary>
    public string reverseAnimStr = "reverse";
    /// <summary>The animator int of the level it wants: 0 low, 1 high.</summary>
    public string currentHeightAnimStr = "height";

    [NonSerialized] public int _respowns;
    [NonSerialized] public bool runToCharacter;
    [NonSerialized] public bool grabbing;
    [NonSerialized] public bool attacking;
    [NonSerialized] public bool finalDeathWalk;
    [NonSerialized] public int currentheightIndex;
    [NonSerialized] public int previousHeightIndex;

    private Vector3 baseScale = Vector3.One;
    private bool _initialized;
    private Vector2 _targetPosition = new(1f, 1f);
    private MainCharacter? mainCharacter;
    private Vector2 prevPos;
    private Vector2 lastMoveDirection;
    private bool facingRight = true;
    private int platformAndPlayerMask;
    private int playerLayer;
    private bool _trackReported;
    private readonly RaycastHit2D[] _sightHits = new RaycastHit2D[8];

    /// <summary>Where the spider is heading (unclamped by its track).</summary>
    public Vector2 TargetPosition => _targetPosition;

    public bool IsUp => Transform.Position.Y - HeightPositions[0] > HeightPositions[1] - Transform.Position.Y;

    private bool InLastLevel => _respowns >= spiderLevels.Length - 1;

    private bool CharacterRuns => mainCharacter != null && mainCharacter.isRunning && !mainCharacter.isWalking && !mainCharacter.IsJumping;

    protected override void WakeHook()
    {
        startPosition = Transform.Position;
        platformAndPlayerMask = LayerMask.GetMask(StringConstants.PlayerTag, StringConstants.PlatformLayerTag);
        playerLayer = LayerMask.NameToLayer(StringConstants.PlayerTag);
    }

    protected override void Start()
    {
        if (_initialized)
            return;
        base.Start();
        startSpeed = speed;
        baseScale = Transform.LocalScale;
        setSpeedAndScale();
        sleeping = true;
        deathAnimationString = AnimationStateStrings.SpiderDeath2;
        lastMoveDirection = moveDirection;
        prevPos = ToVector2(startPosition);
        // Until it sees or hears something it stays where it is put (a target at the world's
        // origin would send a freshly woken spider off toward nothing).
        _targetPosition = prevPos;
        _initialized = true;
    }

    public void setSpeedAndScale()
    {
        int i = Math.Min(_respowns, spiderLevels.Length - 1);
        if (spiderLevels.Length == 0 || i < 0)
        {
            speed = startSpeed;
            Transform.LocalScale = baseScale;
            return;
        }
        SpeedAndScale level = spiderLevels[i];
        speed = startSpeed * level.speedMultiplier;
        Transform.LocalScale = baseScale * level.scale;
        level.onSetLevel.Invoke();
    }

    protected override void Update()
    {
        Move();
        Grabbing();
    }

    /// <summary>Activation by a scene event with the character's transform: the spider starts the chase.</summary>
    public void ActivateCreature(Transform? charTransform)
    {
        if (charTransform == null)
            return;
        CharacterTransform = charTransform;
        UnsubscribeFromCharacter();
        mainCharacter = charTransform.GetComponentInParent<MainCharacter>();
        if (mainCharacter != null)
        {
            mainCharacter.RockCollisionEnterEvent += RockCollisionEntered;
            mainCharacter.JumpDownEvent += CharacterJumpDown;
        }
        base.ActivateCreature();
    }

    public override void ActivateCreature()
    {
        if (runToCharacter)
            return;
        sleeping = false;
        AnimTrigger("IsRunning");
        ShouldMove = true;
        Transform? target = CharacterTransform;
        if (target != null)
            moveDirection = new Vector2(target.Position.X < Transform.Position.X ? -1f : 1f, 0f);
        if (moveDirection.X != prevMoveDirection.X)
        {
            flipIn = true;
            flipOut = false;
        }
        prevMoveDirection = moveDirection;
    }

    public void RockCollisionEntered(Transform? t) => UpdateTargetPosition(t);

    public void CharacterJumpDown(Transform? t) => UpdateTargetPosition(t);

    public void UpdateTargetPosition(Transform? customTransform)
    {
        if (customTransform != null)
            _targetPosition = ToVector2(customTransform.Position);
    }

    /// <summary>The climb clips' end events call it with the level reached: 1 up, 0 down.</summary>
    public void UpdateHeightIndex(int index) => currentheightIndex = index;

    /// <summary>The run clip's start event calls it: the spider is on the chase.</summary>
    public void StartWalkCallback() => runToCharacter = true;

    public void StopCraeture()
    {
        SetVelocity(Vector2.Zero);
        runToCharacter = false;
        AnimTrigger(stopAnimStr);
        sleeping = true;
    }

    /// <summary>The attack clip's event calls it as the strike starts.</summary>
    public void PlayAttackSound() => PlayClip(attackSound);

    /// <summary>The eat clip's event calls it, and the hanging spider's carry clip.</summary>
    public void PlayEatingSound() => PlayClip(eatingSound);

    private void PlayClip(AudioClip? clip)
    {
        if (audioSource != null && clip != null)
            audioSource.PlayOneShot(clip);
    }

    /// <summary>The run clip's step events call it.</summary>
    public void StepCallBack()
    {
        AudioRandomizer? steps = IsUp ? tubeStepSounds : stepSounds;
        if (steps != null)
            steps.PlayRandom();
    }

    public void ResetFlipTriggers()
    {
        AnimResetTrigger(flipLeftAnimStr);
        AnimResetTrigger(flipRightAnimStr);
        AnimResetTrigger(attackAnimString);
        AnimResetTrigger(climbDownAnimStr);
        AnimResetTrigger(climbUpAnimStr);
    }

    protected override void OnDestroy()
    {
        UnsubscribeFromCharacter();
        base.OnDestroy();
    }

    private void UnsubscribeFromCharacter()
    {
        if (mainCharacter == null)
            return;
        mainCharacter.RockCollisionEnterEvent -= RockCollisionEntered;
        mainCharacter.JumpDownEvent -= CharacterJumpDown;
    }
}
