using Tavrosk.Engine;
using Tavrosk.Vindrel.Game;

/// <summary>
/// The rate-us prompt, shown at most once in the game's life (its own preference "RateUsTrue").
/// It asks the player to rate the game on its store page, so a build without one (the desktop)
/// never shows it and leaves the preference unwritten. It waits until the player has reached
/// <see cref="minimumReachedLevel"/>, and the menu behind it stays still while it shows.
/// </summary>
public sealed class RateUs : Behaviour
{
    public const string ShownKey = "RateUsTrue";

    public GameObject? rateUsPanel;
    /// <summary>The menu switched off while the prompt shows and on again by Close (none: nothing is switched).</summary>
    public Behaviour? menuBehind;
    /// <summary>The build index the save's furthest level must have reached before the prompt shows (0: any).</summary>
    public int minimumReachedLevel;
    /// <summary>The https address of the game's store page that the rate button opens (empty: this build has none, and the prompt never shows).</summary>
    public string storePage = "";

    // Hidden as it wakes, before any menu of the scene can ask for it.
    protected override void Wake()
    {
        if (rateUsPanel != null)
            rateUsPanel.SetActive(false);
    }

    /// <summary>The main menu's enable events call it: the prompt shows unless there is no store page, it was shown once already or the save is short of minimumReachedLevel.</summary>
    public void OnRateUs()
    {
        if (storePage.Length == 0 || Preferences.GetInt(ShownKey, 0) != 0)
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

    /// <summary>The prompt's rate button calls it: the store page opens in the player's browser.</summary>
    public void AndroidRateUs()
    {
        if (storePage.Length == 0)
            Log.Info("Rate us: this build has no store page to open.", this);
        else
            Application.OpenUrl(storePage);
    }
}
