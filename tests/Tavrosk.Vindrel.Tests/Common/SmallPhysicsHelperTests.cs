/*
 * Tests small physics components, each on a scene of one or two objects. A test wires the
 * component's public fields by hand, steps the engine and reads the resulting positions, switches
 * or counts. Where the moment of an event depends on falling or landing, Host.StepUntil waits for
 * it within a frame limit, so a missing event fails the test instead of hanging it.
 */
using Tavrosk.Engine;
using Tavrosk.Engine.Tests;

namespace Tavrosk.Vindrel.Tests.Common;

/// <summary>Hit counters, copiers of a target's movement and the small physics switches.</summary>
public sealed class SmallPhysicsHelperTests : EngineTest
{
    [Theory]
    [InlineData(3, false, 6, 2)]
    [InlineData(3, true, 6, 1)]
    [InlineData(0, false, 6, 0)]
    public void A_hit_counter_fires_on_every_nth_hit_or_only_once(int forceCount, bool oneTime, int hits, int fired)
    {
        var counter = new GameObject("Counter").AddComponent<ForceInteraction>();
        counter.forceCount = forceCount;
        counter.oneTime = oneTime;
        counter.interactableLayers = LayerMask.Everything;
        int n = 0;
        counter.action.AddListener(() => n++);
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -2f, 0f);
        floor.AddComponent<BoxCollider2D>().Size = new Vector2(10f, 1f);
        var body = counter.GameObject.AddComponent<RigidBody2D>();
        counter.GameObject.AddComponent<BoxCollider2D>();
        // Each pass lifts the body off the floor and throws it down again, so every landing is a
        // new contact. The wait ends when the fall has been stopped, and three more steps let the
        // contact settle.
        for (int i = 0; i < hits; i++)
        {
            counter.Transform.Position = new Vector3(0f, 0f, 0f);
            body.Velocity = new Vector2(0f, -5f);
            Assert.True(Host.StepUntil(() => body.Velocity.Y > -0.5f, 120));
            Step(3);
        }
        // Six hits with a count of 3 fire on the third and the sixth; with oneTime only the third
        // counts. A count of 0 never fires.
        Assert.Equal(fired, n);
    }

    [Fact]
    public void A_copier_follows_half_the_target_s_move_reversed_and_makes_nothing_up_after_a_failed_condition()
    {
        var target = new GameObject("Target");
        var copier = new GameObject("Copier").AddComponent<TargetPositionImitation>();
        copier.target = target.Transform;
        copier.followOnXRight = true;
        copier.reverseXRight = true;
        var gate = copier.GameObject.AddComponent<Gate>();
        copier.conditions = [gate];
        copier.Active = true;
        Step();
        target.Transform.Position = new Vector3(2f, 0f, 0f);
        Step();
        // The target moved 2 to the right, so half of that, reversed, is -1. The test sets no
        // factor, so the half is the component's default.
        Assert.Equal(-1f, copier.Transform.Position.X, 3);
        gate.Open = false;
        // The target moves 4 more while the gate is shut. If the copier made that up after
        // reopening it would stand at -3, but it must stay at -1.
        target.Transform.Position = new Vector3(6f, 0f, 0f);
        Step();
        gate.Open = true;
        Step();
        Assert.Equal(-1f, copier.Transform.Position.X, 3);
    }

    [Fact]
    public void A_hang_guard_closes_the_hang_collider_while_the_body_falls_and_the_killer_arms_below_its_limit()
    {
        var o = new GameObject("Crate");
        var body = o.AddComponent<RigidBody2D>();
        var hang = o.AddComponent<BoxCollider2D>();
        var guard = o.AddComponent<HangDisabledOnNegativeVelocityY>();
        guard.hangCol = hang;
        guard._rb = body;
        var killer = new GameObject("Killer");
        var below = o.AddComponent<BelowActivator>();
        below.killer = killer;
        below.limit = -1f;
        Step(10);
        Assert.False(hang.Enabled);
        Assert.True(Host.StepUntil(() => killer.ActiveSelf, 120));
        // The killer is created active, so this check matters: it fails if the killer was still on
        // before the crate had fallen below the limit.
        Assert.True(o.Transform.LocalPosition.Y < -1f);
        // Stopping the body in mid-air shows that the hang collider depends on the current
        // velocity: it opens again without any landing.
        body.BodyType = RigidBodyType2D.Kinematic;
        body.Velocity = Vector2.Zero;
        Step();
        Assert.True(hang.Enabled);
    }

    [Fact]
    public void A_shove_zone_carries_what_enters_it_one_unit_left_in_small_steps_over_a_second()
    {
        var zone = new GameObject("Shove");
        zone.AddComponent<BoxCollider2D>().IsTrigger = true;
        zone.AddComponent<ExtraMoveSpeed>();
        var walker = new GameObject("Walker");
        walker.Transform.Position = new Vector3(3f, 0f, 0f);
        var body = walker.AddComponent<RigidBody2D>();
        body.GravityScale = 0f;
        // The tagged collider sits on a child while the body is on the walker, and it is the
        // walker's position that has to move.
        var feet = new GameObject("Feet") { Tag = "Player" };
        feet.Transform.SetParent(walker.Transform, false);
        feet.AddComponent<BoxCollider2D>();
        // The first step runs with the walker outside the zone, so the jump to the origin counts
        // as entering it.
        Step();
        walker.Transform.Position = Vector3.Zero; // steps into the zone
        Step(2);
        float start = walker.Transform.Position.X;
        Step(30);
        float half = walker.Transform.Position.X;
        Step(40);
        // Thirty frames are half of the second, so about half of the unit must be covered. A
        // single jump would fail here, though it would pass the final check.
        Assert.InRange(start - half, 0.4f, 0.6f);
        // By now 72 frames have passed since entry, more than the full second, so this also shows
        // that the push stops after one unit.
        Assert.Equal(-1f, walker.Transform.Position.X, 1);
    }

    private sealed class Gate : Condition
    {
        public bool Open = true;

        public override bool ChecksOut() => Open;
    }
}
