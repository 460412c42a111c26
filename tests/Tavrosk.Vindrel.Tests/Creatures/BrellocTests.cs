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

    public BrellocTests()
    {
        GameObject group = Spawn("prefabs/brelloc.yaml", new Vector3(Home, 0f, 0f));
        _walker = group.GetComponentInChildren<Brelloc>()!;
        Step();
    }

    private float WalkerX => _walker.Transform.Position.X;

    private bool SeesCharacterAndWakes(int frames) => Host.StepUntil(() => _walker.Awake, frames);

    [Theory]
    [InlineData(23f, 24f, false)]   // from the left: off to the left bound
    [InlineData(37f, 36f, true)]    // from the right: off to the right bound
    public void Seen_from_either_side_it_wakes_walks_to_that_bound_and_sleeps_again(float from, float bound, bool facingRight)
    {
        PlaceOnGround(from < Home ? 14f : 46f);
        Assert.True(_walker.Sleeping);
        Step(60);
        Assert.False(_walker.Awake);
        Assert.Equal(Home, WalkerX, 3);

        // Step into the probe, then back out of reach.
        Hero.Transform.Position = new Vector3(from + (from < Home ? 2.5f : -2.5f), 0.81f, 0f);
        Assert.True(SeesCharacterAndWakes(30), "the walker did not notice the character");
        Assert.Equal(facingRight, _walker.FacingRight);
        Hero.Transform.Position = new Vector3(from < Home ? 12f : 48f, 0.81f, 0f);
        Step(30);
        Assert.Equal(Home, WalkerX, 3);            // still getting up
        Assert.True(Host.StepUntil(() => WalkerX != Home, 60), "the walker never set off");
        Assert.True(Host.StepUntil(() => !_walker.Awake, 400), "the walker never got to its bound");
        Assert.Equal(bound, WalkerX, 3);
        Assert.True(Host.StepUntil(() => _walker.Sleeping, 60), "the walker did not lie down again");
        Step(120);
        Assert.Equal(bound, WalkerX, 3);
        AssertNoErrors();
    }

    [Fact]
    public void Walking_into_the_character_kills_it_and_the_checkpoint_puts_the_walker_back_asleep_at_home()
    {
        // Bind its reset to the checkpoint, as a level does.
        var checkpoint = EngineObject.FindObjectOfType<NewCheckpoint>()!;
        checkpoint.CheckPointActiveEvents.AddListener(_walker.ResetCheckPoint);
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
        Assert.True(Host.StepUntil(() => WalkerX < Home - 0.5f, 120), "the walker never set off");
        Keys.Tap(Key.Space);
        Assert.True(Host.StepUntil(() => !_walker.Awake, 90), "the rock did not stop the walker");
        float stoppedAt = WalkerX;
        Assert.True(stoppedAt > 24.5f, "the walker reached its bound anyway");
        Assert.False(Hero.IsDead);
        Step(120);
        Assert.Equal(stoppedAt, WalkerX, 3);       // in sight, but not woken
        Assert.False(_walker.Awake);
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
