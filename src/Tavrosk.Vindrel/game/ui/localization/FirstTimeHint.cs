using Tavrosk.Engine;

/// <summary>
/// A hint a player needs once: <see cref="Show"/> fades its tutorial text in the first time in the
/// game's life, and its preference key then says it was shown, saved at the end of the frame so a
/// restart does not show it again; <see cref="Hide"/> fades it out.
/// </summary>
public sealed class FirstTimeHint : Behaviour
{
    /// <summary>The preference set to 1 once the hint has shown (empty: the hint shows every time).</summary>
    public string shownKey = "";
    /// <summary>The text that fades (none: the one on this object).</summary>
    public TutorialText? text;

    /// <summary>The hint is up, or fading in, since the last Show.</summary>
    public bool Showing { get; private set; }

    /// <summary>The hint's trigger calls it as the character arrives; after the first time it does nothing.</summary>
    public void Show()
    {
        if (Showing || (shownKey.Length > 0 && Preferences.GetInt(shownKey, 0) != 0))
            return;
        TutorialText? fader = Fader;
        if (fader == null)
            return;
        Showing = true;
        fader.FadeIn();
        if (shownKey.Length == 0)
            return;
        Preferences.SetInt(shownKey, 1);
        Preferences.SaveAtEndOfFrame();
    }

    /// <summary>Called as the character leaves, the puzzle it explains ends, or a checkpoint resets the place.</summary>
    public void Hide()
    {
        if (!Showing)
            return;
        Showing = false;
        TutorialText? fader = Fader;
        if (fader != null)
            fader.FadeOut();
    }

    private TutorialText? Fader => text != null ? text : text = GetComponent<TutorialText>();
}
