/*
 * Checks timed behaviours by letting simulated time run and then looking at what exists, where it
 * is and how big it is. Spawner and Riser build a configured object for a test, which then
 * advances the clock with Step or Host.StepSeconds. Made notes the moment each copy wakes in a
 * static list that Spawner empties, so a test must read the times before it builds another
 * spawner. Waits are chosen to end well between two expected events, so rounding to whole frames
 * does not change a count.
 */
using Tavrosk.Engine;
using Tavrosk.Engine.Tests;

namespace Tavrosk.Vindrel.Tests.General;

/// <summary>Spawners, destroyers, rises, rotators and scalers, timed at 60 frames a second.</summary>
public class SpawningTests : EngineTest
{
    /// <summary>
    /// Added to the template so that each copy reports its own creation time when it wakes.
    /// </summary>
    private sealed class Made : Behaviour
    {
        public static readonly List<float> Times = new();

        protected override void Wake() => Times.Add(Time.Elapsed);
    }

    private ObjectSpawner Spawner(int amount, float initial = 1f, float delay = 0.5f, bool onStart = true, float lifetime = 0f)
    {
        Made.Times.Clear();
        GameObject template = GameObject.CreateTemplate("spark");
        template.AddComponent<Made>();
        // A lifetime of 0 means no destroyer is added at all, so those copies stay until something
        // else removes them.
        if (lifetime > 0f)
        {
            ObjectDestroyer destroyer = template.AddComponent<ObjectDestroyer>();
            destroyer.useTimerOnEnable = true;
            destroyer.lifeTimeSeconds = lifetime;
        }
        var spawner = new GameObject("spawner");
        spawner.Transform.Position = new Vector3(4f, 2f, 0f);
        ObjectSpawner s = spawner.AddComponent<ObjectSpawner>();
        s.prefab = template;
        s.spawnAmount = amount;
        s.initialSpawnDelay = initial;
        s.spawnDelay = delay;
        s.workOnStart = onStart;
        return s;
    }

    [Fact]
    public void A_burst_of_three_comes_at_one_one_and_a_half_and_two_seconds_under_the_spawner()
    {
        ObjectSpawner spawner = Spawner(3);
        // The last copy comes at about 2 s, yet the routine is still running at 2.4 s because it
        // also waits the 0.5 s delay after the last copy. At 2.6 s it has ended and cleared
        // spawnRoutine.
        Host.StepSeconds(2.4f);
        Assert.Equal(3, Made.Times.Count);
        float[] expected = { 1f, 1.5f, 2f };
        float started = 1f / 60f; // the spawner starts in the first frame
        // The tolerance is about half a frame of 1/60 s, so a spawn one frame early or late fails.
        for (int i = 0; i < 3; i++)
            Assert.Equal(expected[i], Made.Times[i] - started, 0.009f);
        Assert.NotNull(spawner.spawnRoutine);
        Host.StepSeconds(0.2f);
        Assert.Null(spawner.spawnRoutine);
        Assert.Equal(3, spawner.Transform.ChildCount);
        Assert.Equal(new Vector3(4f, 2f, 0f), spawner.Transform.GetChild(0).Position);
    }

    [Fact]
    public void Spawning_again_during_a_burst_starts_over_and_an_empty_burst_ends_after_its_first_wait()
    {
        ObjectSpawner spawner = Spawner(3);
        Host.StepSeconds(1.2f);
        // One copy exists by now. The restart puts the next at 1.2 + 1 = 2.2 s, so 2.1 s still
        // shows one and 2.3 s shows two. Had the first burst gone on, more would have come from
        // 1.5 s.
        spawner.Spawn();
        Host.StepSeconds(0.9f);
        Assert.Single(Made.Times);
        Host.StepSeconds(0.2f);
        Assert.Equal(2, Made.Times.Count);

        ObjectSpawner none = Spawner(0, onStart: false);
        none.Spawn();
        Host.StepSeconds(1.1f);
        Assert.Equal(0, none.Transform.ChildCount);
        Assert.Null(none.spawnRoutine);
    }

    [Fact]
    public void Spawned_objects_go_after_their_lifetime_and_a_reset_clears_the_rest_and_starts_again()
    {
        ObjectSpawner spawner = Spawner(3, initial: 0.1f, delay: 0.5f, lifetime: 0.7f);
        // Copies come at about 0.1, 0.6 and 1.1 s and live 0.7 s. Two exist at 0.75 s, only the
        // second at 0.95 s, and none at 2.95 s.
        Host.StepSeconds(0.75f);
        Assert.Equal(2, spawner.AliveCount);
        Host.StepSeconds(0.2f); // the first is 0.85 s old
        Assert.Equal(1, spawner.AliveCount);
        Host.StepSeconds(2f);
        Assert.Equal(0, spawner.AliveCount);

        ObjectSpawner keeps = Spawner(2, initial: 0.1f, delay: 0.1f);
        Host.StepSeconds(0.5f);
        Assert.Equal(2, keeps.AliveCount);
        keeps.OnReset();
        // One frame is enough for the old copies to go but shorter than the 0.1 s first wait, so
        // the count is 0 before the new burst begins.
        Step();
        Assert.Equal(0, keeps.AliveCount);
        Host.StepSeconds(0.5f);
        Assert.Equal(2, keeps.AliveCount);
    }

