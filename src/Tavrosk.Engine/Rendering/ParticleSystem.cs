/*
 * Runs a particle effect inside one renderer, from birth through movement and collision to death.
 * Play, Pause and Stop only set flags and the cycle clock; Simulate does a frame's work, moving
 * and colliding the live particles first and emitting new ones after. Both Emit and the timed
 * emission end in Spawn, which takes the next free pool slot. The pool, its live count and the
 * random generator are shared by these paths, so the pool must be sized before anything spawns.
 * Positions and velocities are kept in the simulation space, and ToWorld converts positions for
 * collision and bounds.
 */
namespace Tavrosk.Engine;

/// <summary>
/// Emits, moves and draws particles. It plays when enabled if <see cref="ParticleMainModule.PlayOnAwake"/>;
/// each cycle of <see cref="ParticleMainModule.Duration"/> emits at <see cref="ParticleEmissionModule.RateOverTime"/>
/// and fires its bursts; a system that does not loop stops emitting at the end of its cycle and stops
/// playing once its last particle died. Particles live in a pool of
/// <see cref="ParticleMainModule.MaxParticles"/>; the simulation (with the animators each frame) allocates nothing.
/// Operations taking <c>withChildren</c> act on the particle systems below it too.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    [Serialized] private ParticleMainModule _main = new();
    [Serialized] private ParticleEmissionModule _emission = new();
    [Serialized] private ParticleShapeModule _shape = new();
    [Serialized] private ParticleCollisionModule _collision = new();
    [Serialized] private Sprite? _sprite;

    /// <summary>Seed of the system's random start values; 0 draws one from the shared generator.</summary>
    [Serialized] private int _randomSeed;

    /// <summary>
    /// Live particles fill slots 0 to _count - 1, and slots beyond that hold stale values. Removal
    /// moves the last live particle into the gap, so an index does not identify a particle from one
    /// step to the next.
    /// </summary>
    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private GameRandom? _random;
    private bool _playing;
    private bool _paused;
    private bool _emitting;
    private float _time;
    /// <summary>
    /// The fraction of a particle the rate has earned but not yet emitted, carried from step to
    /// step so that low rates still emit at high frame rates.
    /// </summary>
    private double _emitDebt;
    private readonly List<ParticleCollisionEvent> _collisionEvents = new();
    /// <summary>
    /// Objects already sent a message since the last Simulate, which empties the list.
    /// </summary>
    private readonly List<GameObject> _reported = new();

    public ParticleMainModule Main => _main;

    public ParticleEmissionModule Emission => _emission;

    public ParticleShapeModule Shape => _shape;

    public ParticleCollisionModule Collision => _collision;

    /// <summary>The picture of one particle; none draws a soft round dot.</summary>
    public Sprite? Sprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    public int RandomSeed
    {
        get => _randomSeed;
        set
        {
            _randomSeed = value;
            // Dropping the generator makes the next draw build a new one from the new seed, so the
            // sequence starts over.
            _random = null;
        }
    }

    /// <summary>Playing: emitting, or a finished cycle whose particles still live. False once stopped.</summary>
    public bool IsPlaying => _playing && !_paused;

    public bool IsPaused => _paused;

    /// <summary>
    /// Also true just after a plain Stop, while the remaining particles live out their lives;
    /// IsAlive tells whether any are left.
    /// </summary>
    public bool IsStopped => !_playing && !_paused;

    public bool IsEmitting => _playing && !_paused && _emitting;

    /// <summary>Seconds into the current cycle.</summary>
    public float PlaybackTime => _time;

    public int ParticleCount => _count;

    /// <summary>The live particles, for the drawer; valid until the next simulation step.</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    public override bool HasContent => _count > 0;

    /// <summary>Whether it (or, with children, one below it) still emits or has live particles.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (_count > 0 || IsEmitting)
            return true;
        // AnyChild walks the whole subtree itself, so each system is asked about itself only.
        return withChildren && AnyChild(Transform, static p => p.IsAlive(false));
    }

    public void Play(bool withChildren = true)
    {
        // Resuming from a pause keeps the cycle time and the emission debt. A stopped system, or
        // one whose cycle has ended, starts a new cycle at 0 and keeps its live particles; one
        // that is already emitting is left as it is.
        if (_paused)
        {
            _paused = false;
        }
        else if (!_playing || !_emitting)
        {
            _playing = true;
            _emitting = true;
            _time = 0f;
            _emitDebt = 0;
        }
        if (withChildren)
            ForChildren(Transform, static p => p.Play(false));
    }

    public void Stop(bool withChildren = true, ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        // Live particles still age and move after this, because Simulate moves them whether or not
        // the system plays.
        _playing = false;
        _paused = false;
        _emitting = false;
        if (behavior == ParticleStopBehavior.StopEmittingAndClear)
            _count = 0;
        if (withChildren)
        {
            // Two static lambdas with constant arguments stand in for one that would capture the
            // behavior and allocate a closure.
            if (behavior == ParticleStopBehavior.StopEmittingAndClear)
                ForChildren(Transform, static p => p.Stop(false, ParticleStopBehavior.StopEmittingAndClear));
            else
                ForChildren(Transform, static p => p.Stop(false));
        }
    }

    /// <summary>Freezes the system and its particles where they are; <see cref="Play"/> resumes.</summary>
    public void Pause(bool withChildren = true)
    {
        // A stopped system is not paused, so particles left over from a plain Stop keep moving.
        if (_playing)
            _paused = true;
        if (withChildren)
            ForChildren(Transform, static p => p.Pause(false));
    }

    public void Clear(bool withChildren = true)
    {
        _count = 0;
        _collisionEvents.Clear();
        if (withChildren)
            ForChildren(Transform, static p => p.Clear(false));
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not (as many as the pool holds).</summary>
    public void Emit(int count)
    {
        if (count < 0)
        {
            Log.Error($"Cannot emit {count} particles.", this);
            return;
        }
        EnsurePool();
        Matrix3x4 toWorld = Transform.LocalToWorldMatrix;
        // Stops early when the pool is full: with 1000 slots and 990 live particles, Emit(20) adds
        // 10. The cycle time and the emission debt are not touched.
        for (int i = 0; i < count && _count < _particles.Length; i++)
            Spawn(in toWorld);
    }

    /// <summary>
    /// Copies the last step's hits of <paramref name="other"/>'s colliders into <paramref name="results"/>
    /// (cleared first) and returns how many there were.
    /// </summary>
    public int GetCollisionEvents(GameObject other, List<ParticleCollisionEvent> results)
    {
        results.Clear();
        for (int i = 0; i < _collisionEvents.Count; i++)
        {
            ParticleCollisionEvent e = _collisionEvents[i];
            if (e.Collider != null && e.Collider.GameObject == other)
                results.Add(e);
        }
        return results.Count;
    }

    /// <summary>Every behaviour of <paramref name="receiver"/> hears the hit, enabled or not, like the other contacts.</summary>
    private static void DeliverCollision(GameObject receiver, GameObject other)
    {
        for (int i = 0; i < receiver.ComponentCount; i++)
        {
            if (receiver.GetComponentAt(i) is not Behaviour behaviour || behaviour.IsDestroyed)
                continue;
            // An exception from one behaviour is logged here, so the remaining behaviours still
            // hear the hit and the simulation step goes on.
            try
            {
                behaviour.OnParticleCollision(other);
            }
            catch (Exception e)
            {
                Log.Exception(e, behaviour);
            }
        }
    }

    /// <summary>
    /// Records a particle hit found by the physics side and, when the collision module sends messages,
    /// calls OnParticleCollision with the other object on this object and on the object hit (once per
    /// object per step when called from the simulation).
    /// </summary>
    public void ReportCollision(Component collider, Vector3 intersection, Vector3 normal, Vector3 velocity)
    {
        if (collider == null)
            return;
        // Recorded before the message checks, so GetCollisionEvents also sees hits that send no
        // message, such as a second particle striking the same object in one step.
        _collisionEvents.Add(new ParticleCollisionEvent { Collider = collider, Intersection = intersection, Normal = normal, Velocity = velocity });
        GameObject other = collider.GameObject;
        if (!_collision.SendCollisionMessages || _reported.Contains(other))
            return;
        _reported.Add(other);
        DeliverCollision(GameObject, other);
        if (other == null)
            return;
        DeliverCollision(other, GameObject);
        // Like every other contact, the hit also reaches the body that owns the collider.
        RigidBody2D? body = collider is Collider2D collider2D ? collider2D.AttachedRigidBody : null;
        // Needed only when the body sits on another object than the collider; on the same object
        // it has already been told by the call above.
        if (body != null && body.GameObject != other)
            DeliverCollision(body.GameObject, GameObject);
    }

    /// <summary>The world position of a particle of this system.</summary>
    public Vector3 ToWorld(Vector3 particlePosition) =>
        _main.SimulationSpace == ParticleSimulationSpace.World ? particlePosition : Transform.TransformPoint(particlePosition);

    public override Bounds Bounds
    {
        get
        {
            if (_count == 0)
                return new Bounds(Transform.Position, Vector3.Zero);
            var bounds = new Bounds(ToWorld(_particles[0].Position), Vector3.Zero);
            float largest = _particles[0].Size;
            for (int i = 1; i < _count; i++)
            {
                bounds.Encapsulate(ToWorld(_particles[i].Position));
                largest = MathF.Max(largest, _particles[i].Size);
            }
            // Particle positions are centres, so the box around them is grown by the largest
            // particle size to take in their extent.
            bounds.Expand(new Vector3(largest, largest, 0f));
            return bounds;
        }
    }

    protected override bool TryGetLocalBounds(out Bounds local)
    {
        // There is no fixed local box to offer, since Bounds is overridden and worked out from the
        // live particles.
        local = default;
        return false;
    }

    protected internal override void Wake()
    {
        base.Wake();
        EnsurePool();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        // Children are left out because each system's own OnEnable decides by its own PlayOnAwake.
        if (_main.PlayOnAwake && !_playing)
            Play(false);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Stop(false, ParticleStopBehavior.StopEmittingAndClear);
    }

    /// <summary>One frame: age and move the particles, collide them, then emit.</summary>
    internal void Simulate(Vector2 gravity)
    {
        // Cleared before the early returns, so a paused or zero-length frame reports no hits
        // rather than repeating the previous step's.
        _collisionEvents.Clear();
        _reported.Clear();
        if (_paused)
            return;
        float dt = _main.UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (dt <= 0f)
            return;
        // Checked on each step so that a change to MaxParticles takes effect while the system
        // runs.
        EnsurePool();
        Matrix3x4 toWorld = Transform.LocalToWorldMatrix;
        // Moving comes before emitting, so a new particle is first seen at its start position with
        // age 0.
        MoveParticles(dt, gravity);
        if (_playing)
            AdvanceEmission(dt, in toWorld);
        // Reached when a cycle without looping has ended and its last particle has died.
        if (_playing && !_emitting && _count == 0)
            _playing = false;
    }

    private void MoveParticles(float dt, Vector2 gravity)
    {
        Vector3 fall = new Vector3(gravity.X, gravity.Y, 0f) * (_main.GravityModifier * dt);
        // World gravity must be turned into the object's space here, because local particles keep
        // their velocities in that space.
        if (_main.SimulationSpace == ParticleSimulationSpace.Local && _main.GravityModifier != 0f)
            fall = Transform.InverseTransformVector(fall);
        // Looked up once per step, not per particle; without a registered query, particles pass
        // through everything.
        IParticleCollisionQuery? query = _collision.Enabled ? GameRuntime.Current.Find<IParticleCollisionQuery>() : null;
        int i = 0;
        while (i < _count)
        {
            ref Particle p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // The last live particle fills the gap and i stays put, so the moved one is
                // handled next. With 5 live and slot 1 dying, slot 4 moves to slot 1, the count
                // becomes 4 and slot 1 is processed again.
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity += fall;
            Vector3 from = p.Position;
            p.Position += p.Velocity * dt;
            float life = p.Lifetime > 0f ? p.Age / p.Lifetime : 1f;
            p.Size = _main.SizeOverLifetime != null ? p.StartSize * _main.SizeOverLifetime.Evaluate(life) : p.StartSize;
            p.Color = _main.ColorOverLifetime != null ? p.StartColor * _main.ColorOverLifetime.Evaluate(life) : p.StartColor;
            // Size is updated before this call because Collide takes its radius from it. A hit can
            // use up the rest of the lifetime, and then the particle goes in this same step.
            if (query != null && Collide(query, ref p, from) && p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            i++;
        }
    }

    private bool Collide(IParticleCollisionQuery query, ref Particle p, Vector3 from)
    {
        Vector3 worldFrom = ToWorld(from);
        Vector3 worldTo = ToWorld(p.Position);
        float radius = p.Size * _collision.RadiusScale;
        if (!query.Cast(worldFrom, worldTo, radius, _collision.CollidesWith, out ParticleHit hit) || hit.Collider == null)
            return false;
        Vector3 worldVelocity = _main.SimulationSpace == ParticleSimulationSpace.World ? p.Velocity : Transform.TransformVector(p.Velocity);
        Vector2 normal = hit.Normal;
        Vector2 v = worldVelocity;
        // Mirrors the velocity about the surface and keeps the Bounce share: (3, -4) on a floor
        // with normal (0, 1) becomes (3, 4), then (1.5, 2) at 0.5. Only x and y bounce; z velocity
        // is set to 0 below.
        Vector2 bounced = Vector2.Reflect(v, normal) * _collision.Bounce;
        // Puts the centre one radius off the surface, so the next cast does not start in contact.
        // A hit at (2, 0) with normal (0, 1) and radius 0.1 rests at (2, 0.1).
        Vector3 rest = new Vector3(hit.Point.X + normal.X * radius, hit.Point.Y + normal.Y * radius, worldTo.Z);
        if (_main.SimulationSpace == ParticleSimulationSpace.World)
        {
            p.Position = rest;
            p.Velocity = new Vector3(bounced.X, bounced.Y, 0f);
        }
        else
        {
            p.Position = Transform.InverseTransformPoint(rest);
            p.Velocity = Transform.InverseTransformVector(new Vector3(bounced.X, bounced.Y, 0f));
        }
        // The loss is a share of the whole lifetime, not of what remains: 0.25 of a 4 second life
        // adds 1 second of age at each hit.
        p.Age += _collision.LifetimeLoss * p.Lifetime;
        // Reports the velocity from before the bounce, in world space.
        ReportCollision(hit.Collider, new Vector3(hit.Point.X, hit.Point.Y, worldTo.Z), new Vector3(normal.X, normal.Y, 0f), worldVelocity);
        return true;
    }

    private void AdvanceEmission(float dt, in Matrix3x4 toWorld)
    {
        if (!_emitting)
            return;
        // The lower limit keeps the loop below finite; with a duration of 0, a looping system
        // would subtract nothing and never leave it.
        float duration = MathF.Max(_main.Duration, 0.01f);
        float start = _time;
        float end = _time + dt;
        // Splits the step at cycle ends so that bursts on both sides fire. With a duration of 5,
        // time 4.9 and a step of 0.3, it emits for 4.9 to 5, then for 0 to 0.2, and leaves the
        // time at 0.2. A long step may run through several cycles.
        while (true)
        {
            float segmentEnd = MathF.Min(end, duration);
            EmitBetween(start, segmentEnd, in toWorld);
            if (end < duration)
            {
                _time = end;
                return;
            }
            if (!_main.Looping)
            {
                _time = duration;
                _emitting = false;
                return;
            }
            end -= duration;
            start = 0f;
            if (end <= 0f)
            {
                _time = 0f;
                return;
            }
        }
    }

    // Emits what falls in the cycle time [from, to): the rate's share and the bursts due.
    private void EmitBetween(float from, float to, in Matrix3x4 toWorld)
    {
        if (!_emission.Enabled || to <= from)
            return;
        // At 10 a second and steps of 0.016 s, each step adds 0.16; the seventh reaches 1.12,
        // emits one particle and carries 0.12 on.
        _emitDebt += (double)_emission.RateOverTime.Evaluate(Random) * (to - from);
        // A hair of tolerance keeps float time steps from losing the particle due exactly at a cycle end.
        int due = (int)(_emitDebt + 1e-6);
        _emitDebt -= due;
        List<ParticleBurst> bursts = _emission.Bursts;
        for (int b = 0; b < bursts.Count; b++)
        {
            ParticleBurst burst = bursts[b];
            int cycles = Math.Max(1, burst.Cycles);
            for (int c = 0; c < cycles; c++)
            {
                float at = burst.Time + c * burst.Interval;
                // The range includes its start but not its end, so a burst on the border of two
                // steps fires once. A burst at 0 fires in the cycle's first step, and one timed at
                // or after the duration does not fire.
                if (at >= from && at < to)
                    due += Math.Max(0, burst.Count);
            }
        }
        // Particles that find no free slot are dropped, not owed, since the debt has already been
        // reduced.
        for (int i = 0; i < due && _count < _particles.Length; i++)
            Spawn(in toWorld);
    }

    private void Spawn(in Matrix3x4 toWorld)
    {
        // With a fixed seed, the order of the draws below is part of the result; reordering them
        // changes how a seeded effect looks.
        GameRandom random = Random;
        ShapeSample(random, out Vector3 position, out Vector3 direction);
        // The caller must have checked that a slot is free. The slot may still hold a dead
        // particle's values, so they are overwritten here.
        ref Particle p = ref _particles[_count++];
        float speed = _main.StartSpeed.Evaluate(random);
        p.Position = position;
        p.Velocity = direction * speed;
        if (_main.SimulationSpace == ParticleSimulationSpace.World)
        {
            // Converted once at birth, so later movement of the object leaves the particle behind.
            p.Position = toWorld.MultiplyPoint(position);
            p.Velocity = toWorld.MultiplyVector(p.Velocity);
        }
        p.StartSize = _main.StartSize.Evaluate(random);
        p.Size = p.StartSize;
        p.StartColor = _main.StartColor.Evaluate(random);
        p.Color = p.StartColor;
        p.Lifetime = MathF.Max(0f, _main.StartLifetime.Evaluate(random));
        p.Age = 0f;
    }

    private void ShapeSample(GameRandom random, out Vector3 position, out Vector3 direction)
    {
        ParticleShapeModule shape = _shape;
        if (!shape.Enabled)
        {
            // A disabled shape also skips its Rotation and Position: particles start at the
            // object's origin and go up.
            position = Vector3.Zero;
            direction = Vector3.Up;
            return;
        }
        switch (shape.Kind)
        {
            case ParticleShapeKind.Circle:
                Vector2 inCircle = random.InsideUnitCircle() * shape.Radius;
                position = inCircle;
                // A point almost at the centre has no usable outward direction, so a random one is
                // taken; with a radius of 0 that is the case for each particle.
                direction = inCircle.SqrMagnitude > 1e-12f ? ((Vector3)inCircle).Normalized : (Vector3)random.OnUnitCircle();
                break;
            case ParticleShapeKind.Box:
                position = new Vector3(
                    (random.Value - 0.5f) * shape.BoxSize.X,
                    (random.Value - 0.5f) * shape.BoxSize.Y,
                    0f);
                direction = Vector3.Up;
                break;
            default:
                // One draw from -1 to 1 sets both the place on the base and the tilt, so 0 starts
                // in the middle and goes straight up.
                float along = (random.Value * 2f - 1f);
                position = new Vector3(along * shape.Radius, 0f, 0f);
                float angle = along * shape.Angle * Maths.Deg2Rad;
                direction = new Vector3(-MathF.Sin(angle), MathF.Cos(angle), 0f);
                break;
        }
        // Turned before the offset is added, so the shape rotates about its own centre and
        // Position itself is not rotated.
        if (shape.Rotation != Vector3.Zero)
        {
            Quaternion turn = Quaternion.Euler(shape.Rotation);
            position = turn * position;
            direction = turn * direction;
        }
        position += shape.Position;
    }

    /// <summary>
    /// Built on first use. With seed 0, a new seed is drawn each time a generator is built, while
    /// _randomSeed stays 0.
    /// </summary>
    private GameRandom Random => _random ??= new GameRandom(_randomSeed != 0 ? _randomSeed : GameRandom.Shared.Range(1, int.MaxValue));

    /// <summary>
    /// Matches the pool to MaxParticles, treating a negative value as 0, and allocates only when
    /// the size changes. Shrinking keeps the first slots: going from 1000 to 200 with 300 live
    /// leaves 200.
    /// </summary>
    private void EnsurePool()
    {
        int size = Math.Max(0, _main.MaxParticles);
        if (_particles.Length == size)
            return;
        Array.Resize(ref _particles, size);
        _count = Math.Min(_count, size);
    }

    /// <summary>
    /// Visits the systems at all depths below the parent, but not the parent's own. The actions
    /// must therefore act on a single system, or deeper ones would be handled repeatedly.
    /// </summary>
    private static void ForChildren(Transform parent, Action<ParticleSystem> action)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            Transform child = parent.GetChild(i);
            ParticleSystem? system = child.GetComponent<ParticleSystem>();
            if (system != null)
                action(system);
            ForChildren(child, action);
        }
    }

    /// <summary>
    /// Searches the same subtree as ForChildren but stops at the first system that passes the test.
    /// </summary>
    private static bool AnyChild(Transform parent, Func<ParticleSystem, bool> test)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            Transform child = parent.GetChild(i);
            ParticleSystem? system = child.GetComponent<ParticleSystem>();
            if ((system != null && test(system)) || AnyChild(child, test))
                return true;
        }
        return false;
    }
}
