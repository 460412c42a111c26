using System.Collections;
using Tavrosk.Engine;
using Tavrosk.Vindrel.Constants;
using Tavrosk.Vindrel.Objects;

namespace Tavrosk.Vindrel.Creatures;

/// <summary>
/// A hopping rat: it jumps on a timer and only travels while in the air. A push/pull box that
/// hits it splits it into two rabbits of half its size, three units to either side, moving apart
/// and jumping lower; those split again the same way, three times at most. The rabbit the scene
/// placed comes back whole at its checkpoint, and the halves go.
/// </summary>
public class JumpingRabbit : CommonRat
{
    private const float SplitDistance = 3f;
    private const float SplitJumpDivider = 1.3f;
    private const float SpeedSnapDistance = 0.1f;

    // Halves of halves of halves...: every split doubles the rabbits, so past this many a box only
    // bounces off (it still goes back to its start).
    private const int MaxSplits = 3;

    /// <summary>Rate of the ease back to the start speed: each frame closes frame time times this of the gap.</summary>
    public float speedUpLerpMultiplier = 3.5f;
    /// <summary>Rate of the ease to a stop: each frame closes frame time times this of the gap.</summary>
    public float speedDownLerpMultiplier = 5f;
    /// <summary>Seconds before the first hop, drawn between x and y (x equal to y: that time exactly).</summary>
    public Vector2 startJumpRandomTime;
    /// <summary>Seconds between hops after the first.</summary>
    public float jumpingInterval = 1f;

    [NonSerialized] public float StartSpeedBackup;

    private Routine? _speedRoutine;
    private Vector2 _startMoveDirection;
    private bool _startShouldMove;

    // The halves of a split, kept by the rabbit the scene placed so its reset can take them away.
    private JumpingRabbit? _origin;
    private readonly List<GameObject> _halves = new();
    private int _generation;

    protected override void Start()
    {
        StartSpeedBackup = speed;
        _startMoveDirection = moveDirection;
        _startShouldMove = ShouldMove;
        base.Start();
        shoot = true;
        if (canJump)
            InvokeRepeating(nameof(Jump), FirstJumpTime(), jumpingInterval);
    }

    public override void Move()
    {
        if (canJump && grounded)
            return;
        Vector3 p = Transform.Position;
        Transform.Position = new Vector3(p.X + Time.DeltaTime * speed * moveDirection.X, p.Y, p.Z);
    }

    // An empty range is a fixed time and draws nothing from the shared generator, so a level can
    // place rabbits whose hops do not depend on what drew random numbers before them.
    private float FirstJumpTime()
    {
        float min = MathF.Min(startJumpRandomTime.X, startJumpRandomTime.Y);
        float max = MathF.Max(startJumpRandomTime.X, startJumpRandomTime.Y);
        return min == max ? min : Rng.Range(min, max);
    }

    // A hop starts from the ground: pushed again in the air, a rabbit whose hop outlasts the
    // interval would climb for ever.
    /// <summary>Called by name on a repeating timer, every jumpingInterval seconds, from the start and again from each reset.</summary>
    public void Jump()
    {
        RigidBody2D? body = _rigidBody2D;
        if (body == null || body.BodyType != RigidBodyType2D.Dynamic)
            return;
        CheckGround();
        if (grounded)
            body.AddForce(new Vector2(0f, jumpVelocity), ForceMode2D.Force);
    }

    public override void ChangeMoveDirection()
    {
        moveDirection.X = -moveDirection.X;
        InstantFlip();
    }

    public void InstantFlip() => SetScaleX(-Transform.LocalScale.X);

