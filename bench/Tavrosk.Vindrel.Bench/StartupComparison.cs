using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Tavrosk.Vindrel.Bench;

/// <summary>
/// Start-up of the game against the least a MonoGame program does, each started N times in one run,
/// round after round so a change of load on the machine falls on all of them alike:
/// <c>dotnet run -c Release --project bench/Tavrosk.Vindrel.Bench -- startup [N]</c>. Both programs are
/// published as a player gets them (<c>dotnet publish -c Release</c>) and also measured as
/// <c>dotnet run -c Release</c> builds them. A run ends after its first drawn frame: the bare program
/// (bench/Tavrosk.Vindrel.BareGame) clears and exits; ours runs with <c>--frames 1</c>, to the main menu
/// and to a level by <c>--scene</c>. Reports the CPU time of the child (user and system, all its threads,
/// from the kernel's account of reaped children) and its wall time, and their ratios to the bare program.
/// </summary>
public static class StartupComparison
{
    private const int DefaultRuns = 10;

    private static readonly (string Name, string[] Args)[] GameRuns =
    {
        ("main menu", Array.Empty<string>()),
        ("Tutorial", new[] { "--scene", "Tutorial" }),
        ("SpiderPuzzle", new[] { "--scene", "SpiderPuzzle" }),
        ("GreenForest", new[] { "--scene", "GreenForest" }),
    };

    public static int Measure(string[] args)
    {
        int runs = args.Length > 1 && int.TryParse(args[1], out int n) && n > 0 ? n : DefaultRuns;
        if (!OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("startup: the children's CPU time is read from the kernel's account, on Linux only");
            return 2;
        }
        string root = RepositoryRoot();
        string output = Path.Combine(AppContext.BaseDirectory, "startup");
        string dataFolder = Directory.CreateTempSubdirectory("vindrel-startup-").FullName;
        try
        {
            foreach (string kind in new[] { "published", "dotnet run build" })
            {
                bool published = kind == "published";
                string? game = Prepare(root, "src/Tavrosk.Vindrel.Desktop", Path.Combine(output, "game"), published);
                string? bare = Prepare(root, "bench/Tavrosk.Vindrel.BareGame", Path.Combine(output, "bare"), published);
                if (game == null || bare == null)
                    return 1;
                if (!CheckFirstFrames(game, bare, dataFolder))
                    return 1;
                Report(kind, runs, Time(game, bare, dataFolder, runs));
            }
        }
        finally
        {
            Directory.Delete(dataFolder, recursive: true);
        }
        Console.WriteLine($"load average at the end: {File.ReadAllText("/proc/loadavg").Trim()}");
        return 0;
    }

