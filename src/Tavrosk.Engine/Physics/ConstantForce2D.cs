/*
 * Keeps itself in the physics world's ConstantForces list while enabled, and Apply passes the
 * non-zero settings on to the body.
 */
namespace Tavrosk.Engine;

/// <summary>Adds the same force (world axes), relative force (body axes) and torque to its object's body every physics step.</summary>
public sealed class ConstantForce2D : Behaviour
{
    public Vector2 Force;
    public Vector2 RelativeForce;
    public float Torque;

    private PhysicsWorld2D? _world;
    private RigidBody2D? _body;

    internal void Apply()
    {
        // The body is looked up on first use and cached; while none is found, each call tries
        // again.
        if (_body == null)
        {
            _body = GetComponent<RigidBody2D>();
            if (_body == null)
                return;
        }
        if (Force.X != 0f || Force.Y != 0f)
            _body.AddForce(Force);
        if (RelativeForce.X != 0f || RelativeForce.Y != 0f)
            _body.AddRelativeForce(RelativeForce);
        if (Torque != 0f)
            _body.AddTorque(Torque);
    }

    protected internal override void OnEnable()
    {
        // Dropping the cached body makes the next Apply look it up afresh after re-enabling.
        _body = null;
        _world = GameRuntime.Current.Get<PhysicsWorld2D>();
        // A second entry in the list would apply the force twice.
        if (!_world.ConstantForces.Contains(this))
            _world.ConstantForces.Add(this);
    }

    protected internal override void OnDisable() => _world?.ConstantForces.Remove(this);
}
