/*
 * Runs the scene manager against YAML files written to a temporary content folder, so that file
 * reading, reference wiring and loading are tested as one path. The constructor points the global
 * Content.Root at that folder, writes one good and one broken scene and puts both in the build
 * list. Each test then loads by index and steps frames until the operation reports its result.
 * Dispose gives the old root back and deletes the folder.
 */
namespace Tavrosk.Engine.Tests.Scenes;

/// <summary>The scene manager and the YAML reader together: scenes from real files in a content folder.</summary>
public sealed class SceneFileLoadingTests : EngineTest
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "vindrel-scenes-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Read in a field initializer, which C# runs before the constructor body, so it holds the root
    /// from before this test replaced it.
    /// </summary>
    private readonly string _previousRoot = Content.Root;

    /// <summary>
    /// The scene text names this nested type as SceneFileLoadingTests.Counter, so renaming either
    /// class breaks the YAML.
    /// </summary>
    private sealed class Counter : Behaviour
    {
        public int Starts;
        public Transform? Partner;

        protected internal override void Start() => Starts++;
    }

    public SceneFileLoadingTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "scenes"));
        Content.Root = _root;
        Write("scenes/First.yaml", """
            objects:
              - name: Holder
                components:
                  - { $type: SceneFileLoadingTests.Counter, Partner: { ref: "Holder/Partner" } }
                children:
                  - name: Partner
                    transform: { position: [2, 3] }
            """);
        Write("scenes/Broken.yaml", """
            objects:
              - name: Holder
                components:
                  - { $type: NoSuchComponent }
            """);
        // The order matters: the tests load First as index 0 and Broken as index 1.
        SceneManager.BuildList.Add("scenes/First.yaml");
        SceneManager.BuildList.Add("scenes/Broken.yaml");
    }

    private void Write(string path, string text) => File.WriteAllText(Path.Combine(_root, path), text);

    public override void Dispose()
    {
        // The root goes back first, so that Content.Root does not point at a deleted directory.
        Content.Root = _previousRoot;
        base.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void A_scene_file_loads_additively_on_a_later_frame_with_its_references_wired()
    {
        SceneLoadOperation op = SceneManager.LoadSceneAsync(0, LoadSceneMode.Additive);
        Assert.False(op.IsDone);
        Step(2);
        Assert.True(op.IsDone);
        Assert.Null(op.Error);
        var counter = EngineObject.FindObjectOfType<Counter>()!;
        Assert.Equal("First", counter.GameObject.Scene!.Name);
        // Holder has no transform in the file, so the child's [2, 3] comes out unshifted, with z
        // as 0.
        Assert.Equal(new Vector3(2f, 3f, 0f), counter.Partner!.Position);
        Step();
        Assert.Equal(1, counter.Starts);
    }

    [Fact]
    public void A_bad_scene_file_fails_its_load_naming_the_file_and_line_and_leaves_nothing_behind()
    {
        SceneLoadOperation op = SceneManager.LoadSceneAsync(1, LoadSceneMode.Additive);
        Step(2);
        Assert.True(op.IsDone);
        Assert.NotNull(op.Error);
        // NoSuchComponent stands on the fourth line of the text written for Broken.yaml, hence the
        // :4.
        Assert.Contains("scenes/Broken.yaml:4", op.Error, StringComparison.Ordinal);
        Assert.Contains(Logs.Errors, e => e.Message.Contains("NoSuchComponent", StringComparison.Ordinal));
        Assert.False(SceneManager.IsLoaded(1));
        Assert.Null(GameObject.Find("Holder"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_scene_that_fails_the_build_lists_check_fails_its_load_naming_its_file_loaded_or_preloaded(bool preloaded)
    {
        var asked = new List<string>();
        // The check returns a reason to refuse the scene, or null to accept it. Each call is
        // recorded, so the test can prove that it is asked once, whether or not the scene was
        // preloaded.
        SceneManager.BuildList.SceneCheck = scene =>
        {
            asked.Add(scene.Name);
            // The scene is whole when asked: its objects are there, not yet woken.
            Assert.NotNull(scene.GetRootGameObjects().Single(o => o.Name == "Holder").GetComponent<Counter>());
            return "this scene has no floor";
        };
        if (preloaded)
        {
            SceneManager.PreloadScene(0, 1, 1);
            Step(10);
        }
        SceneLoadOperation op = SceneManager.LoadSceneAsync(0, LoadSceneMode.Additive);
        Step(2);
        Assert.True(op.IsDone);
        Assert.Equal(new[] { "First" }, asked);
        Assert.Equal("scenes/First.yaml", op.ContentError!.File);
        Assert.Equal("this scene has no floor", op.ContentError.What);
        Assert.Contains("scenes/First.yaml:0: this scene has no floor", op.Error, StringComparison.Ordinal);
        Assert.Contains(Logs.Errors, e => e.Message.Contains("this scene has no floor", StringComparison.Ordinal));
        Assert.False(SceneManager.IsLoaded(0));
        Assert.Null(GameObject.Find("Holder"));
        Assert.Null(EngineObject.FindObjectOfType<Counter>(true));

        // A check that finds the scene whole lets it in.
        SceneManager.BuildList.SceneCheck = _ => null;
        op = SceneManager.LoadSceneAsync(0, LoadSceneMode.Additive);
        Step(2);
        Assert.Null(op.Error);
        Assert.True(SceneManager.IsLoaded(0));
    }
}
