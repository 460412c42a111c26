using Tavrosk.Engine;
using Tavrosk.Vindrel;

/// <summary>
/// The lit or dark path painted towards one hole of the labyrinth. A change of mind cuts any fade
/// short, snaps both images to the state they stood for and fades to the new one.
/// </summary>
public class PemaksHolePathway : Behaviour
{
    /// <summary>Fades the dark image in (phase 0: hidden, phase 1: shown).</summary>
    public SpriteColorChanger? InCorrectFadeIn;
    /// <summary>Fades the dark image out.</summary>
    public SpriteColorChanger? InCorrectFadeOut;
    /// <summary>Fades the lit image in (phase 0: hidden, phase 1: shown).</summary>
    public SpriteColorChanger? CorrectFadeIn;
    /// <summary>Fades the lit image out.</summary>
    public SpriteColorChanger? CorrectFadeOut;
    /// <summary>Run-time state: the path shows the right way now.</summary>
    public bool correct;

    public void ChangeImageTo(bool newCorrect)
    {
        Stop(InCorrectFadeIn);
        Stop(InCorrectFadeOut);
        Stop(CorrectFadeIn);
        Stop(CorrectFadeOut);
        Snap(InCorrectFadeIn, correct ? 0f : 1f);
        Snap(CorrectFadeIn, correct ? 1f : 0f);
        if (newCorrect && !correct)
        {
            Start(InCorrectFadeOut);
            Start(CorrectFadeIn);
        }
        else if (!newCorrect && correct)
        {
            Start(CorrectFadeOut);
            Start(InCorrectFadeIn);
        }
        correct = newCorrect;
    }

    private static void Stop(SpriteColorChanger? changer)
    {
        if (changer != null)
            changer.Stop(false);
    }

    private static void Snap(SpriteColorChanger? changer, float phase)
    {
        if (changer != null)
            changer.SetColorAtPhase(phase);
    }

    private static void Start(SpriteColorChanger? changer)
    {
        if (changer != null)
            changer.StartColorChange();
    }
}
