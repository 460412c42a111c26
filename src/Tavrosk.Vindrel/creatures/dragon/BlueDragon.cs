using System.Collections;
using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;
using Tavrosk.Vindrel.LevelSpecific.Launched;

namespace Tavrosk.Vindrel.Creatures;

/// <summary>Which fire ball the blue dragon breathes.</summary>
public enum BlueDragonShootType
{
    normal = 0,
    gazer = 1,
}

/// <summary>
/// A dragon that flies back and forth high over a level at a random speed, turns at the ends of its
/// flight range or a while after it left the camera's view, and breathes fire balls at its target when
/// the target is far enough in front of it. Drawn facing left at a positive x scale.
/// Order: Start (its target is itself: no attack until a scene event hands it one), Update (the flight,
/// then the attack check, then the view check); its attack animation calls ShootFireball and SetAttackingToFalse.
/// </summary>
public class BlueDragon : Behaviour, IFlippable
{
    public const string AttackState = "InPlace_D2_Firing";
    public const string AttackingBool = "Attacking";

    /// <summary>What it breathes at; itself from its start until SetTarget or SetTargetToMainCharacter.</summary>
    public Transform? target;
    public BlueDragonShootType shootType;
    public Animator? _animator;
    /// <summary>Units a second, the lowest and highest of its random flight speeds.</summary>
    public float minSpeed = 15f;
    public float maxSpeed = 20f;
    /// <summary>The left turning x (none, or no maxFlightRange: it turns only after leaving the view).</summary>
    public Transform? minFlightRange;
    /// <summary>The right turning x.</summary>
    public Transform? maxFlightRange;
    /// <summary>Seconds from leaving the camera's view to turning back.</summary>
    public float flipDelay;
    /// <summary>Units: it attacks when the target's horizontal distance lies strictly between these two.</summary>
    public float playerAttackRangeMinX = 100f;
    public float playerAttackRangeMaxX = 120f;
    /// <summary>Templates carrying a FireBall, made facing left: the plain one and the one that leaves a geyser.</summary>
    public GameObject? fireball;
    public GameObject? fireballWithGazer;
    public Transform? fireballSpawnPoint;
    public bool flying = true;

    /// <summary>Run-time state: units a second of the flight now.</summary>
    [NonSerialized] public float currentSpeed;
    /// <summary>Run-time state: +1 facing right, -1 facing left.</summary>
    [NonSerialized] public float _facingLeft = -1f;
    /// <summary>Run-time state: the turn waiting to happen after the dragon left the view.</summary>
    [NonSerialized] public Routine? flipCoroutine;

    private WaitSeconds? _flipWait;
    private SkeletonFigure? _figure;
    private Renderer? _renderer;
    private bool _wasInView;
    private Vector3 _startPosition;
    private Vector3 _startScale;

    public BlueDragonShootType ShootType { get => shootType; set => shootType = value; }

    public bool Flying { get => flying; set => flying = value; }

    public float FacingRightSigned => Transform.LocalScale.X > 0f ? -1f : 1f;

    public bool FacingRight => FacingRightSigned > 0f;

    protected override void Wake()
    {
        _figure = GetComponent<SkeletonFigure>();
        _renderer = GetComponent<Renderer>();
        _startPosition = Transform.Position;
        _startScale = Transform.LocalScale;
    }

    protected override void Start()
    {
        target = Transform;
        RandomiseSpeed();
        _facingLeft = FacingRightSigned;
    }

    protected override void Update()
    {
        if (flying)
            Fly();
        CheckAttack();
        CheckView();
    }

    private void Fly()
    {
        float dt = Time.DeltaTime;
        Vector3 p = Transform.Position;
        Transform.Position = Vector3.Lerp(p, new Vector3(p.X + currentSpeed * _facingLeft * dt, p.Y, p.Z), currentSpeed * dt);
        if (minFlightRange == null || maxFlightRange == null)
            return;
        float x = Transform.Position.X;
        if ((x < minFlightRange.Position.X && _facingLeft < 0f) || (x > maxFlightRange.Position.X && _facingLeft > 0f))
            Flip();
    }

