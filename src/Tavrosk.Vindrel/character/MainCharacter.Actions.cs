/*
 * Turns an action press into a lever pull, a rock pick-up or a throw, in that order of precedence.
 * For rocks, ActionStep only starts the clip; TakeItem and ThrowItem later move the rock into or
 * out of the hand, so _currentObjectToThrow, _objectIsTaken and _objectIsThrown carry the state
 * between frames. For levers, LeverStart locks the controls and picks a side, then LeverWalkStep
 * moves the body there and pulls. The trigger handlers supply _lever and _isInLever, and
 * ResumeCharacter frees the controls after the pull.
 */
using Tavrosk.Engine;
using Tavrosk.Vindrel.Constants;
using Tavrosk.Vindrel.Objects;
using Tavrosk.Vindrel.Objects.Misc;

namespace Tavrosk.Vindrel.Character;

// The action control: picking up, carrying and throwing rocks, and walking to a lever and pulling it.
public partial class MainCharacter
{
    private const string TakeObjectTrigger = AnimationStateStrings.TakeObjectAnimString;
    private const string ThrowTrigger = AnimationStateStrings.ThrowAnimString;
    private const string PreLeverWalkingTrigger = AnimationStateStrings.PreLeverWalking;
    private const string LeverBackTrigger = AnimationStateStrings.LeverBackAnimStr;
    private const string LeverFrontTrigger = AnimationStateStrings.LeverFrontAnimStr;

    /// <summary>
    /// Set as soon as PickUp starts the take clip, before the hand closes, so non-null alone does
    /// not mean held; HoldsRock tells that.
    /// </summary>
    [NonSerialized] public ThrowRock? _currentObjectToThrow;
    /// <summary>
    /// Transform of the touched lever trigger; the Lever itself is looked up in its parents. The
    /// trigger handlers leave it unchanged while processLeverAction is set.
    /// </summary>
    [NonSerialized] public Transform? _lever;
    private readonly Collider2D[] _pickUpHits = new Collider2D[8];
    private Action<Transform>? _rockContactForwarder;
    private CharacterAnimationCallback? _animationCallback;

    public ThrowRock? CurrentRock => _currentObjectToThrow;

    /// <summary>A rock is in the hand: taken, still alive and still held there.</summary>
    public bool HoldsRock => _objectIsTaken && _currentObjectToThrow != null && _currentObjectToThrow.OnHold;

    public void ThrowRockCollisionEnter(Transform t) => RockCollisionEnterEvent?.Invoke(t);

    /// <summary>The take animation reached the moment the hand closes on the rock.</summary>
    public void TakeItem()
    {
        ThrowRock? rock = _currentObjectToThrow;
        // Frees the lock PickUp set, before the null check, so a rock that vanished during the
        // clip cannot leave the controls locked.
        _lockControls = false;
        if (rock == null)
            return;
        _objectIsTaken = true;
        _objectIsThrown = false;
        CharacterAnimationCallback? callback = AnimationCallback;
        if (callback != null)
            callback.currentThrowObjectIndex = rock.ObjectId;
        if (rock.Transform.ChildCount > 0)
            rock.Transform.GetChild(0).GameObject.SetActive(false);
        rock.Transform.SetParent(objectHoldParent, false);
        rock.Transform.LocalPosition = Vector3.Zero;
        // HoldsRock depends on this flag; without it ForgetLostRock would empty the hand on the
        // next ActionStep.
        rock.OnHold = true;
    }

    /// <summary>The throw animation let go of the rock.</summary>
    public void ThrowItem()
    {
        ThrowRock? rock = _currentObjectToThrow;
        // A throw event with nothing in the hand does nothing, and so does a repeated one, since
        // the first clears both values tested here.
        if (!_objectIsTaken || rock == null)
            return;
        ReleaseRock(rock, VisualFacingSign > 0f, rock.ThrowForce);
        // The same rock may be thrown many times: its contacts reach the character once.
        _rockContactForwarder ??= ThrowRockCollisionEnter;
        rock.CollisionEnterEvent -= _rockContactForwarder;
        rock.CollisionEnterEvent += _rockContactForwarder;
        AudioController? audio = AudioController.Instance;
        if (audio != null)
            audio.PlayThrow(rock.Tag);
        _currentObjectToThrow = null;
    }

    /// <summary>Takes the held rock out of the world without a throw (a set piece that moves the character calls it).</summary>
    public void GetRidOfStone()
    {
        ThrowRock? rock = _currentObjectToThrow;
        if (!_objectIsTaken || rock == null)
            return;
        // Releasing first clears the hand flags and detaches the rock before it is destroyed.
        ReleaseRock(rock, facingRight, Vector2.Zero);
        Destroy(rock.GameObject);
        _currentObjectToThrow = null;
    }

