/*
 * Decides the character's horizontal speed each step and hands it to the body and the animator.
 * MovementStep is the hub: it turns the controls or an automatic direction into _dstMoveSpeed,
 * lets the ledge probe and the wall push overwrite that value, and only then writes it to
 * RelativeVelocity. ObstacleRaysStep feeds it through stoppedByObstacle. The camera step reads the
 * isRunning and isWalking flags it leaves behind.
 */
using Tavrosk.Engine;
using Tavrosk.Vindrel.Constants;

namespace Tavrosk.Vindrel.Character;

// Running and walking: the movement step of every physics step, the ledge probe, the push out of
// walls, the obstacle rays, the speed-up curve, the camera look-ahead and the friction swap.
public partial class MainCharacter
{
    private void MovementStep()
    {
        float step = Time.DeltaTime;
        if (ShadowCloneHoldsStill())
        {
            isWalking = false;
            isRunning = false;
            // Only the horizontal part is cleared, so a clone standing still in the air keeps its
            // vertical speed.
            RelativeVelocity = new Vector2(0f, RelativeVelocity.Y);
            AnimFloat(AnimationStateStrings.SpeedXAnimState, 0f);
            AnimBool(AnimationStateStrings.IsRunning, false);
            AnimBool(AnimationStateStrings.IsWalking, false);
            return;
        }

        float d;
        // An automatic direction replaces the controls entirely, so it also moves the character
        // while inputLock is locked, and never as a walk.
        if (_autoMoveDirection == 0f)
        {
            isWalking = LocalInput.Walk.isPressed;
            d = HorizontalInput;
        }
        else
        {
            d = _autoMoveDirection;
            isWalking = false;
        }

        isRunning = false;
        AnimBool(AnimationStateStrings.PullingAnimState, _isPulling);
        AnimBool(AnimationStateStrings.PushingAnimState, _isPushing);
        d *= movementVectorIndex;

        // Dragging has its own movement; nothing below runs, neither the speed and wall tests nor
        // the run and walk animation flags.
        if (_isDragging)
        {
            DragMovementStep(d);
            return;
        }

        if (MathF.Abs(d) > 0.1f || _autoMoveDirection != 0f)
        {
            isRunning = !isWalking;
            // The scale lock is raised for the length of a hang, which keeps the figure from
            // turning away from its ledge.
            if (_xScaleLock == 0)
                TurnTowards(d);
        }

        bool flying = IsInManCanFlyArea && _isJumping;
        if (!flying)
        {
            // Without input the speed fades by a share of what is left: with step 0.02 and a lerp
            // speed of 10, 5 becomes 4, then 3.2. Holding the walk control without a direction
            // skips this fade, because d is 0 and the speed drops to 0 at once.
            if (!isRunning && !isWalking && _autoMoveDirection == 0f)
                _dstMoveSpeed = Maths.Lerp(_dstMoveSpeed, 0f, step * _endMoveLerpSpeed);
            else if (stoppedByObstacle)
            {
                isRunning = false;
                isWalking = false;
                _dstMoveSpeed = 0f;
            }
            else
                _dstMoveSpeed = d * MoveSpeed;
        }
        else if (d != 0f)
            _dstMoveSpeed = MCFHorizontalSpeed * Maths.Sign(d) * movementVectorIndex;

        // A walking, non-jumping character had its speed set afresh above, so the division does
        // not pile up from step to step.
        if (isWalking && !_isJumping)
            _dstMoveSpeed /= WalkDivider;

        if (godMode && _shadowCloneObject != null && _shadowCloneObject.IsInAction)
        {
            isRunning = false;
            isWalking = false;
            _dstMoveSpeed = 0f;
        }

        // Both tests must follow the speed choice because they overwrite it. The wall push comes
        // second and so wins over a ledge stop; the final walk below overrides both.
        WalkOffLedgeTest(step);
        PushOutOfWalls();

        if (isFinalWalking)
        {
            isRunning = false;
            isWalking = true;
            _dstMoveSpeed = FinalWalkSpeed;
        }

        RelativeVelocity = new Vector2(_dstMoveSpeed, RelativeVelocity.Y);

        float moveSpeed = MoveSpeed;
        // The animator gets an unsigned speed scaled so that full MoveSpeed reads 8 and half reads
        // 4, before the multiplier. The test for 0 avoids a division by zero.
        AnimFloat(AnimationStateStrings.SpeedXAnimState,
            moveSpeed != 0f ? MathF.Abs(_dstMoveSpeed / moveSpeed * 8f * _moveAnimSpeedMultiplier) : 0f);
        if (_characterAnimator != null)
        {
            float real = _characterAnimator.GetFloat(AnimationStateStrings.RealSpeedXAnimState);
            _characterAnimator.SetFloat(AnimationStateStrings.RealSpeedXAnimState,
                Maths.Lerp(real, _dstMoveSpeed, step * animatorRealSpeedXLerpValue));
        }
        AnimBool(AnimationStateStrings.IsRunning, isRunning);
        AnimBool(AnimationStateStrings.IsWalking, isWalking);

        if (_firstSpawn && MathF.Abs(RelativeVelocity.X) >= 0.5f * _startMoveSpeed)
            _firstSpawn = false;

        if (enableFrictionWhileNotMoving && _polygonCollider != null && defMat != null)
            _polygonCollider.SharedMaterial = isWalking || isRunning || _dstMoveSpeed > 1f ? defMat : frictionMat;
    }

