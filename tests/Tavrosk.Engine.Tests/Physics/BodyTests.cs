/*
 * Builds small scenes, changes a property of a rigid body, collider or transform, advances the
 * engine, and reads back what physics made of the change. Step runs ordinary frames, while
 * Host.Runtime.RunFrame is used where the exact frame length enters the expected number. Several
 * tests read bounds, mass or attachment without stepping, so those values must be right
 * immediately after the write. In the others the order of writes and steps is itself what is being
 * checked.
 */
using Tavrosk.Engine;

namespace Tavrosk.Engine.Tests.Physics;

public sealed class BodyTests : EngineTest
{
    /// <summary>
    /// Despite the name, gravity still acts on this unit box: tests that need it to hover set
    /// GravityScale to 0 themselves, and others rely on it falling.
    /// </summary>
    private static RigidBody2D FloatingBody(string name = "body")
    {
        GameObject go = Make.Box(name, Vector2.Zero, Vector2.One, RigidBodyType2D.Dynamic);
        return go.GetComponent<RigidBody2D>()!;
    }

    [Fact]
    public void GravityScaleLerpedThroughZeroTurnsTheFallAround()
    {
        RigidBody2D rb = FloatingBody();
        var velocities = new List<float>();
        // One second from scale 1 to -1, as a gravity flip eases it.
        for (int frame = 0; frame <= 60; frame++)
        {
            // The scale is 1 - frame / 30: 1 at frame 0, 0 at frame 30 and -1 at frame 60. The
            // body keeps gaining downward speed until the sign changes, so the lowest velocity
            // falls near index 30.
            rb.GravityScale = Maths.Lerp(1f, -1f, frame / 60f);
            Step();
            velocities.Add(rb.Velocity.Y);
        }
        // The downward and upward halves of the ease roughly cancel, leaving the body almost
        // still. These extra steps at scale -1 build up the rising speed checked below.
        for (int i = 0; i < 120; i++)
            Step();

        int lowest = velocities.IndexOf(velocities.Min());
        Assert.InRange(lowest, 25, 35); // falling fastest when the scale crosses 0, halfway
        Assert.True(velocities.Min() < -2f);
        Assert.True(rb.Velocity.Y > 10f, $"after the flip the body rises, at {rb.Velocity.Y}");
    }

    /// <summary>
    /// A force waits for the next physics step, so clearing the velocity does not remove it: 20 *
    /// 0.02 s on a mass of 1 gives 0.4. An impulse changes the velocity at once, so the later write
    /// of zero wipes it out.
    /// </summary>
    [Theory]
    [InlineData(ForceMode2D.Force, 20f * 0.02f)]
    [InlineData(ForceMode2D.Impulse, 0f)]
    public void ForceAddedBeforeAVelocityWriteSurvivesIt(ForceMode2D mode, float expectedX)
    {
        RigidBody2D rb = FloatingBody();
        rb.GravityScale = 0f;
        Step(3);
        rb.AddForce(new Vector2(20f, 0f), mode);
        rb.Velocity = Vector2.Zero;
        Host.Runtime.RunFrame(0.02f);
        Assert.Equal(expectedX, rb.Velocity.X, 0.001f);
    }

    [Theory]
    [InlineData(RigidBodyType2D.Dynamic, true)]
    [InlineData(RigidBodyType2D.Kinematic, false)]
    [InlineData(RigidBodyType2D.Static, false)]
    public void BodyTypeSwitchedAtRunTimeDecidesWhetherGravityActs(RigidBodyType2D type, bool falls)
    {
        RigidBody2D rb = FloatingBody();
        Step(3);
        rb.BodyType = type;
        // The body has already fallen for three steps, so its speed is cleared and its height read
        // afterwards; the drop is then measured from rest.
        rb.Velocity = Vector2.Zero;
        float y = rb.Transform.Position.Y;
        Step(30);
        Assert.Equal(falls, rb.Transform.Position.Y < y - 0.1f);
    }

    [Fact]
    public void KinematicMovePositionArrivesInOneStepAndStops()
    {
        GameObject go = Make.Box("platform", Vector2.Zero, Vector2.One, RigidBodyType2D.Kinematic);
        var rb = go.GetComponent<RigidBody2D>()!;
        rb.MovePosition(new Vector2(0.5f, 1f));
        Host.Runtime.RunFrame(0.02f);
        Assert.Equal(0.5f, go.Transform.Position.X, 0.001f);
        Assert.Equal(1f, go.Transform.Position.Y, 0.001f);
        // The second frame shows that the motion which carried the platform to its target does not
        // go on past it.
        Host.Runtime.RunFrame(0.02f);
        Assert.Equal(0.5f, go.Transform.Position.X, 0.001f);
        Assert.Equal(Vector2.Zero, rb.Velocity);
    }

    [Fact]
    public void RestingBodyFallsAsleepAndReportsExactlyZeroVelocity()
    {
        Make.Ground();
        GameObject rock = Make.Box("rock", new Vector2(0f, 1f), new Vector2(0.5f, 0.5f), RigidBodyType2D.Dynamic);
        var rb = rock.GetComponent<RigidBody2D>()!;
        rb.Velocity = new Vector2(3f, 0f);
        // The rock drops and slides before it rests, so the number of steps is not fixed; 600
        // bounds the wait, and a timeout reports the remaining speed.
        bool settled = Host.StepUntil(() => rb.Velocity == Vector2.Zero, 600);
        Assert.True(settled, $"still moving at {rb.Velocity}");
        Assert.True(rb.IsSleeping);
        Assert.Equal(0f, rb.AngularVelocity);
        rb.Velocity = new Vector2(0f, 1f);
        Assert.True(rb.IsAwake, "a velocity write wakes the body");
    }

