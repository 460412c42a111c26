using System.Collections;
using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;

/// <summary>
/// The colour fade of a level's final moment: the renderer's material colour blends from where it is to
/// <see cref="targetColor"/> over <see cref="fadeTime"/>, and the character stops blinking for the rest
/// of the scene. At its start, and whenever the scene resets it, the colour goes back to <see cref="initialColor"/>.
/// </summary>
public class ColorFaderForLevelFinalMoment : Behaviour
{
    /// <summary>Long enough that the character's eyes never blink again in the scene.</summary>
    private const float EyesStillTime = 10000f;

    public Renderer? targetRenderer;
    /// <summary>Seconds the fade takes (0 or less: the target colour at once).</summary>
    public float fadeTime;
    public Color targetColor;
    public Color initialColor;

    protected override void Start() => Invoke(nameof(RestoreInitialColor), 0f);

    /// <summary>Scene events call it (and its start, as a delayed call): stops a fade and puts the first colour back.</summary>
    public void RestoreInitialColor()
    {
        StopAllRoutines();
        if (targetRenderer != null)
            targetRenderer.Material.Color = initialColor;
    }

    /// <summary>Scene events call it as the final moment begins.</summary>
    public void FadeStartForFinal()
    {
        if (targetRenderer == null)
        {
            Log.Warning($"Final fade '{Name}' has no renderer to fade.", this);
            return;
        }
        // A second call starts over from where the first got to, rather than two fades fighting.
        StopAllRoutines();
        StartRoutine(Fade(targetRenderer));
        // The level's character, whatever its object is called.
        if (MainCharacter.Instance != null)
            MainCharacter.Instance._eyesAnimtime = EyesStillTime;
    }

    private IEnumerator Fade(Renderer target)
    {
        Material[] materials = target.Materials;
        Color start = materials[0].Color;
        for (float timeLeft = fadeTime; timeLeft > 0f; timeLeft -= Time.DeltaTime)
        {
            Color blend = Color.Lerp(start, targetColor, 1f - timeLeft / fadeTime);
            if (materials.Length > 1)
                materials[1].Color = blend;
            materials[0].Color = blend;
            yield return null;
        }
        // The second material keeps its last blend: only the first is set exactly.
        materials[0].Color = targetColor;
    }
}
