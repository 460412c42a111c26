using Tavrosk.Engine;
using Tavrosk.Vindrel.Game;

/// <summary>
/// The rate-us prompt, shown at most once in the game's life (its own preference "RateUsTrue").
/// The desktop has no store page to rate the game on, so its button only says so. It waits until
/// the player has reached <see cref="minimumReachedLevel"/>, and the menu behind it stays still
/// while it shows.
/// </summary>
public sealed class RateUs : Behaviour
{
    public const string ShownKey = "RateUsTrue";

    public GameObject? rateUsPanel;
    /// <summary>The menu switched off while the prompt shows and on again by Close (none: nothing is switched).</summary>
    public Behaviour? menuBehind;
    /// <summary>The build index the save's furthest level must have reached before the prompt shows (0: any).</summary>
    public int minimumReachedLevel;

    // Hidden as it wakes, before any menu of the scene can ask for it.
    protected override void Wake()
    {
        if (rateUsPanel != null)
            rateUsPanel.SetActive(false);
    }

    /// <summary>The main menu's enable events call it: the prompt shows unless it was shown once already or the save is short of minimumReachedLevel.</summary>
    public void OnRateUs()
    {
        if (Preferences.GetInt(ShownKey, 0) != 0)
            return;
        if (AppData.GetInt(AppDataKeys.maxReachedLevelID, (int)Levels.Tutorial) < minimumReachedLevel)
            return;
        if (rateUsPanel != null)
            rateUsPanel.SetActive(true);
        if (menuBehind != null)
            menuBehind.Enabled = false;
        Preferences.SetInt(ShownKey, 1);
        Preferences.Save();
    }

    /// <summary>The prompt's buttons and Back call it.</summary>
    public void Close()
    {
        if (rateUsPanel != null)
            rateUsPanel.SetActive(false);
        if (menuBehind != null)
            menuBehind.Enabled = true;
    }

    /// <summary>The prompt's rate button calls it.</summary>
    public void AndroidRateUs() => Log.Info("Rate us: this platform has no store page to open.", this);
}
