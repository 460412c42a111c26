/*
 * Moves a number from what the getter returns in Begin to an end that is absolute or, when
 * Relative, added to that start.
 */
namespace Tavrosk.Engine;

/// <summary>A float read and written through a getter and a setter.</summary>
internal sealed class FloatTween : Tween
{
    private readonly Func<float> _getter;
    private readonly Action<float> _setter;
    private readonly float _endValue;
    private float _start;
    private float _end;

    public FloatTween(Func<float> getter, Action<float> setter, float end, float duration)
        : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _endValue = end;
        TargetObject = setter.Target;
    }

    private protected override void Begin()
    {
        _start = _getter();
        _end = Relative ? _start + _endValue : _endValue;
    }

    private protected override void Apply(double eased, int loop)
    {
        float delta = _end - _start;
        // Start 2 and end 5 with an increment of 1 and eased 0.5 give 2 + 3 + 1.5 = 6.5.
        _setter(_start + delta * IncrementFor(loop) + delta * (float)eased);
    }
}
