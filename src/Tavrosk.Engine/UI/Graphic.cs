namespace Tavrosk.Engine.UI;

/// <summary>
/// Something drawn on a canvas (an image or a text) in its object's rectangle. The drawn colour is
/// <see cref="Color"/> times the tint of the selectable that targets it, with the alpha of the
/// canvas groups above it. The layout pass fills the screen-side values the desktop drawer reads.
/// </summary>
public abstract class Graphic : Behaviour, IColorTarget
{
    [Serialized] private Color _color = Color.White;

    /// <summary>Whether pointer hit tests stop at this graphic.</summary>
    public bool RaycastTarget = true;

    private RectTransform? _rect;
    internal Color TintColor = Color.White;
    internal bool GroupBlocksRaycasts = true;

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>The tint a selectable's transition puts on top of <see cref="Color"/> (white when none).</summary>
    public Color Tint => TintColor;

    public RectTransform RectTransform => _rect == null ? _rect = UIObjects.RequireRectTransform(GameObject) : _rect;

    /// <summary>The nearest canvas on this object or above it, if any.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>Bounds of the rectangle in screen pixels (y up), at the last layout pass.</summary>
    public Rect ScreenRect { get; private set; }

    /// <summary>Screen pixels per canvas unit along y at the last layout pass (canvas scale times the object's scale).</summary>
    public float ScreenScale { get; private set; } = 1f;

    /// <summary>The colour to draw with: colour × tint, alpha × canvas groups' alpha, at the last layout pass.</summary>
    public Color DrawColor { get; private set; }

    /// <summary>The canvas groups' alpha product at the last layout pass.</summary>
    public float GroupAlpha { get; private set; } = 1f;

    protected internal override void Wake() => _rect = UIObjects.RequireRectTransform(GameObject);

    internal virtual void AfterLayout(float groupAlpha, bool blocksRaycasts)
    {
        GroupAlpha = groupAlpha;
        GroupBlocksRaycasts = blocksRaycasts;
        Color c = _color * TintColor;
        c.A *= groupAlpha;
        DrawColor = c;
        ScreenRect = RectTransform.ScreenRect;
        ScreenScale = MathF.Abs(Transform.LossyScale.Y);
    }
}
