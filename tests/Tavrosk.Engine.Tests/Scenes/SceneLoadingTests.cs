/*
 * Tests the scene manager's queue of loads and unloads with scenes built in code instead of read
 * from files. The constructor swaps in a FakeSceneLoader, puts Loader, Level and Sub in the build
 * list as indices 0, 1 and 2, and records load and unload events in _events; Dispose puts the
 * previous loader back. A test asks for operations, which take effect when Step runs a frame, and
 * then checks the operation, the loaded scenes and the log. Probe components write their callbacks
 * to the static Probe.Journal, which the constructor clears because it outlives a test.
 */
using Tavrosk.Engine;
using static Tavrosk.Engine.Tests.Scenes.FakeSceneLoader;

namespace Tavrosk.Engine.Tests.Scenes;

public class SceneLoadingTests : EngineTest
{
    private readonly FakeSceneLoader _loader = new();
    /// <summary>
    /// Taken in a field initializer, before the constructor body replaces the global loader, so
    /// Dispose can restore it even after a test has set the loader to null.
    /// </summary>
    private readonly ISceneContentLoader? _previousLoader = Content.SceneLoader;
    private readonly List<string> _events = new();

    public SceneLoadingTests()
    {
        Probe.Journal.Clear();
        Content.SceneLoader = _loader;
        SceneManager.BuildList.Add("scenes/Loader.yaml");
        SceneManager.BuildList.Add("scenes/Level.yaml");
        SceneManager.BuildList.Add("scenes/Sub.yaml");
        _loader.Add("scenes/Loader.yaml", s => Root(s, "loader", typeof(Probe)));
        _loader.Add("scenes/Level.yaml", s =>
        {
            GameObject level = Root(s, "level", typeof(Probe));
            Child(level, "level child", typeof(Probe));
        });
        _loader.Add("scenes/Sub.yaml", s => Root(s, "sub", typeof(Probe)));
        _loader.Add("scenes/Extra.yaml", s => Root(s, "extra"));
        SceneManager.SceneLoaded += (scene, mode) => _events.Add($"loaded {scene.Name} {mode}");
        SceneManager.SceneUnloaded += scene => _events.Add($"unloaded {scene.Name}");
    }

    public override void Dispose()
    {
        Content.SceneLoader = _previousLoader;
        base.Dispose();
    }

    private static string[] LoadedNames()
    {
        var names = new string[SceneManager.SceneCount];
        for (int i = 0; i < names.Length; i++)
            names[i] = SceneManager.GetSceneAt(i).Name;
        return names;
    }

