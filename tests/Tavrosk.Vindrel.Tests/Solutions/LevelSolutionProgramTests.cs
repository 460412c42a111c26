/*
 * Runs recorded level solutions through the real program and judges each run by the files it
 * leaves behind. Play writes a solution's script into the test's temporary folder, starts the
 * program on it and hands back the JSON report. One test chains two levels and reads the save
 * string from that report; the other stops partway through a level and counts pixels of expected
 * colours in a screenshot.
 */
using System.Text.Json;
using StbImageSharp;
using Tavrosk.Vindrel.Tests.Desktop;

namespace Tavrosk.Vindrel.Tests.Solutions;

/// <summary>The levels' recorded solutions played by the real program from a fresh data folder, checked through its report.</summary>
public sealed class LevelSolutionProgramTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, theory rows included, so each case gets its
    /// own folder, deleted again by Dispose.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "vindrel-solutions-" + Guid.NewGuid().ToString("N"));

    public LevelSolutionProgramTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The name keeps a run's script, report and data folder apart from those of other runs.
    /// Without a frame count the run lasts as long as the solution's header says; a smaller count
    /// ends it mid-script.
    /// </summary>
    private JsonElement Play(string scene, LevelSolution solution, string name, int? frames = null, string? screenshot = null)
    {
        string input = Path.Combine(_folder, name + ".input");
        string report = Path.Combine(_folder, name + ".json");
        File.WriteAllText(input, solution.Text);
        var args = new List<string>
        {
            "--scene", scene, "--frames", (frames ?? solution.Frames).ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--input", input, "--report", report, "--data-dir", Path.Combine(_folder, name + "-data"),
        };
        if (screenshot != null)
            args.AddRange(new[] { "--screenshot", screenshot });
        (int exit, string errors) = ProgramRunTests.Run(args.ToArray());
        Assert.True(exit == 0, errors);
        // The clone does not depend on the JsonDocument, which goes out of scope here.
        return JsonDocument.Parse(File.ReadAllText(report)).RootElement.Clone();
    }

    /// <summary>How many pixels of the shot lie within a few steps of a colour.</summary>
    private static int PixelsNear(byte[] rgba, (int R, int G, int B) colour)
    {
        int count = 0;
        for (int i = 0; i < rgba.Length; i += 4)
        {
            // Four bytes make a pixel and alpha is ignored. The limit is inclusive per channel: a
            // red of 91 accepts 85 to 97.
            if (Math.Abs(rgba[i] - colour.R) <= 6 && Math.Abs(rgba[i + 1] - colour.G) <= 6 && Math.Abs(rgba[i + 2] - colour.B) <= 6)
                count++;
        }
        return count;
    }

    /// <summary>
    /// The save is a list of id^value pairs joined by '#': "0^13#1^2" gives "13", and a save
    /// without a 0 entry gives null.
    /// </summary>
    private static string? SavedLevel(JsonElement report)
    {
        foreach (string pair in report.GetProperty("save").GetString()!.Split('#'))
        {
            if (pair.StartsWith("0^", StringComparison.Ordinal))
                return pair[2..];
        }
        return null;
    }

    [Fact]
    public void One_run_plays_the_tutorial_and_level_two_from_their_solutions_and_the_save_leads_on_to_space()
    {
        LevelSolution chain = LevelSolution.Chain(LevelSolution.Of("Tutorial"), LevelSolution.Of("SpiderPuzzle"));
        JsonElement report = Play("Tutorial", chain, "chain");
        Assert.Equal(chain.Frames, report.GetProperty("frames").GetInt32());
        Assert.Equal("13", SavedLevel(report));
        Assert.Equal(0, report.GetProperty("errors").GetInt32());
    }

    /// <summary>
    /// Each array holds red, green, blue and the least number of matching pixels, so the first row
    /// needs 800 near (126, 34, 48).
    /// </summary>
    [Theory]
    [InlineData(290, "the walker up from its sleep, the character jumping it", new[] { 126, 34, 48, 800 }, new[] { 255, 210, 58, 30 })]
    [InlineData(600, "both portals' partner and the web beyond it", new[] { 33, 154, 148, 800 }, new[] { 164, 158, 186, 5000 })]
    public void The_program_draws_level_two_as_its_solution_plays(int frames, string what, int[] first, int[] second)
    {
        string shot = Path.Combine(_folder, $"shot{frames}.png");
        JsonElement report = Play("SpiderPuzzle", LevelSolution.Of("SpiderPuzzle"), $"shot{frames}", frames, shot);
        Assert.Equal(0, report.GetProperty("errors").GetInt32());
        using FileStream stream = File.OpenRead(shot);
        byte[] rgba = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha).Data;
        foreach (int[] c in new[] { first, second })
            Assert.True(PixelsNear(rgba, (c[0], c[1], c[2])) >= c[3], $"{what}: too few pixels of ({c[0]}, {c[1]}, {c[2]})");
        Assert.True(PixelsNear(rgba, (91, 75, 122)) > 100_000, $"{what}: the level's sky is not showing (the fader is clear)");
    }
}
