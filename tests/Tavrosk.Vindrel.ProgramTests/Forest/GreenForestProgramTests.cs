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
        ProgramRun.Outcome road = _run.Play("road",
            ["--scene", "GreenForest", "--frames", solution.Frames.ToString(CultureInfo.InvariantCulture), "--input", LevelSolution.PathOf("GreenForest")], shot: false);
        JsonElement end = road.Report;
        Assert.Contains("0^22", end.GetProperty("save").GetString()!);
        // The forest's furthest checkpoint is the grandma's, before its exit.
        Assert.Contains("3^14#4^20", end.GetProperty("save").GetString()!);
        Assert.Equal(0, end.GetProperty("errors").GetInt32());
        Assert.Equal(0, end.GetProperty("outOfView").GetInt32());
        Assert.Equal(0, end.GetProperty("deaths").GetInt32());

        // Started again on that save as a player starts it, Continue on the main menu goes through the loader into the Desert.
        string menu = _run.Write("continue.txt", "# frames 600\n30 key Enter tap\n");
        ProgramRun.Outcome next = _run.Play("next", ["--frames", "600", "--input", menu], shot: false, data: "road");
        Assert.Equal((int)Levels.Desert, next.Report.GetProperty("activeScene").GetInt32());
        Assert.Equal(0, next.Report.GetProperty("errors").GetInt32());
    }

    /// <summary>
    /// Runs of the recorded solution stopped along the way, each in a stretch where two sub-scenes
    /// stream side by side: frames of the recording as it stands, so a re-recorded road may move
    /// them (the failing row names its stretch; find its frame again in the run's report).
    /// </summary>
    [Theory]
    [InlineData(2100, 90f, 110f, new[] { SubScene.lake, SubScene.colored }, "the wind's box by the lake")]
    [InlineData(4200, 172f, 210f, new[] { SubScene.DTS, SubScene.Snake_Trees }, "the snake forest")]
    [InlineData(5600, 245f, 275f, new[] { SubScene.Bridges, SubScene.Monkey }, "the pole over the old trunk")]
    [InlineData(7000, 338f, 360f, new[] { SubScene.Monkey, SubScene.Desert }, "the little dragon")]
    public void A_run_stopped_along_the_road_has_the_stretches_around_the_character_streamed_in(int frames, float fromX, float toX, SubScene[] around, string stretch)
    {
        ProgramRun.Outcome run = _run.Play($"stop{frames}",
            ["--scene", "GreenForest", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--input", LevelSolution.PathOf("GreenForest")], shot: false);
        JsonElement report = run.Report;
        float x = report.GetProperty("character").GetProperty("x").GetSingle();
        Assert.True(x >= fromX && x <= toX, $"at frame {frames} the character is at x {x}, not at {stretch} ({fromX}..{toX})");
        int[] scenes = report.GetProperty("scenes").EnumerateArray().Select(e => e.GetInt32()).ToArray();
        Assert.Equal((int)Levels.GreenForest, scenes[0]);
        foreach (SubScene sub in around)
            Assert.True(scenes.Contains((int)sub), $"at {stretch} the sub-scene {sub} is not streamed in: {string.Join(", ", scenes)}");
        Assert.Equal(0, report.GetProperty("deaths").GetInt32());
    }
}
