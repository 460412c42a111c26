/*
 * Runs jumping rabbits from their template through hopping, splitting, turning at zones and being
 * put back at a checkpoint, counting time in frames, 60 to the second. The tests park the
 * character at -8, far from rabbits that start at 40 or 60, so that he plays no part. A test that
 * needs the checkpoint first adds the rabbit's Reset to the checkpoint's events, then kills the
 * character and waits for the respawn. A negative x scale means facing right throughout.
 */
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
        // In three seconds it has to cover at least 1 unit and at most 10, so both a rabbit that
        // hops on the spot and one that races off fail.
        Assert.InRange(rabbit.Transform.Position.X, 30f, 39f);
    }

    [Fact]
    public void A_box_splits_a_rabbit_into_two_halves_that_part_and_the_checkpoint_makes_it_whole_again()
    {
        PlaceHero(-8f);
        JumpingRabbit rabbit = Spawn<JumpingRabbit>("prefabs/creatures/jumping_rabbit.yaml", 40f);
        Checkpoint.CheckPointActiveEvents.AddListener(rabbit.Reset);
        float xAtReset = float.NaN;
        // Added after Reset so that it reads the place the rabbit was put back to. The rabbit hops
        // on during the wait for the respawn, so its x afterwards would no longer be 40.
        Checkpoint.CheckPointActiveEvents.AddListener(() => xAtReset = rabbit.Transform.Position.X);
        Step(5);
        // With its pending calls cancelled the rabbit starts no new hop, and the 60 frames let it
        // come down. The x read next therefore still holds when the box falls.
        rabbit.CancelInvoke();
        Step(60);
        float x = rabbit.Transform.Position.X;
        GameObject box = Spawn("prefabs/push_box.yaml", x, 3f);
        Assert.True(Host.StepUntil(() => !rabbit.GameObject.ActiveSelf, 120), "the box did not split the rabbit");
        Step();
        // The split rabbit is inactive by now and is not found, which is why two are expected and
        // not three.
        JumpingRabbit[] halves = EngineObject.FindObjectsOfType<JumpingRabbit>();
        Assert.Equal(2, halves.Length);
        // Sorted by x so that index 0 is the left half whatever order the search returns.
        Array.Sort(halves, (a, b) => a.Transform.Position.X.CompareTo(b.Transform.Position.X));
        Assert.Equal(x - 3f, halves[0].Transform.Position.X, 0);
        Assert.Equal(x + 3f, halves[1].Transform.Position.X, 0);
        Assert.Equal(0.5f, MathF.Abs(halves[0].Transform.LocalScale.X), 2);
        Assert.Equal(rabbit.jumpVelocity / 1.3f, halves[1].jumpVelocity, 2);
        Assert.Equal(-1f, halves[0].moveDirection.X);
        Assert.Equal(1f, halves[1].moveDirection.X);
        // Each faces the way it goes (a negative x scale faces right).
        Assert.True(halves[0].Transform.LocalScale.X > 0f && halves[1].Transform.LocalScale.X < 0f, "a half should face the way it goes");
        Step(120);
        // The halves start about 6 apart, at x - 3 and x + 3, so more than 6.5 shows that they
        // really travel outwards.
        Assert.True(halves[1].Transform.Position.X - halves[0].Transform.Position.X > 6.5f, "the halves move apart");

        // The box is pushed on out of the way, as a player would.
        box.Transform.Position = new Vector3(80f, 0.6f, 0f);
        Hero.DeathOfCharacterByHit(null);
        WaitForRespawn();
        JumpingRabbit[] after = EngineObject.FindObjectsOfType<JumpingRabbit>();
        Assert.Single(after);
        // The one left must be the first rabbit itself, switched on again, and not a surviving
        // half.
        Assert.True(after[0] == rabbit);
        Assert.Equal(40f, xAtReset, 1);
        Assert.Equal(1f, MathF.Abs(rabbit.Transform.LocalScale.X), 2);
        // It hops on from there as it did at the start (a reset rat waits still for a wake-up).
        float from = rabbit.Transform.Position.X;
        Step(200);
        Assert.True(rabbit.Transform.Position.X < from - 3f, $"the rabbit should hop on after the checkpoint (from {from} to {rabbit.Transform.Position.X})");
    }
}

