using System.Collections;
using Tavrosk.Engine;
using Tavrosk.Vindrel.Constants;

namespace Tavrosk.Vindrel.Character;

// How the character looks over time: the eye blink, tints of the figure and its place among the
// renderers when it changes depth layer.
public partial class MainCharacter
{
    private static readonly Color TransparentWhite = new(1f, 1f, 1f, 0f);

    [NonSerialized] public Routine? colorChangeRoutine;

    // The figure's other renderers (dust, effects) with their order relative to the figure, found on first use.
    private List<Renderer>? _visualRenderers;

    /// <summary>The eye animation played by hand (a scene event, an activator).</summary>
    public void ManualEyeAnimation() => AnimTrigger(AnimationStateStrings.IdleEyeBlinkAnimationString);

    /// <summary>Fades the figure's colour to <paramref name="targetColor"/> over <paramref name="time"/> seconds; a new tint replaces a running one from the colour reached.</summary>
    public void ChangeColor(Color targetColor, float time)
    {
        if (colorChangeRoutine != null)
            StopRoutine(colorChangeRoutine);
        colorChangeRoutine = null;
        colorChangeRoutine = StartRoutine(ColorChange(targetColor, time));
    }

    public void ChangeColorToTransparent(float time) => ChangeColor(TransparentWhite, time);

    public void ChangeColorToOpaque(float time) => ChangeColor(Color.White, time);

    /// <summary>
    /// Moves the figure to another sorting order and layer. The character's other renderers keep their
    /// offset from the figure and take the layer too; a held rock keeps its offset and its own layer.
    /// </summary>
    public void SetSortingOrder(int order, string layer)
    {
        if (visual == null)
            return;
        int first = visual.SortingOrder;
        List<Renderer> others = VisualRenderers();
        for (int i = 0; i < others.Count; i++)
        {
            Renderer r = others[i];
            if (r == null || IsHeld(r.Transform))
                continue;
            r.SortingOrder = order + (r.SortingOrder - first);
            r.SortingLayerName = layer;
        }
        if (_currentObjectToThrow != null && _objectIsTaken)
        {
            SpriteRenderer? rock = _currentObjectToThrow.GetComponentInChildren<SpriteRenderer>(true);
            if (rock != null)
                rock.SortingOrder = order + (rock.SortingOrder - first);
        }
        visual.SortingOrder = order;
        visual.SortingLayer = layer;
    }

    private void EyeBlinkStep()
    {
        if (!_animateEye)
            return;
        _eyesAnimCounter += Time.DeltaTime;
        if (_eyesAnimCounter < _eyesAnimtime)
            return;
        _eyesAnimCounter = 0f;
        AnimTrigger(AnimationStateStrings.IdleEyeBlinkAnimationString);
    }

    private IEnumerator ColorChange(Color target, float time)
    {
        if (visual == null)
        {
            colorChangeRoutine = null;
            yield break;
        }
        Color start = visual.Color;
        if (time <= 0f)
        {
            visual.Color = target;
            colorChangeRoutine = null;
            yield break;
        }
        float elapsed = 0f;
        while (elapsed < time)
        {
            visual.Color = Color.Lerp(start, target, elapsed / time);
            yield return Wait.EndOfFrame;
            elapsed += Time.DeltaTime;
        }
        visual.Color = target;
        colorChangeRoutine = null;
    }

    private List<Renderer> VisualRenderers()
    {
        if (_visualRenderers != null)
            return _visualRenderers;
        _visualRenderers = new List<Renderer>();
        if (_characterVisual != null)
            _characterVisual.GetComponentsInChildren(_visualRenderers, true);
        return _visualRenderers;
    }

    // Whatever hangs from the hold point belongs to the held object, not to the figure.
    private bool IsHeld(Transform t)
    {
        if (objectHoldParent == null)
            return false;
        for (Transform? p = t; p != null; p = p.Parent)
        {
            if (p == objectHoldParent)
                return true;
        }
        return false;
    }
}