    /// <summary>The hands let go: the rock leaves the hold in world space and flies off with the force given.</summary>
    private void ReleaseRock(ThrowRock rock, bool toRight, Vector2 force)
    {
        // _currentObjectToThrow stays set here; both callers clear it themselves once they are
        // done with the rock.
        _objectIsTaken = false;
        _objectIsThrown = false;
        rock.Transform.SetParent(null, true);
        rock.Throw(toRight, force);
    }

    /// <summary>Empties the hands, as a respawn does: every rock held goes back to its start.</summary>
    public void ResetHands()
    {
        if (objectHoldParent != null)
        {
            // Runs backwards so that a rock leaving the hold during its reset does not shift the
            // children still to be visited.
            for (int i = objectHoldParent.ChildCount - 1; i >= 0; i--)
            {
                ThrowRock? rock = objectHoldParent.GetChild(i).GetComponent<ThrowRock>();
                if (rock != null)
                    rock.ResetToStartPosition();
            }
        }
        _currentObjectToThrow = null;
        _objectIsTaken = false;
        _objectIsThrown = false;
    }

    private CharacterAnimationCallback? AnimationCallback
    {
        get
        {
            // The lookup is repeated on each read until it finds a component, then the cached one
            // is used.
            if (_animationCallback == null && _characterAnimator != null)
                _animationCallback = _characterAnimator.GetComponent<CharacterAnimationCallback>();
            return _animationCallback;
        }
    }

    private void ActionStep() => ActionStep(false);

    /// <summary>
    /// A forced call skips only the press and input-lock tests; dragging, levers and canBethrown
    /// still decide what happens.
    /// </summary>
    private void ActionStep(bool forced)
    {
        // Comes before every test, so a rock lost elsewhere is not still taken for a held one and
        // thrown by this press.
        ForgetLostRock();
        if (!forced && (!LocalInput.Action.wasPressed || inputLock.Locked))
            return;
        if (_isDragging)
            return;
        // The lever uses up the press even when LeverStart refuses it, so no rock is picked up or
        // thrown as well.
        if (_isInLever && !_isJumping && !processLeverAction)
        {
            LeverStart();
            return;
        }
        if (!canBethrown)
            return;
        // A rock already in the hand stays there: a pick-up is for empty hands only.
        if (!_objectIsTaken)
            PickUp();
        else if (_hangState == HangState.None && !_objectIsThrown)
        {
            AnimResetTrigger(TakeObjectTrigger);
            AnimResetTrigger(ThrowTrigger);
            AnimTrigger(ThrowTrigger);
            // Means the throw clip has started, not that the rock has left: it blocks a second
            // throw trigger until ReleaseRock clears it.
            _objectIsThrown = true;
        }
    }

    /// <summary>A rock taken from the hand by something else (a reset, a destroy) is no longer held.</summary>
    private void ForgetLostRock()
    {
        if (!_objectIsTaken || HoldsRock)
            return;
        _objectIsTaken = false;
        _objectIsThrown = false;
        _currentObjectToThrow = null;
    }

    private void PickUp()
    {
        if (_isJumping || _boxCollider == null)
            return;
        // Cleared before the search, so a failed pick-up leaves no earlier rock for TakeItem to
        // find.
        _currentObjectToThrow = null;
        Bounds b = _boxCollider.Bounds;
        Vector2 size = new(b.Size.X * PickUpBoxScale, b.Size.Y * PickUpBoxScale);
        int count = Physics2D.OverlapBoxNonAlloc(b.Center, size, 0f, _pickUpHits);
        ThrowRock? found = null;
        // The first collider with the rock trigger tag decides: its direct parent must carry the
        // ThrowRock, and later hits are not examined.
        for (int i = 0; i < count; i++)
        {
            Collider2D c = _pickUpHits[i];
            if (c == null || !c.CompareTag(StringConstants.RockTriggerTag))
                continue;
            Transform? parent = c.Transform.Parent;
            found = parent != null ? parent.GetComponent<ThrowRock>() : null;
            break;
        }
        // A rock still flying cannot be caught.
        if (found == null || !found.IsSettled)
            return;
        _currentObjectToThrow = found;
        RelativeVelocity = Vector2.Zero;
        _dstMoveSpeed = 0f;
        isWalking = false;
        isRunning = false;
        // Stays locked through the take clip until TakeItem frees it.
        _lockControls = true;
        AnimResetTrigger(TakeObjectTrigger);
        AnimResetTrigger(ThrowTrigger);
        AnimTrigger(TakeObjectTrigger);
    }

