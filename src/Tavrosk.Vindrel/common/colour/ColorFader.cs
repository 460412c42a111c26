using System.Collections;
using Tavrosk.Engine;

/// <summary>Fades a renderer's material colour to <see cref="targetColor"/> over <see cref="fadeTime"/> (0 or less: at once), and back.</summary>
public class ColorFader : Behaviour
{
    public Renderer? targetRenderer;
    public float fadeTime;
    public Color targetColor = Color.White;
    public Color initialColor = Color.White;
    public bool FideIsStarted;

    protected override void Start() => Invoke(nameof(RestoreInitialColor), 0.25f);

    public void FadeTo()
    {
        FideIsStarted = true;
        StopAllRoutines();
        StartRoutine(Fade());
    }

    /// <summary>Fades towards the initial colour; the two colours stay swapped, so the next call fades back.</summary>
    public void FadeFrom()
    {
        (initialColor, targetColor) = (targetColor, initialColor);
        FadeTo();
    }

    public void RestoreInitialColor()
    {
        StopAllRoutines();
        if (targetRenderer != null)
            targetRenderer.Material.Color = initialColor;
    }

    private IEnumerator Fade()
    {
        if (targetRenderer == null)
        {
            FideIsStarted = false;
            yield break;
        }
        Color start = targetRenderer.Material.Color;
        float t = fadeTime;
        while (t > 0f)
        {
            targetRenderer.Material.Color = Color.Lerp(start, targetColor, 1f - t / fadeTime);
            t -= Time.DeltaTime;
            yield return null;
        }
        targetRenderer.Material.Color = targetColor;
        FideIsStarted = false;
    }
}
