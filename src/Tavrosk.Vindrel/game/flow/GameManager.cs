using Tavrosk.Engine;

/// <summary>Application-wide settings: the screen never sleeps and the cursor is hidden while the game runs.</summary>
public sealed class GameManager : Singleton<GameManager>
{
    protected override void Start()
    {
        Screen.SleepTimeout = Screen.NeverSleep;
        Cursor.Visible = false;
    }

    public void QuitGame() => Application.Quit();
}
