using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;
using Tavrosk.Vindrel.Constants;

namespace Tavrosk.Vindrel.Creatures;

/// <summary>
/// The forest's boss: she launches waves of running rats (<see cref="ratStream"/>), sends her hopping
/// jaws every <see cref="jawsLaunchInterval"/>-th wave, glides back to her place and lands with a
/// shake, and shrinks a step per thrown rock until a rock at her smallest size kills her. Her
/// animator drives the sequence: its clips call the public steps by name (StopAtRatShooting,
/// RunJaw, Damage, GoLanding...). A wave is over when every rat it launched is destroyed or gone
/// inactive. Drawn facing left at a positive x scale.
/// Order: Wake (start pose kept), Update (landing glide, rat list, shrinking), routines (launch).
/// </summary>
public partial class Grandma : JesterOLD
{
    private const string NextRatStreamName = nameof(NextRatStream);
    private const string GoLandingName = nameof(GoLanding);
    private const float LandingSpeed = 5f;

    public const string RatsLaunchTrigger = "ratslaunch";
    public const string RatsEndTrigger = "ratsend";
    public const string RatOutTrigger = "ratout";
    public const string ResetTrigger = "reset";
    public const string JawsTrigger = "jaws";
    public const string JawsInverseTrigger = "jaws_inverse";
    public const string DeathTrigger = "death";
    public const string LandTrigger = "land";

    public RatStream[] ratStream = [];
    /// <summary>The rat templates (each carrying a CommonRat) that a wave entry k launches as number k − 1; the third is the last, slow rat.</summary>
    public GameObject[] ratsToLaunch = [];
    /// <summary>x: seconds between a wave's launch steps (0: one a frame).</summary>
    public Vector2 ratsLaunchTimeInterval;
    /// <summary>Every this-many-th wave started, her landing sends the jaws instead of the next wave (0 or less: never).</summary>
    public int jawsLaunchInterval = 2;
    /// <summary>Colliders EnableColliders switches (her body, so rocks pass through her while she is away).</summary>
    public Collider2D[] colliders = [];
    /// <summary>Her x and y scales, largest last: she starts at the last and each rock takes her one step down; a rock at the first kills her.</summary>
    public float[] grandmaScaleSteps = [];
    /// <summary>Scale units per second her shrinking eases by.</summary>
    public float scaleSpeed = 1f;
    /// <summary>The jaws' template, carrying a GrandmaJaws.</summary>
    public GameObject? jawObjectPrefab;
    /// <summary>Where the jaws appear.</summary>
    public Transform? jawObjectSpawPos;
    /// <summary>Where the jaws go back to, and are gone once past.</summary>
    public Transform? jawsBase;
    /// <summary>Units above her start a jump would rise to (nothing jumps her yet).</summary>
    public float jumpHeight = 5f;
    /// <summary>Seconds a jump would hang in the air (nothing jumps her yet).</summary>
    public float jumpInAirTime = 2f;
    /// <summary>Raised as the fight lets the character go again.</summary>
    public EventList OnResumeCharacter = new();
    /// <summary>Raised once as she dies (a level opens its way on with it).</summary>
    public EventList OnDeath = new();
    /// <summary>The camera shake her landing plays on; the level rig's when not set.</summary>
    public CameraShake? _cameraShake;
    /// <summary>Her landing's shake (none: the shake component's first preset, if it has one).</summary>
    public ShakePreset? landShake;

    private readonly List<GameObject> grandmaRatsList = new();
    private Routine? launchRoutine;
    private RatStream? _currentRatStream;
    private int currentRatStreamCounter;
    private int currentGrandmaScaleCounter;
    private GameObject? jaw;
    private bool landing;
    /// <summary>A wave was started and not all of its rats are gone.</summary>
    private bool waveInPlay;
    private bool scaling;
    /// <summary>Her start pose is known: a boss placed inactive wakes only when her fight starts.</summary>
    private bool woke;

    /// <summary>Waves started since her start or her checkpoint.</summary>
    public int WavesStarted => currentRatStreamCounter;

    public bool Dead => dead;

    public int RatsInPlay => grandmaRatsList.Count;

    public GameObject? Jaw => jaw;

    public bool Launching => launchRoutine != null;

    protected override void Wake()
    {
        base.Wake();
        woke = true;
        currentGrandmaScaleCounter = grandmaScaleSteps.Length - 1;
    }

    protected override void Update()
    {
        IsInAir();
        PruneRats();
        ScaleGrandma();
    }

    /// <summary>A scene event hands her the character: her parent comes into play and its follower follows the character.</summary>
    public override void Activate(Transform character)
    {
        characterTransform = character;
        Transform? parent = Transform.Parent;
        if (parent == null)
            return;
        parent.GameObject.SetActive(true);
        FollowTarget? follower = GetComponentInParent<FollowTarget>();
        if (follower != null)
            follower.target = character;
    }

