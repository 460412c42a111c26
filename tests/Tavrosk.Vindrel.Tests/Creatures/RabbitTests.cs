using Tavrosk.Engine;
using Tavrosk.Vindrel.Creatures;

namespace Tavrosk.Vindrel.Tests.Creatures;

public class RabbitTests : CreatureTest
{
    [Fact]
    public void A_rabbit_hops_left_travelling_only_in_the_air()
    {
        PlaceHero(-8f);
        JumpingRabbit rabbit = Spawn<JumpingRabbit>("prefabs/creatures/jumping_rabbit.yaml", 40f);
        float highest = 0f;
        for (int i = 0; i < 180; i++)
        {
            Step();
            highest = MathF.Max(highest, rabbit.Transform.Position.Y);
        }
        Assert.True(highest > 0.8f, $"the rabbit should hop (highest {highest})");
        Assert.InRange(rabbit.Transform.Position.X, 30f, 39f);
    }

    [Fact]
    public void A_box_splits_a_rabbit_into_two_halves_that_part_and_the_checkpoint_makes_it_whole_again()
    {
        PlaceHero(-8f);
        JumpingRabbit rabbit = Spawn<JumpingRabbit>("prefabs/creatures/jumping_rabbit.yaml", 40f);
        Checkpoint.CheckPointActiveEvents.AddListener(rabbit.Reset);
        Step(5);
        rabbit.CancelInvoke();
        Step(60);
        float x = rabbit.Transform.Position.X;
        GameObject box = Spawn("prefabs/push_box.yaml", x, 3f);
        Assert.True(Host.StepUntil(() => !rabbit.GameObject.ActiveSelf, 120), "the box did not split the rabbit");
        Step();
        JumpingRabbit[] halves = EngineObject.FindObjectsOfType<JumpingRabbit>();
        Assert.Equal(2, halves.Length);
        Array.Sort(halves, (a, b) => a.Transform.Position.X.CompareTo(b.Transform.Position.X));
        Assert.Equal(x - 3f, halves[0].Transform.Position.X, 0);
        Assert.Equal(x + 3f, halves[1].Transform.Position.X, 0);
        Assert.Equal(0.5f, MathF.Abs(halves[0].Transform.LocalScale.X), 2);
        Assert.Equal(rabbit.jumpVelocity / 1.3f, halves[1].jumpVelocity, 2);
        Assert.Equal(-1f, halves[0].moveDirection.X);
        Assert.Equal(1f, halves[1].moveDirection.X);
        Step(120);
        Assert.True(halves[1].Transform.Position.X - halves[0].Transform.Position.X > 6.5f, "the halves move apart");

        // The box is pushed on out of the way, as a player would.
        box.Transform.Position = new Vector3(80f, 0.6f, 0f);
        Hero.DeathOfCharacterByHit(null);
        WaitForRespawn();
        JumpingRabbit[] after = EngineObject.FindObjectsOfType<JumpingRabbit>();
        Assert.Single(after);
        Assert.True(after[0] == rabbit);
        Assert.Equal(40f, rabbit.Transform.Position.X, 1);
        Assert.Equal(1f, MathF.Abs(rabbit.Transform.LocalScale.X), 2);
    }
}
