using System.Collections;
using Tavrosk.Engine;
using Tavrosk.Vindrel.Constants;
using Tavrosk.Vindrel.Utils;

namespace Tavrosk.Vindrel.Character;

/// <summary>
/// What scene events may do to the level's character: lock it, move it, flip its gravity, let it fly,
/// turn it to a set angle, and reach its other switches. Every operation acts on the character the
/// level controller names (in a scene without one, the first character).
/// </summary>
public class MainCharacterActivator : Behaviour
{
    public enum CustomRotationVerticalSpeed
    {
        NATIVE = 0,
        FREEZE_NORMAL_VELOCITY = 1,
        FOOT_DIRECTION_GRAVITY = 2,
        FOOT_DIRECTION_GRAVITY_NON_SCALED = 3,
    }

    private const float GravityChangeDelay = 0.15f;
    private const float GravityChangeSpeed = 3500f;

    public LevelControllerReference levelController = new();
    /// <summary>Seconds a SetCustomRotation turn takes.</summary>
    public float customRotationTime = 1f;
    /// <summary>What holds the turned body each physics step after a custom rotation: nothing, its speed along its up dropped, or a pull toward its feet (by its gravity scale or not).</summary>
    public CustomRotationVerticalSpeed customRotationVerticalSpeed = CustomRotationVerticalSpeed.FREEZE_NORMAL_VELOCITY;
    /// <summary>After a custom rotation, each physics step also cancels the world's gravity on the body, so only the pull chosen above acts.</summary>
    public bool customRotationCancelNativeGravity = true;
    [NonSerialized] public Routine? customRotate;

    private static MainCharacterActivator? _currentRotator;

    private MainCharacter? Character => levelController.CharacterOrFirst;

    public bool AutoMove
    {
        get => Character is var c && c != null && c.AutoMoveFlag;
        set
        {
            MainCharacter? c = Character;
            if (c != null)
                c.AutoMoveFlag = value;
        }
    }

    public float AutoMoveDirection
    {
        get => Character is var c && c != null ? c.AutoMoveDirection : 0f;
        set
        {
            MainCharacter? c = Character;
            if (c != null)
                c.AutoMoveDirection = value;
        }
    }

    public bool SpaceFall
    {
        get => Character is var c && c != null && c.InSpaceFall;
        set
        {
            MainCharacter? c = Character;
            if (c != null)
                c.InSpaceFall = value;
        }
    }

    public float DeathTime
    {
        get => Character is var c && c != null ? c.DeathTime : 0f;
        set
        {
            MainCharacter? c = Character;
            if (c != null)
                c.DeathTime = value;
        }
    }

    public float CustomRotationTime
    {
        set => customRotationTime = value;
    }

    public bool JumpEnabled => Character is var c && c != null && c.JumpEnabled;

    /// <summary>Locks the character after <paramref name="delay"/> seconds (at the tweens' next update for 0).</summary>
    public void LockCharacter(float delay) => Tween.DelayedCall(delay, LockNow);

    public void UnlockCharacter(float delay) => Tween.DelayedCall(delay, UnlockNow);

    public void AddJumpLock() => Act(static c => c.AddJumpLock());

    public void PopJumpLock() => Act(static c => c.PopJumpLock());

    public void AddXScalingLock() => Act(static c => c.AddXScaleLock());

    public void PopXScalingLock() => Act(static c => c.PopXScaleLock());

    public void CanJumpDuringAutoMove(bool value)
    {
        MainCharacter? c = Character;
        if (c != null)
            c._canJumpDuringAutoMove = value;
    }

    public void CharacterEnabled(bool active) => SetCharacterActive(active);

    public void SetCharacterActive(bool value)
    {
        MainCharacter? c = Character;
        if (c != null)
            c.GameObject.SetActive(value);
    }

    public void SetCircleMovementActive(bool active)
    {
        MainCharacter? c = Character;
        if (c != null)
            c.SetCircleMovementActive(active);
    }

    public void SetCircleMovementPositionUpdateActive(bool active)
    {
        MainCharacter? c = Character;
        if (c != null)
            c.SetCircleMovementPositionUpdateActive(active);
    }

    public void SetCircleMovementTransformPoint(Transform? point)
    {
        MainCharacter? c = Character;
        if (c != null)
            c.SetCircleMovementTransformPoint(point);
    }

    public void SetJumpHeightMultiplier(float value)
    {
        MainCharacter? c = Character;
        if (c != null)
            c.JumpHeightMultiplier = value;
    }

    public void RigidbodyEnable(bool value)
    {
        MainCharacter? c = Character;
        if (c != null)
            c.RigidbodyEnable(value);
    }

    public void KinematicRigidBody() => Act(static c => c.KinematicRigidbody());

    public bool FacingRight() => Character is var c && c != null && c.FacingRightSigned == 1f;

    public void BlinkEyes() => Act(static c => c.ManualEyeAnimation());

    public void SetCameraTargetInfluence(float value)
    {
        MainCharacter? c = Character;
        if (c != null)
            c.cameraTargetInfluence = value;
    }

