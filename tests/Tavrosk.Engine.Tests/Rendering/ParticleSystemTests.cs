/*
 * Steps particle systems through whole frames and checks how many particles live, where they are
 * and whether the system still plays. Each test builds its system with `Make`, which sets it up on
 * an inactive object and then activates it, and moves time on with `Step`, 60 frames to a second.
 * Most tests turn the emission rate to zero and call `Emit`, so that the count is exact. For
 * collisions, `Floor` stands in for the physics query and `Receiver` records which object was
 * reported.
 */
namespace Tavrosk.Engine.Tests.Rendering;

public class ParticleSystemTests : EngineTest
{
    /// <summary>
    /// The object stays inactive until everything is set, because activation is what starts a
    /// system with `PlayOnAwake`. The fixed seed makes random draws repeatable, and zero speed with
    /// no shape keeps particles where they were emitted. `setUp` runs after these defaults and can
    /// override them.
    /// </summary>
    private static ParticleSystem Make(Action<ParticleSystem> setUp, bool playOnAwake = true)
    {
        var go = new GameObject("Particles");
        go.SetActive(false);
        var system = go.AddComponent<ParticleSystem>();
        system.RandomSeed = 7;
        system.Main.PlayOnAwake = playOnAwake;
        system.Main.StartSpeed = 0f;
        system.Shape.Enabled = false;
        setUp(system);
        go.SetActive(true);
        return system;
    }

    private static ParticleBurst[] NoBursts => Array.Empty<ParticleBurst>();

    /// <summary>
    /// Frames are 1/60 s. "rate, rising": 33 frames are 0.55 s, so 10 a second gives 5. "burst
    /// cycles": 2 particles at 0.1, 0.2 and 0.3 s make 6. "one shot, emitting ended": at 70 frames,
    /// or 1.17 s, only those born at 0.7, 0.8, 0.9 and 1.0 s are younger than 0.5 s, so 4 remain.
    /// Frame counts lie a little off the moments of birth and death, so rounding cannot change a
    /// count.
    /// </summary>
    public static TheoryData<string, bool, float, float, ParticleBurst[], float, int, int, bool> CountsOverTime => new()
    {
        // case, looping, duration, rate, bursts, lifetime, frames run -> live particles, still playing
        { "rate, rising", true, 5f, 10f, NoBursts, 1f, 33, 5, true },
        { "rate, steady", true, 5f, 10f, NoBursts, 1f, 123, 10, true },
        { "rate, across a loop", true, 1f, 10f, NoBursts, 1f, 123, 10, true },
        { "burst at start", true, 5f, 0f, new[] { new ParticleBurst(0f, 7) }, 0.5f, 1, 7, true },
        { "burst died", true, 5f, 0f, new[] { new ParticleBurst(0f, 7) }, 0.5f, 40, 0, true },
        { "burst again next loop", true, 1f, 0f, new[] { new ParticleBurst(0f, 7) }, 0.5f, 70, 7, true },
        { "burst cycles", true, 5f, 0f, new[] { new ParticleBurst(0.1f, 2, 3, 0.1f) }, 5f, 30, 6, true },
        { "one shot, emitting ended", false, 1f, 10f, NoBursts, 0.5f, 70, 4, true },
        { "one shot, all died", false, 1f, 10f, NoBursts, 0.5f, 100, 0, false },
    };

    [Theory]
    [MemberData(nameof(CountsOverTime))]
    public void The_particle_count_follows_rate_bursts_lifetime_and_looping(string name, bool looping, float duration, float rate,
        ParticleBurst[] bursts, float lifetime, int frames, int expected, bool playing)
    {
        ParticleSystem system = Make(s =>
        {
            s.Main.Looping = looping;
            s.Main.Duration = duration;
            s.Main.StartLifetime = lifetime;
            s.Emission.RateOverTime = rate;
            s.Emission.Bursts.AddRange(bursts);
        });
        Step(frames);
        Assert.True(expected == system.ParticleCount, $"{name}: {system.ParticleCount} particles, expected {expected}");
        Assert.Equal(playing, system.IsPlaying);
        // A system counts as alive while it plays or while particles remain; the last row has
        // neither.
        Assert.Equal(playing || expected > 0, system.IsAlive());
    }

