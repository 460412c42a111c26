/*
 * Checks a walking creature at three levels, stepping a headless host frame by frame and reading
 * its public state. The first class spawns the real template and moves the real character about to
 * drive the cycle: seen by the probe, awake, getting up, walking to a bound, asleep. The second
 * calls single rules on bare components, and the third builds the probe and bounds by hand, so
 * target and facing can be checked without a level. Waking, walking and sleeping are separate
 * flags that change on different frames, so the tests wait for them in that order.
 */
using Tavrosk.Engine;
using Tavrosk.Vindrel.Creatures;
using Tavrosk.Vindrel.Objects.Misc;
using Tavrosk.Vindrel.Tests.Objects;

namespace Tavrosk.Vindrel.Tests.Creatures;

/// <summary>The big walker from its template on the flat ground: asleep at x 30, bounds at 24 and 36, probe 5 units either side.</summary>
public class BrellocTests : ObjectsTest
{
    private const float Home = 30f;

    private readonly Brelloc _walker;

    /// <summary>
    /// xUnit builds a new instance for each test case, so a case starts with its own walker at
    /// home. The closing step gives the spawned components a frame before a test reads them.
    /// </summary>
    public BrellocTests()
    {
        GameObject group = Spawn("prefabs/brelloc.yaml", new Vector3(Home, 0f, 0f));
        _walker = group.GetComponentInChildren<Brelloc>()!;
        Step();
    }

    private float WalkerX => _walker.Transform.Position.X;

    /// <summary>
    /// Tests the Awake flag alone; the caller must already have put the character within the
    /// probe's reach. False means the frames ran out.
    /// </summary>
    private bool SeesCharacterAndWakes(int frames) => Host.StepUntil(() => _walker.Awake, frames);

    [Theory]
    [InlineData(23f, 24f, false)]   // from the left: off to the left bound
    [InlineData(37f, 36f, true)]    // from the right: off to the right bound
    public void Seen_from_either_side_it_wakes_walks_to_that_bound_and_sleeps_again(float from, float bound, bool facingRight)
    {
        // Both places are 16 units from home, far outside the probe's 5, so the 60 frames below
        // must leave it unwoken.
        PlaceOnGround(from < Home ? 14f : 46f);
        Assert.True(_walker.Sleeping);
        Step(60);
        Assert.False(_walker.Awake);
        Assert.Equal(Home, WalkerX, 3);

        // Step into the probe, then back out of reach.
        Hero.Transform.Position = new Vector3(from + (from < Home ? 2.5f : -2.5f), 0.81f, 0f);
        // From 23 the character lands at 25.5 and from 37 at 34.5, both 4.5 from home and so just
        // inside the probe.
        Assert.True(SeesCharacterAndWakes(30), "the walker did not notice the character");
        Assert.Equal(facingRight, _walker.FacingRight);
        // The target was fixed on waking, so the walk goes on with nobody in sight. At 12 or 48
        // the character is also beyond the probe's reach from the bound (24 - 5 = 19, 36 + 5 =
        // 41), so it cannot wake the walker again on arrival.
        Hero.Transform.Position = new Vector3(from < Home ? 12f : 48f, 0.81f, 0f);
        Step(30);
        Assert.Equal(Home, WalkerX, 3);            // still getting up
        Assert.True(Host.StepUntil(() => WalkerX != Home, 60), "the walker never set off");
        Assert.True(Host.StepUntil(() => !_walker.Awake, 400), "the walker never got to its bound");
        Assert.Equal(bound, WalkerX, 3);
        // Awake drops on arrival, but Sleeping comes later, hence a second wait. The 120 frames
        // after it show that the walker stays at the bound and does not go home.
        Assert.True(Host.StepUntil(() => _walker.Sleeping, 60), "the walker did not lie down again");
        Step(120);
        Assert.Equal(bound, WalkerX, 3);
        AssertNoErrors();
    }

    [Fact]
    public void The_walker_is_heard_stepping_while_it_walks_and_silent_asleep()
    {
        // The backend has to be in place before the first steps: the silence check reads all that
        // was played since, and the later check reads the same list.
        HeadlessAudioBackend audio = AudioSystem.UseHeadless();
        Step(60);
        Assert.DoesNotContain(audio.Played, p => p.Clip.StartsWith("step_earth_", StringComparison.Ordinal));
        Hero.Transform.Position = new Vector3(25.5f, 0.81f, 0f);
        // Waits for the walking flag, not for Awake, because the walker spends time getting up
        // before it takes a step.
        Assert.True(Host.StepUntil(() => _walker.moveToNextPointFlag, 90));
        Step(60);
        Assert.Contains(audio.Played, p => p.Clip.StartsWith("step_earth_", StringComparison.Ordinal) && p.OneShot);
    }

