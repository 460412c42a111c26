using System.Text.Json;

namespace Tavrosk.Vindrel.Tests.Solutions;

/// <summary>The levels' recorded solutions played by the real program from a fresh data folder, checked through its report.</summary>
public sealed class LevelSolutionProgramTests : IDisposable
{
    private readonly ProgramRun _run = new("solutions");

    public void Dispose() => _run.Dispose();

    private ProgramRun.Outcome Play(string scene, LevelSolution solution, string name, int? frames = null, bool shot = false)
    {
        string input = _run.Write(name + ".input", solution.Text);
        return _run.Play(name,
            ["--scene", scene, "--frames", (frames ?? solution.Frames).ToString(System.Globalization.CultureInfo.InvariantCulture), "--input", input],
            shot);
    }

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
        ProgramRun.Outcome run = Play("Tutorial", chain, "chain");
        JsonElement report = run.Report;
        Assert.Equal(chain.Frames, report.GetProperty("frames").GetInt32());
        Assert.Equal("13", SavedLevel(report));
        Assert.Equal(0, report.GetProperty("errors").GetInt32());
        Assert.Equal(0, report.GetProperty("outOfView").GetInt32());
        // Saves are written in the background; the program's exit waits for the last one.
        using JsonDocument prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(run.DataDir, "prefs.json")));
        Assert.Equal(report.GetProperty("save").GetString(), prefs.RootElement.GetProperty("EditorAppDataKey").GetString());
    }

    // Colours are checked as a player would tell them over the cave's backdrop: the walker's red
    // and the gem's gold are opaque; the portals (teal) and the web (pale lavender) are see-through,
    // so their pixels are told by hue rather than by one exact colour.
    [Theory]
    [InlineData(290, "the walker up from its sleep, the character jumping it", "walker", 800, "gold", 30)]
    [InlineData(600, "both portals' partner and the web beyond it", "teal", 800, "lavender", 5000)]
    public void The_program_draws_level_two_as_its_solution_plays(int frames, string what, string first, int firstCount, string second, int secondCount)
    {
        ProgramRun.Outcome run = Play("SpiderPuzzle", LevelSolution.Of("SpiderPuzzle"), $"shot{frames}", frames, shot: true);
        Assert.Equal(0, run.Report.GetProperty("errors").GetInt32());
        byte[] rgba = run.Shot.Data;
        foreach ((string colour, int count) in new[] { (first, firstCount), (second, secondCount) })
            Assert.True(Pixels(rgba, Looks[colour]) >= count, $"{what}: too few {colour} pixels ({Pixels(rgba, Looks[colour])})");
        // The fader is clear: the picture is not black.
        Assert.True(Pixels(rgba, (r, g, b) => r < 10 && g < 10 && b < 10) < rgba.Length / 4 / 5, $"{what}: the level is behind the fader");
    }

    private static readonly Dictionary<string, Func<int, int, int, bool>> Looks = new()
    {
        ["walker"] = (r, g, b) => Near(r, g, b, 126, 34, 48),
        ["gold"] = (r, g, b) => Near(r, g, b, 255, 210, 58),
        ["teal"] = (r, g, b) => g > 110 && b > 100 && r < 110 && g - r > 60,
        ["lavender"] = (r, g, b) => r > 130 && g > 125 && b > 150 && Math.Abs(r - g) < 30 && b >= r,
    };

    private static bool Near(int r, int g, int b, int R, int G, int B) => Math.Abs(r - R) <= 6 && Math.Abs(g - G) <= 6 && Math.Abs(b - B) <= 6;

    private static int Pixels(byte[] rgba, Func<int, int, int, bool> look)
    {
        int count = 0;
        for (int i = 0; i < rgba.Length; i += 4)
        {
            if (look(rgba[i], rgba[i + 1], rgba[i + 2]))
                count++;
        }
        return count;
    }
}
