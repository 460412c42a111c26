namespace Tavrosk.Engine;

/// <summary>
/// Camera-rig extension (beside the rig): zooms so that every target (with <see cref="Margin"/>
/// units around them) is in view, at most <see cref="MaxZoomInAmount"/> times closer and
/// <see cref="MaxZoomOutAmount"/> times further than the rig's size. A largest zoom-in of 1 never
/// zooms in beyond the rig's size.
/// </summary>
public sealed class CameraZoomToFit : Behaviour
{
    [Serialized] private float _maxZoomInAmount = 2f;
    [Serialized] private float _maxZoomOutAmount = 2f;
    [Serialized] private float _margin = 2f;
    [Serialized] private float _smoothness = 0.5f;

    private float _velocity;

    public float MaxZoomInAmount
    {
        get => _maxZoomInAmount;
        set => _maxZoomInAmount = MathF.Max(1f, value);
    }

    public float MaxZoomOutAmount
    {
        get => _maxZoomOutAmount;
        set => _maxZoomOutAmount = MathF.Max(1f, value);
    }

    public float Margin
    {
        get => _margin;
        set => _margin = MathF.Max(0f, value);
    }

    /// <summary>Seconds the zoom takes to settle; 0 zooms at once.</summary>
    public float Smoothness
    {
        get => _smoothness;
        set => _smoothness = MathF.Max(0f, value);
    }

    /// <summary>The size that fits the targets, from the rig's own size; <paramref name="current"/> eases toward it.</summary>
    internal float Step(float current, float baseSize, List<CameraTarget> targets, float aspect, float dt)
    {
        bool any = false;
        float xMin = 0f, xMax = 0f, yMin = 0f, yMax = 0f;
        for (int i = 0; i < targets.Count; i++)
        {
            CameraTarget target = targets[i];
            if (target.TargetTransform == null || target.Blend <= 0f)
                continue;
            Vector2 p = target.Point;
            if (!any)
            {
                xMin = xMax = p.X;
                yMin = yMax = p.Y;
                any = true;
            }
            else
            {
                xMin = MathF.Min(xMin, p.X);
                xMax = MathF.Max(xMax, p.X);
                yMin = MathF.Min(yMin, p.Y);
                yMax = MathF.Max(yMax, p.Y);
            }
        }
        if (!any)
            return baseSize;
        float needed = MathF.Max((yMax - yMin) * 0.5f + _margin, ((xMax - xMin) * 0.5f + _margin) / MathF.Max(aspect, 1e-4f));
        float wanted = Maths.Clamp(needed, baseSize / _maxZoomInAmount, baseSize * _maxZoomOutAmount);
        if (_smoothness <= 0f)
        {
            _velocity = 0f;
            return wanted;
        }
        return Maths.SmoothDamp(current, wanted, ref _velocity, _smoothness, dt);
    }

    protected internal override void Wake() => CameraRig.AttachExtension(this);
}
