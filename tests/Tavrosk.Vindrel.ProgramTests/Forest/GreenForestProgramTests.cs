using System.Globalization;
using System.Text.Json;
using StbImageSharp;
using Tavrosk.Vindrel.Tests.Desktop;
using Tavrosk.Vindrel.Tests.Solutions;

namespace Tavrosk.Vindrel.Tests.Forest;

/// <summary>GreenForest's recorded solution played by the real program from a fresh data folder, stopped on the lake and at the end (Space's road into it: SpaceProgramTests and the headless chain).</summary>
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

    private static int Count(ImageResult shot, int r, int g, int b)
    {
        int n = 0;
        for (int i = 0; i < shot.Data.Length; i += 4)
        {
            if (Math.Abs(shot.Data[i] - r) < 8 && Math.Abs(shot.Data[i + 1] - g) < 8 && Math.Abs(shot.Data[i + 2] - b) < 8)
                n++;
        }
        return n;
    }

    [Fact]
    public void On_the_raft_the_lake_is_streamed_in_and_the_forest_shows_round_the_character()
    {
        (JsonElement report, ImageResult shot) = Play("lake", 1800);
        int[] scenes = report.GetProperty("scenes").EnumerateArray().Select(s => s.GetInt32()).ToArray();
        Assert.Equal(new[] { 14, (int)SubScene.lake }, scenes);
        Assert.InRange(report.GetProperty("character").GetProperty("x").GetSingle(), 83f, 93f);
        Assert.Contains("1^3", report.GetProperty("save").GetString()!);

        // The backdrop's blue sky at the top, the far bank's earth at the bottom right, and the forest painted round the character.
        int corner = 4 * (10 * shot.Width + 10);
        Assert.True(shot.Data[corner + 2] > shot.Data[corner] + 40, "no blue sky of the forest's backdrop at the top");
        int bottom = 4 * ((shot.Height - 5) * shot.Width + shot.Width - 20);
        byte[] earth = shot.Data[bottom..(bottom + 3)];
        Assert.True(earth[0] > earth[1] && earth[1] > earth[2] && earth[0] < 0x90, $"no dark earth at the bottom right: {Convert.ToHexString(earth)}");
        int body = Count(shot, 0xC8, 0x55, 0x3D);
        Assert.True(body > 100, $"body {body}");
        float flat = PictureColours.CommonestCover(shot.Data);
        Assert.True(flat <= 0.2f, $"the lake's three commonest colours cover {flat:P0}");
    }
}
