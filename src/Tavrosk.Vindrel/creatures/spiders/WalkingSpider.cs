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
        public float scale = 1f;
        public float speedMultiplier = 1f;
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
        public Transform? start;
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

    public SpeedAndScale[] spiderLevels = [];
    public float spiderHeightChangeSpeed = 1.5f;
    public LayerMask grababbleLayers;
    public float[] HeightPositions = [0f, 0f];
    public Transform?[] BorderTransforms = [];
    public TransformRange characterSafeRange = new();
    public TransformRange spiderForceFollowRange = new();
    public Transform? parentObjectToDrag;
    public Transform? headObject;
    public Transform? trakBorder;
    public AudioSource? audioSource;
    public AudioClip? eatingSound;
    public AudioClip? attackSound;
    public AudioRandomizer? stepSounds;
    public AudioRandomizer? tubeStepSounds;
    public float distanceToCharacterToFlip = 1f;
    public float CurrentDeathTime = 1f;

    public string speedAnimStr = "speed";
    public string stopAnimStr = "stop";
    public string attackAnimString = "attack";
    public string flipLeftAnimStr = "flip_left";
    public string flipRightAnimStr = "flip_right";
    public string climbUpAnimStr = "climbup";
    public string climbDownAnimStr = "climbdown";
    public string flippedAnimStr = "flipped";
    public string reverseAnimStr = "reverse";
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

    public void UpdateHeightIndex(int index) => currentheightIndex = index;

    public void StartWalkCallback() => runToCharacter = true;

    public void StopCraeture()
    {
        SetVelocity(Vector2.Zero);
        runToCharacter = false;
        AnimTrigger(stopAnimStr);
        sleeping = true;
    }

    public void PlayAttackSound() => PlayClip(attackSound);

    public void PlayEatingSound() => PlayClip(eatingSound);

    private void PlayClip(AudioClip? clip)
    {
        if (audioSource != null && clip != null)
            audioSource.PlayOneShot(clip);
    }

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
