using System.Collections;
using Harvik;
using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;
using Tavrosk.Vindrel.LocalInput;

namespace Tavrosk.Vindrel.LevelSpecific.FlowerPuzzle;

/// <summary>
/// A small flower that swallows the character and carries him safely through the big flower's spray:
/// inside it he steers it left and right between its bounds, and a jump spits him out. The two small
/// flowers of a level take turns: when the spray hits the character, the one whose turn it is hides
/// and the other rolls in where he was hit. Hidden (far above, kinematic, no collider) → rolling in →
/// standing (turn counter advanced) → mouth open → carrying → standing again once he is spat out.
/// </summary>
public partial class MiniFlower : Behaviour
{
    private static readonly Color TransparentWhite = new(1f, 1f, 1f, 0f);
    private const float FadeTime = 0.2f;
    private const float CarryLoopFadeTime = 0.5f;
    private const float HideHeight = 200f;

    /// <summary>Turn counter of all small flowers: a flower's turn is when it mod 2 equals its <see cref="uniqueOrderId"/>. Each roll-in's end advances it.</summary>
    public static int activeOrder;

    // Small flowers alive; the first to wake in a level starts the turns afresh.
    private static int s_alive;

    public Animator? _anim;
    /// <summary>Its figure, whose colour fades as it hides.</summary>
    public SkeletonFigure? skeletonMec;
    /// <summary>Its solid collider, off while it hides and while it carries the character.</summary>
    public Collider2D? col;
    /// <summary>On while the character is inside: the spray strikes it instead of him.</summary>
    public Collider2D? safeAreaCollider;
    public RigidBody2D? rig;
    /// <summary>Where the swallowed character is pulled to (his figure is transparent meanwhile).</summary>
    public Transform? characterInsideFollowPoint;
    /// <summary>Its renderer, whose pose is cleared before it rolls in.</summary>
    public SkeletonFigure? skel;
    /// <summary>Run-time: the hiding place, its wake-up x and z, 200 up.</summary>
    public Vector3 hidePos;
    /// <summary>Run-time: where it rolls in from (its wake-up place; x becomes the character's at a hit).</summary>
    public Vector3 spawnPos;
    /// <summary>Pull rate of the swallowed character towards the follow point, per second.</summary>
    public float insideCharLerpSpeed = 5f;
    /// <summary>Run-time: its tag at wake-up, given back when the mouth closes.</summary>
    public string awakeTag = "";
    [Serialized] private bool openMouth;
    /// <summary>Speed of the roll-in in units per second, leftwards.</summary>
    public float rollSpeed = 15f;
    /// <summary>Run-time: the leftward speed it rolls at now (units per second; 0 standing).</summary>
    public float actualRollSpeed;
    /// <summary>Steering speed in units per second.</summary>
    public float moveSpeed = 5f;
    [Serialized] private float curSpeed;
    /// <summary>The walk animation's speed when standing (x) and when steered (y).</summary>
    public Vector2 walkSpeedMultiplierMinMax = new(0.5f, 1f);
    /// <summary>The loop heard while it carries the character.</summary>
    public ExtendedAudioSource? moveAudio;
    public ExtendedAudioSource? standUpAudio;
    /// <summary>Run-time: the character is inside.</summary>
    public bool characterIsIn;
    /// <summary>The range it may be steered in, and where a hit makes it take its turn.</summary>
    public Transform? leftBound;
    public Transform? rightBound;
    /// <summary>0 or 1: its turn is when <see cref="activeOrder"/> mod 2 equals it.</summary>
    public int uniqueOrderId;
    /// <summary>Speed the character leaves with when spat out, in units per second (x right, y up).</summary>
    public Vector2 spitVelocity = new(4f, 9f);

    [NonSerialized] private Vector3 _wakePos;

    public MainCharacter? _mc => ReferenceObject.Instance.MainChar;

    public bool HasInside => characterIsIn;

    public bool IsMyActiveTurn => activeOrder % 2 == uniqueOrderId;

    public float CurSpeed
    {
        get => curSpeed;
        set
        {
            curSpeed = value;
            if (_anim != null)
                _anim.SetFloat(MiniFlowerAnimStr.MoveSpeed, value);
        }
    }

