/*
 * Checks the WAV reader and writer against each other and against hand-built bytes. One test
 * writes samples to memory and reads them back, another goes through a temporary file to an
 * AudioClip, and a theory feeds broken byte arrays to WavFile.Read and expects a ContentException.
 */
using Tavrosk.Engine;

namespace Tavrosk.Engine.Tests.Audio;

public class WavFileTests : EngineTest
{
    [Fact]
    public void A_written_file_reads_back_with_its_rate_channels_length_and_samples()
    {
        float[] samples = [0f, 0.5f, -0.5f, 1f, -1f, 0.25f];
        using var stream = new MemoryStream();
        WavFile.Write(stream, samples, channels: 2, sampleRate: 8000);
        WavData wav = WavFile.Read(stream.ToArray(), "t.wav");
        Assert.Equal((8000, 2), (wav.SampleRate, wav.Channels));
        // Six samples over two channels make three frames, so the length is 3 / 8000 s, not 6 /
        // 8000 s.
        Assert.Equal(3f / 8000f, wav.Length, 6);
        for (int i = 0; i < samples.Length; i++)
            Assert.Equal(samples[i], wav.Samples[i], 3);
    }

    [Fact]
    public void A_clip_loads_from_a_wav_file_and_takes_its_length_from_it()
    {
        string path = Path.Combine(Path.GetTempPath(), $"clip-{Guid.NewGuid():N}.wav");
        try
        {
            // The inner block closes the file before LoadWav reads it.
            using (FileStream file = File.Create(path))
                WavFile.Write(file, new float[22050], 1, 44100);
            AudioClip clip = AudioClip.LoadWav(path);
            Assert.Equal((0.5f, 1, 44100), (clip.Length, clip.Channels, clip.SampleRate));
            Assert.Equal(Path.GetFileNameWithoutExtension(path), clip.Name);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// The rows also pin the order of the reader's checks. An unsupported format is reported only
    /// once a data chunk follows it; without one, the missing data is the fault. The last row
    /// claims 200 bytes but holds one, and that is reported ahead of its missing format.
    /// </summary>
    public static TheoryData<byte[], string> BadFiles()
    {
        // Leaves the size field at zero, so the reader must get past that to reach the later
        // faults.
        static byte[] Header(string riff, string wave) => [.. System.Text.Encoding.ASCII.GetBytes(riff), 0, 0, 0, 0, .. System.Text.Encoding.ASCII.GetBytes(wave)];
        static byte[] Chunk(string tag, params byte[] body) => [.. System.Text.Encoding.ASCII.GetBytes(tag), (byte)body.Length, 0, 0, 0, .. body];
        byte[] pcm12 = [1, 0, 1, 0, 0x40, 0x1F, 0, 0, 0, 0, 0, 0, 2, 0, 12, 0];
        return new TheoryData<byte[], string>
        {
            { [1, 2, 3], "not a WAV file" },
            { Header("RIFX", "WAVE"), "not a WAV file" },
            { [.. Header("RIFF", "WAVE"), .. Chunk("data", 0, 0)], "data comes before its format" },
            { [.. Header("RIFF", "WAVE"), .. Chunk("fmt ", pcm12), .. Chunk("data", 0, 0)], "unsupported WAV encoding" },
            { [.. Header("RIFF", "WAVE"), .. Chunk("fmt ", pcm12)], "no data chunk" },
            { [.. Header("RIFF", "WAVE"), (byte)'d', (byte)'a', (byte)'t', (byte)'a', 200, 0, 0, 0, 1], "runs past the end" },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_a_content_error_naming_the_file_and_the_fault(byte[] bytes, string fragment)
    {
        var e = Assert.Throws<ContentException>(() => WavFile.Read(bytes, "sounds/bad.wav"));
        Assert.Equal("sounds/bad.wav", e.File);
        Assert.Contains(fragment, e.What);
    }
}
