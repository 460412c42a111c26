/*
 * Brings boxes, bodies, triggers and particles together or apart and checks which contact messages
 * their behaviours receive, and in what order. Most tests attach a ContactRecorder before the step
 * in which contact begins, since an enter message missed then is not repeated, and later compare
 * its Events or the shorter Folded list. Other tests judge by where a box ends up, which shows
 * whether a pair collided at all. PhysicsShutdownTests runs its own host so that it can close it
 * before reading the log.
 */
using Tavrosk.Engine;

namespace Tavrosk.Engine.Tests.Physics;

public sealed class ContactTests : EngineTest
{
    public enum Other { Dynamic, Kinematic, StaticBody, NoBody }

    [Theory]
    [InlineData(Other.Dynamic, true)]
    [InlineData(Other.Kinematic, true)]
    [InlineData(Other.StaticBody, false)]
    [InlineData(Other.NoBody, false)]
    public void StaticTriggerReportsEveryBodyThatCanMove(Other kind, bool reported)
    {
        GameObject zone = Make.Box("zone", Vector2.Zero, new Vector2(2f, 2f), trigger: true);
        var recorder = zone.AddComponent<ContactRecorder>();
        // A null type makes a visitor with a collider but no rigid body, which is why the body is
        // looked up conditionally below. That differs from StaticBody, which has a body that
        // cannot move.
        RigidBodyType2D? type = kind switch
        {
            Other.Dynamic => RigidBodyType2D.Dynamic,
            Other.Kinematic => RigidBodyType2D.Kinematic,
            Other.StaticBody => RigidBodyType2D.Static,
            _ => null,
        };
        GameObject visitor = Make.Box("visitor", new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), type);
        if (visitor.GetComponent<RigidBody2D>() is { } rb)
            rb.GravityScale = 0f;
        Step(3);

        // Three steps bring one enter and then stays. Folded lists a run of stays once, so the
        // expected list does not depend on the number of steps.
        if (reported)
            Assert.Equal(["TriggerEnter:visitor", "TriggerStay:visitor"], recorder.Folded());
        else
            Assert.Empty(recorder.Events);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AKinematicBodyMovedByItsTransformIntoAStaticTriggerIsReported(bool stepByStep)
    {
        GameObject zone = Make.Box("zone", new Vector2(10f, 0f), new Vector2(4f, 4f), trigger: true);
        var recorder = zone.AddComponent<ContactRecorder>();
        GameObject visitor = Make.Box("visitor", Vector2.Zero, new Vector2(0.5f, 0.5f), RigidBodyType2D.Kinematic);
        Step(3);
        for (int i = 1; i <= 100; i++)
        {
            // One case creeps 0.1 a step and reaches x = 10 at i = 100; the other jumps there on
            // the first pass and has the same position written again each step. The zone spans 8
            // to 12 and the visitor is 0.25 to each side, so the creeping one enters near x =
            // 7.75. Repeated transform writes inside the zone must not start a second enter.
            visitor.Transform.Position = new Vector3(stepByStep ? i * 0.1f : 10f, 0f, 0f);
            Step();
        }
        Assert.Equal(["TriggerEnter:visitor", "TriggerStay:visitor"], recorder.Folded());
    }

    [Fact]
    public void TriggerAgainstTriggerReportsOnBothSides()
    {
        GameObject a = Make.Box("a", Vector2.Zero, Vector2.One, RigidBodyType2D.Dynamic, trigger: true);
        a.GetComponent<RigidBody2D>()!.GravityScale = 0f;
        // Only a has a rigid body; that is enough for the bodiless b to be told as well.
        GameObject b = Make.Box("b", new Vector2(0.5f, 0f), Vector2.One, trigger: true);
        var ra = a.AddComponent<ContactRecorder>();
        var rb = b.AddComponent<ContactRecorder>();
        Step(2);
        Assert.Equal("TriggerEnter:b", ra.Events[0]);
        Assert.Equal("TriggerEnter:a", rb.Events[0]);
    }

    public enum Leave { DisableCollider, DeactivateObject, DestroyObject, Teleport, DisableBodySimulation }

