/*
 * Tests the floor button with the character and with boxes, then an object that is carried and set
 * down. Each spawned button has listeners on its two activators that write "down" or "up" into a
 * shared list, so tests can check both which events came and in what order. The sinking part is
 * watched separately through its height and its collider, which is switched off once the part
 * arrives. Tests spawn their pieces first and let a few frames pass before moving anything.
 */
using Tavrosk.Engine;
using Tavrosk.Vindrel.Objects;
using Tavrosk.Vindrel.Objects.LevelHelpers;

namespace Tavrosk.Vindrel.Tests.Objects;

/// <summary>Floor buttons pressed by the character and by boxes, and an object carried to its place.</summary>
public class ButtonTests : ForestPiecesTest
{
    private const float ButtonX = 8f;

    /// <summary>
    /// Filled by the listeners that SpawnButton attaches, in the order the events are raised; it is
    /// not cleared within a test, so events from before a reset remain in it.
    /// </summary>
    private readonly List<string> _relays = new();

    /// <summary>
    /// The listeners go on before any frame has run with the button, so its first event is not
    /// missed.
    /// </summary>
    private PushDownButton SpawnButton(float x = ButtonX)
    {
        GameObject button = Spawn("prefabs/floor_button.yaml", new Vector3(x, 0f, 0f));
        button.Transform.Find("Down")!.GetComponent<ActionActivator>()!.StartActionEvent.AddListener(() => _relays.Add("down"));
        button.Transform.Find("Up")!.GetComponent<ActionActivator>()!.StartActionEvent.AddListener(() => _relays.Add("up"));
        return button.GetComponent<PushDownButton>()!;
    }

    private static GameObject Part(PushDownButton button) => button.buttonObject!;

    private static bool PartSolid(PushDownButton button) => Part(button).GetComponent<BoxCollider2D>()!.Enabled;

    /// <summary>
    /// Runs right until x is passed or 200 frames are over. Falling short raises no failure here,
    /// so callers must check the outcome themselves.
    /// </summary>
    private void WalkOnto(float x)
    {
        Keys.Press(Key.Right);
        Host.StepUntil(() => Position.X > x, 200);
        Keys.Release(Key.Right);
    }

    [Fact]
    public void Stepping_on_the_button_presses_it_once_it_sinks_and_lets_the_character_down_and_a_reset_makes_it_ready_again()
    {
        PushDownButton button = SpawnButton();
        Step(2);
        WalkOnto(ButtonX);
        Assert.True(_relays.Count > 0, $"not pressed with the character at {Position}");
        Assert.Equal("down", _relays[0]);
        Assert.True(Host.StepUntil(() => !PartSolid(button), 60), "the button never arrived");
        // "down" is raised on contact and "up" when the part arrives, the same moment its collider
        // goes off.
        Assert.Equal(new[] { "down", "up" }, _relays);
        Assert.True(Part(button).Transform.Position.Y < 0f);
        Assert.True(Part(button).Transform.GetChild(0).GetComponent<SpriteRenderer>()!.Enabled, "no glow once down");
        Step(30);
        Assert.True(Host.StepUntil(() => Hero.IsGrounded, 90));
        // With the collider off the part no longer carries the character, who must drop to the
        // ground beneath.
        Assert.True(Position.Y < 0.9f, $"still standing on a sunk button at {Position}");
        // Walk away and back: a pressed button stays down and says nothing more.
        Hold(30, Key.Left);
        WalkOnto(ButtonX);
        Assert.Equal(2, _relays.Count);

        Hold(40, Key.Left);
        button.OnReset();
        Assert.True(PartSolid(button));
        Assert.Equal(-0.08f, Part(button).Transform.Position.Y, 3);
        WalkOnto(ButtonX);
        // The list still holds the first two entries, so one more press after the reset makes
        // four.
        Assert.Equal(new[] { "down", "up", "down", "up" }, _relays);
        AssertNoErrors();
    }

    [Fact]
    public void Running_onto_the_button_keeps_the_character_on_the_ground_while_the_part_sinks()
    {
        SpawnButton();
        Step(2);
        float groundY = Position.Y;
        // The peak over the whole run is kept, because a short bounce would be gone by the time
        // the final position is read.
        float highest = groundY;
        Keys.Press(Key.Right);
        for (int i = 0; i < 120 && Position.X < ButtonX + 2f; i++)
        {
            Step();
            highest = MathF.Max(highest, Position.Y);
        }
        Keys.Release(Key.Right);
        Assert.Equal(new[] { "down", "up" }, _relays);
        Assert.True(highest < groundY + 0.05f, $"thrown up to {highest} from the ground at {groundY}");
        AssertNoErrors();
    }

