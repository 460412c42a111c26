/*
 * Checks text layout for canvas labels and for text placed in the world: line breaking,
 * truncation, alignment and measuring. Label tests build a text on its own canvas, step the
 * runtime to lay it out, then read the lines back. Expected positions are worked out from the
 * fixed character width and line spacing of the headless measurer, or of a replacement registered
 * before layout.
 */
using Tavrosk.Engine.UI;

namespace Tavrosk.Engine.Tests.UI;

public sealed class TextTests : UITest
{
    // With the headless measurer a character at size 10 is 5 units wide and lines are 12.5 apart.
    private Text MakeText(string value, float width, float height, TextAlignment alignment = TextAlignment.UpperLeft)
    {
        Canvas canvas = MakeCanvas();
        RectTransform rect = MakeRect("Label", canvas, Vector2.Zero, new Vector2(width, height));
        Text text = rect.GameObject.AddComponent<Text>();
        text.FontSize = 10;
        text.Value = value;
        text.Alignment = alignment;
        return text;
    }

    private static string[] Lines(Text text)
    {
        // Each line is a range into Value, so slicing it shows exactly which characters the layout
        // kept. For "Tap for action" broken after "for", the second line starts at 8 with length
        // 6, and the space at 7 belongs to neither.
        var lines = new string[text.LineCount];
        for (int i = 0; i < lines.Length; i++)
            lines[i] = text.Value.Substring(text.GetLine(i).Start, text.GetLine(i).Length);
        return lines;
    }

    /// <summary>
    /// Empty text gives no lines at all, but a newline at the end opens one more empty line, so
    /// "a\n\nb\n" gives four.
    /// </summary>
    [Theory]
    [InlineData("Tap for action", 100f, new[] { "Tap for action" })]           // 70 units: fits
    [InlineData("Tap for action", 50f, new[] { "Tap for", "action" })]         // 35 + 30
    [InlineData("Tap   for action", 20f, new[] { "Tap", "for", "action" })]    // spaces at breaks vanish; "action" overflows alone
    [InlineData("Hold\nto drag", 500f, new[] { "Hold", "to drag" })]
    [InlineData("a\n\nb\n", 500f, new[] { "a", "", "b", "" })]
    [InlineData("", 100f, new string[0])]
    public void Lines_break_at_newlines_and_at_spaces_to_fit_the_width(string value, float width, string[] expected)
    {
        // A height of 1000 holds 80 lines of 12.5, so truncation cannot hide a wrong break.
        Text text = MakeText(value, width, 1000f);

        Step();

        Assert.Equal(expected, Lines(text));
    }

    [Fact]
    public void Overflow_keeps_long_lines_and_truncation_drops_lines_that_do_not_fit()
    {
        // The whole text is 18 characters, 90 units, three times the box width. Wrapped, even "one
        // two" needs 35 units, so each word gets its own line.
        Text text = MakeText("one two three four", 30f, 30f);
        text.HorizontalOverflow = HorizontalWrap.Overflow;
        Step();
        Assert.Equal(new[] { "one two three four" }, Lines(text));

        text.HorizontalOverflow = HorizontalWrap.Wrap;
        Step();
        Assert.Equal(new[] { "one", "two" }, Lines(text)); // 30 units hold two lines of 12.5

        // Four lines need 50 units of height; a third would already reach 37.5, past the box's 30,
        // so they show only once vertical overflow is allowed.
        text.VerticalOverflow = VerticalOverflow.Overflow;
        Step();
        Assert.Equal(new[] { "one", "two", "three", "four" }, Lines(text));
    }

    [Theory]
    // A 100x50 box centred on the screen (local x -50..50, y -25..25); two lines "ab" (4 wide) and "abcd" (8 wide), 10 high in all.
    [InlineData(TextAlignment.UpperLeft, -50f, 25f, -50f)]
    [InlineData(TextAlignment.UpperCenter, -2f, 25f, -4f)]
    [InlineData(TextAlignment.UpperRight, 46f, 25f, 42f)]
    [InlineData(TextAlignment.MiddleLeft, -50f, 5f, -50f)]
    [InlineData(TextAlignment.MiddleCenter, -2f, 5f, -4f)]
    [InlineData(TextAlignment.LowerRight, 46f, -15f, 42f)]
    [InlineData(TextAlignment.LowerCenter, -2f, -15f, -4f)]
    public void Alignment_places_the_block_in_the_box_and_each_line_in_the_block(TextAlignment alignment, float firstX, float firstTop, float secondX)
    {
        Text text = MakeText("ab\nabcd", 100f, 50f, alignment);
        // Across, each line is placed by its own width: centred, "ab" starts at -4 / 2 = -2 and
        // "abcd" at -8 / 2 = -4. Down, the block moves as one: at the bottom its top is -25 + 10 =
        // -15.
        text.FontSize = 4; // 2 units a character, 5 between lines

        Step();

        Assert.Equal(5f, text.LineHeight, 4);
        Assert.Equal(new Vector2(firstX, firstTop), text.GetLine(0).TopLeft);
        Assert.Equal(new Vector2(secondX, firstTop - 5f), text.GetLine(1).TopLeft);
        Assert.Equal(FromCenter(firstX, firstTop), text.GetLineScreenPosition(0));
    }

