using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Tavrosk.Engine;

/// <summary>
/// The 2D physics of one runtime, registered when the first body or collider wakes. Each physics step:
/// transform writes are pushed into bodies (a changed scale rebuilds shapes), gravity scales, moves and
/// effector forces are applied, the physics library steps, body poses are written back to transforms and
/// the contact messages are sent. Body and collider changes made by those messages wait until all of them
/// were sent.
/// </summary>
internal sealed partial class PhysicsWorld2D : IEngineSystem
{
    private const float Rad2Deg = 180f / MathF.PI;

    private readonly GameRuntime _runtime;
    internal readonly AWorld Aether;
    private readonly List<RigidBody2D> _bodies = new();
    private readonly List<Collider2D> _colliders = new();
    private readonly List<RigidBody2D> _pendingBodies = new();
    private readonly List<Collider2D> _pendingColliders = new();
    private readonly List<Shape> _shapeScratch = new();
    private readonly List<RigidBody2D> _movedBodies = new();
    private readonly List<Collider2D> _movedColliders = new();
    private int _seenLayerChanges = -1;
    internal readonly List<ConstantForce2D> ConstantForces = new();
    internal readonly List<AreaEffector2D> AreaEffectors = new();
    private readonly int[] _layerMasks = new int[Layers.Count];
    private Vector2 _gravity = new(0f, -9.81f);
    private bool _deferring;
    private bool _shutDown;
    private int _stepIndex;

    public bool QueriesHitTriggers = true;
    public bool QueriesStartInColliders = true;

    public PhysicsWorld2D()
    {
        _runtime = GameRuntime.Current;
        if (_runtime.Find<IParticleCollisionQuery>() == null)
            _runtime.Set<IParticleCollisionQuery>(new ParticleCollisionQuery());
        Aether = new AWorld(_gravity.ToAether());
        Array.Fill(_layerMasks, -1);
        Aether.ContactManager.BeginContact = OnBeginContact;
        Aether.ContactManager.EndContact = OnEndContact;
        Aether.ContactManager.PreSolve = OnPreSolve;
        Aether.ContactManager.ContactFilter = ShouldContact;
        _rayCallback = OnRayFixture;
        _queryCallback = OnQueryFixture;
        _manualCallback = OnManualCandidate;
        _wakeCallback = WakeSleeper;
    }