    /// <summary>
    /// A start at y 3 places the box over the button at x 20 and lets it fall, giving both events.
    /// Starts at 0 and -0.3 place it at x 18, make it kinematic so that gravity leaves it alone,
    /// and then set it straight to x 20 at the same height, which must give neither.
    /// </summary>
    [Theory]
    [InlineData(3f, true)]
    [InlineData(0f, false)]
    [InlineData(-0.3f, false)]
    public void A_box_presses_the_button_only_when_it_comes_in_from_above(float boxY, bool presses)
    {
        SpawnButton(20f);
        Step(2);
        GameObject box = Spawn("prefabs/push_box.yaml", new Vector3(boxY > 1f ? 20f : 18f, boxY, 0f));
        RigidBody2D body = box.GetComponent<RigidBody2D>()!;
        if (boxY <= 1f)
            body.BodyType = RigidBodyType2D.Kinematic;
        Step(2);
        if (boxY <= 1f)
            box.Transform.Position = new Vector3(20f, boxY, 0f);
        Step(90);
        Assert.Equal(presses, _relays.Contains("down"));
        Assert.Equal(presses, _relays.Contains("up"));
        AssertNoErrors();
    }

    [Fact]
    public void A_box_dropped_on_the_button_holds_it_down_and_the_way_up_is_reported_when_the_part_arrives()
    {
        PushDownButton button = SpawnButton(20f);
        Step(2);
        GameObject box = Spawn("prefabs/push_box.yaml", new Vector3(20f, 2.5f, 0f));
        Assert.True(Host.StepUntil(() => _relays.Count > 0, 60));
        Assert.Equal("down", _relays[0]);
        Assert.True(Host.StepUntil(() => _relays.Count == 2, 60));
        Step(30);
        Assert.False(PartSolid(button));
        // The box ends up resting at ground height, since the sunk part has no collider left to
        // hold it.
        Assert.InRange(box.Transform.Position.Y, 0.55f, 0.65f);
        AssertNoErrors();
    }

    [Fact]
    public void A_button_that_stays_down_lets_go_of_its_collider_and_raises_nothing_more()
    {
        PushDownButton button = SpawnButton(20f);
        button.DontPushUp = true;
        Step(2);
        Spawn("prefabs/push_box.yaml", new Vector3(20f, 2.5f, 0f));
        Assert.True(Host.StepUntil(() => !PartSolid(button), 120));
        Step(30);
        // With DontPushUp set, the part still arrives and loses its collider, but the "up" event
        // of the other tests does not follow.
        Assert.Equal(new[] { "down" }, _relays);
        Assert.False(button.startPushUp);
    }

    [Fact]
    public void A_manual_push_up_while_sinking_stops_the_part_where_it_is_and_raises_nothing()
    {
        PushDownButton button = SpawnButton(20f);
        Step(2);
        // Setting the flag directly starts the sinking without any contact, which is why no "down"
        // is expected either.
        button.pushedDown = true;
        Step(2);
        button.ManualPushUp();
        float y = Part(button).Transform.Position.Y;
        Step(30);
        Assert.Equal(y, Part(button).Transform.Position.Y);
        // The part has left its rest height of -0.08 but has not got as low as -0.34, so it was
        // stopped on the way; its collider is therefore still on.
        Assert.True(y < -0.08f && y > -0.34f);
        Assert.True(PartSolid(button));
        Assert.True(button.DoManualPushUp);
        Assert.Empty(_relays);
    }

    [Fact]
    public void The_character_picks_up_an_object_carries_it_over_a_jump_and_sets_it_down_at_its_place()
    {
        GameObject thing = Spawn("prefabs/takeable_object.yaml", new Vector3(4f, 0.4f, 0f));
        TakebleObject2D takeable = thing.GetComponent<TakebleObject2D>()!;
        var place = new GameObject("Place");
        place.Transform.Position = new Vector3(14f, 1.5f, 0f);
        BoxCollider2D zone = place.AddComponent<BoxCollider2D>();
        zone.IsTrigger = true;
        // Centred at (14, 1.5), the zone spans x 13.5 to 14.5 and y 0 to 3, so it catches the
        // carrier on the ground or in a jump.
        zone.Size = new Vector2(1f, 3f);
        place.AddComponent<TriggerActivatorObject>().TriggerPointReachedEvent.AddListener(takeable.PutDown);
        Step(2);
        WalkOnto(5f);
        Assert.True(takeable.IsCarried);
        Assert.False(thing.GetComponent<RigidBody2D>()!.Simulated);
        Keys.Press(Key.Right);
        Step(10);
        Keys.Tap(Key.Up);
        Step(15);
        // Read 15 frames after the jump key, this shows the object keeping its 2.2 offset above
        // the character while the height changes.
        Assert.Equal(Position.Y + 2.2f, thing.Transform.Position.Y, 2);
        Assert.True(Host.StepUntil(() => !takeable.IsCarried, 200), $"never reached its place: {Position}");
        Keys.Release(Key.Right);
        Step(90);
        Assert.InRange(thing.Transform.Position.X, 14f, 16.5f);
        // The object must come to rest near 0.4, the height it was spawned at.
        Assert.InRange(thing.Transform.Position.Y, 0.35f, 0.45f);
        // The zone it came from served once: walking back past it does not pick it up again.
        Hold(60, Key.Left);
        Assert.False(takeable.IsCarried);
        AssertNoErrors();
    }
}
