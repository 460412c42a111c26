using System.Globalization;
using System.Text.Json;
using StbImageSharp;
using Tavrosk.Vindrel.Tests.Solutions;

namespace Tavrosk.Vindrel.Tests.Forest;

/// <summary>GreenForest's recorded solution played by the real program from a fresh data folder, to the end (Space's road into it: SpaceProgramTests and the headless chain).</summary>
public sealed class GreenForestProgramTests : IDisposable
{
    private readonly ProgramRun _run = new("forest");

    public void Dispose() => _run.Dispose();

    private (JsonElement Report, ImageResult Shot) Play(string name, int frames)
    {
        ProgramRun.Outcome run = _run.Play(name,
            ["--scene", "GreenForest", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--input", LevelSolution.PathOf("GreenForest")]);
        return (run.Report, run.Shot);
    }

    [Fact]
    public void The_recorded_solution_plays_through_to_the_exit_and_the_save_moves_on_to_the_desert()
    {
        LevelSolution solution = LevelSolution.Of("GreenForest");
        (JsonElement end, _) = Play("road", solution.Frames);
        Assert.Contains("0^22", end.GetProperty("save").GetString()!);
        // The forest's furthest checkpoint is the grandma's, before its exit.
        Assert.Contains("3^14#4^20", end.GetProperty("save").GetString()!);
        Assert.Equal(0, end.GetProperty("errors").GetInt32());
        Assert.Equal(0, end.GetProperty("outOfView").GetInt32());
    }
}
