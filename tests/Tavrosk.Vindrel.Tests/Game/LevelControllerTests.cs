/*
 * Drives the level controller through whole level lifetimes: start, death and restart, pause,
 * bounds, exits and world rotation. A test builds the level, sets the controller's fields, lets
 * StartLevel carry it past the opening reveal, then acts and steps frames until the fader settles.
 * The character writes the calls it receives into Calls, so the tests read both what happened and
 * in which order; a complete restart reads lock, resume, respawn. Controller, fader, character and
 * time scale are shared by the steps of a test, so a setting the level start uses must be made
 * before the first step.
 */
using Tavrosk.Engine;
using Tavrosk.Vindrel.Game;

namespace Tavrosk.Vindrel.Tests.Game;

public class LevelControllerTests : LevelTest
{
    /// <summary>
    /// Frames a fade to black takes: half a second at 60 frames a second. Waits add a few frames of
    /// slack.
    /// </summary>
    private const int FadeFrames = 30;

    [Fact]
    public void The_level_starts_behind_the_fade_with_its_frame_rate_music_and_time_scale()
    {
        BuildLevel();
        Controller.TargetFrameRate = 30;
        new GameObject("Sound").AddComponent<AudioController>();
        AudioSource music = new GameObject("Music").AddComponent<AudioSource>();
        // Kept from playing by itself, so that IsPlaying below shows the controller started it.
        music.PlayOnWake = false;
        music.Clip = AudioClip.CreateSilent("theme", 10f);
        Controller.LevelBackgroundAudioSource = new[] { music };
        // Half speed differs from both the stopped start and the running level, so the checks for
        // 0 and 1 each prove that the controller wrote the scale.
        Time.TimeScale = 0.5f;
        Step();
        Assert.Equal(30, Application.TargetFrameRate);
        Assert.True(music.IsPlaying);
        Assert.True(music.Loop);
        // The world waits, time stopped, until the reveal begins.
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(Fader.FadeInProgress);
        Assert.Equal(1f, Fader.Alpha);
        Assert.False(Controller.Started);
        // Started turns true with the first drop in alpha, not at the end of the reveal.
        Assert.True(Host.StepUntil(() => Fader.Alpha < 1f, 30));
        Assert.True(Controller.Started);
        Assert.Equal(1f, Time.TimeScale);
        StartLevel();
    }

    [Fact]
    public void A_death_fades_to_black_resumes_the_character_and_respawns_it_at_the_active_checkpoint()
    {
        BuildLevel();
        StartLevel();
        Sys.SetCheckpoint(1);
        Character.Transform.Position = new Vector3(17f, 3f, 0f);
        Character.Kill();
        // Long enough for the death to run out and the restart to begin, too short for the fade to
        // reach black, so only the lock is recorded yet.
        Host.StepSeconds(1.05f);
        Assert.Equal(new[] { "lock" }, Character.Calls);
        Assert.True(Fader.FadeInProgress);
        Assert.True(Host.StepUntil(() => Character.Calls.Contains("resume"), FadeFrames + 5));
        Assert.Equal(1f, Fader.Alpha);
        Assert.True(Character.IsDead); // still dead behind the black screen, until the fade back applies the checkpoint
        Assert.True(Host.StepUntil(() => Fader.FaderIsTransparent, 60));
        Assert.Equal(new[] { "lock", "resume", "respawn" }, Character.Calls);
        Assert.False(Character.IsDead);
        // Checkpoint 1 stands at x 10, well away from the death at x 17, so the position proves a
        // move.
        Assert.Equal(10f, Character.Transform.Position.X);
    }

    [Fact]
    public void A_second_death_during_the_fade_is_dropped()
    {
        BuildLevel();
        StartLevel();
        Character.Kill();
        Host.StepSeconds(1f);
        // A few frames into the fade the first death began, where a second request arrives. Had it
        // been served too, the three calls would appear twice.
        Step(5);
        Controller.ManualRestart();
        Assert.True(Host.StepUntil(() => Fader.FaderIsTransparent && !Fader.FadeInProgress, 200));
        Assert.Equal(new[] { "lock", "resume", "respawn" }, Character.Calls);
    }

