using System.Diagnostics;
using System.Text.Json;

namespace Tavrosk.Vindrel.Tests.Desktop;

/// <summary>Runs the real program offscreen, the way a player's machine would start it.</summary>
[Collection(ProgramContentFolder.Name)]
public sealed class ProgramRunTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "vindrel-run-" + Guid.NewGuid().ToString("N"));

    public ProgramRunTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>How long a run or a wait on it may take before it counts as hung; see <see cref="RunFrom"/>.</summary>
    internal static readonly TimeSpan HangTimeout = TimeSpan.FromMinutes(10);

    internal static (int ExitCode, string Errors) Run(params string[] args) => RunWith(null, args);

    /// <summary>Runs the program with extra environment variables (the sound driver, say).</summary>
    internal static (int ExitCode, string Errors) RunWith(IReadOnlyDictionary<string, string>? environment, params string[] args) =>
        RunFrom(AppContext.BaseDirectory, environment, args);

    /// <summary>Runs the program installed in <paramref name="programFolder"/> (a copy with its own content, say).</summary>
    internal static (int ExitCode, string Errors) RunFrom(string programFolder, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        using Process process = Start(programFolder, environment, args);
        // Both streams are read in the background: a program that hangs must still meet the time-out.
        // The time-out only catches a hang: the longest replays share the machine with every other
        // program run of the suite, so it is far above what a run takes alone.
        Task<string> errors = process.StandardError.ReadToEndAsync();
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(HangTimeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The program did not exit.");
        }
        output.Wait();
        return (process.ExitCode, errors.Result);
    }

    /// <summary>Starts the program offscreen and silent; the caller reads its streams and ends it.</summary>
    internal static Process Start(string programFolder, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(programFolder, "Vindrel.dll"));
        foreach (string arg in args)
            start.ArgumentList.Add(arg);
        start.Environment["SDL_VIDEODRIVER"] = "offscreen";
        start.Environment["ALSOFT_DRIVERS"] = "null";
        if (environment != null)
        {
            foreach ((string name, string value) in environment)
                start.Environment[name] = value;
        }
        return Process.Start(start)!;
    }

    [Fact]
    public void A_scripted_run_exits_cleanly_with_a_report_and_a_screenshot_showing_the_loaders_figure()
    {
        string report = Path.Combine(_folder, "report.json");
        string shot = Path.Combine(_folder, "shot.png");
        (int exit, string errors) = Run("--scene", "0", "--frames", "90", "--report", report, "--screenshot", shot, "--data-dir", _folder);
        Assert.True(exit == 0, errors);
        using JsonDocument json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(90, json.RootElement.GetProperty("frames").GetInt32());
        Assert.Equal(0, json.RootElement.GetProperty("errors").GetInt32());
        // A second and a half in, the loader scene is still up with the tutorial loaded behind it...
        Assert.Equal(new[] { 0, 1 }, json.RootElement.GetProperty("scenes").EnumerateArray().Select(e => e.GetInt32()));
        byte[] png = File.ReadAllBytes(shot);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        // ...and on screen, over the level's black start: the figure's body and head, and the title.
        using var stream = new MemoryStream(png);
        byte[] rgba = StbImageSharp.ImageResult.FromStream(stream, StbImageSharp.ColorComponents.RedGreenBlueAlpha).Data;
        Assert.True(PixelsNear(rgba, 0x5C, 0x7B, 0xA6) > 500, "the figure's body is not on screen");
        Assert.True(PixelsNear(rgba, 0xE8, 0xD7, 0xB9) > 1000, "the figure's head and the title are not on screen");
    }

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

    [Theory]
    [InlineData("99", "no scene at build index 99")]
    [InlineData("nowhere", "no scene named 'nowhere'")]
    [InlineData("../secrets", "'../secrets' is not a scene name")]
    public void An_unknown_start_scene_exits_with_2_naming_it(string scene, string expected)
    {
        (int exit, string errors) = Run("--scene", scene, "--frames", "5", "--data-dir", _folder);
        Assert.Equal(2, exit);
        Assert.Contains(expected, errors, StringComparison.Ordinal);
    }

    [Fact]
    public void A_scene_that_fails_to_load_exits_non_zero_naming_the_file_and_line()
    {
        string name = "broken-" + Guid.NewGuid().ToString("N");
        string file = Path.Combine(AppContext.BaseDirectory, "content", "scenes", name + ".yaml");
        File.WriteAllText(file, "objects:\n  - name: A\n    components:\n      - { $type: NoSuchThing }\n");
        try
        {
            (int exit, string errors) = Run("--scene", name, "--frames", "30", "--data-dir", _folder);
            Assert.Equal(1, exit);
            Assert.Contains($"scenes/{name}.yaml:4", errors, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void Bad_content_files_end_a_run_with_1_and_one_line_naming_file_and_line()
    {
        // A copy of the program, so its content can be broken without touching the other runs.
        string program = Path.Combine(_folder, "program");
        CopyFolder(AppContext.BaseDirectory, program);
        string data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"EditorAppDataKey\": \"0^2#1^3#3^2#4^3\"}");

        File.WriteAllText(Path.Combine(program, "content", "scenes", "SpiderPuzzle.yaml"), "objects:\n  - name: A\n    components:\n      - { $type: Jetpack }\n");
        (int exit, string errors) = RunFrom(program, null, "--scene", "0", "--frames", "20", "--data-dir", data);
        Assert.Equal(1, exit);
        Assert.Contains("Vindrel: the level did not load: In scenes/SpiderPuzzle.yaml, line 4: unknown component type 'Jetpack'", errors, StringComparison.Ordinal);

        File.WriteAllText(Path.Combine(program, "content", "project.yaml"), "tags: [Player\nlayers:\n");
        (exit, errors) = RunFrom(program, null, "--frames", "20", "--data-dir", data);
        Assert.Equal(1, exit);
        Assert.StartsWith("Vindrel: project.yaml:2: malformed YAML", errors.Trim().Split('\n').Single(), StringComparison.Ordinal);
        Assert.Contains("0^2#1^3#3^2#4^3", File.ReadAllText(Path.Combine(data, "prefs.json")), StringComparison.Ordinal);
    }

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
        string input = Path.Combine(_folder, "right.txt");
        File.WriteAllText(input, "# frames 100000\n10 key Right down\n");
        string prefs = Path.Combine(_folder, "prefs.json");
        // Straight into the tutorial through the loader, then right until the first checkpoint is saved.
        using (Process first = Start(AppContext.BaseDirectory, null, "--scene", "0", "--frames", "100000", "--input", input, "--data-dir", _folder))
        {
            Task<string> output = first.StandardOutput.ReadToEndAsync();
            Task<string> errors = first.StandardError.ReadToEndAsync();
            var waited = Stopwatch.StartNew();
            while (!SavedAtCheckpoint1() && !first.HasExited && waited.Elapsed < HangTimeout)
                await Task.Delay(20);
            bool reached = SavedAtCheckpoint1();
            if (!first.HasExited)
                first.Kill(entireProcessTree: true); // as a power cut would
            first.WaitForExit();
            Assert.True(reached, $"checkpoint 1 was never saved: {await errors}");
            await output;
        }

        // Started again as a player starts it: the main menu, where Continue is the first choice.
        string menu = Path.Combine(_folder, "continue.txt");
        File.WriteAllText(menu, "# frames 450\n30 key Enter tap\n");
        string report = Path.Combine(_folder, "report.json");
        (int exit, string second) = Run("--frames", "450", "--input", menu, "--report", report, "--data-dir", _folder);
        Assert.True(exit == 0, second);
        using JsonDocument json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(1, json.RootElement.GetProperty("activeScene").GetInt32());
        Assert.Contains("1^1", json.RootElement.GetProperty("save").GetString(), StringComparison.Ordinal);
        Assert.Equal(15f, json.RootElement.GetProperty("character").GetProperty("x").GetSingle(), 0.5f);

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
        (int exit, string errors) = Run("--frames", "many");
        Assert.Equal(2, exit);
        Assert.Contains("'--frames' takes a positive whole number", errors, StringComparison.Ordinal);
        Assert.Contains("usage: Vindrel", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void An_unwritable_report_is_refused_at_start_with_2()
    {
        (int exit, string errors) = Run("--frames", "600", "--report", _folder, "--data-dir", _folder);
        Assert.Equal(2, exit);
        Assert.Contains($"'--report' cannot write '{_folder}': it is a directory", errors, StringComparison.Ordinal);
    }
}
