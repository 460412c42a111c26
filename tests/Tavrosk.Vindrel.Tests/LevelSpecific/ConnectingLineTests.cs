using Tavrosk.Engine;
using Tavrosk.Engine.Tests;

namespace Tavrosk.Vindrel.Tests.LevelSpecific;

/// <summary>The connecting line: drawn from its object to the next for its first 1.5 s, holding its body still.</summary>
public class ConnectingLineTests : EngineTest
{
    private readonly GameObject _parent;

    public ConnectingLineTests()
    {
        _parent = new GameObject("Rope");
    }

    private GameObject Part(string name, float x, float y)
    {
        var part = new GameObject(name);
        part.Transform.SetParent(_parent.Transform);
        part.Transform.Position = new Vector3(x, y, 0f);
        return part;
    }

    private static LineRenderScript Line(GameObject on, Transform? next = null, bool worldSpace = true)
    {
        LineRenderer line = on.AddComponent<LineRenderer>();
        line.UseWorldSpace = worldSpace;
        on.AddComponent<RigidBody2D>().GravityScale = 0f;
        LineRenderScript script = on.AddComponent<LineRenderScript>();
        script.nextTransform = next;
        return script;
    }

    [Theory]
    // whether the line is given its other end, whether it is drawn in its object's space
    [InlineData(false, false)] // the next sibling
    [InlineData(true, false)] // the given end, over the sibling
    [InlineData(false, true)]
    public void For_its_first_second_and_a_half_the_line_follows_its_ends_and_holds_its_body_still(bool given, bool local)
    {
        GameObject start = Part("Start", 1f, 5f);
        GameObject sibling = Part("Sibling", 4f, 5f);
        GameObject other = Part("Other", -3f, 2f);
        Transform end = given ? other.Transform : sibling.Transform;
        LineRenderScript script = Line(start, given ? other.Transform : null, worldSpace: !local);
        LineRenderer line = start.GetComponent<LineRenderer>()!;
        RigidBody2D body = start.GetComponent<RigidBody2D>()!;
        Step(10);
        Assert.Equal(end, script.nextTransform);
        end.Position = new Vector3(6f, 1f, 0f);
        body.Velocity = new Vector2(3f, 0f);
        Step(30);
        Assert.Equal(start.Transform.Position, line.GetWorldPosition(0));
        Assert.Equal(new Vector3(6f, 1f, 0f), line.GetWorldPosition(1));
        Assert.Equal(Vector2.Zero, body.Velocity);
        Assert.True(start.Transform.Position.X < 1.1f, "the body was not held still"); // it moves only until the next frame stops it

        Step(60); // past 1.5 s
        Assert.False(script.Enabled);
        Vector3 released = start.Transform.Position;
        end.Position = new Vector3(8f, 0f, 0f);
        body.Velocity = new Vector2(3f, 0f);
        Step(30);
        Assert.True(start.Transform.Position.X > released.X + 1f, "the body is still held after 1.5 s");
        // A line in world space stays where it was drawn; one in its object's space rides with the object.
        Vector3 ride = local ? start.Transform.Position - released : Vector3.Zero;
        Assert.Equal(6f + ride.X, line.GetWorldPosition(1).X, 3);
        Assert.Equal(1f + ride.Y, line.GetWorldPosition(1).Y, 3);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void A_line_with_no_other_end_and_no_following_sibling_logs_once_and_draws_nothing()
    {
        Part("Before", 0f, 5f);
        GameObject last = Part("Last", 1f, 5f);
        LineRenderScript script = Line(last);
        LineRenderer line = last.GetComponent<LineRenderer>()!;
        Step(120);
        Assert.Single(Logs.Errors);
        Assert.False(script.Enabled);
        Assert.False(line.HasContent);
    }

    [Fact]
    public void A_line_whose_other_end_is_destroyed_logs_once_and_stops_drawing()
    {
        GameObject start = Part("Start", 1f, 5f);
        GameObject end = Part("End", 4f, 5f);
        LineRenderScript script = Line(start);
        Step(10);
        EngineObject.Destroy(end);
        Step(30);
        Assert.Single(Logs.Errors);
        Assert.False(script.Enabled);
        Assert.False(start.GetComponent<LineRenderer>()!.HasContent);
    }
}
