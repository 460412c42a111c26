using System.Collections;
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects.LevelHelpers;

/// <summary>A light that ramps up to full (8) or down to dark over 60 frames; a new ramp stops the other.</summary>
public class LightChangerByLerp : Behaviour
{
    private const float FullIntensity = 8f;
    private const int RampFrames = 60;

    public Light2D? Target;
    public bool IsLighted;
    public float TargetRange;

    private Routine? _up;
    private Routine? _down;

    public void Lighten()
    {
        if (IsLighted)
            return;
        IsLighted = true;
        _up = StartRoutine(ChangeRangeUpTo());
    }

    public void Darken()
    {
        if (!IsLighted)
            return;
        IsLighted = false;
        _down = StartRoutine(ChangeRangeDownTo());
    }

    private IEnumerator ChangeRangeUpTo()
    {
        StopRamp(ref _down);
        return Ramp(FullIntensity / RampFrames, FullIntensity);
    }

    private IEnumerator ChangeRangeDownTo()
    {
        StopRamp(ref _up);
        return Ramp(-FullIntensity / RampFrames, 0f);
    }

    private IEnumerator Ramp(float step, float end)
    {
        for (int i = 0; i < RampFrames; i++)
        {
            if (Target != null)
                Target.Intensity += step;
            yield return null;
        }
        if (Target != null)
            Target.Intensity = end;
    }

    private void StopRamp(ref Routine? ramp)
    {
        if (ramp != null)
            StopRoutine(ramp);
        ramp = null;
    }
}