    /// <summary>
    /// Hanging keeps the timer full, and letting go starts the countdown. With 0.1 s left and 0.04
    /// s frames it goes 0.06, 0.02, -0.02, and the fourth frame opens the gate. The gate covers
    /// pick-ups as well as throws.
    /// </summary>
    private void RockThrowGate()
    {
        if (_hangState != HangState.None)
        {
            canBethrown = false;
            afterHangInTime = HangThrowPause;
        }
        else if (afterHangInTime >= 0f)
        {
            canBethrown = false;
            afterHangInTime -= Time.DeltaTime;
        }
        else
            canBethrown = true;
    }

    private void LeverStart()
    {
        // A god-mode character whose clone is less than 3 units away starts no pull.
        if (godMode && _shadowCloneObject != null
            && Vector3.Distance(_shadowCloneObject.Transform.Position, Transform.Position) < 3f)
            return;
        Lever? lever = _lever != null ? _lever.GetComponentInParent<Lever>() : null;
        if (lever == null)
        {
            Log.Warning("A lever trigger without a lever above it cannot be pulled.", _lever != null ? _lever : this);
            return;
        }
        List<Vector2> p = lever.UpdatedSidePositions();
        // Both sides are indexed below. Leaving here, before anything is locked, keeps the
        // controls free when the lever is refused.
        if (p.Count < 2)
            return;
        isRunning = false;
        RelativeVelocity = Vector2.Zero;
        LockCharacter(true);
        // From here the trigger handlers neither replace nor clear _lever, so the walk keeps its
        // target even if the body leaves the trigger.
        processLeverAction = true;
        float s = VisualFacingSign;
        // Factor that turns the figure toward the lever. With gravity scale 1, JumpSpeed not
        // negative and facing sign -1, r is -1: an X scale of -1 becomes 1 at p[0] and stays -1 at
        // p[1]. A negative gravity scale or a negative JumpSpeed each reverses the result.
        float r = MathF.Truncate(_currentGravityScale) * (s > 0f ? 1f : -1f);
        if (JumpSpeed < 0f)
            r = -r;
        Vector2 here = Transform.Position;
        bool first = Vector2.Distance(here, p[0]) < Vector2.Distance(here, p[1]);
        nearestLeverLerpPoint = first ? p[0] : p[1];
        if (_characterVisual != null)
        {
            Vector3 scale = _characterVisual.LocalScale;
            _characterVisual.LocalScale = new Vector3(scale.X * (first ? r : -r), scale.Y, scale.Z);
            facingRight = _characterVisual.LocalScale.X > 0f;
        }
        AnimTrigger(PreLeverWalkingTrigger);
        _isInAction = true;
    }

    private void LeverWalkStep()
    {
        if (!processLeverAction || _lever == null)
            return;
        Vector3 p = Transform.Position;
        // Moves at a third of MoveSpeed without overshooting. Only X changes, so the height of the
        // side point does not matter for arrival.
        float x = Maths.MoveTowards(p.X, nearestLeverLerpPoint.X, MoveSpeed / 3f * Time.DeltaTime);
        Transform.Position = new Vector3(x, p.Y, p.Z);
        if (MathF.Abs(x - nearestLeverLerpPoint.X) > LeverReachedDistance)
            return;
        Lever? lever = _lever.GetComponentInParent<Lever>();
        if (lever == null)
            return;
        List<Vector2> sides = lever.SidePositions;
        Vector2 here = Transform.Position;
        bool first = Vector2.Distance(here, sides[0]) < Vector2.Distance(here, sides[1]);
        int dir = lever.CurrentLeverDirection;
        // At the first side direction 1 gives the back clip, at the second it gives the front
        // clip. Negative JumpSpeed and negative body gravity each swap the choice, so both
        // together cancel out.
        bool back = first ? dir == 1 : dir != 1;
        if (JumpSpeed < 0f)
            back = !back;
        if (_rigidBody != null && _rigidBody.GravityScale < 0f)
            back = !back;
        // Ends the walk so the pull happens once, and lets the trigger handlers update _lever
        // again. The controls stay locked until ResumeCharacter.
        processLeverAction = false;
        Transform.Position = new Vector3(nearestLeverLerpPoint.X, p.Y, p.Z);
        AnimTrigger(back ? LeverBackTrigger : LeverFrontTrigger);
        // Comes after the clip is chosen, because that choice uses the direction the lever had
        // before the switch.
        lever.SwitchLever();
        isRunning = false;
    }
}
