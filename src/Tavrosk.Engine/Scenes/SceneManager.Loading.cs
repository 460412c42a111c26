namespace Tavrosk.Engine;

/// <summary>Loading and unloading scenes by build index, name or file, and the queries on loaded scenes.</summary>
public static partial class SceneManager
{
    /// <summary>The game's scenes by build index; set by the game at start-up.</summary>
    public static BuildList BuildList
    {
        get
        {
            GameRuntime runtime = GameRuntime.Current;
            BuildList? list = runtime.Find<BuildList>();
            if (list == null)
            {
                list = new BuildList();
                runtime.Set(list);
            }
            return list;
        }
        set => GameRuntime.Current.Set(value ?? throw new ArgumentNullException(nameof(value)));
    }

    public static int SceneCountInBuildList => BuildList.Count;

    /// <summary>Raised when a loaded scene's wakes and enables have run, before its starts.</summary>
    public static event Action<Scene, LoadSceneMode>? SceneLoaded
    {
        add => Queue.SceneLoaded += value;
        remove => Queue.SceneLoaded -= value;
    }

    /// <summary>Raised after a scene's objects were destroyed and it left the loaded scenes.</summary>
    public static event Action<Scene>? SceneUnloaded
    {
        add => Queue.SceneUnloaded += value;
        remove => Queue.SceneUnloaded -= value;
    }

    private static LoadQueue Queue => GameRuntime.Current.Get<LoadQueue>();

    /// <summary>
    /// Grows whenever a scene operation or asset request is asked for or carried out, and at the end of every
    /// frame that leaves one waiting: measurements tell the frames that carry load work from steady play by it.
    /// </summary>
    public static long LoadActivity => Queue.Activity;

    /// <summary>Replaces every loaded scene with this one at the end of the frame.</summary>
    public static SceneLoadOperation LoadScene(int buildIndex) => LoadSceneAsync(buildIndex, LoadSceneMode.Single);

    /// <summary>By build-list name, or by scene file (a path with an extension) for a scene outside the list.</summary>
    public static SceneLoadOperation LoadScene(string nameOrPath) => LoadSceneAsync(nameOrPath, LoadSceneMode.Single);

