using Tavrosk.Engine;
using Tavrosk.Vindrel.Constants;

namespace Tavrosk.Vindrel.Character;

// What other code does to the character: locks, automatic moves, its body and colliders, facing and clones.
public partial class MainCharacter
{
    /// <summary>Jumps are still processed while the controls are locked (during an automatic move).</summary>
    public bool _canJumpDuringAutoMove;

    public void LockCharacter(bool lockFlag)
    {
        _lockControls = lockFlag;
        float v = lockFlag || _rigidBody == null ? 0f : _rigidBody.Velocity.X;
        AnimFloat(AnimationStateStrings.SpeedXAnimState, v);
        RelativeVelocity = new Vector2(v, RelativeVelocity.Y);
        _dstMoveSpeed = v;
    }

    /// <summary>Holds or frees the input lock outright, whatever its count; scene events call it, such as a puzzle holding the character while it plays.</summary>
    public void SetInputLock(bool val) => inputLock.SetLock(val);

    public void AddInputLock() => inputLock.AddLock();

    public void PopInputLock() => inputLock.PopLock();

    public void SetHangLock(bool val) => hangLock.SetLock(val);

    public void AddhangLock() => hangLock.AddLock();

    public void PopHangLock() => hangLock.PopLock();

    public void AddJumpLock() => _jumpLocks++;

    public void PopJumpLock() => _jumpLocks--;

    public void AddXScaleLock() => _xScaleLock++;

    public void PopXScaleLock() => _xScaleLock--;

    /// <summary>
    /// Starts or ends a move toward a point. A move given a point stops there and raises the end
    /// events; without one it runs in its direction until something clears it.
    /// </summary>
    public void SetAutoMove(bool moveFlag, Transform? movePoint, bool lockControls, bool walking, bool canJump)
    {
        _canJumpDuringAutoMove = canJump;
        _lockControls = lockControls;
        AutoMoveFlag = moveFlag;
        _autoMoveToPoint = moveFlag && movePoint != null;
        if (movePoint != null)
        {
            autoMoveX = movePoint.Position.X;
            autoMoveDirection = (int)Maths.Sign(autoMoveX - Transform.Position.X);
            if (autoMoveDirection != 0)
                AutoMoveDirection = autoMoveDirection;
        }
        isWalking = moveFlag && walking;
        AnimBool(AnimationStateStrings.IsWalking, isWalking);
    }

    /// <summary>
    /// A move toward a point that has reached it stops and raises its end events: at once with free
    /// controls, else on the locked step of this frame (waiting for a later lock would fire them at
    /// some unrelated lever pull).
    /// </summary>
    private void AutoMoveTargetStep()
    {
        if (!_autoMoveToPoint)
            return;
        if (!AutoMoveFlag)
        {
            _autoMoveToPoint = false;
            return;
        }
        if ((Transform.Position.X - autoMoveX) * autoMoveDirection < 0f)
            return;
        _autoMoveToPoint = false;
        AutoMoveFlag = false;
        isWalking = false;
        AnimBool(AnimationStateStrings.IsWalking, false);
        RelativeVelocity = new Vector2(0f, RelativeVelocity.Y);
        _dstMoveSpeed = 0f;
        _lastMoveEventDone = false;
        if (!_lockControls)
            RaiseAutoMoveEnd();
    }

    /// <summary>Runs the end list once; a fresh list waits for the next move.</summary>
    private void RaiseAutoMoveEnd()
    {
        _lastMoveEventDone = true;
        EventList done = AutoMoveEndEvents;
        AutoMoveEndEvents = new EventList();
        done.Invoke();
    }

    /// <summary>Frees the controls after a lever pull or a restart (locked still while an automatic move is set); the lever clips' event and the level controller call it.</summary>
    public void ResumeCharacter()
    {
        LockCharacter(_autoMoveDirection != 0f);
        _isInAction = _lockControls;
        AnimBool(AnimationStateStrings.AreControsLocked, _lockControls);
        if (_rigidBody != null)
            AnimFloat(AnimationStateStrings.SpeedXAnimState, _rigidBody.Velocity.X);
    }

