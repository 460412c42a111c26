namespace Tavrosk.Engine;

/// <summary>
/// A polyline through <see cref="PositionCount"/> points, in world space or in its object's space,
/// its width and colour blended from start to end along its length (colours × <see cref="Renderer.Color"/>).
/// </summary>
public sealed class LineRenderer : Renderer
{
    [Serialized] private Vector3[] _positions = Array.Empty<Vector3>();
    [Serialized] private bool _useWorldSpace = true;
    [Serialized] private bool _loop;
    [Serialized] private float _startWidth = 0.1f;
    [Serialized] private float _endWidth = 0.1f;
    [Serialized] private Color _startColor = Color.White;
    [Serialized] private Color _endColor = Color.White;

    /// <summary>The number of points; changing it keeps the first points and adds points at the origin.</summary>
    public int PositionCount
    {
        get => _positions.Length;
        set
        {
            if (value < 0)
            {
                Log.Error($"A line cannot have {value} points.", this);
                return;
            }
            if (value != _positions.Length)
                Array.Resize(ref _positions, value);
        }
    }

    public bool UseWorldSpace
    {
        get => _useWorldSpace;
        set => _useWorldSpace = value;
    }

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop
    {
        get => _loop;
        set => _loop = value;
    }

    public float StartWidth
    {
        get => _startWidth;
        set => _startWidth = value;
    }

    public float EndWidth
    {
        get => _endWidth;
        set => _endWidth = value;
    }

    public Color StartColor
    {
        get => _startColor;
        set => _startColor = value;
    }

    public Color EndColor
    {
        get => _endColor;
        set => _endColor = value;
    }

    public override bool HasContent => _positions.Length >= 2;

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_positions.Length)
        {
            Log.Error($"Line point {index} is outside its {_positions.Length} points.", this);
            return;
        }
        _positions[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)_positions.Length)
        {
            Log.Error($"Line point {index} is outside its {_positions.Length} points.", this);
            return Vector3.Zero;
        }
        return _positions[index];
    }

    /// <summary>Replaces all points (the count becomes the span's length).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(_positions);
    }

    /// <summary>Point <paramref name="index"/> in world space, whichever space the line is in.</summary>
    public Vector3 GetWorldPosition(int index)
    {
        Vector3 p = GetPosition(index);
        return _useWorldSpace ? p : Transform.TransformPoint(p);
    }

    /// <summary>Width at <paramref name="t"/> (0 start .. 1 end of the line).</summary>
    public float WidthAt(float t) => Maths.Lerp(_startWidth, _endWidth, t);

    public Color ColorAt(float t) => Color.Lerp(_startColor, _endColor, t);

    public override Bounds Bounds
    {
        get
        {
            if (_positions.Length == 0)
                return new Bounds(Transform.Position, Vector3.Zero);
            var bounds = new Bounds(GetWorldPosition(0), Vector3.Zero);
            for (int i = 1; i < _positions.Length; i++)
                bounds.Encapsulate(GetWorldPosition(i));
            float half = MathF.Max(MathF.Abs(_startWidth), MathF.Abs(_endWidth)) * 0.5f;
            bounds.Expand(new Vector3(half * 2f, half * 2f, 0f));
            return bounds;
        }
    }

    protected override bool TryGetLocalBounds(out Bounds local)
    {
        local = default;
        return false;
    }
}
