using Tavrosk.Engine;

namespace Tavrosk.Engine.Tests.Physics;

/// <summary>
/// The library's continuous pass runs only for pairs a body could reach within a step: whatever is
/// fast still stops at what it hits, and triggers take part in contacts without pushing anything.
/// </summary>
public sealed class ContinuousTests : EngineTest
{
    public static TheoryData<RigidBodyType2D?> Floors => new() { null, RigidBodyType2D.Static, RigidBodyType2D.Kinematic };

    [Theory]
    [MemberData(nameof(Floors))]
    public void A_fast_small_box_stops_on_a_thin_floor_of_every_kind(RigidBodyType2D? floorBody)
    {
        Make.Box("floor", new Vector2(0f, 0f), new Vector2(4f, 0.05f), floorBody);
        GameObject box = Make.Box("box", new Vector2(0f, 3f), new Vector2(0.2f, 0.2f), RigidBodyType2D.Dynamic);
        var rb = box.GetComponent<RigidBody2D>()!;
        Step();
        // 90 units a second: 1.8 units a step, nine times the box and 36 times the floor.
        rb.Velocity = new Vector2(0f, -90f);
        Step(60);
        Assert.InRange(box.Transform.Position.Y, 0.1f, 0.2f);
        Assert.True(MathF.Abs(rb.Velocity.Y) < 0.5f);
    }

    public static TheoryData<RigidBodyType2D?, bool> FloorsBesideACrowd => new()
    {
        { null, false },
        { RigidBodyType2D.Static, false },
        { RigidBodyType2D.Kinematic, false },
        { RigidBodyType2D.Static, true },
    };

    [Theory]
    [MemberData(nameof(FloorsBesideACrowd))]
    public void A_fast_small_box_stops_on_a_thin_floor_while_a_crowd_falls_elsewhere(RigidBodyType2D? floorBody, bool withGlider)
    {
        // With this many bodies awake the pass's pairs are found from the floor's side; a glider made last and
        // moved by MovePosition has every body before it find its pairs itself.
        for (int i = 0; i < 100; i++)
            Make.Box($"crowd {i}", new Vector2(100f + i % 10, 200f + i / 10), new Vector2(0.5f, 0.5f), RigidBodyType2D.Dynamic);
        Make.Box("floor", new Vector2(0f, 0f), new Vector2(4f, 0.05f), floorBody);
        GameObject box = Make.Box("box", new Vector2(0f, 3f), new Vector2(0.2f, 0.2f), RigidBodyType2D.Dynamic);
        var rb = box.GetComponent<RigidBody2D>()!;
        RigidBody2D? glider = withGlider
            ? Make.Box("glider", new Vector2(-50f, 0f), Vector2.One, RigidBodyType2D.Kinematic).GetComponent<RigidBody2D>()
            : null;
        Step();
        rb.Velocity = new Vector2(0f, -90f);
        for (int frame = 1; frame <= 60; frame++)
        {
            glider?.MovePosition(new Vector2(-50f + frame * 0.01f, 0f));
            Step();
        }
        Assert.InRange(box.Transform.Position.Y, 0.1f, 0.2f);
        Assert.True(MathF.Abs(rb.Velocity.Y) < 0.5f);
    }

    [Fact]
    public void A_box_thrown_sideways_stops_at_a_thin_wall_and_one_resting_beside_it_stays()
    {
        Make.Box("ground", new Vector2(0f, -0.5f), new Vector2(40f, 1f));
        Make.Box("wall", new Vector2(5f, 1f), new Vector2(0.05f, 2f));
        GameObject thrown = Make.Box("thrown", new Vector2(0f, 0.1f), new Vector2(0.2f, 0.2f), RigidBodyType2D.Dynamic);
        GameObject resting = Make.Box("resting", new Vector2(-3f, 0.5f), new Vector2(1f, 1f), RigidBodyType2D.Dynamic);
        Step(30);
        thrown.GetComponent<RigidBody2D>()!.Velocity = new Vector2(95f, 0f);
        Step(60);
        Assert.True(thrown.Transform.Position.X < 5f, $"the box went through the wall to x = {thrown.Transform.Position.X}");
        Assert.InRange(resting.Transform.Position.Y, 0.49f, 0.53f);
        Assert.Equal(-3f, resting.Transform.Position.X, 3);
    }

    [Fact]
    public void A_box_falls_through_a_trigger_as_through_air()
    {
        GameObject free = Make.Box("free", new Vector2(-5f, 4f), new Vector2(0.5f, 0.5f), RigidBodyType2D.Dynamic);
        GameObject crossing = Make.Box("crossing", new Vector2(5f, 4f), new Vector2(0.5f, 0.5f), RigidBodyType2D.Dynamic);
        GameObject zone = Make.Box("zone", new Vector2(5f, 0f), new Vector2(3f, 2f), trigger: true);
        var recorder = zone.AddComponent<ContactRecorder>();
        Step(90);
        Assert.Equal(free.Transform.Position.Y, crossing.Transform.Position.Y, 4);
        Assert.Equal(free.GetComponent<RigidBody2D>()!.Velocity.Y, crossing.GetComponent<RigidBody2D>()!.Velocity.Y, 4);
        Assert.Equal(["TriggerEnter:crossing", "TriggerStay:crossing", "TriggerExit:crossing"], recorder.Folded());
    }
}