    [Theory]
    [InlineData(Leave.DisableCollider)]
    [InlineData(Leave.DeactivateObject)]
    [InlineData(Leave.DestroyObject)]
    [InlineData(Leave.Teleport)]
    [InlineData(Leave.DisableBodySimulation)]
    public void LeavingAContactInAnyWaySendsExitToTheOtherSide(Leave how)
    {
        GameObject zone = Make.Box("zone", Vector2.Zero, new Vector2(2f, 2f), trigger: true);
        var recorder = zone.AddComponent<ContactRecorder>();
        GameObject visitor = Make.Box("visitor", Vector2.Zero, new Vector2(0.5f, 0.5f), RigidBodyType2D.Dynamic);
        visitor.GetComponent<RigidBody2D>()!.GravityScale = 0f;
        var own = visitor.AddComponent<ContactRecorder>();
        Step(2);
        // Clearing drops the visitor's own enter and stays, leaving only what it hears from the
        // moment it leaves. The zone's recorder is not cleared, so its list still starts with the
        // enter.
        own.Events.Clear();

        switch (how)
        {
            case Leave.DisableCollider: visitor.GetComponent<BoxCollider2D>()!.Enabled = false; break;
            case Leave.DeactivateObject: visitor.SetActive(false); break;
            case Leave.DestroyObject: EngineObject.Destroy(visitor); break;
            case Leave.Teleport: visitor.Transform.Position = new Vector3(50f, 0f, 0f); break;
            // The object and its collider stay enabled and only the body stops taking part, so the
            // visitor is still expected to hear its own exit, as after a teleport.
            case Leave.DisableBodySimulation: visitor.GetComponent<RigidBody2D>()!.Simulated = false; break;
        }
        Step(3);

        List<string> folded = recorder.Folded();
        // The exit must be the last entry and occur once, so neither a late stay nor a repeated
        // exit passes.
        Assert.Equal("TriggerExit:visitor", folded[^1]);
        Assert.Single(folded, e => e == "TriggerExit:visitor");
        // The one that left hears nothing while it is switched off; a teleported one hears its exit.
        Assert.Equal(how is Leave.Teleport or Leave.DisableBodySimulation ? ["TriggerExit:zone"] : [], own.Events.Where(e => !e.Contains("Stay")).ToList());
    }

    [Fact]
    public void ReenablingWhileOverlappingEntersAgain()
    {
        GameObject zone = Make.Box("zone", Vector2.Zero, new Vector2(2f, 2f), trigger: true);
        var recorder = zone.AddComponent<ContactRecorder>();
        GameObject visitor = Make.Box("visitor", Vector2.Zero, new Vector2(0.5f, 0.5f), RigidBodyType2D.Kinematic);
        var collider = visitor.GetComponent<BoxCollider2D>()!;
        Step(4);
        // Only the collider is toggled and the visitor never moves, so the second enter can come
        // only from the contact starting afresh.
        collider.Enabled = false;
        Step(4);
        collider.Enabled = true;
        Step(4);
        Assert.Equal(["TriggerEnter:visitor", "TriggerStay:visitor", "TriggerExit:visitor", "TriggerEnter:visitor", "TriggerStay:visitor"],
            recorder.Folded());
    }

    /// <summary>
    /// The body sits on the root and the collider on its child. A contact of that collider is
    /// reported to both objects, so a behaviour can listen on either one.
    /// </summary>
    [Fact]
    public void ColliderOnChildReportsToChildAndBodyObjects()
    {
        var root = new GameObject("root");
        root.AddComponent<RigidBody2D>().GravityScale = 0f;
        var bodyRecorder = root.AddComponent<ContactRecorder>();
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        child.AddComponent<BoxCollider2D>();
        var childRecorder = child.AddComponent<ContactRecorder>();
        GameObject zone = Make.Box("zone", Vector2.Zero, new Vector2(3f, 3f), trigger: true);
        Step(2);

        Assert.Same(root.GetComponent<RigidBody2D>(), child.GetComponent<BoxCollider2D>()!.AttachedRigidBody);
        Assert.Equal("TriggerEnter:zone", bodyRecorder.Events[0]);
        Assert.Equal("TriggerEnter:zone", childRecorder.Events[0]);
        _ = zone;
    }

