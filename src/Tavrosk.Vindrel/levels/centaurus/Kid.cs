using System.Collections;
using Harvik;
using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;

namespace Tavrosk.Vindrel.LevelSpecific.CentaurusPuzzle;

/// <summary>
/// The centaur child, boss of the drop-box arena: idles at the right until the character passes its
/// marker, chases him leftwards and attacks when he comes close; once its chase ends in the arena it
/// drops the grid row by row, attacking after each drop, and when the grid is complete makes a last
/// attack, silences the war drums and fades away. Every frame runs its steps in a fixed order, so a
/// change made by one step is seen by the later ones of the same frame.
/// </summary>
public partial class Kid : Behaviour
{
    private const float DrumFadeTime = 1.2f;
    private const float KillSoundDelay = 1f;
    private static readonly string[] DrumNames = ["War_Drums0", "War_Drums1"];

    /// <summary>The attack's kill sound, 1 s into an attack.</summary>
    public AudioSource? centaurousKillingAudio;
    public KidState state = KidState.Idle;
    /// <summary>The boss's animator (in its children).</summary>
    public Animator? _anim;
    /// <summary>The skeletal visual whose colour fades at the end.</summary>
    public SkeletonFigure? _visual;
    /// <summary>The hit collider, on only between the attack's animation events.</summary>
    public Collider2D? killColl;
    public DropBoxesController? _dbContr;
    /// <summary>Seconds between alternative idles, drawn from [x, y].</summary>
    public Vector2 altIdleTriggerTime = new(4f, 10f);
    /// <summary>Game time of the next alternative idle.</summary>
    public float nextAltIdleTime;
    /// <summary>Seconds between blinks, drawn from [x, y].</summary>
    public Vector2 blinkTime = new(2f, 5f);
    /// <summary>Game time of the next blink.</summary>
    public float nextBlinkTime;
    /// <summary>Marker: the chase starts when the character is between it and the boss in x.</summary>
    public Transform? chaseStartRange;
    /// <summary>Chase speed in units per second.</summary>
    public float moveSpeed = 5f;
    /// <summary>The x range where the chase ends and the drops begin (bounds in either order).</summary>
    public Transform? chaseEndMin;
    public Transform? chaseEndMax;
    /// <summary>Marker: the boss attacks when the character is between it and the boss in x.</summary>
    public Transform? attackRange;
    /// <summary>Seconds added to the row's first fall time and start delay before the attack that follows a drop.</summary>
    public float boxDropSyncDelay = 3f;
    /// <summary>The colour the boss fades to at the end.</summary>
    public Color col = new(1f, 1f, 1f, 0f);
    /// <summary>Seconds of that fade.</summary>
    public float colChangeTime = 1f;
    public EventList OnChaseStart = new();

    [NonSerialized] private Vector3 _startPosition;
    [NonSerialized] private bool _placed;

    public bool IsInIdle => state == KidState.Idle;
    public bool IsInChase => state == KidState.Chase;
    public bool IsInAttack => state == KidState.Attack;
    public bool IsInDropBoxPuzzle => state == KidState.DropBoxPuzzle;
    public bool IsInDropBoxPuzzleAttack => state == KidState.DropBoxPuzzleAttack;
    public bool IsInReverseRun => state == KidState.ReverseRun;
    public bool IsInFinalAttack => state == KidState.FinalAttack;
    public bool IsInFade => state == KidState.Fade;

    public MainCharacter? _mc => ReferenceObject.Instance.MainChar;

    public float GetNextAltIdleTime => Time.Elapsed + Rng.Looks.Range(altIdleTriggerTime.X, altIdleTriggerTime.Y);

    public float GetNextBlinkTime => Time.Elapsed + Rng.Looks.Range(blinkTime.X, blinkTime.Y);

    public bool IsInChaseEndPos =>
        chaseEndMin != null && chaseEndMax != null && BonusMath.Between(Transform.Position.X, chaseEndMin.Position.X, chaseEndMax.Position.X);

    public bool CharacterIsInAttackRange
    {
        get
        {
            MainCharacter? mc = _mc;
            return mc != null && attackRange != null && BonusMath.Between(mc.Transform.Position.X, attackRange.Position.X, Transform.Position.X);
        }
    }

    public float RealSyncDelay =>
        boxDropSyncDelay + (_dbContr != null ? _dbContr.CurSetFirstDropTime + _dbContr.CurSetFirstDropStartDelay : 0f);

    private bool CharacterAlive
    {
        get
        {
            MainCharacter? mc = _mc;
            return mc != null && !mc.IsDead;
        }
    }

    private bool GridComplete => _dbContr != null && _dbContr.IsComplete;

    protected override void Wake() => PlaceOnce();

    protected override void Update()
    {
        IdleStep();
        EyesStep();
        ChaseStep();
        AttackStep();
        DropBoxStep();
        FinalAttackStep();
    }

    public bool IsInState(List<KidState> states) => states.Contains(state);

    public void SetKillCollActive(bool active)
    {
        if (killColl != null)
            killColl.Enabled = active;
    }

