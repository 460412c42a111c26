/*
 * Starts Vindrel.dll in a process of its own and judges it from outside, by its exit code, its
 * error output and the files it leaves. RunWith does the launching, with no window and no sound,
 * and Run is the same without extra environment variables. The tests keep the program's data,
 * report and screenshot in a temporary folder that lasts as long as the test.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Tavrosk.Vindrel.Tests.Desktop;

/// <summary>Runs the real program offscreen, the way a player's machine would start it.</summary>
public sealed class ProgramRunTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the fresh name keeps one run's files out
    /// of another's.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "vindrel-run-" + Guid.NewGuid().ToString("N"));

    public ProgramRunTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    internal static (int ExitCode, string Errors) Run(params string[] args) => RunWith(null, args);

    /// <summary>Runs the program with extra environment variables (the sound driver, say).</summary>
    internal static (int ExitCode, string Errors) RunWith(IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // The program's path has to come first: dotnet hands what follows it to the program as
        // arguments.
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Vindrel.dll"));
        foreach (string arg in args)
            start.ArgumentList.Add(arg);
        start.Environment["SDL_VIDEODRIVER"] = "offscreen";
        start.Environment["ALSOFT_DRIVERS"] = "null";
        if (environment != null)
        {
            // Applied after the defaults above, so a caller can replace the video or sound driver.
            foreach ((string name, string value) in environment)
                start.Environment[name] = value;
        }
        using Process process = Process.Start(start)!;
        // Both pipes are drained at the same time. Reading one to its end first could leave the
        // program blocked on the other once that is full, and neither side would go on.
        Task<string> errors = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The program did not exit.");
        }
        return (process.ExitCode, errors.Result);
    }

    [Fact]
    public void A_scripted_run_exits_cleanly_with_a_report_and_a_screenshot()
    {
        string report = Path.Combine(_folder, "report.json");
        string shot = Path.Combine(_folder, "shot.png");
        (int exit, string errors) = Run("--scene", "0", "--frames", "20", "--report", report, "--screenshot", shot, "--data-dir", _folder);
        // The error output is the message, so a failed run shows what the program said and not
        // just its code.
        Assert.True(exit == 0, errors);
        using JsonDocument json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(20, json.RootElement.GetProperty("frames").GetInt32());
        Assert.Equal(0, json.RootElement.GetProperty("errors").GetInt32());
        // Twenty frames in, the loader scene is still up with the tutorial loaded behind it.
        Assert.Equal(new[] { 0, 1 }, json.RootElement.GetProperty("scenes").EnumerateArray().Select(e => e.GetInt32()));
        byte[] png = File.ReadAllBytes(shot);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
    }

    [Theory]
    [InlineData("7", "no scene at build index 7")]
    [InlineData("nowhere", "no scene named 'nowhere'")]
    [InlineData("../secrets", "'../secrets' is not a scene name")]
    public void An_unknown_start_scene_exits_with_2_naming_it(string scene, string expected)
    {
        (int exit, string errors) = Run("--scene", scene, "--frames", "5", "--data-dir", _folder);
        // Code 2 stands for a start that was asked for wrongly, as with bad arguments below; a
        // scene that is found but fails to load gives 1.
        Assert.Equal(2, exit);
        Assert.Contains(expected, errors, StringComparison.Ordinal);
    }

    [Fact]
    public void A_scene_that_fails_to_load_exits_non_zero_naming_the_file_and_line()
    {
        // The file goes into the content folder the program reads, so its name must be unique and
        // it is deleted even when an assertion fails.
        string name = "broken-" + Guid.NewGuid().ToString("N");
        string file = Path.Combine(AppContext.BaseDirectory, "content", "scenes", name + ".yaml");
        // The unknown type stands on the fourth line of this text, which is the 4 expected in the
        // message; adding a line above it moves that number.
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
    public void Bad_arguments_exit_with_2_and_the_usage_line()
    {
        (int exit, string errors) = Run("--frames", "many");
        Assert.Equal(2, exit);
        Assert.Contains("'--frames' takes a positive whole number", errors, StringComparison.Ordinal);
        Assert.Contains("usage: Vindrel", errors, StringComparison.Ordinal);
    }
}
