/*
 * Starts the game on a headless host and steps it frame by frame to check what happens between
 * launch and the first playable level: which level the save leads to, when the loading figure
 * wakes and runs, and when held keys begin to count. What a launch reads, such as the save string
 * or the preferences file, is put in place first; then the game is started and the test waits for
 * a scene, within a frame limit. Saves are key^value entries joined by #: 0 is the last level, 1
 * its checkpoint, 3 and 4 the furthest level and checkpoint reached.
 */
using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.General.Addressables;
using Tavrosk.Vindrel.Character;
using Tavrosk.Vindrel.Game;

namespace Tavrosk.Vindrel.Tests.Game;

public class LevelLoaderTests : EngineTest
{
    /// <summary>
    /// Frames a fresh start takes to show a level behind the loader: its worker is given half a
    /// second to read the files, then the level is built 30 objects a frame, and then loaded.
    /// </summary>
    private const int LevelBuiltFrames = 150;

    /// <summary>
    /// Streamed content whose progress the test sets by hand: the loading overrides do nothing, so
    /// it counts as present only once Shown is set.
    /// </summary>
    private sealed class SlowStreamer : AddressableObject
    {
        public bool Shown;

        public override bool InstanciatedInScene => Shown;

        public override void Load()
        {
        }

        protected override void Wake()
        {
        }

        protected override void Update()
        {
        }

        protected override void CreateInstance()
        {
        }

        protected override void RemoveInstance()
        {
        }
    }

    /// <summary>
    /// Starts with no scene name, which leads to the loader, and steps once so that the loader
    /// object can be found. A caller that needs the loader's own start to have run must step again.
    /// </summary>
    private LevelLoaderWithBrelloc Boot()
    {
        Assert.NotNull(GameScenes.Start(null, out string? error));
        Assert.Null(error);
        Step();
        return EngineObject.FindObjectOfType<LevelLoaderWithBrelloc>()!;
    }

    /// <summary>
    /// Gives an empty string when track 0 plays nothing, so a comparison fails with a readable
    /// value instead of a null reference.
    /// </summary>
    private static string Animation(LevelLoaderWithBrelloc loader) => loader.figure!.AnimationState.GetCurrent(0)?.Name ?? "";

