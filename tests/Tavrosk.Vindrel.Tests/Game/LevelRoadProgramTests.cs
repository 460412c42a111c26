/*
 * Plays the tutorial in the real program by passing it a script of timed key presses, then judges
 * the run by its exit code, JSON report and screenshot. Play does one run and returns the report
 * with the raw pixels; the small helpers read scene indices and a sky colour from them. Runs given
 * the same data folder share a save, which is how a later launch can resume an earlier one, so the
 * order of the runs matters.
 */
using System.Text.Json;
using StbImageSharp;
using Tavrosk.Vindrel.Tests.Desktop;

namespace Tavrosk.Vindrel.Tests.Game;

/// <summary>The tutorial's road played in the real program with a scripted input file, checked through its report and screenshots.</summary>
public sealed class LevelRoadProgramTests : IDisposable
{
    /// <summary>
    /// The keys of the tutorial's whole road by frame, as the headless road test plays them (it
    /// checks that it still does).
    /// </summary>
    internal const string Road = """
        # The tutorial's road, played with the keyboard from a fresh start: into the trap, over it after
        # the respawn, into the water, over it, up the ledge, the lever, the box pushed to the wall and
        # climbed, a run under the falling box, a rock at the target, and into the exit.
        197 key Right down
        367 key Right up
        367 key Right down
        455 key Right up
        594 key Right down
        660 key Up tap
        690 key Right up
        690 key Right down
        765 key Right up
        765 key Right down
        856 key Right up
        995 key Right down
        1063 key Up tap
        1110 key Right up
        1110 key Right down
        1155 key Right up
        1155 key Right down
        1193 key Right up
        1193 key Right down
        1203 key Right up
        1203 key Up tap
        1260 key Up down
        1262 key Up up
        1291 key Right down
        1378 key Right up
        1378 key Right down
        1378 key Right up
        1378 key Right down
        1402 key Right up
        1412 key Space tap
        1496 key Right down
        1555 key Right up
        1555 key Right down
        1573 key Right up
        1573 key Space down
        1575 key Right down
        1775 key Right up
        1775 key Space up
        1777 key Left down
        1809 key Left up
        1819 key Right down
        1842 key Up tap
        1952 key Up tap
        2131 key Right up
        2131 key Right down
        2236 key Right up
        2236 key Right down
        2263 key Right up
        2273 key Space tap
        2291 key Space tap
        2350 key Right down
        2523 key Right up
        """;


    /// <summary>
    /// A new GUID for each instance keeps scripts, reports and saves of parallel or repeated runs
    /// apart.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "vindrel-road-" + Guid.NewGuid().ToString("N"));

    public LevelRoadProgramTests()
    {
        Directory.CreateDirectory(_folder);
        // Play hands this file to the program, so it must exist before the first run with input.
        File.WriteAllText(Path.Combine(_folder, "road.txt"), Road);
    }

    /// <summary>
    /// Takes the reports, screenshots and save folders of the runs with it.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The name labels the report and the screenshot, while data picks the save folder. Two runs
    /// with the default folder continue each other; a run that must not affect them needs a folder
    /// of its own.
    /// </summary>
    private (JsonElement Report, byte[] Rgba) Play(string name, int frames, bool withInput, string data = "data")
    {
        string report = Path.Combine(_folder, name + ".json");
        string shot = Path.Combine(_folder, name + ".png");
        var args = new List<string> { "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--report", report, "--screenshot", shot, "--data-dir", Path.Combine(_folder, data) };
        if (withInput)
            args.AddRange(new[] { "--input", Path.Combine(_folder, "road.txt") });
        (int exit, string errors) = ProgramRunTests.Run(args.ToArray());
        // Checked before the output files are opened, so a failed run shows the program's errors
        // rather than a missing file.
        Assert.True(exit == 0, errors);
        using FileStream stream = File.OpenRead(shot);
        // Forces four bytes a pixel whatever the PNG holds, which the offsets in Sky rely on.
        byte[] rgba = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha).Data;
        // Clone detaches the element from the document it was parsed from, so it can be returned
        // on its own.
        return (JsonDocument.Parse(File.ReadAllText(report)).RootElement.Clone(), rgba);
    }

    private static int[] Scenes(JsonElement report) => report.GetProperty("scenes").EnumerateArray().Select(e => e.GetInt32()).ToArray();

    /// <summary>The top-left pixel, which shows the level's sky (the fader is clear).</summary>
    private static (int R, int G, int B) Sky(byte[] rgba) => (rgba[4 * (20 * 1280 + 20)], rgba[4 * (20 * 1280 + 20) + 1], rgba[4 * (20 * 1280 + 20) + 2]);

    /// <summary>The tutorial's daylight: a clear blue.</summary>
    private static bool IsDaySky((int R, int G, int B) c) => c.B > 150 && c.B > c.G && c.G > c.R;

    /// <summary>The spider caves' dark: a deep violet.</summary>
    private static bool IsCaveDark((int R, int G, int B) c) => c.B < 110 && c.B > c.R && c.R > c.G;

    /// <summary>
    /// Three runs: one stopped at the rocks with its own save folder, one over the whole road, and
    /// one without input on the second run's save.
    /// </summary>
    [Fact]
    public void The_road_runs_through_the_tutorial_and_its_puzzles_into_level_two_and_the_next_launch_resumes_there()
    {
        // At the rocks, past every other puzzle of the tutorial.
        (JsonElement rocks, byte[] rocksShot) = Play("rocks", 2280, withInput: true, data: "rocks-data");
        Assert.Equal(new[] { 1 }, Scenes(rocks));
        // Checkpoint 7 of level 1 is both the current and the furthest one. The text is compared
        // whole, so the order of the entries counts too.
        Assert.Equal("1^7#3^1#4^7", rocks.GetProperty("save").GetString());
        // Right is let go at frame 2263 and Space tapped at 2273, and the next key comes at 2291,
        // so at frame 2280 no key is moving the character.
        Assert.InRange(rocks.GetProperty("character").GetProperty("x").GetSingle(), 91.5f, 93f);
        Assert.Equal(0, rocks.GetProperty("errors").GetInt32());
        Assert.True(IsDaySky(Sky(rocksShot)), $"the tutorial's sky: {Sky(rocksShot)}");

        (JsonElement end, byte[] endShot) = Play("road", 3300, withInput: true);
        Assert.Equal(new[] { 2 }, Scenes(end));
        // The last key of the script is at frame 2523, which leaves 777 frames for the change of
        // level. The save then names level 2 at checkpoint 0, both as last and as furthest.
        Assert.Equal("1^0#3^2#4^0#0^2", end.GetProperty("save").GetString());
        Assert.Equal(0, end.GetProperty("errors").GetInt32());
        Assert.Equal("Locomotion", end.GetProperty("character").GetProperty("state").GetString());
        Assert.True(IsCaveDark(Sky(endShot)), $"level two's cave: {Sky(endShot)}");

        (JsonElement again, _) = Play("again", 400, withInput: false);
        // No key was sent, so only the save left by the previous run can have led to level 2.
        Assert.Equal(new[] { 2 }, Scenes(again));
        // A precision of 0 compares to whole units.
        Assert.Equal(0f, again.GetProperty("character").GetProperty("x").GetSingle(), 0);
    }
}
