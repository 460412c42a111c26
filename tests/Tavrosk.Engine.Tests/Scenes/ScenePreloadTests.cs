/*
 * Tests preloading: a worker reads a scene, the game builds it a few steps per frame out of sight,
 * and an ordinary load then takes it over. The constructor clears the static Probe.Journal and
 * writes the Streamed scene, its pair template and a small Other scene. BuildOutOfSight steps a
 * preload to its end and checks on each frame that nothing of it shows, and LoadFrames counts the
 * frames a load takes. Loaded turns the result into one string, so that a preloaded scene can be
 * compared with one loaded directly.
 */
using System.Runtime.InteropServices;
using Tavrosk.Engine.Tests.ContentFiles;

namespace Tavrosk.Engine.Tests.Scenes;

/// <summary>Scenes built out of sight over several frames, and the loads that take them over.</summary>
public sealed class ScenePreloadTests : ContentTest
{
    private const string ScenePath = "scenes/Streamed.yaml";

    // Four roots: a plain one with a child, a template instance, one placed under the first, an inactive one.
    private const string SceneText = """
        objects:
          - name: A
            components: [{ $type: Tavrosk.Engine.Tests.Scenes.Probe }]
            children:
              - { name: A1, components: [{ $type: Tavrosk.Engine.Tests.Scenes.Probe }] }
          - template: prefabs/pair.yaml
            name: B
          - name: C
            parent: "A"
            components: [{ $type: Tavrosk.Engine.Tests.Scenes.Probe }, { $type: ScenePreloadTests.Link, target: { ref: "B/Second" } }]
          - name: D
            active: false
            components: [{ $type: Tavrosk.Engine.Tests.Scenes.Probe }]
        """;

    /// <summary>
    /// Sits on C and points into the template instance B, so the tests also cover references
    /// between different roots of the file.
    /// </summary>
    private sealed class Link : Behaviour
    {
        public Transform? target;
    }

    /// <summary>
    /// Makes a named pipe and returns 0 on success. It is a POSIX call, so the test using it needs
    /// a Unix-like system.
    /// </summary>
    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo(string path, uint mode);

    public ScenePreloadTests()
    {
        Probe.Journal.Clear();
        Write("prefabs/pair.yaml", """
            root:
              name: Pair
              components: [{ $type: Tavrosk.Engine.Tests.Scenes.Probe }]
              children:
                - { name: First, components: [{ $type: Tavrosk.Engine.Tests.Scenes.Probe }] }
                - { name: Second, components: [{ $type: Tavrosk.Engine.Tests.Scenes.Probe }] }
            """);
        Write(ScenePath, SceneText);
        SceneManager.BuildList.Add("scenes/Other.yaml");
        SceneManager.BuildList.Add(ScenePath);
        Write("scenes/Other.yaml", "objects:\n  - name: Other\n");
    }

    private static int Index => SceneManager.BuildList.IndexOf("Streamed");

    /// <summary>What the scene's objects heard and how they hang together, once loaded.</summary>
    private static string Loaded()
    {
        Scene scene = SceneManager.GetSceneByName("Streamed")!;
        var shape = new List<string>();
        foreach (GameObject root in scene.GetRootGameObjects())
            Walk(root.Transform, "", shape);
        string target = EngineObject.FindObjectOfType<Link>()!.target!.GameObject.Name;
        // Three parts: the callbacks in order, the tree as paths, and the object the link points
        // at. The journal part covers everything since it was last cleared, not just this scene.
        return $"{string.Join(", ", Probe.Journal)} | {string.Join(", ", shape)} | link {target}";
    }

    private static void Walk(Transform t, string path, List<string> into)
    {
        // Parents come before their children, each with its full path, so the pair template gives
        // B, B/First and B/Second.
        string here = path + t.GameObject.Name;
        into.Add(here);
        foreach (Transform child in t.Children)
            Walk(child, here + "/", into);
    }

    /// <summary>
    /// Looks at callbacks, existing Probe objects and the scene list. It needs an empty journal and
    /// no other Probe around, so a test that has loaded Streamed must unload it and clear the
    /// journal first.
    /// </summary>
    private static bool Unseen() => Probe.Journal.Count == 0 && EngineObject.FindObjectOfType<Probe>(true) == null && SceneManager.GetSceneByName("Streamed") == null;

