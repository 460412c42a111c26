using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.Engine.UI;
using Tavrosk.Vindrel.Game;
using Tavrosk.Vindrel.UI;
using Text = Tavrosk.Engine.UI.Text;

namespace Tavrosk.Vindrel.Tests.UI;

/// <summary>The end screen after the last level: the credits in the player's language, the way to the main menu, the save it leaves.</summary>
public class EndScreenTests : FrontEndTest
{
    private const string AfterTheExit = "0^24#1^0#3^23#4^10";

    private static EndCredits Credits => EngineObject.FindObjectOfType<EndCredits>()!;

    private static bool InMainMenu => EngineObject.FindObjectOfType<MainOptions>() != null;

    private static string Shown(string line) => Component<Text>("Canvas/Roll/" + line).Value;

    [Theory]
    [InlineData("en-GB", "The end", "Creative director  ·  Product manager", "Art by  ·  Animation by", "Special thanks", "You, for playing", "Made by")]
    [InlineData("de-DE", "Ende", "Kreative Leitung  ·  Produktleitung", "Grafik  ·  Animation", "Besonderer Dank", "Dir, fürs Spielen", "Gemacht von")]
    public void The_credits_roll_in_the_players_language_rest_on_the_title_and_then_give_way_to_the_main_menu(
        string culture, string theEnd, string direction, string art, string thanks, string you, string makers)
    {
        ((HeadlessPlatformServices)Application.PlatformServices).UiCultureName = culture;
        Preferences.SetInt(RateUs.ShownKey, 1);
        Open("EndScreen", AfterTheExit);
        Assert.Equal(theEnd, Shown("The End"));
        Assert.Equal(direction, Shown("Direction Title"));
        Assert.Equal(art, Shown("Art Title"));
        Assert.Equal(thanks, Shown("Thanks Title"));
        Assert.Equal(you, Shown("Thanks Name"));
        Assert.Equal(makers, Shown("Makers Title"));
        Assert.Equal("Tavrosk", Shown("Makers Name"));

        // The roll begins below the screen and stops with the game's title in the middle of it.
        RectTransform title = Component<RectTransform>("Canvas/Roll/Title");
        Canvas.ForceUpdateCanvases();
        Assert.True(title.ScreenRect.Center.Y < 0f, $"the title starts at {title.ScreenRect.Center}, already on screen");
        Assert.True(Host.StepUntil(() => Credits.RollDone, 60 * 30), "the credits never finished rolling");
        Canvas.ForceUpdateCanvases();
        Assert.InRange(title.ScreenRect.Center.Y, 330f, 390f);
        Step(60 * 3);
        Assert.False(InMainMenu);
        Assert.True(Host.StepUntil(() => InMainMenu, 60 * 3), "the end screen did not give way to the main menu");
        Assert.Empty(Logs.Errors);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Escape)]
    [InlineData(Key.Space)]
    public void A_key_leaves_for_the_main_menu_but_not_in_the_first_moment(Key key)
    {
        Open("EndScreen", AfterTheExit);
        // A key pressed as the screen comes up (still held from the level's last steps) does not skip it.
        Tap(key);
        Step(30);
        Assert.False(Credits.Leaving);
        Step(60);
        Tap(key);
        Assert.True(Credits.Leaving);
        Assert.False(Credits.RollDone);
        Assert.True(Host.StepUntil(() => InMainMenu, 90), "the key did not lead to the main menu");
    }

    [Theory]
    // The save the end screen came up with, and keys "0/1/3/4" once it is up ("-": absent).
    [InlineData(AfterTheExit, "23/10/23/10")]        // Continue resumes in front of the final moment
    [InlineData("0^24#1^0#3^14#4^3", "23/0/14/3")]   // furthest progress elsewhere: the last level's start
    [InlineData("0^24#1^0", "23/0/-/-")]
    [InlineData("0^14#1^2#3^23#4^10", "14/2/23/10")] // opened with another level saved (--scene): left as it is
    public void The_save_goes_on_from_the_last_level_so_continue_never_leads_to_the_end_screen(string save, string after)
    {
        Open("EndScreen", save);
        string Key(string key) => AppData.GetString(key, "-");
        Assert.Equal(after, $"{Key(AppDataKeys.lastLevelID)}/{Key(AppDataKeys.lastCheckpointID)}/{Key(AppDataKeys.maxReachedLevelID)}/{Key(AppDataKeys.maxReachedCheckpointID)}");
    }

    [Fact]
    public void A_game_closed_before_the_end_screen_came_up_continues_from_the_main_menu_in_the_last_level()
    {
        Preferences.SetInt(RateUs.ShownKey, 1);
        Open(GameScenes.MainMenu, AfterTheExit);
        Assert.Equal("0^23#1^10#3^23#4^10", AppData.CurSaveString);
        Tap(Key.Enter);
        Assert.True(Host.StepUntil(() => SceneManager.ActiveScene.BuildIndex == (int)Levels.LevelEqvsi && Revealed(), 900), "Continue did not lead into the last level");
        Assert.Equal(10, ReferenceObject.Instance.CheckpointSystem!.ActiveCheckpointID);
        Assert.DoesNotContain(Logs.Warnings, w => w.Message.Contains("not a level", StringComparison.Ordinal));
    }
}