    [Fact]
    public void Walking_into_the_character_kills_it_and_the_checkpoint_puts_the_walker_back_asleep_at_home()
    {
        // Bind its reset to the checkpoint, as a level does.
        var checkpoint = EngineObject.FindObjectOfType<NewCheckpoint>()!;
        checkpoint.CheckPointActiveEvents.AddListener(_walker.ResetCheckPoint);
        // 26 lies between home at 30 and the left bound at 24, so the character is both seen and
        // standing in the walker's path.
        PlaceOnGround(26f);
        Assert.True(Host.StepUntil(() => Hero.IsDead, 300), "the walker walked through the character");
        Assert.True(WalkerX < Home);
        AwaitRespawn();
        Assert.True(_walker.Sleeping);
        Assert.False(_walker.Awake);
        Assert.Equal(Home, WalkerX, 3);
        Assert.Equal(0f, Position.X, 1);
    }

    [Fact]
    public void A_rock_thrown_at_the_walking_walker_stops_it_and_keeps_it_asleep_for_a_while()
    {
        ThrowRock rock = Spawn("prefabs/rock.yaml", new Vector3(20f, 0.2f, 0f)).GetComponent<ThrowRock>()!;
        Step(2);
        PickUpAt(rock.Transform.Position);
        Hero.Transform.Position = new Vector3(25.5f, 0.81f, 0f);
        Assert.True(SeesCharacterAndWakes(30));
        // Half a unit of travel proves that the walker is under way, so the rock meets it walking
        // and not getting up.
        Assert.True(Host.StepUntil(() => WalkerX < Home - 0.5f, 120), "the walker never set off");
        Keys.Tap(Key.Space);
        Assert.True(Host.StepUntil(() => !_walker.Awake, 90), "the rock did not stop the walker");
        float stoppedAt = WalkerX;
        // A walker less than half a unit from its target snaps onto it, so a stop above 24.5
        // cannot be an arrival at the bound at 24.
        Assert.True(stoppedAt > 24.5f, "the walker reached its bound anyway");
        Assert.False(Hero.IsDead);
        Step(120);
        Assert.Equal(stoppedAt, WalkerX, 3);       // in sight, but not woken
        Assert.False(_walker.Awake);
        // The stun must outlast the 120 frames above and end within 240 more.
        Assert.True(Host.StepUntil(() => _walker.Awake, 240), "the walker never woke again");
    }
}

/// <summary>The walkers' small rules, on bare components.</summary>
public class BrellocRuleTests : Tavrosk.Engine.Tests.EngineTest
{
    [Fact]
    public void A_walker_less_than_half_a_unit_short_of_its_target_steps_onto_it_and_stops()
    {
        Brelloc walker = new GameObject("w").AddComponent<Brelloc>();
        // At this speed a normal step covers far less than 0.4 in a frame, so only the snap onto
        // the target can give the exact position asserted below.
        walker.movementSpeed = 0.01f;
        walker.ReadyToMoveToNextPoint();
        walker.nextMovementPoint = new Vector2(0.4f, 0f);
        Step();
        Assert.Equal(0.4f, walker.Transform.Position.X);
        Assert.False(walker.moveToNextPointFlag);
    }

    [Theory]
    [InlineData(0, 1, 2)]   // from the first point: the next, or round to the last
    [InlineData(2, 1, 0)]   // from the last: the previous, or round to the first
    public void A_wanderer_steps_to_a_neighbour_and_wraps_at_both_ends(int from, int one, int other)
    {
        // The neighbour is picked at random, so one pass could miss a bad pick; twelve fresh
        // wanderers make that less likely.
        for (int i = 0; i < 12; i++)
        {
            WanderingBrelloc w = new GameObject("w").AddComponent<WanderingBrelloc>();
            for (int p = 0; p < 3; p++)
            {
                var point = new GameObject("p" + p);
                point.Transform.Position = new Vector3(p * 4f, 0f, 0f);
                w.wanderPoints.Add(point.Transform);
            }
            w.currentId = from;
            w.UpdateNextRandomPoint();
            Assert.True(w.currentId == one || w.currentId == other, $"stepped from {from} to {w.currentId}");
            // Facing goes by the change of id: 2 to 1 or 0 expects true, 0 to 1 or 2 expects
            // false. The target's x is the id times 4, so point 2 gives 8.
            Assert.Equal(w.currentId < from, w.FacingRight);
            Assert.Equal(w.currentId * 4f, w.nextMovementPoint.X);
        }
    }

