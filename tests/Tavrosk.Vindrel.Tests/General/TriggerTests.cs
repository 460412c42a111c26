/*
 * Checks which contact reports a trigger lets through to Act, given its chosen event kinds, layer
 * mask, velocity bounds, contact time and custom filters. The 2D cases move real bodies through a
 * zone and let the physics send the reports. The 3D and particle cases call the handlers directly
 * through RecordingTrigger, which keeps each record that acted. ScriptedFilter supplies the custom
 * answers and logs who was asked. Settings must be in place before the first step, or early
 * contacts would be judged by the defaults.
 */
using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.General.Trigger;
using static Tavrosk.General.Trigger.Trigger.EventFilter;

namespace Tavrosk.Vindrel.Tests.General;

public class TriggerTests : EngineTest
{
    /// <summary>
    /// Differs from the default layer 0 and from the layer 3 used in one case, so a mask can single
    /// out the mover.
    /// </summary>
    private const int MoverLayer = 9;
    private const float Inf = float.PositiveInfinity;

    /// <summary>
    /// Passing null for the body leaves the object with a collider only, which the bodiless case
    /// depends on.
    /// </summary>
    private static GameObject Box(string name, Vector2 position, Vector2 size, RigidBodyType2D? body, bool trigger, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        if (body is { } type)
        {
            var rb = go.AddComponent<RigidBody2D>();
            rb.BodyType = type;
            rb.GravityScale = 0f;
        }
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        return go;
    }

    /// <summary>A mover at 5 units/s to the right, through a 2 x 2 trigger zone at the origin; the trigger sits on the zone.</summary>
    private RecordingTrigger ZoneWithMover(Trigger.TriggerSettings settings, float speed = 5f)
    {
        GameObject zone = Box("zone", Vector2.Zero, new Vector2(2f, 2f), null, trigger: true);
        var trigger = zone.AddComponent<RecordingTrigger>();
        trigger.triggerSettings = settings;
        GameObject mover = Box("mover", new Vector2(-3f, 0f), new Vector2(0.5f, 0.5f), RigidBodyType2D.Dynamic, trigger: false, MoverLayer);
        mover.GetComponent<RigidBody2D>()!.Velocity = new Vector2(speed, 0f);
        // The mover, 0.5 wide, touches the zone at x = -1.25 after 0.35 s and leaves it at 1.25
        // after 0.85 s. Ninety frames are 1.5 s, so enter, stays and exit have all happened.
        Step(90);
        return trigger;
    }

    /// <summary>
    /// A mask of 0 matches no layer and -1 matches all of them. The mover's speed is 5, so bounds
    /// of 4.9 and 5.1 enclose it narrowly, and moving either one to the other side of 5 must drop
    /// the report.
    /// </summary>
    public static TheoryData<Trigger.EventFilter, int, float, float, float, float, string> KindLayerVelocityCases => new()
    {
        // events, layer mask, min speed, max speed, x low, x high -> acted states (stays folded)
        { default, 1 << MoverLayer, 0f, Inf, -Inf, Inf, "" },
        { ACT_ON_TRIGGER_ENTER_2D | ACT_ON_TRIGGER_STAY_2D | ACT_ON_TRIGGER_EXIT_2D, 0, 0f, Inf, -Inf, Inf, "" },
        { ACT_ON_TRIGGER_ENTER_2D | ACT_ON_TRIGGER_STAY_2D | ACT_ON_TRIGGER_EXIT_2D, 1 << MoverLayer, 0f, Inf, -Inf, Inf, "ENTER,STAY,EXIT" },
        { ACT_ON_TRIGGER_ENTER_2D | ACT_ON_TRIGGER_EXIT_2D, 1 << MoverLayer, 0f, Inf, -Inf, Inf, "ENTER,EXIT" },
        { ACT_ON_TRIGGER_EXIT_2D, 1 << MoverLayer, 0f, Inf, -Inf, Inf, "EXIT" },
        { ACT_ON_TRIGGER_ENTER_2D, 1 << 3, 0f, Inf, -Inf, Inf, "" },
        { ACT_ON_COLLISION_ENTER_2D | ACT_ON_COLLISION_STAY_2D | ACT_ON_TRIGGER_ENTER_3D | ACT_ON_PARTICLE_COLLISION, 1 << MoverLayer, 0f, Inf, -Inf, Inf, "" },
        { ACT_ON_TRIGGER_ENTER_2D, -1, 4.9f, 5.1f, -Inf, Inf, "ENTER" },
        { ACT_ON_TRIGGER_ENTER_2D, -1, 5.1f, Inf, -Inf, Inf, "" },
        { ACT_ON_TRIGGER_ENTER_2D, -1, 0f, 4.9f, -Inf, Inf, "" },
        { ACT_ON_TRIGGER_ENTER_2D, -1, 0f, Inf, 4.9f, 5.1f, "ENTER" },
        { ACT_ON_TRIGGER_ENTER_2D, -1, 0f, Inf, -Inf, 0f, "" },
        { ACT_ON_TRIGGER_ENTER_2D, -1, 0f, Inf, 5.1f, Inf, "" },
    };