    /// <summary>Scene events: true as the character comes over it (it lets go of a box he drags), false as he leaves.</summary>
    public bool OpenMouth
    {
        get => openMouth;
        set
        {
            openMouth = value;
            if (_anim != null)
                _anim.SetBool(MiniFlowerAnimStr.OpenMouth, value);
            if (value)
            {
                GameObject.Tag = "Untagged";
                MainCharacter? mc = _mc;
                if (mc != null)
                    mc.DragObjectBody_OnDragEndedEvent();
            }
            else
            {
                GameObject.Tag = awakeTag;
            }
        }
    }

    public bool CharacterIsInFlowerBounds
    {
        get
        {
            MainCharacter? mc = _mc;
            return mc != null && leftBound != null && rightBound != null
                && BonusMath.Between(mc.Transform.Position.X, leftBound.Position.X, rightBound.Position.X);
        }
    }

    public bool WithinLeftBound => leftBound != null && Transform.Position.X > leftBound.Position.X;

    public bool WithinRightBound => rightBound != null && Transform.Position.X < rightBound.Position.X;

    protected override void Wake()
    {
        if (s_alive++ == 0)
            activeOrder = 0;
        awakeTag = GameObject.Tag;
        Vector3 p = Transform.Position;
        _wakePos = p;
        hidePos = new Vector3(p.X, HideHeight, p.Z);
        spawnPos = p;
    }

    // Met before any checkpoint that covers it has fired (a level walked into from an earlier
    // section), it would stand held in its roll-in, its mouth never opening: it starts as a
    // checkpoint leaves it.
    protected override void Start() => OnCheckPoint();

