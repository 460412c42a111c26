/*
 * Fades from the colour read in Begin to a fixed end colour. Apply works out each value from that
 * captured start, not from the previous step, so rounding does not build up.
 */
namespace Tavrosk.Engine;

/// <summary>The colour of a colour target, or only its alpha (the other channels are read live).</summary>
internal sealed class ColorTween : Tween
{
    private readonly IColorTarget _target;
    private readonly Color _endValue;
    private readonly bool _alphaOnly;
    private Color _start;

    public ColorTween(IColorTarget target, Color end, bool alphaOnly, float duration)
        : base(duration)
    {
        _target = target;
        _endValue = end;
        _alphaOnly = alphaOnly;
        TargetObject = target;
    }

    private protected override void Begin() => _start = _target.Color;

    private protected override void Apply(double eased, int loop)
    {
        float k = (float)eased;
        if (_alphaOnly)
        {
            Color c = _target.Color;
            // Start alpha 1, end alpha 0 and k 0.25 give 0.75. Nothing clamps k here, so an
            // overshooting ease carries the alpha past its end.
            c.A = _start.A + (_endValue.A - _start.A) * k;
            _target.Color = c;
        }
        else
        {
            _target.Color = Color.LerpUnclamped(_start, _endValue, k);
        }
    }
}
