/*
 * Checks components that change how bodies meet or move: a one-way platform, an area that pushes,
 * and a constant force. The first two act through a collider marked UsedByEffector, so the scenes
 * set that flag as well as adding the effector. Each test then steps and judges by the body's
 * position or velocity.
 */
using Tavrosk.Engine;

namespace Tavrosk.Engine.Tests.Physics;

public sealed class EffectorTests : EngineTest
{
    /// <summary>
    /// The top lies at y = 0.1, so a ball 0.4 high rests with its centre at 0.1 + 0.2 = 0.3, the
    /// height both platform tests expect.
    /// </summary>
    private static GameObject Platform()
    {
        GameObject platform = Make.Box("platform", Vector2.Zero, new Vector2(4f, 0.2f));
        platform.GetComponent<BoxCollider2D>()!.UsedByEffector = true;
        platform.AddComponent<PlatformEffector2D>();
        return platform;
    }

    [Fact]
    public void OneWayPlatformLetsABodyRiseThroughAndCatchesItOnTheWayDown()
    {
        Platform();
        GameObject ball = Make.Box("ball", new Vector2(0f, -1f), new Vector2(0.4f, 0.4f), RigidBodyType2D.Dynamic);
        var rb = ball.GetComponent<RigidBody2D>()!;
        var recorder = ball.AddComponent<ContactRecorder>();
        rb.Velocity = new Vector2(0f, 8f);
        // Starts at the lowest float so that the first sample replaces it, even though the ball
        // begins below zero.
        float highest = float.MinValue;
        for (int i = 0; i < 180; i++)
        {
            Step();
            highest = MathF.Max(highest, ball.Transform.Position.Y);
        }
        Assert.True(highest > 1f, $"the ball should pass up through, reached {highest}");
        Assert.Equal(0.3f, ball.Transform.Position.Y, 0.05f);
        Assert.Equal("CollisionEnter:platform", recorder.Events[0]);
    }

    [Fact]
    public void BodyLandingFromAboveStaysOnAOneWayPlatform()
    {
        Platform();
        GameObject ball = Make.Box("ball", new Vector2(0f, 1f), new Vector2(0.4f, 0.4f), RigidBodyType2D.Dynamic);
        Step(90);
        Assert.Equal(0.3f, ball.Transform.Position.Y, 0.05f);
    }

    /// <summary>
    /// Angle 0 pushes along +X and 90 along +Y, and a negative magnitude reverses the push. The
    /// last row turns the area by 90 degrees but still expects +X, because its angle is global.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, false, 1f, 0f)]
    [InlineData(0f, -10f, false, -1f, 0f)]
    [InlineData(90f, 10f, false, 0f, 1f)]
    [InlineData(0f, 10f, true, 1f, 0f)]
    public void AreaEffectorPushesAlongItsAngle(float angle, float magnitude, bool turnObject, float dx, float dy)
    {
        GameObject area = Make.Box("area", Vector2.Zero, new Vector2(10f, 10f), trigger: true);
        area.GetComponent<BoxCollider2D>()!.UsedByEffector = true;
        var effector = area.AddComponent<AreaEffector2D>();
        effector.ForceAngle = angle;
        effector.ForceMagnitude = magnitude;
        if (turnObject)
        {
            // A turned object turns a local angle; a global angle stays put.
            area.Transform.Rotation = Quaternion.Euler(0f, 0f, 90f);
            effector.UseGlobalAngle = true;
        }
        GameObject ball = Make.Box("ball", Vector2.Zero, new Vector2(0.4f, 0.4f), RigidBodyType2D.Dynamic);
        var rb = ball.GetComponent<RigidBody2D>()!;
        rb.GravityScale = 0f;
        Step(30);
        Vector2 v = rb.Velocity;
        // Checked before the direction, since normalizing a velocity near zero would say little.
        // Strength and duration then drop out of the comparison.
        Assert.True(v.Magnitude > 1f, $"velocity {v}");
        Assert.Equal(dx, v.Normalized.X, 0.01f);
        Assert.Equal(dy, v.Normalized.Y, 0.01f);

        area.GetComponent<BoxCollider2D>()!.Enabled = false;
        Step(2);
        // Read two steps after the collider goes off, then compared ten steps later: an unchanged
        // velocity shows that the push has ended and nothing slows the ball.
        Vector2 after = rb.Velocity;
        Step(10);
        Assert.Equal(after.X, rb.Velocity.X, 0.001f);
        Assert.Equal(after.Y, rb.Velocity.Y, 0.001f);
    }

    [Fact]
    public void ConstantForceCancelsGravity()
    {
        GameObject ball = Make.Box("ball", Vector2.Zero, Vector2.One, RigidBodyType2D.Dynamic);
        var rb = ball.GetComponent<RigidBody2D>()!;
        // Gravity pulls with mass times Physics2D.Gravity, so the opposite force leaves no net
        // pull. The mass is read once here; changing it later would upset the balance.
        ball.AddComponent<ConstantForce2D>().Force = -Physics2D.Gravity * rb.Mass;
        Step(60);
        Assert.Equal(0f, ball.Transform.Position.Y, 0.001f);
    }
}
