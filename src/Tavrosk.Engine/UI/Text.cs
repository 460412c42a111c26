namespace Tavrosk.Engine.UI;

/// <summary>
/// A string drawn in its rectangle in a named font. Lines break at newlines and, with
/// <see cref="HorizontalWrap.Wrap"/>, at spaces to fit the width; the block is aligned in the
/// rectangle by <see cref="Alignment"/>. Sizes are in canvas units (a font size of 20 is 20 units).
/// </summary>
public sealed class Text : Graphic
{
    [Serialized] private string _value = "";

    public string FontName = "Default";
    public int FontSize = 14;
    public TextAlignment Alignment = TextAlignment.UpperLeft;
    public HorizontalWrap HorizontalOverflow = HorizontalWrap.Wrap;
    public VerticalOverflow VerticalOverflow = VerticalOverflow.Truncate;
    public float LineSpacing = 1f;

    private readonly TextLayout _layout = new();

    public string Value
    {
        get => _value;
        set => _value = value ?? "";
    }

    /// <summary>Lines at the last layout (<see cref="Canvas.ForceUpdateCanvases"/> refreshes them).</summary>
    public int LineCount => _layout.Count;

    /// <summary>A line, with its top-left corner in the rectangle's own space (canvas units).</summary>
    public TextLine GetLine(int index) => _layout[index];

    /// <summary>Where a line's top-left corner is on the screen, in pixels (y up).</summary>
    public Vector2 GetLineScreenPosition(int index) => Transform.TransformPoint(_layout[index].TopLeft);

    public float LineHeight => _layout.LineHeight;

    /// <summary>The width the text needs on one line per paragraph, in canvas units.</summary>
    public float PreferredWidth
    {
        get
        {
            var probe = new TextLayout();
            probe.Break(_value, MonospaceTextMeasurer.Current, FontName, FontSize, LineSpacing, float.PositiveInfinity, 1f);
            return probe.Width;
        }
    }

    /// <summary>The height the text needs at the rectangle's current width, in canvas units.</summary>
    public float PreferredHeight
    {
        get
        {
            var probe = new TextLayout();
            probe.Break(_value, MonospaceTextMeasurer.Current, FontName, FontSize, LineSpacing, WrapWidth(RectTransform.Rect), 1f);
            return probe.Height;
        }
    }

    internal override void AfterLayout(float groupAlpha, bool blocksRaycasts)
    {
        base.AfterLayout(groupAlpha, blocksRaycasts);
        Rect box = RectTransform.Rect;
        _layout.Break(_value, MonospaceTextMeasurer.Current, FontName, FontSize, LineSpacing, WrapWidth(box), 1f);
        _layout.Place(box, Alignment, VerticalOverflow == VerticalOverflow.Truncate);
    }

    private float WrapWidth(Rect box) => HorizontalOverflow == HorizontalWrap.Wrap ? box.Width : float.PositiveInfinity;
}
