/*
 * Mirrors the engine's 2D bodies and colliders into a rigid-body simulation and carries the
 * simulated poses back. Components enter through Register, and later changes come through the two
 * request methods, which act at once or queue while _deferring is set. Run drives a step in a
 * fixed order: Flush, PrepareStep, the library's step, FinishStep, the contact messages, then
 * Flush again. The halves of a step share per-body state: PrepareStep records velocities and awake
 * steps that FinishStep reads, and LastPosition and LastAngle hold the pose last written to the
 * transform.
 */
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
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
    /// <summary>
    /// Simulation angles are in radians while RotateTarget and Quaternion.AngleAxis use degrees, so
    /// this factor belongs wherever the two meet.
    /// </summary>
    private const float Rad2Deg = 180f / MathF.PI;

    private readonly GameRuntime _runtime;
    internal readonly AWorld Aether;
    /// <summary>
    /// A body's WorldIndex is its slot here, and _mayBeAwake is walked with the same slot numbers,
    /// so the list must not be reordered without updating both.
    /// </summary>
    private readonly List<RigidBody2D> _bodies = new();
    private readonly List<Collider2D> _colliders = new();
    private readonly List<RigidBody2D> _pendingBodies = new();
    private readonly List<Collider2D> _pendingColliders = new();
    /// <summary>
    /// Bodies whose transform moved since the last step. PoseNoted keeps out duplicates, and an
    /// entry may have left the world by the time PrepareStep reads it.
    /// </summary>
    private readonly List<RigidBody2D> _movedBodies = new();
    private readonly List<Collider2D> _movedColliders = new();
    /// <summary>
    /// Set only while WriteBack writes a transform, so that NoteMoved can tell the simulation's own
    /// write from a change made elsewhere.
    /// </summary>
    private RigidBody2D? _writingBack;
    /// <summary>
    /// The GameObject.LayerChanges value last acted on. The counter does not say which object
    /// changed, so a difference makes PrepareStep go through the whole collider list.
    /// </summary>
    private int _seenLayerChanges = -1;
    internal readonly List<ConstantForce2D> ConstantForces = new();
    internal readonly List<AreaEffector2D> AreaEffectors = new();
    private Vector2 _gravity = new(0f, -9.81f);
    /// <summary>
    /// True only while ReportContacts runs; refresh requests then queue instead of changing bodies
    /// and fixtures under the messages.
    /// </summary>
    private bool _deferring;
    private bool _shutDown;
    private int _stepIndex;

    public bool QueriesHitTriggers = true;
    public bool QueriesStartInColliders = true;

    public PhysicsWorld2D()
    {
        _runtime = GameRuntime.Current;
        // A query that is already registered is kept.
        if (_runtime.Find<IParticleCollisionQuery>() == null)
            _runtime.Set<IParticleCollisionQuery>(new ParticleCollisionQuery());
        Aether = new AWorld(_gravity.ToAether());
        // -1 has all 32 bits set, so each layer starts out colliding with every layer.
        Array.Fill(_layerMasks, -1);
        Aether.ContactManager.BeginContact = OnBeginContact;
        Aether.ContactManager.EndContact = OnEndContact;
        Aether.ContactManager.PreSolve = OnPreSolve;
        Aether.ContactManager.ContactFilter = OnNewContact;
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
            // Sleeping bodies are not simulated and would ignore the new gravity until something
            // else woke them.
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
            // The transform listened to is remembered so that Forget unsubscribes from that same
            // one.
            body.PoseTransform = body.Transform;
            body.InWorld = true;
            body.WorldIndex = _bodies.Count;
            _bodies.Add(body);
            body.PoseTransform.AddPoseListener(body);
        }
        // This also runs for a body already in the world, so registering twice only refreshes it.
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
        // Colliders carried by the body being written back keep their place on it, so noting them
        // would only cause needless checks at the next step.
        if (collider.PoseNoted || !collider.InWorld || (_writingBack is not null && ReferenceEquals(collider.Attached, _writingBack)))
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
        // Set ahead of the early returns, so the wish to rebuild survives the queue. A later
        // request with rebuild false does not clear it.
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
        // Bodies go first because RefreshCollider looks up its body and puts its fixtures on that
        // body's simulated counterpart.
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

    // ---- the step ---------------------------------------------------------------------------

    public FrameStage Stage => FrameStage.PhysicsStep;

    public int Order => 0;

    public void Run()
    {
        float dt = _runtime.Time.FixedDeltaTime;
        _stepIndex++;
        Flush();
        PrepareStep(dt);
        // A failed library step is logged and the rest still runs, so FinishStep can take back the
        // temporary velocities set for queued moves.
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
            // Reset even if a message throws; otherwise requests would queue for good and Flush
            // would return without applying them.
            _deferring = false;
        }
        Flush();
    }

    private void PrepareStep(float dt)
    {
        // Only what moved since the last step is looked at: a world at rest pushes nothing.
        List<RigidBody2D> moved = _movedBodies;
        // Bodies are pushed before colliders are checked. SyncCollider measures a shape relative
        // to its host, so when parent and child both move by 5 the offset is unchanged and no
        // rebuild follows, but only if the host has already moved.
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
        MarkAllAfterChanges();
        bool fromFixedSide = ChooseFromFixedSide();
        int awakeMovers = 0;
        List<RigidBody2D> bodies = _bodies;
        // Only bodies that may be awake are looked at: a body at rest costs nothing.
        for (int i = _mayBeAwake.Next(0); i >= 0 && i < bodies.Count; i = _mayBeAwake.Next(i + 1))
        {
            RigidBody2D rb = bodies[i];
            Body? b = rb.Body;
            // A sleeping body is skipped unless a move or rotation is queued for it.
            if (b == null || (!b.Awake && !rb.MoveQueued && !rb.RotateQueued) || !b.Enabled)
                continue;
            if (rb.MoveQueued || rb.RotateQueued)
            {
                if (fromFixedSide)
                {
                    // The first queued move ends the fixed-side choice for this step. Earlier
                    // bodies catch up before the velocity changes, and this and later ones choose
                    // one by one below.
                    fromFixedSide = false;
                    ChooseContinuousBefore(i, dt);
                }
                ApplyMove(rb, b, dt);
            }
            float scale = rb.GravityScale;
            if (scale != 1f && scale != 0f && b.BodyType == ABodyType.Dynamic && b.Awake)
            {
                // Force is mass times acceleration: scale 0.5 and mass 4 give 2 × gravity, which
                // accelerates the body by 0.5 × gravity. Applied at the centre of mass, it adds no
                // spin.
                AVector2 force = gravity * (scale * b.Mass);
                AVector2 center = b.WorldCenter;
                b.ApplyForce(ref force, ref center);
            }
            if (b.Awake && b.BodyType != ABodyType.Static)
            {
                awakeMovers++;
                if (!fromFixedSide)
                    ChooseContinuous(b, dt);
            }
            if (b.Awake)
            {
                // Recorded after ApplyMove, so StepStartVelocity includes a queued move's
                // velocity. FinishBody compares AwakeStep with the current step to catch bodies
                // that fell asleep during it.
                rb.PreviousAwakeStep = rb.AwakeStep;
                rb.AwakeStep = _stepIndex;
                rb.StepStartVelocity = b.LinearVelocity.ToEngine();
            }
        }
        if (fromFixedSide)
            ChooseContinuousFromFixedSide(dt);
        _awakeMovers = awakeMovers;
        ApplyEffectors();
    }

    /// <summary>The first queued move of the step: the awake bodies before it choose their pairs as they are.</summary>
    private void ChooseContinuousBefore(int index, float dt)
    {
        for (int i = _mayBeAwake.Next(0); i >= 0 && i < index; i = _mayBeAwake.Next(i + 1))
        {
            Body? b = _bodies[i].Body;
            if (b != null && b.Awake && b.Enabled && b.BodyType != ABodyType.Static)
                ChooseContinuous(b, dt);
        }
    }

    private static void ApplyMove(RigidBody2D rb, Body b, float dt)
    {
        if (b.BodyType == ABodyType.Static)
        {
            rb.MoveQueued = rb.RotateQueued = false;
            return;
        }
        // MoveApplied can still be set if the last finish returned early, as for a disabled body.
        // Saving again would then store the temporary velocity as the real one.
        if (!rb.MoveApplied)
        {
            rb.VelocityBeforeMove = b.LinearVelocity;
            rb.AngularVelocityBeforeMove = b.AngularVelocity;
        }
        rb.MoveApplied = true;
        if (rb.MoveQueued)
        {
            AVector2 target = rb.MoveTarget.ToAether();
            // The velocity that covers the gap in one step: 0.1 units away with dt 0.02 gives 5
            // units per second. Contacts can still stop the body short.
            b.LinearVelocity = (target - b.Position) * (1f / dt);
        }
        if (rb.RotateQueued && !rb.FreezeRotation)
            b.AngularVelocity = WrapAngle(rb.RotateTarget / Rad2Deg - b.Rotation) / dt;
        // Cleared even when FreezeRotation ignored the turn, so that request is dropped, not kept
        // for later.
        rb.MoveQueued = rb.RotateQueued = false;
    }

    private void FinishStep()
    {
        MarkWokenByIslands();
        List<RigidBody2D> bodies = _bodies;
        for (int i = _mayBeAwake.Next(0); i >= 0 && i < bodies.Count; i = _mayBeAwake.Next(i + 1))
        {
            RigidBody2D rb = bodies[i];
            FinishBody(rb);
            KeepIfAwake(rb);
        }
        CheckUnmarkedAsleep();
    }

    private void FinishBody(RigidBody2D rb)
    {
        Body? b = rb.Body;
        // The library moves no sleeping body, and one that falls asleep was awake when the step began.
        if (b == null || (!b.Awake && rb.AwakeStep != _stepIndex && !rb.MoveApplied))
            return;
        if (!b.Enabled || b.BodyType == ABodyType.Static)
            return;
        // The move's velocity lasts one step. Restoring the saved one keeps the body from coasting
        // on, and also discards velocity changes the step itself made.
        if (rb.MoveApplied)
        {
            rb.MoveApplied = false;
            b.LinearVelocity = rb.VelocityBeforeMove;
            b.AngularVelocity = rb.AngularVelocityBeforeMove;
        }
        AVector2 p = b.Position;
        float angle = b.Rotation;
        // An exact match means nothing moved, so the transform is left alone and its listeners are
        // not called.
        if (p == rb.LastPosition && angle == rb.LastAngle)
            return;
        if ((rb.Constraints & RigidBodyConstraints2D.FreezePosition) != 0)
            p = HoldFrozenAxes(rb, b, p, angle);
        WriteBack(rb, p, angle);
    }

    private static AVector2 HoldFrozenAxes(RigidBody2D rb, Body b, AVector2 p, float angle)
    {
        AVector2 v = b.LinearVelocity;
        // The library has already moved the body, so a frozen axis is put back to its last written
        // coordinate and loses its velocity. The corrected position is returned for WriteBack to
        // store.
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

    private void WriteBack(RigidBody2D rb, AVector2 p, float angle)
    {
        Transform t = rb.Transform;
        // A root's world pose is its local one: read so, it needs no matrix rebuilt after the last step's write.
        bool root = t.Parent == null;
        // The simulation has no depth, so the transform keeps its own Z.
        var position = new Vector3(p.X, p.Y, root ? t.LocalPosition.Z : t.Position.Z);
        bool rotate = angle != rb.LastAngle;
        Quaternion rotation = default;
        // Only the change in angle is applied, on top of the current rotation, which preserves any
        // tilt about X or Y. Going from 1.0 to 1.1 radians turns it by about 5.7 degrees.
        if (rotate)
            rotation = Quaternion.AngleAxis((angle - rb.LastAngle) * Rad2Deg, Vector3.Forward) * (root ? t.LocalRotation : t.Rotation);
        // Colliders on objects under the body's own hear of the move too: they moved with it, and are marked synced
        // below rather than looked at before the next step.
        _writingBack = rb;
        t.SetPoseFromPhysics(position, rotation, rotate);
        _writingBack = null;
        rb.LastPosition = p;
        rb.LastAngle = angle;
        rb.SyncedPoseVersion = t.PoseVersion;
        // Colliders on the body's own transform need no marking, as SyncCollider recognises a
        // physics write there; those on child transforms do.
        if (rb.ChildColliders > 0)
        {
            List<Collider2D> colliders = rb.Colliders;
            for (int i = 0; i < colliders.Count; i++)
                colliders[i].SyncedPoseVersion = colliders[i].Transform.PoseVersion;
        }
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

    /// <summary>
    /// Fills the gap with the last item instead of shifting the rest: removing index 1 from A, B,
    /// C, D leaves A, D, C, and setIndex tells D it is now at 1. List order is therefore not
    /// registration order.
    /// </summary>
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