    private void CheckAttack()
    {
        if (target == null || _animator == null || _animator.GetCurrentStateInfo(0).IsName(AttackState))
            return;
        float dx = target.Position.X - Transform.Position.X;
        float distance = MathF.Abs(dx);
        bool inFront = _facingLeft != -1f ? dx > 0f : dx < 0f;
        if (distance > playerAttackRangeMinX && distance < playerAttackRangeMaxX && inFront)
            _animator.SetBool(AttackingBool, true);
    }

    /// <summary>The camera's view, checked once a frame: leaving it is the cue to turn back soon.</summary>
    private void CheckView()
    {
        bool inView = InView();
        if (_wasInView && !inView)
            LeftView();
        _wasInView = inView;
    }

    private bool InView()
    {
        Camera? camera = Camera.Main;
        if (camera == null)
            return false;
        Bounds b = _figure != null ? _figure.GetWorldBounds() : _renderer != null ? _renderer.Bounds : new Bounds(Transform.Position, Vector3.Zero);
        Rect view = camera.ViewRect;
        return b.Max.X >= view.X && b.Min.X <= view.X + view.Width && b.Max.Y >= view.Y && b.Min.Y <= view.Y + view.Height;
    }

    /// <summary>Runs as its figure leaves the camera's view: a new speed and a turn after flipDelay, unless one waits already.</summary>
    public void LeftView()
    {
        if (!flying || flipCoroutine != null || !GameObject.ActiveInHierarchy)
            return;
        RandomiseSpeed();
        flipCoroutine = StartRoutine(FlipLater());
    }

    private IEnumerator FlipLater()
    {
        _flipWait ??= new WaitSeconds(0f);
        _flipWait.Seconds = flipDelay;
        yield return _flipWait;
        Flip();
        flipCoroutine = null;
    }

    public void Flip()
    {
        Vector3 s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(-s.X, s.Y, s.Z);
        UpdateFacingLeftInt();
    }

    /// <summary>Scene events: re-reads the facing from the x scale.</summary>
    public void UpdateFacingLeftInt() => _facingLeft = FacingRightSigned;

    /// <summary>Scene events: a new flight speed between minSpeed and maxSpeed.</summary>
    public void RandomiseSpeed() => currentSpeed = Rng.Range(minSpeed, maxSpeed);

    /// <summary>Scene events: the dragon breathes at this from now on.</summary>
    public void SetTarget(Transform newTarget) => target = newTarget;

    /// <summary>Scene events: the dragon breathes at the character (a trigger as the character reaches the dunes).</summary>
    public void SetTargetToMainCharacter()
    {
        MainCharacter? character = MainCharacter.Instance;
        if (character != null)
            target = character.Transform;
    }

    public void SetGazerShoot() => shootType = BlueDragonShootType.gazer;

    public void SetNormalShoot() => shootType = BlueDragonShootType.normal;

    public void SetFlyingToTrue() => flying = true;

    /// <summary>Its attack animation calls it: a fire ball from the mouth, along the dragon's facing; then it flies at its fastest.</summary>
    public void ShootFireball()
    {
        GameObject? template = shootType == BlueDragonShootType.gazer ? fireballWithGazer : fireball;
        if (template != null)
        {
            Transform from = fireballSpawnPoint != null ? fireballSpawnPoint : Transform;
            GameObject ball = Instantiate(template, from.Position, Transform.Rotation);
            if (_facingLeft == 1f && ball.TryGetComponent(out IFlippable? flippable))
                flippable!.Flip();
        }
        currentSpeed = maxSpeed;
    }

    /// <summary>Its attack animation calls it as the breath ends.</summary>
    public void SetAttackingToFalse()
    {
        if (_animator != null)
            _animator.SetBool(AttackingBool, false);
    }

    /// <summary>
    /// A checkpoint binds it: back where it started, facing as it started, no turn waiting, not
    /// attacking; it keeps its target, so a dragon the character met goes on breathing at him.
    /// </summary>
    public void ResetCheckPoint()
    {
        if (flipCoroutine != null)
        {
            StopRoutine(flipCoroutine);
            flipCoroutine = null;
        }
        Transform.Position = _startPosition;
        Transform.LocalScale = _startScale;
        UpdateFacingLeftInt();
        RandomiseSpeed();
        flying = true;
        _wasInView = false;
        if (_animator != null)
            _animator.Rebind();
    }

    protected override void OnApplicationQuit() => flying = false;
}
