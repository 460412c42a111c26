/*
 * Covers reading and writing colours as # followed by hex digits, and arithmetic on their float
 * components. Components may go below 0 or above 1 while colours are added, scaled or
 * extrapolated; ToHtml is where they are clamped and rounded to bytes. Byte colours must survive
 * the trip to text and back exactly.
 */
namespace Tavrosk.Engine.Tests;

public class ColorTests
{
    /// <summary>
    /// Three or four digits are doubled one by one, so a becomes 0xAA, and six or eight are read in
    /// pairs. Without alpha digits the colour is opaque, while the fourth digit of #0000 makes it
    /// fully transparent.
    /// </summary>
    [Theory]
    [InlineData("#FF0000", 255, 0, 0, 255)]
    [InlineData("#f00", 255, 0, 0, 255)]
    [InlineData("#abc", 0xAA, 0xBB, 0xCC, 255)]
    [InlineData("#00FF0080", 0, 255, 0, 128)]
    [InlineData("#12345678", 0x12, 0x34, 0x56, 0x78)]
    [InlineData("#1a2B3c", 0x1A, 0x2B, 0x3C, 255)]
    [InlineData("#0000", 0, 0, 0, 0)]
    public void TryParseHtml_AcceptsShortLongAndAlphaForms(string text, int r, int g, int b, int a)
    {
        Assert.True(Color.TryParseHtml(text, out Color color));
        Assert.Equal(Color.FromBytes((byte)r, (byte)g, (byte)b, (byte)a), color);
    }

    [Theory]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("FF0000")]
    [InlineData("#12345")]
    [InlineData("#1234567")]
    [InlineData("#123456789")]
    [InlineData("#GG0000")]
    [InlineData("#12 456")]
    [InlineData(" #FF0000")]
    [InlineData(null)]
    public void TryParseHtml_RejectsMalformedText(string? text)
    {
        Assert.False(Color.TryParseHtml(text!, out Color color));
        // A failed parse must still set the out value, to the default colour.
        Assert.Equal(default, color);
    }

    [Theory]
    [InlineData(255, 0, 0, 255, "#FF0000FF")]
    [InlineData(0x12, 0xAB, 0x0F, 0x80, "#12AB0F80")]
    [InlineData(1, 2, 3, 4, "#01020304")]
    [InlineData(0, 0, 0, 0, "#00000000")]
    public void ToHtml_RoundTripsByteColours(int r, int g, int b, int a, string expected)
    {
        Color color = Color.FromBytes((byte)r, (byte)g, (byte)b, (byte)a);
        string html = color.ToHtml();
        Assert.Equal(expected, html);
        Assert.True(Color.TryParseHtml(html, out Color parsed));
        Assert.Equal(color, parsed);
    }

    /// <summary>
    /// Each component is clamped, multiplied by 255 and rounded: 0.999 gives 254.7 and so FF, 0.002
    /// gives 0.51 and so 01, 0.5 gives 127.5 and so 80. Cutting off the fraction would give FE, 00
    /// and 7F.
    /// </summary>
    [Theory]
    [InlineData(2f, -1f, 0.2f, 1.5f, "#FF0033FF")]
    [InlineData(0.999f, 0.002f, 0.5f, 0.004f, "#FF018001")]
    public void ToHtml_ClampsAndRoundsToTheNearestByte(float r, float g, float b, float a, string expected)
    {
        Assert.Equal(expected, new Color(r, g, b, a).ToHtml());
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(3f, 1f)]
    public void Lerp_ClampsT(float t, float expected)
    {
        // Clear is all zeros and White all ones, so each component of the result equals the
        // clamped t.
        Color result = Color.Lerp(Color.Clear, Color.White, t);
        Assert.Equal(new Color(expected, expected, expected, expected), result);
    }

    [Fact]
    public void LerpUnclamped_Extrapolates()
    {
        var target = new Color(0.5f, 0.5f, 0f, 0f);
        // Red is 1 and the target 0.5, so t = -0.5 gives 1 + 0.25 = 1.25; alpha is extrapolated in
        // the same way, to 1.5.
        AssertMath.Near(new Color(1.25f, -0.25f, 0f, 1.5f), Color.LerpUnclamped(Color.Red, target, -0.5f), 1e-6f);
        AssertMath.Near(new Color(0f, 1f, 0f, -1f), Color.LerpUnclamped(Color.Red, target, 2f), 1e-6f);
    }

    [Fact]
    public void Operators_AreComponentWise()
    {
        var a = new Color(0.5f, 0.25f, 1f, 0.5f);
        var b = new Color(0.5f, 1f, 0.25f, 1f);
        // The operands are exact in binary, so exact equality holds. Alpha takes part like the
        // other components, and results outside 0 to 1 are kept.
        Assert.Equal(new Color(0.25f, 0.25f, 0.25f, 0.5f), a * b);
        Assert.Equal(new Color(1f, 1.25f, 1.25f, 1.5f), a + b);
        Assert.Equal(new Color(0f, -0.75f, 0.75f, -0.5f), a - b);
        Assert.Equal(new Color(1f, 0.5f, 2f, 1f), a * 2f);
        Assert.Equal(a * 2f, 2f * a);
    }

    [Fact]
    public void WithAlpha_KeepsRgb()
    {
        Assert.Equal(new Color(1f, 0.92f, 0.016f, 0.3f), Color.Yellow.WithAlpha(0.3f));
        // Alpha defaults to 1 when left out.
        Assert.Equal(1f, new Color(0.1f, 0.2f, 0.3f).A);
    }

    [Fact]
    public void Grayscale_WeightsGreenAboveRedAboveBlue()
    {
        // White gives 1 only if the three weights add up to 1; the tolerance leaves room for float
        // rounding in that sum.
        AssertMath.Near(1f, Color.White.Grayscale, 1e-6f);
        Assert.Equal(0f, Color.Black.Grayscale);
        Assert.True(Color.Green.Grayscale > Color.Red.Grayscale);
        Assert.True(Color.Red.Grayscale > Color.Blue.Grayscale);
    }

    [Theory]
    [InlineData(0.2f, 0.7f, 0.1f, 0.7f)]
    [InlineData(-1f, -2f, -0.5f, -0.5f)]
    public void MaxColorComponent_IgnoresAlpha(float r, float g, float b, float expected)
    {
        // Alpha is 5, above the other components in both rows, so counting it would show. The
        // negative row shows that the result is not raised to 0.
        Assert.Equal(expected, new Color(r, g, b, 5f).MaxColorComponent);
    }
}