public class RabbitHopTests : CreatureTest
{
    [Fact]
    public void A_rabbit_whose_hop_outlasts_its_interval_hops_from_the_ground_and_does_not_climb_away()
    {
        PlaceHero(-8f);
        JumpingRabbit rabbit = Spawn<JumpingRabbit>("prefabs/creatures/jumping_rabbit.yaml", 60f);
        // At 0.3 s the next hop falls due after 18 frames, while the rabbit is still in the air.
        // If it were launched from there, heights would add up over the 400 frames and break the
        // 2.2 limit below.
        rabbit.jumpingInterval = 0.3f;
        float highest = 0f;
        for (int i = 0; i < 400; i++)
        {
            Step();
            highest = MathF.Max(highest, rabbit.Transform.Position.Y);
        }
        Assert.InRange(highest, 1f, 2.2f);
        Assert.True(rabbit.Transform.Position.X < 50f, "it hops on");
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void An_empty_first_jump_range_is_a_fixed_first_hop_time(float seconds)
    {
        PlaceHero(-8f);
        JumpingRabbit rabbit = Spawn<JumpingRabbit>("prefabs/creatures/jumping_rabbit.yaml", 60f);
        // Set before the first step, so it is in place when the rabbit starts up. Equal ends leave
        // only one possible time.
        rabbit.startJumpRandomTime = new Vector2(seconds, seconds);
        Step(2);
        int frames = 0;
        // Leaving the ground is taken as y reaching 0.1. The cap of 200 ends the loop for a rabbit
        // that never hops, and the range check then fails.
        while (rabbit.Transform.Position.Y < 0.1f && frames < 200)
        {
            Step();
            frames++;
        }
        // For 0.5 s this accepts 26 to 34 frames, for 1 s 56 to 64. The slack covers the two
        // uncounted frames above and the few it takes to rise to 0.1.
        Assert.InRange(frames, seconds * 60f - 4f, seconds * 60f + 4f);
    }
}

public class RabbitTurnTests : CreatureTest
{
    [Fact]
    public void A_rabbit_between_two_turn_zones_hops_to_and_fro_between_them_facing_the_way_it_goes()
    {
        PlaceHero(-8f);
        Zone("Action", 34f);
        Zone("Action", 46f);
        JumpingRabbit rabbit = Spawn<JumpingRabbit>("prefabs/creatures/jumping_rabbit.yaml", 40f);
        // Started at the opposite extremes so that the first frame sets both.
        float least = float.MaxValue, most = float.MinValue;
        bool wentRight = false;
        for (int i = 0; i < 900; i++)
        {
            Step();
            float x = rabbit.Transform.Position.X;
            least = MathF.Min(least, x);
            most = MathF.Max(most, x);
            if (rabbit.moveDirection.X > 0f)
            {
                wentRight = true;
                Assert.True(rabbit.Transform.LocalScale.X < 0f, "a rabbit going right should face right");
            }
        }
        Assert.True(wentRight, "the west zone should turn the rabbit");
        // The rabbit may overshoot the centre of either zone by up to 2 units. The 40.5 below
        // demands that it came back past its starting point at 40.
        Assert.InRange(least, 32f, 40f);
        Assert.InRange(most, 40.5f, 48f);
    }

