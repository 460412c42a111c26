using Tavrosk.Engine;

/// <summary>
/// The controller of one level scene. For now it pauses and unpauses the game; the level start,
/// bounds, restarts at checkpoints and level exits arrive with the level flow.
/// </summary>
public class LevelController : Behaviour
{
    /// <summary>The pause menu, shown while paused.</summary>
    public GameObject? pauseMenuObj;

    [Serialized] private bool gameIsPaused;

    public bool GameIsPaused => gameIsPaused;

    public void PauseGame(bool pauseFlag)
    {
        Time.TimeScale = pauseFlag ? 0f : 1f;
        if (pauseMenuObj != null)
            pauseMenuObj.SetActive(pauseFlag);
        gameIsPaused = pauseFlag;
    }

    /// <summary>Restart at the active checkpoint: not possible until the level has checkpoints and a fader.</summary>
    public void ManualRestart() => Log.Warning("This level cannot restart at a checkpoint yet.", this);
}
