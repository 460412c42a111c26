using System.Collections;
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects.LevelHelpers;

/// <summary>A light that ramps up to full (8) or down to dark over 60 frames; a new ramp stops the other.</summary>
public class LightChangerByLerp : Behaviour
{
    private const float FullIntensity = 8f;
    private const int RampFrames = 60;

    /// <summary>The light whose intensity the ramps change (null: they change nothing).</summary>
    public Light2D? Target;
    /// <summary>On, or ramping up: set by Lighten, cleared by Darken; each starts a ramp only on a change (set it for a light placed lit).</summary>
    public bool IsLighted;
    /// <summary>Unused: nothing reads it (the ramps always go to 8 or 0).</summary>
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
