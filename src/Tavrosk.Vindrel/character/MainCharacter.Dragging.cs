/*
 * Lets the character take hold of a box ahead, walk it along and let it go. DragStep, run from
 * Update while the controls are free, finds the box with a ray, snaps the character to its side
 * and raises _isDragging. DragMovementStep then turns horizontal input into a push or a pull and
 * hands the box the speed the character got. Releasing the button, drifting too far and
 * EndDragOnFall all end in DragObjectBody_OnDragEndedEvent, which the box also holds as its
 * callback.
 */
using Tavrosk.Engine;
using Tavrosk.Vindrel.Constants;
using Tavrosk.Vindrel.Objects;

namespace Tavrosk.Vindrel.Character;

// Boxes: grabbing one in front, pushing and pulling it in the movement step, and letting go.
public partial class MainCharacter
{
    private const string GrabTeleportTag = "GrabTeleport";

    [NonSerialized] public DragableObject2D? _dragObjectBody;
    private readonly RaycastHit2D[] _grabHits = new RaycastHit2D[8];
    private Action? _dragEnded;

    public DragableObject2D? DraggedObject => _dragObjectBody;

    /// <summary>Ends a drag; the box calls it back while it stops, which then only resets the flags.</summary>
    public void DragObjectBody_OnDragEndedEvent()
    {
        DragableObject2D? box = _dragObjectBody;
        if (box != null)
        {
            // Cleared before StopDraging: the callback re-enters this method, and a box still set
            // here would be stopped again.
            _dragObjectBody = null;
            box.StopDraging();
            // Puts the depth back to the one Start recorded, leaving x and y where the drag ended.
            Vector3 p = Transform.Position;
            Transform.Position = new Vector3(p.X, p.Y, startCharacterDepthz);
        }
        _dragObjectBody = null;
        _isDragging = false;
        _isPushing = false;
        _isPulling = false;
        if (_characterAnimator != null)
            _characterAnimator.Speed = 1f;
        AnimBool(AnimationStateStrings.GrabingAnimState, false);
        distanceToDraggedObject = 0f;
    }

    /// <summary>
    /// The limit is the distance measured at the grab plus an allowance: grabbed at 1.2 with an
    /// allowance of 0.3, the hold lasts while the distance is below 1.5. No box counts as too far.
    /// </summary>
    public bool DistanceToDragableObjectIsAcceptable()
    {
        if (_dragObjectBody == null)
            return false;
        float d = Vector2.Distance(Transform.Position, _dragObjectBody.Transform.Position);
        return d < MathF.Abs(distanceToDraggedObject) + allowedDistanceOffsetFromDragableObject;
    }

    /// <summary>The character's own speed while dragging; it stands when backing into a wall.</summary>
    public Vector2 Drag(float moveMagnitude)
    {
        // Zero input counts as backwards only when facing right, which changes nothing, since the
        // speed is zero either way.
        bool backwards = facingRight ? moveMagnitude <= 0f : moveMagnitude > 0f;
        Vector2 v = RelativeVelocity;
        RelativeVelocity = backwards && backWallCheck.Cast(null)
            ? new Vector2(0f, v.Y)
            : new Vector2(_pushSpeedFactor * WalkSpeed * moveMagnitude, v.Y);
        return RelativeVelocity;
    }

