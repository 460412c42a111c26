/*
 * Tests trigger zones with the played character, with a hand-moved visitor and, for the key
 * holder, with no visitor at all. MakeZone puts a trigger box with the wanted component in the
 * character's path and WalkFromStartPast sends the character through it from x = 0. Listeners
 * record what is raised, so they must be added before the walk. The tests differ in when a zone
 * raises its events, when it switches itself off, and what a reset brings back.
 */
using Tavrosk.Engine;
using Tavrosk.Vindrel.Objects;
using Tavrosk.Vindrel.Objects.LevelHelpers;
using Tavrosk.Vindrel.Objects.Misc;

namespace Tavrosk.Vindrel.Tests.Mechanics;

/// <summary>The level triggers as the character meets them: walking into a zone on the way to the high wall.</summary>
public class TriggerActivatorPlayTests : MechanicsTest
{
    private const float ZoneX = 3f;

    /// <summary>
    /// At the default x the box spans 2.5 to 3.5, and from the ground up to 3, so a walking
    /// character cannot pass beneath or above it. The collider is set up before T is added, so T
    /// finds it already there.
    /// </summary>
    private static T MakeZone<T>(float x = ZoneX) where T : Component
    {
        var zone = new GameObject("Test Zone");
        zone.Transform.Position = new Vector3(x, 1.5f, 0f);
        BoxCollider2D box = zone.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(1f, 3f);
        return zone.AddComponent<T>();
    }

    /// <summary>
    /// Each call first puts the character back at 0, so a test can repeat the visit. Death also
    /// ends the wait, because a character killed in the zone would never get past x.
    /// </summary>
    private void WalkFromStartPast(float x)
    {
        PlaceOnGround(0f);
        Keys.Press(Key.Right);
        Assert.True(Host.StepUntil(() => Position.X > x || Hero.IsDead, 200), $"stuck at {Position}");
        Keys.Release(Key.Right);
    }

