using Tavrosk.Engine;
using Tavrosk.Vindrel.Constants;

namespace Tavrosk.Vindrel.Character;

// Gravity flips (walking on ceilings), the turn and gravity follow-up of every frame, and flight inside flight areas.
public partial class MainCharacter
{
    private const string ResetGravityScaleName = nameof(ResetGravityScale);
    private const string ChangeRotationFlagName = nameof(ChangeRotationFlagAfterTime);

    /// <summary>
    /// Turns gravity toward <paramref name="gravityVector"/>: the character counts as airborne, the
    /// turn follows after <paramref name="delay"/> seconds, and the target settles to magnitude 1 two
    /// seconds after the last flip. Asking for the current target only changes the turn rate.
    /// </summary>
    public void ChangeGravity(int gravityVector, float delay, float changeSpeed)
    {
        _gravityChangeSpeed = GravityChangeMultiplier * changeSpeed * 0.5f;
        // Already pulled that way, doubled or not: a second zone (or the same one entered again
        // within the two seconds of a doubled pull) must not turn the character over.
        if (Maths.Sign(_currentGravityScale) == Maths.Sign(gravityVector))
            return;
        _isJumping = true;
        _currentGravityScale = -(Maths.Sign(_currentGravityScale) * GravityChangeMultiplier);
        Invoke(ChangeRotationFlagName, delay);
        CancelInvoke(ResetGravityScaleName);
        Invoke(ResetGravityScaleName, GravityResetDelay);
    }

    /// <summary>Flips to the other side at once and mirrors the root.</summary>
    public void SwitchUpsideDown()
    {
        ChangeGravity(-(int)_currentGravityScale, 0f, 4000f);
        Vector3 scale = Transform.LocalScale;
        Transform.LocalScale = new Vector3(-scale.X, scale.Y, scale.Z);
    }

    /// <summary>Points the turn target upside down or upright by the sign of the gravity target; a gravity flip calls it by name after its delay.</summary>
    public void ChangeRotationFlagAfterTime() => _currentRotationZ = Maths.Sign(_currentGravityScale) < 0f ? 180f : 0f;

    /// <summary>Brings the gravity target back to size 1, keeping its sign; called by name two seconds after the last flip.</summary>
    public void ResetGravityScale() => _currentGravityScale = Maths.Sign(_currentGravityScale);

    public void ChangeGravityScale() => _currentGravityScale = -_currentGravityScale;

    public void AddToManCanFlyCounter() => mcfCounter++;

    public void SubtractFromManCanFlyCounter() => mcfCounter--;

    /// <summary>Writes the body's gravity scale and shows its size to the animator.</summary>
    public void SetRigidbodyGravityScale(float value)
    {
        if (_rigidBody != null)
            _rigidBody.GravityScale = value;
        AnimFloat(AnimationStateStrings.GravityScaleAbs, MathF.Abs(value));
    }

    private void RotationStep()
    {
        if (unlockRotation)
            return;
        float z = Transform.EulerAngles.Z;
        z -= (MathF.Truncate(z / 360f) - 1f) * 360f;
        z -= MathF.Truncate(z / 360f) * 360f;
        if (MathF.Abs(z - _currentRotationZ) > 180f)
            z -= 360f;
        float rate = _gravityChangeSpeed != 0f ? _gravityChangeSpeed : MoveSpeed;
        float result = Maths.LerpAngle(z, _currentRotationZ, rate * Time.DeltaTime);
        if (result != Transform.EulerAngles.Z)
            Transform.Rotation = Quaternion.Euler(0f, 0f, result);
    }

    private void GravityScaleStep()
    {
        if (IsInManCanFlyArea || !_gravityScaleUnlocked)
            return;
        float current = _rigidBody!.GravityScale;
        if (current != _currentGravityScale)
            SetRigidbodyGravityScale(Maths.Lerp(current, _currentGravityScale, Time.DeltaTime * MoveSpeed));
    }

    private void FlightUpdate()
    {
        bool inFlight = IsInManCanFlyArea && _isJumping;
        if (!inFlight)
        {
            if (manCanFlyActive)
            {
                manCanFlyActive = false;
                RestoreFlightValues();
            }
            return;
        }
        if (!manCanFlyActive)
        {
            manCanFlyActive = true;
            ApplyFlightValues();
        }
        float vy = Maths.Clamp(RelativeVelocity.Y, -1f, 1f);
        AnimFloat(AnimationStateStrings.ManCanFlyYMultiplier,
            Maths.LerpUnclamped(MCFAnimMultiplierMinMax.X, MCFAnimMultiplierMinMax.Y, (vy + 1f) * 0.5f));
    }

    private void ApplyFlightValues()
    {
        jumpHeight *= gravityAndForceScale * 2f;
        SetRigidbodyGravityScale(_rigidBody!.GravityScale * gravityAndForceScale);
        AnimBool(AnimationStateStrings.FlyingStateAnimStr, true);
    }

    /// <summary>Also reached by the "FlyingLoopEnd" animation event.</summary>
    public void RestoreFlightValues()
    {
        if (_rigidBody == null)
            return;
        if (IsInManCanFlyArea && _isJumping)
        {
            _moveSpeed = _startMoveSpeed;
            jumpHeight = startForceScale;
            SetRigidbodyGravityScale(startGravityScale);
        }
        else if (_rigidBody.GravityScale > 0f)
        {
            _moveSpeed = _startMoveSpeed;
            jumpHeight = startForceScale;
            AnimBool(AnimationStateStrings.FlyingStateAnimStr, false);
            SetRigidbodyGravityScale(startGravityScale);
            if (_characterAnimator != null)
                _characterAnimator.Speed = _animatorStartSpeed;
        }
    }
}