    [Fact]
    public void A_rabbit_turned_by_a_zone_goes_its_first_way_again_after_its_checkpoint()
    {
        PlaceHero(-8f);
        Zone("Action", 34f);
        JumpingRabbit rabbit = Spawn<JumpingRabbit>("prefabs/creatures/jumping_rabbit.yaml", 40f);
        Checkpoint.CheckPointActiveEvents.AddListener(rabbit.Reset);
        string atReset = "";
        // One string holds x, direction and scale from the very moment of the reset, before the
        // rabbit moves again; it is compared whole after the respawn.
        Checkpoint.CheckPointActiveEvents.AddListener(() => atReset = $"{rabbit.Transform.Position.X:0.0} {rabbit.moveDirection.X} {rabbit.Transform.LocalScale.X}");
        Step();
        float faces = rabbit.Transform.LocalScale.X;
        Assert.True(Host.StepUntil(() => rabbit.moveDirection.X > 0f, 600), "the zone did not turn the rabbit");
        Step(60);
        // A negative product means the sign of the scale has flipped, whichever sign it began
        // with.
        Assert.True(rabbit.Transform.LocalScale.X * faces < 0f, "a turned rabbit should face its new way");

        Hero.DeathOfCharacterByHit(null);
        WaitForRespawn();
        Assert.Equal(FormattableString.Invariant($"40.0 -1 {faces}"), atReset);
        float from = rabbit.Transform.Position.X;
        Step(45);
        Assert.True(rabbit.Transform.Position.X < from - 0.5f, $"the rabbit should hop west again (from {from} to {rabbit.Transform.Position.X})");
        Assert.Equal(faces, rabbit.Transform.LocalScale.X);
    }
}

/// <summary>
/// Each round drops the box on the smallest rabbit, replacing one with two of half its size: 1
/// gives two of 0.5, then one of those two of 0.25, then one of those two of 0.125. That makes 2, 3
/// and 4 rabbits; the last two rounds hit one of 0.125, which stays whole, so the count remains 4.
/// </summary>
public class RabbitSplitLimitTests : CreatureTest
{
    [Fact]
    public void Splitting_stops_at_eighth_size_so_a_box_that_keeps_hitting_cannot_multiply_rabbits_for_ever()
    {
        PlaceHero(-8f);
        Spawn<JumpingRabbit>("prefabs/creatures/jumping_rabbit.yaml", 40f);
        GameObject box = Spawn("prefabs/push_box.yaml", 80f, 0.6f);
        Step(5);
        var counts = new List<int>();
        for (int round = 0; round < 5; round++)
        {
            // Everyone holds still; the box drops on the smallest (the newest) rabbit.
            JumpingRabbit[] now = EngineObject.FindObjectsOfType<JumpingRabbit>();
            JumpingRabbit target = now[0];
            foreach (JumpingRabbit r in now)
            {
                r.CancelInvoke();
                r.ShouldMove = false;
                if (MathF.Abs(r.Transform.LocalScale.X) < MathF.Abs(target.Transform.LocalScale.X))
                    target = r;
            }
            // Any rabbit still in the air lands first, so the position read next is where the box
            // will find it.
            Step(60);
            Vector3 p = target.Transform.Position;
            box.Transform.Position = new Vector3(p.X, p.Y + 2.5f, 0f);
            // Moving the box does not stop it, so the speed left from the last round is cleared to
            // make each drop start alike.
            box.GetComponent<RigidBody2D>()!.Velocity = Vector2.Zero;
            Step(60);
            // Halves born in this round have hops of their own pending, so they too are held still
            // before the next round.
            foreach (JumpingRabbit r in EngineObject.FindObjectsOfType<JumpingRabbit>())
            {
                r.CancelInvoke();
                r.ShouldMove = false;
            }
            counts.Add(EngineObject.FindObjectsOfType<JumpingRabbit>().Length);
        }
        Assert.Equal(new[] { 2, 3, 4, 4, 4 }, counts);
        float smallest = float.MaxValue;
        foreach (JumpingRabbit r in EngineObject.FindObjectsOfType<JumpingRabbit>())
            smallest = MathF.Min(smallest, MathF.Abs(r.Transform.LocalScale.X));
        Assert.Equal(0.125f, smallest, 3);
    }
}
