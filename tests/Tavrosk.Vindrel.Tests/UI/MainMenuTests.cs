/*
 * Plays the main menu as a player would: which entries it offers with and without a save, where
 * they lead and what they write to the save. Open puts the save text in place and starts the
 * scene, keys or the mouse move through the entries, and the tests read the selection, the active
 * panels and AppData.CurSaveString. Saves are written as key^value pairs joined by #, with key 0
 * for the level and key 1 for the checkpoint. Two tests go on into the tutorial to see whether the
 * first-time controls hold the character.
 */
using Tavrosk.Engine;
using Tavrosk.Engine.UI;
using Tavrosk.Vindrel.Character;
using Tavrosk.Vindrel.Game;
using Tavrosk.Vindrel.UI;

namespace Tavrosk.Vindrel.Tests.UI;

public class MainMenuTests : FrontEndTest
{
    private const string Main = "Canvas/Panels/Main";

    /// <summary>
    /// Looked up anew at each use; it throws if the scene has no such object.
    /// </summary>
    private MainOptions Options => Component<MainOptions>(Main);

    [Fact]
    public void A_fresh_start_offers_new_game_and_chapters_and_the_selection_wraps_both_ways()
    {
        Open(GameScenes.MainMenu);
        Assert.False(Object(Main + "/Continue").ActiveSelf);
        Assert.Equal(new[] { "New Game", "Select Chapter" }, Options.buttons.Select(b => b.GameObject.Name));
        Assert.Equal("New Game", Selected(Options));
        Tap(Key.Up);
        Assert.Equal("Select Chapter", Selected(Options));
        Tap(Key.Down);
        Assert.Equal("New Game", Selected(Options));
        Tap(Key.Down);
        Assert.Equal("Select Chapter", Selected(Options));
        Tap(Key.Down);
        Assert.Equal("New Game", Selected(Options));
        // The selected label fades to the selection colour on unscaled time, the others to white.
        Time.TimeScale = 0f;
        // With the time scale at 0 the colours can only arrive if the fade ignores it.
        Step(30);
        Assert.Equal(Color.Red, Component<Text>(Main + "/New Game/Label").Color);
        Assert.Equal(Color.White, Component<Text>(Main + "/Select Chapter/Label").Color);
    }

    /// <summary>
    /// The second save has a checkpoint but no level: Continue keeps checkpoint 3 and adds level 1,
    /// which gives "1^3#0^1".
    /// </summary>
    [Theory]
    [InlineData("0^2#1^0", "0^2#1^0")]
    [InlineData("1^3", "1^3#0^1")]
    public void Saved_progress_puts_continue_first_and_it_resumes_the_saved_level_at_its_checkpoint(string save, string after)
    {
        Open(GameScenes.MainMenu, save);
        Assert.True(Object(Main + "/Continue").ActiveSelf);
        Assert.Equal("Continue", Selected(Options));
        Tap(Key.Enter);
        Assert.True(SceneManager.IsLoaded((int)Levels.LevelLoader));
        Assert.Equal(after, AppData.CurSaveString);
    }

    [Fact]
    public void New_game_writes_the_save_keys_and_starts_the_tutorial_behind_the_controls_which_hold_the_character_until_closed()
    {
        Open(GameScenes.MainMenu, "0^2#1^3");
        // The save puts Continue first and selected, so New Game is one step down.
        Tap(Key.Down);
        Assert.Equal("New Game", Selected(Options));
        Tap(Key.Space);
        // Level and checkpoint are reset to 1 and 0, and key 2 is the flag that makes the level
        // show its controls.
        Assert.Equal("0^1#1^0#2^True", AppData.CurSaveString);
        UntilRevealed();
        Assert.Equal((int)Levels.Tutorial, SceneManager.ActiveScene.BuildIndex);
        // The flag lasted until the level's menu started.
        Assert.Equal("0^1#1^0#2^False", AppData.CurSaveString);
        FirstTimeControllShowMenu help = Component<FirstTimeControllShowMenu>("Pause Menu/First Controls");
        Assert.True(help.IsActiveAndEnabled);
        MainCharacter hero = EngineObject.FindObjectOfType<MainCharacter>()!;
        // The key is pressed and not released, so it is still down when the controls close.
        Devices.Press(Key.Right);
        Step(30);
        Assert.Equal(0f, hero.Transform.Position.X, 2);
        // Return closes it (it is also the pause key: the level must not pause on it).
        Tap(Key.Enter);
        // Find also returns inactive objects below an active root, so null means the panel is gone
        // and not just hidden.
        Assert.True(Find("Pause Menu/First Controls") == null);
        Assert.False(Component<LevelController>("Level").GameIsPaused);
        Step(30);
        // No new key press was needed: the Right held since before the panel closed now moves the
        // character.
        Assert.True(hero.Transform.Position.X > 0.5f);
    }

    [Fact]
    public void A_level_started_without_a_new_game_shows_no_controls()
    {
        Open("Tutorial");
        UntilRevealed();
        GameObject? help = Find("Pause Menu/First Controls");
        // Either state will do here, a panel that was removed or one that is merely inactive.
        Assert.True(help == null || !help.ActiveSelf);
        MainCharacter hero = EngineObject.FindObjectOfType<MainCharacter>()!;
        Devices.Press(Key.Right);
        Step(30);
        Assert.True(hero.Transform.Position.X > 0.5f);
    }

    [Fact]
    public void The_desktop_has_no_store_page_so_a_player_back_from_a_later_level_is_never_asked_to_rate_it()
    {
        Open(GameScenes.MainMenu, "0^14#1^0#3^14#4^0");
        Step(5);
        Assert.False(Object("Canvas/Rate Us/Panel").ActiveSelf);
        Assert.True(Options.IsActiveAndEnabled);
        Assert.Equal("Continue", Selected(Options));
        // The shown mark must not be written for a prompt that never appeared.
        Assert.False(Preferences.HasKey(RateUs.ShownKey));
    }

    [Fact]
    public void The_mouse_clicks_a_button_and_back_returns_from_the_chapters()
    {
        Open(GameScenes.MainMenu);
        Click(Main + "/Select Chapter");
        Assert.True(Object("Canvas/Panels/Chapters").ActiveSelf);
        Assert.False(Object(Main).ActiveSelf);
        Tap(Key.Escape);
        Assert.True(Object(Main).ActiveSelf);
        Assert.False(Object("Canvas/Panels/Chapters").ActiveSelf);
        // The pointer still rests on the entry it clicked, which keeps it selected.
        Assert.Equal("Select Chapter", Selected(Options));
        // With two entries, Down wraps to New Game and Up wraps back to Select Chapter, while the
        // pointer stays where it was.
        Tap(Key.Down);
        Tap(Key.Up);
        Assert.Equal("Select Chapter", Selected(Options));
        Tap(Key.Enter);
        Assert.True(Object("Canvas/Panels/Chapters").ActiveSelf);
        Click("Canvas/Panels/Chapters/Back Button");
        Assert.True(Object(Main).ActiveSelf);
    }
}
