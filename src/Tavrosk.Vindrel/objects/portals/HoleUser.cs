using System.Collections;
using Harvik;
using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;

namespace Tavrosk.Vindrel.Objects.LevelHelpers.Holes;

/// <summary>
/// A body that travels through holes. Out of a hole facing the same way as the one it fell into, it
/// comes out with its vertical speed reversed; out of one facing another way it comes out turned
/// round with its gravity flipped. Then it is pushed by <see cref="force"/> for <see cref="time"/> seconds.
/// </summary>
public class HoleUser : Behaviour
{
    private const float ReuseDelay = 0.2f;
    private const float GravityTurnSpeed = 100f;

    /// <summary>The body whose speed an exit sets and that the push drives (null: the one on this object, found at start).</summary>
    public RigidBody2D? _rb;
    /// <summary>The gravity a user other than the character flips when it comes out of a hole turned another way (null: it is only turned round).</summary>
    public CustomGravity2DObject? gravity;
    /// <summary>Least vertical exit speed, units per second, keeping its sign (0: no least).</summary>
    public float minJumpOutVelocity;
    /// <summary>Most vertical exit speed, units per second, either way (0: no most).</summary>
    public float maxJumpOutVelocity;
    /// <summary>Force added to the body every frame of the push after an exit, on the world's axes as set ((0, 0): no push).</summary>
    public Vector2 force = new(10f, 0f);
    /// <summary>Seconds the push after an exit lasts (it stops early when the character dies).</summary>
    public float time = 1f;
    /// <summary>Unused: a hole takes the user again after a fixed 0.2 s.</summary>
    public float holeUseDelay;
    /// <summary>Run-time state, set by the code: the game time in seconds of the last exit; holes ignore the user for 0.2 s after it.</summary>
    public float lastUseTime;

    [NonSerialized] public MainCharacter? mc;
    [NonSerialized] public bool isMainCharacter;
    [NonSerialized] private Routine? _push;

    protected override void Start()
    {
        mc = GetComponent<MainCharacter>();
        isMainCharacter = mc != null;
        if (_rb == null)
            _rb = GetComponent<RigidBody2D>();
    }

    /// <summary>Out of <paramref name="hole"/>, having fallen into <paramref name="fromHole"/>; once per 0.2 s.</summary>
    public void JumpOutOf(Hole hole, Hole fromHole)
    {
        if (lastUseTime + ReuseDelay > Time.Elapsed)
            return;
        Transform.Position = hole.JumpOutPos;
        RigidBody2D? body = _rb;
        if (hole.UpsideDown == fromHole.UpsideDown)
        {
            if (body != null)
                body.Velocity = new Vector2(body.Velocity.X, -body.Velocity.Y);
        }
        else
        {
            Transform.Rotation = Transform.Rotation * Quaternion.Euler(0f, 0f, 180f);
            if (isMainCharacter && mc != null)
                mc.ChangeGravity(-(int)mc.CurGravityScale, 0f, GravityTurnSpeed);
            else if (gravity != null)
                gravity.ReverseGravity();
        }
        if (body != null)
            body.Velocity = new Vector2(0f, BoundedExitSpeed(body.Velocity.Y));
        ExtendedDebug.ClearConsole();
        ExtendedDebug.Info($"{hole.UpsideDown} : {hole.jumpOutDirectionRight}", this);
        if (_push != null)
            StopRoutine(_push);
        _push = StartRoutine(Push(!hole.jumpOutDirectionRight));
        lastUseTime = Time.Elapsed;
    }

    private float BoundedExitSpeed(float vy)
    {
        if (minJumpOutVelocity != 0f && MathF.Abs(vy) < minJumpOutVelocity)
            vy = vy < 0f ? -minJumpOutVelocity : minJumpOutVelocity;
        if (maxJumpOutVelocity != 0f)
            vy = Maths.Clamp(vy, -maxJumpOutVelocity, maxJumpOutVelocity);
        return vy;
    }

    // The direction flag only mirrors the logged vector: the push itself is the force as set.
    private IEnumerator Push(bool directionRight)
    {
        ExtendedDebug.Info($"push {(directionRight ? force.X : -force.X)}, {force.Y}", this);
        float elapsed = 0f;
        while (elapsed < time && !(isMainCharacter && mc != null && mc.IsDead))
        {
            if (isMainCharacter && mc != null)
                mc.RelativeVelocity = new Vector2(0f, mc.RelativeVelocity.Y);
            if (_rb != null)
                _rb.AddForce(force);
            yield return Wait.EndOfFrame;
            elapsed += Time.DeltaTime;
        }
        _push = null;
    }
}