    [Fact]
    public void A_fresh_start_loads_the_tutorial_behind_the_loader_then_the_figure_wakes_runs_and_the_loader_goes()
    {
        LevelLoaderWithBrelloc loader = Boot();
        Assert.Equal("", loader.notice!.Value);
        Assert.Equal("sleep", Animation(loader));
        Assert.True(Host.StepUntil(() => SceneManager.IsLoaded((int)Levels.Tutorial), LevelBuiltFrames));
        Assert.Equal(0, SceneManager.ActiveScene.BuildIndex); // the loader stays active while it is loaded
        Step();
        Assert.Equal("wake_up", Animation(loader));

        Step(40); // 0.67 s: still waking
        Assert.False(loader.Running);
        // Makes 45 frames since the wake-up was seen, 0.75 s at 60 frames a second, by which time
        // the run must have begun.
        Step(5);
        Assert.True(loader.Running);
        Assert.Equal("run", Animation(loader));
        Assert.Equal(1.5f, loader.figure!.AnimationState.TimeScale);

        // Thirty frames are half a second, so the figure should cover half of runSpeed, compared
        // to one decimal. The animation's time scale of 1.5 does not enter into the distance.
        float x = loader.figure.Transform.Position.X;
        Step(30);
        Assert.Equal(loader.runSpeed * 0.5f, loader.figure.Transform.Position.X - x, 1);

        Assert.True(Host.StepUntil(() => !LevelLoaderWithBrelloc.IsLoaded, 300));
        Assert.Equal(new[] { (int)Levels.Tutorial }, LoadedIndices());
        Assert.Equal((int)Levels.Tutorial, SceneManager.ActiveScene.BuildIndex);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void The_figure_sleeps_until_the_streamed_content_is_mostly_in()
    {
        LevelLoaderWithBrelloc loader = Boot();
        var streamers = new List<SlowStreamer>();
        for (int i = 0; i < 4; i++)
        {
            var s = new GameObject($"streamer {i}").AddComponent<SlowStreamer>();
            // Registered before the tutorial is in, so the four are already counted when the
            // loader weighs whether to wake the figure.
            AddressableUtils.Instance.AddToShouldBeLoadedObjects(s);
            streamers.Add(s);
        }
        Assert.True(Host.StepUntil(() => SceneManager.IsLoaded((int)Levels.Tutorial), LevelBuiltFrames));
        // With nothing streaming, the figure wakes one frame after the level loads; here 30 frames
        // pass with 0 of 4 shown and it must still sleep.
        Step(30);
        Assert.Equal("sleep", Animation(loader));

        for (int i = 0; i < 3; i++)
        {
            // Shown is set before the report, so the object already answers as present when Loaded
            // is called for it.
            streamers[i].Shown = true;
            AddressableUtils.Instance.Loaded(streamers[i]);
        }
        Step(2); // 3 of 4 is 0.75, above 0.7
        Assert.Equal("wake_up", Animation(loader));
    }

    private static int[] LoadedIndices() =>
        Enumerable.Range(0, SceneManager.SceneCount).Select(i => SceneManager.GetSceneAt(i).BuildIndex).ToArray();

    /// <summary>
    /// Each row gives the save, the build index that must load and whether a warning is due. An
    /// empty save and level 0, the loader's own index, lead to the tutorial silently; an index that
    /// is no level of this build leads there with a warning.
    /// </summary>
    [Theory]
    [InlineData("", (int)Levels.Tutorial, false)]
    [InlineData("0^0", (int)Levels.Tutorial, false)]
    [InlineData("0^1#1^2", (int)Levels.Tutorial, false)]
    [InlineData("0^3", (int)Levels.Tutorial, true)]          // a sub-scene index
    [InlineData("0^15", (int)Levels.Tutorial, true)]         // a sub-scene of the forest
    [InlineData("0^14#3^14", (int)Levels.GreenForest, false)]
    [InlineData("0^22#3^22", (int)Levels.Desert, false)]     // where the forest's exit leads
    [InlineData("0^23#3^23", (int)Levels.LevelEqvsi, false)] // where the desert's exit leads
    [InlineData("0^24#3^1", (int)Levels.Tutorial, true)]     // a level this build does not have
    [InlineData("0^-4", (int)Levels.Tutorial, true)]         // hand-edited
    public void The_saved_level_is_loaded_unless_it_is_not_a_level_of_this_build(string save, int expected, bool warned)
    {
        Preferences.SetString(EditorAppData.key, save);
        LevelLoaderWithBrelloc loader = Boot();
        Assert.True(Host.StepUntil(() => SceneManager.IsLoaded(expected), LevelBuiltFrames));
        // Compares both ways: a missing warning fails the rows that expect one, and a stray
        // warning fails the rows that do not.
        Assert.Equal(warned, Logs.Warnings.Any(w => w.Message.Contains("is not a level of this game", StringComparison.Ordinal)));
        Assert.Equal(save, AppData.CurSaveString); // the save itself is never rewritten by the loader
        _ = loader;
    }

    /// <summary>
    /// In the first row the last level is 5 at checkpoint 3 and the furthest is level 2 at
    /// checkpoint 1. As 5 is no level, level 2 loads at checkpoint 1, and the 3 is dropped because
    /// it belonged to level 5. In the third row the furthest level, 25, is unknown too, so its
    /// checkpoint 2 is not used and the tutorial starts at 0.
    /// </summary>
    [Theory]
    [InlineData("0^5#1^3#3^2#4^1", (int)Levels.SpiderPuzzle, 1)]   // a sub-scene of level two: its furthest checkpoint, not a later one
    [InlineData("0^3#1^4", (int)Levels.Tutorial, 0)]               // nothing reached: the tutorial from its start
    [InlineData("0^25#1^2#3^25#4^2", (int)Levels.Tutorial, 0)]     // a level of a later build, reached there
    public void A_saved_level_that_is_not_a_level_resumes_the_fallback_level_at_its_own_checkpoint(string save, int level, int checkpoint)
    {
        Preferences.SetString(EditorAppData.key, save);
        Boot();
        Assert.True(Host.StepUntil(() => SceneManager.IsLoaded(level) && ReferenceObject.Instance.CheckpointSystem != null, LevelBuiltFrames));
        Step(2); // the level's checkpoint system starts
        Assert.Equal(checkpoint, ReferenceObject.Instance.CheckpointSystem!.ActiveCheckpointID);
        // Splitting at # leaves the first entry, such as 0^5; only that one is compared, not the
        // checkpoint entries after it.
        Assert.Equal(save.Split('#')[0], AppData.CurSaveString.Split('#')[0]); // the saved level is kept for a build that has it
    }

    [Fact]
    public void Keys_held_while_the_loader_shows_do_not_move_the_character_behind_it()
    {
        HeadlessInputBackend keys = InputSystem.UseHeadless();
        Boot();
        keys.Press(Key.Right);
        Assert.True(Host.StepUntil(() => EngineObject.FindObjectOfType<MainCharacter>() != null, LevelBuiltFrames));
        MainCharacter hero = EngineObject.FindObjectOfType<MainCharacter>()!;
        float start = hero.Transform.Position.X;
        // Stops at whichever comes first, the loader going or the character moving at all; the
        // next assertion tells the two apart.
        Assert.True(Host.StepUntil(() => !LevelLoaderWithBrelloc.IsLoaded || hero.Transform.Position.X != start, 600), "the loader never went");
        Assert.False(LevelLoaderWithBrelloc.IsLoaded, $"the character walked to {hero.Transform.Position.X} behind the loader");
        // The key has been down since before the character existed, so moving now shows that it
        // was only held off, not lost.
        Step(60);
        Assert.True(hero.Transform.Position.X > start + 1f, "the held key does not move the character once the level shows");
    }

    [Fact]
    public void Keys_held_through_the_first_fade_of_a_level_started_on_its_own_move_the_character_only_once_it_shows()
    {
        HeadlessInputBackend keys = InputSystem.UseHeadless();
        // Naming the scene skips the loader, so only the level's own fader stands between the held
        // key and the character.
        Assert.NotNull(GameScenes.Start("Tutorial", out string? error));
        Assert.Null(error);
        keys.Press(Key.Right);
        Assert.True(Host.StepUntil(() => EngineObject.FindObjectOfType<LevelFader>() != null, 10));
        LevelFader fader = EngineObject.FindObjectOfType<LevelFader>()!;
        MainCharacter hero = EngineObject.FindObjectOfType<MainCharacter>()!;
        Step(5);
        float start = hero.Transform.Position.X;
        Assert.True(Host.StepUntil(() => fader.FaderIsTransparent && !fader.FadeInProgress, 120), "the level never showed");
        Assert.Equal(start, hero.Transform.Position.X, 3);
        Step(60);
        Assert.True(hero.Transform.Position.X > start + 1f, "the held key does not move the character once the level shows");
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void A_preferences_file_that_fails_to_decode_is_set_aside_and_the_game_starts_fresh_in_the_tutorial()
    {
        Directory.CreateDirectory(Host.DataFolder);
        string file = Path.Combine(Host.DataFolder, PreferenceStore.FileName);
        File.WriteAllText(file, "{\"EditorAppDataKey\": \"0^2#3^2\", \"name\": \"\\ud800\"}");
        LevelLoaderWithBrelloc loader = Boot();
        Step(); // the loader starts
        Assert.Equal("Your saved game could not be read. It was kept as prefs.json.corrupt and the game starts afresh.", loader.notice!.Value);
        Assert.True(Host.StepUntil(() => !LevelLoaderWithBrelloc.IsLoaded, 400), "the loader never went");
        Assert.Equal((int)Levels.Tutorial, SceneManager.ActiveScene.BuildIndex);
        Assert.True(File.Exists(file + ".corrupt"));
        Assert.Contains(Logs.Warnings, w => w.Message.Contains("prefs.json.corrupt", StringComparison.Ordinal));
        _ = loader;
    }
}
