namespace Tavrosk.Engine;

/// <summary>
/// Camera-rig extension (beside the rig): keeps the camera's view inside numeric limits, each side
/// on or off. A view wider (or taller) than the span between two active limits is centred between them.
/// </summary>
public sealed class CameraBoundaries : Behaviour
{
    [Serialized] private bool _useLeftBoundary;
    [Serialized] private float _leftBoundary = -10f;
    [Serialized] private bool _useRightBoundary;
    [Serialized] private float _rightBoundary = 10f;
    [Serialized] private bool _useTopBoundary;
    [Serialized] private float _topBoundary = 10f;
    [Serialized] private bool _useBottomBoundary;
    [Serialized] private float _bottomBoundary = -10f;

    public bool UseLeftBoundary { get => _useLeftBoundary; set => _useLeftBoundary = value; }

    public float LeftBoundary { get => _leftBoundary; set => _leftBoundary = value; }

    public bool UseRightBoundary { get => _useRightBoundary; set => _useRightBoundary = value; }

    public float RightBoundary { get => _rightBoundary; set => _rightBoundary = value; }

    public bool UseTopBoundary { get => _useTopBoundary; set => _useTopBoundary = value; }

    public float TopBoundary { get => _topBoundary; set => _topBoundary = value; }

    public bool UseBottomBoundary { get => _useBottomBoundary; set => _useBottomBoundary = value; }

    public float BottomBoundary { get => _bottomBoundary; set => _bottomBoundary = value; }

    /// <summary>The camera centre nearest to <paramref name="centre"/> whose view of the given half sizes stays inside the limits.</summary>
    public Vector2 Clamp(Vector2 centre, float halfWidth, float halfHeight) =>
        new(ClampAxis(centre.X, halfWidth, _useLeftBoundary, _leftBoundary, _useRightBoundary, _rightBoundary),
            ClampAxis(centre.Y, halfHeight, _useBottomBoundary, _bottomBoundary, _useTopBoundary, _topBoundary));

    private static float ClampAxis(float value, float half, bool useLow, float low, bool useHigh, float high)
    {
        if (useLow && useHigh && high - low < 2f * half)
            return (low + high) * 0.5f;
        if (useLow && value - half < low)
            value = low + half;
        if (useHigh && value + half > high)
            value = high - half;
        return value;
    }

    protected internal override void Wake() => CameraRig.AttachExtension(this);
}
