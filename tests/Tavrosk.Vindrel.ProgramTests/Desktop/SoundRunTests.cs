/*
 * Each test gets a generated tone, a clip that names it and a scene whose speaker uses that clip,
 * all written into the program's content folder by the constructor and removed by Dispose. The
 * tests play that scene with OpenAL Soft steered through environment variables, once into a WAV
 * file and once with a driver that does not exist.
 */
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Tests.Desktop;

/// <summary>
/// Sound from the real program: the sound library records what it plays to a WAV file when told
/// to use its file driver, and a machine with no usable driver runs silently with one warning.
/// </summary>
[Collection(ProgramContentFolder.Name)]
public sealed class SoundRunTests : IDisposable
{
    private readonly ProgramRun _run = new("sound");
    /// <summary>
    /// Shared by the three files and unique to each test instance.
    /// </summary>
    private readonly string _name = "tone-" + Guid.NewGuid().ToString("N");

    public SoundRunTests()
    {
        // Half a second at 22050 samples a second, holding 220 cycles of a 440 Hz tone that peaks
        // at 0.5.
        var samples = new float[11025];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = 0.5f * MathF.Sin(2f * MathF.PI * 440f * i / 22050f);
        using (FileStream wav = File.Create(ContentFile(_name + ".wav")))
            WavFile.Write(wav, samples, 1, 22050);
        File.WriteAllText(ContentFile(_name + ".yaml"), $"$type: AudioClip\nFile: {_name}.wav\n");
        File.WriteAllText(ContentFile(Path.Combine("scenes", _name + ".yaml")),
            $"objects:\n  - name: Speaker\n    components:\n      - {{ $type: AudioSource, Clip: {{ asset: {_name}.yaml }} }}\n");
    }

    private static string ContentFile(string path) => Path.Combine(AppContext.BaseDirectory, "content", path);

    public void Dispose()
    {
        // File.Delete does not mind a file that is already gone.
        File.Delete(ContentFile(_name + ".wav"));
        File.Delete(ContentFile(_name + ".yaml"));
        File.Delete(ContentFile(Path.Combine("scenes", _name + ".yaml")));
        _run.Dispose();
    }

    [Fact]
    public void A_sound_played_on_wake_reaches_the_sound_device()
    {
        string recording = _run.PathOf("out.wav");
        string config = _run.Write("alsoft.conf", $"[general]\ndrivers=wave\n[wave]\nfile={recording}\n");
        var environment = new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "wave", ["ALSOFT_CONF"] = config };

        (int exit, string errors) = ProgramRun.RunWith(environment, "--scene", _name, "--frames", "40", "--data-dir", _run.Folder);

        Assert.True(exit == 0, errors);
        Assert.DoesNotContain("No sound device", errors, StringComparison.Ordinal);
        WavData played = WavFile.Read(recording);
        float peak = 0f;
        foreach (float sample in played.Samples)
            peak = MathF.Max(peak, MathF.Abs(sample));
        // Silence would peak at 0 and the tone was written at 0.5, so 0.1 leaves room for a
        // quieter mix.
        Assert.True(peak > 0.1f, $"the recording is silent (peak {peak})");
    }

    [Fact]
    public void Without_a_sound_device_the_game_runs_silently_after_one_warning()
    {
        var environment = new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "no-such-driver" };
        (int exit, string errors) = ProgramRun.RunWith(environment, "--scene", _name, "--frames", "40", "--data-dir", _run.Folder);
        Assert.True(exit == 0, errors);
        // Splitting on the text gives one piece more than its occurrences, so one warning makes
        // two pieces.
        int warnings = errors.Split("No sound device was found").Length - 1;
        Assert.Equal(1, warnings);
    }
}
