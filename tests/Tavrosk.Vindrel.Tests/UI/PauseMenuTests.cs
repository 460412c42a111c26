/*
 * Covers pausing: the menu's keys, pad and touch button, what stands still while it is open, and
 * the ways out of it. PauseMenuTests opens the tutorial in its constructor and waits until it is
 * revealed, so its tests begin in a running level. Level.GameIsPaused, Time.TimeScale and the menu
 * object's active state are checked side by side, since they have to change together. The list
 * runs Resume, Restart, the chapters, Controls, Quit and wraps at both ends, which the key
 * sequences rely on. EveryLevelPausesTests repeats the basic check for the levels of the build,
 * and PauseMenuPlacementTests does so with a scene file it writes itself.
 */
using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;
using Tavrosk.Vindrel.Game;
using Tavrosk.Vindrel.UI;

namespace Tavrosk.Vindrel.Tests.UI;

public class PauseMenuTests : FrontEndTest
{
    private const string List = "Pause Menu/Menu/List";

    /// <summary>
    /// xUnit creates a new object for each test case, so this runs before each one. Input during
    /// the opening fade would not meet a running level, hence the wait.
    /// </summary>
    public PauseMenuTests()
    {
        Open("Tutorial");
        UntilRevealed();
    }

    /// <summary>
    /// Found afresh at each use, so a test that restarts the level does not hold on to an earlier
    /// character.
    /// </summary>
    private static MainCharacter Hero => EngineObject.FindObjectOfType<MainCharacter>()!;

    private static LevelController Level => Component<LevelController>("Level");

    /// <summary>
    /// Object finds the menu even while it is inactive, as long as the "Pause Menu" root is active.
    /// </summary>
    private static bool MenuShown => Object("Pause Menu/Menu").ActiveSelf;

    private BaseMenu Menu => Component<BaseMenu>(List);

