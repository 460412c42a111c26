namespace Tavrosk.Engine;

/// <summary>
/// One running game: its scenes and objects, clock, routines, delayed calls and systems, and the
/// frame loop. There is one current runtime at a time (tests make a fresh one each); the static
/// facades (<see cref="Time"/>, finds, <see cref="EngineObject.Destroy(EngineObject?)"/>) act on it.
///
/// A frame, in order: input → physics steps (each: start pending behaviours, PhysicsUpdate, the
/// physics step with its contact callbacks, physics-step waits) → start pending behaviours →
/// Update → delayed calls → routines → tweens → animators and their events → LateUpdate →
/// camera rig → draw → end-of-frame waits → deferred destroys → writes asked for in the frame →
/// pending scene loads.
/// </summary>
public sealed class GameRuntime : IDisposable
{
    private static GameRuntime? _current;
    private readonly List<IEngineSystem> _systems = new();
    private readonly Dictionary<Type, object> _services = new();
    private bool _disposed;
    private bool _inFrame;

    internal readonly TimeState Time = new();
    internal readonly SceneRegistry Scenes = new();
    internal readonly LifecycleManager Lifecycle;
    internal readonly RoutineScheduler Routines;
    internal readonly DelayedCallScheduler DelayedCalls;

    public GameRuntime()
    {
        _current?.Dispose();
        Lifecycle = new LifecycleManager(this);
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCallScheduler(this);
        _current = this;
    }

    public static GameRuntime Current => _current ?? throw new InvalidOperationException("No game runtime is running.");

    public static bool HasCurrent => _current != null;

    /// <summary>True while <see cref="RunFrame"/> runs.</summary>
    public bool InFrame => _inFrame;

    public int TargetFrameRate { get; set; } = 60;

    public bool QuitRequested { get; set; }

    /// <summary>True while the last frame's fixed loop ran behind (it hit the frame-delta cap).</summary>
    public bool RunningSlowly { get; private set; }

    public void AddSystem(IEngineSystem system)
    {
        if (!_systems.Contains(system))
            _systems.Add(system);
    }

    public void RemoveSystem(IEngineSystem system) => _systems.Remove(system);

    /// <summary>The registered system of this type, if any.</summary>
    public T? GetSystem<T>() where T : class
    {
        for (int i = 0; i < _systems.Count; i++)
        {
            if (_systems[i] is T match)
                return match;
        }
        return null;
    }

    /// <summary>Per-runtime services (backends, registries) other parts of the engine look up by type.</summary>
    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out object? s) ? (T)s : null;

    /// <summary>Runs one frame of <paramref name="deltaTime"/> real seconds (capped at the maximum delta).</summary>
    public void RunFrame(float deltaTime, double realtime = -1)
    {
        if (_disposed)
            throw new ObjectDisposedException(nameof(GameRuntime));
        if (_inFrame)
            throw new InvalidOperationException("A frame cannot start inside another frame.");
        _current = this;
        _inFrame = true;
        try
        {
            AdvanceClock(deltaTime, realtime);
            ForEachSystem(static s => s.PollInput());
            RunPhysicsSteps();
            Lifecycle.RunStarts();
            Lifecycle.RunUpdates();
            DelayedCalls.Run();
            Routines.RunFrameWaits();
            ForEachSystem(static s => s.UpdateTweens());
            ForEachSystem(static s => s.UpdateAnimators());
            Lifecycle.RunLateUpdates();
            ForEachSystem(static s => s.UpdateCameraRig());
            ForEachSystem(static s => s.Draw());
            Routines.RunEndOfFrameWaits();
            Lifecycle.ProcessDestroys();
            ForEachSystem(static s => s.WriteFrameChanges());
            ForEachSystem(static s => s.EndFrame());
        }
        finally
        {
            _inFrame = false;
        }
    }

    private void AdvanceClock(float deltaTime, double realtime)
    {
        TimeState t = Time;
        float capped = Math.Clamp(deltaTime, 0f, t.MaximumDeltaTime);
        RunningSlowly = deltaTime > t.MaximumDeltaTime;
        t.FrameCount++;
        t.UnscaledDeltaTime = capped;
        t.DeltaTime = capped * t.TimeScale;
        t.Elapsed += t.DeltaTime;
        t.UnscaledElapsed += capped;
        t.Realtime = realtime >= 0 ? realtime : t.Realtime + deltaTime;
        t.Accumulator += t.DeltaTime;
    }

    private void RunPhysicsSteps()
    {
        TimeState t = Time;
        if (t.TimeScale <= 0f)
            return;
        // A small tolerance keeps 0.02 s steps from slipping a frame on float rounding.
        while (t.Accumulator >= t.FixedDeltaTime - 1e-6f)
        {
            t.Accumulator -= t.FixedDeltaTime;
            t.FixedElapsed += t.FixedDeltaTime;
            t.PhysicsStepCount++;
            t.InPhysicsStep = true;
            try
            {
                Lifecycle.RunStarts();
                Lifecycle.RunPhysicsUpdates();
                ForEachSystem(static s => s.StepPhysics());
                Routines.RunPhysicsWaits();
            }
            finally
            {
                t.InPhysicsStep = false;
            }
        }
        if (t.Accumulator < 0f)
            t.Accumulator = 0f;
    }

    private void ForEachSystem(Action<IEngineSystem> stage)
    {
        for (int i = 0; i < _systems.Count; i++)
        {
            try
            {
                stage(_systems[i]);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    /// <summary>
    /// Ends the game: behaviours hear OnApplicationQuit, every object is destroyed (so references kept
    /// in static fields read as null afterwards), then the systems shut down.
    /// </summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        GameRuntime? previous = _current;
        _current = this;
        try
        {
            Lifecycle.BroadcastQuit();
            // Objects go first: their disable and destroy steps may still need the systems.
            for (int s = Scenes.SceneCount - 1; s >= 0; s--)
            {
                Scene scene = Scenes.SceneAt(s);
                for (int i = scene.Roots.Count - 1; i >= 0; i--)
                    Lifecycle.DestroyNow(scene.Roots[i]);
            }
            ForEachSystem(static s => s.Shutdown());
        }
        finally
        {
            _disposed = true;
            _current = ReferenceEquals(previous, this) ? null : previous;
        }
    }
}
