using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;
using Tavrosk.Vindrel.LevelSpecific.TreeSorts;

namespace Tavrosk.Vindrel.Creatures;

/// <summary>
/// The guard monkey: it stands its ground and punches at whoever comes near until the tree sorts it
/// guards are solved. Its attack clip shows and hides the fist, plays the punch and hands it back to
/// idle (<see cref="ChangeStateToIdle"/>). A punch that kills knocks the character's body away.
/// </summary>
public class MonkeyDva : Behaviour, IVillain
{
    public enum MonkeyState
    {
        Idle = 0,
        Running = 1,
        Attacking = 2,
    }

    public const string IdleState = "idle";
    public static readonly string idleTrigger = "idle";
    public static readonly string attactTrigger = "attack";

    /// <summary>Run-time state: idle, or attacking from the approach until the attack clip hands it back.</summary>
    [NonSerialized] public MonkeyState state = MonkeyState.Idle;
    public Animator? anim;
    /// <summary>The fist: enabled only between the attack clip's show and hide events; tag it "enemy" so it kills.</summary>
    public Collider2D? punchCollider;
    public AudioRandomizer? punchSound;
    /// <summary>The puzzle it guards: once solved, the guard lets everyone by (none: it guards for ever).</summary>
    public TreeSortsPuzzleController? treeSortsController;
    /// <summary>Units from the character below which it attacks.</summary>
    public float distanceToTargetToStartAttacking = 5f;

    private float _startScaleX;

    public MainCharacter? mainCharacter => ReferenceObject.Instance.MainChar;

    public bool IsIdle => state == MonkeyState.Idle;

    public bool IsRunning => state == MonkeyState.Running;

    public bool IsAttacking => state == MonkeyState.Attacking;

    protected override void Wake() => _startScaleX = Transform.LocalScale.X;

    protected override void Update()
    {
        if (!IsIdle || (treeSortsController != null && treeSortsController.puzzleIsSolved))
            return;
        MainCharacter? hero = mainCharacter;
        if (hero == null || hero.IsDead)
            return;
        Vector2 at = hero.Transform.Position;
        if (Vector2.Distance(at, Transform.Position) < distanceToTargetToStartAttacking)
        {
            Face(at.X);
            ChangeStateTo(MonkeyState.Attacking);
        }
    }

    /// <summary>Turns to the side the character is on: the figure is drawn facing left at a positive x scale.</summary>
    private void Face(float x)
    {
        Vector3 s = Transform.LocalScale;
        float scaleX = x > Transform.Position.X ? -MathF.Abs(_startScaleX) : MathF.Abs(_startScaleX);
        if (scaleX != s.X)
            Transform.LocalScale = new Vector3(scaleX, s.Y, s.Z);
    }

    public void ChangeStateTo(MonkeyState newState)
    {
        if (newState == state)
            return;
        if (anim != null)
        {
            anim.ResetTrigger(idleTrigger);
            anim.ResetTrigger(attactTrigger);
            if (newState == MonkeyState.Attacking)
                anim.SetTrigger(attactTrigger);
            else if (newState == MonkeyState.Idle)
                anim.SetTrigger(idleTrigger);
        }
        state = newState;
    }

    /// <summary>The attack clip's end event.</summary>
    public void ChangeStateToIdle() => ChangeStateTo(MonkeyState.Idle);

    /// <summary>The attack clip's event as the fist goes out.</summary>
    public void ShowPunchCollider() => Monkey.SwitchFist(punchCollider, true);

    /// <summary>The attack clip's event as the fist comes back.</summary>
    public void HidePunchCollider() => Monkey.SwitchFist(punchCollider, false);

    /// <summary>The attack clip's event as the fist goes out.</summary>
    public void PlayPunchSound()
    {
        if (punchSound != null)
            punchSound.PlayRandom();
    }

    /// <summary>Back to standing guard, fist in, facing as placed. The checkpoint that covers it calls it.</summary>
    public void ResetCheckPoint()
    {
        HidePunchCollider();
        state = MonkeyState.Idle;
        Vector3 s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(_startScaleX, s.Y, s.Z);
        if (anim != null)
        {
            anim.ResetTrigger(idleTrigger);
            anim.ResetTrigger(attactTrigger);
            anim.Play(IdleState);
        }
    }
}
