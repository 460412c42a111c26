using System.Collections;
using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;
using Tavrosk.Vindrel.Constants;
using Tavrosk.Vindrel.Objects.LevelHelpers;
using Tavrosk.Vindrel.Utils;

namespace Tavrosk.Vindrel.Creatures;

/// <summary>
/// The giant rat of a chase: once started it runs right, slowing to a crawl at each obstacle marked
/// by a "rathittrigger" zone and easing back to its speed while it smashes it, attacks the character
/// that it reaches and kills it through its attack clip's events, and can catch the character in the
/// air and carry it on its back. It stops when the character dies or once past the end of its run.
/// Its animator's events call the public steps; a checkpoint puts it back with <see cref="Reset"/>.
/// </summary>
public partial class RatOnCurve : Behaviour
{
    private const string AttackAnimStr = "attack";
    private const string CatchLandTrigger = "catchland";
    private const string RunningTrigger = "IsRunning";
    private const string IdleTrigger = "idle";
    private const string AirCatchTrigger = "aircatch";
    private const string TrapDeathTrigger = "trap_death_2";
    /// <summary>Per second: how fast the speed eases back to its run speed after a slow-down.</summary>
    private const float SpeedRecoveryRate = 2.5f;
    private const float CharacterSearchInterval = 0.1f;

    /// <summary>The speed it runs right at now, in units per second; the scene's value is the run speed a slow-down eases back to.</summary>
    public float MoveSpeed = 8f;
    /// <summary>The run stops once the rat's x passes this object's x (none: it runs on).</summary>
    public Transform? maxRightMovePoint;
    /// <summary>The rat's animator (none: the one on its object or its children).</summary>
    public Animator? animator;
    /// <summary>Units along x from the character within which a scene's JumpCatch leaps for it.</summary>
    public float catchDistance = 6f;
    /// <summary>The shaker the attack clip's AttackShake plays preset 0 of (none: no shake).</summary>
    public CameraShaker? attackShake;
    /// <summary>Where a carried character hangs (none: the rat's own origin).</summary>
    public Transform? CharacterHangBone;
    /// <summary>World offset from the hang bone to where the carried character's origin goes.</summary>
    public Vector3 CharacterHangOffset;
    /// <summary>The impulse along the rat's right that throws it on when it lands a caught character on its back.</summary>
    public float landForce = 50f;
    /// <summary>The camera rig's zoom to fit, put back to no zoom-in by a reset (none: nothing to put back).</summary>
    public CameraZoomToFit? cameraZoomToFit;
    /// <summary>Units the camera looks ahead of the rat along x while it follows the rat.</summary>
    public float ratFocusDelta = 17f;
    /// <summary>The rat's hit zones: their objects are switched on and off with its colliders.</summary>
    public Transform[] ratHitTriggers = [];
    /// <summary>The factor an obstacle multiplies the speed by (0.2: a fifth; 1: no slow-down).</summary>
    public float slowDownConst = 0.2f;
    /// <summary>Where the step sounds play (none: the audio source on the rat's object).</summary>
    public AudioSource? _audioSource;
    /// <summary>The step sounds the run clip's PlayRandomStepSound picks from.</summary>
    public AudioClip[] steps = [];
    /// <summary>True while it runs; StartRunning sets it, a stop or a reset clears it.</summary>
    public bool ShouldMove;

    [NonSerialized] public bool airAttack;
    [NonSerialized] public bool attackingToCharacter;
    [NonSerialized] public bool CharacterHit;
    [NonSerialized] public bool focusOnRat;
    [NonSerialized] public bool dying;

    private readonly LevelControllerReference levelController = new();
    private readonly List<GameObject> smashed = new();
    private float _initialSpeed;
    private float moveSpeedBackup;
    private Vector3 _moveDirection = new(1f, 0f, 0f);
    private Transform? _characterTransform;
    private MainCharacter? _mainChar;
    private MainCharacter? _subscribedTo;
    private Action? _onCharacterDeath;
    private Collider2D[] colliders = [];
    private GameObject? currentDestroyObject;
    private RigidBody2D? _body;
    private float _startGravityScale = 1f;
    private Vector2 _startPosition;
    private bool _started;

    /// <summary>The character the rat hunts: the one an activation handed over, else the level's.</summary>
    public MainCharacter? MainChar
    {
        get
        {
            if (_mainChar == null)
                _mainChar = levelController.CharacterOrFirst;
            return _mainChar;
        }
    }

    /// <summary>The run speed a slow-down eases back to.</summary>
    public float InitialSpeed => _initialSpeed;

    /// <summary>The character on the rat's back, or null.</summary>
    public MainCharacter? CarriedCharacter
    {
        get
        {
            MainCharacter? c = _mainChar;
            return c != null && c.Transform.Parent == Transform ? c : null;
        }
    }

    private Animator? Anim
    {
        get
        {
            if (animator == null)
                animator = GetComponentInChildren<Animator>();
            return animator;
        }
    }

