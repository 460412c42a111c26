using System.Diagnostics;
using System.Runtime.InteropServices;
using Tavrosk.Engine;
using Tavrosk.Vindrel.Game;

namespace Tavrosk.Vindrel.Bench;

/// <summary>
/// The game thread's CPU time of every frame while content loads, headless:
/// <c>dotnet run -c Release --project bench/Tavrosk.Vindrel.Bench -- streaming</c>. Each level's recorded
/// solution is played from its --scene start through its exit, and on through the loader until the next
/// level begins its reveal. A frame counts as streaming when a sub-scene's preload or load was under way at
/// its start or its end, and as the level swap's from the exit on (its fade, then the loader); the table
/// gives the worst and the mean of each kind, and the worst of all the other frames beside them.
/// Every level is played twice in the process: the first time pays for compiling the code it meets,
/// the second shows the work itself. While content loads the frames keep a 60 Hz pace, so the
/// worker has the time it would have in play and the wall time shows any wait for it.
/// </summary>
public static class StreamingFrames
{
    private const int ClockThreadCpuTime = 3;
    private const double FrameMs = 1000.0 / 60.0;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>CPU time of the calling thread in microseconds, to the nanosecond.</summary>
    private static double ThreadCpu()
    {
        ClockGetTime(ClockThreadCpuTime, out TimeSpec t);
        return t.Seconds * 1e6 + t.Nanoseconds / 1e3;
    }

    private static readonly (string Scene, Levels Destination)[] Solutions =
    {
        ("Tutorial", Levels.SpiderPuzzle),
        ("SpiderPuzzle", Levels.Space),
        ("Space", Levels.GreenForest),
        ("GreenForest", Levels.Desert),
    };

    public static int Measure()
    {
        Log.WriteToConsole = false;
        string levels = FindLevels();
        Console.WriteLine("Game thread CPU a frame (ms), headless at 1/60 s, each level's solution and then the loader into the next level");
        Console.WriteLine("| level, play | streaming frames | worst streaming | its frame | mean streaming | worst wall | loader frames | worst loader | its frame | mean loader | worst wall | worst other |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        foreach (string play in new[] { "first", "again" })
        {
            foreach ((string scene, Levels destination) in Solutions)
                Play(scene, destination, Path.Combine(levels, scene + ".input"), play);
        }
        return 0;
    }

    private static void Play(string scene, Levels destination, string inputPath, string play)
    {
        using var host = new HeadlessHost(1f / 60f);
        HeadlessInputBackend keys = InputSystem.UseHeadless();
        if (GameScenes.Start(scene, out string? error) == null)
            throw new InvalidOperationException(error);
        var script = ScriptedInput.Parse(File.ReadAllText(inputPath), inputPath);
        keys.Play(script);
        var streaming = new Worst();
        var loader = new Worst();
        var other = new Worst();
        bool left = false;
        bool sawLoader = false;
        for (int frame = 0; frame < 20_000; frame++)
        {
            bool streamingBefore = SubSceneLoading();
            bool loaderBefore = LoaderShown();
            double cpu = ThreadCpu();
            long started = Stopwatch.GetTimestamp();
            host.Step();
            double ms = (ThreadCpu() - cpu) / 1000.0;
            double wall = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            // From the exit on (its fade preloads the loader and the next level) the frames are the level swap's.
            left |= AppData.GetInt(AppDataKeys.lastLevelID, 0) == (int)destination;
            bool swapping = left || loaderBefore || LoaderShown();
            if ((swapping || streamingBefore || SubSceneLoading()) && wall < FrameMs)
                Thread.Sleep(TimeSpan.FromMilliseconds(FrameMs - wall));
            if (swapping)
                loader.Add(ms, wall, host.FramesRun);
            else if (streamingBefore || SubSceneLoading())
                streaming.Add(ms, wall, host.FramesRun);
            else if (frame > 0)
                other.Add(ms, wall, host.FramesRun);
            sawLoader |= LoaderShown();
            if (sawLoader && !LoaderShown())
                break;
        }
        Console.WriteLine($"| {scene}, {play} | {streaming.Count} | {streaming.Max:F2} | {streaming.Frame} | {streaming.Mean:F2} | {streaming.MaxWall:F1} | {loader.Count} | {loader.Max:F2} | {loader.Frame} | {loader.Mean:F2} | {loader.MaxWall:F1} | {other.Max:F2} |");
    }

    private static bool SubSceneLoading()
    {
        foreach (SceneLoader each in EngineObject.FindObjectsOfType<SceneLoader>())
        {
            if (each.RequestInAction || each.Preloading)
                return true;
        }
        return false;
    }

    private static bool LoaderShown() => SceneManager.IsLoaded((int)Levels.LevelLoader);

    private static string FindLevels()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "tests", "levels");
            if (Directory.Exists(candidate))
                return candidate;
        }
        throw new DirectoryNotFoundException("tests/levels was not found above the benchmark's folder.");
    }

    private sealed class Worst
    {
        private double _sum;

        public int Count { get; private set; }

        public double Max { get; private set; }

        public int Frame { get; private set; }

        public double Mean => Count == 0 ? 0 : _sum / Count;

        public double MaxWall { get; private set; }

        public void Add(double ms, double wall, int frame)
        {
            Count++;
            _sum += ms;
            MaxWall = Math.Max(MaxWall, wall);
            if (ms > Max)
            {
                Max = ms;
                Frame = frame;
            }
        }
    }
}
