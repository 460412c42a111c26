using Tavrosk.Engine;
using Tavrosk.Vindrel.Constants;
using Tavrosk.Vindrel.Game;

namespace Tavrosk.Vindrel.Character;

// The vertical side: the jump step of every frame, held-jump repeats, falls and landing.
public partial class MainCharacter
{
    private const string JumpKeyDownInput = AnimationStateStrings.JumpKeyDownAnimInputString;
    private const string FlyingTrigger = AnimationStateStrings.FlyingAnimStr;

    /// <summary>The take-off speed that reaches the jump height against the body's own gravity; 0 while jumps are locked.</summary>
    public float JumpSpeed
    {
        get
        {
            if (_jumpLocks > 0 || _rigidBody == null)
                return 0f;
            float g = Physics2D.Gravity.Y * _rigidBody.GravityScale;
            return -(MathF.Sqrt(MathF.Abs(jumpHeight * _jumpHeightMultiplier * 2f * g)) * Maths.Sign(g));
        }
    }

    /// <summary>A fresh press, or a held jump once <see cref="checkJumpAfterTime"/> has passed since the last airborne frame.</summary>
    private bool JumpPress
    {
        get
        {
            if (_jumpLocks > 0)
                return false;
            if (LocalInput.Jump.wasPressed)
                return true;
            return LocalInput.Jump.isPressed && Time.Elapsed > lastJumpTime + checkJumpAfterTime;
        }
    }

    public bool JumpPressedState => LocalInput.Jump.isPressed && _jumpLocks <= 0;

    /// <summary>-1 for down, +1 for up (down wins), 0 while the input is locked.</summary>
    public float VerticalInput =>
        inputLock.Locked ? 0f : LocalInput.Down.isPressed ? -1f : LocalInput.Up.isPressed ? 1f : 0f;

    /// <summary>+1 for right, -1 for left (right wins), 0 while the input is locked.</summary>
    public float HorizontalInput => inputLock.Locked ? 0f : HeldHorizontalInput;

    /// <summary>The left/right controls as held, locked or not.</summary>
    private static float HeldHorizontalInput => LocalInput.Right.isPressed ? 1f : LocalInput.Left.isPressed ? -1f : 0f;

    /// <summary>Jumps as if the control had just been pressed; the other conditions still apply.</summary>
    public void AutoJump() => JumpStep(true);

    /// <summary>Jumps again at once when the jump control is still held (after a climb, for one).</summary>
    public void JumpAgain()
    {
        if (LocalInput.Jump.isPressed)
            JumpStep(true);
    }

    private void JumpStep(bool overridePress)
    {
        if (ShadowCloneHoldsStill())
        {
            _isJumping = false;
            AnimBool(AnimationStateStrings.IsJumping, false);
            AnimFloat(AnimationStateStrings.SpeedYAnimState, 0f);
            return;
        }
        bool press = overridePress || JumpPress;
        bool held = JumpPressedState;
        bool free = !inputLock.Locked;
        if (_firstSpawn && free && press)
            _firstSpawn = false;
        AnimBool(JumpKeyDownInput, held && free);

        if (IsInManCanFlyArea && _isJumping && FlightInputStep(held && free))
            return;

        if (_hangState == HangState.Hanging)
            HangInputStep();

        Vector2 v = RelativeVelocity;
        if (MathF.Abs(v.Y) > FallDetectionSpeed && !_isJumping && !grounded)
        {
            EndDragOnFall();
            _isJumping = true;
            startJumpPosY = Transform.Position.Y;
        }

        if (!_isJumping && press && !_isDragging && grounded && _hangState == HangState.None && !inputLock.Locked)
        {
            _isJumping = true;
            startJumpPosY = Transform.Position.Y;
            RelativeVelocity = new Vector2(_rigidBody!.Velocity.X, JumpSpeed);
            AnimResetTrigger(AnimationStateStrings.IdleJumpAnimState);
            AnimResetTrigger(AnimationStateStrings.RunJumpAnimState);
            AnimTrigger(MathF.Abs(RelativeVelocity.X) < 0.1f ? AnimationStateStrings.IdleJumpAnimState : AnimationStateStrings.RunJumpAnimState);
            OrbitJump();
            _airborne = false;
            PlayJumpSound();
        }
        else if (_isJumping)
        {
            if (grounded)
            {
                _isJumping = false;
                LandingSound();
            }
            else
            {
                lastJumpTime = Time.Elapsed;
                _airborne = true;
            }
        }

        AnimBool(AnimationStateStrings.IsJumping, _isJumping);
        AnimFloat(AnimationStateStrings.SpeedYAnimState, Maths.Sign(JumpSpeed) * RelativeVelocity.Y);
    }

    /// <summary>Rising or sinking inside a flight area; true when the input took the frame.</summary>
    private bool FlightInputStep(bool heldAndFree)
    {
        Vector2 v = RelativeVelocity;
        RelativeVelocity = Vector2.Lerp(v, new Vector2(v.X, FlightVerticalDamping * v.Y), Time.DeltaTime);
        float vertical = VerticalInput;
        float vy;
        if (heldAndFree || vertical > 0f)
            vy = MCFVerticalSpeed;
        else if (vertical < 0f)
            vy = -MCFVerticalSpeed;
        else
            return false;
        _rigidBody!.Velocity = new Vector2(_rigidBody.Velocity.X, vy);
        AnimTrigger(FlyingTrigger);
        AnimFloat(AnimationStateStrings.SpeedYAnimState, _rigidBody.Velocity.Y);
        return true;
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        EnemyCollisionTest(collision);
        LandingTest(collision);
        DropCornerRise(collision);
    }

    private void LandingTest(Collision2D collision)
    {
        if (!_isJumping || _isDead || _rigidBody == null || _boxCollider == null)
            return;
        int layer = collision.GameObject.Layer;
        int bit = 1 << (layer & 31);
        if ((groundCheck.Layer & bit) == 0 && (_whatItemsCanAct.Value & bit) == 0)
            return;
        int count = collision.ContactCount;
        if (count == 0)
            return;
        float h = collision.GetContact(0).Point.Y;
        float gravityScale = _rigidBody.GravityScale;
        if (gravityScale > 0f)
        {
            for (int i = 1; i < count; i++)
            {
                float y = collision.GetContact(i).Point.Y;
                if (y != h)
                    h = y;
            }
        }
        Bounds box = _boxCollider.Bounds;
        bool landed = gravityScale > 0f ? h <= box.Min.Y : h >= box.Max.Y;
        if (!landed)
            return;
        manCanFlyActive = false;
        RestoreFlightValues();
        _isJumping = false;
        JumpDownEvent?.Invoke(Transform);
        LandingSound();
    }

    private void PlayJumpSound()
    {
        // The sound control is a scene-wide single object; a level without one stays silent.
        AudioController? audio = AudioController.Instance;
        if (audio != null)
            audio.PlayJump(CurrentGroundTag);
    }
}
