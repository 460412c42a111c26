/*
 * Holds a color as four float channels and converts it to and from bytes and HTML hex text.
 * Constructors and operators keep any channel value, even outside 0 to 1; channels are clamped
 * only when ToHtml turns them into bytes. Parsing goes from hex digits to bytes to FromBytes, and
 * ToHtml runs the opposite way through ToByte and WriteHexByte.
 */
using System.Globalization;

namespace Tavrosk.Engine;

public struct Color : IEquatable<Color>
{
    public float R;
    public float G;
    public float B;
    public float A;

    public Color(float r, float g, float b)
    {
        R = r;
        G = g;
        B = b;
        A = 1f;
    }

    public Color(float r, float g, float b, float a)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    public static Color White => new(1f, 1f, 1f, 1f);

    public static Color Black => new(0f, 0f, 0f, 1f);

    public static Color Clear => new(0f, 0f, 0f, 0f);

    public static Color Red => new(1f, 0f, 0f, 1f);

    public static Color Green => new(0f, 1f, 0f, 1f);

    public static Color Blue => new(0f, 0f, 1f, 1f);

    // A warmer yellow than pure (1, 1, 0), which reads as lime on most screens.
    public static Color Yellow => new(1f, 0.92f, 0.016f, 1f);

    public static Color Cyan => new(0f, 1f, 1f, 1f);

    public static Color Magenta => new(1f, 0f, 1f, 1f);

    public static Color Gray => new(0.5f, 0.5f, 0.5f, 1f);

    public static Color Grey => Gray;

    // Rec. 601 luma weights: perceived brightness, not the plain channel average.
    public readonly float Grayscale => 0.299f * R + 0.587f * G + 0.114f * B;

    /// <summary>
    /// Alpha is left out; a result above 1 means the color is brighter than bytes can hold.
    /// </summary>
    public readonly float MaxColorComponent => MathF.Max(MathF.Max(R, G), B);

    public readonly Color WithAlpha(float alpha) => new(R, G, B, alpha);

    public static Color Lerp(Color a, Color b, float t) => LerpUnclamped(a, b, Maths.Clamp01(t));

    /// <summary>
    /// Alpha is blended like the other channels. A t outside 0 to 1 extrapolates: from 0.2 to 0.5
    /// with t = 2 gives 0.8.
    /// </summary>
    public static Color LerpUnclamped(Color a, Color b, float t) => new(
        a.R + (b.R - a.R) * t,
        a.G + (b.G - a.G) * t,
        a.B + (b.B - a.B) * t,
        a.A + (b.A - a.A) * t);

    /// <summary>
    /// Dividing by 255 rather than 256 makes 255 map to exactly 1.
    /// </summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>
    /// Takes # followed by 3, 4, 6 or 8 hex digits, in either case. Anything else returns false
    /// without throwing and leaves color at its default, with every channel zero.
    /// </summary>
    public static bool TryParseHtml(string? text, out Color color)
    {
        color = default;
        // The length test must come before text[0], which would throw on an empty string.
        if (text is null || text.Length < 2 || text[0] != '#')
        {
            return false;
        }

        ReadOnlySpan<char> hex = text.AsSpan(1);
        switch (hex.Length)
        {
            case 3:
            case 4:
                {
                    // Short form: each digit is doubled, so #F80 is #FF8800.
                    Span<int> values = stackalloc int[4];
                    // Alpha defaults to 15, which expands to 255 (opaque); a fourth digit
                    // overwrites it in the loop.
                    values[3] = 15;
                    for (int i = 0; i < hex.Length; i++)
                    {
                        int digit = HexDigit(hex[i]);
                        if (digit < 0)
                        {
                            return false;
                        }

                        values[i] = digit;
                    }

                    // Multiplying by 17 repeats a digit, as d * 16 + d: 8 becomes 136 (0x88) and
                    // 15 becomes 255, so the cast cannot overflow.
                    color = FromBytes(
                        (byte)(values[0] * 17),
                        (byte)(values[1] * 17),
                        (byte)(values[2] * 17),
                        (byte)(values[3] * 17));
                    return true;
                }

            case 6:
            case 8:
                {
                    Span<byte> bytes = stackalloc byte[4];
                    // Opaque unless an eight-digit text supplies a fourth pair.
                    bytes[3] = 255;
                    for (int i = 0; i < hex.Length / 2; i++)
                    {
                        int high = HexDigit(hex[i * 2]);
                        int low = HexDigit(hex[i * 2 + 1]);
                        if (high < 0 || low < 0)
                        {
                            return false;
                        }

                        // The first digit of a pair is the high one: F8 gives 15 * 16 + 8 = 248.
                        bytes[i] = (byte)(high * 16 + low);
                    }

                    color = FromBytes(bytes[0], bytes[1], bytes[2], bytes[3]);
                    return true;
                }

            default:
                return false;
        }
    }