    [Fact]
    public void FallingBoxReportsItsSpeedFromBeforeTheSolver()
    {
        Make.Ground();
        GameObject box = Make.Box("box", new Vector2(0f, 3f), Vector2.One, RigidBodyType2D.Dynamic);
        var rb = box.GetComponent<RigidBody2D>()!;
        var recorder = box.AddComponent<ContactRecorder>();
        Vector2 lastVelocity = Vector2.Zero;
        recorder.OnEnter = _ => { };
        // Stops at the first reported impact, with 120 steps as the limit. The velocity is read
        // before each step, so lastVelocity ends up holding the speed just before the step that
        // hit; reading it afterwards would give the nearly stopped box.
        for (int i = 0; i < 120 && recorder.RelativeVelocities.Count == 0; i++)
        {
            lastVelocity = rb.Velocity;
            Step();
        }

        Assert.Single(recorder.RelativeVelocities);
        Vector2 relative = recorder.RelativeVelocities[0];
        // Falling about 2.5 units reaches about 7 units a second; after the solver the box has all but stopped.
        Assert.InRange(relative.Y, -8f, -5.5f);
        // Falling speeds are negative, so this asks for an impact at least as fast as the last one
        // read; gravity may add a little more within the step itself.
        Assert.True(relative.Y <= lastVelocity.Y + 0.01f, $"reported {relative.Y}, last frame's speed {lastVelocity.Y}");
        Assert.True(MathF.Abs(rb.Velocity.Y) < 1f, $"after the step the box moves at {rb.Velocity.Y}");
        Assert.NotEmpty(recorder.LastContacts);
        foreach (ContactPoint2D p in recorder.LastContacts)
        {
            // The box meets the ground's top at y = 0, and the normal seen from the box points up,
            // away from the ground.
            Assert.Equal(0f, p.Point.Y, 0.05f);
            Assert.Equal(1f, p.Normal.Y, 0.001f);
        }
    }

    [Fact]
    public void ChangesMadeInCallbacksWaitUntilEveryMessageWasSent()
    {
        GameObject zone = Make.Box("zone", Vector2.Zero, new Vector2(4f, 4f), trigger: true);
        var first = Make.Box("first", new Vector2(-1f, 0f), new Vector2(0.5f, 0.5f), RigidBodyType2D.Kinematic);
        var second = Make.Box("second", new Vector2(1f, 0f), new Vector2(0.5f, 0.5f), RigidBodyType2D.Kinematic);
        var killer = zone.AddComponent<DisableOnEnter>();
        var recorder = zone.AddComponent<ContactRecorder>();
        Step(2);

        // Both entered in the same step although the first message switched the zone's collider off.
        Assert.Contains("TriggerEnter:first", recorder.Events);
        Assert.Contains("TriggerEnter:second", recorder.Events);
        Assert.False(zone.GetComponent<BoxCollider2D>()!.Enabled);
        // Only the zone covers the origin: the visitors start 0.75 or more to either side, so a
        // hit here could come from nothing else.
        Assert.False(Physics2D.OverlapPoint(Vector2.Zero) != null, "the disabled zone no longer answers queries");
        Assert.True(killer.Calls >= 1);
        _ = first;
        _ = second;
    }

    /// <summary>
    /// Changes the simulation from inside a message in two ways, switching off its own collider and
    /// changing the visitor's body type. It expects a visitor with a rigid body, because
    /// AttachedRigidBody is used without a check.
    /// </summary>
    private sealed class DisableOnEnter : Behaviour
    {
        public int Calls;

        protected internal override void OnTriggerEnter2D(Collider2D other)
        {
            Calls++;
            GetComponent<BoxCollider2D>()!.Enabled = false;
            other.AttachedRigidBody!.BodyType = RigidBodyType2D.Dynamic;
        }
    }

    [Fact]
    public void IgnoreCollisionLetsAPairPassAndUndoingItRestoresTheContact()
    {
        GameObject ground = Make.Ground();
        GameObject box = Make.Box("box", new Vector2(0f, 0.6f), Vector2.One, RigidBodyType2D.Dynamic);
        Physics2D.IgnoreCollision(box.GetComponent<Collider2D>(), ground.GetComponent<Collider2D>());
        Step(30);
        Assert.True(box.Transform.Position.Y < -0.5f, $"box should fall through, is at {box.Transform.Position.Y}");

        // The box is lifted clear of the ground and its falling speed cleared before the pair may
        // collide again, so it makes a fresh landing. It then rests at 0.5, half its height above
        // the ground's top.
        box.Transform.Position = new Vector3(0f, 2f, 0f);
        box.GetComponent<RigidBody2D>()!.Velocity = Vector2.Zero;
        Physics2D.IgnoreCollision(box.GetComponent<Collider2D>(), ground.GetComponent<Collider2D>(), false);
        Step(90);
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.05f);
    }

    /// <summary>
    /// Besides two different layers, the rows cover a layer that ignores itself. A box that lands
    /// rests at 0.5, while one that passes through is well below 0 after 60 steps, so the sign of
    /// its height tells them apart.
    /// </summary>
    [Theory]
    [InlineData(8, 9, true, false)]
    [InlineData(8, 9, false, true)]
    [InlineData(8, 8, true, false)]
    public void LayerMatrixDecidesWhetherLayersCollide(int boxLayer, int groundLayer, bool ignore, bool lands)
    {
        GameObject ground = Make.Ground();
        ground.Layer = groundLayer;
        GameObject box = Make.Box("box", new Vector2(0f, 1f), Vector2.One, RigidBodyType2D.Dynamic);
        box.Layer = boxLayer;
        Physics2D.IgnoreLayerCollision(boxLayer, groundLayer, ignore);
        // Written as box and ground but read as ground and box: the setting must hold for the pair
        // in either order.
        Assert.Equal(ignore, Physics2D.GetIgnoreLayerCollision(groundLayer, boxLayer));
        Step(60);
        Assert.Equal(lands, box.Transform.Position.Y > 0f);
    }
}

