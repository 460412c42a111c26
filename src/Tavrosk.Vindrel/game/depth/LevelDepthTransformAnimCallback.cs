using Tavrosk.Engine;

/// <summary>
/// The animated twin of <see cref="LevelDepthOject"/>: the same move of a layer toward its
/// destination, clamped so it never overshoots, with only the arrival announced.
/// </summary>
public class LevelDepthTransformAnimCallback : Behaviour
{
    private const float ArrivalDistance = 0.05f;

    /// <summary>Run-time state: its position when it started.</summary>
    public Vector2 startPosition;
    /// <summary>Run-time state: its local x scale when it started.</summary>
    public float startScale;
    /// <summary>Moving now; setting it (<see cref="DepthChanging"/>) starts a move, arrival clears it.</summary>
    public bool depthChanging;
    /// <summary>The world x and y the layer moves to (at depth 0).</summary>
    public Vector2 destinationDepthPos;
    /// <summary>Uniform local scale it approaches (not snapped on arrival).</summary>
    public float destinationDepthChangeScale = 3.5f;
    /// <summary>Each frame the layer closes this × the frame time of the way and the scale left (at most all of it).</summary>
    public float destinationDepthChangeSpeed = 1f;

    public event Action? OnChangedDepth;

    public bool DepthChanging { get => depthChanging; set => depthChanging = value; }

    protected override void Start()
    {
        Vector3 p = Transform.Position;
        startPosition = new Vector2(p.X, p.Y);
        startScale = Transform.LocalScale.X;
    }

    protected override void Update()
    {
        if (!depthChanging)
            return;
        float t = Maths.Clamp01(Time.DeltaTime * destinationDepthChangeSpeed);
        Vector3 p = Transform.Position;
        Vector2 here = Vector2.Lerp(new Vector2(p.X, p.Y), destinationDepthPos, t);
        Transform.Position = new Vector3(here.X, here.Y, 0f);
        var goalScale = new Vector3(destinationDepthChangeScale, destinationDepthChangeScale, destinationDepthChangeScale);
        Transform.LocalScale = Vector3.Lerp(Transform.LocalScale, goalScale, t);
        if (Vector2.Distance(here, destinationDepthPos) < ArrivalDistance)
        {
            Transform.Position = new Vector3(destinationDepthPos.X, destinationDepthPos.Y, 0f);
            depthChanging = false;
            OnChangedDepth?.Invoke();
        }
    }

    /// <summary>Animation-event target kept for the layer animations; the move itself ends the layer's work.</summary>
    public void AnimationEndCallback()
    {
    }
}