    [Fact]
    public void A_measurer_service_replaces_the_headless_estimate()
    {
        // The service is set before the step that lays the text out, so the first layout already
        // uses it.
        Host.Runtime.Set<ITextMeasurer>(new WideMeasurer());
        Text text = MakeText("ab cd", 30f, 100f);

        Step();

        Assert.Equal(new[] { "ab", "cd" }, Lines(text));
        Assert.Equal(20f, text.GetLine(0).Width, 4);
        // The preferred width is that of the unwrapped text, 5 characters at 10 each, although the
        // lines were broken at 30.
        Assert.Equal(50f, text.PreferredWidth, 4);
    }

    [Theory]
    [InlineData(TextAlignment.MiddleCenter, -0.25f, 0.125f)]
    [InlineData(TextAlignment.UpperLeft, 0f, 0f)]
    [InlineData(TextAlignment.LowerRight, -0.5f, 0.25f)]
    public void A_world_text_hangs_its_block_on_the_object_by_its_anchor(TextAlignment anchor, float left, float top)
    {
        var go = new GameObject("Hint");
        WorldText text = go.AddComponent<WorldText>();
        text.FontSize = 10;
        text.CharacterSize = 0.01f; // a character 0.05 wide, lines 0.125 apart
        text.Anchor = anchor;
        // The anchor places the block and this places lines within it, so the two can differ. The
        // block is 10 * 0.05 = 0.5 wide and 0.25 high; the 5-character line is 0.25 wide and
        // starts 0.25 further right.
        text.LineAlignment = TextAlignment.UpperRight;
        text.Value = "0123456789\n01234";

        Step();

        Rect bounds = text.LocalBounds;
        Assert.Equal(left, bounds.XMin, 4);
        Assert.Equal(top, bounds.YMax, 4);
        Assert.Equal(left, text.GetLine(0).TopLeft.X, 4);
        Assert.Equal(left + 0.25f, text.GetLine(1).TopLeft.X, 4); // the short line sits at the right of the block
        Assert.Equal(top - 0.125f, text.GetLine(1).TopLeft.Y, 4);
    }

    [Fact]
    public void A_world_text_lays_out_again_when_its_value_or_size_changes()
    {
        var go = new GameObject("Sign");
        go.Transform.Position = new Vector3(2f, 1f, 0f);
        WorldText text = go.AddComponent<WorldText>();
        text.FontSize = 10;
        text.Anchor = TextAlignment.UpperLeft;
        text.Value = "abc";
        // No step comes between the change and this read, so the layout must be brought up to date
        // when it is asked for.
        Assert.Equal(1, text.LineCount);
        Assert.Equal(0.15f, text.LocalBounds.Width, 4);

        text.Value = "abcd\nef";
        Assert.Equal(2, text.LineCount);
        Assert.Equal(0.2f, text.LocalBounds.Width, 4);
        text.FontSize = 20;
        Assert.Equal(0.4f, text.LocalBounds.Width, 4);
        // The world box is the block placed at the object: its top-left corner on the origin.
        Assert.Equal(2.2f, text.Bounds.Center.X, 4);
        Assert.Equal(0.75f, text.Bounds.Center.Y, 4); // two lines 0.25 apart hang below y = 1

        // Empty text must also leave the set of visible renderers, which is empty here because
        // this text is the only one made.
        text.Value = "";
        Assert.False(text.HasContent);
        Assert.Empty(GameRuntime.Current.Get<RendererRegistry>().CollectVisible(null).ToArray());
    }

    /// <summary>
    /// Ignores the font and size, so its 10 units a character cannot be mistaken for the headless 5
    /// at size 10.
    /// </summary>
    private sealed class WideMeasurer : ITextMeasurer
    {
        public float MeasureWidth(string fontName, int fontSize, ReadOnlySpan<char> text) => text.Length * 10f;

        public float LineHeight(string fontName, int fontSize) => 20f;
    }
}
