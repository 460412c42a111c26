using Tavrosk.Engine;

/// <summary>
/// Slides and scales one depth layer of a level between the background and the foreground while
/// the character passes through a portal. Setting <see cref="DepthChanging"/> starts a move; the
/// layer announces its first move ever (<see cref="OnShowLayer"/>), half way there
/// (<see cref="OnHideLayer"/>) and its arrival (<see cref="OnChangedDepth"/>, on which the level
/// controller completes the character's portal jump).
/// </summary>
public class LevelDepthOject : Behaviour
{
    private const float ArrivalDistance = 0.1f;

    /// <summary>Run-time state: the layer's position when it started; every move's half-way test measures from it.</summary>
    public Vector2 startPosition;
    /// <summary>Run-time state: its local x scale when it started.</summary>
    public float startScale;
    /// <summary>Moving now; setting it (<see cref="DepthChanging"/>) starts a move, arrival clears it.</summary>
    public bool depthChanging;
    /// <summary>The world x and y the layer moves to (at depth 0).</summary>
    public Vector2 destinationDepthPos;
    /// <summary>Each frame the layer closes this × the frame time of the way and the scale left (unclamped: a long frame overshoots).</summary>
    public float destinationDepthChangeSpeed = 4f;
    /// <summary>Uniform local scale at the destination.</summary>
    public float destinationDepthChangeScale = 2f;
    /// <summary>Run-time state: this move's half-way announcement has been made.</summary>
    public bool secondLayerHideOrShow;
    /// <summary>Run-time state: the first move has begun and <see cref="OnShowLayer"/> has been raised.</summary>
    public bool startedDepthChanging;
    /// <summary>Raised when the first move of the layer's life begins, never again.</summary>
    public EventList OnShowLayer = new();

    public event Action? OnChangedDepth;

    public event Action? OnHideLayer;

    public bool DepthChanging { get => depthChanging; set => depthChanging = value; }

    public void subscribeToEvents(Action onChangedDepth, Action onHideLayer)
    {
        OnChangedDepth += onChangedDepth;
        OnHideLayer += onHideLayer;
    }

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
        // The approach is not clamped: a long frame at a high speed overshoots, and the snap on
        // arrival puts it right.
        float t = Time.DeltaTime * destinationDepthChangeSpeed;
        Vector3 p = Transform.Position;
        Vector2 here = Vector2.LerpUnclamped(new Vector2(p.X, p.Y), destinationDepthPos, t);
        Transform.Position = new Vector3(here.X, here.Y, 0f);
        var goalScale = new Vector3(destinationDepthChangeScale, destinationDepthChangeScale, destinationDepthChangeScale);
        Transform.LocalScale = Vector3.LerpUnclamped(Transform.LocalScale, goalScale, t);

        if (!startedDepthChanging)
        {
            startedDepthChanging = true;
            OnShowLayer.Invoke();
        }
        float distance = Vector2.Distance(here, destinationDepthPos);
        if (!secondLayerHideOrShow && distance < Vector2.Distance(startPosition, destinationDepthPos) * 0.5f)
        {
            secondLayerHideOrShow = true;
            OnHideLayer?.Invoke();
        }
        if (distance < ArrivalDistance)
        {
            Transform.Position = new Vector3(destinationDepthPos.X, destinationDepthPos.Y, 0f);
            Transform.LocalScale = goalScale;
            depthChanging = false;
            secondLayerHideOrShow = false;
            OnChangedDepth?.Invoke();
        }
    }
}
