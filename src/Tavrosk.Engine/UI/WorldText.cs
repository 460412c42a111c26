namespace Tavrosk.Engine.UI;

/// <summary>
/// A text placed in the world like a sprite: <see cref="Anchor"/> is the point of the text block
/// that sits on the object's origin, <see cref="LineAlignment"/> aligns lines inside the block.
/// One font pixel is <see cref="CharacterSize"/> world units before the object's scale. As a
/// renderer it is drawn with the sprites, by sorting layer and order, in its renderer colour.
/// </summary>
public sealed class WorldText : Renderer
{
    [Serialized] private string _value = "";

    public string FontName = "Default";
    public int FontSize = 32;
    public float CharacterSize = 0.01f;
    public TextAlignment Anchor = TextAlignment.MiddleCenter;
    public TextAlignment LineAlignment = TextAlignment.UpperCenter;
    public float LineSpacing = 1f;

    private readonly TextLayout _layout = new();

    // What the current layout was made from: any change lays the lines out again on next use.
    private string? _laidValue;
    private string? _laidFont;
    private int _laidSize;
    private float _laidCharacterSize;
    private TextAlignment _laidAnchor;
    private TextAlignment _laidLineAlignment;
    private float _laidSpacing;
    private ITextMeasurer? _laidMeasurer;

    public string Value
    {
        get => _value;
        set => _value = value ?? "";
    }

    public int LineCount
    {
        get
        {
            EnsureLayout();
            return _layout.Count;
        }
    }

    /// <summary>A line with its top-left corner in the object's own space (world units before its transform).</summary>
    public TextLine GetLine(int index)
    {
        EnsureLayout();
        return _layout[index];
    }

    public float LineHeight
    {
        get
        {
            EnsureLayout();
            return _layout.LineHeight;
        }
    }

    public override bool HasContent => _value.Length > 0;

    /// <summary>Lays the lines out now; reading the lines or bounds does this whenever the text or its settings changed.</summary>
    public void UpdateLayout()
    {
        ITextMeasurer measurer = MonospaceTextMeasurer.Current;
        _layout.Break(_value, measurer, FontName, FontSize, LineSpacing, float.PositiveInfinity, CharacterSize);
        // The block already fits the lines; only the horizontal placement of each line is left.
        int column = (int)LineAlignment % 3;
        _layout.Place(BlockRect(), (TextAlignment)column, truncate: false);
        _laidValue = _value;
        _laidFont = FontName;
        _laidSize = FontSize;
        _laidCharacterSize = CharacterSize;
        _laidAnchor = Anchor;
        _laidLineAlignment = LineAlignment;
        _laidSpacing = LineSpacing;
        _laidMeasurer = measurer;
    }

    /// <summary>The block's bounds in the object's own space.</summary>
    public Rect LocalBounds
    {
        get
        {
            EnsureLayout();
            return BlockRect();
        }
    }

    protected override bool TryGetLocalBounds(out Bounds local)
    {
        if (_value.Length == 0)
        {
            local = default;
            return false;
        }
        Rect block = LocalBounds;
        local = new Bounds(new Vector3(block.Center.X, block.Center.Y, 0f), new Vector3(block.Width, block.Height, 0f));
        return true;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateLayout();
    }

    private Rect BlockRect()
    {
        float h = TextAlignments.Horizontal(Anchor);
        float v = TextAlignments.Vertical(Anchor);
        float width = _layout.Width;
        float height = _layout.Height;
        return new Rect(-width * h, -height * (1f - v), width, height);
    }

    private void EnsureLayout()
    {
        if (!ReferenceEquals(_laidValue, _value) || !ReferenceEquals(_laidFont, FontName) || _laidSize != FontSize
            || _laidCharacterSize != CharacterSize || _laidAnchor != Anchor || _laidLineAlignment != LineAlignment
            || _laidSpacing != LineSpacing || !ReferenceEquals(_laidMeasurer, MonospaceTextMeasurer.Current))
            UpdateLayout();
    }
}
