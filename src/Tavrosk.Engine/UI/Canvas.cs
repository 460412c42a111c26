namespace Tavrosk.Engine.UI;

/// <summary>
/// A screen-space overlay: the root of an interface drawn over the game, covering the whole screen.
/// Canvases of every loaded scene are drawn by <see cref="SortOrder"/> (higher on top; equal orders
/// in the order they were enabled). A root canvas places its object so that world space is screen
/// pixels (y up, origin bottom-left) and scales it by its <see cref="CanvasScaler"/>; a canvas
/// nested inside another is laid out as an ordinary rectangle of its parent but drawn with its own
/// sort order.
/// </summary>
public sealed class Canvas : Behaviour
{
    public int SortOrder;

    internal readonly List<Graphic> Graphics = new();
    internal int EnableSequence;
    private RectTransform? _rect;

    /// <summary>Canvas units per screen pixel divisor: a canvas unit is this many pixels.</summary>
    public float ScaleFactor
    {
        get
        {
            CanvasScaler? scaler = GetComponent<CanvasScaler>();
            return scaler != null && scaler.Enabled ? scaler.ComputeScaleFactor(Screen.Width, Screen.Height) : 1f;
        }
    }

    public RectTransform RectTransform => _rect == null ? _rect = UIObjects.RequireRectTransform(GameObject) : _rect;

    /// <summary>True unless another canvas lies above it (then it is laid out inside that one).</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (Transform? t = Transform.Parent; t != null; t = t.Parent)
            {
                Canvas? above = t.GameObject.GetComponent<Canvas>();
                if (above != null)
                    return false;
            }
            return true;
        }
    }

    /// <summary>The graphics drawn on this canvas after the last layout pass, back to front (hierarchy order).</summary>
    public int GraphicCount => Graphics.Count;

    public Graphic GetGraphic(int index) => Graphics[index];

    /// <summary>Lays out every canvas now, instead of at the next frame's pass.</summary>
    public static void ForceUpdateCanvases() => GameRuntime.Current.Get<UILayer>().UpdateLayout();

    internal Rect LocalRect
    {
        get
        {
            float scale = ScaleFactor;
            float width = Screen.Width / scale;
            float height = Screen.Height / scale;
            return new Rect(-width * 0.5f, -height * 0.5f, width, height);
        }
    }

    protected internal override void Wake()
    {
        _rect = UIObjects.RequireRectTransform(GameObject);
        PlaceOnScreen();
    }

    protected internal override void OnEnable()
    {
        GameRuntime.Current.Get<UILayer>().AddCanvas(this);
        _ = GameRuntime.Current.Get<EventSystem>();
    }

    protected internal override void OnDisable()
    {
        Graphics.Clear();
        GameRuntime.FindCurrent<UILayer>()?.RemoveCanvas(this);
    }

    /// <summary>Puts a root canvas's object at the screen's centre with the canvas scale.</summary>
    internal void PlaceOnScreen()
    {
        if (!IsRootCanvas)
            return;
        float scale = ScaleFactor;
        var position = new Vector3(Screen.Width * 0.5f, Screen.Height * 0.5f, 0f);
        var scaleVector = new Vector3(scale, scale, 1f);
        Transform t = Transform;
        if (t.Position != position)
            t.Position = position;
        if (t.LocalScale != scaleVector)
            t.LocalScale = scaleVector;
    }
}