    [Fact]
    public void Escape_freezes_the_character_and_the_level_time_and_escape_again_thaws_them()
    {
        Tap(Key.Escape);
        Assert.True(MenuShown);
        Assert.True(Level.GameIsPaused);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal("Resume", Selected(Menu));
        float x = Hero.Transform.Position.X;
        float levelTime = Time.Elapsed;
        // Right stays down through the pause. It must do nothing for 40 frames, then move the
        // character after the second Escape without being pressed again.
        Devices.Press(Key.Right);
        Step(40);
        // Compared without a tolerance: a paused character may not drift at all.
        Assert.Equal(x, Hero.Transform.Position.X);
        Assert.Equal(levelTime, Time.Elapsed);
        Tap(Key.Escape);
        Assert.False(MenuShown);
        Assert.Equal(1f, Time.TimeScale);
        Step(30);
        Assert.True(Hero.Transform.Position.X > x + 0.5f);
        Assert.True(Time.Elapsed > levelTime);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Escape)]
    public void The_key_that_closes_the_menu_does_not_open_it_again(Key key)
    {
        Tap(Key.Enter);
        Assert.True(MenuShown);
        // Return submits Resume, Escape goes back: both also are the pause key.
        Devices.Tap(key);
        // A single frame, where Tap would run two, so the menu must already be closed in the first
        // frame after the key.
        Step();
        Assert.False(MenuShown);
        Assert.False(Level.GameIsPaused);
        // A menu reopened some frames late by the same key press would show up here.
        Step(5);
        Assert.False(MenuShown);
        // The key may not stay blocked either: pressed anew, it opens the menu.
        Tap(key);
        Assert.True(MenuShown);
    }

    [Fact]
    public void Navigation_wraps_and_restart_at_the_checkpoint_unpauses_first_and_puts_the_character_back()
    {
        Devices.Press(Key.Right);
        Step(60);
        Devices.Release(Key.Right);
        Step(30);
        // Being past 3 beforehand is what gives the later check for less than 0.5 its meaning.
        Assert.True(Hero.Transform.Position.X > 3f);
        Tap(Key.Escape);
        Tap(Key.Up);
        Assert.Equal("Quit", Selected(Menu));
        Tap(Key.Down);
        Assert.Equal("Resume", Selected(Menu));
        Tap(Key.Down);
        Assert.Equal("Restart", Selected(Menu));
        Tap(Key.Space);
        Assert.False(MenuShown);
        Assert.Equal(1f, Time.TimeScale);
        // Revealed can hold before the restart has begun to fade, so the wait also asks for the
        // position.
        Assert.True(Host.StepUntil(() => Revealed() && Hero.Transform.Position.X < 0.5f, 300), "the character was not put back at the start");
        Assert.False(Level.GameIsPaused);
    }

    [Theory]
    [InlineData("en-GB")]
    [InlineData("de-DE")]
    public void After_a_restart_at_the_checkpoint_the_menu_opens_on_resume_again(string culture)
    {
        ((HeadlessPlatformServices)Application.PlatformServices).UiCultureName = culture;
        // The mouse rests where a player left it: over the middle of the screen, which the menu covers.
        Devices.MoveMouse(new Vector2(640f, 360f));
        // Two rounds, because the selection left on Restart by one round must not survive into the
        // next opening.
        for (int round = 0; round < 2; round++)
        {
            Tap(Key.Escape);
            Assert.Equal("Resume", Selected(Menu));
            Tap(Key.Down);
            Tap(Key.Enter);
            Assert.False(MenuShown);
            // Waits for the level's own fade as well as for the revealed screen before the next
            // Escape is sent.
            Assert.True(Host.StepUntil(() => Revealed() && !Level.FadeInProgress, 300), "the level never came back");
        }
        Tap(Key.Escape);
        Assert.Equal("Resume", Selected(Menu));
        // Down, Down, Return is the chapter screen, never Quit.
        Tap(Key.Down);
        Tap(Key.Down);
        Tap(Key.Enter);
        Assert.True(Object("Pause Menu/Menu/Chapters").ActiveSelf);
        Assert.True(Level.GameIsPaused);
    }

    [Fact]
    public void The_controls_and_the_chapters_open_from_the_menu_and_back_returns_to_its_list_still_paused()
    {
        Tap(Key.Escape);
        Tap(Key.Down);
        Tap(Key.Down);
        Tap(Key.Down);
        Assert.Equal("Controls", Selected(Menu));
        Tap(Key.Enter);
        Assert.True(Object("Pause Menu/Menu/Controls").ActiveSelf);
        Assert.False(Object(List).ActiveSelf);
        Tap(Key.Escape);
        Assert.True(Object(List).ActiveSelf);
        Assert.True(Level.GameIsPaused);
        Assert.Equal("Resume", Selected(Menu));
        // Back returns with Resume selected and not Controls, so two steps down lead to the
        // chapters.
        Tap(Key.Down);
        Tap(Key.Down);
        Tap(Key.Enter);
        Assert.True(Object("Pause Menu/Menu/Chapters").ActiveSelf);
        // The chapter screen runs on unscaled time in the frozen level.
        Tap(Key.Escape);
        Assert.True(Object(List).ActiveSelf);
        Assert.True(Level.GameIsPaused);
    }

    [Fact]
    public void Quit_one_slip_above_resume_asks_first_and_only_its_own_quit_ends_the_game()
    {
        Tap(Key.Escape);
        Tap(Key.Up);
        Assert.Equal("Quit", Selected(Menu));
        Tap(Key.Enter);
        Assert.False(Application.IsQuitting);
        BaseMenu ask = Component<BaseMenu>("Pause Menu/Menu/Quit");
        Assert.True(ask.IsActiveAndEnabled);
        // The question opens on Back, so pressing Enter twice by mistake lands in the list again
        // and does not end the game.
        Assert.Equal("Back", Selected(ask));
        Tap(Key.Enter);
        Assert.False(Application.IsQuitting);
        Assert.True(Object(List).ActiveSelf);
        Assert.True(Level.GameIsPaused);
        // Second way out: the question is opened again and left with Escape.
        Tap(Key.Up);
        Tap(Key.Enter);
        Tap(Key.Escape);
        Assert.False(Application.IsQuitting);
        Assert.True(Object(List).ActiveSelf);
        Tap(Key.Up);
        Tap(Key.Enter);
        // Only moving from Back to the question's other entry and confirming it ends the game.
        Tap(Key.Down);
        Tap(Key.Enter);
        Assert.True(Application.IsQuitting);
    }

    [Fact]
    public void No_pause_button_shows_while_the_screen_fades()
    {
        PauseButton button = Component<PauseButton>("Pause Menu/Pause Button");
        Level.ManualRestart();
        Step(3);
        // Makes sure the touch below really falls within the fade; otherwise the test would prove
        // nothing.
        Assert.True(Level.FadeInProgress);
        // Screen y counts upwards, so 700 of 720 is close to the top edge, where a lifted finger
        // otherwise brings up the button.
        Devices.TouchDown(1, new Vector2(640f, 700f));
        Step();
        Devices.TouchUp(1, new Vector2(640f, 700f));
        Step(3);
        Assert.False(button.IsActive);
    }

    [Fact]
    public void A_pad_pauses_with_start_steps_with_its_d_pad_and_goes_back_with_its_bottom_button()
    {
        Devices.TapButton(1, GamepadButton.Start);
        Step(2);
        Assert.True(Level.GameIsPaused);
        Devices.TapButton(1, GamepadButton.DPadDown);
        Step(2);
        Assert.Equal("Restart", Selected(Menu));
        Devices.TapButton(1, GamepadButton.DPadUp);
        Step(2);
        // The first Up went from Restart to Resume; this one wraps to Quit.
        Devices.TapButton(1, GamepadButton.DPadUp);
        Step(2);
        Assert.Equal("Quit", Selected(Menu));
        // On the list itself, going back closes the menu and resumes the level, whichever entry is
        // selected.
        Devices.TapButton(1, GamepadButton.South);
        Step(2);
        Assert.False(Level.GameIsPaused);
        Assert.False(MenuShown);
    }

    [Fact]
    public void A_finger_lifted_at_the_top_shows_the_pause_button_and_tapping_it_pauses()
    {
        PauseButton button = Component<PauseButton>("Pause Menu/Pause Button");
        Assert.False(button.IsActive);
        Devices.TouchDown(1, new Vector2(640f, 700f));
        Step();
        Devices.TouchUp(1, new Vector2(640f, 700f));
        Step();
        // The button must still be there after 40 more frames, and showing it must not pause the
        // level by itself.
        Step(40);
        Assert.True(button.IsActive);
        Assert.False(Level.GameIsPaused);
        Click("Pause Menu/Pause Button");
        Assert.True(Level.GameIsPaused);
        Assert.False(button.IsActive);
        Assert.True(MenuShown);
        // Left alone, the button goes again after its few seconds.
        Tap(Key.Escape);
        Devices.TouchDown(1, new Vector2(640f, 700f));
        Step();
        Devices.TouchUp(1, new Vector2(640f, 700f));
        Step(5);
        Assert.True(button.IsActive);
        // Shown after 5 frames and gone after 5.5 seconds more, so its time on screen ends
        // somewhere between.
        Host.StepSeconds(5.5f);
        Assert.False(button.IsActive);
    }
}