    // A rat turns at an "Action" zone only while it faces left, but a rabbit travels by its
    // direction, not by its facing, and halves go either way: it turns at a zone it hops into,
    // that is one lying ahead of it, so it can be kept between two zones and does not turn back
    // and forth while still inside one.
    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (other.CompareTag(StringConstants.ActionTag) && (other.Transform.Position.X - Transform.Position.X) * moveDirection.X > 0f)
            ChangeMoveDirection();
    }

    public void LerpSpeedToZero() => LerpSpeedTo(0f, speedDownLerpMultiplier);

    public void LerpSpeedToStartSpeed() => LerpSpeedTo(StartSpeedBackup, speedUpLerpMultiplier);

    public void LerpSpeedTo(float value, float multiplier)
    {
        if (_speedRoutine != null)
            StopRoutine(_speedRoutine);
        _speedRoutine = StartRoutine(SpeedTo(value, multiplier));
    }

    private IEnumerator SpeedTo(float value, float multiplier)
    {
        while (MathF.Abs(speed - value) > SpeedSnapDistance)
        {
            speed = Maths.Lerp(speed, value, Time.DeltaTime * multiplier);
            yield return null;
        }
        speed = value;
        _speedRoutine = null;
    }

    protected override void CollisionEnter(Collision2D collision)
    {
        if (collision.Collider.CompareTag(StringConstants.GrabItemTag))
        {
            Split(collision.Collider);
            return;
        }
        base.CollisionEnter(collision);
    }

    private void Split(Collider2D boxCollider)
    {
        if (!GameObject.ActiveSelf)
            return;
        boxCollider.Enabled = false;
        DragableObject2D? box = boxCollider.GetComponentInParent<DragableObject2D>();
        if (box != null)
            box.ResetToStartPosition();
        if (_generation >= MaxSplits)
            return;
        InstantiateNewRabbit(-1);
        InstantiateNewRabbit(1);
        if (_origin == null)
            GameObject.SetActive(false);
        else
            Destroy(GameObject);
    }

    public void InstantiateNewRabbit(int index)
    {
        Vector3 p = Transform.Position;
        GameObject copy = Instantiate(GameObject, new Vector3(p.X + SplitDistance * index, p.Y, p.Z), Quaternion.Identity);
        // Halves belong where the rabbit does: a section streamed out takes them with it.
        if (GameObject.Scene != null)
            SceneManager.MoveGameObjectToScene(copy, GameObject.Scene);
        Vector3 scale = Transform.LocalScale;
        // A half faces the way it goes (a negative x scale faces right), whatever way the rabbit
        // faced: with its facing kept, one half would hop off backwards.
        copy.Transform.LocalScale = new Vector3(MathF.Abs(scale.X) * 0.5f * -index, scale.Y * 0.5f, scale.Z * 0.5f);
        copy.SetActive(true);
        JumpingRabbit? half = copy.GetComponent<JumpingRabbit>();
        if (half == null)
            return;
        half.Enabled = true;
        if (half.Collider != null)
            half.Collider.Enabled = true;
        half.moveDirection = new Vector2(index, 0f);
        half.jumpVelocity = jumpVelocity / SplitJumpDivider;
        JumpingRabbit origin = _origin != null ? _origin : this;
        half._origin = origin;
        half._generation = _generation + 1;
        origin._halves.Add(copy);
    }

    /// <summary>A checkpoint reset calls it: the halves go and the rabbit the scene placed hops again from its start.</summary>
    public override void Reset()
    {
        CancelInvoke();
        for (int i = 0; i < _halves.Count; i++)
        {
            if (_halves[i] != null)
                Destroy(_halves[i]);
        }
        _halves.Clear();
        if (_origin == null)
            GameObject.SetActive(true);
        base.Reset();
        // A rat waits, still, for its next wake-up; a rabbit hops on from the start again as it did
        // when the level began (a still one would stand for ever in the way or out of it).
        SetKinematic(false);
        ShouldMove = _startShouldMove;
        grounded = false;
        moveDirection = _startMoveDirection;
        speed = StartSpeedBackup;
        if (canJump)
            InvokeRepeating(nameof(Jump), FirstJumpTime(), jumpingInterval);
    }
}
