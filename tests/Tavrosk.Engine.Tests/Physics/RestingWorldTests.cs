using Tavrosk.Engine;

namespace Tavrosk.Engine.Tests.Physics;

/// <summary>
/// A world at rest checks nothing before a step: each change to a transform or a layer still reaches
/// the bodies and shapes of the objects it touches, however long they slept, and every body woken,
/// however it was woken, carries its transform along from its first step.
/// </summary>
public sealed class RestingWorldTests : EngineTest
{
    public enum Change { TeleportBody, MoveChildShape, MoveBodilessParent, LayerIgnoringGround, ReparentUnderBody }

    [Theory]
    [InlineData(Change.TeleportBody)]
    [InlineData(Change.MoveChildShape)]
    [InlineData(Change.MoveBodilessParent)]
    [InlineData(Change.LayerIgnoringGround)]
    [InlineData(Change.ReparentUnderBody)]
    public void A_change_to_a_sleeping_world_takes_effect_at_the_next_step(Change change)
    {
        Make.Box("ground", new Vector2(0f, -0.5f), new Vector2(40f, 1f));
        GameObject crate = Make.Box("crate", new Vector2(0f, 0.5f), Vector2.One, RigidBodyType2D.Dynamic);
        var arm = new GameObject("arm");
        arm.Transform.SetParent(crate.Transform);
        arm.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        arm.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
        var post = new GameObject("post");
        post.Transform.Position = new Vector3(10f, 0f, 0f);
        GameObject sign = Make.Box("sign", new Vector2(10f, 3f), new Vector2(0.5f, 0.5f));
        sign.Transform.SetParent(post.Transform);
        var rb = crate.GetComponent<RigidBody2D>()!;
        Step(240);
        Assert.True(rb.IsSleeping);

        switch (change)
        {
            case Change.TeleportBody:
                crate.Transform.Position = new Vector3(-5f, 4f, 0f);
                Step(120);
                Assert.Equal(-5f, crate.Transform.Position.X, 2);
                Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
                break;
            case Change.MoveChildShape:
                arm.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
                Step(2); // at 60 frames a second, a frame may hold no physics step
                Assert.True(arm.GetComponent<BoxCollider2D>()!.OverlapPoint(new Vector2(3f, 0.5f)));
                Assert.False(arm.GetComponent<BoxCollider2D>()!.OverlapPoint(new Vector2(0f, 2f)));
                break;
            case Change.MoveBodilessParent:
                post.Transform.Position = new Vector3(20f, 0f, 0f);
                Step(2); // at 60 frames a second, a frame may hold no physics step
                Assert.True(sign.GetComponent<BoxCollider2D>()!.OverlapPoint(new Vector2(20f, 3f)));
                Assert.False(sign.GetComponent<BoxCollider2D>()!.OverlapPoint(new Vector2(10f, 3f)));
                break;
            case Change.LayerIgnoringGround:
                Physics2D.IgnoreLayerCollision(0, 3);
                crate.Layer = 3;
                rb.WakeUp();
                Step(30);
                Assert.True(crate.Transform.Position.Y < -0.5f, "the crate falls through the ground it no longer meets");
                break;
            case Change.ReparentUnderBody:
                sign.Transform.SetParent(crate.Transform);
                Step(2); // at 60 frames a second, a frame may hold no physics step
                Assert.Same(rb, sign.GetComponent<BoxCollider2D>()!.AttachedRigidBody);
                crate.Transform.Position = new Vector3(0f, 6f, 0f);
                Step(10);
                Assert.True(sign.Transform.Position.Y < 8.4f, "the sign falls with the crate it now belongs to");
                break;
        }
    }
    public enum Wake { BallThrownAtTheTop, GroundSwitchedOff, BottomPushed, MiddleSentToSleepWhileFalling }

    [Theory]
    [InlineData(Wake.BallThrownAtTheTop)]
    [InlineData(Wake.GroundSwitchedOff)]
    [InlineData(Wake.BottomPushed)]
    [InlineData(Wake.MiddleSentToSleepWhileFalling)]
    public void Every_box_of_a_tower_woken_from_one_of_them_keeps_its_transform_on_its_body(Wake wake)
    {
        GameObject ground = Make.Ground();
        var tower = new List<RigidBody2D>();
        for (int i = 0; i < 4; i++)
            tower.Add(Make.Box($"box {i}", new Vector2(0f, 0.5f + i), Vector2.One, RigidBodyType2D.Dynamic).GetComponent<RigidBody2D>()!);
        Step(240);
        Assert.All(tower, rb => Assert.True(rb.IsSleeping));
        Vector2 topBefore = tower[3].Position;

        switch (wake)
        {
            case Wake.BallThrownAtTheTop:
                // Its contact with the top box is made at the end of a step, after the library's islands were
                // solved: only the next step's island reaches the boxes below.
                GameObject ball = Make.Box("ball", new Vector2(-6f, 3.5f), new Vector2(0.5f, 0.5f), RigidBodyType2D.Dynamic);
                ball.GetComponent<RigidBody2D>()!.GravityScale = 0f;
                ball.GetComponent<RigidBody2D>()!.Velocity = new Vector2(30f, 0f);
                break;
            case Wake.GroundSwitchedOff:
                ground.GetComponent<BoxCollider2D>()!.Enabled = false;
                break;
            case Wake.BottomPushed:
                tower[0].Velocity = new Vector2(12f, 0f);
                break;
            case Wake.MiddleSentToSleepWhileFalling:
                // Put to sleep among awake boxes, it is woken again by their island in the next step.
                ground.GetComponent<BoxCollider2D>()!.Enabled = false;
                Step(3);
                tower[2].Sleep();
                break;
        }
        for (int frame = 0; frame < 120; frame++)
        {
            Step();
            foreach (RigidBody2D rb in tower)
                Assert.Equal(rb.WorldCenterOfMass, (Vector2)rb.Transform.Position);
        }
        Assert.True(Vector2.Distance(tower[3].Position, topBefore) > 0.5f, "the tower should have been moved");
    }
}
