using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Tavrosk.Engine;

/// <summary>
/// A 2D shape that collides or, as a trigger, only reports overlaps. It belongs to the nearest
/// <see cref="RigidBody2D"/> on its object or above it; without one it is static where its transform is.
/// Moving the transform moves the shape; a changed or mirrored scale rebuilds it.
/// </summary>
public abstract class Collider2D : Behaviour, IPoseListener
{
    [Serialized] private bool _isTrigger;
    [Serialized] private Vector2 _offset;
    [Serialized] private PhysicsMaterial2D? _sharedMaterial;
    [Serialized] private float _density = 1f;
    [Serialized] private bool _usedByEffector;

    internal readonly List<Fixture> Fixtures = new(1);
    internal RigidBody2D? Attached;
    internal Body? OwnStaticBody;
    internal ShapeFrame ShapeFrame;
    internal int SyncedPoseVersion = int.MinValue;
    /// <summary>The object's transform, kept so the step's change checks reach it directly.</summary>
    internal Transform PoseTransform = null!;
    internal int SyncedLayer = -1;
    internal int Generation;
    internal int WorldIndex = -1;
    internal bool InWorld;
    internal bool NeedsRebuild = true;
    internal bool Destroying;
    internal bool RefreshQueued;
    internal PhysicsWorld2D? World;
    internal bool PoseNoted;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
                return;
            _isTrigger = value;
            World?.RequestRefresh(this, rebuild: false);
        }
    }

    /// <summary>Shift of the shape in the collider's own space.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            ShapeChanged();
        }
    }

    public PhysicsMaterial2D? SharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            World?.RequestRefresh(this, rebuild: false);
        }
    }

    /// <summary>Mass per unit area, used when the body computes its mass from its shapes.</summary>
    public float Density
    {
        get => _density;
        set
        {
            _density = MathF.Max(0f, value);
            ShapeChanged();
        }
    }

    /// <summary>An effector on the same object (one-way platform, area effector) acts through this collider.</summary>
    public bool UsedByEffector
    {
        get => _usedByEffector;
        set => _usedByEffector = value;
    }

    /// <summary>The body this collider belongs to; null when it is static on its own.</summary>
    public RigidBody2D? AttachedRigidBody
    {
        get
        {
            if (IsActiveAndEnabled && InWorld)
                return Attached != null ? Attached : null;
            return GetComponentInParent<RigidBody2D>(includeInactive: true);
        }
    }

    /// <summary>Friction of the material in use: this collider's, else its body's, else the default 0.4.</summary>
    public float Friction => EffectiveMaterial(out PhysicsMaterial2D? m) ? m!.Friction : 0.4f;

    public float Bounciness => EffectiveMaterial(out PhysicsMaterial2D? m) ? m!.Bounciness : 0f;

    /// <summary>World bounds of the shape, computed from the transform (also while disabled).</summary>
    public Bounds Bounds
    {
        get
        {
            var builder = new BoundsBuilder();
            AddWorldExtents(ShapeFrame.FromTransform(Transform), ref builder);
            Vector3 z = Transform.Position;
            return builder.ToBounds(z.Z);
        }
    }

    /// <summary>True while this collider and <paramref name="other"/> are in contact (as last reported).</summary>
    public bool IsTouching(Collider2D? other) => other != null && World != null && World.IsTouching(this, other);

    /// <summary>True while this collider is in contact with any collider on the given layers.</summary>
    public bool IsTouchingLayers(int layerMask = Physics2D.AllLayers) => World != null && World.IsTouchingLayers(this, layerMask);

    /// <summary>Does the shape contain the world point?</summary>
    public bool OverlapPoint(Vector2 point) => GameRuntime.Current.Get<PhysicsWorld2D>().ColliderContainsPoint(this, point);

    /// <summary>Colliders overlapping this one that pass the filter (own body's colliders excluded); returns how many were written.</summary>
    public int OverlapCollider(ContactFilter2D filter, Collider2D[] results) =>
        GameRuntime.Current.Get<PhysicsWorld2D>().OverlapCollider(this, filter, results);

    /// <summary>
    /// Sweeps this collider's shape along <paramref name="direction"/> and reports what it would touch, nearest
    /// first. Colliders of the same body are skipped when <paramref name="ignoreSiblingColliders"/> is set.
    /// </summary>
    public int Cast(Vector2 direction, ContactFilter2D filter, RaycastHit2D[] results, float distance = float.PositiveInfinity,
        bool ignoreSiblingColliders = true) =>
        GameRuntime.Current.Get<PhysicsWorld2D>().CastCollider(this, direction, filter, results, distance, ignoreSiblingColliders);

    public int Cast(Vector2 direction, RaycastHit2D[] results, float distance = float.PositiveInfinity, bool ignoreSiblingColliders = true) =>
        Cast(direction, ContactFilter2D.NoFilter(), results, distance, ignoreSiblingColliders);

    /// <summary>Builds the shapes in the space given by <paramref name="toBody"/> (collider space to body space).</summary>
    internal abstract void BuildShapes(in ShapeFrame toBody, List<Shape> shapes);

    internal abstract void AddWorldExtents(in ShapeFrame toWorld, ref BoundsBuilder bounds);

    internal bool EffectiveMaterial(out PhysicsMaterial2D? material)
    {
        material = _sharedMaterial;
        if (material != null)
            return true;
        RigidBody2D? body = Attached;
        material = body != null ? body.SharedMaterial : null;
        return material != null;
    }

    /// <summary>Called by shape setters: the fixtures are rebuilt before the next step or query.</summary>
    protected void ShapeChanged()
    {
        NeedsRebuild = true;
        World?.RequestRefresh(this, rebuild: true);
    }

    protected internal override void OnEnable()
    {
        NeedsRebuild = true;
        World = GameRuntime.Current.Get<PhysicsWorld2D>();
        World.Register(this);
    }

    protected internal override void OnDisable()
    {
        World?.RequestRefresh(this, rebuild: false);
    }

    protected internal override void OnDestroy()
    {
        Destroying = true;
        World?.RequestRefresh(this, rebuild: false);
    }

    void IPoseListener.PoseChanged() => World?.NoteMoved(this);
}

/// <summary>Accumulates a 2D box from points and circles.</summary>
internal struct BoundsBuilder
{
    private Vector2 _min;
    private Vector2 _max;
    private bool _any;

    public void Add(Vector2 p, float radius = 0f)
    {
        Vector2 lo = new(p.X - radius, p.Y - radius), hi = new(p.X + radius, p.Y + radius);
        if (!_any)
        {
            _min = lo;
            _max = hi;
            _any = true;
            return;
        }
        _min = Vector2.Min(_min, lo);
        _max = Vector2.Max(_max, hi);
    }

    public readonly Bounds ToBounds(float z)
    {
        if (!_any)
            return default;
        Vector2 center = (_min + _max) * 0.5f;
        Vector2 size = _max - _min;
        return new Bounds(new Vector3(center.X, center.Y, z), new Vector3(size.X, size.Y, 0f));
    }
}
