using Tavrosk.Engine;
using Tavrosk.Engine.UI;
using Tavrosk.Vindrel.LocalInput;

/// <summary>
/// Where a finger is inside a screen rectangle, as fractions of it (the carousel's quick-scroll
/// bar). The rectangle is taken from the layout every frame, so a resized window keeps it right.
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
    }
}
