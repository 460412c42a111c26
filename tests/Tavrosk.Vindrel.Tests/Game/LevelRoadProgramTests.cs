using System.Text.Json;
using StbImageSharp;
using Tavrosk.Vindrel.Tests.Desktop;

namespace Tavrosk.Vindrel.Tests.Game;

/// <summary>The tutorial's road played in the real program with a scripted input file, checked through its report and screenshots.</summary>
public sealed class LevelRoadProgramTests : IDisposable
{
    private const string Road = """
        # The tutorial's road, played with the keyboard from a fresh start: run right through checkpoint 1
        # into the trap, again after the respawn with a jump over the trap, through checkpoint 2 into the
        # water, and after the respawn over the water into the exit (the loader then brings level 2).
        197 key Right down
        455 key Right up
        594 key Right down
        660 key Up tap
        856 key Right up
        995 key Right down
        1063 key Up tap
        1221 key Right up
        """;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "vindrel-road-" + Guid.NewGuid().ToString("N"));

    public LevelRoadProgramTests()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, "road.txt"), Road);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private (JsonElement Report, byte[] Rgba) Play(string name, int frames, bool withInput)
    {
        string report = Path.Combine(_folder, name + ".json");
        string shot = Path.Combine(_folder, name + ".png");
        var args = new List<string> { "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--report", report, "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data") };
        if (withInput)
            args.AddRange(new[] { "--input", Path.Combine(_folder, "road.txt") });
        (int exit, string errors) = ProgramRunTests.Run(args.ToArray());
        Assert.True(exit == 0, errors);
        using FileStream stream = File.OpenRead(shot);
        byte[] rgba = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha).Data;
        return (JsonDocument.Parse(File.ReadAllText(report)).RootElement.Clone(), rgba);
    }

    private static int[] Scenes(JsonElement report) => report.GetProperty("scenes").EnumerateArray().Select(e => e.GetInt32()).ToArray();

    /// <summary>The top-left pixel, which shows the level's sky (the fader is clear).</summary>
    private static (int R, int G, int B) Sky(byte[] rgba) => (rgba[4 * (20 * 1280 + 20)], rgba[4 * (20 * 1280 + 20) + 1], rgba[4 * (20 * 1280 + 20) + 2]);

    [Fact]
    public void The_road_runs_from_the_tutorial_into_level_two_and_the_next_launch_resumes_there()
    {
        (JsonElement early, byte[] earlyShot) = Play("checkpoint", 420, withInput: true);
        Assert.Equal(new[] { 1 }, Scenes(early));
        Assert.Equal("1^1#3^1#4^1", early.GetProperty("save").GetString());
        Assert.Equal((127, 167, 201), Sky(earlyShot));

        (JsonElement end, byte[] endShot) = Play("road", 2300, withInput: true);
        Assert.Equal(new[] { 2 }, Scenes(end));
        Assert.Equal("1^0#3^2#4^0#0^2", end.GetProperty("save").GetString());
        Assert.Equal(0, end.GetProperty("errors").GetInt32());
        Assert.Equal("Locomotion", end.GetProperty("character").GetProperty("state").GetString());
        Assert.Equal((91, 75, 122), Sky(endShot));

        (JsonElement again, _) = Play("again", 400, withInput: false);
        Assert.Equal(new[] { 2 }, Scenes(again));
        Assert.Equal(0f, again.GetProperty("character").GetProperty("x").GetSingle(), 0);
    }
}
