using System.Globalization;
using System.Text.Json;
using StbImageSharp;
using Tavrosk.Vindrel.Tests.Desktop;
using Tavrosk.Vindrel.Tests.Solutions;

namespace Tavrosk.Vindrel.Tests.Desert;

/// <summary>The Desert's recorded solution played by the real program from a fresh data folder, and a look at its chase, its bosses and the blue dragon from saves at their checkpoints.</summary>
public sealed class DesertProgramTests : IDisposable
{
    private readonly ProgramRun _run = new("desert");

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_recorded_solution_plays_through_every_section_to_the_exit_and_the_loader_starts_level_eqvsi()
    {
        LevelSolution solution = LevelSolution.Of("Desert");
        // A little past the recording's end: time for the loader to bring the next level in.
        string frames = (solution.Frames + 600).ToString(CultureInfo.InvariantCulture);
        JsonElement end = _run.Play("road", ["--scene", "Desert", "--frames", frames, "--input", LevelSolution.PathOf("Desert")], shot: false).Report;
        string save = end.GetProperty("save").GetString()!;
        Assert.Contains("0^23", save);
        Assert.Contains("3^22#4^10", save);
        Assert.Equal(23, end.GetProperty("activeScene").GetInt32());
        Assert.Equal(0, end.GetProperty("deaths").GetInt32());
        Assert.Equal(0, end.GetProperty("errors").GetInt32());
        Assert.Equal(0, end.GetProperty("outOfView").GetInt32());
    }

    /// <summary>
    /// Runs of the recorded solution stopped along the way, each in a section, its report resting at that
    /// section's checkpoint: frames of the recording as it stands, so a re-recorded road may move them (the
    /// failing row names its section; find its frame again in the run's report).
    /// </summary>
    [Theory]
    [InlineData(4000, 2, 100f, 154f, "the walking grandma's stage")]
    [InlineData(7400, 4, 200f, 260f, "the swallowing flowers")]
    [InlineData(10000, 7, 340f, 392f, "the blue dragon's dunes")]
    [InlineData(12000, 9, 420f, 446f, "the star boxes")]
    public void A_run_stopped_along_the_road_rests_at_the_checkpoint_of_the_section_it_is_in(int frames, int checkpoint, float fromX, float toX, string section)
    {
        JsonElement report = _run.Play($"stop{frames}",
            ["--scene", "Desert", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--input", LevelSolution.PathOf("Desert")], shot: false).Report;
        float x = report.GetProperty("character").GetProperty("x").GetSingle();
        Assert.True(x >= fromX && x <= toX, $"at frame {frames} the character is at x {x}, not at {section} ({fromX}..{toX})");
        Assert.Contains($"1^{checkpoint}#3^22#4^{checkpoint}", report.GetProperty("save").GetString()!);
        Assert.Equal(0, report.GetProperty("deaths").GetInt32());
    }

    /// <summary>
    /// A save resting at <paramref name="checkpoint"/> (0: a fresh start), a short walk right from it and a
    /// stop, and the picture of the challenge there: the creature in view, the character alive, the
    /// desert painted round them.
    /// </summary>
    [Theory]
    [InlineData("the chase rat behind the character on the dunes", 0, 30, 190, 190, 8f, 15f)]
    [InlineData("the centaur child before its drums", 1, 20, 250, 300, 74f, 80f)]
    [InlineData("the walking grandma at her stand on the stage", 2, 20, 215, 300, 114f, 120f)]
    [InlineData("the standing grandma in her canyon", 3, 20, 290, 330, 178f, 183f)]
    [InlineData("the first small flower at the way on, the character stopped beside it", 4, 20, 200, 240, 205.5f, 207.5f)]
    [InlineData("the counterweight lifts on their ropes before the wall", 5, 20, 120, 200, 268f, 275f)]
    [InlineData("the blue dragon flying in over the dunes", 7, 20, 110, 230, 347f, 350f)]
    public void Each_challenge_is_dressed_in_the_desert(string what, int checkpoint, int walkFrom, int walkTo, int frames, float fromX, float toX)
    {
        string data = _run.PathOf("data" + checkpoint);
        Directory.CreateDirectory(data);
        if (checkpoint > 0)
            File.WriteAllText(Path.Combine(data, "prefs.json"), $"{{\"EditorAppDataKey\": \"1^{checkpoint}#3^22#4^{checkpoint}\"}}");
        string input = _run.Write($"walk{checkpoint}.input", $"{walkFrom} key Right down\n{walkTo} key Right up\n");
        ProgramRun.Outcome run = _run.Play("shot" + checkpoint,
            ["--scene", "Desert", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--input", input], data: "data" + checkpoint);
        JsonElement report = run.Report;
        Assert.Equal(0, report.GetProperty("errors").GetInt32());
        Assert.Equal(0, report.GetProperty("deaths").GetInt32());
        Assert.InRange(report.GetProperty("character").GetProperty("x").GetSingle(), fromX, toX);

        ImageResult shot = run.Shot;
        // The hot sky's blue a fifth of the way down (under the stage's ceiling), over the warm sand at the foot.
        int sky = 4 * (shot.Height / 5 * shot.Width + shot.Width / 2);
        Assert.True(shot.Data[sky + 2] > shot.Data[sky] + 30, $"no sky at the top of {what}");
        int sand = 4 * ((shot.Height - 8) * shot.Width + shot.Width / 2);
        Assert.True(shot.Data[sand] > shot.Data[sand + 2] + 40, $"no sand at the foot of {what}");
        float flat = PictureColours.CommonestCover(shot.Data);
        Assert.True(flat <= 0.2f, $"the three commonest colours of {what} cover {flat:P0}");
    }
}
