using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tavrosk.Engine;

/// <summary>
/// Puts its object under 2D physics: dynamic bodies move by gravity, forces and contacts, kinematic ones
/// only by their velocity, static ones not at all. Colliders on this object and on children without a body
/// of their own belong to it. The body's pose is written back to the transform after every physics step,
/// and a transform write moves the body. A sleeping body reports zero velocity.
/// </summary>
public sealed class RigidBody2D : Component, IPoseListener
{
    [Serialized] private RigidBodyType2D _bodyType = RigidBodyType2D.Dynamic;
    [Serialized] private float _mass = 1f;
    [Serialized] private bool _useAutoMass;
    [Serialized] private float _gravityScale = 1f;
    [Serialized] private float _drag;
    [Serialized] private float _angularDrag = 0.05f;
    [Serialized] private RigidBodyConstraints2D _constraints;
    [Serialized] private bool _simulated = true;
    [Serialized] private PhysicsMaterial2D? _sharedMaterial;

    internal Body? Body;
    internal PhysicsWorld2D? World;
    internal bool PoseNoted;
    /// <summary>The physics step that last found the body awake before it ran.</summary>
    internal int AwakeStep = -1;
    /// <summary>The <see cref="AwakeStep"/> before that.</summary>
    internal int PreviousAwakeStep = -1;
    internal readonly List<Collider2D> Colliders = new(2);
    /// <summary>How many of <see cref="Colliders"/> sit on objects under this one rather than on it.</summary>
    internal int ChildColliders;
    internal bool InWorld;
    internal bool Destroying;
    internal bool RefreshQueued;
    internal int WorldIndex = -1;
    internal int SyncedPoseVersion = int.MinValue;
    internal AVector2 LastPosition;
    internal float LastAngle;
    internal Vector2 StepStartVelocity;
    /// <summary>The object's transform, kept so the step's change checks reach it directly.</summary>
    internal Transform PoseTransform = null!;
    internal long EffectorStamp = -1;

    internal bool MoveQueued;
    internal Vector2 MoveTarget;
    internal bool RotateQueued;
    internal float RotateTarget;
    internal AVector2 VelocityBeforeMove;
    internal float AngularVelocityBeforeMove;
    internal bool MoveApplied;

    private Vector2 _velocity;
    private float _angularVelocity;