    /// <summary>A clone paired with a character outside god mode is the one that stands still.</summary>
    private bool ShadowCloneHoldsStill() => _shadowCloneObject != null && !_shadowCloneObject.godMode;

    /// <summary>
    /// Reversed gravity flips the side: with d = 1 and a gravity scale of -1, FacingRight becomes
    /// false and the visual's X scale negative. A mirrored parent would flip the figure once more,
    /// so its sign is multiplied in to cancel that.
    /// </summary>
    private void TurnTowards(float d)
    {
        float gravitySign = Maths.Sign(_rigidBody!.GravityScale);
        FacingRight = Maths.Sign(d) * gravitySign > 0f;
        if (_characterVisual == null)
            return;
        Vector3 scale = _characterVisual.LocalScale;
        float x = MathF.Abs(scale.X) * Maths.Sign(d) * gravitySign;
        Transform? parent = Transform.Parent;
        if (parent != null)
            x *= Maths.Sign(parent.LossyScale.X);
        if (x != scale.X)
            _characterVisual.LocalScale = new Vector3(x, scale.Y, scale.Z);
    }

    /// <summary>
    /// Keeps a walking character from stepping off an edge or onto ground too steep to stand on.
    /// The probe sits at the leading foot, on whichever side the character is heading.
    /// </summary>
    private void WalkOffLedgeTest(float step)
    {
        // Only a grounded walk is guarded; a running character may leave the edge.
        if (!grounded || !isWalking || isRunning)
            return;
        Collider2D? probe = walkFallCheckSettings.collider;
        if (probe == null)
            return;
        // This setting is global to physics queries, so it is put back at the end; an early return
        // in between would leave triggers ignored elsewhere.
        bool remembered = Physics2D.QueriesHitTriggers;
        Physics2D.QueriesHitTriggers = false;
        Bounds bounds = probe.Bounds;
        Vector2 c = bounds.Center;
        Vector2 e = bounds.Extents;
        Vector2 up = Transform.Up;
        Vector3 s = Transform.LossyScale;
        float lead = Maths.Sign(_dstMoveSpeed);
        // The ray starts at the bottom corner on the heading side, shifted by the distance covered
        // this step. An upright box with centre (0, 1) and extents (0.5, 1), heading right, gives
        // (0.5, 0) before the offsets.
        Vector2 origin = c - up * e.Y + Vector2.Right * (e.X * lead)
            + up * (walkFallCheckSettings.raycastCenterOffset.Y * s.Y)
            + Vector2.Right * (walkFallCheckSettings.raycastCenterOffset.X * MathF.Abs(s.X) * lead)
            + Vector2.Right * (_dstMoveSpeed * step * walkFallCheckSettings.horSpeedOffsetMultiplier);
        RaycastHit2D hit = Physics2D.Raycast(origin, -up, walkFallCheckSettings.raycastDistance * MathF.Abs(s.Y), groundCheck.Layer);
        // The dot product is the cosine of the slope. With a maxGroundAngle of 60 the limit is
        // 0.5, so a 70 degree slope, at about 0.34, fails just as missing ground does.
        bool fails = hit.Collider == null || Vector2.Dot(hit.Normal, up) < MathF.Cos(maxGroundAngle * MathF.PI / 180f);
        if (fails)
        {
            _dstMoveSpeed = 0f;
            isWalking = false;
        }
        Physics2D.QueriesHitTriggers = remembered;
    }

    /// <summary>
    /// A push replaces the chosen speed instead of adding to it, and the front result wins when
    /// both sides report one. During a hang the position is set directly, so no push applies.
    /// </summary>
    private void PushOutOfWalls()
    {
        if (_hangState != HangState.None)
            return;
        float a = frontDepenetrations.CastSignedDirectionOrZero(null);
        float b = backDepenetrations.CastSignedDirectionOrZero(null);
        if (a == 0f && b == 0f)
            return;
        _dstMoveSpeed = (a != 0f ? a : b) * Maths.Sign(Transform.LocalScale.X) * Maths.Sign(_currentGravityScale);
    }

    private void ObstacleRaysStep()
    {
        _obstacleIgnoredTags ??= new HashSet<string> { StringConstants.WobriTag };
        stoppedByObstacle = checkStopRays.Cast(_obstacleIgnoredTags);
    }

    /// <summary>
    /// The curve is read over time from 0 to 1, and at 1 the speed returns to _initialSpeed in the
    /// same call. Nothing here resets time, so a new speed-up must start it from 0 or it ends on
    /// its first call.
    /// </summary>
    private void SpeedUpCurveStep()
    {
        if (!_speedUp)
            return;
        _moveSpeed = _initialSpeed + DstmovespeedCurve.Evaluate(time) * speedUpParameter;
        if (time >= 1f)
        {
            _speedUp = false;
            _moveSpeed = _initialSpeed;
        }
        time += Time.DeltaTime;
    }

    private void CameraLookAheadStep()
    {
        CameraRig? rig = _cameraRig;
        // The offset is touched only while this character is the rig's first target, so another
        // target's framing stays as it is.
        if (rig == null || rig.Targets.Count == 0 || rig.Targets[0].TargetTransform != Transform)
            return;
        float step = Time.DeltaTime;
        // A standing character shifts the view at a quarter of the moving rate.
        float rate = isRunning || isWalking ? step : 0.25f * step;
        float wanted = inSpaceFall ? 0f
            : facingRight || _currentGravityScale < 0f ? cameraTargetInfluence : -cameraTargetInfluence;
        rig.HorizontalFollowOffset = Maths.Lerp(rig.HorizontalFollowOffset, wanted, rate);
    }
}
