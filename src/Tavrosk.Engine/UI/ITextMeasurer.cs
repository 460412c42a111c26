namespace Tavrosk.Engine.UI;

/// <summary>
/// Sizes of text in a font, in the font's pixels at the given size. The desktop program supplies
/// one backed by its real fonts (as the runtime part <see cref="ITextMeasurer"/>); without it
/// texts are measured with <see cref="MonospaceTextMeasurer"/>.
/// </summary>
public interface ITextMeasurer
{
    float MeasureWidth(string fontName, int fontSize, ReadOnlySpan<char> text);

    /// <summary>Distance from one line's top to the next line's top at line spacing 1.</summary>
    float LineHeight(string fontName, int fontSize);
}

/// <summary>The headless estimate: every character is half the font size wide, lines 1.25 sizes apart.</summary>
public sealed class MonospaceTextMeasurer : ITextMeasurer
{
    public const float CharacterWidth = 0.5f;
    public const float LineHeightFactor = 1.25f;

    public static readonly MonospaceTextMeasurer Instance = new();

    public float MeasureWidth(string fontName, int fontSize, ReadOnlySpan<char> text) => text.Length * fontSize * CharacterWidth;

    public float LineHeight(string fontName, int fontSize) => fontSize * LineHeightFactor;

    internal static ITextMeasurer Current => GameRuntime.FindCurrent<ITextMeasurer>() ?? Instance;
}