    [Fact]
    public void A_wanderer_with_no_points_stays_asleep_where_it_is()
    {
        WanderingBrelloc w = new GameObject("w").AddComponent<WanderingBrelloc>();
        w.UpdateNextRandomPoint();
        Assert.True(w.Sleeping);
        Assert.Empty(Logs.Errors);
    }
}

/// <summary>The probe, facing and timers of the walkers, on bare objects with a stand-in on the Player layer.</summary>
public class BrellocProbeTests : Tavrosk.Engine.Tests.EngineTest
{
    private static Transform Point(string name, Transform parent, float x)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        return go.Transform;
    }

    /// <summary>
    /// The probe is a child of the walker and travels with it, while the bounds hang on an object
    /// of their own and stay put in the world as it walks.
    /// </summary>
    private static Brelloc Walker(Animator? animator = null)
    {
        var root = new GameObject("Walker");
        Brelloc w = root.AddComponent<Brelloc>();
        var probe = new GameObject("Probe");
        probe.Transform.SetParent(root.Transform, false);
        probe.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        Point("L", probe.Transform, -5f);
        Point("R", probe.Transform, 5f);
        var bounds = new GameObject("Bounds");
        Point("L", bounds.Transform, -6f);
        Point("R", bounds.Transform, 6f);
        w.characterCheckHitPoints = probe.Transform;
        w.movementBounds = bounds.Transform;
        w.layerToInteract = LayerMask.GetMask("Player");
        w.animator = animator;
        return w;
    }

    private static void StandIn(float x)
    {
        var go = new GameObject("Stand-in") { Layer = 9 };
        // A box 1.6 high centred at 0.8 spans 0 to 1.6, so it crosses the probe's height of 1.
        go.Transform.Position = new Vector3(x, 0.8f, 0f);
        go.AddComponent<BoxCollider2D>().Size = new Vector2(0.6f, 1.6f);
    }

    [Theory]
    [InlineData(-3f, false, -6f)]
    [InlineData(3f, true, 6f)]
    [InlineData(0f, true, 6f)]      // seen by both lines: the right one wins
    public void The_side_it_sees_the_character_on_sets_its_target_and_facing(float at, bool facingRight, float target)
    {
        // Must come before Walker(), which looks up the Player layer by name to build its mask.
        Tavrosk.Engine.ProjectSettings.Load();
        Brelloc w = Walker();
        if (at == 0f)
        {
            StandIn(-3f);
            StandIn(3f);
        }
        else
        {
            StandIn(at);
        }
        Step(2);
        Assert.True(w.Awake);
        Assert.False(w.Sleeping);
        Assert.Equal(facingRight, w.FacingRight);
        Assert.Equal(facingRight ? 1f : -1f, w.FacingRightSigned);
        Assert.Equal(target, w.nextMovementPoint.X);
    }

    [Fact]
    public void A_lost_walker_runs_through_its_far_bound_in_its_run_phase_and_stops_only_at_a_stop_point_after_it()
    {
        Tavrosk.Engine.ProjectSettings.Load();
        LostBrelloc lost = new GameObject("Lost").AddComponent<LostBrelloc>();
        var stop = new GameObject("Stop");
        stop.Transform.Position = new Vector3(2f, 0f, 0f);
        lost.stopPoints.Add(stop.Transform);
        lost.movementSpeed = 3f;
        // Equal minimum and maximum pin the random times, so the frame counts below hold on every
        // run.
        lost.minRunTime = lost.maxRunTime = 1f;
        lost.minNextCalcTime = lost.maxNextCalcTime = 0.5f;
        lost.leftMax = new Vector2(-50f, 0f);
        lost.rightMax = new Vector2(50f, 0f);
        Step(40);                                       // past the first rest: a run starts
        Assert.True(lost.Awake);
        Assert.Equal(!lost.FacingRight, lost.nextMovementPoint.X > 0f);   // facing right while heading left
        lost.ReadyToMoveToNextPoint();
        Step(50);                                       // the run phase: never stops
        Assert.True(lost.moveToNextPointFlag);
        float x = lost.Transform.Position.X;
        // The run may go either way, so the distance is tested without its sign; heading right, it
        // has passed the stop point at 2 without halting.
        Assert.True(MathF.Abs(x) > 2f);
        // After the run phase, put it 0.4 from the stop point: it steps onto it and stops.
        lost.Transform.Position = new Vector3(2.4f, 0f, 0f);
        // With the target on the walker's own position, only the stop point can account for it
        // ending at exactly 2.
        lost.nextMovementPoint = new Vector2(2.4f, 0f);
        Step(2);
        Assert.Equal(2f, lost.Transform.Position.X);
        Assert.False(lost.moveToNextPointFlag);
    }
}
