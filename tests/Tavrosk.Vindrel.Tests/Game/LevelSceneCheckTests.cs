using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.Vindrel.Game;

namespace Tavrosk.Vindrel.Tests.Game;

/// <summary>
/// A level file that still reads but lacks what a level needs (cut short, or its controller
/// without its character) is a load error naming the file and what is missing: on the loader's
/// error screen, and as the failed first scene of a level started by name.
/// </summary>
public sealed class LevelSceneCheckTests : EngineTest
{
    private readonly string _previousRoot = Content.Root;
    private readonly string _root = Path.Combine(Path.GetTempPath(), "vindrel-levelcheck-" + Guid.NewGuid().ToString("N"));

    public LevelSceneCheckTests()
    {
        InputSystem.UseHeadless();
        // The game's content seen through links, but for the tutorial's file, which each case writes.
        Directory.CreateDirectory(Path.Combine(_root, "scenes"));
        foreach (string entry in Directory.GetFileSystemEntries(_previousRoot))
        {
            if (Path.GetFileName(entry) != "scenes")
                Directory.CreateSymbolicLink(Path.Combine(_root, Path.GetFileName(entry)), entry);
        }
        foreach (string entry in Directory.GetFileSystemEntries(Path.Combine(_previousRoot, "scenes")))
        {
            if (Path.GetFileName(entry) != "Tutorial.yaml")
                Directory.CreateSymbolicLink(Path.Combine(_root, "scenes", Path.GetFileName(entry)), entry);
        }
        Content.Root = _root;
    }

    public override void Dispose()
    {
        Content.Root = _previousRoot;
        ProjectSettings.ResetToDefaults();
        base.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    public static TheoryData<string, string> Broken => new()
    {
        // how the tutorial's file is broken, what the load says is missing
        { "cut before its checkpoints", "this level has no checkpoint system (NewCheckpointSystem), no level controller (LevelController)" },
        { "without the controller's character", "this level has no character (its level controller's mc is empty)" },
    };

    private void WriteTutorial(string how)
    {
        string whole = File.ReadAllText(Path.Combine(_previousRoot, "scenes", "Tutorial.yaml"));
        string broken = how == "cut before its checkpoints"
            ? whole[..whole.IndexOf("  - name: Checkpoints\n", StringComparison.Ordinal)]
            : whole.Replace("        mc: { ref: \"Main Character#MainCharacter\" }\n", "", StringComparison.Ordinal);
        Assert.NotEqual(whole, broken);
        File.WriteAllText(Path.Combine(_root, "scenes", "Tutorial.yaml"), broken);
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void Through_the_loader_the_error_screen_names_the_file_and_what_is_missing(string how, string missing)
    {
        WriteTutorial(how);
        Assert.NotNull(GameScenes.Start(null, out string? error));
        Assert.Null(error);
        Assert.True(Host.StepUntil(() => EngineObject.FindObjectOfType<LoadErrorScreen>() != null, 120), "no error screen");
        LoadErrorScreen screen = EngineObject.FindObjectOfType<LoadErrorScreen>()!;
        Assert.Equal($"In scenes/Tutorial.yaml: {missing}", screen.Message);
        Assert.Contains(missing, EngineObject.FindObjectsOfType<Tavrosk.Engine.UI.Text>().Select(t => t.Value));
        Assert.False(SceneManager.IsLoaded((int)Levels.Tutorial));
        // Nothing half made goes on erring behind the screen.
        int before = Logs.Errors.Count();
        Step(60);
        Assert.Empty(Logs.Errors.Skip(before).Select(e => e.Message));
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void Started_by_name_the_first_scene_fails_naming_the_file_and_what_is_missing(string how, string missing)
    {
        WriteTutorial(how);
        SceneLoadOperation op = GameScenes.Start("Tutorial", out string? error)!;
        Assert.Null(error);
        Assert.True(Host.StepUntil(() => op.IsDone, 60));
        Assert.Equal("scenes/Tutorial.yaml", op.ContentError!.File);
        Assert.Equal(missing, op.ContentError.What);
        Assert.False(SceneManager.IsLoaded((int)Levels.Tutorial));
        Assert.Null(EngineObject.FindObjectOfType<Tavrosk.Vindrel.Character.MainCharacter>(true));
    }
}
