/*
 * Checks what the main menu's three actions do to the save and the application, calling them
 * directly on a menu built in code.
 */
using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.Vindrel.Game;

namespace Tavrosk.Vindrel.Tests.Game;

public class MainMenuControllerTests : EngineTest
{
    private readonly MainMenuController _menu;

    public MainMenuControllerTests()
    {
        GameScenes.Register(SceneManager.BuildList);
        // Set before the menu starts, so that its start has something to clear.
        AppData.SetValue(AppDataKeys.newGame, true);
        _menu = new GameObject("menu").AddComponent<MainMenuController>();
        Step();
    }

    [Fact]
    public void Starting_a_menu_clears_the_new_game_flag_and_a_new_game_sets_it_and_starts_the_tutorial()
    {
        // The default is true, so only a stored false passes.
        Assert.False(AppData.GetBool(AppDataKeys.newGame, true));
        AppData.SetValue(AppDataKeys.lastCheckpointID, 4);
        _menu.NewGame();
        // New game is set, checkpoint 4 has gone back to 0 and the last level is 1, the tutorial.
        Assert.Equal("2^True#1^0#0^1", AppData.CurSaveString);
    }

    [Fact]
    public void Continue_keeps_the_saved_checkpoint_and_loads_through_the_loader()
    {
        AppData.SetValue(AppDataKeys.lastLevelID, 1);
        AppData.SetValue(AppDataKeys.lastCheckpointID, 3);
        _menu.ContinueGame();
        Step();
        Assert.Equal(3, AppData.GetInt(AppDataKeys.lastCheckpointID, 0));
        Assert.True(SceneManager.IsLoaded((int)Levels.LevelLoader));
    }

    [Fact]
    public void Quit_asks_the_application_to_stop()
    {
        _menu.QuitGame();
        Assert.True(Application.IsQuitting);
    }
}
