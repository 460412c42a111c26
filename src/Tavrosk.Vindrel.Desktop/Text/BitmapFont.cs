namespace Tavrosk.Vindrel.Desktop.Text;

/// <summary>
/// A tiny 3x5 font kept in code, so text shows even on a machine with no fonts at all. Lower
/// case draws as upper case; a character it lacks draws as a solid block.
/// </summary>
public static class BitmapFont
{
    public const int Columns = 3;
    public const int Rows = 5;

    /// <summary>Cells a character advances, in glyph cells (the glyph and one cell of space).</summary>
    public const int Advance = Columns + 1;

    /// <summary>Line height in glyph cells.</summary>
    public const int LineCells = Rows + 2;

    private const string Glyphs =
        "A:010101111101101 B:110101110101110 C:011100100100011 D:110101101101110 E:111100110100111 " +
        "F:111100110100100 G:011100101101011 H:101101111101101 I:111010010010111 J:001001001101010 " +
        "K:101101110101101 L:100100100100111 M:101111111101101 N:110101101101101 O:010101101101010 " +
        "P:110101110100100 Q:010101101110011 R:110101110101101 S:011100010001110 T:111010010010010 " +
        "U:101101101101111 V:101101101101010 W:101101111111101 X:101101010101101 Y:101101010010010 " +
        "Z:111001010100111 0:111101101101111 1:010110010010111 2:110001010100111 3:110001010001110 " +
        "4:101101111001001 5:111100110001110 6:011100111101111 7:111001010010010 8:111101111101111 " +
        "9:111101111001110 .:000000000000010 ,:000000000010100 !:010010010000010 ?:110001010000010 " +
        "-:000000111000000 +:000010111010000 ::000010000010000 ':010010000000000 /:001001010100100 " +
        "(:010100100100010 ):010001001001010 =:000111000111000 _:000000000000111 %:101001010100101 " +
        "#:101111101111101 \":101101000000000 ;:000010000010100 *:000101010101000";

    private static readonly ushort[] _bits = Build();
    private const ushort UnknownGlyph = 0b111_111_111_111_111;

    /// <summary>The glyph's cells, row 0 at the top, bit (Rows*Columns-1) first; 0 for a space.</summary>
    public static ushort Bits(char c)
    {
        if (c == ' ')
            return 0;
        if (c >= 'a' && c <= 'z')
            c = (char)(c - 32);
        return c < 128 && _bits[c] != 0 ? _bits[c] : UnknownGlyph;
    }

    public static bool Lit(ushort bits, int row, int column) => (bits & (1 << (Rows * Columns - 1 - (row * Columns + column)))) != 0;

    private static ushort[] Build()
    {
        var bits = new ushort[128];
        foreach (string entry in Glyphs.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            ushort value = 0;
            for (int i = 2; i < entry.Length; i++)
                value = (ushort)((value << 1) | (entry[i] == '1' ? 1 : 0));
            bits[entry[0]] = value;
        }
        return bits;
    }
}
