/*
 * Puts each hazard on the forest bench and checks when it acts, whom it harms and whether it can
 * be returned to rest. The spike tests read the blade through BladeOut and send the character
 * across with WalkRightUntilDeadOrPast, so both the timing and the harm are covered. The pole and
 * force tests compare computed pulls and velocities with worked numbers. The stone tests follow
 * one body through being set rolling, breaking, reset and being sent back. Most waits use
 * StepUntil with a frame limit, so a hazard that never acts fails its test.
 */
using Tavrosk.Engine;
using Tavrosk.Vindrel.Objects;
using Tavrosk.Vindrel.Objects.LevelHelpers;

namespace Tavrosk.Vindrel.Tests.Objects;

/// <summary>Spikes, running sensors, poles, force triggers and the rolling stone, met on the forest bench.</summary>
public class TrapTests : ForestPiecesTest
{
    private static Spikes SpawnSpikes(float x) =>
        Spawn("prefabs/spikes.yaml", new Vector3(x, 0f, 0f)).GetComponent<Spikes>()!;

    /// <summary>
    /// Reads the blade child's own active flag, which is what the tests take as out or in.
    /// </summary>
    private static bool BladeOut(Spikes spikes) => spikes.Transform.Find("Blade")!.GameObject.ActiveSelf;

    /// <summary>
    /// Steps until the character dies or passes x, for at most 300 frames, and returns whether it
    /// died. The extra keys go down before Right, so a modifier such as LeftShift is held from the
    /// first step. All keys are released before returning, so none carries over into what the test
    /// does next. Running out of frames while alive also returns false.
    /// </summary>
    private bool WalkRightUntilDeadOrPast(float x, params Key[] extra)
    {
        foreach (Key key in extra)
            Keys.Press(key);
        Keys.Press(Key.Right);
        Host.StepUntil(() => Position.X > x || Hero.IsDead, 300);
        Keys.Release(Key.Right);
        foreach (Key key in extra)
            Keys.Release(key);
        return Hero.IsDead;
    }

    [Fact]
    public void Activated_spikes_cycle_out_and_in_on_their_pauses_and_kill_the_character_who_walks_into_them()
    {
        Spikes spikes = SpawnSpikes(6f);
        Step(2);
        Assert.False(BladeOut(spikes));
        spikes.Activate(true);
        Step(20);
        Assert.True(BladeOut(spikes));
        // Out for 1 s, then back in for 1.5 s, then out again.
        Step(70);
        // Counted from Activate, the blade is out by frame 20, in at frame 90, still in at frame
        // 150 and out again by frame 210.
        Assert.False(BladeOut(spikes));
        Step(60);
        Assert.False(BladeOut(spikes));
        Assert.True(Host.StepUntil(() => BladeOut(spikes), 60));
        Assert.True(WalkRightUntilDeadOrPast(8f), $"walked through the spikes to {Position}");
        // The walk begins with the blade out, and death has to come before the spikes' centre at x
        // 6, so the character is stopped on the near side.
        Assert.InRange(Position.X, 4.5f, 6f);
        AssertNoErrors();
    }

    [Fact]
    public void Reset_in_a_pause_cancels_the_next_move_so_the_spikes_stay_hidden_and_harmless()
    {
        Spikes spikes = SpawnSpikes(6f);
        spikes.Activate(true);
        Step(20);
        Assert.True(BladeOut(spikes));
        spikes.Reset();
        Step(2);
        Assert.False(BladeOut(spikes));
        // No scheduled call may remain. The 300 frames that follow are longer than a whole cycle
        // of 1 s out and 1.5 s in, so a leftover move would have had time to happen.
        Assert.False(spikes.IsInvoking());
        Step(300);
        Assert.False(BladeOut(spikes));
        Assert.False(WalkRightUntilDeadOrPast(8f));
        AssertNoErrors();
    }

