/*
 * Checks which contacts pass the contact filters and which transform the trigger reports. The
 * scale, tag and counter tests call Filter directly on hand-made TriggerInfo records, so they need
 * no physics. The object filter and transform trigger tests build boxes with Box, send one towards
 * a resting wall and step 60 frames, so the record comes from a real collision. In those tests the
 * settings and listeners must be in place before the stepping starts.
 */
using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.General.Trigger;
using static Tavrosk.General.Trigger.Trigger.EventFilter;

namespace Tavrosk.Vindrel.Tests.General;

public class ContactFilterTests : EngineTest
{
    /// <summary>
    /// Only the 2D trigger collider is filled in, so the collision fields stay unset. The object
    /// filter test relies on this to show that a trigger record is refused even for the chosen
    /// object.
    /// </summary>
    private static Trigger.TriggerInfo TriggerRecord(Collider2D collider) =>
        new() { state = Trigger.TriggerInfo.State.ENTER, dimm = Trigger.TriggerInfo.Dimm.DIMM_2D, trigger2D = collider };

    /// <summary>
    /// The scale is written before the collider is added. There is no rigid body, because these
    /// colliders are only read through a record and never simulated.
    /// </summary>
    private static BoxCollider2D ColliderAt(string name, Vector3 scale, string tag = "Untagged")
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.LocalScale = scale;
        return go.AddComponent<BoxCollider2D>();
    }

    /// <summary>
    /// The target is 1, 1, 1. An x of -1 is 2 away from it and fails, unless sizes are compared,
    /// when it becomes 1. An x of 1.005 passes and 1.02 fails, so the tolerance lies between 0.005
    /// and 0.02.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, 1f, true, true)]
    [InlineData(-1f, 1f, 1f, false, false)]
    [InlineData(1.005f, 1f, 1f, false, true)]
    [InlineData(1.02f, 1f, 1f, false, false)]
    public void Local_scale_passes_near_the_target_and_mirrored_objects_only_when_sizes_are_compared(
        float x, float y, float z, bool abs, bool expected)
    {
        var filter = new GameObject("f").AddComponent<LocalScaleContactFilter>();
        filter.targetScale = Vector3.One;
        filter.absCalculations = abs;
        Assert.Equal(expected, filter.Filter(TriggerRecord(ColliderAt("o", new Vector3(x, y, z)))));
        // A record without a 2D trigger collider counts as scale zero.
        Assert.False(filter.Filter(new Trigger.TriggerInfo { trigger3D = new GameObject("t").AddComponent<Collider3D>() }));
    }

    /// <summary>
    /// The comparison is case-sensitive, and an empty wanted tag is no wildcard: it still refuses
    /// an object tagged "rock".
    /// </summary>
    [Theory]
    [InlineData("rock", "rock", true)]
    [InlineData("Rock", "rock", false)]
    [InlineData("", "rock", false)]
    public void Tag_filter_compares_exactly(string wanted, string actual, bool expected)
    {
        var filter = new GameObject("f").AddComponent<TagContactFilter>();
        filter.ContactTag = wanted;
        Assert.Equal(expected, filter.Filter(TriggerRecord(ColliderAt("o", Vector3.One, actual))));
        // The same tags go through the 3D collision field, so the filter must find the other
        // object's tag by that route as well as through a 2D trigger.
        var collider3D = new GameObject("o3") { Tag = actual }.AddComponent<Collider3D>();
        Assert.Equal(expected, filter.Filter(new Trigger.TriggerInfo { collision3D = new Collision3D(collider3D, null, Vector3.Zero) }));
        // An empty record holds no object to read a tag from, and it must be refused without an
        // exception.
        Assert.False(filter.Filter(default));
    }

    [Theory]
    [InlineData(2, 2, true)]
    [InlineData(2, 1, false)]
    public void Counter_filter_passes_while_the_counter_stands_at_the_target(int target, int count, bool expected)
    {
        var filter = new GameObject("f").AddComponent<CounterIsValueContactFilter>();
        filter.targetValue = target;
        Assert.False(filter.Filter(default)); // no counter yet
        var counter = new GameObject("c").AddComponent<Counter>();
        Step();
        counter.SetCountTo(count);
        filter.Counter = counter;
        // The record is empty here too, and yet 2 against 2 passes: the contact plays no part,
        // only the counter's value does.
        Assert.Equal(expected, filter.Filter(default));
    }

    /// <summary>
    /// A null body gives a collider without a rigid body, which stands still as the wall does. The
    /// parent is set before the position, so the position written last is the one that holds.
    /// Gravity is switched off so that a moving box keeps to its horizontal line.
    /// </summary>
    private static GameObject Box(string name, Vector2 position, RigidBodyType2D? body, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null)
            go.Transform.Parent = parent;
        go.Transform.Position = position;
        if (body is { } type)
        {
            var rb = go.AddComponent<RigidBody2D>();
            rb.BodyType = type;
            rb.GravityScale = 0f;
        }
        go.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 1f);
        return go;
    }

    [Theory]
    [InlineData("mover", true)]
    [InlineData("nobody", false)]
    public void Object_filter_passes_only_collisions_with_its_object(string chosen, bool expected)
    {
        // The unit wall spans x -0.5 to 0.5 and the mover -3.5 to -2.5, so the gap is 2. At speed
        // 5 it closes in 0.4 s, about 24 of the 60 frames stepped.
        GameObject wall = Box("wall", Vector2.Zero, null);
        var trigger = wall.AddComponent<RecordingTrigger>();
        var filter = wall.AddComponent<GameObjectContactFilter>();
        GameObject mover = Box("mover", new Vector2(-3f, 0f), RigidBodyType2D.Dynamic);
        // The object in the refused case exists but takes no part in the collision, so this tests
        // a mismatch and not a missing reference.
        filter.obj = chosen == "mover" ? mover : new GameObject("nobody");
        // A mask of -1 has all bits set, so no layer is shut out and the custom filter alone
        // decides the outcome.
        trigger.triggerSettings = new Trigger.TriggerSettings { events = ACT_ON_COLLISION_ENTER_2D, layerMask = -1, customFilters = [filter] };
        mover.GetComponent<RigidBody2D>()!.Velocity = new Vector2(5f, 0f);
        Step(60);
        Assert.Equal(expected ? "ENTER" : "", trigger.States);
        // A trigger record never passes, even for the chosen object.
        Assert.False(filter.Filter(TriggerRecord(mover.GetComponent<BoxCollider2D>()!)));
    }

    /// <summary>
    /// The body sits on the parent and the collider on its child, so the two settings give
    /// different names for one and the same collision.
    /// </summary>
    [Theory]
    [InlineData(true, "body")]
    [InlineData(false, "child")]
    public void Transform_trigger_passes_the_other_body_or_the_touching_collider(bool useRigidbodyTransform, string expected)
    {
        GameObject wall = Box("wall", Vector2.Zero, null);
        var trigger = wall.AddComponent<TransformEventTrigger>();
        trigger.triggerSettings = new Trigger.TriggerSettings { events = ACT_ON_COLLISION_ENTER_2D, layerMask = -1 };
        trigger.useRigidbodyTransform = useRigidbodyTransform;
        var passed = new List<string>();
        trigger.action.AddListener(t => passed.Add(t.Name));
        var body = new GameObject("body");
        body.Transform.Position = new Vector3(-3f, 0f, 0f);
        var rb = body.AddComponent<RigidBody2D>();
        rb.GravityScale = 0f;
        // The child gets no body of its own, so its collider moves with the parent's body.
        Box("child", new Vector2(-3f, 0f), null, body.Transform);
        rb.Velocity = new Vector2(5f, 0f);
        Step(60);
        // Comparing the whole list also proves that the action was raised once and not again
        // during the remaining frames.
        Assert.Equal([expected], passed);
    }

    [Fact]
    public void Transform_trigger_on_a_collision_with_a_bodiless_object_passes_that_object()
    {
        GameObject wall = Box("wall", Vector2.Zero, null);
        GameObject mover = Box("mover", new Vector2(-3f, 0f), RigidBodyType2D.Dynamic);
        // The trigger now sits on the moving box, so the other side is the wall. With no rigid
        // body there to supply a transform, the wall's own must be passed.
        var trigger = mover.AddComponent<TransformEventTrigger>();
        trigger.triggerSettings = new Trigger.TriggerSettings { events = ACT_ON_COLLISION_ENTER_2D, layerMask = -1 };
        Transform? passed = null;
        trigger.action.AddListener(t => passed = t);
        mover.GetComponent<RigidBody2D>()!.Velocity = new Vector2(5f, 0f);
        Step(60);
        Assert.Same(wall.Transform, passed);
    }
}
