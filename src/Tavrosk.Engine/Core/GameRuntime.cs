namespace Tavrosk.Engine;

/// <summary>
/// One running game: its scenes and objects, clock, routines, delayed calls and systems, and the
/// frame loop. There is one current runtime at a time (tests make a fresh one each); the static
/// facades (<see cref="Time"/>, finds, <see cref="EngineObject.Destroy(EngineObject?)"/>) act on it.
///
/// A frame, in order (<see cref="FrameStage"/> names the systems' points): input → physics steps
/// (each: start pending behaviours, PhysicsUpdate, the physics step with its contact callbacks,
/// physics-step waits) → start pending behaviours → Update → delayed calls → routines → tweens →
/// animation → particles → LateUpdate → camera rig → interface layout → audio → end-of-frame waits →
/// deferred destroys → writes asked for in the frame → scene loads. The host draws after the frame returns.
/// </summary>
public sealed class GameRuntime : IDisposable
{
    private static GameRuntime? _current;
    private readonly Dictionary<Type, object> _parts = new();
    private IEngineSystem[] _systems = Array.Empty<IEngineSystem>();
    private FrameStage[] _stages = Array.Empty<FrameStage>();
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

    /// <summary>
    /// The runtime's part of type <typeparamref name="T"/> (a system, registry, cache or backend), made
    /// and added on first use. A system joins the frame at its stage and order.
    /// </summary>
    public T Get<T>() where T : class, new()
    {
        if (_parts.TryGetValue(typeof(T), out object? part))
            return (T)part;
        var made = new T();
        // Its constructor may have reached this very part already.
        if (_parts.TryGetValue(typeof(T), out part))
            return (T)part;
        Set(made);
        return made;
    }

    /// <summary>The part of type <typeparamref name="T"/> if there is one; removals use it so shutting down makes nothing.</summary>
    public T? Find<T>() where T : class => _parts.TryGetValue(typeof(T), out object? part) ? (T)part : null;

    /// <summary>The current runtime's part of type <typeparamref name="T"/>, if there is a runtime and it has one.</summary>
    public static T? FindCurrent<T>() where T : class => _current != null ? _current.Find<T>() : null;

    /// <summary>Puts <paramref name="part"/> in place of the runtime's part of type <typeparamref name="T"/>.</summary>
    public void Set<T>(T part) where T : class
    {
        ArgumentNullException.ThrowIfNull(part);
        if (_parts.TryGetValue(typeof(T), out object? old))
        {
            if (ReferenceEquals(old, part))
                return;
            if (old is IEngineSystem oldSystem && !IsSetElsewhere(oldSystem, typeof(T)))
                Leave(oldSystem);
        }
        _parts[typeof(T)] = part;
        if (part is IEngineSystem system)
            Join(system);
    }

    // Systems are few and rarely added: a fresh array each time lets a stage walk its snapshot while a
    // system added by another (at any stage) waits for its own point.
    private void Join(IEngineSystem system)
    {
        // One system set under two types (its own and an interface) still runs once.
        if (Array.IndexOf(_systems, system) >= 0)
            return;
        FrameStage stage = system.Stage;
        int order = system.Order;
        int at = _systems.Length;
        while (at > 0 && (_stages[at - 1] > stage || (_stages[at - 1] == stage && _systems[at - 1].Order > order)))
            at--;
        _systems = Inserted(_systems, at, system);
        _stages = Inserted(_stages, at, stage);
    }

    private bool IsSetElsewhere(object part, Type besides)
    {
        foreach (KeyValuePair<Type, object> entry in _parts)
        {
            if (entry.Key != besides && ReferenceEquals(entry.Value, part))
                return true;
        }
        return false;
    }

    private void Leave(IEngineSystem system)
    {
        int at = Array.IndexOf(_systems, system);
        if (at < 0)
            return;
        _systems = Removed(_systems, at);
        _stages = Removed(_stages, at);
    }

    private static T[] Inserted<T>(T[] items, int at, T item)
    {
        var result = new T[items.Length + 1];
        Array.Copy(items, result, at);
        result[at] = item;
        Array.Copy(items, at, result, at + 1, items.Length - at);
        return result;
    }

    private static T[] Removed<T>(T[] items, int at)
    {
        var result = new T[items.Length - 1];
        Array.Copy(items, result, at);
        Array.Copy(items, at + 1, result, at, items.Length - at - 1);
        return result;
    }

    /// <summary>The systems in the order they run: by stage, then order, then the order they were added in.</summary>
    public ReadOnlySpan<IEngineSystem> Systems => _systems;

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
            RunStage(FrameStage.Input);
            RunPhysicsSteps();
            Lifecycle.RunStarts();
            Lifecycle.RunUpdates();
            DelayedCalls.Run();
            Routines.RunFrameWaits();
            RunStage(FrameStage.Tweens);
            RunStage(FrameStage.Animation);
            RunStage(FrameStage.Particles);
            Lifecycle.RunLateUpdates();
            RunStage(FrameStage.CameraRig);
            RunStage(FrameStage.InterfaceLayout);
            RunStage(FrameStage.Audio);
            Routines.RunEndOfFrameWaits();
            Lifecycle.ProcessDestroys();
            RunStage(FrameStage.FrameWrites);
            RunStage(FrameStage.SceneLoads);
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
                RunStage(FrameStage.PhysicsStep);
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

    private void RunStage(FrameStage stage)
    {
        IEngineSystem[] systems = _systems;
        FrameStage[] stages = _stages;
        for (int i = 0; i < systems.Length; i++)
        {
            if (stages[i] != stage)
            {
                if (stages[i] > stage)
                    return;
                continue;
            }
            try
            {
                systems[i].Run();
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
            IEngineSystem[] systems = _systems;
            for (int i = 0; i < systems.Length; i++)
            {
                try
                {
                    systems[i].Shutdown();
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                }
            }
        }
        finally
        {
            _disposed = true;
            _current = ReferenceEquals(previous, this) ? null : previous;
        }
    }
}
