using System.Globalization;
using System.Text.Json;
using StbImageSharp;
using Tavrosk.Vindrel.Tests.Desktop;
using Tavrosk.Vindrel.Tests.Solutions;

namespace Tavrosk.Vindrel.Tests.LevelEqvsi;

/// <summary>LevelEqvsi's recorded solution played by the real program from a fresh data folder to the end screen, and stopped along the way in each of its sections.</summary>
public sealed class LevelEqvsiProgramTests : IDisposable
{
    private readonly ProgramRun _run = new("eqvsi");

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_recorded_solution_plays_through_every_section_to_the_end_screen()
    {
        LevelSolution solution = LevelSolution.Of("LevelEqvsi");
        // A little past the recording's end: the exit's fade and the end screen's first frames.
        string frames = (solution.Frames + 300).ToString(CultureInfo.InvariantCulture);
        JsonElement end = _run.Play("road", ["--scene", "LevelEqvsi", "--frames", frames, "--input", LevelSolution.PathOf("LevelEqvsi")], shot: false).Report;
        Assert.Equal(24, end.GetProperty("activeScene").GetInt32());
        // After the end the game goes on in front of the final moment, every chapter reached.
        Assert.Contains("1^10#3^23#4^10", end.GetProperty("save").GetString()!);
        Assert.Contains("0^23", end.GetProperty("save").GetString()!);
        Assert.Equal(0, end.GetProperty("deaths").GetInt32());
        Assert.Equal(0, end.GetProperty("errors").GetInt32());
        Assert.Equal(0, end.GetProperty("outOfView").GetInt32());
    }

    /// <summary>
    /// Runs of the recorded solution stopped in each section, its report resting at that section's
    /// checkpoint, and the picture there: the swamp painted round the character. Frames of the recording as
    /// it stands, so a re-recorded road may move them (the failing row names its section; find its frame
    /// again in the run's report). The darkness stretch is black by design: its picture is not counted.
    /// </summary>
    [Theory]
    [InlineData(1000, 1, 20f, 80f, "the hole labyrinths", true)]
    [InlineData(4600, 4, 200f, 260f, "the swamp doubles", true)]
    [InlineData(6400, 5, 260f, 320f, "the stone gazers", true)]
    [InlineData(7600, 6, 320f, 380f, "the insect's light puzzle", true)]
    [InlineData(9000, 7, 380f, 420f, "the growing mushrooms", true)]
    [InlineData(10200, 8, 420f, 480f, "the darkness stretch", false)]
    [InlineData(11300, 9, 480f, 540f, "the ring of rooms", true)]
    public void A_run_stopped_in_each_section_rests_at_its_checkpoint_in_a_dressed_swamp(int frames, int checkpoint, float fromX, float toX, string section, bool counted)
    {
        ProgramRun.Outcome run = _run.Play($"stop{frames}",
            ["--scene", "LevelEqvsi", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--input", LevelSolution.PathOf("LevelEqvsi")]);
        JsonElement report = run.Report;
        float x = report.GetProperty("character").GetProperty("x").GetSingle();
        Assert.True(x >= fromX && x <= toX, $"at frame {frames} the character is at x {x}, not at {section} ({fromX}..{toX})");
        Assert.Contains($"1^{checkpoint}#3^23#4^{checkpoint}", report.GetProperty("save").GetString()!);
        Assert.Equal(0, report.GetProperty("deaths").GetInt32());
        Assert.Equal(0, report.GetProperty("errors").GetInt32());
        if (!counted)
            return;
        ImageResult shot = run.Shot;
        float flat = PictureColours.CommonestCover(shot.Data);
        Assert.True(flat <= 0.2f, $"the three commonest colours of {section} cover {flat:P0}");
    }
}
