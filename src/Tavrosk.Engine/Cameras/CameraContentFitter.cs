namespace Tavrosk.Engine;

/// <summary>
/// Camera-rig extension (beside the rig): keeps <see cref="TargetHeight"/> world units in view
/// vertically. Each change of the target height sets the rig's size at once (an eased size change
/// started later takes over until the height changes again).
/// </summary>
public sealed class CameraContentFitter : Behaviour
{
    [Serialized] private float _targetHeight = 10f;

    internal int Version = 1;

    public float TargetHeight
    {
        get => _targetHeight;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                Log.Error($"Content fitter '{Name}': target height {value} must be a positive number.", this);
                return;
            }
            if (value != _targetHeight)
                Version++;
            _targetHeight = value;
        }
    }

    /// <summary>The orthographic size that shows the target height.</summary>
    public float Size => _targetHeight * 0.5f;

    protected internal override void Wake() => CameraRig.AttachExtension(this);

    protected internal override void OnEnable() => Version++;
}