    /// <summary>
    /// Walks one session through a single load, two additive loads, an unload of the active scene
    /// and a second single load. The event list at the end covers the whole run, so a load or
    /// unload added anywhere changes that list too.
    /// </summary>
    [Fact]
    public void Additive_loads_unloads_and_a_single_load_follow_the_active_scene_rule_and_keep_kept_objects()
    {
        SceneManager.LoadScene(0);
        Step();
        Assert.Equal(new[] { "Loader" }, LoadedNames());
        Assert.Equal(0, SceneManager.ActiveScene.BuildIndex);
        GameObject keeper = new("keeper");
        EngineObject.KeepAcrossLoads(keeper);
        GameObject loaderObject = GameObject.Find("loader")!;

        SceneLoadOperation level = SceneManager.LoadSceneAsync(1, LoadSceneMode.Additive);
        SceneLoadOperation sub = SceneManager.LoadSceneAsync("Sub", LoadSceneMode.Additive);
        Step();
        Assert.True(level.IsDone && sub.IsDone);
        Assert.Equal(new[] { "Loader", "Level", "Sub" }, LoadedNames());
        Assert.True(SceneManager.IsLoaded(1) && SceneManager.IsLoaded("Sub"));
        Assert.Same(level.Scene, SceneManager.GetSceneByBuildIndex(1));
        // An additive load never takes the active scene: level code reads the loader's index meanwhile.
        Assert.Equal("Loader", SceneManager.ActiveScene.Name);
        // A new object goes to the active scene.
        Assert.Same(SceneManager.ActiveScene, new GameObject("made during loading").Scene);

        SceneLoadOperation unload = SceneManager.UnloadSceneAsync(0);
        // The call only queues the unload; the scene stays loaded until the next frame.
        Assert.True(SceneManager.IsLoaded(0));
        Step();
        Assert.True(unload.IsDone);
        Assert.Null(unload.Error);
        Assert.False(SceneManager.IsLoaded(0));
        // The variable still holds a reference, but the engine's == reports a destroyed object as
        // equal to null. Assert.Null would look at the bare reference and fail here.
        Assert.True(loaderObject == null);
        // The active scene was unloaded: the earliest loaded scene takes over.
        Assert.Equal("Level", SceneManager.ActiveScene.Name);
        Assert.True(keeper != null);
        Assert.Same(SceneManager.KeptScene, keeper.Scene);

        GameObject levelObject = GameObject.Find("level")!;
        SceneManager.LoadScene("Loader");
        Assert.True(levelObject != null);
        Step();
        Assert.Equal(new[] { "Loader" }, LoadedNames());
        Assert.Equal("Loader", SceneManager.ActiveScene.Name);
        Assert.True(levelObject == null);
        Assert.Null(GameObject.Find("sub"));
        Assert.True(keeper != null);
        Assert.Same(keeper, GameObject.Find("keeper"));

        // The second single load unloads Level and Sub, in load order, before it reports Loader as
        // loaded.
        Assert.Equal(new[]
        {
            "loaded Loader Single",
            "loaded Level Additive", "loaded Sub Additive",
            "unloaded Loader",
            "unloaded Level", "unloaded Sub", "loaded Loader Single",
        }, _events);
    }

    /// <summary>
    /// Asks for scene 1 from inside a frame's Update, to compare with a request made between
    /// frames. The stored Op is also the flag that stops later updates from asking again.
    /// </summary>
    private sealed class Requester : Behaviour
    {
        public SceneLoadOperation? Op;
        public int RequestFrame;

        protected internal override void Update()
        {
            if (Op != null)
                return;
            RequestFrame = Time.FrameCount;
            Op = SceneManager.LoadSceneAsync(1, LoadSceneMode.Additive);
            Op.Completed += _ => Probe.Journal.Add($"completed in frame {Time.FrameCount}");
        }
    }

    /// <summary>
    /// Both variants lead to one rule: a request made at frame n completes in frame n + 1. Inside a
    /// frame, the Step that runs Update is frame n and the load must not show yet; between frames,
    /// n is the last frame that ran.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_asynchronous_load_completes_once_in_a_later_frame_after_every_wake_and_before_any_start(bool askedInsideAFrame)
    {
        SceneLoadOperation op;
        int requestFrame;
        if (askedInsideAFrame)
        {
            Requester requester = new GameObject("requester").AddComponent<Requester>();
            Step();
            op = requester.Op!;
            requestFrame = requester.RequestFrame;
        }
        else
        {
            Step(2);
            requestFrame = Time.FrameCount;
            op = SceneManager.LoadSceneAsync(1, LoadSceneMode.Additive);
            op.Completed += _ => Probe.Journal.Add($"completed in frame {Time.FrameCount}");
        }
        SceneManager.SceneLoaded += (scene, _) => Probe.Journal.Add($"loaded {scene.Name}");
        Assert.False(op.IsDone);
        Assert.Equal(0f, op.Progress);
        Assert.Empty(Probe.Journal);

        if (askedInsideAFrame)
        {
            // Nothing of the scene appears in the frame of the call.
            Assert.False(SceneManager.IsLoaded(1));
        }
        Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Null(op.Error);
        // Three more frames let the Start callbacks run and would expose a repeated wake or
        // completion in the exact list below.
        Step(3);

        // The order is the contract: parent before child, wake and enable together for each
        // object, then SceneLoaded, then the operation's Completed, and starts last, so a
        // completion handler can still act before the scene's objects start.
        Assert.Equal(new[]
        {
            "wake level", "enable level", "wake level child", "enable level child",
            "loaded Level",
            $"completed in frame {requestFrame + 1}",
            "start level", "start level child",
        }, Probe.Journal);

        // A handler added after completion hears it at once, and only that handler.
        var late = new List<SceneLoadOperation>();
        op.Completed += late.Add;
        Assert.Equal(new[] { op }, late);
        Assert.DoesNotContain($"completed in frame {requestFrame + 2}", Probe.Journal);
    }