    /// <summary>Steps until the preload is done, checking on every frame that nothing of it can be seen; returns the frames it took.</summary>
    private int BuildOutOfSight(ScenePreload preload)
    {
        int frames = 0;
        while (!preload.IsDone)
        {
            Step();
            frames++;
            Assert.True(Unseen(), $"frame {frames} of the preload: something of the scene was seen");
            // A limit, so that a stalled preload fails the test instead of looping for ever.
            Assert.True(frames < 200, "the preload never finished");
        }
        return frames;
    }

    /// <summary>
    /// Counts frames from the request to completion, so 1 means done in the next frame. A failed
    /// load ends the loop too and is caught by the error check after it.
    /// </summary>
    private int LoadFrames(Func<SceneLoadOperation> load)
    {
        SceneLoadOperation op = load();
        int frames = 0;
        while (!op.IsDone)
        {
            Step();
            frames++;
        }
        Assert.Null(op.Error);
        return frames;
    }

    private static SceneLoadOperation LoadAdditively() => SceneManager.LoadSceneAsync(Index, LoadSceneMode.Additive);

    /// <summary>
    /// The direct load comes first and gives the reference string. The scene is then unloaded and
    /// the journal cleared, because the preloaded run must start from the same state for the two
    /// strings to match.
    /// </summary>
    [Fact]
    public void A_scene_preloaded_over_many_frames_stays_unseen_and_its_load_wakes_it_whole_as_a_load_in_one_frame_does()
    {
        Assert.Equal(1, LoadFrames(LoadAdditively));
        string inOneFrame = Loaded();
        Assert.Contains("wake A, enable A, wake A1", inOneFrame, StringComparison.Ordinal);
        Assert.DoesNotContain("start", inOneFrame, StringComparison.Ordinal);
        SceneManager.UnloadSceneAsync("Streamed");
        Step(2);
        Probe.Journal.Clear();

        // One build step a frame: the nine objects and seven components' fields take many frames.
        ScenePreload preload = SceneManager.PreloadScene(Index, stepsPerFrame: 1, parseFrames: 1);
        Assert.True(BuildOutOfSight(preload) >= 9);
        Assert.Equal(1, LoadFrames(LoadAdditively));
        Assert.True(preload.IsClaimed);
        Assert.Equal(inOneFrame, Loaded());
        Step();
        Assert.Contains("start A", Probe.Journal);
    }

