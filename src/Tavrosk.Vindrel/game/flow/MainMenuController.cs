using Tavrosk.Engine;
using Tavrosk.Vindrel.Game;

/// <summary>
/// What menu buttons call: new game, continue, load a level, quit, restart at the checkpoint and
/// pause. Every level change goes through the loader scene (build index 0).
/// </summary>
public sealed class MainMenuController : Behaviour
{
    /// <summary>The level's controller for the pause menu's calls; the first one found at start when not set (none in the main menu).</summary>
    [Serialized] private LevelController? _levelController;

    /// <summary>
    /// The new-game flag lasts until the next scene with a menu starts. An absent flag already
    /// reads false, so it is only written when set: a save that never saw a new game keeps its shape.
    /// </summary>
    protected override void Start()
    {
        if (_levelController == null)
            _levelController = FindObjectOfType<LevelController>();
        if (AppData.GetString(AppDataKeys.newGame, "False") != "False")
            AppData.SetValue(AppDataKeys.newGame, false);
        // A game closed during the last exit's fade still names the end screen, which Continue cannot start.
        EndCredits.SaveForAfterTheEnd();
    }

    /// <summary>The main menu's New Game button calls it: the tutorial from its start, flagged as a new game.</summary>
    public void NewGame()
    {
        AppData.SetValue(AppDataKeys.newGame, true);
        LoadScene((int)Levels.Tutorial);
    }

    public void LoadScene(int BuildID)
    {
        AppData.SetValue(AppDataKeys.lastCheckpointID, 0);
        PureLoad(BuildID);
    }

    /// <summary>Resumes the saved level at its saved checkpoint; the main menu's Continue button calls it.</summary>
    public void ContinueGame() => PureLoad(AppData.GetInt(AppDataKeys.lastLevelID, (int)Levels.Tutorial));

    public void PureLoad(int buildID)
    {
        AppData.SetValue(AppDataKeys.lastLevelID, buildID);
        SceneManager.LoadScene((int)Levels.LevelLoader);
    }

    /// <summary>The pause menu's Quit button calls it: the game ends.</summary>
    public void QuitGame() => GameManager.Instance.QuitGame();

    /// <summary>The pause menu's Restart button calls it: the character restarts at the active checkpoint.</summary>
    public void CallCheckpoint()
    {
        if (_levelController != null)
            _levelController.ManualRestart();
    }

    /// <summary>The pause menu's Resume button and its back action call it with false; true pauses the level.</summary>
    public void PauseMenuActive(bool active)
    {
        if (_levelController != null)
            _levelController.PauseGame(active);
    }
}