    public static SceneLoadOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        BuildList list = BuildList;
        if (!list.Contains(buildIndex))
            return Refused(SceneOperationKind.Load, $"#{buildIndex}", buildIndex, mode, $"Cannot load: {list.Describe(buildIndex)}");
        return Queued(SceneOperationKind.Load, list.GetName(buildIndex), list.GetPath(buildIndex), buildIndex, mode);
    }

    public static SceneLoadOperation LoadSceneAsync(string nameOrPath, LoadSceneMode mode = LoadSceneMode.Single)
    {
        BuildList list = BuildList;
        int index = list.IndexOf(nameOrPath ?? "");
        if (index >= 0)
            return LoadSceneAsync(index, mode);
        if (string.IsNullOrWhiteSpace(nameOrPath) || !System.IO.Path.HasExtension(nameOrPath))
            return Refused(SceneOperationKind.Load, nameOrPath ?? "", -1, mode,
                $"Cannot load scene '{nameOrPath}': no scene of that name is in the build list (a scene outside it is loaded by its file, such as \"scenes/Test.yaml\").");
        index = list.IndexOfPath(nameOrPath);
        if (index >= 0)
            return LoadSceneAsync(index, mode);
        return Queued(SceneOperationKind.Load, BuildList.NameOf(nameOrPath), nameOrPath, -1, mode);
    }

    /// <summary>Build steps a frame of a preload (objects built, components' fields set), unless it is given its own.</summary>
    public const int PreloadStepsPerFrame = 12;

    /// <summary>Frames a preload's worker has to parse the files before the first build step waits for it, unless given its own.</summary>
    public const int PreloadParseFrames = 6;

    /// <summary>
    /// Starts building a scene out of sight (see <see cref="ScenePreload"/>), for a load of it asked
    /// for later. A scene already preloading gives that preload; an index not in the build list
    /// gives one that is done at once, with nothing built (its load is refused and says why).
    /// </summary>
    public static ScenePreload PreloadScene(int buildIndex, int stepsPerFrame = PreloadStepsPerFrame, int parseFrames = PreloadParseFrames)
    {
        BuildList list = BuildList;
        stepsPerFrame = Math.Max(1, stepsPerFrame);
        LoadQueue queue = Queue;
        if (!list.Contains(buildIndex))
            return new ScenePreload(null, $"#{buildIndex}", buildIndex, stepsPerFrame, queue.FrameCount);
        string path = list.GetPath(buildIndex);
        if (queue.FindPreload(path) is { } running)
            return running;
        var preload = new ScenePreload(new SceneBuild(list.GetName(buildIndex), path, buildIndex, queue.FrameCount + Math.Max(1, parseFrames)), list.GetName(buildIndex), buildIndex, stepsPerFrame, queue.FrameCount);
        queue.Enqueue(preload);
        return preload;
    }

    /// <summary>Unloads the first loaded scene with this build index.</summary>
    public static SceneLoadOperation UnloadSceneAsync(int buildIndex)
    {
        Scene? scene = GetSceneByBuildIndex(buildIndex);
        return scene != null
            ? UnloadSceneAsync(scene)
            : Refused(SceneOperationKind.Unload, $"#{buildIndex}", buildIndex, LoadSceneMode.Additive, $"Cannot unload scene #{buildIndex}: it is not loaded.");
    }

    public static SceneLoadOperation UnloadSceneAsync(string name)
    {
        Scene? scene = GetSceneByName(name);
        return scene != null
            ? UnloadSceneAsync(scene)
            : Refused(SceneOperationKind.Unload, name, -1, LoadSceneMode.Additive, $"Cannot unload scene '{name}': it is not loaded.");
    }

    public static SceneLoadOperation UnloadSceneAsync(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (ReferenceEquals(scene, GameRuntime.Current.Scenes.KeptIfAny))
            return Refused(SceneOperationKind.Unload, scene.Name, -1, LoadSceneMode.Additive, "The scene of objects kept across loads cannot be unloaded.");
        if (!scene.IsLoaded)
            return Refused(SceneOperationKind.Unload, scene.Name, scene.BuildIndex, LoadSceneMode.Additive, $"Cannot unload scene '{scene.Name}': it is not loaded.");
        SceneLoadOperation op = Queued(SceneOperationKind.Unload, scene.Name, scene.Path, scene.BuildIndex, LoadSceneMode.Additive);
        op.Scene = scene;
        return op;
    }

    /// <summary>The first loaded scene (in load order) with this build index, or null.</summary>
    public static Scene? GetSceneByBuildIndex(int buildIndex)
    {
        IReadOnlyList<Scene> loaded = GameRuntime.Current.Scenes.Loaded;
        for (int i = 0; i < loaded.Count; i++)
        {
            if (loaded[i].BuildIndex == buildIndex && buildIndex >= 0)
                return loaded[i];
        }
        return null;
    }

    /// <summary>The first loaded scene (in load order) with this name, or null.</summary>
    public static Scene? GetSceneByName(string name)
    {
        IReadOnlyList<Scene> loaded = GameRuntime.Current.Scenes.Loaded;
        for (int i = 0; i < loaded.Count; i++)
        {
            if (string.Equals(loaded[i].Name, name, StringComparison.Ordinal))
                return loaded[i];
        }
        return null;
    }

    public static bool IsLoaded(int buildIndex) => GetSceneByBuildIndex(buildIndex) != null;

    public static bool IsLoaded(string name) => GetSceneByName(name) != null;

    private static SceneLoadOperation Queued(SceneOperationKind kind, string name, string path, int buildIndex, LoadSceneMode mode)
    {
        LoadQueue queue = Queue;
        var op = new SceneLoadOperation(kind, name, path, buildIndex, mode, queue.FrameCount);
        queue.Enqueue(op);
        return op;
    }

    /// <summary>Logged now; the operation still completes (failed) in a later frame, like any other.</summary>
    private static SceneLoadOperation Refused(SceneOperationKind kind, string name, int buildIndex, LoadSceneMode mode, string error)
    {
        Log.Error(error);
        LoadQueue queue = Queue;
        var op = new SceneLoadOperation(kind, name, "", buildIndex, mode, queue.FrameCount);
        op.Fail(error);
        queue.Enqueue(op);
        return op;
    }
}
