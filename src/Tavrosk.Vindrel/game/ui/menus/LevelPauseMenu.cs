using Tavrosk.Engine;

/// <summary>
/// The pause menu a level includes from its template: it hands its menu to the level's controller
/// (which shows it while paused) and starts hidden.
/// </summary>
public sealed class LevelPauseMenu : Behaviour
{
    /// <summary>The menu object: hidden as it wakes and handed to the level controller to show while paused (unless that has one already).</summary>
    public GameObject? menu;

    protected override void Wake()
    {
        if (menu == null)
            Log.Error($"Pause menu '{Name}' has no menu object to show.", this);
        else
            menu.SetActive(false);
    }

    // Found at start, when every object of the level is awake, wherever the level lists this menu.
    protected override void Start()
    {
        if (menu == null)
            return;
        LevelController? level = FindObjectOfType<LevelController>();
        if (level == null)
            Log.Warning($"Pause menu '{Name}' found no level controller to pause.", this);
        else if (level.pauseMenuObj == null)
            level.pauseMenuObj = menu;
    }
}
