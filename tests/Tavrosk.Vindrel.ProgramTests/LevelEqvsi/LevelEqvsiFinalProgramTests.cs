/*
 * Both tests plant the same save, walk right from it through Walk and differ only in how many
 * frames they run. The shorter run stops in the final moment and is judged by position and
 * picture, the longer one goes on to the end screen and is judged by scene and save.
 */
using System.Globalization;
using System.Text.Json;
using StbImageSharp;
using Tavrosk.Vindrel.Tests.Desktop;

namespace Tavrosk.Vindrel.Tests.LevelEqvsi;

/// <summary>The swamp's final moment drawn by the real program from a save at its lantern, and the game's end after it.</summary>
public sealed class LevelEqvsiFinalProgramTests : IDisposable
{
    private readonly ProgramRun _run = new("eqvsi-final");

    public void Dispose() => _run.Dispose();

    private ProgramRun.Outcome Walk(string name, int frames)
    {
        // A data folder for each name, so one run's save cannot reach another.
        string data = _run.PathOf("data-" + name);
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"EditorAppDataKey\": \"1^10#3^23#4^10\"}");
        string input = _run.Write(name + ".input", "60 key Right down\n900 key Right up\n");
        return _run.Play(name, ["--scene", "LevelEqvsi", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--input", input], data: "data-" + name);
    }

    [Fact]
    public void The_grown_tree_stands_in_the_dawn_with_the_character_held_at_the_match()
    {
        ProgramRun.Outcome run = Walk("moment", 700);
        JsonElement report = run.Report;
        Assert.Equal(0, report.GetProperty("errors").GetInt32());
        Assert.Equal(0, report.GetProperty("deaths").GetInt32());
        // Right is still held down at frame 700, as its release comes at 900, so a place within
        // this narrow range shows that the character is being held.
        Assert.InRange(report.GetProperty("character").GetProperty("x").GetSingle(), 584.5f, 586f);
        ImageResult shot = run.Shot;
        // The dawn high up is bluer than the dusk's violet: blue over red by a margin, and light.
        int sky = 4 * (shot.Height / 10 * shot.Width + shot.Width / 4);
        // Samples one pixel a tenth down and a quarter across; in a 1280 by 720 picture that is
        // row 72, column 320, byte 369920.
        Assert.True(shot.Data[sky + 2] > shot.Data[sky] + 15 && shot.Data[sky + 1] > 90, $"no dawn at the top: {shot.Data[sky]},{shot.Data[sky + 1]},{shot.Data[sky + 2]}");
        float flat = PictureColours.CommonestCover(shot.Data);
        Assert.True(flat <= 0.2f, $"the three commonest colours of the final moment cover {flat:P0}");
    }

    [Fact]
    public void The_exit_brings_up_the_end_screen_and_leaves_a_save_to_continue_in_front_of_the_final_moment()
    {
        ProgramRun.Outcome run = Walk("end", 1300);
        JsonElement report = run.Report;
        Assert.Equal(0, report.GetProperty("errors").GetInt32());
        Assert.Equal(24, report.GetProperty("activeScene").GetInt32());
        // The planted save must survive whole, with 0^23 added after it.
        Assert.Equal("1^10#3^23#4^10#0^23", report.GetProperty("save").GetString());
    }
}
