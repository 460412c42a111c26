using Tavrosk.Engine;

namespace Tavrosk.General.Input;

/// <summary>A 2D input read along one axis.</summary>
public class AnalogInput1DFrom2DProjection : AnalogInput1D
{
    public AnalogInput2D? vectorInput;
    /// <summary>The axis read along: the value is the dot product with it, so its length scales the value.</summary>
    public Vector2 projectionAxis = new(1f, 0f);

    public override float Value => vectorInput == null ? 0f : Vector2.Dot(vectorInput.Value, projectionAxis);

    public override bool HasValue => vectorInput != null && vectorInput.HasValue;
}