    public RigidBodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value)
                return;
            _bodyType = value;
            World?.RequestBodyRefresh(this);
        }
    }

    /// <summary>World velocity in units per second; zero while the body sleeps.</summary>
    public Vector2 Velocity
    {
        get
        {
            if (Body == null)
                return _bodyType == RigidBodyType2D.Static ? Vector2.Zero : _velocity;
            return Body.Awake ? Body.LinearVelocity.ToEngine() : Vector2.Zero;
        }
        set
        {
            if (_bodyType == RigidBodyType2D.Static)
                return;
            _velocity = value;
            if (Body != null)
            {
                Body.LinearVelocity = value.ToAether();
                World?.NoteMayBeAwake(this);
            }
        }
    }

    /// <summary>Degrees per second, anticlockwise; zero while the body sleeps.</summary>
    public float AngularVelocity
    {
        get
        {
            if (Body == null)
                return _bodyType == RigidBodyType2D.Static ? 0f : _angularVelocity;
            return Body.Awake ? Body.AngularVelocity * (180f / MathF.PI) : 0f;
        }
        set
        {
            if (_bodyType == RigidBodyType2D.Static)
                return;
            _angularVelocity = value;
            if (Body != null && !FreezeRotation)
            {
                Body.AngularVelocity = value * (MathF.PI / 180f);
                World?.NoteMayBeAwake(this);
            }
        }
    }

    /// <summary>Multiplies world gravity for this body; 0 floats, negative falls upwards.</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            _gravityScale = value;
            if (Body != null)
                Body.IgnoreGravity = value != 1f;
        }
    }

    /// <summary>The mass; with <see cref="UseAutoMass"/> it comes from the colliders' areas and densities.</summary>
    public float Mass
    {
        get
        {
            World?.Flush();
            if (_useAutoMass && Body != null && _bodyType == RigidBodyType2D.Dynamic)
                return Body.Mass;
            return _mass;
        }
        set
        {
            if (value <= 0f || float.IsNaN(value))
            {
                Log.Error($"A rigid body's mass must be above 0, got {value}.", this);
                return;
            }
            _mass = value;
            World?.ApplyMass(this);
        }
    }

    public bool UseAutoMass
    {
        get => _useAutoMass;
        set
        {
            _useAutoMass = value;
            World?.ApplyMass(this);
        }
    }

    /// <summary>Linear damping: the share of speed lost per second.</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = MathF.Max(0f, value);
            if (Body != null)
                Body.LinearDamping = _drag;
        }
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = MathF.Max(0f, value);
            if (Body != null)
                Body.AngularDamping = _angularDrag;
        }
    }

    public RigidBodyConstraints2D Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (Body != null)
                Body.FixedRotation = FreezeRotation;
        }
    }

    public bool FreezeRotation
    {
        get => (_constraints & RigidBodyConstraints2D.FreezeRotation) != 0;
        set => Constraints = value ? _constraints | RigidBodyConstraints2D.FreezeRotation : _constraints & ~RigidBodyConstraints2D.FreezeRotation;
    }

    /// <summary>Off: the body and its colliders take no part in the simulation, contacts or queries.</summary>
    public bool Simulated
    {
        get => _simulated;
        set
        {
            if (_simulated == value)
                return;
            _simulated = value;
            World?.RequestBodyRefresh(this);
        }
    }

    /// <summary>The material of this body's colliders that have none of their own.</summary>
    public PhysicsMaterial2D? SharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            if (World != null)
            {
                for (int i = 0; i < Colliders.Count; i++)
                    World.RequestRefresh(Colliders[i], rebuild: false);
            }
        }
    }

    /// <summary>The body's world position (its transform's x and y).</summary>
    public Vector2 Position
    {
        get => Transform.Position;
        set
        {
            Vector3 p = Transform.Position;
            Transform.Position = new Vector3(value.X, value.Y, p.Z);
        }
    }

    /// <summary>The body's z rotation in degrees.</summary>
    public float Rotation
    {
        get => AetherMath.AngleOf(Transform.Rotation) * (180f / MathF.PI);
        set
        {
            float current = Rotation;
            Transform.Rotation = Quaternion.AngleAxis(value - current, Vector3.Forward) * Transform.Rotation;
        }
    }

    public Vector2 WorldCenterOfMass => Body != null ? Body.WorldCenter.ToEngine() : Position;

    public bool IsAwake => Body != null && Body.Awake;

    public bool IsSleeping => Body != null && !Body.Awake;

    public void WakeUp()
    {
        if (Body != null)
        {
            Body.Awake = true;
            World?.NoteMayBeAwake(this);
        }
    }

    public void Sleep()
    {
        if (Body != null && _bodyType != RigidBodyType2D.Static)
            Body.Awake = false;
    }

    /// <summary>Moves the body to <paramref name="position"/> through the next physics step, pushing what it meets.</summary>
    public void MovePosition(Vector2 position)
    {
        MoveQueued = true;
        MoveTarget = position;
        World?.NoteMayBeAwake(this);
    }

    /// <summary>Turns the body to <paramref name="angle"/> degrees through the next physics step.</summary>
    public void MoveRotation(float angle)
    {
        RotateQueued = true;
        RotateTarget = angle;
        World?.NoteMayBeAwake(this);
    }

    /// <summary>
    /// Force mode: accumulates into the next step (so it survives a velocity write made after it).
    /// Impulse mode: changes the velocity at once. Only dynamic bodies respond.
    /// </summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body == null || _bodyType != RigidBodyType2D.Dynamic || !_simulated)
            return;
        if (force.X == 0f && force.Y == 0f)
            return;
        AVector2 f = force.ToAether();
        AVector2 center = Body.WorldCenter;
        if (mode == ForceMode2D.Impulse)
            Body.ApplyLinearImpulse(ref f, ref center);
        else
            Body.ApplyForce(ref f, ref center);
        World?.NoteMayBeAwake(this);
    }

    /// <summary>A force given in the body's own axes.</summary>
    public void AddRelativeForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        float a = Body != null ? Body.Rotation : AetherMath.AngleOf(Transform.Rotation);
        float c = MathF.Cos(a), s = MathF.Sin(a);
        AddForce(new Vector2(force.X * c - force.Y * s, force.X * s + force.Y * c), mode);
    }

    public void AddForceAtPosition(Vector2 force, Vector2 position, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body == null || _bodyType != RigidBodyType2D.Dynamic || !_simulated)
            return;
        AVector2 f = force.ToAether(), p = position.ToAether();
        if (mode == ForceMode2D.Impulse)
            Body.ApplyLinearImpulse(ref f, ref p);
        else
            Body.ApplyForce(ref f, ref p);
        World?.NoteMayBeAwake(this);
    }

    /// <summary>Torque in the physics library's units (anticlockwise positive).</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body == null || _bodyType != RigidBodyType2D.Dynamic || !_simulated || FreezeRotation)
            return;
        if (mode == ForceMode2D.Impulse)
            Body.ApplyAngularImpulse(torque);
        else
            Body.ApplyTorque(torque);
        World?.NoteMayBeAwake(this);
    }

    /// <summary>Sweeps every collider of this body along the direction; nearest hits first, own colliders skipped.</summary>
    public int Cast(Vector2 direction, ContactFilter2D filter, RaycastHit2D[] results, float distance = float.PositiveInfinity) =>
        GameRuntime.Current.Get<PhysicsWorld2D>().CastBody(this, direction, filter, results, distance);

    public int Cast(Vector2 direction, RaycastHit2D[] results, float distance = float.PositiveInfinity) =>
        Cast(direction, ContactFilter2D.NoFilter(), results, distance);

    /// <summary>Fills <paramref name="results"/> (cleared first) with the enabled colliders of this body.</summary>
    public int GetAttachedColliders(List<Collider2D> results)
    {
        World?.Flush();
        results.Clear();
        for (int i = 0; i < Colliders.Count; i++)
            results.Add(Colliders[i]);
        return results.Count;
    }

    internal float ConfiguredMass => _mass;

    internal Vector2 StoredVelocity => _velocity;

    internal float StoredAngularVelocity => _angularVelocity;

    internal bool IsSimulatedInWorld => Body != null && _simulated;

    protected internal override void OnEnable()
    {
        World = GameRuntime.Current.Get<PhysicsWorld2D>();
        World.Register(this);
    }

    protected internal override void OnDisable()
    {
        if (Body != null)
        {
            _velocity = Body.LinearVelocity.ToEngine();
            _angularVelocity = Body.AngularVelocity * (180f / MathF.PI);
        }
        World?.RequestBodyRefresh(this);
    }

    protected internal override void OnDestroy()
    {
        Destroying = true;
        World?.RequestBodyRefresh(this);
    }

    void IPoseListener.PoseChanged() => World?.NoteMoved(this);

    /// <summary>Whether the body was awake when the current (or last) physics step began.</summary>
    internal bool AwakeBeforeStep => World != null && AwakeStep == World.StepIndex;

    /// <summary>The velocity when the current (or last) physics step began; zero for a body that slept.</summary>
    internal Vector2 PreStepVelocity => AwakeBeforeStep ? StepStartVelocity : Vector2.Zero;
}
