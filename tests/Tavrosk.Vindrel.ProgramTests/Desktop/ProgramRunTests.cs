/*
 * Starts the built program as a process of its own and judges it from outside, by its exit code,
 * error output, JSON report, screenshot and the prefs.json it leaves behind. Runs meant to finish
 * go through _run.Play, which yields the report and picture, while refused or failing runs use
 * ProgramRun.Run or RunFrom, which yield the exit code and error text. The checkpoint test starts
 * its first process by hand so that it can kill it midway. The class belongs to the content folder
 * collection because one test adds a scene to the shared content and another copies the whole
 * program.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Tavrosk.Vindrel.Tests.Desktop;

/// <summary>Runs the real program offscreen, the way a player's machine would start it.</summary>
[Collection(ProgramContentFolder.Name)]
public sealed class ProgramRunTests : IDisposable
{
    private readonly ProgramRun _run = new("run");

    public void Dispose() => _run.Dispose();

    [Fact]
    public void A_scripted_run_exits_cleanly_with_a_report_and_a_screenshot_showing_the_loaders_figure()
    {
        ProgramRun.Outcome run = _run.Play("run", ["--scene", "0", "--frames", "90"]);
        Assert.Equal(90, run.Report.GetProperty("frames").GetInt32());
        Assert.Equal(0, run.Report.GetProperty("errors").GetInt32());
        // A second and a half in, the loader scene is still up with the tutorial loaded behind it...
        Assert.Equal(new[] { 0, 1 }, run.Report.GetProperty("scenes").EnumerateArray().Select(e => e.GetInt32()));
        byte[] png = File.ReadAllBytes(run.ShotFile);
        // The file on disk must open with the PNG signature, which is checked apart from the
        // decoded pixels used below.
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        // ...and on screen, over the level's black start: the figure's body and head, and the title.
        byte[] rgba = run.Shot.Data;
        Assert.True(PixelsNear(rgba, 0x5C, 0x7B, 0xA6) > 500, "the figure's body is not on screen");
        Assert.True(PixelsNear(rgba, 0xE8, 0xD7, 0xB9) > 1000, "the figure's head and the title are not on screen");
    }

    /// <summary>
    /// Counts pixels whose red, green and blue each lie within 6 of the wanted colour, ignoring
    /// alpha. For the body's 0x5C, 0x7B, 0xA6 that accepts red 86 to 98, green 117 to 129 and blue
    /// 160 to 172.
    /// </summary>
    private static int PixelsNear(byte[] rgba, int r, int g, int b)
    {
        int count = 0;
        for (int i = 0; i + 3 < rgba.Length; i += 4)
        {
            if (Math.Abs(rgba[i] - r) <= 6 && Math.Abs(rgba[i + 1] - g) <= 6 && Math.Abs(rgba[i + 2] - b) <= 6)
                count++;
        }
        return count;
    }

    /// <summary>
    /// A number is looked up as a build index and other text as a scene name, while a path such as
    /// ../secrets is refused as a name before any question of whether it exists. Each case has its
    /// own message but the same exit code.
    /// </summary>
    [Theory]
    [InlineData("99", "no scene at build index 99")]
    [InlineData("nowhere", "no scene named 'nowhere'")]
    [InlineData("../secrets", "'../secrets' is not a scene name")]
    public void An_unknown_start_scene_exits_with_2_naming_it(string scene, string expected)
    {
        (int exit, string errors) = ProgramRun.Run("--scene", scene, "--frames", "5", "--data-dir", _run.Folder);
        Assert.Equal(2, exit);
        Assert.Contains(expected, errors, StringComparison.Ordinal);
    }

    [Fact]
    public void A_scene_that_fails_to_load_exits_non_zero_naming_the_file_and_line()
    {
        // The scene goes into the content folder that other runs read, so its name must not
        // collide with any other.
        string name = "broken-" + Guid.NewGuid().ToString("N");
        string file = Path.Combine(AppContext.BaseDirectory, "content", "scenes", name + ".yaml");
        // The unknown type stands on the fourth line of this text, which is the 4 expected in the
        // error below.
        File.WriteAllText(file, "objects:\n  - name: A\n    components:\n      - { $type: NoSuchThing }\n");
        try
        {
            (int exit, string errors) = ProgramRun.Run("--scene", name, "--frames", "30", "--data-dir", _run.Folder);
            Assert.Equal(1, exit);
            Assert.Contains($"scenes/{name}.yaml:4", errors, StringComparison.Ordinal);
        }
        finally
        {
            // Runs even when an assertion fails, so the broken scene does not stay in the shared
            // content.
            File.Delete(file);
        }
    }

    [Fact]
    public void Bad_content_files_end_a_run_with_1_and_one_line_naming_file_and_line()
    {
        // A copy of the program, so its content can be broken without touching the other runs.
        string program = _run.PathOf("program");
        CopyFolder(AppContext.BaseDirectory, program);
        string data = _run.PathOf("data");
        Directory.CreateDirectory(data);
        // A save planted before the failing runs; the last assertion checks that they left its
        // text in place.
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"EditorAppDataKey\": \"0^2#1^3#3^2#4^3\"}");

        File.WriteAllText(Path.Combine(program, "content", "scenes", "SpiderPuzzle.yaml"), "objects:\n  - name: A\n    components:\n      - { $type: Jetpack }\n");
        // The loader preloads the level (its worker is given half a second) before the load reports what is wrong.
        (int exit, string errors) = ProgramRun.RunFrom(program, null, "--scene", "0", "--frames", "60", "--data-dir", data);
        Assert.Equal(1, exit);
        Assert.Contains("Vindrel: the level did not load: In scenes/SpiderPuzzle.yaml, line 4: unknown component type 'Jetpack'", errors, StringComparison.Ordinal);

        // A level cut short that still reads: refused through the loader and by name, naming what it lacks.
        string tutorial = Path.Combine(program, "content", "scenes", "Tutorial.yaml");
        string whole = File.ReadAllText(tutorial);
        // Cutting exactly where a list entry begins leaves valid YAML, so the refusal comes from
        // what the level lacks and not from a parse error. If the entry were renamed, IndexOf
        // would give -1 and the slice would throw here.
        File.WriteAllText(tutorial, whole[..whole.IndexOf("  - name: Checkpoints\n", StringComparison.Ordinal)]);
        const string missing = "this level has no checkpoint system (NewCheckpointSystem), no level controller (LevelController)";
        (exit, errors) = ProgramRun.RunFrom(program, null, "--scene", "0", "--frames", "60", "--data-dir", _run.PathOf("fresh"));
        Assert.Equal(1, exit);
        Assert.Contains($"Vindrel: the level did not load: In scenes/Tutorial.yaml: {missing}", errors, StringComparison.Ordinal);
        (exit, errors) = ProgramRun.RunFrom(program, null, "--scene", "Tutorial", "--frames", "60", "--data-dir", _run.PathOf("fresh"));
        Assert.Equal(1, exit);
        Assert.Contains($"scenes/Tutorial.yaml:0: {missing}", errors, StringComparison.Ordinal);

        File.WriteAllText(Path.Combine(program, "content", "project.yaml"), "tags: [Player\nlayers:\n");
        (exit, errors) = ProgramRun.RunFrom(program, null, "--frames", "20", "--data-dir", data);
        Assert.Equal(1, exit);
        // Single throws unless there is exactly one line, so this also proves that nothing else
        // was printed. Trim comes first because a trailing newline would otherwise count as a
        // second, empty line.
        Assert.StartsWith("Vindrel: project.yaml:2: malformed YAML", errors.Trim().Split('\n').Single(), StringComparison.Ordinal);
        Assert.Contains("0^2#1^3#3^2#4^3", File.ReadAllText(Path.Combine(data, "prefs.json")), StringComparison.Ordinal);
    }

    /// <summary>
    /// Creates the directories first, so that every file has a parent to land in. File.Copy is
    /// called without overwrite and throws if a target file exists, so the destination must be new.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }

    [Fact]
    public async Task A_run_killed_after_a_checkpoint_comes_back_at_that_checkpoint()
    {
        string input = _run.Write("right.txt", "# frames 100000\n10 key Right down\n");
        string data = _run.PathOf("game");
        string prefs = Path.Combine(data, "prefs.json");
        // Straight into the tutorial through the loader, then right until the first checkpoint is saved.
        using (Process first = ProgramRun.Start(AppContext.BaseDirectory, null, "--scene", "0", "--frames", "100000", "--input", input, "--data-dir", data))
        {
            // Both streams are drained from the start, since a full pipe would block the program
            // and it would never reach the checkpoint.
            Task<string> output = first.StandardOutput.ReadToEndAsync();
            Task<string> errors = first.StandardError.ReadToEndAsync();
            var waited = Stopwatch.StartNew();
            // Polls until the save appears, the program ends by itself or the hang timeout passes.
            while (!SavedAtCheckpoint1() && !first.HasExited && waited.Elapsed < ProgramRun.HangTimeout)
                await Task.Delay(20);
            // Looked up once more, because the save may have landed between the loop's last look
            // and the program's exit.
            bool reached = SavedAtCheckpoint1();
            if (!first.HasExited)
                first.Kill(entireProcessTree: true); // as a power cut would
            // The process must be gone before its data folder is used again. Its exit also closes
            // the streams, which lets the two reads finish.
            first.WaitForExit();
            Assert.True(reached, $"checkpoint 1 was never saved: {await errors}");
            await output;
        }

        // Started again as a player starts it: the main menu, where Continue is the first choice.
        string menu = _run.Write("continue.txt", "# frames 450\n30 key Enter tap\n");
        // The data name "game" is the folder the killed run wrote to, so Continue finds that run's
        // save. No scene is given, which brings up the main menu.
        JsonElement second = _run.Play("continue", ["--frames", "450", "--input", menu], shot: false, data: "game").Report;
        Assert.Equal(1, second.GetProperty("activeScene").GetInt32());
        Assert.Contains("1^1", second.GetProperty("save").GetString(), StringComparison.Ordinal);
        // Within half a unit of 15, so between 14.5 and 15.5: the checkpoint's place.
        Assert.Equal(15f, second.GetProperty("character").GetProperty("x").GetSingle(), 0.5f);
        // Killed wherever its background writer was: the file it left read back whole, nothing set aside.
        Assert.Empty(Directory.GetFiles(data, "prefs.json.corrupt*"));

        // Reads the file while the program may be writing it. A missing file counts as not saved
        // yet, and so does one that vanishes between the two calls, as that raises an IOException
        // too.
        bool SavedAtCheckpoint1()
        {
            try
            {
                return File.Exists(prefs) && File.ReadAllText(prefs).Contains("1^1", StringComparison.Ordinal);
            }
            catch (IOException)
            {
                return false; // being replaced right now
            }
        }
    }

    [Fact]
    public void Bad_arguments_exit_with_2_and_the_usage_line()
    {
        (int exit, string errors) = ProgramRun.Run("--frames", "many");
        Assert.Equal(2, exit);
        Assert.Contains("'--frames' takes a positive whole number", errors, StringComparison.Ordinal);
        Assert.Contains("usage: Vindrel", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void An_unwritable_report_is_refused_at_start_with_2()
    {
        (int exit, string errors) = ProgramRun.Run("--frames", "600", "--report", _run.Folder, "--data-dir", _run.Folder);
        // The report path is the run's own folder, which exists as a directory and so cannot be
        // written as a file.
        Assert.Equal(2, exit);
        Assert.Contains($"'--report' cannot write '{_run.Folder}': it is a directory", errors, StringComparison.Ordinal);
    }
}