    /// <summary>
    /// Each row holds a case key that the test's switch turns into a request, the load mode, and a
    /// text that must appear in both the operation's error and the log. The index ranges follow
    /// from the build list: three scenes from the constructor plus Broken and Crash give 0 to 4,
    /// and the gap case adds index 8, giving 0 to 8 with 5 to 7 empty.
    /// </summary>
    public static TheoryData<string, LoadSceneMode, string> FailedLoads => new()
    {
        { "content", LoadSceneMode.Additive, "scenes/Broken.yaml:7: unknown component 'Wobbler'" },
        { "content", LoadSceneMode.Single, "scenes/Broken.yaml:7: unknown component 'Wobbler'" },
        { "crash", LoadSceneMode.Additive, "InvalidOperationException: reader fell over" },
        { "index", LoadSceneMode.Additive, "Scene index 9 is not in the build list (0 to 4)" },
        { "index", LoadSceneMode.Single, "Scene index 9 is not in the build list (0 to 4)" },
        { "name", LoadSceneMode.Additive, "no scene of that name is in the build list" },
        { "gap", LoadSceneMode.Single, "Scene index 6 is not in the build list: no scene is made for it in this build (0 to 8, with gaps)" },
        { "no loader", LoadSceneMode.Additive, "no scene loader is set" },
    };

    [Theory]
    [MemberData(nameof(FailedLoads))]
    public void A_failed_load_is_logged_reported_and_leaves_the_loaded_scenes_as_they_were(string failure, LoadSceneMode mode, string expected)
    {
        SceneManager.BuildList.Add("Broken", "scenes/Broken.yaml");
        SceneManager.BuildList.Add("Crash", "scenes/Crash.yaml");
        GameObject? halfBuilt = null;
        _loader.Add("scenes/Broken.yaml", s =>
        {
            // An object exists before the exception is thrown, so the test can check that a partly
            // built scene is destroyed again.
            halfBuilt = Root(s, "half built", typeof(Probe));
            throw new ContentException("scenes/Broken.yaml", 7, "unknown component 'Wobbler'");
        });
        _loader.Add("scenes/Crash.yaml", _ => throw new InvalidOperationException("reader fell over"));
        SceneManager.LoadScene(0);
        Step();
        Probe.Journal.Clear();
        Logs.Clear();

        SceneLoadOperation op = failure switch
        {
            "content" => SceneManager.LoadSceneAsync("Broken", mode),
            "crash" => SceneManager.LoadSceneAsync(4, mode),
            "index" => SceneManager.LoadSceneAsync(9, mode),
            "name" => SceneManager.LoadSceneAsync("Nowhere", mode),
            "gap" => Gap(),
            _ => NoLoader(),
        };
        // A local function, because this case must change the build list first, and only when its
        // own arm is chosen. NoLoader does the same with the global loader.
        SceneLoadOperation Gap()
        {
            SceneManager.BuildList.Add(8, "Far", "scenes/Far.yaml");
            return SceneManager.LoadSceneAsync(6, mode);
        }
        SceneLoadOperation NoLoader()
        {
            Content.SceneLoader = null;
            return SceneManager.LoadSceneAsync(1, mode);
        }
        bool completed = false;
        op.Completed += _ => completed = true;
        Step(2);

        Assert.True(op.IsDone && completed);
        Assert.Contains(expected, op.Error);
        Assert.True(Logs.Contains(LogLevel.Error, expected), string.Join("\n", Logs.Entries));
        // Holds for the Single rows too: a single load that fails must not have unloaded anything.
        Assert.Equal(new[] { "Loader" }, LoadedNames());
        Assert.Equal("Loader", SceneManager.ActiveScene.Name);
        Assert.True(GameObject.Find("loader") != null);
        Assert.Null(op.Scene);
        if (failure == "content")
        {
            Assert.Contains("Broken", op.Error);
            // The loader callback assigned halfBuilt, so equality with null here means that the
            // object was destroyed.
            Assert.True(halfBuilt == null);
            Assert.DoesNotContain("wake half built", Probe.Journal);
        }
    }

