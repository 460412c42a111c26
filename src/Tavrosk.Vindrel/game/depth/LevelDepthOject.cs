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

    public Vector2 startPosition;
    public float startScale;
    public bool depthChanging;
    public Vector2 destinationDepthPos;
    public float destinationDepthChangeSpeed = 4f;
    public float destinationDepthChangeScale = 2f;
    public bool secondLayerHideOrShow;
    public bool startedDepthChanging;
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