    [Theory]
    [MemberData(nameof(KindLayerVelocityCases))]
    public void Kinds_layers_and_velocity_bounds_decide_which_reports_act(
        Trigger.EventFilter events, int layerMask, float minSpeed, float maxSpeed, float xLow, float xHigh, string expected)
    {
        var settings = new Trigger.TriggerSettings { events = events, layerMask = layerMask };
        settings.rigidbodyFilter.minVelocityMagnitude = minSpeed;
        settings.rigidbodyFilter.maxVelocityMagnitude = maxSpeed;
        // Only x is bounded. The y and z ranges stay infinite, so they cannot be the reason for a
        // refusal.
        settings.rigidbodyFilter.velocityComponentRangeStart = new Vector3(xLow, -Inf, -Inf);
        settings.rigidbodyFilter.velocityComponentRangeEnd = new Vector3(xHigh, Inf, Inf);

        RecordingTrigger trigger = ZoneWithMover(settings);

        // States folds repeated stays into one, so the expected text does not depend on how many
        // physics steps the crossing takes.
        Assert.Equal(expected, trigger.States);
        Assert.All(trigger.Acted, info =>
        {
            Assert.Equal(Trigger.TriggerInfo.Dimm.DIMM_2D, info.dimm);
            Assert.Equal("mover", info.trigger2D!.Name);
            Assert.Null(info.collision2D);
        });
    }

    [Theory]
    [InlineData(false, "ENTER")]
    [InlineData(true, "")]
    public void A_bodiless_other_side_skips_the_velocity_bounds_unless_a_body_is_required(bool requireRigidbody, string expected)
    {
        // The trigger rides the mover; what it touches is the zone, which has no body.
        Box("zone", Vector2.Zero, new Vector2(2f, 2f), null, trigger: true, MoverLayer);
        // The mover is on layer 0 and the zone on MoverLayer. The mask set below therefore matches
        // only if the trigger looks at the other side's layer and not at its own.
        GameObject mover = Box("mover", new Vector2(-3f, 0f), new Vector2(0.5f, 0.5f), RigidBodyType2D.Dynamic, trigger: false);
        mover.GetComponent<RigidBody2D>()!.Velocity = new Vector2(5f, 0f);
        var trigger = mover.AddComponent<RecordingTrigger>();
        trigger.triggerSettings.events = ACT_ON_TRIGGER_ENTER_2D;
        trigger.triggerSettings.layerMask = 1 << MoverLayer;
        trigger.triggerSettings.rigidbodyFilter.requireRigidbody = requireRigidbody;
        trigger.triggerSettings.rigidbodyFilter.maxVelocityMagnitude = 0f; // would fail any moving body
        // One second takes the mover from -3 to 2, well past first contact. ENTER then shows that
        // the speed limit of 0 was skipped for lack of a body.
        Step(60);
        Assert.Equal(expected, trigger.States);
    }

