/*
 * Makes one scene file fail while it loads and checks the screen the player gets: what it says,
 * and what Enter, Escape and a click do. Boot writes the save that leads to the bad level, starts
 * the game and swaps in a scene loader that throws for that one path, then waits for the error
 * screen. Keys and clicks go through the headless input set up in the constructor.
 */
using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.Vindrel.Game;

namespace Tavrosk.Vindrel.Tests.Game;

/// <summary>A level whose scene file is bad, reached through the loader as a player reaches it.</summary>
public sealed class LoadErrorScreenTests : EngineTest
{
    /// <summary>
    /// Kept so that Dispose can put it back; the scene loader is static and would otherwise stay
    /// replaced for later tests.
    /// </summary>
    private readonly ISceneContentLoader? _realLoader = Content.SceneLoader;
    private readonly HeadlessInputBackend _keys;

    public LoadErrorScreenTests() => _keys = InputSystem.UseHeadless();

    public override void Dispose()
    {
        Content.SceneLoader = _realLoader;
        base.Dispose();
    }

    /// <summary>The real scenes, except one file that fails the way bad data does.</summary>
    private sealed class OneBadScene(ISceneContentLoader real, string badPath) : ISceneContentLoader
    {
        public void Populate(Scene scene, string scenePath)
        {
            // Matches the exact path only, so the loader scene and the other levels still load
            // from their real files.
            if (scenePath == badPath)
                throw new ContentException(badPath, 12, "unknown component type 'Jetpack'");
            real.Populate(scene, scenePath);
        }
    }

    /// <summary>
    /// The wrapper goes in after Start and before the first step, so it wraps the scene loader that
    /// is in place once the game has started and is there when the level loads.
    /// </summary>
    private LoadErrorScreen Boot(string save, string badPath)
    {
        Preferences.SetString(EditorAppData.key, save);
        Assert.NotNull(GameScenes.Start(null, out string? error));
        Assert.Null(error);
        Content.SceneLoader = new OneBadScene(Content.SceneLoader!, badPath);
        // The loader preloads the level (its worker is given half a second) before the load reports what is wrong.
        Assert.True(Host.StepUntil(() => EngineObject.FindObjectOfType<LoadErrorScreen>() != null, 60), "no error screen");
        return EngineObject.FindObjectOfType<LoadErrorScreen>()!;
    }

    private static IEnumerable<string> ShownTexts() =>
        EngineObject.FindObjectsOfType<Tavrosk.Engine.UI.Text>().Select(t => t.Value);

    [Fact]
    public void A_bad_level_shows_its_file_line_and_fault_and_enter_goes_back_to_the_tutorial_keeping_the_furthest_progress()
    {
        LoadErrorScreen screen = Boot("0^2#1^3#3^2#4^3", "scenes/SpiderPuzzle.yaml");
        // Message holds the whole sentence, while the screen shows the place and the fault as two
        // separate texts.
        Assert.Equal("In scenes/SpiderPuzzle.yaml, line 12: unknown component type 'Jetpack'", screen.Message);
        Assert.Contains("In scenes/SpiderPuzzle.yaml, line 12:", ShownTexts());
        Assert.Contains("unknown component type 'Jetpack'", ShownTexts());
        Assert.True(screen.OffersTutorial);
        Step(30);
        Assert.Equal("0^2#1^3#3^2#4^3", AppData.CurSaveString); // waiting changes nothing

        _keys.Tap(Key.Enter);
        Assert.True(Host.StepUntil(() => SceneManager.IsLoaded((int)Levels.Tutorial), 150));
        Assert.Null(EngineObject.FindObjectOfType<LoadErrorScreen>());
        // The default of -1 cannot pass for a stored value. Enter moves the last place from level
        // 2, checkpoint 3 to level 1, checkpoint 0, while the furthest stays 2/3.
        Assert.Equal(1, AppData.GetInt(AppDataKeys.lastLevelID, -1));
        Assert.Equal(0, AppData.GetInt(AppDataKeys.lastCheckpointID, -1));
        Assert.Equal("2/3", $"{AppData.GetString(AppDataKeys.maxReachedLevelID, "-")}/{AppData.GetString(AppDataKeys.maxReachedCheckpointID, "-")}");
    }

    [Fact]
    public void When_the_tutorial_itself_is_bad_escape_quits_and_enter_does_nothing()
    {
        LoadErrorScreen screen = Boot("", "scenes/Tutorial.yaml");
        Assert.False(screen.OffersTutorial);
        // Enter has no level to fall back to here, so the screen must stay and the program must
        // keep running.
        _keys.Tap(Key.Enter);
        Step(5);
        Assert.False(Host.Runtime.QuitRequested);
        Assert.NotNull(EngineObject.FindObjectOfType<LoadErrorScreen>());
        _keys.Tap(Key.Escape);
        Step(2);
        Assert.True(Host.Runtime.QuitRequested);
    }

    [Fact]
    public void A_click_on_quit_quits()
    {
        Boot("0^2", "scenes/SpiderPuzzle.yaml");
        Step();
        Tavrosk.Engine.UI.Text caption = EngineObject.FindObjectsOfType<Tavrosk.Engine.UI.Text>().Single(t => t.Value.StartsWith("Quit", StringComparison.Ordinal));
        // The caption is a child of the button, so the parent's rectangle gives the point to
        // click.
        Vector2 on = caption.Transform.Parent!.GameObject.GetComponent<Tavrosk.Engine.UI.RectTransform>()!.ScreenRect.Center;
        _keys.TapMouse(MouseButton.Left, on + new Vector2(0f, 200f)); // beside it: nothing
        Step(2);
        Assert.False(Host.Runtime.QuitRequested);
        _keys.TapMouse(MouseButton.Left, on);
        Step(2);
        Assert.True(Host.Runtime.QuitRequested);
    }
}
