using System.Collections;
using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;
using Tavrosk.Vindrel.Game;

namespace Tavrosk.Vindrel.LevelSpecific.GrandmaVersion91;

/// <summary>The jumping rats' animator parameters.</summary>
public static class AnimStrings
{
    public const string Jump = "Jump";
    public const string Grounded = "Grounded";
    public const string YSpeed = "YSpeed";
    public const string XSpeed = "XSpeed";
}

/// <summary>
/// A rat the walking grandma releases: it runs along its surface under its own gravity, jumps over
/// obstacles and marked gaps, and leaves (raising <see cref="OnRatDestroy"/>, then destroying itself)
/// on touching one of <see cref="destroyLayer"/> or when its <see cref="lifeTime"/> runs out.
/// Its figure is drawn facing left, so a positive x scale faces left.
/// </summary>
public class JumpingRat : Behaviour, IFlippable, IUpsideDown
{
    public enum RatState
    {
        Spawn = 0,
        Running = 1,
        Jumping = 2,
    }

    /// <summary>Least seconds in the air before a landing counts.</summary>
    public const float minJumpingTime = 0.2f;

    public RatState state;
    /// <summary>The figure's animator (on the animated child).</summary>
    public Animator? _animator;
    public RigidBody2D? _rb;
    public CustomGravity2DObject? _gr;
    public Collider2D? _col;
    /// <summary>Jump strength; the force applied away from its surface is 100 times it.</summary>
    public float jumpForce = 10f;
    /// <summary>Run-time: game time in seconds the current jump began.</summary>
    public float jumpingStartTime;
    /// <summary>Running speed in units per second along world x; positive runs right (its sign follows the way it lands moving).</summary>
    public float speed = 4f;
    /// <summary>Run-time: the ground probe hit this frame.</summary>
    public bool grounded;
    /// <summary>Lines under its feet: a hit means it stands on something.</summary>
    public RaycastGroup groundCast = new();
    /// <summary>Lines ahead of its head: a hit is an obstacle to jump over.</summary>
    public RaycastGroup frontJumpCast = new();
    /// <summary>Lines ahead of its feet that look for a <see cref="JumpPass"/>.</summary>
    public RaycastGroup jumpPassCast = new();
    /// <summary>Run-time: the obstacle probe hit this frame.</summary>
    public bool frontObstacle;
    /// <summary>Layers whose trigger or collision contact makes the rat leave.</summary>
    public LayerMask destroyLayer;
    /// <summary>Seconds after which a rat that met no destroy layer leaves on its own, so a wave can always come again (0: it stays until it meets one).</summary>
    public float lifeTime = 15f;

    /// <summary>Raised once, just before the rat destroys itself.</summary>
    public event Action<JumpingRat>? OnRatDestroy;

    private float _bornAt;
    private bool _leaving;
    private bool _turnOverPending;

    public RigidBody2D? RB => _rb;

    public CustomGravity2DObject? CustomGravity => _gr;

    public float RealJumpForce => jumpForce * 100f;

    public bool Grounded
    {
        get => grounded;
        set
        {
            grounded = value;
            if (_animator != null)
                _animator.SetBool(AnimStrings.Grounded, value);
        }
    }

    public float FacingRightSigned => -Maths.Sign(Transform.LocalScale.X);

    public bool FacingRight => FacingRightSigned > 0f;

    public float UpsideDownSigned => -Maths.Sign(Transform.LocalScale.Y);

    public bool UpsideDown => UpsideDownSigned > 0f;

    protected override void Wake()
    {
        if (_rb == null)
            _rb = GetComponent<RigidBody2D>();
        if (_gr == null)
            _gr = GetComponent<CustomGravity2DObject>();
        if (_col == null)
            _col = GetComponent<Collider2D>();
        _bornAt = Time.Elapsed;
    }

    protected override void Start() => ChangeState(RatState.Running);

    protected override void PhysicsUpdate() => TurnOverIfAsked();

