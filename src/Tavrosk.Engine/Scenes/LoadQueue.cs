namespace Tavrosk.Engine;

/// <summary>
/// Carries out scene loads and unloads and asset requests at the last point of the frame.
///
/// Order: scene operations first, then asset requests, each in the order they were asked for.
/// A single load is due at the end of the frame it was asked in; every other operation and
/// request at the end of the next frame, so its completion never arrives inside the call's own
/// frame. A single load first waits for the preference writer. Asking for a single load cancels
/// the loads still waiting (they complete, failed, when due): they were meant for the scenes it
/// replaces. A load held back by its activation switch holds the scene operations after it too.
/// Anything asked for while this point runs (from a wake or a completion handler) waits for the
/// next frame's end.
///
/// A load's files are parsed on a worker from the moment it is asked for, and its objects built
/// (what a preload of the scene has not built yet) when it is due. Preloads then go on building,
/// in the order they were asked for, a fixed number of steps this frame.
/// </summary>
internal sealed class LoadQueue : IEngineSystem
{
    private readonly GameRuntime _runtime;
    private List<SceneLoadOperation> _sceneOps = new();
    private List<SceneLoadOperation> _sceneBatch = new();
    private List<PendingRequest> _requests = new();
    private List<PendingRequest> _requestBatch = new();
    private readonly List<SceneLoadOperation> _keptOps = new();
    private readonly List<PendingRequest> _keptRequests = new();
    private readonly List<ScenePreload> _preloads = new();
    private SceneLoadOperation? _performing;

    public LoadQueue() => _runtime = GameRuntime.Current;

    public FrameStage Stage => FrameStage.SceneLoads;

    public int Order => 0;

    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    public event Action<Scene>? SceneUnloaded;

    public int FrameCount => _runtime.Time.FrameCount;

    /// <summary>
    /// Counts every scene operation and asset request asked for or carried out, and every frame that ends
    /// with one still waiting: a measurement tells the frames with load work in them from steady play.
    /// </summary>
    internal long Activity { get; private set; }

    public void Enqueue(SceneLoadOperation op)
    {
        if (op.Kind == SceneOperationKind.Load && op.Error == null)
            op.Build = Claim(op) ?? new SceneBuild(op.SceneName, op.ScenePath, op.BuildIndex, op.RequestFrame + 1);
        if (op.Kind == SceneOperationKind.Load && op.Mode == LoadSceneMode.Single && op.Error == null)
        {
            // Asked for from inside this point, the waiting loads may sit in the running batch.
            CancelLoads(_sceneOps, op);
            CancelLoads(_sceneBatch, op);
            CancelLoads(_keptOps, op);
        }
        _sceneOps.Add(op);
        Activity++;
    }

    public void Enqueue(ScenePreload preload) => _preloads.Add(preload);

    /// <summary>The preload of this scene still waiting for its load, if any.</summary>
    public ScenePreload? FindPreload(string scenePath)
    {
        foreach (ScenePreload preload in _preloads)
        {
            if (!preload.IsClaimed && !preload.IsCancelled && string.Equals(preload.Build!.Scene.Path, scenePath, StringComparison.Ordinal))
                return preload;
        }
        return null;
    }

    private SceneBuild? Claim(SceneLoadOperation op)
    {
        ScenePreload? preload = FindPreload(op.ScenePath);
        if (preload == null)
            return null;
        preload.IsClaimed = true;
        return preload.Build;
    }

    private void CancelLoads(List<SceneLoadOperation> ops, SceneLoadOperation single)
    {
        for (int i = 0; i < ops.Count; i++)
        {
            SceneLoadOperation waiting = ops[i];
            if (waiting.Kind == SceneOperationKind.Load && !waiting.IsDone && !ReferenceEquals(waiting, _performing))
                waiting.Fail($"The load of scene '{waiting.SceneName}' was replaced by the single load of '{single.SceneName}'.");
        }
    }

    public void Enqueue(PendingRequest request)
    {
        _requests.Add(request);
        Activity++;
    }

    public void Run()
    {
        RunSceneOperations();
        RunRequests();
        if (_sceneOps.Count > 0 || _requests.Count > 0 || _preloads.Count > 0)
            Activity++;
        StepPreloads();
    }

    /// <summary>
    /// The frame's build steps: as many as the first unfinished preload allows, shared in the order
    /// the preloads were asked for. A preload starts on the frame its worker was given until.
    /// </summary>
    private void StepPreloads()
    {
        if (_preloads.Count == 0)
            return;
        int frame = FrameCount;
        int steps = -1;
        foreach (ScenePreload preload in _preloads)
        {
            if (preload.IsDone || frame < preload.Build!.FirstStepFrame)
                continue;
            if (steps < 0)
                steps = preload.StepsPerFrame;
            if (steps <= 0)
                break;
            preload.Build.Advance(ref steps);
        }
        // Kept until a load takes them over (or they are cancelled), even when built or failed.
        _preloads.RemoveAll(static p => p.IsCancelled || (p.IsClaimed && p.Build!.IsDone));
    }