    [Fact]
    public void TransformWriteTeleportsTheBodyAndRotationComesBackFromTheBody()
    {
        RigidBody2D rb = FloatingBody();
        rb.GravityScale = 0f;
        rb.Transform.Position = new Vector3(5f, 6f, 3f);
        rb.AngularVelocity = 90f;
        // Uncapped, half a second at 90 degrees a second would give 45 degrees, outside the range
        // below; the cap brings it to about 30.
        Host.Runtime.RunFrame(0.5f);
        Vector3 p = rb.Transform.Position;
        Assert.Equal(5f, p.X, 0.001f);
        Assert.Equal(6f, p.Y, 0.001f);
        Assert.Equal(3f, p.Z); // depth is the transform's own
        Assert.InRange(rb.Rotation, 25f, 35f); // a third of a second at 90 degrees a second, as capped
    }

    [Fact]
    public void ScaleChangeRebuildsTheShape()
    {
        GameObject box = Make.Box("box", new Vector2(0f, 0f), Vector2.One);
        Step(2);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0.9f, 0f)));
        // The half width grows from 0.5 to 1, so the point at 0.9 moves from outside to inside.
        // The minus sign mirrors the box, yet its bounds must still report a positive width of 2.
        box.Transform.LocalScale = new Vector3(-2f, 1f, 1f);
        Step(2);
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(0.9f, 0f)));
        Assert.Equal(2f, box.GetComponent<Collider2D>()!.Bounds.Size.X, 0.001f);
    }

    [Fact]
    public void A_falling_body_scaled_between_steps_rebuilds_its_shape()
    {
        // Physics writes the falling body's pose back every step; a scale written after that is still a change.
        GameObject box = Make.Box("box", new Vector2(0f, 10f), Vector2.One, RigidBodyType2D.Dynamic);
        Step(10);
        box.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        Step(2);
        Assert.Equal(2f, box.GetComponent<Collider2D>()!.Bounds.Size.X, 0.001f);
        Vector3 p = box.Transform.Position;
        // The probe follows the falling box; 0.9 from its centre lies inside the new half width of
        // 1 but outside the old 0.5.
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(p.X + 0.9f, p.Y)));
    }

    [Fact]
    public void BoundsAreKnownWhileTheColliderIsDisabled()
    {
        GameObject go = Make.Box("box", new Vector2(3f, 4f), new Vector2(2f, 1f));
        var box = go.GetComponent<BoxCollider2D>()!;
        box.Offset = new Vector2(1f, 0f);
        box.Enabled = false;
        Bounds b = box.Bounds;
        // The centre is the position plus the offset, 3 + 1 = 4, worked out with the collider off
        // and no step run.
        Assert.Equal(4f, b.Center.X, 0.001f);
        Assert.Equal(4f, b.Center.Y, 0.001f);
        Assert.Equal(2f, b.Size.X, 0.001f);
    }

    /// <summary>
    /// Automatic mass replaces the 5 written earlier with the area of the 2 by 1 box, 2 at one unit
    /// of mass per unit of area. With it off, the written 5 stands.
    /// </summary>
    [Theory]
    [InlineData(true, 2f)]
    [InlineData(false, 5f)]
    public void MassIsSetOrComputedFromTheShapes(bool auto, float expected)
    {
        GameObject go = Make.Box("box", Vector2.Zero, new Vector2(2f, 1f), RigidBodyType2D.Dynamic);
        var rb = go.GetComponent<RigidBody2D>()!;
        rb.Mass = 5f;
        rb.UseAutoMass = auto;
        Assert.Equal(expected, rb.Mass, 0.01f);
    }

    [Fact]
    public void ChildColliderMovesOverToABodyAddedAboveIt()
    {
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        var box = child.AddComponent<BoxCollider2D>();
        Assert.Null(box.AttachedRigidBody);
        // Adding a body to the parent must claim the child's collider at once; the check below
        // comes before any step.
        var rb = root.AddComponent<RigidBody2D>();
        Assert.Same(rb, box.AttachedRigidBody);
        Step(30);
        Assert.True(child.Transform.Position.Y < -0.1f, "the child falls with its new body");
        EngineObject.DestroyImmediate(rb);
        Assert.Null(box.AttachedRigidBody);
    }

    [Fact]
    public void ClosingTheRuntimeTearsDownBodiesAndCollidersWithoutErrors()
    {
        Make.Box("ground", new Vector2(0f, -1f), new Vector2(10f, 1f));
        Make.Box("crate", Vector2.Zero, Vector2.One, RigidBodyType2D.Dynamic);
        Make.Box("lift", new Vector2(3f, 0f), Vector2.One, RigidBodyType2D.Kinematic);
        Step(30);

        // Disposed here, not left to the end of the test, so that errors logged during teardown
        // exist when they are checked. A bodiless collider, a dynamic body and a kinematic body
        // are alive at this point.
        Host.Dispose();

        Assert.Empty(Logs.Errors);
    }
}