    // Stays come every physics step (0.02 s): 0.99 s is reached at the 50th stay, 2.01 s is passed at the 101st.
    [Theory]
    [InlineData(0, 50)]
    [InlineData(10, 60)]
    public void Stays_act_inside_the_contact_time_window_and_rejected_stays_add_no_time(int rejectedFirst, int firstActingStay)
    {
        GameObject zone = Box("zone", Vector2.Zero, new Vector2(2f, 2f), null, trigger: true);
        var trigger = zone.AddComponent<RecordingTrigger>();
        var filter = zone.AddComponent<ScriptedFilter>();
        // Stays is raised before the report is filtered, so the first stay is seen as 1. With 10
        // rejected, the 11th is the first to add its 0.02 s, and the 50th accepted one is stay 60.
        filter.Answer = info => info.state != Trigger.TriggerInfo.State.STAY || trigger.Stays > rejectedFirst;
        // Both limits lie halfway between two steps: 49 stays give 0.98 s and 50 give 1.00, 100
        // give 2.00 and 101 give 2.02. Rounding in the summed time therefore cannot shift the
        // result by a step.
        trigger.triggerSettings = new Trigger.TriggerSettings
        {
            events = ACT_ON_TRIGGER_STAY_2D | ACT_ON_TRIGGER_ENTER_2D,
            layerMask = -1,
            minStayTime = 0.99f,
            maxStayTime = 2.01f,
            customFilters = [filter],
        };
        GameObject mover = Box("mover", new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), RigidBodyType2D.Dynamic, trigger: false);
        // 150 frames are 2.5 s, or about 125 physics steps, enough to run past the last acting
        // stay in both cases (100 and 110).
        Step(150);

        // Acted and StaysAtAct grow together, so the index of a record finds its stay count. The
        // index is taken before filtering because the ENTER record also occupies a place.
        int[] stays = trigger.Acted.Select((info, i) => (info, i)).Where(p => p.info.state == Trigger.TriggerInfo.State.STAY)
            .Select(p => trigger.StaysAtAct[p.i]).ToArray();
        Assert.Equal(firstActingStay, stays.First());
        Assert.Equal(firstActingStay + 50, stays.Last());
        // Both ends count, so the window holds 51 stays, 50 to 100 in the first case, with no gap
        // between them.
        Assert.Equal(Enumerable.Range(firstActingStay, 51), stays);