    /// <summary>A flight zone's trigger calls it as the character enters: one more flight area around it.</summary>
    public void AddToManCanFlyCounter() => Act(static c => c.AddToManCanFlyCounter());

    /// <summary>A flight zone's trigger calls it as the character leaves: one flight area fewer.</summary>
    public void SubtractFromManCanFlyCounter() => Act(static c => c.SubtractFromManCanFlyCounter());

    public void SetLevelControllerParent()
    {
        MainCharacter? c = Character;
        Transform? parent = levelController.LvlTransfrom;
        if (c != null && parent != null)
            c.Transform.SetParent(parent, true);
    }

    /// <summary>Turns the character's gravity: -1 onto the ceiling, +1 back to the floor; gravity flip zones call it as the character enters.</summary>
    public void ChangeGravity(int direction)
    {
        MainCharacter? c = Character;
        if (c != null)
            c.ChangeGravity(direction, GravityChangeDelay, GravityChangeSpeed);
    }

    public void InputLockAdd() => Act(static c => c.AddInputLock());

    public void InputLockPop() => Act(static c => c.PopInputLock());

    public void InputLockSet(bool val)
    {
        MainCharacter? c = Character;
        if (c != null)
            c.SetInputLock(val);
    }

    /// <summary>Turns the character to <paramref name="value"/> degrees over the rotation time and keeps it there; one activator at a time.</summary>
    public void SetCustomRotation(float value)
    {
        if (customRotate != null)
            return;
        if (_currentRotator != null && _currentRotator != this)
            _currentRotator.UnlockRotation();
        _currentRotator = this;
        customRotate = StartRoutine(CustomRotation(customRotationTime, value));
    }

    public void UnlockRotation()
    {
        if (customRotate == null)
            return;
        StopRoutine(customRotate);
        customRotate = null;
        if (_currentRotator == this)
            _currentRotator = null;
        MainCharacter? c = Character;
        if (c != null)
            c.unlockRotation = false;
        UnlockCharacter(0f);
    }

    protected override void OnDestroy()
    {
        if (_currentRotator == this)
            _currentRotator = null;
    }

    private IEnumerator CustomRotation(float time, float value)
    {
        MainCharacter? c = Character;
        if (c == null)
        {
            customRotate = null;
            if (_currentRotator == this)
                _currentRotator = null;
            yield break;
        }
        LockCharacter(0f);
        c.unlockRotation = true;
        value = WrapDegrees(value);
        float remaining = time;
        while (remaining > 0f)
        {
            yield return Wait.EndOfFrame;
            if (c == null)
                yield break;
            float z = WrapDegrees(c.Transform.EulerAngles.Z);
            if (MathF.Abs(z - value) > 180f)
                z -= 360f;
            float angle = Maths.LerpAngle(z, value, Time.DeltaTime / remaining);
            c.Transform.Rotation = Quaternion.Euler(0f, 0f, angle);
            remaining -= Time.DeltaTime;
        }
        c.Transform.Rotation = Quaternion.Euler(0f, 0f, value);
        UnlockCharacter(0f);
        RigidBody2D? body = c.Body;
        while (true)
        {
            yield return Wait.PhysicsStep;
            if (c == null || body == null)
                yield break;
            HoldRotatedBody(c, body);
        }
    }

    private void HoldRotatedBody(MainCharacter c, RigidBody2D body)
    {
        Vector2 g = Physics2D.Gravity;
        Vector2 right = c.Transform.Right;
        Vector2 up = c.Transform.Up;
        switch (customRotationVerticalSpeed)
        {
            case CustomRotationVerticalSpeed.FOOT_DIRECTION_GRAVITY:
            case CustomRotationVerticalSpeed.FOOT_DIRECTION_GRAVITY_NON_SCALED:
                float scale = customRotationVerticalSpeed == CustomRotationVerticalSpeed.FOOT_DIRECTION_GRAVITY ? body.GravityScale : 1f;
                body.AddForce((right * g.X + up * g.Y) * body.Mass * scale);
                break;
            case CustomRotationVerticalSpeed.FREEZE_NORMAL_VELOCITY:
                body.Velocity = right * Vector2.Dot(body.Velocity, right);
                break;
        }
        if (customRotationCancelNativeGravity)
            body.AddForce(-g * body.GravityScale);
    }

    /// <summary>Into [0, 360) in the two steps the character's own turn uses.</summary>
    private static float WrapDegrees(float z)
    {
        z -= (MathF.Truncate(z / 360f) - 1f) * 360f;
        return z - MathF.Truncate(z / 360f) * 360f;
    }

    private void LockNow()
    {
        MainCharacter? c = Character;
        if (c == null)
            return;
        c.LockCharacter(true);
        if (c._characterAnimator != null)
            c._characterAnimator.SetFloat(AnimationStateStrings.SpeedXAnimState, 0f);
    }

    private void UnlockNow()
    {
        MainCharacter? c = Character;
        if (c != null)
            c.LockCharacter(false);
    }

    private void Act(Action<MainCharacter> action)
    {
        MainCharacter? c = Character;
        if (c != null)
            action(c);
    }
}
