/*
 * Checks things that move by themselves: followers, point-to-point movers, a body with its own
 * gravity, a cloud that yields to the character and a pull towards a point. The first class needs
 * no character and uses PointFollow as a plain target; the second runs in the playground with a
 * controllable character. Distances are worked out from speed and frame count at 60 frames a
 * second, and longer motions are awaited with a frame limit.
 */
using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.Vindrel.Tests.Character;
using Tavrosk.Vindrel.Utils;

namespace Tavrosk.Vindrel.Tests.Common;

/// <summary>Objects that follow the character, move through points or fall their own way, watched frame by frame.</summary>
public sealed class FollowersAndGravityTests : EngineTest
{
    private static GameObject Make(string name, Vector3 at)
    {
        var o = new GameObject(name);
        o.Transform.Position = at;
        return o;
    }

    [Fact]
    public void A_follower_eases_towards_its_target_and_tells_when_it_enters_the_radius()
    {
        var target = Make("Target", new Vector3(10f, 0f, 0f));
        var follower = Make("Follower", Vector3.Zero).AddComponent<PointFollow>();
        follower.point = target.Transform;
        // All four events write to one list, so the last entry tells which was raised in the
        // latest frame.
        var events = new List<string>();
        follower.onOutside.AddListener(() => events.Add("outside"));
        follower.onEnter.AddListener(() => events.Add("enter"));
        follower.onInside.AddListener(() => events.Add("inside"));
        follower.onExit.AddListener(() => events.Add("exit"));

        Step();
        // Far away: the speed limit, 2 units a second.
        Assert.Equal(2f / 60f, follower.Transform.Position.X, 4);
        Assert.Equal("outside", events[^1]);
        Assert.True(Host.StepUntil(() => follower.IsInside, 600));
        // Entering raises its own event in the frame it happens; "inside" comes only from the next
        // frame on.
        Assert.Equal("enter", events[^1]);
        Step();
        Assert.Equal("inside", events[^1]);
        target.Transform.Position = new Vector3(30f, 0f, 0f);
        Step();
        Assert.Equal("exit", events[^1]);
        // Exactly one "enter" in the whole list, so it is not repeated while the follower stays
        // within the radius.
        Assert.Single(events, "enter");
    }

    [Fact]
    public void A_mover_goes_through_its_points_slowing_into_each_and_refuses_a_wrong_index()
    {
        var a = Make("A", new Vector3(0f, 0f, 0f));
        var b = Make("B", new Vector3(3f, 0f, 0f));
        var c = Make("C", new Vector3(3f, 4f, 0f));
        var mover = Make("Mover", Vector3.Zero).AddComponent<MoveToPoint>();
        mover.points = [a.Transform, b.Transform, c.Transform];
        mover.speed = 2f;

        mover.GoToPoint(1);
        Step(30);
        Assert.Equal(1f, mover.Transform.Position.X, 2); // full speed while more than a unit away
        Assert.True(mover.IsMoving);
        Assert.False(mover.IsAtPoint(1));
        // The stop is awaited and not counted in frames, because the mover slows down over the
        // last unit.
        Assert.True(Host.StepUntil(() => !mover.IsMoving, 600));
        Assert.True(mover.IsAtPoint(1));
        mover.GoToPoint(2);
        Assert.True(Host.StepUntil(() => !mover.IsMoving, 600));
        // The mover stands on index 2, the last of the three points, and asking for −1 is answered
        // with true there.
        Assert.True(mover.IsAtPoint(-1));

        // Three points end at index 2, so 3 is refused with a warning and leaves the mover at
        // rest.
        mover.GoToPoint(3);
        Assert.Contains(Logs.Warnings, w => w.Message == "Wrong ID");
        Assert.False(mover.IsMoving);
        mover.SnapToPoint(0);
        Assert.Equal(Vector3.Zero, mover.Transform.Position);

        mover.GoToPoint(1);
        // The order to move has been given, but clearing this flag holds the mover where it is.
        mover.externalMoveFlag = false;
        Step(30);
        Assert.Equal(Vector3.Zero, mover.Transform.Position);
        // A paused move standing within 0.1 of a point counts as being there.
        Assert.True(mover.IsAtPoint(0));
    }

