/*
 * Drives the small flowers through LaunchDesert and the real keys, checking the swallow, the ride
 * and the state a death leaves. Each test launches its own level from a checkpoint, then steps
 * frames until a condition holds or its frame limit fails the test. JumpInto has to come before
 * RideOntoTheRidge, since the ride steers a flower that already holds the character. Turn order
 * shows as solidity: the flower on turn has an enabled collider and a dynamic body.
 */
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Tests.Desert;

/// <summary>The swallowing flowers as a player meets them in the Desert, with the real character and keys.</summary>
public sealed class DesertFlowersTests : DesertTest
{
    [Fact]
    public void Walked_into_from_the_canyon_the_first_small_flower_swallows_the_character_and_spits_him_onto_the_ridge()
    {
        // No checkpoint covering the flowers has fired yet: they stand as the level woke them.
        LaunchDesert(CanyonCheckpoint);
        Hero.Transform.Position = new Vector3(201f, 0.81f, 0f);
        Host.Step(30);
        Assert.True(Solid(FlowerA), "the first small flower does not stand");
        Assert.False(Solid(FlowerB), "the second small flower stands before its turn");

        JumpInto(FlowerA);
        Host.Step(30);
        // While carried, the character is kinematic and fully transparent; both must be undone
        // once the ride ends on the ridge.
        Assert.Equal(RigidBodyType2D.Kinematic, Hero.Body!.BodyType);
        Assert.Equal(0f, Hero.visual!.Color.A, 2);
        RideOntoTheRidge(FlowerA);
        Assert.Equal(1f, Hero.visual.Color.A, 2);
        Assert.Equal(RigidBodyType2D.Dynamic, Hero.Body.BodyType);
        Assert.False(SprayDetector.IsRespawning, "sprayed while carried");
    }

    [Fact]
    public void The_ridge_is_out_of_a_jumps_reach_from_the_ground()
    {
        LaunchDesert(OnwardCheckpoint);
        // This start is just past the small flowers' right bound (244.4) and 2.2 short of the
        // ridge's edge at 247, so only height can stop the jumps.
        Hero.Transform.Position = new Vector3(244.8f, 0.81f, 0f);
        Host.Step(10);
        Press(Key.Right);
        for (int jump = 0; jump < 3; jump++)
        {
            Tap(Key.Up);
            Until(() => Hero.IsGrounded, 120, "never came down from the jump");
            Host.Step(5);
        }
        Release(Key.Right);
        Assert.True(X < RidgeLeft, $"jumped onto the ridge: at {Position}");
    }

    [Fact]
    public void Sprayed_the_turn_passes_and_a_death_halfway_leaves_only_the_flower_whose_turn_it_is_standing_and_usable()
    {
        LaunchDesert(OnwardCheckpoint);
        RunRightUntil(() => SprayDetector.IsRespawning, 900, "the big flower never sprayed the character", 205f);
        // Read before the respawn moves the character, because the checks below measure from it: a
        // hit at 230 requires a return below 224 and B between 215 and 230.
        float hitAt = X;
        Until(() => !SprayDetector.IsRespawning, 120, "never put back");
        Assert.True(X < hitAt - 6f, $"put back only to {X} from {hitAt}");
        Until(() => Solid(FlowerB), 180, "B never rolled in where the character was hit");
        Assert.InRange(FlowerB.Transform.Position.X, hitAt - 15f, hitAt);
        Assert.True(FlowerB.IsMyActiveTurn);
        Assert.False(Solid(FlowerA), "the first flower still stands");

        // Swallowed by B, then dead halfway along the ride.
        JumpInto(FlowerB);
        Press(Key.Right);
        // 228 lies inside the spray's stretch, about 224 to 238, and well away from B's checkpoint
        // place at 213, so the position check after the restart proves B was moved back.
        Until(() => FlowerB.Transform.Position.X > 228f, 300, "B was not steered into the spray");
        Release(Key.Right);
        Hero.Die();
        Until(() => !Hero.IsDead && Revealed(), 600, "no restart");
        Host.Step(2);
        Assert.Equal(OnwardCheckpoint, ActiveCheckpoint);
        Assert.False(FlowerB.HasInside, "the character is still inside B");
        Assert.True(Solid(FlowerB), "B, whose turn it is, does not stand after the checkpoint");
        Assert.Equal(213f, FlowerB.Transform.Position.X, 0.1f);
        Assert.False(Solid(FlowerA), "A stands out of its turn after the checkpoint");
        Assert.True(FlowerA.Transform.Position.Y > 100f, "A is in sight out of its turn");
        Assert.False(BigFlower.IsAttacking);

        JumpInto(FlowerB);
        RideOntoTheRidge(FlowerB);
        Assert.Empty(Logs.Errors.Select(e => e.Message));
    }
}
