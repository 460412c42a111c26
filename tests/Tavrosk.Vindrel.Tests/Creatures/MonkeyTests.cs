using Tavrosk.Engine;
using Tavrosk.Vindrel.Creatures;
using Tavrosk.Vindrel.Objects.Misc;

namespace Tavrosk.Vindrel.Tests.Creatures;

/// <summary>The monkey from its template in the creature pen: asleep at x 20, facing left, its probe 7 units either side.</summary>
public class MonkeyTests : CreatureTest
{
    private const float Home = 20f;

    private readonly Monkey _monkey;

    public MonkeyTests()
    {
        _monkey = Spawn<Monkey>("prefabs/creatures/monkey.yaml", Home);
        Checkpoint.CheckPointActiveEvents.AddListener(_monkey.ResetCheckPoint);
        Step();
    }

    private float MonkeyX => _monkey.Transform.Position.X;

    [Fact]
    public void Out_of_sight_it_sleeps_then_wakes_follows_and_punches_the_character_dead_stands_still_and_the_checkpoint_puts_it_back_asleep()
    {
        PlaceHero(10f);
        Step(60);
        Assert.True(_monkey.Sleeping);
        Assert.Equal(Home, MonkeyX, 3);

        Hold(40, Key.Right);          // into its sight
        Assert.True(Host.StepUntil(() => _monkey.Awake, 30), "the monkey did not see the character");
        Assert.True(Host.StepUntil(() => MonkeyX < Home - 1f, 90), "the monkey did not come");
        Assert.True(Host.StepUntil(() => Hero.IsDead, 240), "the monkey never punched");
        Assert.True(_monkey.Attacking, $"monkey {MonkeyX} hero {HeroX} stopped {_monkey.Stopped}");
        Assert.InRange(MonkeyX - HeroX, 0.5f, 1.5f);   // killed by the fist, not by walking into it
        float stoppedAt = MonkeyX;
        Step(40);
        Assert.True(_monkey.Stopped);
        Assert.Equal(stoppedAt, MonkeyX, 3);

        // The checkpoint brings the character back and puts the monkey back asleep at home.
        WaitForRespawn();
        Assert.True(_monkey.Sleeping);
        Assert.False(_monkey.Stopped);
        Assert.Equal(Home, MonkeyX, 3);
        Assert.Equal(1f, _monkey.Transform.LocalScale.X);
        Step(60);
        Assert.Equal(Home, MonkeyX, 3);
        Assert.False(Hero.IsDead);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void A_rock_thrown_at_it_dazes_it_where_it_stands_for_a_while_then_it_comes_on()
    {
        ThrowRock rock = Spawn<ThrowRock>("prefabs/rock.yaml", 12f, 0.2f);
        Step(2);
        PlaceHero(11f);
        Hold(1, Key.Right);
        Step(20);
        Hero.Transform.Position = new Vector3(12f, 0.81f, 0f);
        Step(5);
        Keys.Tap(Key.Space);
        Step(40);
        Assert.True(Hero.HoldsRock);
        Hero.Transform.Position = new Vector3(13.5f, 0.81f, 0f);    // seen from the left
        Assert.True(Host.StepUntil(() => MonkeyX < Home - 0.5f, 120), "the monkey never came");
        Assert.True(Host.StepUntil(() => MonkeyX - HeroX < ThrowFrom, 120));
        Keys.Tap(Key.Space);
        Assert.True(Host.StepUntil(() => !_monkey.CanMove, 60), "the rock did not daze the monkey");
        float dazedAt = MonkeyX;
        Step(90);
        Assert.Equal(dazedAt, MonkeyX, 3);
        Assert.False(_monkey.Attacking);
        Assert.False(Hero.IsDead);
        Assert.True(Host.StepUntil(() => MonkeyX < dazedAt - 0.5f, 90), "the monkey stayed dazed");
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void A_scene_event_that_hands_it_the_character_wakes_it_out_of_sight()
    {
        PlaceHero(5f);
        _monkey.Activate(Hero.Transform);
        Assert.True(_monkey.Awake);
        Assert.True(Host.StepUntil(() => MonkeyX < Home - 2f, 120), "the monkey stayed asleep");
    }

    /// <summary>Units between the two when the throw starts: close in, so the rock meets it on the way up.</summary>
    private const float ThrowFrom = 2.2f;
}

/// <summary>The monkey's facing and punch rules, on a bare monkey handed a target.</summary>
public class MonkeyRuleTests : Tavrosk.Engine.Tests.EngineTest
{
    private static (Monkey Monkey, Transform Target) Awake(float scaleX, float targetX)
    {
        var go = new GameObject("Monkey");
        go.Transform.LocalScale = new Vector3(scaleX, 1f, 1f);
        Monkey monkey = go.AddComponent<Monkey>();
        monkey.minimumDistanceToAttack = 1f;
        monkey.movementSpeed = 3f;
        monkey.nextAttackTimeConst = 0.5f;
        var target = new GameObject("Target").Transform;
        target.Position = new Vector3(targetX, 0f, 0f);
        monkey.Activate(target);
        monkey.CanAttackCallback();
        monkey.CanStartmoveCallback();
        return (monkey, target);
    }

    [Theory]
    [InlineData(1f, -0.8f, true)]     // facing left, the character ahead: punches at once
    [InlineData(-1f, 0.8f, true)]     // facing right, ahead
    [InlineData(-1f, 0f, true)]       // exactly at its x: a monkey facing right punches
    [InlineData(1f, 0f, false)]       // ... one facing left does not, yet
    [InlineData(1f, 0.8f, false)]     // behind it
    public void It_punches_in_reach_only_the_way_it_faces(float scaleX, float targetX, bool punchesAtOnce)
    {
        (Monkey monkey, _) = Awake(scaleX, targetX);
        Step();
        Assert.Equal(punchesAtOnce, monkey.Attacking);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.8f)]
    public void One_with_the_character_behind_it_in_reach_turns_round_and_punches_rather_than_freezing(float targetX)
    {
        (Monkey monkey, _) = Awake(1f, targetX);
        Step(2);
        Assert.True(monkey.Attacking);
        Assert.Equal(-1f, monkey.Transform.LocalScale.X);
        Assert.True(monkey.CurrentFacing > 0f);
    }

    [Theory]
    [InlineData(0.8f, -5f, -0.8f)]    // walking left keeps the start scale: facing is its negation
    [InlineData(0.8f, 5f, 0.8f)]      // walking right mirrors it
    public void Its_facing_is_the_negated_x_scale_whatever_the_start_scale(float scaleX, float targetX, float facing)
    {
        (Monkey monkey, _) = Awake(scaleX, targetX);
        Step(5);
        Assert.False(monkey.Attacking);
        Assert.Equal(facing, monkey.CurrentFacing, 3);
        Assert.True(MathF.Abs(monkey.Transform.Position.X) > 0.1f);
    }

    [Fact]
    public void A_punch_that_missed_waits_its_time_then_punches_again_if_the_character_is_still_in_reach()
    {
        (Monkey monkey, _) = Awake(1f, -0.8f);
        Step();
        Assert.True(monkey.Attacking);
        monkey.PunchendCallback();
        Step(25);                                   // 0.42 s of the 0.5 s wait
        Assert.True(monkey.Attacking);
        Assert.True(Host.StepUntil(() => !monkey.Attacking, 8));
        Step();
        Assert.True(monkey.Attacking);
        Assert.False(monkey.Stopped);
    }

    [Theory]
    [InlineData(20f, 4f, 4f)]         // the character far off to the right: it stops at its glade's edge
    [InlineData(-20f, 4f, -4f)]       // ... and to the left
    [InlineData(20f, 0f, 19f)]        // no range: it follows anywhere, into reach
    public void It_follows_no_further_than_its_range_from_home_and_faces_the_character_there(float targetX, float range, float endX)
    {
        (Monkey monkey, _) = Awake(1f, targetX);
        monkey.followRange = range;
        Step(600);
        Assert.InRange(monkey.Transform.Position.X, endX - 0.1f, endX + 0.1f);
        Assert.Equal(MathF.Sign(targetX), MathF.Sign(monkey.CurrentFacing));
    }
}
