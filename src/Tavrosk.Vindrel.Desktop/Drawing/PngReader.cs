using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.InteropServices;

namespace Tavrosk.Vindrel.Desktop.Drawing;

/// <summary>
/// Reads the kind of PNG the content is made of (8 bits a channel, RGB or RGBA, not interlaced) straight
/// into premultiplied pixels, inflated by the platform's zlib, several times quicker than MonoGame's
/// general reader: the main menu's full-screen picture is on the first frame. Pixels come out as
/// MonoGame's reader gives them (each colour channel times alpha/255, truncated). Any other kind of
/// file, or a damaged one, reads as null and is left to MonoGame's reader, which says what is wrong.
/// One reader keeps its buffers from picture to picture: a level loads dozens.
/// </summary>
public sealed class PngReader
{
    private const int Rgb = 2;
    private const int Rgba = 6;

    private uint[] _pixels = [];
    private byte[] _row = [];
    private byte[] _above = [];

    public readonly record struct Picture(int Width, int Height, bool Opaque);

    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>
    /// The last picture's pixels, row by row from the top, as packed colours (red in the low byte, as
    /// <see cref="Microsoft.Xna.Framework.Color.PackedValue"/>): its first Width × Height values, until the next read.
    /// </summary>
    public uint[] Pixels => _pixels;

    public Picture? Read(ReadOnlySpan<byte> file)
    {
        if (file.Length < 8 || !file[..8].SequenceEqual(Signature))
            return null;
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        for (int at = 8; at + 12 <= file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file[at..]);
            if (length < 0 || length > file.Length - at - 12)
                return null;
            ReadOnlySpan<byte> type = file.Slice(at + 4, 4);
            ReadOnlySpan<byte> data = file.Slice(at + 8, length);
            at += 12 + length;
            if (type.SequenceEqual("IHDR"u8))
            {
                if (length < 13 || data[8] != 8 || data[10] != 0 || data[11] != 0 || data[12] != 0)
                    return null;
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                channels = data[9] switch { Rgba => 4, Rgb => 3, _ => 0 };
            }
            else if (type.SequenceEqual("IDAT"u8))
                compressed.Write(data);
            else if (type.SequenceEqual("tRNS"u8))
                return null; // a transparent colour key: left to the general reader
            else if (type.SequenceEqual("IEND"u8))
                break;
        }
        if (channels == 0 || width <= 0 || height <= 0 || (long)width * height * channels > int.MaxValue / 2 || compressed.Length == 0)
            return null;
        compressed.Position = 0;
        try
        {
            return Decode(compressed, width, height, channels);
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
        {
            return null;
        }
    }

    /// <summary>Inflates row by row, undoing each row's filter against the row above, into premultiplied pixels.</summary>
    private Picture? Decode(Stream compressed, int width, int height, int channels)
    {
        using var inflate = new ZLibStream(compressed, CompressionMode.Decompress);
        int stride = width * channels;
        if (_row.Length < stride + 1)
        {
            _row = new byte[stride + 1];
            _above = new byte[stride + 1];
        }
        if (_pixels.Length < width * height)
            _pixels = new uint[width * height];
        Span<byte> row = _row.AsSpan(0, stride + 1), above = _above.AsSpan(0, stride + 1);
        above.Clear();
        bool opaque = true;
        for (int y = 0; y < height; y++)
        {
            inflate.ReadExactly(row);
            if (!Unfilter(row[0], row[1..], above[1..], channels))
                return null;
            Span<uint> line = _pixels.AsSpan(y * width, width);
            if (channels == 4)
            {
                MemoryMarshal.Cast<byte, uint>(row[1..]).CopyTo(line);
                for (int x = 0; x < line.Length; x++)
                {
                    if (line[x] < 0xFF000000)
                    {
                        opaque = false;
                        line[x] = Premultiplied(line[x]);
                    }
                }
            }
            else
            {
                for (int x = 0, i = 1; x < line.Length; x++, i += 3)
                    line[x] = 0xFF000000u | (uint)(row[i + 2] << 16 | row[i + 1] << 8 | row[i]);
            }
            Span<byte> done = row;
            row = above;
            above = done;
        }
        return new Picture(width, height, opaque);
    }

    /// <summary>Each colour channel times alpha/255, truncated, as MonoGame's premultiplying reader does.</summary>
    private static uint Premultiplied(uint rgba)
    {
        uint alpha = rgba >> 24;
        float share = alpha / 255f;
        uint r = (uint)((rgba & 0xFF) * share), g = (uint)((rgba >> 8 & 0xFF) * share), b = (uint)((rgba >> 16 & 0xFF) * share);
        return alpha << 24 | b << 16 | g << 8 | r;
    }

    private static bool Unfilter(byte filter, Span<byte> row, ReadOnlySpan<byte> above, int step)
    {
        switch (filter)
        {
            case 0:
                return true;
            case 1:
                for (int i = step; i < row.Length; i++)
                    row[i] += row[i - step];
                return true;
            case 2:
                // Most rows of the content's pictures: eight bytes at a time, each byte adding on its own.
                Span<ulong> wide = MemoryMarshal.Cast<byte, ulong>(row);
                ReadOnlySpan<ulong> wideAbove = MemoryMarshal.Cast<byte, ulong>(above);
                for (int i = 0; i < wide.Length; i++)
                {
                    ulong a = wide[i], b = wideAbove[i];
                    wide[i] = ((a & 0x7F7F7F7F7F7F7F7F) + (b & 0x7F7F7F7F7F7F7F7F)) ^ ((a ^ b) & 0x8080808080808080);
                }
                for (int i = wide.Length * 8; i < row.Length; i++)
                    row[i] += above[i];
                return true;
            case 3:
                for (int i = 0; i < row.Length; i++)
                    row[i] += (byte)(((i >= step ? row[i - step] : 0) + above[i]) >> 1);
                return true;
            case 4:
                for (int i = 0; i < row.Length; i++)
                    row[i] += i >= step ? Paeth(row[i - step], above[i], above[i - step]) : above[i];
                return true;
            default:
                return false;
        }
    }

    /// <summary>Of left, above and upper left, the one nearest to left + above - upper left (ties in that order).</summary>
    private static byte Paeth(byte left, byte above, byte upperLeft)
    {
        int estimate = left + above - upperLeft;
        int toLeft = Math.Abs(estimate - left), toAbove = Math.Abs(estimate - above), toUpperLeft = Math.Abs(estimate - upperLeft);
        if (toLeft <= toAbove && toLeft <= toUpperLeft)
            return left;
        return toAbove <= toUpperLeft ? above : upperLeft;
    }
}