    [Fact]
    public void A_spawner_without_a_template_says_so()
    {
        ObjectSpawner spawner = Spawner(1, initial: 0f);
        // Cleared before the first frame, so the spawner starts its burst with no template and
        // must log an error.
        spawner.prefab = null;
        Host.StepSeconds(0.2f);
        Assert.Contains(Logs.Errors, e => e.Message.Contains("Instantiation went wrong", StringComparison.Ordinal));
    }

    private ObjectRise Riser(float speed)
    {
        var block = new GameObject("block");
        RigidBody2D body = block.AddComponent<RigidBody2D>();
        // Kinematic, so gravity does not pull the block and only the rise moves it.
        body.BodyType = RigidBodyType2D.Kinematic;
        ObjectRise rise = block.AddComponent<ObjectRise>();
        rise.speed = speed;
        Step();
        return rise;
    }

    [Theory]
    [InlineData(2f, 2f, 2f)]      // within 0.1 of the target
    [InlineData(-1f, 2f, 0f)]     // it only rises
    [InlineData(3f, 40f, 3f)]     // a step longer than the window round the target stops at it, not past it
    [InlineData(2f, 0f, 0f)]      // no speed: it stays, and the next rise is not refused
    public void A_rise_lifts_the_body_to_its_height_and_stops_there(float by, float speed, float expected)
    {
        ObjectRise rise = Riser(speed);
        rise.RaiseHeightBy(by);
        Host.StepSeconds(3f);
        // The rise may stop up to 0.1 short of its target, but above it only a rounding error is
        // allowed.
        Assert.InRange(rise.Transform.Position.Y, expected - 0.1f, expected + 0.001f);
        Assert.False(rise.inCoroutine);
    }

    [Fact]
    public void A_second_rise_during_a_rise_is_ignored()
    {
        ObjectRise rise = Riser(2f);
        rise.RaiseHeightBy(2f);
        Host.StepSeconds(0.3f);
        // About 0.6 of the 2 units are done. If this call were accepted, the block would end above
        // 2.
        rise.RaiseHeightBy(2f);
        Host.StepSeconds(3f);
        Assert.InRange(rise.Transform.Position.Y, 1.9f, 2.001f);
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(0f)] // no speed: it lands at once instead of never completing
    public void Growing_from_nothing_ends_at_exactly_one_and_says_so_once(float speed)
    {
        var thing = new GameObject("thing");
        // Kept inactive until speed, flag and listener are set, because scaling begins at
        // enabling. With speed 0 it even completes there, and a later listener would miss it.
        thing.SetActive(false);
        ObjectScaler scaler = thing.AddComponent<ObjectScaler>();
        scaler.speed = speed;
        scaler.scaleOnEnable = true;
        int completed = 0;
        scaler.OnScaleComplete.AddListener(() => completed++);
        thing.SetActive(true);
        Assert.True(speed == 0f || thing.Transform.LocalScale == Vector3.Zero);
        Step(5);
        Assert.True(speed == 0f || thing.Transform.LocalScale.X < 0.5f);
        Host.StepSeconds(4f);
        Assert.Equal(Vector3.One, thing.Transform.LocalScale);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_rotator_starts_slowly_and_approaches_its_spin()
    {
        var wheel = new GameObject("wheel");
        ObjectRotator rotator = wheel.AddComponent<ObjectRotator>();
        rotator.rotation = 2f;
        Step();
        Assert.InRange(rotator.rot.Z, 0.01f, 0.1f);
        Host.StepSeconds(5f);
        // The spin closes in on 2 from below and must not overshoot it.
        Assert.InRange(rotator.rot.Z, 1.9f, 2f);
        rotator.minRandomSpeed = 0.5f;
        rotator.maxRandomSpeed = 1.5f;
        for (int i = 0; i < 20; i++)
        {
            rotator.RandomiseRotation();
            // The sign is ignored, so the bounds apply to the size of the spin whichever way it
            // turns.
            Assert.InRange(MathF.Abs(rotator.rotation), 0.5f, 1.5f);
        }
    }
}
