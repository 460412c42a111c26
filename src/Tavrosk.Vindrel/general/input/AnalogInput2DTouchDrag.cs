/*
 * Reads touch 0 directly from the engine on each request; only the start position is stored, by
 * the update that sees the touch begin.
 */
using Tavrosk.Engine;

namespace Tavrosk.General.Input;

/// <summary>The first finger's movement this frame, in pixels.</summary>
public class AnalogInput2DTouchDrag : AnalogInput2DScreenSpaceDrag
{
    private Vector2 _startPosition;

    public override bool HasValue
    {
        get
        {
            // The count is checked first because touch 0 exists only while a finger is down.
            if (Engine.Input.TouchCount == 0)
                return false;
            TouchPhase phase = Engine.Input.GetTouch(0).Phase;
            return phase != TouchPhase.Ended && phase != TouchPhase.Canceled;
        }
    }

    public override Vector2 Value => HasValue ? Engine.Input.GetTouch(0).DeltaPosition : Vector2.Zero;

    public override Vector2 CurrentPosition => Engine.Input.TouchCount == 0 ? Vector2.Zero : Engine.Input.GetTouch(0).Position;

    /// <summary>
    /// Worked back from the movement: at x 120 with a delta of 20, the last x is 100.
    /// </summary>
    public override Vector2 LastPosition =>
        Engine.Input.TouchCount == 0 ? Vector2.Zero : Engine.Input.GetTouch(0).Position - Engine.Input.GetTouch(0).DeltaPosition;

    /// <summary>
    /// Keeps its value after the finger lifts, until another touch begins.
    /// </summary>
    public override Vector2 StartPosition => _startPosition;

    protected override void Update()
    {
        if (Engine.Input.TouchCount > 0 && Engine.Input.GetTouch(0).Phase == TouchPhase.Began)
            _startPosition = Engine.Input.GetTouch(0).Position;
    }
}
