using System.Collections;
using Tavrosk.Engine;

/// <summary>Fades a renderer's material colour to <see cref="targetColor"/> over <see cref="fadeTime"/> (0 or less: at once), and back.</summary>
public class ColorFader : Behaviour
{
    public Renderer? targetRenderer;
    /// <summary>Seconds of a fade (0 or less: the colour is set at once).</summary>
    public float fadeTime;
    /// <summary>The colour a fade ends on; <see cref="FadeFrom"/> swaps it with <see cref="initialColor"/>.</summary>
    public Color targetColor = Color.White;
    /// <summary>The colour put back 0.25 s after start and by <see cref="RestoreInitialColor"/>; <see cref="FadeFrom"/> swaps it with <see cref="targetColor"/>.</summary>
    public Color initialColor = Color.White;
    /// <summary>Run-time: true while a fade runs, set by the code, not scene data.</summary>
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

    /// <summary>A delayed call runs it 0.25 s after start: it stops a running fade and puts <see cref="initialColor"/> back at once.</summary>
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
