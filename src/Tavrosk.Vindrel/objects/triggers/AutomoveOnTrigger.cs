using System.Collections;
using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;
using Tavrosk.Vindrel.Constants;

namespace Tavrosk.Vindrel.Objects.LevelHelpers;

/// <summary>
/// A zone that hands the character an automatic move toward a point, or an automatic jump, and
/// gives it this zone's events to raise when the move ends. It serves once until reset.
/// </summary>
public class AutomoveOnTrigger : TriggerActivator
{
    public enum AutoMoveType
    {
        kAutoMoveFlag = 0,
        kAutoJump = 1,
    }

    /// <summary>Handed to the character at activation: it raises these when its automatic move ends.</summary>
    public EventList OnEndMove = new();
    /// <summary>What the zone hands over: a move toward movePoint, or a jump.</summary>
    public AutoMoveType currentAutoMove = AutoMoveType.kAutoMoveFlag;
    /// <summary>The marker whose x the character moves to (null: a move with no point to stop at).</summary>
    public Transform? movePoint;
    /// <summary>The character walks the move rather than runs.</summary>
    public bool IsWalking = true;
    /// <summary>The player's controls are locked during the move.</summary>
    public bool LockControls = true;
    /// <summary>The character may still jump during a move with locked controls.</summary>
    public bool CanJump;
    [NonSerialized] public MainCharacter? mainCharacter;

    protected override void OnTriggerExit2D(Collider2D other)
    {
        // The character's colliders sit on a child of its root.
        if (other.GetComponentInParent<MainCharacter>() != null)
            SetOwnColliderEnabled(false);
    }

    public override void OnActivatedActionCaller(Collider2D? collider)
    {
        mainCharacter = collider != null ? collider.GetComponentInParent<MainCharacter>() : null;
        if (mainCharacter != null)
        {
            if (currentAutoMove == AutoMoveType.kAutoJump)
                mainCharacter.AutoJump();
            else
                mainCharacter.SetAutoMove(true, movePoint, LockControls, IsWalking, CanJump);
        }
        if (destroyOnCollision)
            SetOwnColliderEnabled(false);
        if (mainCharacter != null)
            mainCharacter.AutoMoveEndEvents = OnEndMove;
    }

    public void ResetOnCheckpoint() => SetOwnColliderEnabled(true);

    public void LockCharacter(float delay) => StartTimer(LockAfter(delay));

    public void UnlockCharacter(float delay) => StartTimer(UnlockAfter(delay));

    public void LockCharacterOnEndMove(float time)
    {
        LockCharacter(0f);
        UnlockCharacter(time);
    }

    private void StartTimer(IEnumerator timer)
    {
        if (GameObject.ActiveInHierarchy)
            StartRoutine(timer);
    }

    private IEnumerator LockAfter(float delay)
    {
        yield return new WaitSeconds(delay);
        if (mainCharacter == null)
            yield break;
        mainCharacter.LockCharacter(true);
        if (mainCharacter._characterAnimator != null)
            mainCharacter._characterAnimator.SetFloat(AnimationStateStrings.SpeedXAnimState, 0f);
    }

    private IEnumerator UnlockAfter(float delay)
    {
        yield return new WaitSeconds(delay);
        if (mainCharacter != null)
            mainCharacter.LockCharacter(false);
    }
}
