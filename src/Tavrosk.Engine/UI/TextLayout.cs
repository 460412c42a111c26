namespace Tavrosk.Engine.UI;

/// <summary>
/// Breaks a text into lines and places them. Kept by each text component and rebuilt only when
/// what it depends on changed, so drawing a still text allocates nothing.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<TextLine> _lines = new();
    private string? _text;
    private string? _font;
    private int _size;
    private float _maxWidth;
    private float _unit;
    private ITextMeasurer? _measurer;

    public int Count => _lines.Count;

    public TextLine this[int index] => _lines[index];

    public float LineHeight { get; private set; }

    /// <summary>The widest line, in the owner's units.</summary>
    public float Width { get; private set; }

    public float Height => _lines.Count * LineHeight;

    /// <summary>Breaks the text into lines (at newlines, and at spaces past <paramref name="maxWidth"/>); unit scales font pixels to the owner's units.</summary>
    public void Break(string text, ITextMeasurer measurer, string font, int size, float lineSpacing, float maxWidth, float unit)
    {
        LineHeight = measurer.LineHeight(font, size) * lineSpacing * unit;
        if (ReferenceEquals(text, _text) && font == _font && size == _size && maxWidth == _maxWidth && unit == _unit && ReferenceEquals(measurer, _measurer))
            return;
        _text = text;
        _font = font;
        _size = size;
        _maxWidth = maxWidth;
        _unit = unit;
        _measurer = measurer;
        _lines.Clear();
        Width = 0f;
        int i = 0;
        while (i <= text.Length && text.Length > 0)
        {
            int paragraphEnd = text.IndexOf('\n', i);
            if (paragraphEnd < 0)
                paragraphEnd = text.Length;
            BreakParagraph(text, i, paragraphEnd);
            i = paragraphEnd + 1;
        }
    }

    /// <summary>
    /// Places the lines: the block (as wide as the widest line, or the box when it is wider) is put
    /// in the box by the alignment, each line inside the block by the same horizontal alignment.
    /// With truncation, lines past the box's height are dropped.
    /// </summary>
    public void Place(Rect box, TextAlignment alignment, bool truncate)
    {
        if (truncate && LineHeight > 0f)
        {
            int fit = (int)MathF.Floor(box.Height / LineHeight + 1e-4f);
            fit = Math.Max(fit, 0);
            if (_lines.Count > fit)
            {
                _lines.RemoveRange(fit, _lines.Count - fit);
                _text = null; // the dropped lines must come back if the box grows
            }
        }
        float h = TextAlignments.Horizontal(alignment);
        float v = TextAlignments.Vertical(alignment);
        float blockWidth = MathF.Max(Width, box.Width);
        float blockLeft = box.XMin + (box.Width - blockWidth) * h;
        float top = box.YMax - (box.Height - Height) * v;
        for (int k = 0; k < _lines.Count; k++)
        {
            TextLine line = _lines[k];
            var topLeft = new Vector2(blockLeft + (blockWidth - line.Width) * h, top - k * LineHeight);
            _lines[k] = line with { TopLeft = topLeft };
        }
    }

    private void BreakParagraph(string text, int start, int end)
    {
        if (start >= end)
        {
            AddLine(start, 0, 0f);
            return;
        }
        int i = start;
        while (i < end)
        {
            int lineEnd = -1;
            float lineWidth = 0f;
            int j = i;
            while (true)
            {
                int wordEnd = text.IndexOf(' ', j, end - j);
                if (wordEnd < 0)
                    wordEnd = end;
                float width = Measure(text, i, wordEnd - i);
                // The first word always stays, even when it alone is too wide.
                if (width > _maxWidth && lineEnd >= 0)
                    break;
                lineEnd = wordEnd;
                lineWidth = width;
                if (wordEnd >= end)
                    break;
                j = wordEnd + 1;
                while (j < end && text[j] == ' ')
                    j++;
                if (j >= end)
                    break;
            }
            AddLine(i, lineEnd - i, lineWidth);
            i = lineEnd;
            while (i < end && text[i] == ' ')
                i++;
        }
    }

    private float Measure(string text, int start, int length) =>
        _measurer!.MeasureWidth(_font!, _size, text.AsSpan(start, length)) * _unit;

    private void AddLine(int start, int length, float width)
    {
        _lines.Add(new TextLine(start, length, width, Vector2.Zero));
        if (width > Width)
            Width = width;
    }
}
