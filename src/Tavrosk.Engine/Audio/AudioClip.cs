namespace Tavrosk.Engine;

/// <summary>
/// A sound to play: a WAV file of the content (<see cref="File"/>), or samples made in code.
/// <see cref="Length"/> is in seconds; a clip read from a file takes its length, rate and
/// channels from the file when it loads.
/// </summary>
public sealed class AudioClip : Asset
{
    /// <summary>WAV file relative to the content folder; empty for a clip made in code.</summary>
    public string File = "";

    public float Length;

    public int SampleRate = 44100;

    public int Channels = 1;

    /// <summary>Interleaved samples in -1..1 when the clip holds its sound (made in code or read from its file).</summary>
    [NonSerialized]
    public float[]? Samples;

    public static AudioClip Create(string name, float[] samples, int channels = 1, int sampleRate = 44100)
    {
        if (channels < 1 || sampleRate < 1)
            throw new ArgumentOutOfRangeException(nameof(channels), $"A clip needs at least one channel and a positive sample rate; got {channels} channels at {sampleRate} Hz.");
        return new AudioClip
        {
            Name = name,
            Samples = samples,
            Channels = channels,
            SampleRate = sampleRate,
            Length = (float)(samples.Length / channels) / sampleRate,
        };
    }

    /// <summary>A clip of a given length with no samples: enough for anything that only needs to know it plays.</summary>
    public static AudioClip CreateSilent(string name, float length) => new() { Name = name, Length = length };

    /// <summary>Reads a WAV file (a path relative to the content folder, or a full path).</summary>
    public static AudioClip LoadWav(string file)
    {
        var clip = new AudioClip { File = file, Name = System.IO.Path.GetFileNameWithoutExtension(file) };
        clip.ReadFile();
        return clip;
    }

    public override void OnLoaded()
    {
        if (File.Length > 0)
            ReadFile();
        else if (Length < 0f)
            throw new ContentException(Path, 0, $"the clip length {Length} is negative");
    }

    private void ReadFile()
    {
        WavData wav = WavFile.Read(System.IO.Path.Combine(Content.Root, File));
        Samples = wav.Samples;
        SampleRate = wav.SampleRate;
        Channels = wav.Channels;
        Length = wav.Length;
    }
}