    /// <summary>
    /// Works on its own BuildList, apart from SceneManager's. Adding at 13 after index 0 leaves 1
    /// to 12 as gaps, and Count becomes 14 because it includes them. Index 2 is one of those gaps
    /// and is still refused: an explicit index may skip ahead but not go back. The next plain Add
    /// takes 14.
    /// </summary>
    [Fact]
    public void A_build_list_takes_gaps_that_hold_no_scene_and_keeps_its_indices_in_order()
    {
        var list = new BuildList();
        list.Add("Loader", "scenes/Loader.yaml");
        Assert.Equal(13, list.Add(13, "Space", "scenes/Space.yaml"));
        Assert.Equal(14, list.Count);
        Assert.True(list.Contains(13));
        Assert.False(list.Contains(5));
        Assert.Equal(13, list.IndexOf("Space"));
        Assert.Equal(-1, list.IndexOf(""));
        Assert.Equal("scenes/Space.yaml", list.GetPath(13));
        Assert.Throws<ArgumentOutOfRangeException>(() => list.GetName(5));
        Assert.Throws<ArgumentException>(() => list.Add(2, "Back", "scenes/Back.yaml"));
        Assert.Equal(14, list.Add("Next", "scenes/Next.yaml"));
    }

    [Fact]
    public void A_single_load_cancels_the_loads_still_waiting_and_unloads_of_gone_scenes_complete_quietly()
    {
        SceneManager.LoadScene(0);
        Step();
        // This load and the unload after it are queued before the single load. The load ends with
        // an error naming the scene that replaced it; the unload ends without one, since the scene
        // it was to remove is gone anyway. Neither writes an error to the log.
        SceneLoadOperation sub = SceneManager.LoadSceneAsync(2, LoadSceneMode.Additive);
        SceneLoadOperation unloadLoader = SceneManager.UnloadSceneAsync(0);
        SceneLoadOperation single = SceneManager.LoadScene(1);
        Step();
        Assert.True(single.IsDone);
        Assert.Equal(new[] { "Level" }, LoadedNames());
        Step();
        Assert.True(sub.IsDone && unloadLoader.IsDone);
        Assert.Contains("replaced by the single load of 'Level'", sub.Error);
        Assert.Null(unloadLoader.Error);
        Assert.Equal(new[] { "Level" }, LoadedNames());
        Assert.Empty(Logs.Errors);
    }

