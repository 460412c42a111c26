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
    public Behaviour? menuBehind;
    public int minimumReachedLevel;

    // Hidden as it wakes, before any menu of the scene can ask for it.
    protected override void Wake()
    {
        if (rateUsPanel != null)
            rateUsPanel.SetActive(false);
    }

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

    public void Close()
    {
        if (rateUsPanel != null)
            rateUsPanel.SetActive(false);
        if (menuBehind != null)
            menuBehind.Enabled = true;
    }

    public void AndroidRateUs() => Log.Info("Rate us: this platform has no store page to open.", this);
}
