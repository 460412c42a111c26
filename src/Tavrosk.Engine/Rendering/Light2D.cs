namespace Tavrosk.Engine;

public enum LightKind
{
    /// <summary>Lights everything on screen evenly.</summary>
    Global,

    /// <summary>Full intensity within the inner radius, fading to nothing at the outer radius.</summary>
    Point,
}

/// <summary>
/// A 2D light. The drawer adds the lights' colour × intensity over the lit renderers; the scene is
/// left as drawn when there is no light at all.
/// </summary>
public sealed class Light2D : Behaviour
{
    [Serialized] private LightKind _kind = LightKind.Point;
    [Serialized] private Color _color = Color.White;
    [Serialized] private float _intensity = 1f;
    [Serialized] private float _innerRadius;
    [Serialized] private float _outerRadius = 1f;

    public LightKind Kind
    {
        get => _kind;
        set => _kind = value;
    }

    public bool IsGlobal => _kind == LightKind.Global;

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    public float Intensity
    {
        get => _intensity;
        set => _intensity = value;
    }

    public float InnerRadius
    {
        get => _innerRadius;
        set => _innerRadius = MathF.Max(0f, value);
    }

    public float OuterRadius
    {
        get => _outerRadius;
        set => _outerRadius = MathF.Max(0f, value);
    }

    /// <summary>How strongly this light lights a world point: intensity, faded linearly between the radii.</summary>
    public float IntensityAt(Vector2 worldPoint)
    {
        if (_kind == LightKind.Global)
            return _intensity;
        Vector3 p = Transform.Position;
        float distance = (worldPoint - new Vector2(p.X, p.Y)).Magnitude;
        if (distance <= _innerRadius)
            return _intensity;
        if (distance >= _outerRadius)
            return 0f;
        return _intensity * (1f - (distance - _innerRadius) / (_outerRadius - _innerRadius));
    }

    protected internal override void OnEnable() => GameRuntime.Current.Get<RendererRegistry>().Add(this);

    protected internal override void OnDisable() => GameRuntime.Current.Get<RendererRegistry>().Remove(this);
}