public class EveryLevelPausesTests : FrontEndTest
{
    /// <summary>
    /// Supplies the build indices for the theory below. xUnit calls it without creating a test
    /// object, so the engine set up by the base class cannot be counted on and a headless host is
    /// opened just for this. Only plain numbers leave the method, so the host can be disposed on
    /// return.
    /// </summary>
    public static TheoryData<int> LevelsOfTheBuild()
    {
        var data = new TheoryData<int>();
        using var host = new Tavrosk.Engine.HeadlessHost();
        // Fills the build list that the loop reads, so it has to come first.
        GameScenes.Register(SceneManager.BuildList);
        // Entry 0 is left out; of the rest, only scenes that GameScenes counts as levels are
        // taken.
        for (int i = 1; i < SceneManager.BuildList.Count; i++)
        {
            if (GameScenes.IsLevel(i))
                data.Add(i);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelsOfTheBuild))]
    public void Every_level_pauses_into_its_menu(int buildIndex)
    {
        // Open takes text, so the index is passed as its digits, written the same way under any
        // culture.
        Open(buildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));
        UntilRevealed();
        Tap(Key.Escape);
        Assert.True(EngineObject.FindObjectOfType<LevelController>()!.GameIsPaused);
        Assert.Equal(0f, Time.TimeScale);
    }
}

public class PauseMenuPlacementTests : FrontEndTest
{
    [Fact]
    public void The_menu_finds_its_level_wherever_the_level_lists_it()
    {
        // The random part keeps the file from colliding with a real scene or with another run in
        // the same folder.
        string name = "pause-first-" + Guid.NewGuid().ToString("N");
        string file = Path.Combine(Content.Root, "scenes", name + ".yaml");
        // The pause menu is listed before the level it belongs to, so it cannot rely on the level
        // having been created first. The file goes into the content's scenes folder, where Open
        // finds it by name.
        File.WriteAllText(file, """
            objects:
              - template: prefabs/pause_menu.yaml
              - template: prefabs/main_character.yaml
                name: Main Character
              - name: Level
                components:
                  - { $type: LevelController, mc: { ref: "Main Character#MainCharacter" } }
            """);
        try
        {
            Open(name);
            Assert.False(Find("Pause Menu/Menu")!.ActiveSelf);
            Tap(Key.Escape);
            Assert.True(EngineObject.FindObjectOfType<LevelController>()!.GameIsPaused);
            Assert.True(Find("Pause Menu/Menu")!.ActiveSelf);
        }
        finally
        {
            // Deleted even when an assertion fails, so no stray scene stays in the content folder.
            File.Delete(file);
        }
    }
}