    [Fact]
    public void A_restart_asked_during_the_level_start_is_dropped_and_a_later_one_is_served()
    {
        BuildLevel();
        Step(2);
        Assert.True(Fader.FadeInProgress);
        Controller.ManualRestart(); // the character is alive: nothing is owed once the fade is over
        StartLevel();
        Assert.Empty(Character.Calls);
        Controller.ManualRestart();
        Assert.Equal(new[] { "lock" }, Character.Calls);
        Assert.True(Host.StepUntil(() => Fader.FaderIsTransparent && !Fader.FadeInProgress, 200));
        Assert.Equal(new[] { "lock", "resume", "respawn" }, Character.Calls);
    }

    [Fact]
    public void A_character_that_dies_while_the_level_is_still_fading_in_is_restarted_once_the_fade_is_over()
    {
        BuildLevel();
        Step(3); // the start has applied the checkpoint; the reveal is running
        // Drops the respawn the level start made, so the list below holds the restart's calls
        // alone.
        Character.Calls.Clear();
        // Six frames of dying end well inside the reveal, so the restart comes due while a fade
        // runs. Unlike a request for a living character, it must be kept until the fade is over.
        Character.DeathTime = 0.1f;
        Character.Kill();
        Assert.True(Host.StepUntil(() => !Character.IsDead, 300));
        Assert.Equal(new[] { "lock", "resume", "respawn" }, Character.Calls);
        Assert.False(Character.Locked);
    }

    [Fact]
    public void A_restart_from_the_pause_menu_unpauses_first_so_the_fade_can_run()
    {
        BuildLevel();
        StartLevel();
        Controller.PauseGame(true);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(Character.Enabled);
        var menu = new GameObject("Menu");
        menu.SetActive(false);
        MainMenuController buttons = menu.AddComponent<MainMenuController>();
        // The field is private and is filled by name. After a rename this still compiles, but
        // GetField returns null and the test fails here at run time.
        typeof(MainMenuController).GetField("_levelController", global::System.Reflection.BindingFlags.NonPublic | global::System.Reflection.BindingFlags.Instance)!
            .SetValue(buttons, Controller);
        // The fade runs on scaled time and would stand still at time scale 0, so the pause has to
        // end before the restart can make progress.
        buttons.CallCheckpoint();
        Assert.False(Controller.GameIsPaused);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(Character.Enabled);
        Assert.True(Host.StepUntil(() => Fader.FaderIsTransparent && !Fader.FadeInProgress, 200));
        Assert.Equal(new[] { "lock", "resume", "respawn" }, Character.Calls);
    }

