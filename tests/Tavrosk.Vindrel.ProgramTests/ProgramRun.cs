using System.Diagnostics;
using System.Text.Json;
using StbImageSharp;

namespace Tavrosk.Vindrel.Tests;

/// <summary>
/// Runs of the real program, offscreen and silent, the way a player's machine would start it, and a
/// temporary folder of their own (data folders, reports, screenshots, input files) that goes away
/// with the test. A test class makes one for each test.
/// </summary>
public sealed class ProgramRun : IDisposable
{
    /// <summary>How long a run or a wait on it may take before it counts as hung; see <see cref="RunFrom"/>.</summary>
    internal static readonly TimeSpan HangTimeout = TimeSpan.FromMinutes(10);

    public ProgramRun(string label)
    {
        Folder = Path.Combine(Path.GetTempPath(), "vindrel-" + label + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
    }

    /// <summary>The temporary folder; it is deleted with everything in it on dispose.</summary>
    public string Folder { get; }

    public void Dispose() => Directory.Delete(Folder, recursive: true);

    /// <summary>A file or folder inside <see cref="Folder"/>.</summary>
    public string PathOf(string name) => Path.Combine(Folder, name);

    /// <summary>Writes a file (an input script, a driver's settings) inside <see cref="Folder"/>; its path.</summary>
    public string Write(string name, string text)
    {
        string path = PathOf(name);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Runs the program with <paramref name="args"/>, its report <c>NAME.json</c>, its screenshot
    /// <c>NAME.png</c> (unless <paramref name="shot"/> is false) and its data folder <c>NAME</c> (or
    /// <paramref name="data"/>) inside <see cref="Folder"/>. The run must exit with 0; its report is read.
    /// </summary>
    public Outcome Play(string name, string[] args, bool shot = true, string? data = null)
    {
        string report = PathOf(name + ".json");
        string? screenshot = shot ? PathOf(name + ".png") : null;
        string dataDir = PathOf(data ?? name);
        var all = new List<string>(args) { "--report", report, "--data-dir", dataDir };
        if (screenshot != null)
            all.AddRange(["--screenshot", screenshot]);
        (int exit, string errors) = Run(all.ToArray());
        Assert.True(exit == 0, $"the program exited with {exit}: {errors}");
        using JsonDocument json = JsonDocument.Parse(File.ReadAllText(report));
        return new Outcome(errors, json.RootElement.Clone(), screenshot, dataDir);
    }

    /// <summary>What a run that exited with 0 left: its error stream, its report, its screenshot and its data folder.</summary>
    public sealed class Outcome
    {
        private readonly string? _shotFile;
        private ImageResult? _shot;

        internal Outcome(string errors, JsonElement report, string? shotFile, string dataDir)
        {
            Errors = errors;
            Report = report;
            _shotFile = shotFile;
            DataDir = dataDir;
        }

        public string Errors { get; }

        /// <summary>The report's root object.</summary>
        public JsonElement Report { get; }

        public string DataDir { get; }

        public string ShotFile => _shotFile ?? throw new InvalidOperationException("The run took no screenshot.");

        /// <summary>The screenshot, decoded to RGBA.</summary>
        public ImageResult Shot => _shot ??= Decode(ShotFile);
    }

    /// <summary>A PNG file decoded to RGBA.</summary>
    public static ImageResult Decode(string file)
    {
        using FileStream stream = File.OpenRead(file);
        return ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
    }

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
}
