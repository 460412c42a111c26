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

        Hold(Key.Right, 40);          // into its sight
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

    private void Hold(Key key, int frames)
    {
        Keys.Press(key);
        Step(frames);
        Keys.Release(key);
    }
}