    /// <summary>A scene event: the character stands still for her entrance.</summary>
    public void LockCharacter(MainCharacter mainCh)
    {
        mainCh.LockCharacter(true);
        mainCh._canJumpDuringAutoMove = false;
        if (mainCh._characterAnimator != null)
            mainCh._characterAnimator.SetFloat(AnimationStateStrings.SpeedXAnimState, 0f);
    }

    public void EnableColliders(bool enableFlag)
    {
        for (int i = 0; i < colliders.Length; i++)
        {
            if (colliders[i] != null)
                colliders[i].Enabled = enableFlag;
        }
    }

    public void ResumeCharacter() => OnResumeCharacter.Invoke();

    /// <summary>The clips' event (and her landing) after which she glides back to her place.</summary>
    public void GoLanding() => landing = true;

    /// <summary>Her glide back: at most 5 units a second to her start, then the landing.</summary>
    private void IsInAir()
    {
        if (!landing)
            return;
        Vector3 p = Transform.Position;
        float x = Maths.MoveTowards(p.X, startPosition.X, LandingSpeed * Time.DeltaTime);
        float y = Maths.MoveTowards(p.Y, startPosition.Y, LandingSpeed * Time.DeltaTime);
        Transform.Position = new Vector3(x, y, 0f);
        if (x == startPosition.X && y == startPosition.Y)
            Land();
    }

    private void Land()
    {
        landing = false;
        if (!Fighting())
            return;
        CameraShake? shake = _cameraShake != null ? _cameraShake : RigShake();
        if (shake != null && landShake != null)
            shake.Shake(landShake);
        else if (shake != null && shake.Presets.Count > 0)
            shake.Shake(0);
        ResetWaveTriggers();
        AnimTrigger(LandTrigger);
        if (waveInPlay || jaw != null || !WavesRemain())
            return;
        if (JawsDue())
            ShootJaw();
        else if (currentRatStreamCounter > 0)
            QueueNextRatStream();
    }

    private static CameraShake? RigShake()
    {
        CameraRig? rig = ReferenceObject.Instance.FollowCam;
        return rig != null ? rig.Shake : null;
    }

    /// <summary>Alive, switched on and facing a living character (or none known yet).</summary>
    private bool Fighting() =>
        !dead && Enabled && (characterTransform == null || !CharacterDead());

    private bool CharacterDead()
    {
        MainCharacter? character = characterTransform!.GetComponentInParent<MainCharacter>();
        return character != null && character.IsDead;
    }

    private bool WavesRemain() => currentRatStreamCounter < ratStream.Length;

    private bool JawsDue() =>
        jawsLaunchInterval > 0 && currentRatStreamCounter >= jawsLaunchInterval && currentRatStreamCounter % jawsLaunchInterval == 0;

    private void ResetWaveTriggers()
    {
        AnimResetTrigger(RatsLaunchTrigger);
        AnimResetTrigger(RatOutTrigger);
        AnimResetTrigger(RatsEndTrigger);
    }

    private void QueueNextRatStream()
    {
        if (!IsInvoking(NextRatStreamName) && _currentRatStream != null)
            Invoke(NextRatStreamName, _currentRatStream.StreamDelay);
    }

    /// <summary>Her checkpoint: full size at her place, nothing of the fight left (rats, jaws, pending calls).</summary>
    public override void ResetCheckPoint()
    {
        // Before her first activation there is nothing to put back (and no start pose to put back to).
        if (!woke)
            return;
        dead = false;
        ResetWaveTriggers();
        AnimResetTrigger(DamageAnimStr);
        AnimResetTrigger(DeathTrigger);
        AnimTrigger(ResetTrigger);
        currentGrandmaScaleCounter = grandmaScaleSteps.Length - 1;
        Transform.LocalScale = new Vector3(startScaleX, startScaleY, 0f);
        Transform.LocalPosition = new Vector3(startLocalPosition.X, startLocalPosition.Y, 0f);
        StopLaunch();
        for (int i = 0; i < grandmaRatsList.Count; i++)
        {
            if (grandmaRatsList[i] != null)
                Destroy(grandmaRatsList[i]);
        }
        grandmaRatsList.Clear();
        _currentRatStream = null;
        waveInPlay = false;
        currentRatStreamCounter = 0;
        if (jaw != null)
            Destroy(jaw);
        jaw = null;
        CancelInvoke(NextRatStreamName);
        CancelInvoke(GoLandingName);
        landing = false;
        scaling = false;
        attacking = false;
    }
}