        // Leaving and coming back starts the time again from 0.
        trigger.Acted.Clear();
        trigger.StaysAtAct.Clear();
        mover.Transform.Position = new Vector3(10f, 0f, 0f);
        // Long enough for several physics steps, so the exit is noticed before the mover returns.
        Step(5);
        mover.Transform.Position = new Vector3(0.5f, 0f, 0f);
        // Stays is not reset on leaving, so the new contact is measured from this count. It is
        // already above rejectedFirst, so the filter accepts these stays and the 50th acts in both
        // cases.
        int staysBack = trigger.Stays;
        Step(80);
        int firstAgain = trigger.StaysAtAct[trigger.Acted.FindIndex(i => i.state == Trigger.TriggerInfo.State.STAY)];
        Assert.Equal(staysBack + 50, firstAgain);
    }

    public static TheoryData<bool?[], string, string> FilterChains => new()
    {
        // each filter's answer (null: an empty entry) -> filters asked, acted
        { [], "", "ENTER" },
        { [true, true], "f0 f1", "ENTER" },
        { [true, false, true], "f0 f1", "" },
        { [false, true], "f0", "" },
        { [null, true, null], "f1", "ENTER" },
    };

    [Theory]
    [MemberData(nameof(FilterChains))]
    public void Custom_filters_are_asked_in_order_once_and_the_first_refusal_drops_the_report(bool?[] answers, string asked, string acted)
    {
        var go = new GameObject("trigger");
        var trigger = go.AddComponent<RecordingTrigger>();
        var log = new List<string>();
        trigger.triggerSettings = new Trigger.TriggerSettings
        {
            events = ACT_ON_TRIGGER_ENTER_3D,
            layerMask = -1,
            customFilters = answers.Select((answer, i) =>
            {
                if (answer is not { } result)
                    return null;
                // Named after its place in the array, empty entries included. That is why [null,
                // true, null] expects "f1" to be asked and not "f0".
                var filter = new GameObject("f" + i).AddComponent<ScriptedFilter>();
                filter.AskLog = log;
                filter.Answer = _ => result;
                return (Trigger.ContactFilter?)filter;
            }).ToArray(),
        };
        var other = new GameObject("other").AddComponent<Collider3D>();
        trigger.Enter3D(other);

        // In the chain true, false, true the log ends at f1: the refusal must stop the asking as
        // well as drop the report.
        Assert.Equal(asked, string.Join(' ', log));
        Assert.Equal(acted, trigger.States);
    }

    [Fact]
    public void Three_dimensional_reports_keep_their_own_kinds_and_references()
    {
        var trigger = new GameObject("trigger").AddComponent<RecordingTrigger>();
        trigger.triggerSettings = new Trigger.TriggerSettings { events = ACT_ON_TRIGGER_EXIT_3D | ACT_ON_COLLISION_ENTER_3D, layerMask = -1 };
        var other = new GameObject("other").AddComponent<Collider3D>();
        var body = other.GameObject.AddComponent<RigidBody3D>();
        body.Velocity = new Vector3(0f, 0f, 3f);
        // Limits z to 2 at most, so the velocity of 3 is refused until the body is brought to
        // rest.
        trigger.triggerSettings.rigidbodyFilter.velocityComponentRangeEnd = new Vector3(Inf, Inf, 2f);

        trigger.Enter3D(other);
        trigger.Exit3D(other); // z velocity 3 is above the bound
        body.Velocity = Vector3.Zero;
        trigger.Enter3D(other); // kind not chosen
        trigger.Exit3D(other);
        trigger.CollisionEnter3D(new Collision3D(other, body, Vector3.Zero));

        // Of the five reports only the second exit and the collision act. The ENTER here is the
        // collision's, since trigger enters are not among the chosen kinds, and the second
        // record's collision3D confirms it.
        Assert.Equal("EXIT,ENTER", trigger.States);
        Assert.Same(other, trigger.Acted[0].trigger3D);
        Assert.Same(other, trigger.Acted[1].collision3D!.Collider);
        Assert.All(trigger.Acted, i => Assert.Equal(Trigger.TriggerInfo.Dimm.DIMM_3D, i.dimm));
    }

    [Fact]
    public void A_particle_report_acts_once_with_the_first_event_that_passes()
    {
        var emitter = new GameObject("emitter");
        var particles = emitter.AddComponent<ParticleSystem>();
        // With messages off, the reports made below are only recorded as events. The trigger then
        // hears of the hit once, through ParticleHit, and not for each event.
        particles.Collision.SendCollisionMessages = false;
        var trigger = emitter.AddComponent<RecordingTrigger>();
        var target = new GameObject("target");
        var first = target.AddComponent<BoxCollider2D>();
        var second = target.AddComponent<Collider3D>();
        var third = target.AddComponent<CircleCollider2D>();
        var filter = emitter.AddComponent<ScriptedFilter>();
        // Refuses an event that carries a 2D collider. Of the three recorded hits the first is
        // refused, the second, in 3D, passes, and the third must not lead to another act.
        filter.Answer = info => info.trigger2D == null;
        trigger.triggerSettings = new Trigger.TriggerSettings { events = ACT_ON_PARTICLE_COLLISION, layerMask = -1, customFilters = [filter] };
        foreach (Component hit in new Component[] { first, second, third })
            particles.ReportCollision(hit, Vector3.Zero, Vector3.Up, Vector3.Zero);

        trigger.ParticleHit(target);
        filter.Answer = _ => true;
        // The filter now accepts anything, but no collision was recorded for this object, so there
        // is no event to act on and the count stays at one.
        trigger.ParticleHit(new GameObject("missed"));

        Trigger.TriggerInfo acted = Assert.Single(trigger.Acted);
        Assert.Equal(Trigger.TriggerInfo.State.PARTICLE, acted.state);
        Assert.Equal(Trigger.TriggerInfo.Dimm.DIMM_3D, acted.dimm);
        Assert.Same(second, acted.trigger3D);
        Assert.Null(acted.trigger2D);
    }
}