    protected override void Wake()
    {
        _initialSpeed = MoveSpeed;
        moveSpeedBackup = MoveSpeed;
        _body = GetComponent<RigidBody2D>();
        if (_body != null)
            _startGravityScale = _body.GravityScale;
    }

    protected override void Start()
    {
        Vector3 p = Transform.LocalPosition;
        _startPosition = new Vector2(p.X, p.Y);
        _started = true;
        _moveDirection = new Vector3(1f, 0f, 0f);
        colliders = GetComponentsInChildren<Collider2D>(true);
        if (_audioSource == null)
            _audioSource = GetComponent<AudioSource>();
        StartRoutine(FindCharacter());
    }

    /// <summary>Looks for the character until there is one, then stops whenever it dies, whoever killed it.</summary>
    private IEnumerator FindCharacter()
    {
        while (MainChar == null)
            yield return new WaitSeconds(CharacterSearchInterval);
        _onCharacterDeath ??= StopRatAfterCharacterAttack;
        _subscribedTo = MainChar;
        _subscribedTo!.onDeathEvent.AddListener(_onCharacterDeath);
    }

    protected override void OnDestroy()
    {
        if (_subscribedTo != null && _onCharacterDeath != null)
            _subscribedTo.onDeathEvent.RemoveListener(_onCharacterDeath);
    }

    protected override void Update()
    {
        MoveCarriedCharacter();
        if (ShouldMove && maxRightMovePoint != null && Transform.Position.X > maxRightMovePoint.Position.X)
            DeActivateCreature();
        if (!ShouldMove)
            return;
        float dt = Time.DeltaTime;
        MoveSpeed = Maths.Lerp(MoveSpeed, _initialSpeed, dt * SpeedRecoveryRate);
        Transform.Position += _moveDirection * (MoveSpeed * dt);
    }

    /// <summary>A scene trigger wakes the rat: its object on, the character remembered, its colliders and hit zones on.</summary>
    public void ActivateCreature(Transform? characterTransform)
    {
        GameObject.SetActive(true);
        _characterTransform = characterTransform;
        if (characterTransform != null)
        {
            MainCharacter? character = characterTransform.GetComponentInParent<MainCharacter>();
            if (character != null)
                _mainChar = character;
        }
        EnableColliders(true);
    }

    public void StartRunning()
    {
        AnimResetTrigger(IdleTrigger);
        AnimTrigger(RunningTrigger);
        ShouldMove = true;
    }

    /// <summary>Starts the run when <paramref name="triggerRun"/> is true and the character lives.</summary>
    public void EnableMove(bool triggerRun)
    {
        MainCharacter? character = MainChar;
        if (triggerRun && character != null && !character.IsDead)
            StartRunning();
    }

    /// <summary>The landing clip's end calls it: back at run speed, and running on with 1.</summary>
    public void MoveAfterHang(int trigger)
    {
        MoveSpeed = _initialSpeed;
        EnableMove(trigger == 1);
    }

    public void DeActivateCreature()
    {
        AnimResetTrigger(RunningTrigger);
        AnimTrigger(IdleTrigger);
        ShouldMove = false;
    }

    /// <summary>A scene event changes the run speed (now and to ease back to).</summary>
    public void ChangeRatRealSpeed(float newSpeed)
    {
        _initialSpeed = newSpeed;
        MoveSpeed = newSpeed;
    }

    public void ResetMoveSpeed()
    {
        _initialSpeed = moveSpeedBackup;
        MoveSpeed = moveSpeedBackup;
    }

    public void EnableColliders(bool flag)
    {
        for (int i = 0; i < colliders.Length; i++)
        {
            if (colliders[i] != null)
                colliders[i].Enabled = flag;
        }
        for (int i = 0; i < ratHitTriggers.Length; i++)
        {
            if (ratHitTriggers[i] != null)
                ratHitTriggers[i].GameObject.SetActive(flag);
        }
    }

    /// <summary>The same as the bool form, and with 1 the body is moved by the rat (kinematic), with 0 by physics.</summary>
    public void EnableColliders(int flag)
    {
        EnableColliders(flag == 1);
        SetKinematic(flag == 1);
    }

    public void SetAttackPosition(Vector2 position) => Transform.Position = new Vector3(position.X, position.Y, 0f);

    /// <summary>A trap's clip calls it: the rat stops for good, its colliders off, and plays its trap death.</summary>
    public void DeathOnTrap()
    {
        ShouldMove = false;
        dying = true;
        EnableColliders(0);
        AnimTrigger(TrapDeathTrigger);
        SetKinematic(true);
    }

    /// <summary>The attack clip calls it: a character the rat reached dies by it.</summary>
    public void KillCharacter()
    {
        if (!CharacterHit)
            return;
        CharacterHit = false;
        MainCharacter? character = MainChar;
        if (character != null)
            character.RatHit(Transform);
    }

