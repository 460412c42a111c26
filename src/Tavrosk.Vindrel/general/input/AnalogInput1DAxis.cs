using Tavrosk.Engine;

namespace Tavrosk.General.Input;

/// <summary>A named engine axis, scaled by frame time and screen height as set, and clamped.</summary>
public class AnalogInput1DAxis : AnalogInput1D
{
    public enum Scaling
    {
        NONE = 0,
        DELTA_TIME = 1,
        INV_DELTA_TIME = 2,
    }

    public bool active = true;
    public string axis = "Mouse X";
    public float scale = 1f;
    /// <summary>With maxValue, the bounds the value is clamped to after scaling (either order).</summary>
    public float minValue = -1f;
    public float maxValue = 1f;
    /// <summary>NONE; DELTA_TIME times the frame's seconds; INV_DELTA_TIME divided by them, so a movement per frame reads per second (0 on a frame of no time).</summary>
    public Scaling scaling = Scaling.INV_DELTA_TIME;
    /// <summary>While it reads false the value is 0 (none: always on).</summary>
    public BooleanInput? enabler;
    /// <summary>Divide by the screen height in pixels, so a mouse movement reads in screen heights.</summary>
    public bool scaleWithScreen = true;

    public override float Value
    {
        get
        {
            if (!active || (enabler != null && !enabler.Value))
                return 0f;
            float dt = Time.DeltaTime;
            float timeFactor = scaling switch
            {
                Scaling.DELTA_TIME => dt,
                // A frame of no time (paused) reads as no movement rather than an infinite speed.
                Scaling.INV_DELTA_TIME => dt > 0f ? 1f / dt : 0f,
                _ => 1f,
            };
            float screenFactor = scaleWithScreen && Screen.Height > 0 ? 1f / Screen.Height : 1f;
            return Math.Clamp(Engine.Input.GetAxis(axis) * scale * timeFactor * screenFactor, Math.Min(minValue, maxValue), Math.Max(minValue, maxValue));
        }
    }
}