    public void PrepareCharacterToEyeTransition(bool prepareFlag)
    {
        _lockControls = prepareFlag;
        AnimTrigger(prepareFlag ? AnimationStateStrings.MainPoseString : AnimationStateStrings.ActionInString);
    }

    /// <summary>Velocity in the character's own frame; writes reach only a dynamic body.</summary>
    public Vector2 RelativeVelocity
    {
        get
        {
            if (_rigidBody == null)
                return Vector2.Zero;
            Vector2 v = _rigidBody.Velocity;
            if (!unlockRotation)
                return v;
            Vector2 local = new(Vector2.Dot(v, Transform.Right), Vector2.Dot(v, Transform.Up));
            return _currentRotationZ != 0f ? -local : local;
        }
        set
        {
            if (_rigidBody == null || _rigidBody.BodyType != RigidBodyType2D.Dynamic)
                return;
            if (!unlockRotation)
            {
                _rigidBody.Velocity = value;
                return;
            }
            Vector2 world = (Vector2)Transform.Right * value.X + (Vector2)Transform.Up * value.Y;
            _rigidBody.Velocity = _currentRotationZ != 0f ? -world : world;
        }
    }

    /// <summary>Sets the vertical speed in the character's own frame, in units per second (up positive); space-fall triggers call it to throw the character off a planet.</summary>
    public void SetVelocityY(float val) => RelativeVelocity = new Vector2(RelativeVelocity.X, val);

    public void RigidbodyAddForce(Vector2 force)
    {
        if (_rigidBody != null)
            _rigidBody.AddForce(force);
    }

    /// <summary>Takes the body into physics (dynamic, with the waking gravity scale) or out of it (static, no gravity); space-fall triggers call it as the character leaves a planet.</summary>
    public void RigidbodyEnable(bool enableFlag)
    {
        if (_rigidBody == null)
            return;
        _rigidBody.BodyType = enableFlag ? RigidBodyType2D.Dynamic : RigidBodyType2D.Static;
        SetRigidbodyGravityScale(enableFlag ? startGravityScale : 0f);
    }

    public void KinematicRigidbody()
    {
        RelativeVelocity = Vector2.Zero;
        if (_rigidBody != null)
            _rigidBody.BodyType = RigidBodyType2D.Kinematic;
    }

    public void EnableColliders(bool enableFlag)
    {
        PolygonCollider2D? polygon = GetComponentInChildren<PolygonCollider2D>(true);
        if (polygon != null)
            polygon.Enabled = enableFlag;
    }

    public void SetLocalScale(Vector3 value) => Transform.LocalScale = value;

    public void Flip() => movementVectorIndex = -movementVectorIndex;

    public void SwapHorizontalMovementDirection() => movementVectorIndex = -movementVectorIndex;

    public void ChangeMovementAxis(Vector2 customGravity)
    {
        if (customGravity.Y != 0f)
            movementVectorIndex = customGravity.Y;
        Vector3 scale = Transform.LocalScale;
        Transform.LocalScale = new Vector3(scale.X * customGravity.Y, scale.Y, scale.Z);
    }

    public void SpawnToTheLeftOfScreen()
    {
        Camera? camera = Camera.Main;
        if (camera == null)
            return;
        float left = camera.ViewportToWorldPoint(new Vector3(0f, 0.5f, 0f)).X;
        Vector3 p = Transform.Position;
        Transform.Position = new Vector3(left - 4f, p.Y, p.Z);
    }

    /// <summary>Pairs this character with a clone: of the two, only the one outside god mode is steered.</summary>
    public void SetShadowClone(Transform? shadowCloneTransform)
    {
        _shadowCloneObject = shadowCloneTransform != null ? shadowCloneTransform.GetComponentInParent<MainCharacter>() : null;
        if (!godMode || _shadowCloneObject == null || Transform.ChildCount < 2)
            return;
        _shadowCloneObject._shadowCloneObject = this;
    }

    public void EnableFriction(PhysicsMaterial2D? mat)
    {
        if (defMat == null && _polygonCollider != null)
            defMat = _polygonCollider.SharedMaterial;
        enableFrictionWhileNotMoving = true;
        frictionMat = mat;
    }

    public void DisableFriction() => enableFrictionWhileNotMoving = false;
}
