using Tavrosk.Engine;
using Tavrosk.Engine.UI;

namespace Tavrosk.General.Input;

/// <summary>
/// A screen drag measured in an interface panel's own units: as a fraction of its size, or of its
/// width or height; optionally only a drag that started on the panel.
/// </summary>
public class AnalogInput2DScreenSpaceDragUI : AnalogInput2D
{
    public enum Scaling
    {
        NONE = 0,
        TO_RELATIVE_POSITION = 1,
        TO_WIDTH = 2,
        TO_HEIGHT = 3,
    }

    /// <summary>The screen drag measured, in pixels (none: the one on this object).</summary>
    public AnalogInput2DScreenSpaceDrag? rawScreenSpaceInput;
    /// <summary>Count only a drag that started on the panel.</summary>
    public bool dragOnlyIfPanelIsGrabbed = true;
    /// <summary>How the panel's local pixels become the value: fractions of its size, of its width, of its height, or unscaled (NONE).</summary>
    public Scaling scaling = Scaling.TO_RELATIVE_POSITION;
    /// <summary>Factor per axis, applied with the scaling.</summary>
    public Vector2 multiplier = new(1f, 1f);
    /// <summary>Not read: the interface draws in screen space, so no camera enters the conversion.</summary>
    public bool useCamera;

    private RectTransform? _rectTransform;

    private AnalogInput2DScreenSpaceDrag? Raw
    {
        get
        {
            if (rawScreenSpaceInput == null)
                rawScreenSpaceInput = GetComponent<AnalogInput2DScreenSpaceDrag>();
            return rawScreenSpaceInput;
        }
    }

    private RectTransform? Panel
    {
        get
        {
            if (_rectTransform == null)
                _rectTransform = GetComponent<RectTransform>();
            return _rectTransform;
        }
    }

    public override bool HasValue
    {
        get
        {
            AnalogInput2DScreenSpaceDrag? raw = Raw;
            if (raw == null || !raw.HasValue)
                return false;
            RectTransform? panel = Panel;
            return !dragOnlyIfPanelIsGrabbed || (panel != null && panel.ContainsScreenPoint(raw.StartPosition));
        }
    }

    public override Vector2 Value
    {
        get
        {
            RectTransform? panel = Panel;
            AnalogInput2DScreenSpaceDrag? raw = Raw;
            if (!HasValue || panel == null || raw == null)
                return Vector2.Zero;
            // The interface is drawn in screen space, so the camera adds nothing to the conversion.
            panel.ScreenPointToLocalPoint(raw.CurrentPosition, out Vector2 current);
            panel.ScreenPointToLocalPoint(raw.LastPosition, out Vector2 last);
            Vector2 size = panel.Size;
            Vector2 m = scaling switch
            {
                Scaling.TO_RELATIVE_POSITION => new Vector2(Divide(multiplier.X, size.X), Divide(multiplier.Y, size.Y)),
                Scaling.TO_WIDTH => new Vector2(Divide(multiplier.X, size.X), Divide(multiplier.Y, size.X)),
                Scaling.TO_HEIGHT => new Vector2(Divide(multiplier.X, size.Y), Divide(multiplier.Y, size.Y)),
                _ => multiplier,
            };
            return new Vector2(current.X * m.X - last.X * m.X, current.Y * m.Y - last.Y * m.Y);
        }
    }

    // A panel of no size measures nothing instead of dividing by zero.
    private static float Divide(float value, float by) => by == 0f ? 0f : value / by;
}