    /// <summary>The attack clip calls it: the character the rat reached is reported dead without the hit.</summary>
    public void InvokeCharacterDeathEvent()
    {
        MainCharacter? character = MainChar;
        if (CharacterHit && character != null && !character.IsDead)
            character.onDeathEvent.Invoke();
    }

    /// <summary>The attack clip calls it: the obstacle being smashed puffs its smoke.</summary>
    public void PlayDestroyParticle()
    {
        DestructableObjectByRat? obstacle = CurrentObstacle;
        if (obstacle != null)
            obstacle.PlayParticle();
    }

    /// <summary>The run clip calls it at each footfall.</summary>
    public void PlayRandomStepSound()
    {
        if (_audioSource == null || steps.Length == 0)
            return;
        _audioSource.PlayOneShot(steps[Rng.Range(0, steps.Length)]);
    }

    public void AttackShake()
    {
        if (attackShake != null)
            attackShake.ShakeCamera(0);
    }

    /// <summary>
    /// The attack clip's end, and the character's death: a dead character stops the run, a smashed
    /// obstacle goes, and with the character alive the rat is free to attack again.
    /// </summary>
    public void StopRatAfterCharacterAttack()
    {
        MainCharacter? character = MainChar;
        bool dead = character != null && character.IsDead;
        if (dead)
        {
            ShouldMove = false;
            AnimResetTrigger(RunningTrigger);
            AnimTrigger(IdleTrigger);
            AnimBool(AttackAnimStr, false);
        }
        if (currentDestroyObject != null)
        {
            BreakCurrentObstacle();
            AnimBool(AttackAnimStr, false);
        }
        if (!dead)
            attackingToCharacter = false;
    }

    private DestructableObjectByRat? CurrentObstacle =>
        currentDestroyObject != null ? currentDestroyObject.GetComponent<DestructableObjectByRat>() : null;

    private void BreakCurrentObstacle()
    {
        DestructableObjectByRat? obstacle = CurrentObstacle;
        if (obstacle != null)
        {
            obstacle.Destruct();
            smashed.Add(obstacle.GameObject);
        }
        currentDestroyObject = null;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(StringConstants.RathitTrigger) || dying)
            return;
        Transform? parent = other.Transform.Parent;
        GameObject obstacle = parent != null ? parent.GameObject : other.GameObject;
        // Both the body and the hit zone enter the same zone: it slows the rat once.
        if (obstacle == currentDestroyObject)
            return;
        // A barricade right behind the one being smashed: the first breaks now rather than stand for ever.
        BreakCurrentObstacle();
        AnimBool(AttackAnimStr, true);
        currentDestroyObject = obstacle;
        MoveSpeed *= slowDownConst;
    }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (attackingToCharacter || dying || !other.CompareTag(StringConstants.PlayerTag))
            return;
        MainCharacter? character = MainChar;
        if (character == null || character.IsDead)
            return;
        CharacterHit = true;
        AnimBool(AttackAnimStr, true);
        attackingToCharacter = true;
    }

    /// <summary>
    /// A checkpoint reset: the rat waits idle at its start at its scene speed, a carried character is
    /// let go, the obstacles it smashed are back, and the camera follows the character again.
    /// </summary>
    public void Reset()
    {
        CharacterHit = false;
        CancelInvoke(ProcessLandName);
        CancelInvoke(DecreaseSpeedName);
        MoveSpeed = moveSpeedBackup;
        _initialSpeed = moveSpeedBackup;
        ReleaseCharacter();
        _characterTransform = null;
        ShouldMove = false;
        airAttack = false;
        attackingToCharacter = false;
        dying = false;
        // A rat the level has not woken yet has not moved from where it was put.
        if (_started)
            Transform.LocalPosition = new Vector3(_startPosition.X, _startPosition.Y, 0f);
        SetKinematic(true);
        if (_body != null)
        {
            _body.GravityScale = _startGravityScale;
            _body.Velocity = Vector2.Zero;
        }
        EnableColliders(true);
        // Whatever it was doing (a smash, an attack, a catch), it starts again from its first state.
        if (Anim != null)
            Anim.Rebind();
        if (cameraZoomToFit != null)
            cameraZoomToFit.MaxZoomInAmount = 1f;
        for (int i = 0; i < smashed.Count; i++)
        {
            if (smashed[i] != null)
                smashed[i].SetActive(true);
        }
        smashed.Clear();
        currentDestroyObject = null;
        focusOnRat = false;
        SetFocusOnRat(false);
    }

    private void SetKinematic(bool kinematic)
    {
        if (_body != null)
            _body.BodyType = kinematic ? RigidBodyType2D.Kinematic : RigidBodyType2D.Dynamic;
    }

    private void AnimTrigger(string name)
    {
        if (Anim != null)
            Anim.SetTrigger(name);
    }

    private void AnimResetTrigger(string name)
    {
        if (Anim != null)
            Anim.ResetTrigger(name);
    }

    private void AnimBool(string name, bool value)
    {
        if (Anim != null)
            Anim.SetBool(name, value);
    }
}
