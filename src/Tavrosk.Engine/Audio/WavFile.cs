/*
 * Turns WAV bytes into interleaved float samples and float samples into 16-bit WAV bytes. Reading
 * by path loads the whole file and hands it to the span overload, which walks the chunks,
 * remembers the format fields and passes the first data chunk to Decode. The format chunk must
 * therefore come before the data. Bad content surfaces as ContentException carrying the path or
 * source name. Nothing is kept between calls.
 */
using System.Buffers.Binary;

namespace Tavrosk.Engine;

/// <summary>The sound of a WAV file: interleaved samples in -1..1.</summary>
public sealed record WavData(int SampleRate, int Channels, float[] Samples)
{
    /// <summary>
    /// The integer division comes first and gives whole frames, one sample per channel: 88200
    /// samples in 2 channels are 44100 frames, so 1 second at 44100 Hz.
    /// </summary>
    public float Length => SampleRate > 0 && Channels > 0 ? (float)(Samples.Length / Channels) / SampleRate : 0f;
}

/// <summary>
/// Reads and writes RIFF WAV files: PCM of 8, 16, 24 or 32 bits and 32-bit float on reading,
/// 16-bit PCM on writing (what the game's sound generator commits).
/// </summary>
public static class WavFile
{
    public static WavData Read(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(path, 0, $"the sound file cannot be read: {e.Message}", e);
        }
        return Read(bytes, path);
    }

    /// <summary>Reads a whole WAV file; bad data throws <see cref="ContentException"/> naming <paramref name="source"/>.</summary>
    public static WavData Read(ReadOnlySpan<byte> bytes, string source)
    {
        // The length test must run first, because Tag indexes bytes without checking bounds.
        if (bytes.Length < 12 || !Tag(bytes, 0, "RIFF") || !Tag(bytes, 8, "WAVE"))
            throw new ContentException(source, 0, "not a WAV file (no RIFF/WAVE header)");
        int format = 0, channels = 0, rate = 0, bits = 0;
        bool haveFormat = false;
        int pos = 12;
        // A chunk header takes 8 bytes (tag and size), so fewer than 8 trailing bytes end the walk
        // without an error.
        while (pos + 8 <= bytes.Length)
        {
            int size = BinaryPrimitives.ReadInt32LittleEndian(bytes[(pos + 4)..]);
            int body = pos + 8;
            // The size is read as signed, so a stored size of 2 GiB or more shows up negative and
            // is rejected here.
            if (size < 0 || body + size > bytes.Length)
                throw new ContentException(source, 0, $"the WAV chunk at byte {pos} runs past the end of the file");
            if (Tag(bytes, pos, "fmt "))
            {
                if (size < 16)
                    throw new ContentException(source, 0, "the WAV format chunk is too short");
                format = BinaryPrimitives.ReadUInt16LittleEndian(bytes[body..]);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(bytes[(body + 4)..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(bytes[(body + 14)..]);
                // 0xFFFE marks the extensible format, whose actual encoding code is in the first
                // two bytes of the sub-format field at offset 24; a size of 26 ensures those bytes
                // belong to the chunk.
                if (format == 0xFFFE && size >= 26)
                    format = BinaryPrimitives.ReadUInt16LittleEndian(bytes[(body + 24)..]);
                haveFormat = true;
            }
            else if (Tag(bytes, pos, "data"))
            {
                if (!haveFormat)
                    throw new ContentException(source, 0, "the WAV data comes before its format chunk");
                return Decode(bytes.Slice(body, size), format, channels, rate, bits, source);
            }
            // Chunks are padded to an even length and the size leaves the pad byte out: a 5-byte
            // body at 20 puts the next chunk at 26.
            pos = body + size + (size & 1);
        }
        throw new ContentException(source, 0, haveFormat ? "the WAV file has no data chunk" : "the WAV file has no format chunk");
    }

    /// <summary>Writes 16-bit PCM; samples are interleaved and clipped to -1..1.</summary>
    public static void Write(Stream stream, ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        if (channels < 1 || sampleRate < 1)
            throw new ArgumentOutOfRangeException(nameof(channels), "A WAV file needs at least one channel and a positive sample rate.");
        int dataSize = samples.Length * 2;
        // The 44 header bytes are 12 for RIFF/WAVE, 24 for the format chunk and 8 for the data
        // chunk's header.
        var bytes = new byte[44 + dataSize];
        Span<byte> b = bytes;
        "RIFF"u8.CopyTo(b);
        // The RIFF size excludes its own tag and size field, hence 44 - 8 = 36 plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(b[4..], 36 + dataSize);
        "WAVEfmt "u8.CopyTo(b[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(b[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(b[22..], (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], sampleRate * channels * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(b[32..], (ushort)(channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(b[34..], 16);
        "data"u8.CopyTo(b[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[40..], dataSize);
        for (int i = 0; i < samples.Length; i++)
        {
            float s = Math.Clamp(samples[i], -1f, 1f);
            // Scaling by 32767 keeps +1 within a short; Read divides by 32768, so full scale comes
            // back as about 0.99997.
            BinaryPrimitives.WriteInt16LittleEndian(b[(44 + i * 2)..], (short)MathF.Round(s * 32767f));
        }
        stream.Write(bytes);
    }

    private static WavData Decode(ReadOnlySpan<byte> data, int format, int channels, int rate, int bits, string source)
    {
        // Rejecting zero channels here also protects the remainder by channels below.
        if (channels < 1 || rate < 1)
            throw new ContentException(source, 0, $"the WAV format has {channels} channels at {rate} Hz");
        bool pcm = format == 1 && bits is 8 or 16 or 24 or 32;
        bool ieee = format == 3 && bits == 32;
        if (!pcm && !ieee)
            throw new ContentException(source, 0, $"unsupported WAV encoding (format {format}, {bits} bits); expected PCM 8/16/24/32 or float 32");
        int width = bits / 8;
        int count = data.Length / width;
        // Drops an incomplete last frame: 7 stereo samples become 6.
        count -= count % channels;
        var samples = new float[count];
        for (int i = 0; i < count; i++)
        {
            ReadOnlySpan<byte> s = data.Slice(i * width, width);
            // 8-bit PCM is unsigned around 128, so 0 gives -1. The 24-bit case shifts left then
            // right by 8 to extend the sign: bytes FF FF FF become -1, not 16777215.
            samples[i] = ieee ? BinaryPrimitives.ReadSingleLittleEndian(s) : bits switch
            {
                8 => (s[0] - 128) / 128f,
                16 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                24 => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
                _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
            };
        }
        return new WavData(rate, channels, samples);
    }

    /// <summary>
    /// The caller must ensure four bytes exist from the given position.
    /// </summary>
    private static bool Tag(ReadOnlySpan<byte> bytes, int at, string tag) =>
        bytes[at] == tag[0] && bytes[at + 1] == tag[1] && bytes[at + 2] == tag[2] && bytes[at + 3] == tag[3];
}