    /// <summary>
    /// A load with AllowSceneActivation off stops at progress 0.9 and blocks the queue behind it:
    /// the unload asked for later waits too, although it concerns another scene. Turning the flag
    /// on lets both finish in one frame.
    /// </summary>
    [Fact]
    public void A_load_held_back_from_activation_waits_at_nine_tenths_and_holds_the_operations_after_it()
    {
        SceneManager.LoadScene(0);
        Step();
        SceneLoadOperation level = SceneManager.LoadSceneAsync(1, LoadSceneMode.Additive);
        level.AllowSceneActivation = false;
        SceneLoadOperation unload = SceneManager.UnloadSceneAsync(0);
        Step(3);
        Assert.False(level.IsDone || unload.IsDone);
        Assert.Equal(0.9f, level.Progress);
        Assert.Equal(new[] { "Loader" }, LoadedNames());

        level.AllowSceneActivation = true;
        Step();
        Assert.True(level.IsDone && unload.IsDone);
        Assert.Equal(new[] { "Level" }, LoadedNames());
        Assert.Equal("Level", SceneManager.ActiveScene.Name);
    }

    public static TheoryData<string, string> RefusedUnloads => new()
    {
        { "kept", "objects kept across loads cannot be unloaded" },
        { "index", "Cannot unload scene #2: it is not loaded" },
        { "name", "Cannot unload scene 'Sub': it is not loaded" },
        { "gone", "Cannot unload scene 'Loader': it is not loaded" },
    };

    [Theory]
    [MemberData(nameof(RefusedUnloads))]
    public void Unloading_what_is_not_loaded_is_logged_and_completes_failed(string target, string expected)
    {
        SceneManager.LoadScene(0);
        Step();
        // Held for the gone case, where the single load of Level removes this scene while the test
        // still has the Scene object.
        Scene loader = SceneManager.ActiveScene;
        EngineObject.KeepAcrossLoads(new GameObject("keeper"));
        if (target == "gone")
        {
            SceneManager.LoadScene(1);
            Step();
        }
        SceneLoadOperation op = target switch
        {
            "kept" => SceneManager.UnloadSceneAsync(SceneManager.KeptScene),
            "index" => SceneManager.UnloadSceneAsync(2),
            "name" => SceneManager.UnloadSceneAsync("Sub"),
            _ => SceneManager.UnloadSceneAsync(loader),
        };
        Assert.False(op.IsDone);
        Step();
        Assert.True(op.IsDone);
        Assert.Contains(expected, op.Error);
        Assert.True(Logs.Contains(LogLevel.Error, expected));
        Assert.True(GameObject.Find("keeper") != null);
    }

    /// <summary>
    /// A build-list scene is found by its bare name or its path, with index 1 both times. A path
    /// outside the list still loads: scenes/Extra.yaml gets the name Extra and index -1, and
    /// IsLoaded(-1) must be false although the scene is loaded.
    /// </summary>
    [Theory]
    [InlineData("Level", 1, "Level")]
    [InlineData("scenes/Level.yaml", 1, "Level")]
    [InlineData("scenes/Extra.yaml", -1, "Extra")]
    public void A_scene_is_found_by_name_or_file_and_one_outside_the_build_list_has_index_minus_one(string asked, int index, string name)
    {
        SceneLoadOperation op = SceneManager.LoadSceneAsync(asked, LoadSceneMode.Additive);
        Step();
        Assert.Null(op.Error);
        Assert.Equal(index, op.Scene!.BuildIndex);
        Assert.Equal(name, op.Scene.Name);
        Assert.Same(op.Scene, SceneManager.GetSceneByName(name));
        Assert.Equal(index >= 0, SceneManager.IsLoaded(index));
    }

    /// <summary>
    /// The throwing handler is added first on purpose: neither the second handler nor the load
    /// itself may suffer from its exception.
    /// </summary>
    [Fact]
    public void A_failing_completion_handler_is_logged_and_the_next_handlers_still_run()
    {
        SceneLoadOperation op = SceneManager.LoadSceneAsync(1, LoadSceneMode.Additive);
        bool second = false;
        op.Completed += _ => throw new InvalidOperationException("handler broke");
        op.Completed += _ => second = true;
        Step();
        Assert.True(second);
        Assert.True(Logs.Contains(LogLevel.Error, "handler broke"));
        Assert.True(SceneManager.IsLoaded(1));
    }
}
