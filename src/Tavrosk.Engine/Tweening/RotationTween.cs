/*
 * Captures the starting rotation in Begin as both a quaternion and Euler angles, then rebuilds the
 * full rotation from them in each Apply. The add modes use the quaternion and the raw angles; the
 * other modes run between two sets of Euler angles.
 */
namespace Tavrosk.Engine;

/// <summary>The world or local rotation of a transform, to angles or by angles (see <see cref="RotateMode"/>).</summary>
internal sealed class RotationTween : Tween
{
    private readonly Transform _transform;
    private readonly bool _local;
    private readonly Vector3 _angles;
    private readonly RotateMode _mode;
    private Vector3 _startEuler;
    private Vector3 _endEuler;
    private Quaternion _startRotation;

    public RotationTween(Transform transform, bool local, Vector3 angles, RotateMode mode, float duration)
        : base(duration)
    {
        _transform = transform;
        _local = local;
        _angles = angles;
        _mode = mode;
        TargetObject = transform;
    }

    private protected override void Begin()
    {
        _startRotation = _local ? _transform.LocalRotation : _transform.Rotation;
        _startEuler = _startRotation.EulerAngles;
        _endEuler = Relative ? _startEuler + _angles : _angles;
        if (_mode == RotateMode.Fast)
        {
            // Rewrites the end as start plus shortest difference: from 350 to 10 the end becomes
            // 370, a turn of 20 instead of -340.
            _endEuler = new Vector3(
                _startEuler.X + Maths.DeltaAngle(_startEuler.X, _endEuler.X),
                _startEuler.Y + Maths.DeltaAngle(_startEuler.Y, _endEuler.Y),
                _startEuler.Z + Maths.DeltaAngle(_startEuler.Z, _endEuler.Z));
        }
    }

    private protected override void Apply(double eased, int loop)
    {
        float k = IncrementFor(loop) + (float)eased;
        // The side of the multiplication decides the axes, so the order must stay. Scaling the
        // angles before making the quaternion lets an added 720 turn twice. Both add modes ignore
        // _endEuler, so Relative does not affect them.
        Quaternion rotation = _mode switch
        {
            RotateMode.LocalAxisAdd => _startRotation * Quaternion.Euler(_angles * k),
            RotateMode.WorldAxisAdd => Quaternion.Euler(_angles * k) * _startRotation,
            _ => Quaternion.Euler(_startEuler + (_endEuler - _startEuler) * k),
        };
        if (_local)
            _transform.LocalRotation = rotation;
        else
            _transform.Rotation = rotation;
    }
}