    /// <summary>
    /// Nine characters are one # and four pairs. Alpha is written even when opaque, so White gives
    /// #FFFFFFFF. The color is passed in as state because a static lambda cannot capture it.
    /// </summary>
    public readonly string ToHtml() =>
        string.Create(9, this, static (span, c) =>
        {
            span[0] = '#';
            WriteHexByte(span[1..], ToByte(c.R));
            WriteHexByte(span[3..], ToByte(c.G));
            WriteHexByte(span[5..], ToByte(c.B));
            WriteHexByte(span[7..], ToByte(c.A));
        });

    /// <summary>
    /// Returns -1 for a character that is not a hex digit, which callers must test before using the
    /// value.
    /// </summary>
    private static int HexDigit(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };

    // Rounds rather than truncates so FromBytes followed by ToHtml gives back the same bytes.
    private static byte ToByte(float channel) => (byte)MathF.Round(Maths.Clamp01(channel) * 255f, MidpointRounding.AwayFromZero);

    /// <summary>
    /// Splits the byte into its high and low four bits: 180 gives 11 and 4, written as B4.
    /// </summary>
    private static void WriteHexByte(Span<char> destination, byte value)
    {
        const string digits = "0123456789ABCDEF";
        destination[0] = digits[value >> 4];
        destination[1] = digits[value & 0xF];
    }

    /// <summary>
    /// Alpha is added too, so two opaque colors sum to an alpha of 2.
    /// </summary>
    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    public static Color operator -(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Scales alpha along with the rest; to dim a color but keep its opacity, follow with
    /// WithAlpha.
    /// </summary>
    public static Color operator *(Color c, float d) => new(c.R * d, c.G * d, c.B * d, c.A * d);

    public static Color operator *(float d, Color c) => new(c.R * d, c.G * d, c.B * d, c.A * d);

    public static Color operator /(Color c, float d) => new(c.R / d, c.G / d, c.B / d, c.A / d);

    public static bool operator ==(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    public static bool operator !=(Color a, Color b) => !(a == b);

    /// <summary>
    /// Unlike ==, float.Equals treats NaN as equal to NaN, so a color holding NaN still equals
    /// itself.
    /// </summary>
    public readonly bool Equals(Color other) =>
        R.Equals(other.R) && G.Equals(other.G) && B.Equals(other.B) && A.Equals(other.A);

    public override readonly bool Equals(object? obj) => obj is Color other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);

    /// <summary>
    /// The invariant culture keeps the decimal separator a point, so it cannot be confused with the
    /// commas between channels.
    /// </summary>
    public override readonly string ToString() =>
        $"RGBA({R.ToString("F3", CultureInfo.InvariantCulture)}, {G.ToString("F3", CultureInfo.InvariantCulture)}, {B.ToString("F3", CultureInfo.InvariantCulture)}, {A.ToString("F3", CultureInfo.InvariantCulture)})";
}
