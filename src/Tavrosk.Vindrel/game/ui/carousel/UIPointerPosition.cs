using Tavrosk.Engine;
using Tavrosk.Engine.UI;
using Tavrosk.Vindrel.LocalInput;

/// <summary>
/// Where a finger, or the mouse with its button held, is inside a screen rectangle, as fractions of
/// it (the carousel's quick-scroll bar). The rectangle is taken from the layout every frame, so a
/// resized window keeps it right.
/// </summary>
public sealed class UIPointerPosition : Behaviour
{
    /// <summary>The rectangle measured (none: the one on this object).</summary>
    public RectTransform? rectTrans;

    private Vector2 min;
    private Vector2 max;
    private Vector2 pPos = new(-1f, -1f);

    public Vector2 PercentPosition => pPos;

    public bool PointerInsideRect { get; private set; }

    protected override void Start()
    {
        if (rectTrans == null)
            rectTrans = GetComponent<RectTransform>();
    }

    protected override void Update()
    {
        if (rectTrans == null)
        {
            PointerInsideRect = false;
            return;
        }
        Rect r = rectTrans.ScreenRect;
        min = new Vector2(r.XMin, r.YMin);
        max = new Vector2(r.XMax, r.YMax);
        PointerInsideRect = HandHeldInput.Instance.TouchPercentAtPixelArea(min, max, out pPos);
        if (!PointerInsideRect && Input.GetMouseButton(MouseButton.Left) && r.Contains(Input.MousePosition))
        {
            Vector2 m = Input.MousePosition;
            pPos = new Vector2(r.Width > 0f ? (m.X - r.XMin) / r.Width : 0f, r.Height > 0f ? (m.Y - r.YMin) / r.Height : 0f);
            PointerInsideRect = true;
        }
    }

    /// <summary>Whether a screen point lies on the rectangle.</summary>
    public bool Contains(Vector2 screenPoint) => rectTrans != null && rectTrans.ContainsScreenPoint(screenPoint);
}