    protected override void OnDestroy() => s_alive = Math.Max(0, s_alive - 1);

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (characterIsIn)
            CarryStep(dt);
        if (actualRollSpeed != 0f)
            Transform.Position += -Transform.Right * (actualRollSpeed * dt);
    }

    private void CarryStep(float dt)
    {
        if (Jump.wasPressed && _anim != null)
            _anim.SetTrigger(MiniFlowerAnimStr.CharJumpOut);
        MainCharacter? mc = _mc;
        if (mc != null && characterInsideFollowPoint != null)
            mc.Transform.Position = Vector3.Lerp(mc.Transform.Position, characterInsideFollowPoint.Position, dt * insideCharLerpSpeed);
        float speed = Left.isPressed && WithinLeftBound ? -moveSpeed : 0f;
        if (Right.isPressed && WithinRightBound)
            speed = moveSpeed;
        CurSpeed = speed;
        Transform.Position += Transform.Right * (speed * dt);
        if (_anim != null)
            _anim.SetFloat(MiniFlowerAnimStr.WalkAnimMultiplier, speed == 0f ? walkSpeedMultiplierMinMax.X : walkSpeedMultiplierMinMax.Y);
    }

    /// <summary>Scene event as the character reaches the open mouth: he is taken in (nothing while the mouth is shut).</summary>
    public void SwallowCharacter()
    {
        if (!openMouth || characterIsIn)
            return;
        OpenMouth = false;
        characterIsIn = true;
        if (moveAudio != null)
        {
            moveAudio.PlayIfNotPlaying();
            moveAudio.FadeTo(CarryLoopFadeTime, 1f);
        }
    }

    /// <summary>Animation event as the mouth closes over him: he leaves physics and fades, the flower stops being solid.</summary>
    public void SwallowCharacterCallback()
    {
        // The mouth also closes when he walks off without being swallowed.
        MainCharacter? mc = _mc;
        if (!characterIsIn || mc == null)
            return;
        mc.KinematicRigidbody();
        mc.ChangeColor(TransparentWhite, FadeTime);
        SetSolid(false);
        SetSafeArea(true);
    }

    /// <summary>Animation event of the jump out: he is back in physics, seen again and thrown up and to the right.</summary>
    public void SpitOutCharacter()
    {
        if (!characterIsIn)
            return;
        characterIsIn = false;
        MainCharacter? mc = _mc;
        if (mc != null)
        {
            mc.RigidbodyEnable(true);
            mc.ChangeColor(Color.White, FadeTime);
            // A force over one physics step that leaves him at spitVelocity, whatever his mass.
            float mass = mc.Body != null ? mc.Body.Mass : 1f;
            mc.RigidbodyAddForce(spitVelocity * (mass / Time.FixedDeltaTime));
        }
        SetSolid(true);
        SetSafeArea(false);
        if (moveAudio != null)
            moveAudio.FadeOut(CarryLoopFadeTime);
    }

    /// <summary>Animation event of the roll-in: its leftward speed (units per second).</summary>
    public void SetRollingSpeed(float speed) => actualRollSpeed = speed;

    /// <summary>Animation event: the roll-in animation's speed (0 holds it, 1 plays it).</summary>
    public void SetStartRollAnimSpeedMultiplyer(float value)
    {
        if (_anim != null)
            _anim.SetFloat(MiniFlowerAnimStr.StartAnimSpeedMultiplyer, value);
    }

    /// <summary>Animation event at the roll-in's end: it stands, solid, and the turn passes on.</summary>
    public void PostRollCallback()
    {
        activeOrder++;
        SetSolid(true);
        actualRollSpeed = 0f;
    }

    /// <summary>Animation event as it rises from the roll.</summary>
    public void PlayStandUpAudio()
    {
        if (standUpAudio != null)
            standUpAudio.PlayIfNotPlaying();
    }

    /// <summary>The spray hit the character (the hit detector's event): the flower whose turn it is hides, the other rolls in where he was.</summary>
    public void OnMainCharGotHit()
    {
        MainCharacter? mc = _mc;
        if (!CharacterIsInFlowerBounds || mc == null)
            return;
        spawnPos.X = mc.Transform.Position.X;
        if (IsMyActiveTurn)
        {
            StopAllRoutines();
            StartRoutine(HideRoutine());
            return;
        }
        if (skel != null)
            skel.ClearState();
        Transform.Position = spawnPos;
        SetStartRollAnimSpeedMultiplyer(1f);
        actualRollSpeed = rollSpeed;
    }

    /// <summary>Checkpoint event: hidden, still, shut, nobody inside (a carried character is spat out first).</summary>
    public void Restart()
    {
        Transform.Position = hidePos;
        SetStartRollAnimSpeedMultiplyer(0f);
        if (_anim != null)
            _anim.Rebind();
        if (characterIsIn)
            SpitOutCharacter();
        if (col != null)
            col.Enabled = false;
        if (rig != null)
            rig.BodyType = RigidBodyType2D.Kinematic;
        OpenMouth = false;
        SetSafeArea(false);
        StopAllRoutines();
        if (skeletonMec != null)
            skeletonMec.Color = Color.White;
        actualRollSpeed = 0f;
        if (moveAudio != null)
            moveAudio.FadeOut(0.01f);
    }

    /// <summary>
    /// Checkpoint event: <see cref="Restart"/>, then the flower whose turn it is stands solid at its place in
    /// the scene (not up at its hiding place, where it would take seconds to fall back).
    /// </summary>
    public void OnCheckPoint()
    {
        Restart();
        spawnPos = _wakePos;
        if (!IsMyActiveTurn)
            return;
        Transform.Position = _wakePos;
        if (_anim != null)
            _anim.Play(MiniFlowerAnimStr.IdleState);
        SetSolid(true);
    }

    private void SetSolid(bool solid)
    {
        if (col != null)
            col.Enabled = solid;
        if (rig != null)
            rig.BodyType = solid ? RigidBodyType2D.Dynamic : RigidBodyType2D.Kinematic;
    }

    private void SetSafeArea(bool on)
    {
        if (safeAreaCollider != null)
            safeAreaCollider.Enabled = on;
    }

    private IEnumerator HideRoutine()
    {
        yield return SkinColor(TransparentWhite, FadeTime);
        Restart();
    }

    // Each frame a step of the way from the colour reached towards c, then exactly c.
    private IEnumerator SkinColor(Color c, float duration)
    {
        if (skeletonMec == null)
            yield break;
        float elapsed = 0f;
        while (elapsed < duration)
        {
            skeletonMec.Color = Color.Lerp(skeletonMec.Color, c, elapsed / duration);
            yield return Wait.EndOfFrame;
            elapsed += Time.DeltaTime;
        }
        skeletonMec.Color = c;
    }
}
