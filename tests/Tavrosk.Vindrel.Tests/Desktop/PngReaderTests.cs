/*
 * Checks PngReader against StbImageSharp: both decode the same bytes, and the reader's pixels must
 * equal the general reader's once those are premultiplied by alpha. The input is the content's own
 * PNG files and small ones that Encode builds in memory, so that a test can choose colour type,
 * depth, interlacing or a bad filter. Read gives null for a file it leaves to the general reader;
 * otherwise the pixels stay in the reader's Pixels, so they are compared before its next Read.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using StbImageSharp;
using Tavrosk.Engine;
using Tavrosk.Vindrel.Desktop.Drawing;

namespace Tavrosk.Vindrel.Tests.Desktop;

public sealed class PngReaderTests
{
    [Fact]
    public void Every_picture_of_the_content_reads_as_the_general_reader_gives_it_premultiplied()
    {
        string[] files = Directory.GetFiles(Content.Root, "*.png", SearchOption.AllDirectories);
        Assert.NotEmpty(files);
        // One reader for all, as the drawer has: pictures of every size reuse its buffers in turn.
        var reader = new PngReader();
        foreach (string file in files)
            AssertReadsLikeTheGeneralReader(reader, File.ReadAllBytes(file), file);
    }

    [Theory]
    [InlineData(6)]
    [InlineData(2)]
    public void Every_row_filter_is_undone(int colourType)
    {
        // Rows take the filters in turn (none, left, above, average, nearest), over pixels of every kind of alpha.
        byte[] file = Encode(7, 10, colourType, bitDepth: 8, interlace: 0, (x, y, c) => (byte)(x * 37 + y * 91 + c * 53 + x * y * 7));
        AssertReadsLikeTheGeneralReader(new PngReader(), file, $"colour type {colourType}");
    }

    [Fact]
    public void Opaque_means_no_pixel_lets_anything_through()
    {
        Assert.True(new PngReader().Read(Encode(3, 3, 6, 8, 0, (x, y, c) => c == 3 ? (byte)255 : (byte)(x + y)))!.Value.Opaque);
        Assert.True(new PngReader().Read(Encode(3, 3, 2, 8, 0, (x, y, c) => (byte)(x + y)))!.Value.Opaque);
        // A single pixel, at 2,1, has alpha 254: one step below full in one place must be enough
        // to clear the flag.
        Assert.False(new PngReader().Read(Encode(3, 3, 6, 8, 0, (x, y, c) => c == 3 && x == 2 && y == 1 ? (byte)254 : (byte)255))!.Value.Opaque);
    }

    [Theory]
    [InlineData(0, 8, 0)]  // grey
    [InlineData(3, 8, 0)]  // palette
    [InlineData(6, 16, 0)] // 16 bits a channel
    [InlineData(6, 8, 1)]  // interlaced
    public void Other_kinds_of_file_are_left_to_the_general_reader(int colourType, int bitDepth, int interlace) =>
        Assert.Null(new PngReader().Read(Encode(4, 4, colourType, bitDepth, interlace, (x, y, c) => 9)));

    [Fact]
    public void A_damaged_file_is_left_to_the_general_reader()
    {
        byte[] file = Encode(16, 16, 6, 8, 0, (x, y, c) => (byte)(x ^ y ^ c));
        // The last 30 bytes are the 12 of IEND, the 4 of the IDAT checksum and 14 of the
        // compressed data, so the pixels themselves are cut short.
        Assert.Null(new PngReader().Read(file.AsSpan(0, file.Length - 30)));
        Assert.Null(new PngReader().Read("not a picture"u8));
        byte[] badFilter = Encode(2, 2, 6, 8, 0, (x, y, c) => 1, firstFilter: 9);
        Assert.Null(new PngReader().Read(badFilter));
    }

    private static void AssertReadsLikeTheGeneralReader(PngReader reader, byte[] file, string what)
    {
        PngReader.Picture picture = reader.Read(file) ?? throw new Xunit.Sdk.XunitException($"{what} did not read");
        ImageResult expected = ImageResult.FromMemory(file, ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((expected.Width, expected.Height), (picture.Width, picture.Height));
        bool opaque = true;
        // Bounded by the picture's size and not by the buffer's length, since a buffer reused
        // after a larger picture may be longer.
        for (int i = 0; i < picture.Width * picture.Height; i++)
        {
            byte alpha = expected.Data[i * 4 + 3];
            opaque &= alpha == 255;
            // MonoGame's premultiplying reader: each colour times alpha/255, truncated.
            var premultiplied = new Microsoft.Xna.Framework.Color(Times(expected.Data[i * 4], alpha), Times(expected.Data[i * 4 + 1], alpha), Times(expected.Data[i * 4 + 2], alpha), alpha);
            if (reader.Pixels[i] != premultiplied.PackedValue)
                Assert.Fail($"{what}: pixel {i % picture.Width},{i / picture.Width} is {new Microsoft.Xna.Framework.Color(reader.Pixels[i])}, not {premultiplied}");
        }
        Assert.Equal(opaque, picture.Opaque);
    }

    /// <summary>
    /// The cast drops the fraction: 199 at alpha 128 comes to 99.89 and gives 99. Rounding here
    /// would put the expected pixels one off.
    /// </summary>
    private static byte Times(byte colour, byte alpha) => (byte)(colour * (alpha / 255f));

    /// <summary>A PNG whose rows use the five filters in turn (the first one can be given), with a true checksum on every chunk.</summary>
    private static byte[] Encode(int width, int height, int colourType, int bitDepth, int interlace, Func<int, int, int, byte> sample, int firstFilter = 0)
    {
        // Counted in bytes, not samples: colour type 6 at 16 bits gives 4 * 2 = 8. The filters
        // look back by this distance, and sample gets the byte's index within the pixel.
        int channels = colourType switch { 6 => 4, 2 => 3, _ => 1 } * (bitDepth / 8);
        int stride = width * channels;
        var raw = new MemoryStream();
        // The first row is predicted from a row of zeros, as the PNG format has it.
        byte[] above = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            byte[] row = new byte[stride];
            for (int i = 0; i < stride; i++)
                row[i] = sample(i / channels, y, i % channels);
            int filter = y == 0 ? firstFilter : y % 5;
            raw.WriteByte((byte)filter);
            for (int i = 0; i < stride; i++)
            {
                // Predictions come from the unfiltered bytes, because those are what a decoder has
                // rebuilt by then. Neighbours off the left edge count as zero.
                int left = i >= channels ? row[i - channels] : 0, up = above[i], upperLeft = i >= channels ? above[i - channels] : 0;
                int predicted = filter switch { 1 => left, 2 => up, 3 => (left + up) >> 1, 4 => Paeth(left, up, upperLeft), _ => 0 };
                // The difference wraps at 256: 3 predicted as 5 is stored as 254, and 254 + 5
                // wraps back to 3.
                raw.WriteByte((byte)(row[i] - predicted));
            }
            above = row;
        }
        var compressed = new MemoryStream();
        // Disposing the stream writes out its last block and checksum, so this block has to end
        // before compressed is read.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
            zlib.Write(raw.ToArray());
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = (byte)bitDepth;
        header[9] = (byte)colourType;
        header[12] = (byte)interlace;
        var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        Chunk(png, "IHDR", header);
        // A palette file needs this chunk before its IDAT; with it, the colour type is the reason
        // for leaving the file, not a missing palette.
        if (colourType == 3)
            Chunk(png, "PLTE", new byte[3 * 256]);
        Chunk(png, "IDAT", compressed.ToArray());
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    /// <summary>
    /// Picks the neighbour closest to left + up - upperLeft. For 10, 20 and 12 that is 18, so up
    /// wins with a distance of 2. Ties go to left, then up; another order would disagree with
    /// decoders.
    /// </summary>
    private static int Paeth(int left, int up, int upperLeft)
    {
        int p = left + up - upperLeft;
        int pa = Math.Abs(p - left), pb = Math.Abs(p - up), pc = Math.Abs(p - upperLeft);
        return pa <= pb && pa <= pc ? left : pb <= pc ? up : upperLeft;
    }

    /// <summary>
    /// The length counts the data alone, while the checksum covers the type and the data, so an
    /// empty IEND still has one over its four letters.
    /// </summary>
    private static void Chunk(Stream png, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        png.Write(number);
        byte[] typed = [.. System.Text.Encoding.ASCII.GetBytes(type), .. data];
        png.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc32(typed));
        png.Write(number);
    }

    /// <summary>
    /// The bitwise CRC-32 that PNG uses, lowest bit first, starting from all ones and inverted at
    /// the end.
    /// </summary>
    private static uint Crc32(byte[] bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++)
                crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}
