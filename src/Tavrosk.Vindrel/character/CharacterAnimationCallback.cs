using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Character;

/// <summary>
/// Sits beside the character's animator and turns the animation events of its clips into the
/// character's operations: steps heard on the ground under it, taking and throwing rocks, the
/// mushroom, jump blocks, the end of a flight loop, a climb or a hang start, and the fall-death end.
/// The event names are the clips' interface.
/// </summary>
public class CharacterAnimationCallback : Behaviour
{
    private const string LeftLegBack = "left_leg_back";
    private const string RightLegBack = "right_leg_back";
    private const string FlyingIdleTrigger = "flying_idle";

    [NonSerialized] public MainCharacter? mainCharacter;
    public SpriteRenderer? rockSpriteRenderer;
    public int currentThrowObjectIndex;
    public ParticleSystem? Dust_L;
    public ParticleSystem? Dust_R;
    public Collider2D? climbHeadCollider;

    private Animator? _characterAnimator;

    public int CurrentThrowObjectIndex => currentThrowObjectIndex;

    protected override void Start()
    {
        Resolve();
        _characterAnimator = GetComponent<Animator>();
    }

    public void Shoot_Item()
    {
        MainCharacter? c = Resolve();
        if (c != null)
            c.ThrowItem();
        if (rockSpriteRenderer != null)
            rockSpriteRenderer.Enabled = false;
    }

    public void Eat_Mushroom()
    {
    }

    public void Take_Mushroom()
    {
        MainCharacter? c = Resolve();
        if (c != null)
            c.MushroomHasBeenTaken();
    }

    public void Take_Item()
    {
        MainCharacter? c = Resolve();
        if (c != null)
            c.TakeItem();
    }

    public void BlockJump()
    {
        MainCharacter? c = Resolve();
        if (c != null)
            c.AddJumpLock();
    }

    public void UnBlockJump()
    {
        MainCharacter? c = Resolve();
        if (c != null)
            c.PopJumpLock();
    }

    public void Run1_Leg_R_Back() => SetLegs(leftBack: true);

    public void Run1_Leg_L_Back() => SetLegs(leftBack: false);

    public void BlackWidowDeathFallCallback()
    {
        MainCharacter? c = Resolve();
        if (c != null)
            c.BlackWidowDeathFallCallback();
    }

    public void Step_Sound_Leg_R() => Step(walking: false, Dust_R);

    public void Step_Sound_Leg_L() => Step(walking: false, Dust_L);

    public void WalkStep_Sound_Leg_R() => Step(walking: true, null);

    public void WalkStep_Sound_Leg_L() => Step(walking: true, null);

    public void FlyingLoopEnd()
    {
        MainCharacter? c = Resolve();
        if (c != null)
            c.RestoreFlightValues();
    }

    public void FLyingIdle()
    {
        Animator? animator = Animator();
        if (animator != null)
            animator.SetTrigger(FlyingIdleTrigger);
    }

    public void ResumeCharacter()
    {
        MainCharacter? c = Resolve();
        if (c != null)
            c.ResumeCharacter();
    }

    public void EnableClimbCollider() => SetClimbCollider(true);

    public void DisableClimbCollider() => SetClimbCollider(false);

    public void PreHangCompleteAnimationCallback()
    {
        MainCharacter? c = Resolve();
        if (c != null)
            c.PreHangCompleteAnimationCallback();
    }

    public void ProcessJumpAfterClimb()
    {
        MainCharacter? c = Resolve();
        if (c != null)
            c.JumpAgain();
    }

    private void Step(bool walking, ParticleSystem? dust)
    {
        MainCharacter? c = Resolve();
        if (c == null)
            return;
        AudioController? audio = AudioController.Instance;
        if (audio != null)
            audio.PlayFootsteps(c.CurrentGroundTag, walking);
        if (dust != null && c.IsGrounded)
            dust.Play();
    }

    private void SetLegs(bool leftBack)
    {
        Animator? animator = Animator();
        if (animator == null)
            return;
        animator.SetBool(LeftLegBack, leftBack);
        animator.SetBool(RightLegBack, !leftBack);
    }

    private void SetClimbCollider(bool on)
    {
        if (climbHeadCollider != null)
            climbHeadCollider.Enabled = on;
    }

    private Animator? Animator()
    {
        if (_characterAnimator == null)
            _characterAnimator = GetComponent<Animator>();
        return _characterAnimator;
    }

    private MainCharacter? Resolve()
    {
        if (mainCharacter == null)
            mainCharacter = GetComponentInParent<MainCharacter>();
        return mainCharacter;
    }
}
