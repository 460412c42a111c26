namespace Tavrosk.Engine.UI;

/// <summary>
/// A text placed in the world like a sprite: <see cref="Anchor"/> is the point of the text block
/// that sits on the object's origin, <see cref="LineAlignment"/> aligns lines inside the block.
/// One font pixel is <see cref="CharacterSize"/> world units before the object's scale. Drawn with
/// the sprites, by sorting layer and order.
/// </summary>
public sealed class WorldText : Behaviour
{
    [Serialized] private string _value = "";
    [Serialized] private Color _color = Color.White;

    public string FontName = "Default";
    public int FontSize = 32;
    public float CharacterSize = 0.01f;
    public TextAlignment Anchor = TextAlignment.MiddleCenter;
    public TextAlignment LineAlignment = TextAlignment.UpperCenter;
    public float LineSpacing = 1f;
    public string SortingLayerName = SortingLayers.Default;
    public int SortingOrder;

    private readonly TextLayout _layout = new();

    public string Value
    {
        get => _value;
        set => _value = value ?? "";
    }

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    public int LineCount => _layout.Count;

    /// <summary>A line with its top-left corner in the object's own space (world units before its transform).</summary>
    public TextLine GetLine(int index) => _layout[index];

    public float LineHeight => _layout.LineHeight;

    /// <summary>Lays the lines out now; the layout pass does this every frame.</summary>
    public void UpdateLayout()
    {
        _layout.Break(_value, MonospaceTextMeasurer.Current, FontName, FontSize, LineSpacing, float.PositiveInfinity, CharacterSize);
        float h = TextAlignments.Horizontal(Anchor);
        float v = TextAlignments.Vertical(Anchor);
        float width = _layout.Width;
        float height = _layout.Height;
        var block = new Rect(-width * h, -height * (1f - v), width, height);
        // The block already fits the lines; only the horizontal placement of each line is left.
        int column = (int)LineAlignment % 3;
        _layout.Place(block, (TextAlignment)column, truncate: false);
    }

    /// <summary>The block's bounds in the object's own space.</summary>
    public Rect LocalBounds
    {
        get
        {
            float h = TextAlignments.Horizontal(Anchor);
            float v = TextAlignments.Vertical(Anchor);
            return new Rect(-_layout.Width * h, -_layout.Height * (1f - v), _layout.Width, _layout.Height);
        }
    }

    protected internal override void OnEnable()
    {
        UILayer.Current.AddWorldText(this);
        UpdateLayout();
    }

    protected internal override void OnDisable()
    {
        UILayer.Existing?.RemoveWorldText(this);
    }
}
