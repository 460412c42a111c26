using System.Buffers.Binary;
using FontStashSharp;

namespace Tavrosk.Vindrel.Desktop.Text;

/// <summary>
/// The font for text, found among the system fonts, read and made ready (its first glyph measured) on
/// a worker thread from the program's start, while the window is made. The text drawer takes the
/// result on the game thread and tells there what went wrong.
/// </summary>
public sealed class FontLoad
{
    private readonly Task<Loaded> _work;

    private FontLoad(Func<Loaded> work) => _work = Task.Run(work);

    /// <summary>The font file (null when none was found), and its fonts or why they could not be read.</summary>
    public readonly record struct Loaded(string? File, FontSystem? Fonts, string? Problem);

    public Loaded Result => _work.Result;

    public static FontLoad FromSystemFonts() => new(static () => Load(SystemFonts.Find(SystemFonts.Folders())));

    /// <summary>A given font file; null reads as no font found.</summary>
    public static FontLoad FromFile(string? file) => new(() => Load(file));

    private static Loaded Load(string? file)
    {
        if (file == null)
            return new Loaded(null, null, null);
        try
        {
            byte[] bytes = File.ReadAllBytes(file);
            if (!HasWholeTables(bytes))
                return new Loaded(file, null, "not a TrueType font, or its tables run past its end");
            var fonts = new FontSystem();
            fonts.AddFont(bytes);
            fonts.GetFont(16).MeasureString("A");
            return new Loaded(file, fonts, null);
        }
        catch (Exception e)
        {
            return new Loaded(file, null, e.Message);
        }
    }

    /// <summary>
    /// Whether the file starts as a TrueType or OpenType font (or a collection of them) whose table
    /// directory and tables lie inside it. The rasteriser trusts them: a damaged or foreign file makes
    /// it read past the end of the file, which takes the whole program down instead of failing.
    /// </summary>
    internal static bool HasWholeTables(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12)
            return false;
        uint tag = BinaryPrimitives.ReadUInt32BigEndian(font);
        if (tag == Collection)
        {
            if (font.Length < 16 || BinaryPrimitives.ReadUInt32BigEndian(font[8..]) == 0)
                return false;
            uint first = BinaryPrimitives.ReadUInt32BigEndian(font[12..]);
            return first < font.Length && HasWholeTables(font, (int)first);
        }
        return HasWholeTables(font, 0);
    }

    private const uint Collection = 0x74746366; // "ttcf"

    private static bool HasWholeTables(ReadOnlySpan<byte> font, int at)
    {
        if (at > font.Length - 12)
            return false;
        uint version = BinaryPrimitives.ReadUInt32BigEndian(font[at..]);
        if (version is not (0x00010000 or 0x74727565 or 0x4F54544F)) // 1.0, "true", "OTTO"
            return false;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font[(at + 4)..]);
        if (tables == 0 || at + 12L + 16L * tables > font.Length)
            return false;
        for (int i = 0; i < tables; i++)
        {
            ReadOnlySpan<byte> record = font.Slice(at + 12 + 16 * i, 16);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]), length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > font.Length)
                return false;
        }
        return true;
    }
}