public class ParticleContactTests : EngineTest
{
    private sealed class Hit : Behaviour
    {
        public GameObject? By;

        /// <summary>
        /// Keeps just the latest object hit and stays null until a message arrives, so the checks
        /// below also fail if none is sent.
        /// </summary>
        protected internal override void OnParticleCollision(GameObject other) => By = other;
    }

    [Fact]
    public void Particles_falling_on_a_collider_report_the_hit_to_both_objects()
    {
        var ground = new GameObject("ground");
        ground.Transform.Position = new Vector3(0f, -2f, 0f);
        ground.AddComponent<BoxCollider2D>().Size = new Vector2(20f, 1f);
        Hit groundHit = ground.AddComponent<Hit>();

        var emitter = new GameObject("emitter");
        // The emitter stays inactive while it is set up, so the system does not start with
        // settings that are only half written.
        emitter.SetActive(false);
        ParticleSystem particles = emitter.AddComponent<ParticleSystem>();
        Hit emitterHit = emitter.AddComponent<Hit>();
        particles.Collision.Enabled = true;
        // With no start speed and full gravity the particles drop straight down from the origin.
        // The ground's top is at -2 + 0.5 = -1.5, directly in their path.
        particles.Main.StartSpeed = 0f;
        particles.Main.GravityModifier = 1f;
        particles.Main.SimulationSpace = ParticleSimulationSpace.World;
        emitter.SetActive(true);
        particles.Play();
        particles.Emit(5);
        Step(120);

        Assert.Same(emitter, groundHit.By);
        Assert.Same(ground, emitterHit.By);
    }
}

public class PhysicsShutdownTests
{
    [Fact]
    public void Closing_a_runtime_with_bodies_and_colliders_logs_nothing()
    {
        Log.WriteToConsole = false;
        // Declared before the host so that it outlives it: the inner block closes the runtime
        // first, and whatever that logs is captured before the check.
        using var logs = new LogCapture();
        using (var host = new HeadlessHost())
        {
            var box = new GameObject("box");
            box.AddComponent<RigidBody2D>();
            box.AddComponent<BoxCollider2D>();
            new GameObject("ground").AddComponent<BoxCollider2D>();
            host.Step(5);
        }
        Assert.Empty(logs.Errors);
    }
}

/// <summary>
/// Covers a trigger that comes to a body already asleep, where the body itself does nothing to
/// bring the contact about.
/// </summary>
public class SleepingBodyTriggerTests : EngineTest
{
    public static TheoryData<string> MovedTriggers => new() { "bodiless", "kinematic", "static body" };

    [Theory]
    [MemberData(nameof(MovedTriggers))]
    public void A_trigger_moved_onto_a_resting_body_still_reports_it(string kind)
    {
        Make.Box("ground", new Vector2(0f, -0.5f), new Vector2(20f, 1f));
        GameObject crate = Make.Box("crate", new Vector2(0f, 0.5f), new Vector2(1f, 1f), RigidBodyType2D.Dynamic);
        crate.AddComponent<ContactRecorder>();
        RigidBodyType2D? triggerBody = kind switch
        {
            "kinematic" => RigidBodyType2D.Kinematic,
            "static body" => RigidBodyType2D.Static,
            _ => null,
        };
        // The zone begins at x = 7.5, far from the crate's edge at 0.5, so no enter can be
        // recorded before the move. The "bodiless" case falls through to null and gets no rigid
        // body.
        GameObject zone = Make.Box("zone", new Vector2(8f, 0.5f), new Vector2(1f, 1f), triggerBody, trigger: true);
        Step(240);
        // Without this check the test could pass with the crate still awake and prove nothing
        // about sleeping bodies.
        Assert.True(crate.GetComponent<RigidBody2D>()!.IsSleeping);

        zone.Transform.Position = new Vector3(0f, 0.5f, 0f);
        Step(3);
        Assert.Contains("TriggerEnter:zone", crate.GetComponent<ContactRecorder>()!.Events);
    }
}