    private static string RepositoryRoot()
    {
        for (DirectoryInfo? folder = new(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Vindrel.slnx")))
                return folder.FullName;
        }
        throw new DirectoryNotFoundException("the repository (Vindrel.slnx) is not above the bench's folder");
    }

    /// <summary>Publishes the project into <paramref name="folder"/>, or builds it in Release; returns the folder the program runs from.</summary>
    private static string? Prepare(string root, string project, string folder, bool published)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, WorkingDirectory = root };
        start.ArgumentList.Add(published ? "publish" : "build");
        start.ArgumentList.Add(project);
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add("Release");
        if (published)
        {
            start.ArgumentList.Add("-o");
            start.ArgumentList.Add(folder);
        }
        using Process process = Process.Start(start)!;
        string log = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            Console.Error.WriteLine(log);
            Console.Error.WriteLine($"startup: {project} did not build");
            return null;
        }
        return published ? folder : Path.Combine(root, project, "bin", "Release", "net10.0");
    }

    /// <summary>One run of each, untimed: each must really draw its first frame, ours in the scene asked for.</summary>
    private static bool CheckFirstFrames(string game, string bare, string dataFolder)
    {
        if (Run(Path.Combine(bare, "BareGame"), Array.Empty<string>()).ExitCode != 0)
        {
            Console.Error.WriteLine("startup: the bare program did not draw its frame");
            return false;
        }
        string report = Path.Combine(dataFolder, "report.json");
        foreach ((string name, string[] args) in GameRuns)
        {
            string[] checkedArgs = [.. GameArgs(dataFolder, args), "--report", report];
            if (Run(Path.Combine(game, "Vindrel"), checkedArgs).ExitCode != 0)
            {
                Console.Error.WriteLine($"startup: the game's run to the {name} failed");
                return false;
            }
            using JsonDocument json = JsonDocument.Parse(File.ReadAllText(report));
            JsonElement scenes = json.RootElement.GetProperty("scenes");
            if (json.RootElement.GetProperty("framesDrawn").GetInt32() != 1 || scenes.GetArrayLength() == 0)
            {
                Console.Error.WriteLine($"startup: the game's run to the {name} did not draw its scene's first frame");
                return false;
            }
        }
        return true;
    }

    private static string[] GameArgs(string dataFolder, string[] args) => [.. args, "--frames", "1", "--data-dir", dataFolder];

    private readonly record struct Sample(double Cpu, double Wall);

    private static Dictionary<string, List<Sample>> Time(string game, string bare, string dataFolder, int runs)
    {
        var samples = new Dictionary<string, List<Sample>> { ["bare MonoGame"] = new() };
        foreach ((string name, _) in GameRuns)
            samples[name] = new List<Sample>();
        for (int round = 0; round < runs; round++)
        {
            samples["bare MonoGame"].Add(Timed(Path.Combine(bare, "BareGame"), Array.Empty<string>()));
            foreach ((string name, string[] args) in GameRuns)
                samples[name].Add(Timed(Path.Combine(game, "Vindrel"), GameArgs(dataFolder, args)));
        }
        return samples;
    }

    private static void Report(string kind, int runs, Dictionary<string, List<Sample>> samples)
    {
        double bareCpu = Median(samples["bare MonoGame"], s => s.Cpu);
        double bareWall = Median(samples["bare MonoGame"], s => s.Wall);
        Console.WriteLine($"{kind}: {runs} runs each, medians (and the lowest) to the first drawn frame and exit");
        Console.WriteLine("| program | CPU ms | lowest | ratio | wall ms | lowest | ratio |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|");
        foreach ((string name, List<Sample> list) in samples)
        {
            double cpu = Median(list, s => s.Cpu), wall = Median(list, s => s.Wall);
            Console.WriteLine($"| {name} | {cpu:F0} | {list.Min(s => s.Cpu):F0} | {cpu / bareCpu:F2} | {wall:F0} | {list.Min(s => s.Wall):F0} | {wall / bareWall:F2} |");
        }
        Console.WriteLine();
    }

    private static double Median(List<Sample> samples, Func<Sample, double> value)
    {
        double[] sorted = samples.Select(value).Order().ToArray();
        int middle = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
    }

    private static Sample Timed(string program, string[] args)
    {
        double before = ChildrenCpuMilliseconds();
        (int exitCode, double wall) = Run(program, args);
        if (exitCode != 0)
            throw new InvalidOperationException($"{program} exited with {exitCode}");
        return new Sample(ChildrenCpuMilliseconds() - before, wall);
    }

    private static (int ExitCode, double Wall) Run(string program, string[] args)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string arg in args)
            start.ArgumentList.Add(arg);
        start.Environment["SDL_VIDEODRIVER"] = "offscreen";
        start.Environment["ALSOFT_DRIVERS"] = "null";
        long started = Stopwatch.GetTimestamp();
        using Process process = Process.Start(start)!;
        Task<string> errors = process.StandardError.ReadToEndAsync();
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        process.WaitForExit();
        double wall = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        Task.WaitAll(errors, output);
        if (process.ExitCode != 0)
            Console.Error.WriteLine(errors.Result);
        return (process.ExitCode, wall);
    }

    // The kernel adds a child's user and system time to its parent's account when the child is reaped,
    // which the runtime has done once WaitForExit returns.
    private static double ChildrenCpuMilliseconds()
    {
        if (getrusage(RusageChildren, out Rusage usage) != 0)
            throw new InvalidOperationException($"getrusage failed ({Marshal.GetLastPInvokeError()})");
        return (usage.UserSeconds + usage.SystemSeconds) * 1000.0 + (usage.UserMicroseconds + usage.SystemMicroseconds) / 1000.0;
    }

    private const int RusageChildren = -1;

    [StructLayout(LayoutKind.Sequential)]
    private struct Rusage
    {
        public long UserSeconds;
        public long UserMicroseconds;
        public long SystemSeconds;
        public long SystemMicroseconds;
        // The rest of struct rusage: 14 counters the bench does not read.
        public long R0, R1, R2, R3, R4, R5, R6, R7, R8, R9, R10, R11, R12, R13;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int getrusage(int who, out Rusage usage);
}