    [Fact]
    public void Stopping_lets_particles_finish_and_a_clearing_stop_removes_them()
    {
        ParticleSystem system = Make(s =>
        {
            s.Emission.RateOverTime = 20f;
            s.Main.StartLifetime = 1f;
        });
        Step(30);
        int live = system.ParticleCount;
        // 0.5 s at 20 a second is 10, and the last one falls right on the final frame, so rounding
        // may leave 9.
        Assert.InRange(live, 9, 10);
        system.Stop();
        Assert.False(system.IsPlaying);
        Assert.False(system.IsEmitting);
        Assert.True(system.IsAlive());
        // The oldest particles are about 0.8 s old here, below their lifetime of 1 s, so some must
        // still be there. After 50 more frames, 1.17 s have passed since the stop and all have
        // died.
        Step(20);
        Assert.InRange(system.ParticleCount, 1, live);
        Step(50);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsAlive());

        system.Play();
        Step(30);
        system.Stop(true, ParticleStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void Pausing_freezes_particles_where_they_are_and_play_resumes()
    {
        ParticleSystem system = Make(s =>
        {
            s.Emission.RateOverTime = 10f;
            s.Main.StartSpeed = 1f;
            s.Shape.Enabled = true;
            s.Shape.Kind = ParticleShapeKind.Cone;
            // With no angle and no radius the cone emits from one point straight up, so movement
            // shows in Y alone.
            s.Shape.Angle = 0f;
            s.Shape.Radius = 0f;
        });
        Step(33);
        int count = system.ParticleCount;
        Vector3 first = system.Particles[0].Position;
        system.Pause();
        Assert.True(system.IsPaused);
        Step(30);
        Assert.Equal(count, system.ParticleCount);
        Assert.Equal(first, system.Particles[0].Position);
        system.Play();
        Step(30);
        Assert.True(system.ParticleCount > count);
        // Both checks are needed: emission goes on, and the particles that were frozen move again.
        Assert.True(system.Particles[0].Position.Y > first.Y);
    }

    [Fact]
    public void Emit_adds_particles_now_up_to_the_pool_and_clear_removes_them()
    {
        ParticleSystem system = Make(s =>
        {
            s.Emission.RateOverTime = 0f;
            s.Main.MaxParticles = 20;
        }, playOnAwake: false);
        Assert.True(system.IsStopped);
        system.Emit(5);
        Assert.Equal(5, system.ParticleCount);
        // Only 15 of the 50 fit, because 5 of the 20 places are taken; the rest are dropped.
        system.Emit(50);
        Assert.Equal(20, system.ParticleCount);
        // A negative count is logged with its value and does not throw.
        system.Emit(-1);
        Assert.Contains(Logs.Errors, e => e.Message.Contains("-1"));
        system.Clear();
        Assert.Equal(0, system.ParticleCount);
    }

    [Theory]
    // shape turned by z degrees; speed 2 for 0.5 s -> where the particle is, relative to the emitter
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(180f, 0f, 0f, -1f)]
    [InlineData(90f, 0f, -1f, 0f)]
    [InlineData(0f, 1f, 0f, 1f - 0.5f * 9.81f * 0.25f)]
    public void Particles_move_along_the_shape_and_fall_with_their_gravity_modifier(float turn, float gravity, float x, float y)
    {
        ParticleSystem system = Make(s =>
        {
            s.Emission.RateOverTime = 0f;
            s.Main.StartSpeed = 2f;
            s.Main.GravityModifier = gravity;
            s.Shape.Enabled = true;
            s.Shape.Kind = ParticleShapeKind.Cone;
            s.Shape.Radius = 0f;
            s.Shape.Angle = 0f;
            s.Shape.Rotation = new Vector3(0f, 0f, turn);
        });
        system.Transform.Position = new Vector3(5f, 5f, 0f);
        system.Emit(1);
        Step(30);
        // The expected place comes from the closed formula. Adding up gravity in steps of 1/60 s
        // can miss it by about 0.04 after half a second, hence the tolerance of 0.05.
        AssertMath.Near(new Vector3(5f + x, 5f + y, 0f), system.ToWorld(system.Particles[0].Position), 0.05f);
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.Local, 13f)]
    [InlineData(ParticleSimulationSpace.World, 3f)]
    public void Local_particles_move_with_their_object_and_world_particles_stay(ParticleSimulationSpace space, float x)
    {
        ParticleSystem system = Make(s =>
        {
            s.Emission.RateOverTime = 0f;
            s.Main.SimulationSpace = space;
        });
        system.Transform.Position = new Vector3(3f, 0f, 0f);
        system.Emit(1);
        // Moved after the emission: a local particle goes along by 10 to x = 13, and a world
        // particle stays at x = 3, where it was born. The bounds must follow the same rule.
        system.Transform.Position = new Vector3(13f, 0f, 0f);
        Step();
        AssertMath.Near(x, system.ToWorld(system.Particles[0].Position).X);
        AssertMath.Near(x, system.Bounds.Center.X);
    }

    [Fact]
    public void Start_values_drawn_from_ranges_stay_within_them()
    {
        ParticleSystem system = Make(s =>
        {
            s.Emission.RateOverTime = 0f;
            s.Main.StartSize = new MinMaxFloat(0.5f, 1.5f);
            s.Main.StartLifetime = new MinMaxFloat(2f, 3f);
            s.Main.StartColor = new MinMaxColor(Color.Black, Color.White);
        });
        system.Emit(100);
        float smallest = float.MaxValue, largest = float.MinValue;
        foreach (Particle p in system.Particles)
        {
            Assert.InRange(p.Size, 0.5f, 1.5f);
            Assert.InRange(p.Lifetime, 2f, 3f);
            Assert.InRange(p.Color.R, 0f, 1f);
            smallest = MathF.Min(smallest, p.Size);
            largest = MathF.Max(largest, p.Size);
        }
        // Shows that sizes really vary, since a constant size would pass the range checks. It also
        // fails if nothing was emitted, because the start values then leave a negative difference.
        Assert.True(largest - smallest > 0.5f);
    }

    private sealed class Receiver : Behaviour
    {
        /// <summary>
        /// The object from the latest collision message; null means none came.
        /// </summary>
        public GameObject? Other;

        protected internal override void OnParticleCollision(GameObject other) => Other = other;
    }

    /// <summary>A floor at y = -1 under the whole world.</summary>
    private sealed class Floor : IParticleCollisionQuery
    {
        public Component? Collider;

        /// <summary>
        /// Looks only at the end of the move, not at the path. With radius 0.1, an end at y = -0.85
        /// misses (-0.95 is above -1) and one at -0.95 hits. The contact point is put straight
        /// below the end position, on the floor.
        /// </summary>
        public bool Cast(Vector2 from, Vector2 to, float radius, LayerMask mask, out ParticleHit hit)
        {
            hit = default;
            if (Collider == null || !mask.Contains(Collider.GameObject.Layer) || to.Y - radius > -1f)
                return false;
            hit = new ParticleHit { Collider = Collider, Point = new Vector2(to.X, -1f), Normal = Vector2.Up };
            return true;
        }
    }

    [Theory]
    [InlineData(true, true, 0f)]
    [InlineData(true, true, 1f)]
    [InlineData(false, true, 0f)]
    [InlineData(true, false, 0f)]
    public void Particles_that_hit_a_collider_bounce_lose_life_and_tell_both_objects(bool enabled, bool inMask, float lifetimeLoss)
    {
        var floorObject = new GameObject("Floor");
        Receiver floorReceiver = floorObject.AddComponent<Receiver>();
        // Any component will do as the collider: the query needs its object for the layer, and the
        // tests expect that object to be reported.
        var floor = new Floor { Collider = floorObject.Transform };
        Host.Runtime.Set<IParticleCollisionQuery>(floor);

        ParticleSystem system = Make(s =>
        {
            s.Emission.RateOverTime = 0f;
            s.Main.StartSpeed = 6f;
            s.Main.StartSize = 0.2f;
            s.Main.SimulationSpace = ParticleSimulationSpace.World;
            s.Shape.Enabled = true;
            s.Shape.Radius = 0f;
            s.Shape.Angle = 0f;
            // Turns the upward cone around so that the particles fly down at the floor.
            s.Shape.Rotation = new Vector3(0f, 0f, 180f);
            s.Collision.Enabled = enabled;
            s.Collision.Bounce = 0.5f;
            s.Collision.LifetimeLoss = lifetimeLoss;
            s.Collision.CollidesWith = inMask ? LayerMask.Everything : LayerMask.Nothing;
        });
        Receiver systemReceiver = system.GameObject.AddComponent<Receiver>();
        system.Emit(3);
        var events = new List<ParticleCollisionEvent>();
        int hits = 0;
        // 20 frames at speed 6 cover 2 units, enough to pass y = -1 if nothing stops the
        // particles. Events are gathered after every frame, since the hit may come in any of them.
        for (int frame = 0; frame < 20; frame++)
        {
            Step();
            hits += system.GetCollisionEvents(floorObject, events);
        }

        bool collides = enabled && inMask;
        Assert.Equal(collides, hits > 0);
        Assert.Equal(collides ? floorObject : null, systemReceiver.Other);
        Assert.Equal(collides ? system.GameObject : null, floorReceiver.Other);
        // A loss of 1 takes the whole lifetime, so the first hit kills the particle. With a loss
        // of 0 all three survive the bounce.
        if (collides && lifetimeLoss >= 1f)
        {
            Assert.Equal(0, system.ParticleCount);
        }
        else
        {
            Assert.Equal(3, system.ParticleCount);
            // The radius is half the size of 0.2, so a centre may not sink below -1 + 0.1, less a
            // small margin for rounding. Without collisions there is no lower limit.
            float lowest = collides ? -1f + 0.1f - 1e-3f : float.MinValue;
            foreach (Particle p in system.Particles)
                Assert.True(p.Position.Y >= lowest, $"a particle went through the floor to {p.Position.Y}");
        }
    }

    [Fact]
    public void Children_play_and_stop_with_their_parent()
    {
        ParticleSystem parent = Make(s => s.Emission.RateOverTime = 10f, playOnAwake: false);
        var childObject = new GameObject("Child");
        childObject.Transform.SetParent(parent.Transform);
        var child = childObject.AddComponent<ParticleSystem>();
        child.Main.PlayOnAwake = false;

        parent.Play();
        Assert.True(child.IsPlaying);
        parent.Stop();
        Assert.False(child.IsPlaying);
        parent.Play(withChildren: false);
        Assert.False(child.IsPlaying);
        // Gives the child a particle while the parent has none, as no frame has run. The parent is
        // then alive through its child, and not alive when children are left out.
        child.Emit(1);
        parent.Stop(withChildren: false);
        Assert.True(parent.IsAlive());
        Assert.False(parent.IsAlive(withChildren: false));
    }

    [Fact]
    public void Deactivating_the_object_clears_it_and_reactivating_plays_it_again()
    {
        ParticleSystem system = Make(s => s.Emission.RateOverTime = 10f);
        Step(30);
        system.GameObject.SetActive(false);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);
        system.GameObject.SetActive(true);
        Assert.True(system.IsPlaying);
        // Reactivating starts from the beginning and does not resume at the 0.5 s reached before.
        Assert.Equal(0f, system.PlaybackTime);
    }
}
