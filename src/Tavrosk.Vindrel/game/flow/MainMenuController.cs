using Tavrosk.Engine;
using Tavrosk.Vindrel.Game;

/// <summary>
/// What menu buttons call: new game, continue, load a level, quit, restart at the checkpoint and
/// pause. Every level change goes through the loader scene (build index 0).
/// </summary>
public sealed class MainMenuController : Behaviour
{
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
    }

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

    /// <summary>Resumes the saved level at its saved checkpoint.</summary>
    public void ContinueGame() => PureLoad(AppData.GetInt(AppDataKeys.lastLevelID, (int)Levels.Tutorial));

    public void PureLoad(int buildID)
    {
        AppData.SetValue(AppDataKeys.lastLevelID, buildID);
        SceneManager.LoadScene((int)Levels.LevelLoader);
    }

    public void QuitGame() => GameManager.Instance.QuitGame();

    public void CallCheckpoint()
    {
        if (_levelController != null)
            _levelController.ManualRestart();
    }

    public void PauseMenuActive(bool active)
    {
        if (_levelController != null)
            _levelController.PauseGame(active);
    }
}