    [Fact]
    public void A_body_with_its_own_gravity_falls_upwards_after_a_reversal_and_turns_over()
    {
        var crate = Make("Crate", Vector3.Zero);
        var body = crate.AddComponent<RigidBody2D>();
        body.Mass = 1f;
        crate.AddComponent<BoxCollider2D>();
        crate.AddComponent<ConstantForce2D>();
        var gravity = crate.AddComponent<CustomGravity2DObject>();
        gravity.gravityDirection = new Vector2(0f, -1f);
        Step();
        // The chosen direction matches the world's gravity, so no extra force is needed.
        Assert.Equal(Vector2.Zero, gravity.targetForce);

        Step(30);
        Assert.True(crate.Transform.Position.Y < -0.5f, "the crate does not fall with the world");
        gravity.ReverseGravity();
        // The world still pulls down, so the force must be twice the weight: one part cancels that
        // pull and the other makes the crate fall upwards at the usual rate.
        Assert.Equal(2f * -Physics2D.Gravity.Y, gravity.targetForce.Y, 2);
        Assert.True(Host.StepUntil(() => body.Velocity.Y > 2f, 120), "the crate never rose");
        Step(60);
        Assert.Equal(180f, crate.Transform.EulerAngles.Z, 1);

        // Within the delay a second reversal is refused, but the turn with it still happens and swings back.
        gravity.postChangeDelay = 2f;
        gravity.lastChangeTime = Time.Elapsed - 1f;
        gravity.ReverseGravityWithRotation();
        Assert.Equal(new Vector2(0f, 1f), gravity.gravityDirection);
        // The turn is applied at once, from 180 to 0. The direction was not reversed, so the
        // following second brings the crate back to 180.
        Assert.Equal(0f, crate.Transform.EulerAngles.Z, 1);
        Step(60);
        Assert.Equal(180f, crate.Transform.EulerAngles.Z, 1);
        Assert.Equal(new Vector2(0f, 1f), gravity.GravityDirection);
    }

    /// <summary>A follower of a plain point, for the follow rules without a character.</summary>
    private sealed class PointFollow : TargetFollow
    {
        public Transform? point;

        /// <summary>
        /// Without a point the target is the follower's own position, so the distance is zero and
        /// it stays where it is.
        /// </summary>
        public override Vector3 Target => point != null ? point.Position : Transform.Position;
    }
}

/// <summary>The follower of the level's character, in the playground.</summary>
public sealed class CharacterFollowTests : CharacterTest
{
    [Fact]
    public void A_companion_follows_the_running_character_and_catches_up_when_it_stops()
    {
        var companion = new GameObject("Companion");
        companion.Transform.Position = new Vector3(Position.X - 3f, Position.Y, 0f);
        var follow = companion.AddComponent<CharacterFollow>();
        // Slower than the character's run, so the companion drops behind while the key is held and
        // can close to within the radius only after the character stops.
        follow.maxSpeed = 4f;
        follow.radius = 1f;
        Hold(60, Key.Right);
        Assert.True(companion.Transform.Position.X > 0f);
        Assert.False(follow.IsInside);
        Assert.True(Host.StepUntil(() => follow.IsInside, 300));
        Assert.True(Vector2.Distance(companion.Transform.Position, Hero.Transform.Position) <= 1f);
    }

    [Theory]
    [InlineData(Key.None, 3f)]   // the character stands: the mover keeps its speed
    [InlineData(Key.Right, 0f)]  // running along with it at 5: it gives way and stands
    [InlineData(Key.Left, 3f)]   // running the other way: never faster than its speed
    public void A_mover_gives_way_to_the_character_running_its_way(Key key, float expectedSpeed)
    {
        var mover = new GameObject("Cloud").AddComponent<Move>();
        mover.Direction = new Vector3(1f, 0f, 0f);
        mover.Speed = 3f;
        mover.AvoidCharacterMove = true;
        mover.ShouldMove = true;
        if (key != Key.None)
            Keys.Press(key);
        // The first 40 frames let the character reach its running speed. Only the next 30, half a
        // second, are measured: 3 × 0.5 = 1.5 units at full speed, or 0 when giving way.
        Step(40);
        float x = mover.Transform.Position.X;
        Step(30);
        Assert.Equal(expectedSpeed * 0.5f, mover.Transform.Position.X - x, 1);
        // The stop comes after 0.1 s, about six frames, so ten are enough to see it.
        mover.DeactivateMove(0.1f);
        Step(10);
        Assert.False(mover.ShouldMove);
    }

    [Fact]
    public void A_pull_to_a_point_moves_only_the_chosen_axis_and_forgets_only_its_own_object()
    {
        var point = new GameObject("Point");
        point.Transform.Position = new Vector3(4f, 9f, 0f);
        var pull = new GameObject("Pull").AddComponent<LerpTransformToPoint>();
        pull.point = point.Transform;
        var crate = new GameObject("Crate");
        pull.SetObjectToLerp(crate.Transform);
        // Releasing a transform other than the one held changes nothing, so the crate goes on
        // being pulled.
        pull.UnSetObjectToLerp(point.Transform);
        Step(30);
        Assert.Equal(1.5f, crate.Transform.Position.X, 3); // 3 a second for half a second
        // The point is at height 9, yet the crate stays at 0: only the horizontal axis is pulled.
        Assert.Equal(0f, crate.Transform.Position.Y);
        // Releasing the crate itself ends the pull where it stands, short of the point at x 4.
        pull.UnSetObjectToLerp(crate.Transform);
        Step(30);
        Assert.Equal(1.5f, crate.Transform.Position.X, 3);
    }
}
