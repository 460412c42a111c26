using System.Text.Json;
using Tavrosk.Vindrel.Tests.Desktop;

namespace Tavrosk.Vindrel.Tests.Solutions;

/// <summary>The levels' recorded solutions played by the real program from a fresh data folder, checked through its report.</summary>
public sealed class LevelSolutionProgramTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "vindrel-solutions-" + Guid.NewGuid().ToString("N"));

    public LevelSolutionProgramTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private JsonElement Play(string scene, LevelSolution solution, string name)
    {
        string input = Path.Combine(_folder, name + ".input");
        string report = Path.Combine(_folder, name + ".json");
        File.WriteAllText(input, solution.Text);
        (int exit, string errors) = ProgramRunTests.Run(
            "--scene", scene, "--frames", solution.Frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--input", input, "--report", report, "--data-dir", Path.Combine(_folder, name + "-data"));
        Assert.True(exit == 0, errors);
        return JsonDocument.Parse(File.ReadAllText(report)).RootElement.Clone();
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
        JsonElement report = Play("Tutorial", chain, "chain");
        Assert.Equal(chain.Frames, report.GetProperty("frames").GetInt32());
        Assert.Equal("13", SavedLevel(report));
        Assert.Equal(0, report.GetProperty("errors").GetInt32());
    }
}
