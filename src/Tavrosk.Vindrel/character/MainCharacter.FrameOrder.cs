/*
 * Sets up the character and fixes the order in which its per-step and per-frame work runs. Wake
 * finds the components and records starting values that later code restores, and Start adds what
 * it needs from the scene. PhysicsUpdate refreshes the ground state before moving the body, while
 * Update handles turning, gravity, input actions and flight. Death and locked controls cut both
 * short at different points, so a step's place decides whether it still runs in those states.
 */
using Tavrosk.Engine;
using Tavrosk.Vindrel.Constants;

namespace Tavrosk.Vindrel.Character;

// The order of the character's work: waking and starting, every physics step, every frame, and the late step.
public partial class MainCharacter
{
    protected override void Wake()
    {
        // The first character to wake keeps Instance; a later one leaves it alone, and MarkDead
        // counts deaths for that one only.
        if (Instance == null)
            Instance = this;
        _startXScale = Transform.LocalScale.X;
        _rigidBody = GetComponent<RigidBody2D>();
        if (Transform.ChildCount > 0)
        {
            Transform colliders = Transform.GetChild(0);
            _boxCollider = colliders.GetComponent<BoxCollider2D>();
            _polygonCollider = colliders.GetComponent<PolygonCollider2D>();
        }
        if (_polygonCollider == null)
            _polygonCollider = GetComponentInChildren<PolygonCollider2D>(true);
        _isJumping = false;
        _objectIsTaken = false;
        _objectIsThrown = false;
        _lockControls = false;
        _isDragging = false;
        _animateEye = true;
        _eyesAnimCounter = 0f;
        _isDead = false;
        levelController = FindObjectOfType<LevelController>();
        // Without a body the scale falls back to 1. The same value seeds the gravity target, so
        // GravityScaleStep has nothing to ease until something changes it.
        float bodyGravity = _rigidBody != null ? _rigidBody.GravityScale : 1f;
        startGravityScale = bodyGravity;
        // Flight multiplies jumpHeight in place, and RestoreFlightValues needs this copy to undo
        // it.
        startForceScale = jumpHeight;
        _animatorStartSpeed = _characterAnimator != null ? _characterAnimator.Speed : 1f;
        _characterSkeletonStartPos = _characterSkeleton != null ? _characterSkeleton.LocalPosition : Vector3.Zero;
        _canJumpDuringAutoMove = false;
        _startPosition = Transform.Position;
        startCameraTargetInfluence = cameraTargetInfluence;
        _initialSpeed = MoveSpeed;
        _currentGravityScale = bodyGravity;
        if (_rigidBody == null)
            Log.Error("The main character has no 2D rigid body on its root; it cannot move.", this);
    }

    protected override void Start()
    {
        AutoMoveEndEvents = new EventList();
        _startMoveSpeed = MoveSpeed;
        startCharacterDepthz = Transform.Position.Z;
        _cameraRig = FindObjectOfType<CameraRig>();
        FindCircleMovement();
    }

    protected override void PhysicsUpdate()
    {
        if (_rigidBody == null)
            return;
        AnimBool(AnimationStateStrings.AreControsLocked, _lockControls);
        AnimFloat(AnimationStateStrings.SpeedXAnimState, _rigidBody.Velocity.X);
        // Cast before the early return, because DropCornerRise reads both the flag and the hit
        // even while the controls are locked.
        grounded = groundCheck.Cast(out _groundHit, null);
        AnimBool(AnimationStateStrings.GroundedAnimState, grounded);
        // Must come before MovementStep, so the noted speed is the one the body brought into the
        // step.
        NoteRiseIntoStep();
        if (_isDead || _lockControls)
            return;
        MovementStep();
        SpeedUpCurveStep();
        CameraLookAheadStep();
    }

    protected override void Update()
    {
        if (_rigidBody == null)
            return;
        if (_isDead)
        {
            SlowDownWhileDead();
            return;
        }
        // These four run with locked controls too, so a gravity flip still turns the character
        // during an automatic walk.
        GroundTagStep();
        RotationStep();
        GravityScaleStep();
        AutoMoveTargetStep();
        if (_lockControls)
        {
            LeverWalkStep();
            if (_canJumpDuringAutoMove)
                JumpStep(false);
            // Repeats each locked frame until _lastMoveEventDone is set.
            if (!_lastMoveEventDone)
                RaiseAutoMoveEnd();
            return;
        }
        JumpStep(false);
        DragStep();
        ActionStep();
        EyeBlinkStep();
        HangStep();
        // Written after the steps above, which therefore still see the previous frame's vector.
        // Down wins when both vertical keys are held.
        lastMovementVectors = new Vector2(
            HeldHorizontalInput,
            LocalInput.Down.isPressed ? -1f : LocalInput.Up.isPressed ? 1f : 0f);
        ObstacleRaysStep();
        FlightUpdate();
    }

    protected override void LateUpdate() => RockThrowGate();

    /// <summary>
    /// Brakes the sideways speed and leaves the vertical one, so a dead body keeps falling. With
    /// MoveSpeed 5 and a frame of 0.02 s, a frame takes off up to 0.2, or 1.5 after a rat hit.
    /// </summary>
    private void SlowDownWhileDead()
    {
        if (_rigidBody!.BodyType == RigidBodyType2D.Static)
            return;
        Vector2 v = RelativeVelocity;
        float rate = (ratHit ? 15f : 2f) * Time.DeltaTime * MoveSpeed;
        RelativeVelocity = new Vector2(Maths.MoveTowards(v.X, 0f, rate), v.Y);
    }

    private void GroundTagStep()
    {
        // Follows the gravity target, not the body's eased scale: a target of 1 looks down, -1
        // looks up at a ceiling. Zero gives no direction to normalize, and a miss keeps the last
        // tag.
        Vector2 down = new(0f, -_currentGravityScale);
        if (down.X == 0f && down.Y == 0f)
            return;
        RaycastHit2D hit = Physics2D.Raycast(Transform.Position, down.Normalized, GroundTagRayLength, groundCheck.Layer);
        if (hit.Collider != null)
            CurrentGroundTag = hit.Collider.Tag;
    }

    // Animator writes: a character without an animator still plays, it just shows nothing.
    private void AnimBool(string name, bool value)
    {
        if (_characterAnimator != null)
            _characterAnimator.SetBool(name, value);
    }

    private void AnimFloat(string name, float value)
    {
        if (_characterAnimator != null)
            _characterAnimator.SetFloat(name, value);
    }

    private void AnimTrigger(string name)
    {
        if (_characterAnimator != null)
            _characterAnimator.SetTrigger(name);
    }

    private void AnimResetTrigger(string name)
    {
        if (_characterAnimator != null)
            _characterAnimator.ResetTrigger(name);
    }
}
