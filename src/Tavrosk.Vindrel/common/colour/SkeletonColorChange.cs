using System.Collections;
using Harvik;
using Tavrosk.Engine;

/// <summary>Tints a skeletal figure, at once or over a time; fades it in and out through its alpha.</summary>
public class SkeletonColorChange : Behaviour
{
    /// <summary>The figure that is tinted (null: the object's own, found on wake).</summary>
    public SkeletonFigure? ren;
    /// <summary>Run-time: the running colour change (null when none), set by the code, not scene data.</summary>
    public Routine? colorRoutine;

    protected override void Wake()
    {
        if (ren == null)
            ren = GetComponent<SkeletonFigure>();
    }

    public void SetColor(Color c, float time)
    {
        if (time <= 0f)
        {
            SetColorInstant(c);
            return;
        }
        if (colorRoutine != null)
            StopRoutine(colorRoutine);
        colorRoutine = StartRoutine(ChangeColor(c, time));
    }

    public void SetColorInstant(Color c)
    {
        if (colorRoutine != null)
        {
            // A running change would overwrite the colour on its next frame.
            StopRoutine(colorRoutine);
            colorRoutine = null;
        }
        if (ren != null)
            ren.Color = c;
    }

    public void MakeTransparent(float time)
    {
        if (ren != null)
            SetColor(ren.Color.ModifyAlpha(0f), time);
    }

    public void MakeOpaque(float time)
    {
        if (ren != null)
            SetColor(ren.Color.ModifyAlpha(1f), time);
    }

    private IEnumerator ChangeColor(Color target, float time)
    {
        if (ren == null)
            yield break;
        Color start = ren.Color;
        float elapsed = 0f;
        while (elapsed < time)
        {
            ren.Color = Color.Lerp(start, target, elapsed / time);
            elapsed += Time.DeltaTime;
            yield return Wait.EndOfFrame;
        }
        ren.Color = target;
        colorRoutine = null;
    }
}
