using System.Text.Json;

namespace Tavrosk.Vindrel.Tests.Desktop;

/// <summary>The program started the way a careless maintainer or an unlucky machine starts it: a full disk, bad arguments, a quit mid-run.</summary>
public sealed class HostileRunTests : IDisposable
{
    private readonly ProgramRun _run = new("hostile");

    public void Dispose() => _run.Dispose();

    public static TheoryData<string[], string> RefusedStarts => new()
    {
        // arguments ("DIR" is the test's folder), what the one line says
        { ["--input", "/dev/zero"], "'--input' reads at most 16 MB, and '/dev/zero' holds more" },
        { ["--scene", "3"], "build index 3 (hanging_spider) is a part of a level, streamed in by it, not a level to start; start one of: 0 LevelLoader, 1 Tutorial, 2 SpiderPuzzle, 13 Space, 14 GreenForest" },
        { ["--scene", "GreenForest_lake"], "build index 15 (lake) is a part of a level" },
        { ["--screenshot", "DIR/missing/shot.png"], "'--screenshot' cannot write 'DIR/missing/shot.png': the folder 'DIR/missing' does not exist" },
        { ["--report", "/vindrel-missing/r.json"], "'--report' cannot write '/vindrel-missing/r.json': the folder '/vindrel-missing' does not exist" },
    };

    [Theory]
    [MemberData(nameof(RefusedStarts))]
    public void A_start_that_cannot_run_well_exits_with_2_and_one_line_and_makes_nothing(string[] args, string expected)
    {
        string data = _run.PathOf("data");
        var all = new List<string>(args.Select(a => a.Replace("DIR", _run.Folder, StringComparison.Ordinal))) { "--frames", "30", "--data-dir", data };
        (int exit, string errors) = ProgramRun.Run(all.ToArray());
        Assert.Equal(2, exit);
        string line = errors.Trim().Split('\n')[0];
        Assert.StartsWith("Vindrel: " + expected.Replace("DIR", _run.Folder, StringComparison.Ordinal), line, StringComparison.Ordinal);
        Assert.False(Directory.Exists(Path.Combine(_run.Folder, "missing")));
        Assert.False(Directory.Exists("/vindrel-missing"));
    }

    [Fact]
    public void A_menus_quit_in_a_frames_run_ends_it_with_its_report_saying_it_quit()
    {
        // Into the pause menu, up to its last choice (Quit), chosen, and the question's Quit (below Back) chosen.
        string input = _run.Write("quit.txt", "# frames 600\n120 key Escape tap\n130 key Up tap\n140 key Space tap\n150 key Down tap\n160 key Space tap\n");
        ProgramRun.Outcome run = _run.Play("quit", ["--scene", "Tutorial", "--frames", "600", "--input", input]);
        Assert.True(run.Report.GetProperty("quit").GetBoolean());
        int frames = run.Report.GetProperty("frames").GetInt32();
        Assert.InRange(frames, 160, 170);
        Assert.Equal(1, run.Report.GetProperty("activeScene").GetInt32());
        Assert.True(File.Exists(run.ShotFile));
    }

    [Fact]
    public void A_whole_run_quits_nothing_and_says_so()
    {
        ProgramRun.Outcome run = _run.Play("whole", ["--scene", "Tutorial", "--frames", "30"], shot: false);
        Assert.False(run.Report.GetProperty("quit").GetBoolean());
        Assert.Equal(30, run.Report.GetProperty("frames").GetInt32());
    }

    [Fact]
    public void On_a_full_disk_the_game_plays_on_the_save_is_untouched_and_the_report_is_written()
    {
        if (!File.Exists("/dev/full"))
            return;
        // The log and the analytics record write into /dev/full (every write: "no space left on
        // device"), and the save's temporary file cannot be made at all.
        string data = _run.PathOf("full");
        Directory.CreateDirectory(data);
        const string Saved = "{\"EditorAppDataKey\": \"0^1#1^0#3^1#4^0\"}";
        File.WriteAllText(Path.Combine(data, "prefs.json"), Saved);
        File.CreateSymbolicLink(Path.Combine(data, "vindrel.log"), "/dev/full");
        File.CreateSymbolicLink(Path.Combine(data, "analytics.jsonl"), "/dev/full");
        Directory.CreateDirectory(Path.Combine(data, "prefs.json.tmp"));
        string input = _run.Write("right.txt", "# frames 700\n10 key Right down\n");

        ProgramRun.Outcome run = _run.Play("full", ["--scene", "Tutorial", "--frames", "700", "--input", input], shot: false, data: "full");

        Assert.Equal(700, run.Report.GetProperty("frames").GetInt32());
        // The first checkpoint was reached and kept in memory; the file on the disk is the old one.
        Assert.Contains("1^1", run.Report.GetProperty("save").GetString(), StringComparison.Ordinal);
        Assert.Equal(Saved, File.ReadAllText(Path.Combine(data, "prefs.json")));
        Assert.Contains("the previous file is unchanged", run.Errors, StringComparison.Ordinal);
        Assert.Single(run.Errors.Split('\n'), l => l.Contains("The log could not be written", StringComparison.Ordinal));
        Assert.DoesNotContain("Unhandled exception", run.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_copy_on_a_data_folder_in_use_says_so_on_screen_plays_and_saves_nothing()
    {
        string data = _run.PathOf("shared");
        Directory.CreateDirectory(data);
        const string Saved = "{\"EditorAppDataKey\": \"0^2#1^0#3^2#4^0\"}";
        File.WriteAllText(Path.Combine(data, "prefs.json"), Saved);
        string input = _run.Write("right.txt", "# frames 700\n10 key Right down\n");
        // The first copy, as the game holds the folder: the lock the OS lets go of with its process.
        using (new FileStream(Path.Combine(data, "prefs.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            ProgramRun.Outcome run = _run.Play("second", ["--scene", "Tutorial", "--frames", "700", "--input", input], data: "shared");
            Assert.Contains("1^1", run.Report.GetProperty("save").GetString(), StringComparison.Ordinal);
            Assert.Equal(Saved, File.ReadAllText(Path.Combine(data, "prefs.json")));
            Assert.Contains("Another copy of the game is using the saved data", run.Errors, StringComparison.Ordinal);
            Assert.Equal(0, run.Report.GetProperty("errors").GetInt32());
            // Along the top of the picture: the notice's dark strip, and its light letters on it.
            (int dark, int ink) = TopStrip(run.Shot.Data, run.Shot.Width);
            Assert.True(dark > run.Shot.Width * 20, $"no dark strip along the top ({dark} pixels)");
            Assert.True(ink > 500, $"no text on the strip ({ink} pixels)");
        }
        // Once the first copy is gone, a copy on the folder saves again.
        JsonElement after = _run.Play("after", ["--scene", "Tutorial", "--frames", "700", "--input", input], shot: false, data: "shared").Report;
        Assert.Contains("1^1", File.ReadAllText(Path.Combine(data, "prefs.json")), StringComparison.Ordinal);
        Assert.Contains("3^2#4^0", after.GetProperty("save").GetString(), StringComparison.Ordinal);
    }

    private static (int Dark, int Ink) TopStrip(byte[] rgba, int width)
    {
        int dark = 0, ink = 0;
        for (int i = 0; i < width * 40 * 4; i += 4)
        {
            if (rgba[i] < 50 && rgba[i + 1] < 55 && rgba[i + 2] < 70)
                dark++;
            else if (rgba[i] > 180 && rgba[i + 1] > 160 && rgba[i + 2] > 130)
                ink++;
        }
        return (dark, ink);
    }
}