    /// <summary>The end of an attack animation.</summary>
    public void AttackCallback()
    {
        if (state == KidState.FinalAttack)
            ChangeState(KidState.Fade);
        else if (state == KidState.DropBoxPuzzleAttack)
            ChangeState(KidState.DropBoxPuzzle);
        else
            ChangeState(KidState.Idle);
    }

    /// <summary>Drops the grid's next row and attacks once its boxes have had time to land.</summary>
    public void DropBoxes()
    {
        if (_dbContr != null)
            _dbContr.DropNextSet();
        StartRoutine(AttackAfter(RealSyncDelay));
    }

    /// <summary>Checkpoint resets: back where it stood at the start, idle, opaque, its drums sounding again.</summary>
    public void Restart()
    {
        PlaceOnce();
        Transform.Position = _startPosition;
        if (_anim != null)
            _anim.Rebind();
        ChangeState(KidState.Idle);
        SetKillCollActive(false);
        RestoreDrums();
    }

    public void ChangeState(KidState next)
    {
        switch (next)
        {
            case KidState.Idle:
            case KidState.DropBoxPuzzle:
                StopAllRoutines();
                SetColour(Color.White);
                SetMoveSpeed(0f);
                break;
            case KidState.Chase:
                SetMoveSpeed(moveSpeed);
                if (_anim != null)
                    _anim.SetBool(AnimStr.MovingLeft, true);
                OnChaseStart.Invoke();
                break;
            case KidState.Fade:
                SetMoveSpeed(0f);
                StartRoutine(FadeTo(col, colChangeTime));
                break;
            case KidState.Attack:
            case KidState.DropBoxPuzzleAttack:
            case KidState.FinalAttack:
                SetMoveSpeed(0f);
                if (_anim != null)
                    _anim.SetTrigger(AnimStr.Attack);
                StartRoutine(KillSoundAfter(KillSoundDelay));
                break;
        }
        state = next;
    }

    private void IdleStep()
    {
        if (state != KidState.Idle || Time.Elapsed <= nextAltIdleTime)
            return;
        nextAltIdleTime = GetNextAltIdleTime;
        if (_anim != null)
            _anim.SetTrigger(AnimStr.AltIdle);
    }

    private void EyesStep()
    {
        if (Time.Elapsed <= nextBlinkTime)
            return;
        nextBlinkTime = GetNextBlinkTime;
        if (_anim != null)
            _anim.SetTrigger(AnimStr.Blink);
    }

    private void ChaseStep()
    {
        if (state == KidState.Idle)
        {
            MainCharacter? mc = _mc;
            if (mc != null && chaseStartRange != null && !mc.IsDead && !GridComplete
                && BonusMath.Between(mc.Transform.Position.X, chaseStartRange.Position.X, Transform.Position.X))
                ChangeState(KidState.Chase);
            return;
        }
        if (state == KidState.Chase)
            Transform.Position -= Transform.Right * (moveSpeed * Time.DeltaTime);
    }

    private void AttackStep()
    {
        if ((state == KidState.Idle || state == KidState.Chase) && CharacterIsInAttackRange && CharacterAlive && !GridComplete)
            ChangeState(KidState.Attack);
    }

    private void DropBoxStep()
    {
        if (state == KidState.Idle || state == KidState.Chase)
        {
            if (IsInChaseEndPos)
                ChangeState(KidState.DropBoxPuzzle);
            return;
        }
        if (state == KidState.DropBoxPuzzle && _dbContr != null && !_dbContr.IsComplete && _dbContr.NoBoxesDropping() && CharacterAlive)
            DropBoxes();
    }

    private void FinalAttackStep()
    {
        if (state != KidState.DropBoxPuzzle || !GridComplete || !CharacterAlive)
            return;
        // A blow still pending for the last row would strike again after the fade, and the boss come back.
        StopAllRoutines();
        StartRoutine(FadeDrums(DrumFadeTime));
        ChangeState(KidState.FinalAttack);
    }

    private void PlaceOnce()
    {
        if (_placed)
            return;
        _placed = true;
        _startPosition = Transform.Position;
    }

    private void SetMoveSpeed(float speed)
    {
        if (_anim != null)
            _anim.SetFloat(AnimStr.MoveSpeed, speed);
    }

    private void SetColour(Color colour)
    {
        if (_visual != null)
            _visual.Color = colour;
    }

    private IEnumerator AttackAfter(float seconds)
    {
        yield return new WaitSeconds(seconds);
        ChangeState(KidState.DropBoxPuzzleAttack);
    }

    private IEnumerator KillSoundAfter(float seconds)
    {
        yield return new WaitSeconds(seconds);
        if (centaurousKillingAudio != null)
            centaurousKillingAudio.Play();
    }

    private IEnumerator FadeTo(Color target, float duration)
    {
        float elapsed = 0f;
        while (elapsed < duration && _visual != null)
        {
            SetColour(Color.Lerp(_visual.Color, target, elapsed / duration));
            yield return Wait.EndOfFrame;
            elapsed += Time.DeltaTime;
        }
        SetColour(target);
    }
}