    /// <summary>
    /// The value picks how far the preload is when the load is asked for: 0 finishes it, 4 runs one
    /// frame more than parseFrames, and -1 matches neither branch and loads at once. In each case
    /// the load must complete whatever is left within one frame.
    /// </summary>
    [Theory]
    [InlineData(0)]   // built completely before the load
    [InlineData(4)]   // the load asked for half way
    [InlineData(-1)]  // the load asked for before the worker's result was waited for
    public void A_load_of_a_preloaded_scene_completes_on_the_frame_it_would_have_without_one(int framesBefore)
    {
        ScenePreload preload = SceneManager.PreloadScene(Index, stepsPerFrame: 1, parseFrames: 3);
        if (framesBefore == 0)
            BuildOutOfSight(preload);
        else if (framesBefore > 0)
            Step(framesBefore);
        Assert.Equal(1, LoadFrames(LoadAdditively));
        Assert.Equal(1, LoadFrames(() => SceneManager.LoadSceneAsync("Other", LoadSceneMode.Additive)));
        Assert.Contains("wake Second", Loaded(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_frame_a_preload_is_done_depends_on_its_content_and_not_on_how_fast_the_worker_reads_it()
    {
        ScenePreload quick = SceneManager.PreloadScene(Index, stepsPerFrame: 2, parseFrames: 2);
        int quickFrames = BuildOutOfSight(quick);
        quick.Cancel();

        // The same scene behind a pipe that is only written a while later: the game waits for the
        // worker at the same frame, however late it is, and then builds the same steps.
        string fifo = Path.Combine(Root, "scenes", "Late.yaml");
        // Octal 600 gives the owner read and write access. Opening the pipe to read blocks until
        // someone opens it to write, which holds the worker up.
        Assert.Equal(0, MakeFifo(fifo, Convert.ToUInt32("600", 8)));
        SceneManager.BuildList.Add("scenes/Late.yaml");
        ScenePreload late = SceneManager.PreloadScene(SceneManager.BuildList.IndexOf("Late"), stepsPerFrame: 2, parseFrames: 2);
        // Writes from its own thread, because the test thread is stepping frames and blocks there
        // while it waits for the worker.
        var writer = new Thread(() =>
        {
            Thread.Sleep(300);
            File.WriteAllText(fifo, SceneText);
        });
        writer.Start();
        Assert.Equal(quickFrames, BuildOutOfSight(late));
        writer.Join();
        // The load must use what the preload built: a fresh read of the pipe would find no writer
        // and hang.
        Assert.Equal(1, LoadFrames(() => SceneManager.LoadSceneAsync("Late", LoadSceneMode.Additive)));
    }

    /// <summary>
    /// A label for failure messages, the file to overwrite, and its broken text. The last row
    /// leaves the scene valid and breaks the template it uses.
    /// </summary>
    public static TheoryData<string, string, string> BadFiles => new()
    {
        { "malformed YAML in the scene", ScenePath, "objects:\n  - name: A\n    components: [{ $type: Tavrosk.Engine.Tests.Scenes.Probe }\n  - name: B\n" },
        { "an unknown component", ScenePath, "objects:\n  - name: A\n  - name: B\n    components: [{ $type: NoSuchThing }]\n" },
        { "a template that does not parse", "prefabs/pair.yaml", "root:\n  name: Pair\n  children: [\n" },
    };

    /// <summary>
    /// The direct load supplies the expected error. The preload then meets the same bad data but
    /// stays silent and still ends as done; the error is logged when a load asks for the scene,
    /// once and with the same text.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Bad_data_found_while_preloading_fails_the_load_with_the_error_a_load_in_one_frame_gives(string what, string file, string text)
    {
        Write(file, text);
        SceneLoadOperation direct = LoadAdditively();
        Step();
        Assert.NotNull(direct.Error);
        Assert.Matches(@":\d+: ", direct.Error);
        Logs.Clear();

        ScenePreload preload = SceneManager.PreloadScene(Index, stepsPerFrame: 1, parseFrames: 1);
        BuildOutOfSight(preload);
        Step(3);
        Assert.Empty(Logs.Errors);
        SceneLoadOperation op = LoadAdditively();
        Step();
        Assert.True(op.IsDone, what);
        Assert.Equal(direct.Error, op.Error);
        Assert.Equal(direct.Error, Assert.Single(Logs.Errors).Message);
        Assert.True(Unseen(), what);
    }

    /// <summary>
    /// Cancels one preload after five frames and another right after its request. A cancelled
    /// preload counts as done but stays unclaimed, which shows that the later load did not use it.
    /// </summary>
    [Fact]
    public void A_cancelled_preload_leaves_nothing_behind_and_a_later_load_builds_the_scene_afresh()
    {
        ScenePreload dropped = SceneManager.PreloadScene(Index, stepsPerFrame: 1, parseFrames: 1);
        Step(5);
        dropped.Cancel();
        // Cancelled before its worker was waited for: the worker's result is simply never used.
        SceneManager.PreloadScene(Index).Cancel();
        Step(10);
        Assert.True(Unseen());
        Assert.True(dropped.IsDone);

        SceneLoadOperation op = LoadAdditively();
        Step();
        Assert.True(op.IsDone);
        Assert.Null(op.Error);
        Assert.False(dropped.IsClaimed);
        Assert.Contains("wake A, enable A", Loaded(), StringComparison.Ordinal);
        Assert.Empty(Logs.Errors);
    }

    /// <summary>
    /// The single load of Other replaces the loaded scenes but not the preload, which goes on
    /// building until the additive load claims it.
    /// </summary>
    [Fact]
    public void A_preload_outlives_a_single_load_and_a_load_after_it_takes_it_over()
    {
        ScenePreload preload = SceneManager.PreloadScene(Index, stepsPerFrame: 3, parseFrames: 1);
        SceneManager.LoadScene("Other");
        Step();
        Assert.Equal("Other", SceneManager.ActiveScene.Name);
        BuildOutOfSight(preload);
        Assert.Equal(1, LoadFrames(LoadAdditively));
        Assert.True(preload.IsClaimed);
        Assert.Contains("wake B, enable B", Loaded(), StringComparison.Ordinal);
    }
}
