using Tavrosk.Engine;

namespace Tavrosk.General.Input;

/// <summary>Two keys as one axis: high gives +scale, low −scale, both or neither 0.</summary>
public class AnalogInput1DButtons : AnalogInput1D
{
    public bool active = true;
    public Key low;
    public Key high;
    /// <summary>Which key phases count as pressed (flags): held, went down this frame, went up this frame, or free (none of those); none set: never.</summary>
    public Input.Utils.Phase kind;
    public float scale = 1f;

    public override float Value =>
        active ? scale * ((Input.Utils.GetKey(high, kind) ? 1f : 0f) - (Input.Utils.GetKey(low, kind) ? 1f : 0f)) : 0f;
}
