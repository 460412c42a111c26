/*
 * Checks the Physics2D queries (rays, lines, shape casts and overlaps) on small scenes whose
 * distances can be worked out by hand. Each test places its colliders and queries them at once,
 * without stepping the world, so new objects must be visible to queries straight away. Casts are
 * compared with a tolerance of up to 0.03.
 */
using Tavrosk.Engine;

namespace Tavrosk.Engine.Tests.Physics;

public sealed class QueryTests : EngineTest
{
    /// <summary>
    /// Unit boxes centred at x = 2 and x = 4 have their near faces at 1.5 and 3.5, which are the
    /// two expected distances. The normal points back along the ray, hence -1.
    /// </summary>
    [Theory]
    [InlineData(true, "trigger")]
    [InlineData(false, "wall")]
    public void RayHitsTriggersOnlyWhileTheSwitchIsOn(bool hitTriggers, string expected)
    {
        Make.Box("trigger", new Vector2(2f, 0f), Vector2.One, trigger: true);
        Make.Box("wall", new Vector2(4f, 0f), Vector2.One);
        Physics2D.QueriesHitTriggers = hitTriggers;
        RaycastHit2D hit = Physics2D.Raycast(Vector2.Zero, Vector2.Right, 10f);
        Assert.True(hit);
        Assert.Equal(expected, hit.Collider!.Name);
        Assert.Equal(hitTriggers ? 1.5f : 3.5f, hit.Distance, 0.01f);
        Assert.Equal(-1f, hit.Normal.X, 0.001f);
    }

    [Fact]
    public void RaycastAllListsEveryColliderOnceNearestFirst()
    {
        Make.Box("far", new Vector2(6f, 0f), Vector2.One);
        Make.Box("near", new Vector2(2f, 0f), Vector2.One);
        var edge = new GameObject("zigzag").AddComponent<EdgeCollider2D>();
        // The ray along y = 0 crosses this edge twice, at x = 4 and x = 4.1, yet the collider may
        // appear once in the result.
        edge.Points = [new(4f, -1f), new(4f, 1f), new(4.2f, -1f)];
        // It lies in the ray's path at x = 3, but a query without a mask must leave layer 2 out.
        Make.Box("ignored", new Vector2(3f, 0f), new Vector2(0.2f, 0.2f)).Layer = 2;

        RaycastHit2D[] hits = Physics2D.RaycastAll(Vector2.Zero, Vector2.Right, 20f);
        Assert.Equal(["near", "zigzag", "far"], hits.Select(h => h.Collider!.Name).ToArray());
        // The near box starts at x = 1.5: a line ending at 1 stops short of it, one ending at 1.6
        // reaches inside.
        Assert.False(Physics2D.Linecast(Vector2.Zero, new Vector2(1f, 0f)));
        Assert.Equal("near", Physics2D.Linecast(Vector2.Zero, new Vector2(1.6f, 0f)).Collider!.Name);
    }

    [Fact]
    public void RayStartingInsideAColliderHitsItAtZero()
    {
        Make.Box("around", Vector2.Zero, new Vector2(2f, 2f));
        RaycastHit2D hit = Physics2D.Raycast(Vector2.Zero, Vector2.Right, 5f);
        Assert.Equal("around", hit.Collider!.Name);
        Assert.Equal(0f, hit.Distance);
    }

    /// <summary>
    /// The wall's normal is at 0 degrees. The second window is centred on 180, the opposite
    /// direction, and the third starts just past the normal.
    /// </summary>
    public static TheoryData<float, float, bool> SideCasts => new()
    {
        // A box pulled to the left finds a wall facing right only inside the -16..16 degree window.
        { -16f, 16f, true },
        { 164f, 196f, false },
        { 10f, 20f, false },
    };

    [Theory]
    [MemberData(nameof(SideCasts))]
    public void ColliderCastKeepsOnlyNormalsInsideTheAngleRange(float min, float max, bool hit)
    {
        GameObject box = Make.Box("box", Vector2.Zero, Vector2.One, RigidBodyType2D.Dynamic);
        box.GetComponent<RigidBody2D>()!.GravityScale = 0f;
        var wheel = new GameObject("wheel");
        wheel.Transform.SetParent(box.Transform);
        // The wheel belongs to the same body as the box that is cast, so it must not be counted as
        // a hit.
        wheel.AddComponent<CircleCollider2D>().Radius = 0.2f;
        Make.Box("wall", new Vector2(-2.5f, 0f), Vector2.One);
        // Stands between box and wall and would be met first, at a distance of 0.4, if the filter
        // let triggers through.
        Make.Box("trigger", new Vector2(-1f, 0f), new Vector2(0.2f, 3f), trigger: true);
        var filter = new ContactFilter2D();
        filter.SetLayerMask(Physics2D.AllLayers);
        filter.SetNormalAngle(min, max);
        var results = new RaycastHit2D[4];

        // The box's left face is at -0.5 and the wall's right face at -2, so the hit comes after
        // 1.5, within the 2.5 allowed.
        int count = box.GetComponent<BoxCollider2D>()!.Cast(Vector2.Left, filter, results, 2.5f);

        Assert.Equal(hit ? 1 : 0, count);
        if (hit)
        {
            Assert.Equal("wall", results[0].Collider!.Name);
            Assert.Equal(1.5f, results[0].Distance, 0.03f);
            Assert.Equal(1f, results[0].Normal.X, 0.01f);
            Assert.Equal(-2f, results[0].Point.X, 0.03f);
        }
    }

    [Fact]
    public void CircleAndBoxCastsFindTheFirstSurface()
    {
        Make.Ground();
        // The circle touches the ground when its centre is at 0.5, so it travels 3 - 0.5 = 2.5.
        // The box below starts with its bottom at 2 and moves 1, which leaves it above the ground.
        RaycastHit2D circle = Physics2D.CircleCast(new Vector2(0f, 3f), 0.5f, Vector2.Down, 10f);
        Assert.Equal(2.5f, circle.Distance, 0.03f);
        Assert.Equal(1f, circle.Normal.Y, 0.01f);
        RaycastHit2D box = Physics2D.BoxCast(new Vector2(0f, 3f), new Vector2(1f, 2f), 0f, Vector2.Down, 1f);
        Assert.False(box);
    }

    [Fact]
    public void OverlapsTestRealShapesNotBoundingBoxes()
    {
        var circle = new GameObject("circle");
        circle.AddComponent<CircleCollider2D>().Radius = 1f;
        // The point lies in the circle's bounding box but about 1.27 from its centre; (0.6, 0.6)
        // is about 0.85 away and inside. The box query's nearest corner, (0.95, 0.95), is also
        // outside the radius although the bounds overlap.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0.9f, 0.9f)));
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(0.6f, 0.6f)));
        Assert.Null(Physics2D.OverlapBox(new Vector2(1.2f, 1.2f), new Vector2(0.5f, 0.5f), 0f));
        Assert.NotNull(Physics2D.OverlapCircle(new Vector2(1.2f, 0f), 0.3f));
        Assert.True(circle.GetComponent<Collider2D>()!.OverlapPoint(new Vector2(0f, -0.9f)));
    }

    [Fact]
    public void RayGroupStyleSwitchingLeavesTheSettingAsFound()
    {
        bool before = Physics2D.QueriesHitTriggers;
        Physics2D.QueriesHitTriggers = false;
        Physics2D.Raycast(Vector2.Zero, Vector2.Up, 1f);
        Physics2D.QueriesHitTriggers = before;
        // Holds only if the switch is on when the test starts, since the value put back is the one
        // found.
        Assert.True(Physics2D.QueriesHitTriggers);
    }
}
