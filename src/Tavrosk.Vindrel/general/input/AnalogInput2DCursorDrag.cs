/*
 * Samples the mouse position once per update and reports the difference between the last two
 * samples while the button is held.
 */
using Tavrosk.Engine;

namespace Tavrosk.General.Input;

/// <summary>The mouse moved while its left button is held, in pixels a frame.</summary>
public class AnalogInput2DCursorDrag : AnalogInput2DScreenSpaceDrag
{
    private Vector2 _currentPosition;
    private Vector2 _lastPosition;
    private Vector2 _startPosition;

    public override Vector2 CurrentPosition => _currentPosition;

    public override Vector2 StartPosition => _startPosition;

    public override Vector2 LastPosition => _lastPosition;

    /// <summary>
    /// Stays true while the button is held without movement, unlike the inherited test for a
    /// nonzero value.
    /// </summary>
    public override bool HasValue => IsActiveAndEnabled && Engine.Input.GetMouseButton(0);

    public override Vector2 Value => HasValue ? _currentPosition - _lastPosition : Vector2.Zero;

    /// <summary>
    /// Making all three equal keeps the first reading from jumping from a stale position.
    /// </summary>
    protected override void OnEnable() => _currentPosition = _lastPosition = _startPosition = Engine.Input.MousePosition;

    protected override void Update()
    {
        // Must run before the new sample is taken, or the difference would always be zero.
        _lastPosition = _currentPosition;
        _currentPosition = Engine.Input.MousePosition;
        if (Engine.Input.GetMouseButtonDown(0))
            _startPosition = _currentPosition;
    }
}