    protected override void Update()
    {
        TurnOverIfAsked();
        if (lifeTime > 0f && Time.Elapsed - _bornAt >= lifeTime)
        {
            Leave();
            return;
        }
        Grounded = groundCast.Cast();
        frontObstacle = frontJumpCast.Cast();
        Vector2 v = _rb != null ? _rb.Velocity : Vector2.Zero;
        if (state == RatState.Running)
        {
            if (frontObstacle || JumpPassAhead())
            {
                ChangeState(RatState.Jumping);
                Jump();
            }
            else if (!grounded)
                ChangeState(RatState.Jumping);
            else if (_rb != null)
                _rb.Velocity = new Vector2(speed, v.Y);
        }
        if (state == RatState.Jumping && grounded && Time.Elapsed - jumpingStartTime > minJumpingTime)
            ChangeState(RatState.Running);
        if (_animator != null)
        {
            _animator.SetBool(AnimStrings.Jump, frontObstacle);
            _animator.SetFloat(AnimStrings.YSpeed, v.Y * UpsideDownSigned);
            _animator.SetFloat(AnimStrings.XSpeed, v.X);
        }
    }

    private bool JumpPassAhead()
    {
        if (!jumpPassCast.Cast(out RaycastHit2D hit))
            return false;
        JumpPass? pass = hit.Collider!.GetComponent<JumpPass>();
        return pass != null && pass.PassWithJump;
    }

    public void ChangeState(RatState next)
    {
        if (next == RatState.Jumping)
            jumpingStartTime = Time.Elapsed;
        else if (next == RatState.Running && _rb != null && MathF.Abs(_rb.Velocity.X) > 0.1f)
            speed = MathF.Abs(speed) * Maths.Sign(_rb.Velocity.X);
        state = next;
        if (next == RatState.Running)
            FaceTheWayItRuns();
    }

    // Turned over, the figure's left is the world's right: the facing that looks right depends on which way up it is.
    private void FaceTheWayItRuns()
    {
        float upright = Transform.Up.Y >= 0f ? 1f : -1f;
        if (FacingRightSigned * upright != Maths.Sign(speed))
        {
            Vector3 s = Transform.LocalScale;
            Transform.LocalScale = new Vector3(-s.X, s.Y, s.Z);
        }
    }

    public void Flip()
    {
        Vector3 s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(-s.X, s.Y, s.Z);
        speed = -speed;
        if (_rb != null)
            _rb.Velocity = new Vector2(speed, _rb.Velocity.Y);
    }

    public void SwitchUpsideDown()
    {
        Vector3 s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(s.X, -s.Y, s.Z);
        if (_gr != null)
            _gr.ReverseGravity();
    }

    /// <summary>
    /// The spawner asks this of a rat released on the ceiling. Its gravity measures the turn from the
    /// rotation it has when it starts, so the turn over waits until every start of the frame has run.
    /// </summary>
    public void ReleaseUpsideDown() => _turnOverPending = true;

    private void TurnOverIfAsked()
    {
        if (!_turnOverPending)
            return;
        _turnOverPending = false;
        if (_gr != null)
            _gr.ReverseGravityWithRotation();
        FaceTheWayItRuns();
    }

    /// <summary>Pushes it away from the surface it runs on (the world's up for a rat on the floor).</summary>
    public void Jump()
    {
        if (_rb == null)
            return;
        Vector3 up = Transform.Up;
        _rb.AddForce(new Vector2(0f, (up.Y >= 0f ? 1f : -1f) * RealJumpForce));
    }

    public void IgnoreColliderForTime(Collider2D? collider, float time)
    {
        if (collider != null && _col != null)
            StartRoutine(IgnoreFor(collider, _col, time));
    }

    private static IEnumerator IgnoreFor(Collider2D other, Collider2D own, float time)
    {
        Physics2D.IgnoreCollision(other, own, true);
        yield return new WaitSeconds(time);
        if (other != null && own != null)
            Physics2D.IgnoreCollision(other, own, false);
    }

    /// <summary>Tells its spawner it is gone, then destroys its object; a second call does nothing.</summary>
    public void Leave()
    {
        if (_leaving)
            return;
        _leaving = true;
        OnRatDestroy?.Invoke(this);
        Destroy(GameObject);
    }

    protected override void OnTriggerEnter2D(Collider2D other) => LeaveOnDestroyLayer(other);

    protected override void OnCollisionEnter2D(Collision2D collision) => LeaveOnDestroyLayer(collision.Collider);

    private void LeaveOnDestroyLayer(Collider2D other)
    {
        if ((destroyLayer.Value & (1 << other.GameObject.Layer)) != 0)
            Leave();
    }
}