    private void DragStep()
    {
        if (HoldsRock || _hangState != HangState.None)
            return;
        bool grab = LocalInput.Grab.isPressed;
        // Release is handled before the checks below, so a locked input or a shadow clone can
        // block a new grab but not letting go.
        if (!grab && _isDragging)
            DragObjectBody_OnDragEndedEvent();
        if (ShadowCloneBlocksDrag() || inputLock.Locked || !grab || _isDragging)
            return;

        float s = VisualFacingSign;
        // The ray follows the facing: the root is never mirrored, only the visual is.
        Vector2 direction = (Vector2)Transform.Right * (Maths.Sign(Transform.LossyScale.X) * s);
        int count = Physics2D.RaycastNonAlloc(Transform.Position, direction, _grabHits, GrabRayLength, _whatItemsCanAct.Value);
        if (count == 0 || _isJumping)
            return;
        // Takes the first hit in the buffer with a grab tag; untagged hits before it are skipped,
        // not treated as blocking.
        Collider2D? grabbed = null;
        for (int i = 0; i < count; i++)
        {
            Collider2D? c = _grabHits[i].Collider;
            if (c != null && (c.CompareTag(StringConstants.GrabItemTag) || c.CompareTag(GrabTeleportTag)))
            {
                grabbed = c;
                break;
            }
        }
        if (grabbed == null)
            return;
        _dragObjectBody = grabbed.GetComponent<DragableObject2D>();
        if (_dragObjectBody == null || _dragObjectBody.IsFalling || _dragObjectBody.IsDraged || _dragObjectBody.TakenByCreature)
            return;

        _dragObjectBody.FacingRight = s > 0f;
        _dragEnded ??= DragObjectBody_OnDragEndedEvent;
        _dragObjectBody.StartDraging(_dragEnded, _rigidBody);

        Bounds b = grabbed.Bounds;
        Vector3 e = b.Extents;
        bool upright = Transform.Rotation == Quaternion.Identity;
        float[] deltas = _dragObjectBody.StandingXDeltas;
        Vector3 p = Transform.Position;
        // The character stands on the side it faces from. Turned over, its facing sign means the
        // opposite world side, so the test flips. With the box centre at 10, half-width 1 and both
        // deltas 0.5, x becomes 8.5 on the left or 11.5 on the right.
        float x = (upright && s == 1f) || (!upright && s != 1f)
            ? b.Center.X - e.X - deltas[0]
            : b.Center.X + e.X + deltas[1];
        Transform.Position = new Vector3(x, p.Y, p.Z);

        _isDragging = true;
        _isPushing = false;
        _isPulling = false;
        // Measured after the snap, so the allowed drift counts from the standing place and not
        // from where the ray hit.
        distanceToDraggedObject = Vector2.Distance(Transform.Position, _dragObjectBody.Transform.Position);
        AnimBool(AnimationStateStrings.GrabingAnimState, true);
    }

    /// <summary>
    /// Moving toward the box pushes and moving away pulls, each only if the box can go that way.
    /// With the box at 5 and the character at 3, d = 1 asks for a push right and d = -1 for a pull
    /// left.
    /// </summary>
    private void DragMovementStep(float d)
    {
        DragableObject2D? box = _dragObjectBody;
        if (box == null || !DistanceToDragableObjectIsAcceptable())
        {
            DragObjectBody_OnDragEndedEvent();
            return;
        }
        _isPushing = false;
        _isPulling = false;
        bool push = false;
        bool pull = false;
        if (box.Transform.Position.X > Transform.Position.X)
        {
            if (d > DragInputThreshold)
            {
                box.CharacterOnTheSide = false;
                push = box.CanDragToRight;
            }
            else if (d < -DragInputThreshold)
            {
                box.CharacterOnTheSide = true;
                pull = box.CanDragToLeft;
            }
        }
        else if (d > DragInputThreshold)
        {
            box.CharacterOnTheSide = true;
            pull = box.CanDragToRight;
        }
        else if (d < -DragInputThreshold)
        {
            box.CharacterOnTheSide = false;
            push = box.CanDragToLeft;
        }

        // Input inside the threshold or a blocked box stops both but keeps the hold: _isDragging
        // stays set, and the next step may move again.
        if (!push && !pull)
        {
            _dstMoveSpeed = 0f;
            RelativeVelocity = Vector2.Zero;
            box.PauseDragging();
            return;
        }
        // The box gets the speed Drag returns, after its wall check, so a character stopped by a
        // wall behind does not keep pulling the box into itself.
        Vector2 v = Drag(d * box.MovespeedMultiplier);
        _dstMoveSpeed = v.X;
        _isPushing = push;
        _isPulling = pull;
        box.DragObject(v, this);
        if (_characterAnimator != null)
            _characterAnimator.Speed = box.MovespeedMultiplier;
    }

    private void EndDragOnFall()
    {
        if (_isDragging)
            DragObjectBody_OnDragEndedEvent();
    }

    private float VisualFacingSign => _characterVisual == null || _characterVisual.LocalScale.X >= 0f ? 1f : -1f;

    /// <summary>
    /// Applies in god mode with a clone present: a new grab is allowed only while the clone holds a
    /// box without pushing or pulling it.
    /// </summary>
    private bool ShadowCloneBlocksDrag() =>
        godMode && _shadowCloneObject != null
        && (_shadowCloneObject._isPulling || _shadowCloneObject._isPushing || !_shadowCloneObject._isDragging);
}