    [Theory]
    [InlineData(0)]   // the moment the blade is back in, the hidden pause just begun
    [InlineData(30)]  // half way through the hidden pause
    [InlineData(85)]  // a moment before the next thrust is due
    public void Reset_while_retracted_mid_cycle_keeps_the_spikes_in_until_started_again(int framesHidden)
    {
        Spikes spikes = SpawnSpikes(6f);
        spikes.Activate(true);
        Assert.True(Host.StepUntil(() => BladeOut(spikes), 60));
        // Waiting for out and then for in finds the frame where the hidden pause begins, so
        // framesHidden is counted from a known point in the cycle.
        Assert.True(Host.StepUntil(() => !BladeOut(spikes), 120));
        Step(framesHidden);
        Assert.False(BladeOut(spikes));
        spikes.Reset();
        // The blade is checked on every frame, because a thrust lasting a second could come and go
        // between two widely spaced checks.
        for (int frame = 0; frame < 300; frame++)
        {
            Step();
            Assert.False(BladeOut(spikes), $"out {frame} frames after the reset");
        }
        Assert.False(spikes.IsInvoking());
        Assert.False(WalkRightUntilDeadOrPast(8f));

        // Started again, they run the cycle as the first time: out, a second out, then in.
        spikes.Activate(true);
        Assert.True(Host.StepUntil(() => BladeOut(spikes), 30), "not out again once started");
        // The new thrust must last at least these 50 frames. A retract call surviving from before
        // the reset would draw the blade in too early.
        Step(50);
        Assert.True(BladeOut(spikes), "drew back early: something of the old cycle was left");
        Assert.True(Host.StepUntil(() => !BladeOut(spikes), 60));
        AssertNoErrors();
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Running_past_the_sensor_brings_the_spikes_out_and_walking_passes_safely(bool walking, bool dies)
    {
        GameObject trap = Spawn("prefabs/running_spikes.yaml", new Vector3(8f, 0f, 0f));
        Spikes spikes = trap.GetComponentInChildren<Spikes>()!;
        Step(2);
        Key[] extra = walking ? new[] { Key.LeftShift } : Array.Empty<Key>();
        Assert.Equal(dies, WalkRightUntilDeadOrPast(10f, extra));
        // A sprung trap shows either a blade that is out or a move still scheduled, depending on
        // where in the cycle the run ends, so both are accepted. For the walker neither may be
        // true, which means that the sensor was not set off at all.
        Assert.Equal(dies, BladeOut(spikes) || spikes.IsInvoking());
        spikes.Reset();
        Step(2);
        Assert.False(BladeOut(spikes) || spikes.IsInvoking());
        AssertNoErrors();
    }

    [Theory]
    [InlineData(GravitationalPole.ForceOverDistance.INVERSE_SQUARE, 2f, 2f)]
    [InlineData(GravitationalPole.ForceOverDistance.INVERSE, 2f, 4f)]
    [InlineData(GravitationalPole.ForceOverDistance.CONSTANT, 2f, 8f)]
    [InlineData(GravitationalPole.ForceOverDistance.CURVE, 0f, 0f)]
    [InlineData(GravitationalPole.ForceOverDistance.CURVE, 4f, 4f)]
    [InlineData(GravitationalPole.ForceOverDistance.CURVE, 8f, 0f)]
    [InlineData(GravitationalPole.ForceOverDistance.CURVE, 20f, 0f)]
    public void A_pole_pulls_a_body_of_mass_2_by_its_law(GravitationalPole.ForceOverDistance law, float distance, float pull)
    {
        var pole = new GameObject("Pole").AddComponent<GravitationalPole>();
        pole.forceOverDistance = law;
        // The pole is at the origin and the body to its left, so a pull toward the pole has
        // positive X. For mass 2 the constant law gives 8; at distance 2 the inverse law gives 8 /
        // 2 = 4 and the inverse square 8 / 4 = 2. The curve gives 4 at distance 4 and nothing from
        // 8 outward.
        Vector2 force = pole.PullOn(new Vector2(-distance, 0f), 2f);
        Assert.Equal(pull, force.Magnitude, 0.01f);
        // Rows with no distance or no pull have no direction to check.
        if (distance > 0f && pull > 0f)
            Assert.True(force.X > 0f, "not pulled toward the pole");
    }

    [Fact]
    public void The_curve_pull_at_the_pole_is_that_at_a_small_distance_and_a_body_on_the_pole_is_not_pushed()
    {
        var pole = new GameObject("Pole").AddComponent<GravitationalPole>();
        pole.forceOverDistance = GravitationalPole.ForceOverDistance.CURVE;
        Assert.Equal(8f, pole.PullOn(new Vector2(-0.01f, 0f), 2f).Magnitude, 0.02f);
        // At distance 0 no direction exists, so the force is zero, although a hair's breadth away
        // the curve gives its full 8.
        Assert.Equal(Vector2.Zero, pole.PullOn(Vector2.Zero, 2f));
    }

    [Fact]
    public void A_sideways_pole_draws_a_box_along_the_ground_and_never_lifts_it()
    {
        var box = new GameObject("Ball");
        box.Transform.Position = new Vector3(12f, 0.5f, 0f);
        RigidBody2D ball = box.AddComponent<RigidBody2D>();
        box.AddComponent<CircleCollider2D>().Radius = 0.5f;
        // The pole is set 0.1 higher than the ball's centre, so its pull has a small upward part.
        // With moveY false that part must be dropped, and the height may stray no more than 0.05
        // from 0.5.
        GameObject poleObject = Spawn("prefabs/gravitational_pole.yaml", new Vector3(15f, 0.6f, 0f));
        GravitationalPole pole = poleObject.GetComponent<GravitationalPole>()!;
        pole.forceOverDistance = GravitationalPole.ForceOverDistance.CONSTANT;
        pole.unitDistancePole = 20f;
        pole.moveY = false;
        ball.Mass = 1f;
        Step(60);
        Assert.True(box.Transform.Position.X > 12.5f, $"ball at {box.Transform.Position}");
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
        AssertNoErrors();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_force_trigger_pushes_a_tagged_box_once_per_listing_of_its_tag(int listings)
    {
        GameObject zone = Spawn("prefabs/force_trigger.yaml", new Vector3(20f, 1f, 0f));
        AddForceTriger trigger = zone.GetComponent<AddForceTriger>()!;
        // "enemy" does not match the box, so the second case holds three tags but counts two
        // listings.
        trigger.TargetTags = listings == 1 ? new[] { "Grab" } : new[] { "Grab", "enemy", "Grab" };
        trigger.ForceToAply = new Vector3(0f, 1000f, 0f);
        GameObject box = Spawn("prefabs/pushable_box.yaml", new Vector3(20f, 0.6f, 0f));
        box.GetComponent<RigidBody2D>()!.Mass = 1f;
        Step(1);
        Step(1);
        float vy = box.GetComponent<RigidBody2D>()!.Velocity.Y;
        // A force of 1000 acting on mass 1 for one 0.02 s physics step adds a speed of 20, so two
        // listings give 40. The tolerance of 2 leaves room for gravity and contact.
        Assert.Equal(listings * 1000f * 0.02f, vy, 2f);
        Assert.True(Host.StepUntil(() => box.Transform.Position.Y > 3f, 60), $"box at {box.Transform.Position}");
        AssertNoErrors();
    }

    [Fact]
    public void A_stone_set_rolling_left_gets_its_push_right_half_a_second_later_and_rests_for_good_when_it_breaks_something()
    {
        GameObject stoneObject = Spawn("prefabs/rolling_stone.yaml", new Vector3(30f, 0.8f, 0f));
        RollingStoneController stone = stoneObject.GetComponent<RollingStoneController>()!;
        RigidBody2D body = stoneObject.GetComponent<RigidBody2D>()!;
        int ended = 0;
        stone.RoliingEndedEvent.AddListener(() => ended++);
        Step(2);
        stone.ActivateWithVelocity(new Vector2(-3f, 0f));
        Assert.Equal(1f, body.Mass);
        Step(10);
        Assert.True(body.Velocity.X < -1f, $"velocity {body.Velocity}");
        // The stone is sent left at 3 and is still moving left after 10 frames. The push to the
        // right must then show within the next 40.
        Assert.True(Host.StepUntil(() => body.Velocity.X > -1f, 40), "no push toward +x");
        // Breaking makes the body static, turns off its collider and sprite and shows the Broken
        // child. The stone object itself survives, which is what lets OnReset restore it.
        stone.OnBreakableCollisionEvent();
        Assert.Equal(RigidBodyType2D.Static, body.BodyType);
        Assert.Equal(10000f, body.Mass);
        Assert.False(stoneObject.GetComponent<Collider2D>()!.Enabled);
        Assert.False(stoneObject.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.True(stoneObject.Transform.Find("Broken")!.GameObject.ActiveSelf);
        Assert.Equal(1, ended);

        // The checkpoint puts it back whole where it lay, and the character can push it again.
        stone.OnReset();
        Step(5);
        Assert.Equal(30f, stoneObject.Transform.Position.X, 2);
        Assert.Equal(RigidBodyType2D.Dynamic, body.BodyType);
        Assert.True(stoneObject.GetComponent<Collider2D>()!.Enabled);
        Assert.True(stoneObject.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.False(stoneObject.Transform.Find("Broken")!.GameObject.ActiveSelf);
        // The character stands just left of the stone at x 30. Space goes down two frames before
        // Right and stays down for the whole push.
        PlaceOnGround(28.85f);
        Keys.Press(Key.Space);
        Step(2);
        Hold(60, Key.Right);
        Keys.Release(Key.Space);
        Assert.True(stoneObject.Transform.Position.X > 30.5f, $"stone at {stoneObject.Transform.Position}");
        // A changed angle shows that the stone turned as it moved.
        Assert.NotEqual(0f, stoneObject.Transform.EulerAngles.Z);
        AssertNoErrors();
    }

    [Fact]
    public void A_stone_pushed_into_its_starter_rolls_off_on_its_own_and_the_starter_serves_once()
    {
        GameObject stoneObject = Spawn("prefabs/rolling_stone.yaml", new Vector3(30f, 0.8f, 0f));
        GameObject starter = Spawn("prefabs/stone_starter.yaml", new Vector3(31.4f, 0.8f, 0f));
        // The starter's velocity points left while the stone is sent into it from the left at
        // speed 2, so a speed below -1 shows that the starter has acted.
        starter.GetComponent<RollingStoneActivator>()!._VelocityOnActivation = new Vector2(-4f, 0f);
        RigidBody2D body = stoneObject.GetComponent<RigidBody2D>()!;
        Step(2);
        stoneObject.GetComponent<RollingStoneController>()!.ActivateWithVelocity(new Vector2(2f, 0f));
        Assert.True(Host.StepUntil(() => body.Velocity.X < -1f, 60), $"the starter did not send it back: {body.Velocity}");
        Step(2);
        // The starter's component is gone from its object after one use, while the object can
        // still be queried. Two frames are stepped first so that the removal has taken effect.
        Assert.Null(starter.GetComponent<RollingStoneActivator>());
        AssertNoErrors();
    }
}
