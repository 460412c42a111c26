using System.Collections;
using Tavrosk.Engine;
using Tavrosk.Engine.UI;

/// <summary>
/// A tutorial hint written into the world, faded in and out by the triggers around the place it
/// teaches. A new fade takes over from the colour the last one reached. It is drawn in front of
/// the world: a hint by a wall or over the character must not be cut by them.
/// </summary>
public sealed class TutorialText : Behaviour
{
    private const string HintLayer = "Foreground";
    // Above the foreground's own pictures (grass tufts at 0).
    private const int HintOrder = 10;

    /// <summary>The hint's world text, whose alpha fades (none: the one on this object).</summary>
    public WorldText? textMesh;
    /// <summary>Seconds of each fade, on scaled time.</summary>
    public float fadeTime = 1f;
    /// <summary>Raised as FadeIn is called, not when the fade ends.</summary>
    public EventList OnFadeInEvent = new();
    /// <summary>Raised as FadeOut is called, not when the fade ends.</summary>
    public EventList OnFadeOutEvent = new();

    private Renderer? _ren;
    private Routine? fadeRoutine;

    public float Alpha => textMesh != null ? textMesh.Color.A : 0f;

    protected override void Wake()
    {
        _ren = GetComponent<Renderer>();
        if (textMesh == null)
            textMesh = GetComponent<WorldText>();
        if (_ren != null)
        {
            _ren.SortingLayerName = HintLayer;
            _ren.SortingOrder = HintOrder;
        }
    }

    /// <summary>The hint's trigger calls it as the character comes in.</summary>
    public void FadeIn()
    {
        FadeTo(1f);
        OnFadeInEvent.Invoke();
    }

    /// <summary>The hint's trigger calls it as the character leaves.</summary>
    public void FadeOut()
    {
        FadeTo(0f);
        OnFadeOutEvent.Invoke();
    }

    public void FadeTo(float value)
    {
        if (fadeRoutine != null)
            StopRoutine(fadeRoutine);
        fadeRoutine = null;
        if (textMesh == null || !GameObject.ActiveInHierarchy)
            return;
        fadeRoutine = StartRoutine(Fade(value));
    }

    private IEnumerator Fade(float value)
    {
        Color start = textMesh!.Color;
        Color target = start;
        target.A = value;
        float elapsed = 0f;
        while (elapsed < fadeTime)
        {
            yield return Wait.EndOfFrame;
            textMesh.Color = Color.Lerp(start, target, elapsed / fadeTime);
            elapsed += Time.DeltaTime;
        }
        textMesh.Color = target;
        fadeRoutine = null;
    }
}