    private void RunSceneOperations()
    {
        if (_sceneOps.Count == 0)
            return;
        int frame = FrameCount;
        (_sceneBatch, _sceneOps) = (_sceneOps, _sceneBatch);
        List<SceneLoadOperation> kept = _keptOps;
        bool held = false;
        for (int i = 0; i < _sceneBatch.Count; i++)
        {
            SceneLoadOperation op = _sceneBatch[i];
            if (held || !IsDue(op, frame))
            {
                kept.Add(op);
                continue;
            }
            if (op.Error == null && op.Kind == SceneOperationKind.Load && !op.AllowSceneActivation)
            {
                op.Progress = 0.9f;
                held = true;
                kept.Add(op);
                continue;
            }
            Perform(op);
        }
        _sceneBatch.Clear();
        kept.AddRange(_sceneOps);
        _sceneOps.Clear();
        _sceneOps.AddRange(kept);
        kept.Clear();
    }

    private static bool IsDue(SceneLoadOperation op, int frame) =>
        op.Kind == SceneOperationKind.Load && op.Mode == LoadSceneMode.Single && op.Error == null
            ? frame >= op.RequestFrame
            : frame > op.RequestFrame;

    private void Perform(SceneLoadOperation op)
    {
        _performing = op;
        Activity++;
        try
        {
            if (op.Error != null)
            {
                // Failed when asked for (already logged) or cancelled by a later single load.
                op.Build?.Discard();
            }
            else if (op.Kind == SceneOperationKind.Unload)
            {
                Unload(op.Scene!);
            }
            else
            {
                Load(op);
            }
        }
        catch (Exception e)
        {
            Log.Exception(e);
            op.Fail($"{op} failed: {e.Message}");
        }
        _performing = null;
        op.Finish();
    }

    private void Load(SceneLoadOperation op)
    {
        // A single load changes the level: what the game saved up to here is on the disk before it.
        if (op.Mode == LoadSceneMode.Single)
            _runtime.Find<PreferenceStore>()?.Flush();
        Scene? scene = Build(op);
        if (scene == null)
            return;
        SceneRegistry registry = _runtime.Scenes;
        if (op.Mode == LoadSceneMode.Single)
        {
            Scene[] old = new Scene[registry.Loaded.Count];
            for (int i = 0; i < old.Length; i++)
                old[i] = registry.Loaded[i];
            foreach (Scene each in old)
                Unload(each);
        }
        registry.Attach(scene);
        if (op.Mode == LoadSceneMode.Single)
            registry.SetActive(scene);
        op.Scene = scene;
        // Every wake and enable of the scene runs here; its starts come with the next frame.
        foreach (GameObject root in scene.GetRootGameObjects())
        {
            if (!root.IsDestroyed && ReferenceEquals(root.Scene, scene))
                _runtime.Lifecycle.ActivateBuiltRoot(root);
        }
        Raise(scene, op.Mode);
    }

    /// <summary>
    /// Builds what is left of the scene's objects, silently, outside the registry; on a failure
    /// what was built is gone and the error is logged.
    /// </summary>
    private static Scene? Build(SceneLoadOperation op)
    {
        SceneBuild build = op.Build!;
        build.Finish();
        if (build.Error == null)
            return build.Scene;
        Log.Error(build.Error);
        op.Fail(build.Error, build.ContentError);
        return null;
    }

    private void Unload(Scene scene)
    {
        // Unloaded already, for instance by a single load that came first.
        if (!scene.IsLoaded)
            return;
        _runtime.Scenes.Remove(scene, _runtime.Lifecycle);
        RaiseUnloaded(scene);
    }

    private void Raise(Scene scene, LoadSceneMode mode) => Handlers.Raise(SceneLoaded, scene, mode);

    public void RaiseUnloaded(Scene scene)
    {
        Activity++;
        Handlers.Raise(SceneUnloaded, scene);
    }

    private void RunRequests()
    {
        if (_requests.Count == 0)
            return;
        int frame = FrameCount;
        (_requestBatch, _requests) = (_requests, _requestBatch);
        List<PendingRequest> kept = _keptRequests;
        for (int i = 0; i < _requestBatch.Count; i++)
        {
            PendingRequest request = _requestBatch[i];
            if (frame <= request.RequestFrame)
            {
                kept.Add(request);
                continue;
            }
            Activity++;
            try
            {
                request.Complete();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
        _requestBatch.Clear();
        kept.AddRange(_requests);
        _requests.Clear();
        _requests.AddRange(kept);
        kept.Clear();
    }
}