    public Vector2 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            Aether.Gravity = value.ToAether();
            for (int i = 0; i < _bodies.Count; i++)
                _bodies[i].WakeUp();
        }
    }

    internal int StepIndex => _stepIndex;

    // ---- registration -----------------------------------------------------------------------

    public void Register(RigidBody2D body)
    {
        if (!body.InWorld)
        {
            body.PoseTransform = body.Transform;
            body.InWorld = true;
            body.WorldIndex = _bodies.Count;
            _bodies.Add(body);
            body.PoseTransform.AddPoseListener(body);
        }
        RequestBodyRefresh(body);
    }

    public void Register(Collider2D collider)
    {
        if (!collider.InWorld)
        {
            collider.PoseTransform = collider.Transform;
            collider.InWorld = true;
            collider.WorldIndex = _colliders.Count;
            _colliders.Add(collider);
            collider.PoseTransform.AddPoseListener(collider);
        }
        RequestRefresh(collider, rebuild: true);
    }

    private static void Forget(RigidBody2D body)
    {
        body.InWorld = false;
        body.PoseTransform.RemovePoseListener(body);
    }

    private static void Forget(Collider2D collider)
    {
        collider.InWorld = false;
        collider.PoseTransform.RemovePoseListener(collider);
    }

    /// <summary>A transform under a body moved (a write, a parent's move, re-parenting): its pose is pushed before the next step.</summary>
    internal void NoteMoved(RigidBody2D body)
    {
        if (body.PoseNoted || !body.InWorld)
            return;
        body.PoseNoted = true;
        _movedBodies.Add(body);
    }

    internal void NoteMoved(Collider2D collider)
    {
        if (collider.PoseNoted || !collider.InWorld)
            return;
        collider.PoseNoted = true;
        _movedColliders.Add(collider);
    }

    public void RequestBodyRefresh(RigidBody2D body)
    {
        if (_shutDown)
            return;
        ContactsMayChange();
        if (_deferring)
        {
            if (!body.RefreshQueued)
            {
                body.RefreshQueued = true;
                _pendingBodies.Add(body);
            }
            return;
        }
        RefreshBody(body);
    }

    public void RequestRefresh(Collider2D collider, bool rebuild)
    {
        if (rebuild)
            collider.NeedsRebuild = true;
        if (_shutDown)
            return;
        ContactsMayChange();
        if (_deferring)
        {
            if (!collider.RefreshQueued)
            {
                collider.RefreshQueued = true;
                _pendingColliders.Add(collider);
            }
            return;
        }
        RefreshCollider(collider);
    }

    /// <summary>Applies the changes that waited for the contact messages to end.</summary>
    public void Flush()
    {
        if (_deferring)
            return;
        for (int i = 0; i < _pendingBodies.Count; i++)
        {
            _pendingBodies[i].RefreshQueued = false;
            RefreshBody(_pendingBodies[i]);
        }
        _pendingBodies.Clear();
        for (int i = 0; i < _pendingColliders.Count; i++)
        {
            _pendingColliders[i].RefreshQueued = false;
            RefreshCollider(_pendingColliders[i]);
        }
        _pendingColliders.Clear();
    }

    // ---- bodies -----------------------------------------------------------------------------

    private void RefreshBody(RigidBody2D rb)
    {
        ContactsMayChange();
        _kinematicDirty = true;
        bool wanted = rb.EnabledCallbackDone && rb.IsActiveAndEnabled && !rb.Destroying;
        if (!wanted)
        {
            if (rb.Body != null)
            {
                Collider2D[] orphans = rb.Colliders.ToArray();
                foreach (Collider2D c in orphans)
                    DetachCollider(c);
                rb.Colliders.Clear();
                Aether.Remove(rb.Body);
                rb.Body = null;
                foreach (Collider2D c in orphans)
                    RefreshCollider(c);
            }
            if (rb.Destroying && rb.InWorld)
                RemoveAt(_bodies, rb.WorldIndex, static (b, i) => b.WorldIndex = i, static b => Forget(b));
            return;
        }

        bool created = false;
        if (rb.Body == null)
        {
            Transform t = rb.Transform;
            Vector3 p = t.Position;
            float angle = AetherMath.AngleOf(t.Rotation);
            Body body = Aether.CreateBody(new AVector2(p.X, p.Y), angle, Map(rb.BodyType));
            body.Tag = rb;
            rb.Body = body;
            rb.LastPosition = body.Position;
            rb.LastAngle = body.Rotation;
            rb.SyncedPoseVersion = t.PoseVersion;
            created = true;
        }

        Body b = rb.Body;
        b.BodyType = Map(rb.BodyType);
        ApplyContinuousDefault(b);
        b.FixedRotation = rb.FreezeRotation;
        b.LinearDamping = rb.Drag;
        b.AngularDamping = rb.AngularDrag;
        b.IgnoreGravity = rb.GravityScale != 1f;
        b.Enabled = rb.Simulated;

        if (created)
        {
            var colliders = new List<Collider2D>();
            rb.GetComponentsInChildren(colliders);
            foreach (Collider2D c in colliders)
            {
                if (c.InWorld)
                    RefreshCollider(c);
            }
            if (rb.BodyType != RigidBodyType2D.Static)
            {
                b.LinearVelocity = rb.StoredVelocity.ToAether();
                if (!rb.FreezeRotation)
                    b.AngularVelocity = rb.StoredAngularVelocity / Rad2Deg;
            }
        }
        ApplyMass(rb);
    }

    internal void ApplyMass(RigidBody2D rb)
    {
        Body? b = rb.Body;
        if (b == null || b.BodyType != ABodyType.Dynamic)
            return;
        b.ResetMassData();
        if (rb.UseAutoMass)
            return;
        float computed = b.Mass;
        float inertia = b.Inertia;
        float wanted = rb.ConfiguredMass;
        b.Mass = wanted;
        // Keep the shape's spread of mass: inertia scales with the mass the user chose.
        if (!rb.FreezeRotation && computed > 0f && inertia > 0f && b.FixtureList.Count > 0)
            b.Inertia = inertia * (wanted / computed);
    }

    private static ABodyType Map(RigidBodyType2D type) => type switch
    {
        RigidBodyType2D.Kinematic => ABodyType.Kinematic,
        RigidBodyType2D.Static => ABodyType.Static,
        _ => ABodyType.Dynamic,
    };

    /// <summary>Pushes a transform write into the body (a teleport); false when nothing changed.</summary>
    private void SyncBodyPose(RigidBody2D rb)
    {
        Transform t = rb.PoseTransform;
        Body? b = rb.Body;
        if (b == null || t.PoseVersion == rb.SyncedPoseVersion)
            return;
        rb.SyncedPoseVersion = t.PoseVersion;
        Vector3 p = t.Position;
        float angle = AetherMath.AngleOf(t.Rotation);
        float turn = WrapAngle(angle - b.Rotation);
        if (MathF.Abs(turn) < 1e-5f)
            angle = b.Rotation;
        AVector2 position = new(p.X, p.Y);
        AVector2 current = b.Position;
        if (angle == b.Rotation && MathF.Abs(position.X - current.X) < 1e-6f && MathF.Abs(position.Y - current.Y) < 1e-6f)
            return;
        b.SetTransform(ref position, angle);
        if (b.BodyType != ABodyType.Static)
            b.Awake = true;
        if (b.BodyType != ABodyType.Dynamic)
            WakeBodiesUnder(b);
        rb.LastPosition = b.Position;
        rb.LastAngle = b.Rotation;
    }

    private static float WrapAngle(float radians)
    {
        radians %= 2f * MathF.PI;
        if (radians > MathF.PI)
            radians -= 2f * MathF.PI;
        else if (radians < -MathF.PI)
            radians += 2f * MathF.PI;
        return radians;
    }

    // ---- colliders --------------------------------------------------------------------------

    private static RigidBody2D? ResolveBody(Collider2D c)
    {
        for (Transform? t = c.Transform; t != null; t = t.Parent)
        {
            RigidBody2D? rb = t.GameObject.GetComponent<RigidBody2D>();
            if (rb != null && rb.EnabledCallbackDone && rb.IsActiveAndEnabled && !rb.Destroying)
                return rb;
        }
        return null;
    }

    private void RefreshCollider(Collider2D c)
    {
        ContactsMayChange();
        bool wanted = c.EnabledCallbackDone && c.IsActiveAndEnabled && !c.Destroying;
        if (!wanted)
        {
            // A collider switched off ends its contacts even when it comes back before the next step.
            if (c.Fixtures.Count > 0 || c.OwnStaticBody != null || c.Attached is not null)
                c.Generation++;
            DetachCollider(c);
            if (c.Destroying && c.InWorld)
                RemoveAt(_colliders, c.WorldIndex, static (x, i) => x.WorldIndex = i, static x => Forget(x));
            return;
        }

        RigidBody2D? rb = ResolveBody(c);
        if (rb != c.Attached || (rb == null && c.OwnStaticBody == null))
        {
            DetachCollider(c);
            c.Attached = rb;
            if (rb != null)
            {
                rb.Colliders.Add(c);
            }
            else
            {
                Transform t = c.Transform;
                Vector3 p = t.Position;
                c.OwnStaticBody = Aether.CreateBody(new AVector2(p.X, p.Y), AetherMath.AngleOf(t.Rotation), ABodyType.Static);
                c.OwnStaticBody.Tag = c;
                ApplyContinuousDefault(c.OwnStaticBody);
            }
            c.NeedsRebuild = true;
        }
        if (c.NeedsRebuild)
        {
            Rebuild(c);
            if (HostBody(c) is { } host && host.BodyType != ABodyType.Dynamic)
                WakeBodiesUnder(host);
        }
        else
        {
            ApplyFixtureProperties(c);
        }
        c.SyncedPoseVersion = c.Transform.PoseVersion;
    }

    private void DetachCollider(Collider2D c)
    {
        RemoveFixtures(c);
        RigidBody2D? old = c.Attached;
        if (old is not null)
        {
            old.Colliders.Remove(c);
            ApplyMass(old);
        }
        c.Attached = null;
        if (c.OwnStaticBody != null)
        {
            Aether.Remove(c.OwnStaticBody);
            c.OwnStaticBody = null;
        }
        c.NeedsRebuild = true;
    }

    private static void RemoveFixtures(Collider2D c)
    {
        List<Fixture> fixtures = c.Fixtures;
        for (int i = fixtures.Count - 1; i >= 0; i--)
        {
            Fixture f = fixtures[i];
            f.Body?.Remove(f);
        }
        fixtures.Clear();
    }

    private Body? HostBody(Collider2D c) => c.Attached is { } rb ? rb.Body : c.OwnStaticBody;

    private void Rebuild(Collider2D c)
    {
        ContactsMayChange();
        RemoveFixtures(c);
        if (c.Attached is { } rb)
            SyncBodyPose(rb);
        else if (c.OwnStaticBody != null)
            SyncOwnStaticBody(c);
        Body? host = HostBody(c);
        c.NeedsRebuild = false;
        if (host == null)
            return;
        ShapeFrame toBody = ShapeFrame.FromTransform(c.Transform).Relative(host.Position.ToEngine(), host.Rotation);
        c.ShapeFrame = toBody;
        _shapeScratch.Clear();
        if (!toBody.IsDegenerate)
        {
            try
            {
                c.BuildShapes(toBody, _shapeScratch);
            }
            catch (Exception e)
            {
                Log.Exception(e, c);
                _shapeScratch.Clear();
            }
        }
        for (int i = 0; i < _shapeScratch.Count; i++)
        {
            Fixture f = host.CreateFixture(_shapeScratch[i]);
            f.Tag = new FixtureData(c);
            c.Fixtures.Add(f);
        }
        _shapeScratch.Clear();
        ApplyFixtureProperties(c);
        if (c.Attached is { } body)
            ApplyMass(body);
    }

    private void SyncOwnStaticBody(Collider2D c)
    {
        Body b = c.OwnStaticBody!;
        Transform t = c.Transform;
        Vector3 p = t.Position;
        float angle = AetherMath.AngleOf(t.Rotation);
        AVector2 position = new(p.X, p.Y);
        if (position != b.Position || MathF.Abs(WrapAngle(angle - b.Rotation)) > 1e-6f)
        {
            b.SetTransform(ref position, angle);
            WakeBodiesUnder(b);
        }
    }

    /// <summary>
    /// The library only updates contacts of awake bodies, so a static or kinematic body moved (or a
    /// collider made) onto a resting body would never meet it: wake the bodies under its shapes.
    /// </summary>
    private void WakeBodiesUnder(Body moved)
    {
        // The shapes' proxies only follow a moved static body at the next step: box the shapes where they are now.
        moved.GetTransform(out ATransform xf);
        for (int f = 0; f < moved.FixtureList.Count; f++)
        {
            Shape shape = moved.FixtureList[f].Shape;
            for (int child = 0; child < shape.ChildCount; child++)
            {
                shape.ComputeAABB(out AABB box, ref xf, child);
                Aether.QueryAABB(_wakeCallback, ref box);
            }
        }
    }

    private bool WakeSleeper(Fixture other)
    {
        Body body = other.Body;
        if (body.BodyType == ABodyType.Dynamic && !body.Awake && body.Enabled)
            body.Awake = true;
        return true;
    }

    private void ApplyFixtureProperties(Collider2D c)
    {
        ContactsMayChange();
        int layer = c.GameObject.Layer;
        c.SyncedLayer = layer;
        var category = (Category)(1 << layer);
        var collidesWith = (Category)_layerMasks[layer];
        float friction = c.Friction, restitution = c.Bounciness;
        bool frictionChanged = false;
        List<Fixture> fixtures = c.Fixtures;
        for (int i = 0; i < fixtures.Count; i++)
        {
            Fixture f = fixtures[i];
            // Triggers are solid to the library and switched off before its solver sees them (OnPreSolve):
            // its sensor test builds two vertex lists per touching pair each step. It makes no contacts
            // between two edges, so an edge trigger stays a sensor.
            f.IsSensor = c.IsTrigger && f.Shape.ShapeType is ShapeType.Edge or ShapeType.Chain;
            if (f.Tag is FixtureData data)
                data.Trigger = c.IsTrigger;
            if (f.Friction != friction || f.Restitution != restitution)
            {
                f.Friction = friction;
                f.Restitution = restitution;
                frictionChanged = true;
            }
            f.CollisionCategories = category;
            f.CollidesWith = collidesWith;
        }
        if (frictionChanged)
            ResetContactMaterials(c);
    }

    /// <summary>Contacts mix the two materials when they begin; a material swap must reach the live ones.</summary>
    private static void ResetContactMaterials(Collider2D c)
    {
        if (c.Fixtures.Count == 0)
            return;
        Body? b = c.Fixtures[0].Body;
        for (var edge = b?.ContactList; edge != null; edge = edge.Next)
        {
            var contact = edge.Contact;
            if (FixtureData.Of(contact.FixtureA) == c || FixtureData.Of(contact.FixtureB) == c)
            {
                contact.ResetFriction();
                contact.ResetRestitution();
            }
        }
    }

    /// <summary>Catches transform writes, re-parenting and layer changes made since the last step.</summary>
    private void SyncCollider(Collider2D c)
    {
        Transform t = c.PoseTransform;
        if (t.PoseVersion == c.SyncedPoseVersion && c.GameObject.Layer == c.SyncedLayer)
            return;
        if (t.PoseVersion == c.SyncedPoseVersion)
        {
            ApplyFixtureProperties(c);
            return;
        }
        c.SyncedPoseVersion = t.PoseVersion;
        RigidBody2D? rb = ResolveBody(c);
        if (rb != c.Attached)
        {
            RefreshCollider(c);
            return;
        }
        if (rb == null)
            SyncOwnStaticBody(c);
        Body? host = HostBody(c);
        if (host == null)
            return;
        ShapeFrame toBody = ShapeFrame.FromTransform(t).Relative(host.Position.ToEngine(), host.Rotation);
        if (!toBody.ApproximatelyEquals(c.ShapeFrame))
            Rebuild(c);
        else if (c.GameObject.Layer != c.SyncedLayer)
            ApplyFixtureProperties(c);
    }

    // ---- layers -----------------------------------------------------------------------------

    public int GetLayerCollisionMask(int layer) => (uint)layer < Layers.Count ? _layerMasks[layer] : 0;

    public void SetLayerCollisionMask(int layer, int mask)
    {
        if ((uint)layer >= Layers.Count)
        {
            Log.Error($"Layer {layer} is not a layer (0 to 31).");
            return;
        }
        _layerMasks[layer] = mask;
        // Keep the matrix symmetric: a pair collides only when both layers agree.
        for (int other = 0; other < Layers.Count; other++)
        {
            bool collides = (mask & (1 << other)) != 0;
            if (collides)
                _layerMasks[other] |= 1 << layer;
            else
                _layerMasks[other] &= ~(1 << layer);
        }
        RefilterAll();
    }

    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore)
    {
        if ((uint)layer1 >= Layers.Count || (uint)layer2 >= Layers.Count)
        {
            Log.Error($"IgnoreLayerCollision: layers must be 0 to 31, got {layer1} and {layer2}.");
            return;
        }
        if (ignore)
        {
            _layerMasks[layer1] &= ~(1 << layer2);
            _layerMasks[layer2] &= ~(1 << layer1);
        }
        else
        {
            _layerMasks[layer1] |= 1 << layer2;
            _layerMasks[layer2] |= 1 << layer1;
        }
        RefilterAll();
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2) =>
        (uint)layer1 < Layers.Count && (uint)layer2 < Layers.Count && (_layerMasks[layer1] & (1 << layer2)) == 0;

    private void RefilterAll()
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            if (_colliders[i].Fixtures.Count > 0)
                ApplyFixtureProperties(_colliders[i]);
        }
    }

    // ---- the step ---------------------------------------------------------------------------

    public FrameStage Stage => FrameStage.PhysicsStep;

    public int Order => 0;

    public void Run()
    {
        float dt = _runtime.Time.FixedDeltaTime;
        _stepIndex++;
        Flush();
        PrepareStep(dt);
        try
        {
            Aether.Step(dt);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
        FinishStep();
        FindManualTriggerPairs();
        _deferring = true;
        try
        {
            ReportContacts();
        }
        finally
        {
            _deferring = false;
        }
        Flush();
    }

    private void PrepareStep(float dt)
    {
        // Only what moved since the last step is looked at: a world at rest pushes nothing.
        List<RigidBody2D> moved = _movedBodies;
        for (int i = 0; i < moved.Count; i++)
        {
            moved[i].PoseNoted = false;
            if (moved[i].InWorld)
                SyncBodyPose(moved[i]);
        }
        moved.Clear();
        if (_seenLayerChanges != GameObject.LayerChanges)
        {
            _seenLayerChanges = GameObject.LayerChanges;
            List<Collider2D> colliders = _colliders;
            for (int i = 0; i < colliders.Count; i++)
            {
                if (colliders[i].EnabledCallbackDone)
                    SyncCollider(colliders[i]);
            }
        }
        List<Collider2D> movedColliders = _movedColliders;
        for (int i = 0; i < movedColliders.Count; i++)
        {
            Collider2D c = movedColliders[i];
            c.PoseNoted = false;
            if (c.InWorld && c.EnabledCallbackDone)
                SyncCollider(c);
        }
        movedColliders.Clear();

        AVector2 gravity = _gravity.ToAether();
        ResetContinuous();
        List<RigidBody2D> bodies = _bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            RigidBody2D rb = bodies[i];
            Body? b = rb.Body;
            // A sleeping body with nothing queued has nothing to prepare: this is the whole cost of a body at rest.
            if (b == null || (!b.Awake && !rb.MoveQueued && !rb.RotateQueued) || !b.Enabled)
                continue;
            if (rb.MoveQueued || rb.RotateQueued)
                ApplyMove(rb, b, dt);
            float scale = rb.GravityScale;
            if (scale != 1f && scale != 0f && b.BodyType == ABodyType.Dynamic && b.Awake)
            {
                AVector2 force = gravity * (scale * b.Mass);
                AVector2 center = b.WorldCenter;
                b.ApplyForce(ref force, ref center);
            }
            if (b.Awake && b.BodyType != ABodyType.Static)
                ChooseContinuous(b, dt);
            if (b.Awake)
            {
                rb.AwakeStep = _stepIndex;
                rb.StepStartVelocity = b.LinearVelocity.ToEngine();
            }
        }
        ApplyEffectors();
    }

    private static void ApplyMove(RigidBody2D rb, Body b, float dt)
    {
        if (b.BodyType == ABodyType.Static)
        {
            rb.MoveQueued = rb.RotateQueued = false;
            return;
        }
        if (!rb.MoveApplied)
        {
            rb.VelocityBeforeMove = b.LinearVelocity;
            rb.AngularVelocityBeforeMove = b.AngularVelocity;
        }
        rb.MoveApplied = true;
        if (rb.MoveQueued)
        {
            AVector2 target = rb.MoveTarget.ToAether();
            b.LinearVelocity = (target - b.Position) * (1f / dt);
        }
        if (rb.RotateQueued && !rb.FreezeRotation)
            b.AngularVelocity = WrapAngle(rb.RotateTarget / Rad2Deg - b.Rotation) / dt;
        rb.MoveQueued = rb.RotateQueued = false;
    }

    private void FinishStep()
    {
        List<RigidBody2D> bodies = _bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            RigidBody2D rb = bodies[i];
            Body? b = rb.Body;
            // The library moves no sleeping body, and one that falls asleep was awake when the step began.
            if (b == null || (!b.Awake && rb.AwakeStep != _stepIndex && !rb.MoveApplied))
                continue;
            if (!b.Enabled || b.BodyType == ABodyType.Static)
                continue;
            if (rb.MoveApplied)
            {
                rb.MoveApplied = false;
                b.LinearVelocity = rb.VelocityBeforeMove;
                b.AngularVelocity = rb.AngularVelocityBeforeMove;
            }
            AVector2 p = b.Position;
            float angle = b.Rotation;
            if (p == rb.LastPosition && angle == rb.LastAngle)
                continue;
            if ((rb.Constraints & RigidBodyConstraints2D.FreezePosition) != 0)
                p = HoldFrozenAxes(rb, b, p, angle);
            WriteBack(rb, p, angle);
        }
    }

    private static AVector2 HoldFrozenAxes(RigidBody2D rb, Body b, AVector2 p, float angle)
    {
        AVector2 v = b.LinearVelocity;
        if ((rb.Constraints & RigidBodyConstraints2D.FreezePositionX) != 0)
        {
            p.X = rb.LastPosition.X;
            v.X = 0f;
        }
        if ((rb.Constraints & RigidBodyConstraints2D.FreezePositionY) != 0)
        {
            p.Y = rb.LastPosition.Y;
            v.Y = 0f;
        }
        b.SetTransformIgnoreContacts(ref p, angle);
        b.LinearVelocity = v;
        return p;
    }

    private static void WriteBack(RigidBody2D rb, AVector2 p, float angle)
    {
        Transform t = rb.Transform;
        // Read before writing: a read after the rotation write would rebuild the transform's matrix a second time.
        float z = t.Position.Z;
        if (angle != rb.LastAngle)
            t.Rotation = Quaternion.AngleAxis((angle - rb.LastAngle) * Rad2Deg, Vector3.Forward) * t.Rotation;
        t.Position = new Vector3(p.X, p.Y, z);
        rb.LastPosition = p;
        rb.LastAngle = angle;
        rb.SyncedPoseVersion = t.PoseVersion;
        List<Collider2D> colliders = rb.Colliders;
        for (int i = 0; i < colliders.Count; i++)
            colliders[i].SyncedPoseVersion = colliders[i].Transform.PoseVersion;
    }

    // ---- lifetime ---------------------------------------------------------------------------

    public void Shutdown()
    {
        // The runtime destroys its objects after this; their bodies went with the library's world.
        _shutDown = true;
        _pendingBodies.Clear();
        _pendingColliders.Clear();
        _movedBodies.Clear();
        _movedColliders.Clear();
        _continuousBodies.Clear();
        ClearPairs();
        Aether.Clear();
    }

    private static void RemoveAt<T>(List<T> list, int index, Action<T, int> setIndex, Action<T> forget)
    {
        T removed = list[index];
        int last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            setIndex(list[index], index);
        }
        list.RemoveAt(last);
        forget(removed);
    }
}

/// <summary>What a fixture belongs to, and its cached proxy for sweeps.</summary>
internal sealed class FixtureData
{
    public readonly Collider2D Collider;
    private nkast.Aether.Physics2D.Collision.DistanceProxy _proxy;
    private bool _hasProxy;

    /// <summary>The collider is a trigger: the contact pushes nothing and is reported as a trigger.</summary>
    public bool Trigger;

    public FixtureData(Collider2D collider) => Collider = collider;

    public static Collider2D? Of(Fixture fixture) => (fixture.Tag as FixtureData)?.Collider;

    public static bool IsTrigger(Fixture fixture) => fixture.Tag is FixtureData { Trigger: true };

    public ref nkast.Aether.Physics2D.Collision.DistanceProxy Proxy(Fixture fixture)
    {
        if (!_hasProxy)
        {
            _proxy = new nkast.Aether.Physics2D.Collision.DistanceProxy(fixture.Shape, 0);
            _hasProxy = true;
        }
        return ref _proxy;
    }
}
