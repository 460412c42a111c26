using System.Collections;
using Tavrosk.Engine;
using Tavrosk.Engine.UI;

/// <summary>Shows one subtitle line for a few seconds; a new line replaces the old and gets its full time.</summary>
public sealed class SubtitleController : Behaviour
{
    /// <summary>Seconds of game time a line stays; SetSubtitleDisplayTime changes it (values of 0 or less are ignored).</summary>
    public float displayTime = 4f;
    /// <summary>The plate behind the line: hidden when a line's time is up; nothing here shows it again.</summary>
    public GameObject? background;
    public Text? subtitleText;

    private Routine? curentRoutine;

    protected override void Wake()
    {
        if (background == null)
            Log.Error("Subtitle background reference missing.", this);
        if (subtitleText == null)
            Log.Error("Subtitle text reference missing.", this);
    }

    public void SetSubtitleDisplayTime(float value)
    {
        if (value > 0f)
            displayTime = value;
    }

    public void DisplaySubtitle(string text)
    {
        if (curentRoutine != null)
            StopRoutine(curentRoutine);
        curentRoutine = StartRoutine(Display(text));
    }

    private IEnumerator Display(string text)
    {
        if (subtitleText != null)
        {
            subtitleText.Value = text;
            subtitleText.GameObject.SetActive(true);
        }
        yield return new WaitSeconds(displayTime);
        if (background != null)
            background.SetActive(false);
        if (subtitleText != null)
            subtitleText.GameObject.SetActive(false);
        curentRoutine = null;
    }
}