    [Fact]
    public void The_pause_action_pauses_only_when_no_fade_runs()
    {
        BuildLevel();
        GameObject menu = new("Pause Menu");
        menu.SetActive(false);
        // The action needs a menu to open; without one it is ignored, and the first refusal below
        // would prove nothing about the fade.
        Controller.pauseMenuObj = menu;
        HeadlessInputBackend input = InputSystem.UseHeadless();
        Step(2);
        input.Tap(Key.Escape);
        Step();
        Assert.False(Controller.GameIsPaused); // the level is still fading in
        StartLevel();
        input.Tap(Key.Escape);
        Step();
        Assert.True(Controller.GameIsPaused);
        Assert.True(menu.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Controller.PauseGame(false);
        Assert.False(menu.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_level_without_a_pause_menu_is_not_paused_by_the_action_since_nothing_could_end_the_pause()
    {
        BuildLevel();
        HeadlessInputBackend input = InputSystem.UseHeadless();
        StartLevel();
        // The reveal is over by now, so the missing menu is the only thing left that can refuse
        // the pause.
        input.Tap(Key.Escape);
        Step();
        Assert.False(Controller.GameIsPaused);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// The limits are the extents less the margin: x from -9 to 9 and y from -3 to 3. A killing
    /// edge also puts the character back on the limit, so a start at y -3.5 ends at -3 and dead,
    /// while (12, 8) ends at (9, 3) alive.
    /// </summary>
    public static TheoryData<float, float, float, float, bool> Edges => new()
    {
        // start position, where the character ends up, whether it dies (bounds: centre (0, 0),
        // extents (10, 5); margin (1, 2); the bottom and left edges kill, the others constrain)
        { 0f, 3f, 0f, 3f, false },      // exactly at top - margin: not moved
        { 0f, 3.1f, 0f, 3f, false },
        { 0f, -3.5f, 0f, -3f, true },
        { 9.5f, 0f, 9f, 0f, false },
        { -9.5f, 0f, -9f, 0f, true },
        { -9f, -3f, -9f, -3f, false },  // exactly at both killing edges: inside
        { 12f, 8f, 9f, 3f, false },     // a corner: each edge sees the point the one before corrected
        { 12f, -8f, 9f, -3f, true },    // a corner of a constraining and a killing edge kills
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public void The_character_is_kept_inside_the_level_bounds_and_a_killing_edge_kills_it_once(float x, float y, float endX, float endY, bool dies)
    {
        BuildLevel();
        // The second argument is the full size, twice the extents: 20 by 10 gives 10 and 5.
        Controller.LevelBounds = new Bounds(Vector3.Zero, new Vector3(20f, 10f, 0f));
        Controller.CollisionBoxSize = new Vector2(1f, 2f);
        Controller.AboveBoundsBehaviour = BoundsBehaviour.Constrain;
        Controller.BelowBoundsBehaviour = BoundsBehaviour.Kill;
        Controller.RightBoundsBehaviour = BoundsBehaviour.Constrain;
        Controller.LeftBoundsBehaviour = BoundsBehaviour.Kill;
        StartLevel();
        // The depth of 0.5 reveals whether the controller wrote the position at all: the two rows
        // that start exactly on a limit keep it.
        Character.Transform.Position = new Vector3(x, y, 0.5f);
        Step();
        Vector3 p = Character.Transform.Position;
        Assert.Equal(endX, p.X, 4);
        Assert.Equal(endY, p.Y, 4);
        Assert.Equal(x == endX && y == endY ? 0.5f : 0f, p.Z); // a move flattens the depth to 0
        Assert.Equal(dies, Character.IsDead);

        // Held past the edge while dead, it dies no second time, and the death ends in the respawn.
        Character.Transform.Position = new Vector3(x, y, 0f);
        Step(3);
        // A constraining edge pushes the character back without recording a call, so those rows
        // expect an empty list.
        Assert.Equal(dies ? new[] { "death" } : Array.Empty<string>(), Character.Calls);
        if (!dies)
            return;
        Assert.True(Host.StepUntil(() => Character.Calls.Contains("respawn"), 300), "no respawn after the death at the edge");
        Assert.False(Character.IsDead);
        Assert.Equal(Checkpoints[0].Transform.Position.X, Character.Transform.Position.X);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Zero_bounds_or_edges_set_to_nothing_never_move_the_character(bool zeroBounds)
    {
        BuildLevel();
        // One case has empty bounds under a constraining top edge, the other real bounds whose
        // top, at y 1, is set to do nothing. Height 40 has to survive both.
        Controller.LevelBounds = zeroBounds ? default : new Bounds(Vector3.Zero, new Vector3(2f, 2f, 0f));
        Controller.AboveBoundsBehaviour = zeroBounds ? BoundsBehaviour.Constrain : BoundsBehaviour.Nothing;
        StartLevel();
        Character.Transform.Position = new Vector3(0f, 40f, 0f);
        Step();
        Assert.Equal(40f, Character.Transform.Position.Y);
    }

    /// <summary>
    /// A save is a list of key^value pairs joined by #. Reaching a new furthest level resets the
    /// furthest checkpoint: 3^1#4^2 going to level 2 becomes 2/0. With 3^2#4^2 level 2 was reached
    /// before, so its checkpoint 2 stays.
    /// </summary>
    public static TheoryData<int, Levels, string, string> Exits => new()
    {
        // level, destination, save before, keys "0/1/3/4" after ("-": absent)
        { 1, Levels.SpiderPuzzle, "3^1#4^2", "2/0/2/0" },
        { 1, Levels.SpiderPuzzle, "3^2#4^2", "2/0/2/2" },
        { 1, Levels.SpiderPuzzle, "", "2/0/-/-" },
        { 1, Levels.NextInOrder, "3^1", "2/0/1/-" },   // "next" is not a destination above 1
        { 2, Levels.NextInOrder, "", "13/0/2/0" },     // 3 to 12 are sub-scenes
        { 14, Levels.NextInOrder, "", "22/0/14/0" },   // 15 to 21 too
        { 23, Levels.NextInOrder, "", "1/0/23/0" },    // no level after the last one
        { 23, Levels.EndScreen, "3^23#4^10", "24/0/23/10" }, // the last level's own exit: the furthest progress stays
        { 13, Levels.Tutorial, "", "1/0/13/0" },
    };

    [Theory]
    [MemberData(nameof(Exits))]
    public void A_level_exit_saves_the_next_level_at_its_first_checkpoint(int level, Levels destination, string before, string after)
    {
        // Written before the level is built, so that the level start and the exit both work on
        // this save.
        Preferences.SetString(EditorAppData.key, before);
        BuildLevel(level);
        StartLevel();
        Controller.OnLevelEndReached(destination);
        string Key(string key) => AppData.GetString(key, "-");
        Assert.Equal(after, $"{Key(AppDataKeys.lastLevelID)}/{Key(AppDataKeys.lastCheckpointID)}/{Key(AppDataKeys.maxReachedLevelID)}/{Key(AppDataKeys.maxReachedCheckpointID)}");
        // Comparing both sides makes the error required in the one row that runs out of levels and
        // forbidden in the others. That row still saves a usable target, level 1.
        Assert.Equal(level == 23 && destination == Levels.NextInOrder, Logs.Errors.Any(e => e.Message.Contains("no level after build index 23", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_last_levels_exit_fades_to_black_and_brings_up_the_end_screen_alone_without_the_loader()
    {
        SceneManager.BuildList.Add("EndScreen", $"fake/{(int)Levels.EndScreen}.yaml");
        BuildLevel((int)Levels.LevelEqvsi);
        StartLevel();
        Controller.LevelLoadDelay = 1f;
        Controller.OnLevelEndReached(Levels.EndScreen);
        Assert.True(Fader.FadeInProgress);
        // 0.9 and then 0.2 seconds bracket the one-second delay: the old scene is still active
        // before it and gone after it.
        Host.StepSeconds(0.9f);
        Assert.Equal((int)Levels.LevelEqvsi, SceneManager.ActiveScene.BuildIndex);
        Host.StepSeconds(0.2f);
        Assert.Equal((int)Levels.EndScreen, SceneManager.ActiveScene.BuildIndex);
        Assert.False(SceneManager.IsLoaded((int)Levels.LevelLoader));
    }

    [Fact]
    public void A_level_change_fades_to_black_waits_its_delay_and_goes_through_the_loader()
    {
        BuildLevel(2);
        StartLevel();
        Controller.LevelLoadDelay = 1f;
        Controller.OnLevelEndReached(Levels.Tutorial);
        Assert.True(Fader.FadeInProgress);
        Controller.ManualRestart(); // a death during the level change is not restarted
        Host.StepSeconds(0.9f);
        Assert.Equal(2, SceneManager.ActiveScene.BuildIndex);
        Host.StepSeconds(0.2f);
        // Scene 0 is the loader. The Tutorial asked for has index 1 and is not the active scene
        // yet.
        Assert.Equal(0, SceneManager.ActiveScene.BuildIndex);
        // A restart that had been served would have called resume once the screen was black.
        Assert.DoesNotContain("resume", Character.Calls);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(360f, 1)]
    [InlineData(-720f, 1)]
    [InlineData(180f, -1)]
    [InlineData(90.5f, -1)]
    [InlineData(360.5f, -1)]
    public void Turning_the_world_by_whole_turns_keeps_gravity_down(float degrees, int direction)
    {
        BuildLevel();
        Controller.GravityChangeSpeed = 2f;
        StartLevel();
        // Only an exact multiple of 360 counts as upright: 360.5 leaves half a degree over and
        // already flips gravity. The recorded call ends with the speed of 2 set above.
        Controller.RotateWorld(degrees);
        Assert.Equal(new[] { $"gravity {direction} 0 2" }, Character.Calls);
    }
}
