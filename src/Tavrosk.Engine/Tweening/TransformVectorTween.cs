/*
 * Moves one vector of a transform from the value it has when the tween starts to an end value.
 * Tween.Seek calls Begin once, after the delay, to fix both ends, then Apply with an eased
 * progress at each step. Both reach the transform through the channel chosen at construction.
 */
namespace Tavrosk.Engine;

internal enum TransformChannel
{
    Position,
    LocalPosition,
    LocalScale,
}

/// <summary>
/// Position, local position or scale of a transform, on some axes only: the other axes are read live,
/// so tweens of x and of y run side by side.
/// </summary>
internal sealed class TransformVectorTween : Tween
{
    public const int AxisX = 1;
    public const int AxisY = 2;
    public const int AxisZ = 4;
    public const int AllAxes = AxisX | AxisY | AxisZ;

    private readonly Transform _transform;
    private readonly TransformChannel _channel;
    /// <summary>
    /// Components outside _axes have no effect, because Apply skips them; the single-axis factories
    /// pass 0 there.
    /// </summary>
    private readonly Vector3 _endValue;
    private readonly int _axes;
    private Vector3 _start;
    private Vector3 _end;

    public TransformVectorTween(Transform transform, TransformChannel channel, Vector3 end, int axes, float duration)
        : base(duration)
    {
        _transform = transform;
        _channel = channel;
        _endValue = end;
        _axes = axes;
        TargetObject = transform;
    }

    private protected override void Begin()
    {
        _start = Read();
        // Worked out here because SetRelative is chained after construction. Starting at 3, an end
        // value of 2 gives 5 when relative, else 2.
        _end = Relative ? _start + _endValue : _endValue;
    }

    private protected override void Apply(double eased, int loop)
    {
        // Incremental loops add the loops already played: loop 2 at eased 0.5 gives 2.5, so a
        // tween from 0 to 10 stands at 25.
        float k = IncrementFor(loop) + (float)eased;
        Vector3 value = Read();
        if ((_axes & AxisX) != 0)
            value.X = _start.X + (_end.X - _start.X) * k;
        if ((_axes & AxisY) != 0)
            value.Y = _start.Y + (_end.Y - _start.Y) * k;
        if ((_axes & AxisZ) != 0)
            value.Z = _start.Z + (_end.Z - _start.Z) * k;
        Write(value);
    }

    private Vector3 Read() => _channel switch
    {
        TransformChannel.Position => _transform.Position,
        TransformChannel.LocalPosition => _transform.LocalPosition,
        _ => _transform.LocalScale,
    };

    private void Write(Vector3 value)
    {
        switch (_channel)
        {
            case TransformChannel.Position:
                _transform.Position = value;
                break;
            case TransformChannel.LocalPosition:
                _transform.LocalPosition = value;
                break;
            default:
                _transform.LocalScale = value;
                break;
        }
    }
}