    public static TheoryData<string> Kinds => new() { "plain", "delayed", "deadly" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Walking_into_a_zone_raises_its_event_and_a_zone_that_switches_off_serves_again_only_after_a_reset(string kind)
    {
        TriggerActivatorObject zone = kind switch
        {
            "delayed" => MakeZone<DelayedTriggerActivatorObject>(),
            "deadly" => MakeZone<DeathControllerObject>(),
            _ => MakeZone<TriggerActivatorObject>(),
        };
        // Plain and deadly zones switch off after one visit; the delayed one stays on, which the
        // second walk relies on.
        zone.destroyOnCollision = kind != "delayed";
        bool raised = false;
        zone.TriggerPointReachedEvent.AddListener(() => raised = true);
        // The kill comes from this listener: the zone only raises its event. It is added after the
        // recording one.
        if (kind == "deadly")
            zone.TriggerPointReachedEvent.AddListener(Hero.Die);

        WalkFromStartPast(ZoneX);
        if (kind == "delayed")
        {
            Assert.False(raised, "a delayed zone raised its event on entry");
            // Seventy frames are a little over a second, enough for the delay to run out.
            Step(70);
        }
        Assert.True(raised);
        if (kind == "deadly")
        {
            // A dead character cannot walk again, so the repeat and the reset are played only for
            // the other two kinds.
            Assert.True(Hero.IsDead);
            return;
        }
        raised = false;
        WalkFromStartPast(ZoneX + 1f);
        Step(70);
        // The second walk finds the plain zone switched off and the delayed one still serving, so
        // only the latter raises again.
        Assert.Equal(kind == "delayed", raised);
        zone.OnReset();
        Step(70);
        WalkFromStartPast(ZoneX + 1f);
        Step(70);
        Assert.True(raised);
        AssertNoErrors();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_character_walking_through_a_zone_raises_its_enter_and_exit_events_once_a_visit(bool useTag)
    {
        TriggerActivatorObject zone = MakeZone<TriggerActivatorObject>();
        zone.UseTag = useTag;
        zone.UseTriggerExit = true;
        var raised = new List<string>();
        zone.TriggerPointReachedEvent.AddListener(() => raised.Add("enter"));
        // The transform handed over can be a child of the hero, as its colliders do not sit on the
        // root, so the check asks for descent and not equality. The expected order shows that this
        // event comes before the plain one.
        zone.TriggerPointReachedEventWithParameter.AddListener(t => raised.Add(t.IsChildOf(Hero.Transform) ? "with character" : "with " + t.Name));
        zone.TriggerExitEvent.AddListener(() => raised.Add("exit"));

        WalkFromStartPast(ZoneX + 2f);
        Step(10);
        // Without the tag filter no exit is raised, whoever leaves.
        string[] visit = useTag ? new[] { "with character", "enter", "exit" } : new[] { "with character", "enter" };
        Assert.Equal(visit, raised);
        // The character stands at 5, outside the zone, when it is taken back to 0, so the jump
        // adds nothing and the second walk counts as exactly one more visit.
        WalkFromStartPast(ZoneX + 2f);
        Step(10);
        Assert.Equal(visit.Concat(visit), raised);
        AssertNoErrors();
    }

    public static TheoryData<bool> ComesIn => new()
    {
        // whether A comes in beside B before the visitor leaves (false: only B comes, and goes)
        true, false,
    };

    [Theory]
    [MemberData(nameof(ComesIn))]
    public void A_zone_switched_off_on_one_collider_of_a_visitor_meets_its_other_collider_entering_first_as_one_visit(bool aComesIn)
    {
        // A visitor of the character's tag with two colliders two units apart, moved by hand.
        var visitor = new GameObject("Visitor") { Tag = "Player" };
        // A sits one unit left of the visitor and B one right, each 0.25 wide to either side. At
        // 32.5 A covers 31.25 to 31.75 and overlaps the zone's right edge, while B at 33.5 is
        // outside.
        visitor.Transform.Position = new Vector3(32.5f, 10f, 0f);
        visitor.AddComponent<RigidBody2D>().BodyType = RigidBodyType2D.Kinematic;
        foreach ((string name, float x) in new[] { ("A", -1f), ("B", 1f) })
        {
            var part = new GameObject(name) { Tag = "Player" };
            part.Transform.SetParent(visitor.Transform, false);
            part.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            part.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
        }
        var zoneObject = new GameObject("Zone");
        zoneObject.Transform.Position = new Vector3(30f, 10f, 0f);
        BoxCollider2D box = zoneObject.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(3f, 1f); // 28.5 .. 31.5
        TriggerActivatorObject zone = zoneObject.AddComponent<TriggerActivatorObject>();
        zone.UseTriggerExit = true;
        var raised = new List<string>();
        zone.TriggerPointReachedEvent.AddListener(() => raised.Add("enter"));
        zone.TriggerExitEvent.AddListener(() => raised.Add("exit"));
        // Sets the position directly, then steps three frames so the contacts at the new place are
        // worked out before the events are read.
        void MoveTo(float x)
        {
            visitor.Transform.Position = new Vector3(x, 10f, 0f);
            Step(3);
        }

        Step(3);
        Assert.Equal(new[] { "enter" }, raised); // A is inside
        raised.Clear();
        // Switched off from outside (a scene event on its collider), the zone hears no exit.
        box.Enabled = false;
        Step(3);
        // A is now at 27.5, outside, and B at 29.5, inside. The zone is off and notices neither.
        MoveTo(28.5f);           // meanwhile A leaves and B comes in
        box.Enabled = true;      // on again: B is the first collider it meets
        Step(3);
        // The list was cleared, so this is a new enter, raised for B after the zone came back on.
        Assert.Equal(new[] { "enter" }, raised);
        if (aComesIn)
        {
            // A reaches 28.5 and B 30.5, both inside; the next move takes B to 32.5, outside, with
            // A at 30.5. Neither may raise anything: an exit for B would come while the visitor is
            // still in the zone.
            MoveTo(29.5f);       // A comes in beside B
            MoveTo(31.5f);       // B leaves, A stays
        }
        MoveTo(25f);             // and the visitor is gone
        // Both colliders are out at 24 and 26. The whole list is compared, so an extra enter or an
        // early exit along the way fails here as well.
        Assert.Equal(new[] { "enter", "exit" }, raised);
        AssertNoErrors();
    }

    [Fact]
    public void A_zone_waiting_for_rocks_ignores_the_character()
    {
        TriggerActivatorObject zone = MakeZone<TriggerActivatorObject>();
        zone.ActivatorTag = "rock";
        bool raised = false;
        zone.TriggerPointReachedEvent.AddListener(() => raised = true);
        WalkFromStartPast(ZoneX + 1f);
        Assert.False(raised);
    }

    [Fact]
    public void An_automatic_move_zone_walks_the_character_to_its_point_without_the_keys_and_raises_its_end_events()
    {
        AutomoveOnTrigger zone = MakeZone<AutomoveOnTrigger>(2f);
        var point = new GameObject("Move Point");
        point.Transform.Position = new Vector3(6f, 0.8f, 0f);
        zone.movePoint = point.Transform;
        bool ended = false;
        zone.OnEndMove.AddListener(() => ended = true);
        // The zone takes the controls but this listener gives them back, so without it the
        // unlocked check further down would fail.
        zone.OnEndMove.AddListener(() => Hero.LockCharacter(false));

        // Right is released once the character passes 2, so the remaining way to the point at 6 is
        // covered by the zone's own move.
        WalkFromStartPast(2f);
        Assert.True(Hero.ControlsLocked);
        Assert.True(Host.StepUntil(() => ended, 300), $"the move never ended at {Position}");
        Step(30);
        Assert.InRange(Position.X, 5.9f, 6.5f);
        Assert.False(Hero.ControlsLocked);
        // Left behind, the zone has switched itself off.
        Assert.False(zone.GetComponent<Collider2D>()!.Enabled);
        zone.ResetOnCheckpoint();
        Assert.True(zone.GetComponent<Collider2D>()!.Enabled);
        AssertNoErrors();
    }

    [Fact]
    public void A_key_holder_opens_once_its_last_key_is_taken()
    {
        var holder = new GameObject("Key Holder");
        TriggerActivatorObject trigger = holder.AddComponent<TriggerActivatorObject>();
        // No collider and no visitor are involved: the trigger is raised by the key holder, when
        // it finds no children left.
        trigger.UseTag = false;
        KeyHolderObject keys = holder.AddComponent<KeyHolderObject>();
        var first = new GameObject("Key 1");
        var second = new GameObject("Key 2");
        first.Transform.SetParent(holder.Transform, false);
        second.Transform.SetParent(holder.Transform, false);
        int opened = 0;
        trigger.TriggerPointReachedEvent.AddListener(() => opened++);
        Step(2);

        EngineObject.Destroy(first);
        // Destruction takes effect with the frame, so a step is needed before the children are
        // counted; otherwise the taken key would still be there.
        Step(1);
        keys.CheckChildrenToActivateTrigger();
        Assert.Equal(0, opened);
        EngineObject.Destroy(second);
        Step(1);
        keys.CheckChildrenToActivateTrigger();
        // Asked a second time with no key left, the holder must stay quiet, which keeps the count
        // at 1.
        keys.CheckChildrenToActivateTrigger();
        Assert.Equal(1, opened);
        AssertNoErrors();
    }
}
