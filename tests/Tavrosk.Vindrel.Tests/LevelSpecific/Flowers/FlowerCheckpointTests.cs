/*
 * Checks that a respawn rebuilds the flower puzzle around the current turn: the flower whose turn
 * it is stands at its place and the other is out of sight. The tests cover the starting state, a
 * death after the spray has passed the turn to B, and a death inside A. All of them end in or pass
 * through AssertStandsAlone.
 */
using Tavrosk.Engine;
using Tavrosk.Vindrel.LevelSpecific.FlowerPuzzle;

namespace Tavrosk.Vindrel.Tests.LevelSpecific.Flowers;

/// <summary>What the checkpoint puts back: only the small flower whose turn it is stands, solid, at its place.</summary>
public class FlowerCheckpointTests : FlowersTest
{
    private static void AssertStandsAlone(MiniFlower standing, MiniFlower hidden, float x)
    {
        Assert.True(Solid(standing), $"{standing.Name} is not solid: collider {standing.col!.Enabled}, body {standing.rig!.BodyType} at {standing.Transform.Position}, turn {MiniFlower.activeOrder}");
        Assert.Equal(x, standing.Transform.Position.X, 0.05f);
        Assert.Equal(0f, standing.Transform.Position.Y, 0.2f);
        Assert.Equal(MiniFlower.MiniFlowerAnimStr.IdleState, standing._anim!.GetCurrentStateInfo().Name);
        Assert.False(Solid(hidden), $"{hidden.Name} is solid");
        // A hidden flower is one moved far above the scene, so height is checked as well as
        // solidity.
        Assert.True(hidden.Transform.Position.Y > 100f, $"{hidden.Name} is in sight at {hidden.Transform.Position}");
    }

    [Fact]
    public void At_the_start_only_the_first_flower_stands()
    {
        AssertStandsAlone(A, B, 6f);
        Assert.Equal(0, MiniFlower.activeOrder);
    }

    [Fact]
    public void After_a_death_only_the_flower_whose_turn_it_is_stands_at_its_place_and_can_be_used()
    {
        // One hit: B's turn.
        PlaceHero(18f);
        Keys.Press(Key.Right);
        Assert.True(Host.StepUntil(() => Detector.IsRespawning, 300), "never sprayed");
        Keys.Release(Key.Right);
        // B has to finish rolling in before the death, so the respawn is tested against a settled
        // second turn.
        Assert.True(Host.StepUntil(() => Solid(B), 180), "B never rolled in");
        Assert.True(B.IsMyActiveTurn);

        Hero.Die();
        WaitForRespawn();
        Step(2);
        AssertStandsAlone(B, A, 10f);
        Assert.False(Big.IsAttacking);
        Assert.False(Big.particle!.IsPlaying);

        JumpInto(B);
        Assert.True(B.HasInside);
    }

    [Fact]
    public void A_death_while_carried_leaves_the_character_outside_every_flower()
    {
        JumpInto(A);
        Hero.Die();
        WaitForRespawn();
        // Extra steps give any leftover hold on the character time to show.
        Step(30);
        Assert.False(A.HasInside);
        Assert.Equal(RigidBodyType2D.Dynamic, Hero.Body!.BodyType);
        Assert.Equal(1f, Hero.visual!.Color.A, 2);
        AssertStandsAlone(A, B, 6f);
    }
}
