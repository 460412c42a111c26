using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Tests.Streaming;

/// <summary>Writes, in order, when each object it sits on woke and was enabled.</summary>
public sealed class WakeJournal : Behaviour
{
    public static readonly List<string> Entries = new();

    protected override void Wake() => Entries.Add($"wake {Name}");

    protected override void OnEnable() => Entries.Add($"enable {Name}");

    protected override void Start() => Entries.Add($"start {Name}");
}

/// <summary>
/// A sub-scene of real content (the game's templates among objects of its own) streamed by the
/// camera's view: preloaded while the view is in the unload area's margin, or loaded at once when
/// the view jumps into the load area.
/// </summary>
public sealed class StreamedSubSceneTests : StreamingTest
{
    private const string Journal = "Tavrosk.Vindrel.Tests.Streaming.WakeJournal";

    private readonly string _previousRoot = Content.Root;
    private readonly string _root = Path.Combine(Path.GetTempPath(), "vindrel-streamed-" + Guid.NewGuid().ToString("N"));

    public StreamedSubSceneTests()
    {
        // The game's content, seen through links, and empty scenes at the build list's files but the sub-scene's.
        Directory.CreateDirectory(Path.Combine(_root, "fake"));
        foreach (string entry in Directory.GetFileSystemEntries(_previousRoot))
            Directory.CreateSymbolicLink(Path.Combine(_root, Path.GetFileName(entry)), entry);
        for (int i = 0; i < SceneManager.BuildList.Count; i++)
            File.WriteAllText(Path.Combine(_root, "fake", $"{i}.yaml"), "objects:\n");
        File.WriteAllText(Path.Combine(_root, "fake", $"{(int)SubScene.rat_1}.yaml"), $$"""
            objects:
              - name: Den
                components: [{ $type: {{Journal}} }]
                children:
                  - { name: Den Floor, components: [{ $type: {{Journal}} }] }
              - template: prefabs/collectible.yaml
                name: Gem
                components: [{ $type: {{Journal}} }]
              - template: prefabs/floor_button.yaml
                name: Button
                parent: "Den"
                components: [{ $type: {{Journal}} }]
              - name: Sleeper
                active: false
                components: [{ $type: {{Journal}} }]
              - name: Watcher
                components: [{ $type: {{Journal}} }]
            """);
        Content.Root = _root;
        Content.SceneLoader = new YamlSceneLoader();
        ProjectSettings.Load();
        WakeJournal.Entries.Clear();
    }

    public override void Dispose()
    {
        Content.Root = _previousRoot;
        ProjectSettings.ResetToDefaults();
        base.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>Every object of the sub-scene, by path, with its components and whether it is active.</summary>
    private static string Shape()
    {
        var lines = new List<string>();
        foreach (GameObject root in SceneManager.GetSceneByBuildIndex((int)SubScene.rat_1)!.GetRootGameObjects())
            Describe(root.Transform, "", lines);
        return string.Join("\n", lines);
    }

    private static void Describe(Transform t, string path, List<string> lines)
    {
        GameObject go = t.GameObject;
        string here = path + go.Name;
        var components = new List<string>();
        for (int i = 0; i < go.ComponentCount; i++)
            components.Add(go.GetComponentAt(i).GetType().Name);
        lines.Add($"{here} {go.ActiveInHierarchy} {t.Position} [{string.Join(", ", components)}]");
        for (int i = 0; i < t.ChildCount; i++)
            Describe(t.GetChild(i), here + "/", lines);
    }

    private static bool NothingSeen(SceneLoader loader) =>
        WakeJournal.Entries.Count == 0 && EngineObject.FindObjectOfType<WakeJournal>(true) == null && !loader.IsLoaded;

    [Fact]
    public void A_sub_scene_built_over_many_frames_in_the_views_margin_shows_whole_and_wakes_as_one_loaded_in_one_frame()
    {
        EnterLevel();
        SceneLoader loader = SubSceneLoader(SubScene.rat_1, 100f, 140f);

        // The view jumps into the load area: the sub-scene is built and woken on one frame.
        LookAt(120f);
        Assert.True(Host.StepUntil(() => loader.IsLoaded, 5), string.Join("; ", Logs.Errors.Select(e => e.Message)));
        string inOneFrame = string.Join(", ", WakeJournal.Entries);
        string shape = Shape();
        Assert.StartsWith("wake Den, enable Den, wake Den Floor, enable Den Floor", inOneFrame, StringComparison.Ordinal);
        Assert.DoesNotContain("start", inOneFrame, StringComparison.Ordinal);
        LookAt(0f);
        Assert.True(Host.StepUntil(() => !loader.IsLoaded, 5));
        WakeJournal.Entries.Clear();

        // The view comes into the margin: the sub-scene is built out of sight, a few objects a frame.
        LookAt(100f - HalfViewWidth - 5f);
        Step();
        int frames = 0;
        for (; loader.Preloading || frames == 0; frames++)
        {
            Assert.True(NothingSeen(loader), $"frame {frames} of the preload: something of the sub-scene was seen");
            Step();
            Assert.True(frames < 300, "the preload never finished");
        }
        Assert.True(frames > 3, $"built in {frames} frames");
        Step(30);
        Assert.True(NothingSeen(loader));

        LookAt(120f);
        Assert.True(Host.StepUntil(() => loader.IsLoaded, 5));
        Assert.Equal(inOneFrame, string.Join(", ", WakeJournal.Entries));
        Assert.Equal(shape, Shape());
        Step();
        Assert.Contains("start Watcher", WakeJournal.Entries);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void A_view_that_leaves_the_margin_drops_the_preload_and_leaves_nothing_behind()
    {
        EnterLevel();
        SceneLoader loader = SubSceneLoader(SubScene.rat_1, 100f, 140f);
        LookAt(100f - HalfViewWidth - 5f);
        Step(2);
        Assert.True(loader.Preloading);
        LookAt(0f);
        Step();
        Assert.False(loader.Preloading);
        Step(60);
        Assert.True(NothingSeen(loader));

        // Back in the margin and on into the load area: built afresh, whole.
        LookAt(100f - HalfViewWidth - 5f);
        Step(100);
        LookAt(120f);
        Assert.True(Host.StepUntil(() => loader.IsLoaded, 5));
        Assert.Contains("Den/Button True", Shape(), StringComparison.Ordinal);
        Assert.Contains("wake Watcher", WakeJournal.Entries);
        Assert.Empty(Logs.Errors);
    }
}
