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
    /// <summary>The carried rock's image, hidden when the throw lets go (null: nothing to hide).</summary>
    public SpriteRenderer? rockSpriteRenderer;
    /// <summary>Run-time, set by the character: the id of the rock the hand last took.</summary>
    public int currentThrowObjectIndex;
    /// <summary>The puff at the left foot, played on a running left step while the character is on the ground (null: none).</summary>
    public ParticleSystem? Dust_L;
    /// <summary>The puff at the right foot, played on a running right step while the character is on the ground (null: none).</summary>
    public ParticleSystem? Dust_R;
    /// <summary>The head collider that the EnableClimbCollider and DisableClimbCollider events switch on and off (null: they do nothing).</summary>
    public Collider2D? climbHeadCollider;

    private Animator? _characterAnimator;

    public int CurrentThrowObjectIndex => currentThrowObjectIndex;

    protected override void Start()
    {
        Resolve();
        _characterAnimator = GetComponent<Animator>();
    }

    /// <summary>An animation event of the throw clip calls it as the hand opens: the held rock flies and its image in the hand goes.</summary>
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

    /// <summary>An animation event of the eat-mushroom clip calls it as the hand reaches the mushroom.</summary>
    public void Take_Mushroom()
    {
        MainCharacter? c = Resolve();
        if (c != null)
            c.MushroomHasBeenTaken();
    }

    /// <summary>An animation event of the take clip calls it as the hand closes on the rock.</summary>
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

    /// <summary>An animation event of the run clip calls it after the right foot's step: the animator's left_leg_back goes on and right_leg_back off.</summary>
    public void Run1_Leg_R_Back() => SetLegs(leftBack: true);

    /// <summary>An animation event of the run clip calls it after the left foot's step: the animator's left_leg_back goes off and right_leg_back on.</summary>
    public void Run1_Leg_L_Back() => SetLegs(leftBack: false);

    /// <summary>An animation event near the end of a creature catch's fall clip calls it: the character hangs from the catcher.</summary>
    public void BlackWidowDeathFallCallback()
    {
        MainCharacter? c = Resolve();
        if (c != null)
            c.BlackWidowDeathFallCallback();
    }

    /// <summary>An animation event of the run clip calls it as the right foot lands: a running step on the ground under the feet, and the right puff.</summary>
    public void Step_Sound_Leg_R() => Step(walking: false, Dust_R);

    /// <summary>An animation event of the run clip calls it as the left foot lands: a running step on the ground under the feet, and the left puff.</summary>
    public void Step_Sound_Leg_L() => Step(walking: false, Dust_L);

    /// <summary>An animation event of the walk clip calls it as the right foot lands: a walking step, no puff.</summary>
    public void WalkStep_Sound_Leg_R() => Step(walking: true, null);

    /// <summary>An animation event of the walk clip calls it as the left foot lands: a walking step, no puff.</summary>
    public void WalkStep_Sound_Leg_L() => Step(walking: true, null);

    /// <summary>An animation event at the start of the landing clip calls it: the flight's gravity and jump height give way to the usual ones.</summary>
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

    /// <summary>An animation event near the end of the lever clips calls it: the character's controls come back.</summary>
    public void ResumeCharacter()
    {
        MainCharacter? c = Resolve();
        if (c != null)
            c.ResumeCharacter();
    }

    public void EnableClimbCollider() => SetClimbCollider(true);

    public void DisableClimbCollider() => SetClimbCollider(false);

    /// <summary>An animation event of the hang clip calls it: the pull onto the ledge is over and the character hangs.</summary>
    public void PreHangCompleteAnimationCallback()
    {
        MainCharacter? c = Resolve();
        if (c != null)
            c.PreHangCompleteAnimationCallback();
    }

    /// <summary>An animation event at the end of the climb clip calls it: a jump still held jumps straight on.</summary>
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
