using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Tavrosk.Engine;
using Tavrosk.Vindrel.Game;

namespace Tavrosk.Vindrel.Bench;

/// <summary>
/// Each level played headless from its recorded solution (<c>tests/levels/SCENE.input</c>, started as
/// --scene starts it), every frame timed and its allocations counted:
/// <c>dotnet run -c Release --project bench/Tavrosk.Vindrel.Bench -- levels [SCENE...] [--runs N] [--cold] [--paced]</c>.
/// <para>
/// A frame is a load frame when scene or asset work was asked for, waited or was carried out in it or in
/// the frame before (that frame's loaded objects start in this one); a save frame when the save string
/// changed or the preference file was written; steady otherwise. Every level is first played once
/// untimed, so that the runtime has compiled and optimised the code of all of them (played unthrottled,
/// a whole level lasts well under a second: the first level of a fresh process would otherwise be timed on
/// code not yet optimised; <c>--cold</c> leaves that pass out, to time just that, and <c>--paced</c> plays 60
/// frames a second, sleeping out the rest of each, as the program does). Then each is played N times (2 unless told), each on a fresh host: a frame's
/// time is its shortest of the runs, which sheds most of what other work on the machine adds; its bytes
/// are those of the last run, when the process's one-time caches are filled. Sounds go to a backend that
/// keeps no record of them (the tests' headless one lists every sound it was given).
/// </para>
/// </summary>
public static class LevelReplayBenchmarks
{
    private static readonly string[] _levels = { "Tutorial", "SpiderPuzzle", "Space", "GreenForest" };
    private static bool _paced;

    private enum Kind
    {
        Steady,
        Load,
        Save,
    }

    /// <summary>What the runs found for each frame of one level.</summary>
    private sealed class Frames
    {
        public Frames(int count)
        {
            Wall = Filled(count);
            Cpu = Filled(count);
            Bytes = new long[count];
            Kinds = new Kind[count];
            Stretches = new string[count];
        }

        /// <summary>Nanoseconds of wall time and of the game thread's CPU, the shortest of the timed runs.</summary>
        public long[] Wall { get; }

        public long[] Cpu { get; }

        public long[] Bytes { get; }

        public Kind[] Kinds { get; }

        public string[] Stretches { get; }

        public int Count => Wall.Length;

        private static long[] Filled(int count)
        {
            var values = new long[count];
            Array.Fill(values, long.MaxValue);
            return values;
        }
    }

    public static int Measure(string[] args)
    {
        int runs = 2;
        bool cold = false;
        var levels = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--runs" && i + 1 < args.Length)
                runs = Math.Max(1, int.Parse(args[++i], CultureInfo.InvariantCulture));
            else if (args[i] == "--cold")
                cold = true;
            else if (args[i] == "--paced")
                _paced = true;
            else
                levels.Add(args[i]);
        }
        if (levels.Count == 0)
            levels.AddRange(_levels);
        Log.WriteToConsole = false;
        Console.WriteLine($"{(cold ? "no untimed pass" : "every level played once untimed")}, then {runs} timed runs a level; load average at start {LoadAverage()}");
        Console.WriteLine();
        Console.WriteLine("| level | stretch | frames | steady frames | CPU µs a steady frame | wall µs | CPU µs, 95th percentile | B a steady frame | steady frames that allocate | most B in one | load frames | save frames |");
        Console.WriteLine("|---|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        if (!cold)
        {
            foreach (string level in levels)
                Play(level, 1, timed: false);
        }
        foreach (string level in levels)
            Report(level, Play(level, runs, timed: true));
        Console.WriteLine();
        Console.WriteLine($"load average at end {LoadAverage()}");
        return 0;
    }

    private static Frames Play(string level, int runs, bool timed)
    {
        string text = File.ReadAllText(SolutionPath(level));
        var frames = new Frames(FramesOf(text));
        for (int run = 0; run < runs; run++)
        {
            using var host = new HeadlessHost(1f / 60f);
            HeadlessInputBackend keys = InputSystem.UseHeadless();
            host.Runtime.Get<AudioSystem>().Backend = new SilentAudioBackend();
            if (GameScenes.Start(level, out string? error) == null)
                throw new InvalidOperationException(error);
            keys.Play(ScriptedInput.Parse(text, level));
            Replay(level, host, frames, timed, last: run == runs - 1);
        }
        return frames;
    }

    private static void Replay(string level, HeadlessHost host, Frames frames, bool timed, bool last)
    {
        string prefs = Preferences.Store.FilePath;
        long activity = SceneManager.LoadActivity;
        bool loadBefore = true;
        DateTime written = WriteTime(prefs);
        string save = AppData.CurSaveString;
        for (int f = 0; f < frames.Count; f++)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long cpu = ThreadCpuNanoseconds();
            long started = Stopwatch.GetTimestamp();
            host.Step();
            long wall = (long)Stopwatch.GetElapsedTime(started).TotalNanoseconds;
            cpu = ThreadCpuNanoseconds() - cpu;
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            // What follows is outside the measured window: it may allocate.
            if (_paced && wall < FrameNanoseconds)
                Thread.Sleep(TimeSpan.FromTicks((FrameNanoseconds - wall) / 100));
            if (timed)
            {
                frames.Wall[f] = Math.Min(frames.Wall[f], wall);
                frames.Cpu[f] = Math.Min(frames.Cpu[f], cpu);
            }
            bool load = SceneManager.LoadActivity != activity;
            activity = SceneManager.LoadActivity;
            DateTime writtenNow = WriteTime(prefs);
            string saveNow = AppData.CurSaveString;
            bool saved = writtenNow != written || saveNow != save;
            written = writtenNow;
            save = saveNow;
            if (last)
            {
                frames.Bytes[f] = bytes;
                frames.Kinds[f] = load || loadBefore ? Kind.Load : saved ? Kind.Save : Kind.Steady;
                frames.Stretches[f] = Stretch(level);
            }
            loadBefore = load;
        }
    }

    private const long FrameNanoseconds = 1_000_000_000 / 60;

    private static DateTime WriteTime(string file) => File.Exists(file) ? File.GetLastWriteTimeUtc(file) : DateTime.MinValue;

    /// <summary>The level's active checkpoint while it is the active scene; once it has gone, what comes after its exit.</summary>
    private static string Stretch(string level)
    {
        if (SceneManager.ActiveScene.Name != level)
            return "after the exit";
        NewCheckpointSystem? system = EngineObject.FindObjectOfType<NewCheckpointSystem>();
        return system != null ? $"checkpoint {system.ActiveCheckpointID}" : "no checkpoint";
    }

    private static void Report(string level, Frames frames)
    {
        int first = 0;
        for (int f = 1; f <= frames.Count; f++)
        {
            if (f < frames.Count && frames.Stretches[f] == frames.Stretches[first])
                continue;
            Row(level, $"{frames.Stretches[first]} from frame {first + 1}", frames, first, f);
            first = f;
        }
        Row(level, "**whole level**", frames, 0, frames.Count);
    }

    private static void Row(string level, string stretch, Frames frames, int from, int to)
    {
        var cpu = new List<double>();
        double wall = 0;
        long bytes = 0, most = 0;
        int allocating = 0, loads = 0, saves = 0;
        for (int f = from; f < to; f++)
        {
            if (frames.Kinds[f] == Kind.Load)
            {
                loads++;
                continue;
            }
            if (frames.Kinds[f] == Kind.Save)
            {
                saves++;
                continue;
            }
            cpu.Add(frames.Cpu[f] / 1000.0);
            wall += frames.Wall[f] / 1000.0;
            bytes += frames.Bytes[f];
            most = Math.Max(most, frames.Bytes[f]);
            if (frames.Bytes[f] > 0)
                allocating++;
        }
        int steady = cpu.Count;
        cpu.Sort();
        string perFrame = steady > 0 ? ((double)bytes / steady).ToString("F1", CultureInfo.InvariantCulture) : "-";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"| {level} | {stretch} | {to - from} | {steady} | {Mean(cpu):F0} | {(steady > 0 ? wall / steady : 0):F0} | {(steady > 0 ? cpu[(int)(0.95 * (steady - 1))] : 0):F0} | {perFrame} | {allocating} | {most} | {loads} | {saves} |"));
    }

    private static double Mean(List<double> values) => values.Count > 0 ? values.Average() : 0;

    private static int FramesOf(string text)
    {
        const string header = "# frames ";
        string first = text.Split('\n')[0].Trim();
        if (!first.StartsWith(header, StringComparison.Ordinal))
            throw new InvalidDataException($"a recorded solution starts with '{header}N', not '{first}'");
        return int.Parse(first.AsSpan(header.Length), NumberStyles.None, CultureInfo.InvariantCulture);
    }

    /// <summary>The checkout's recorded solutions, found upwards from the build folder.</summary>
    private static string SolutionPath(string level)
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string path = Path.Combine(dir.FullName, "tests", "levels", level + ".input");
            if (File.Exists(path))
                return path;
        }
        throw new FileNotFoundException($"no tests/levels/{level}.input above {AppContext.BaseDirectory}");
    }

    private static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    private const int ThreadCpuClock = 3;

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>CPU time of the calling thread (Linux), to the nanosecond: what other work on the machine takes is left out.</summary>
    private static long ThreadCpuNanoseconds()
    {
        ClockGetTime(ThreadCpuClock, out TimeSpec t);
        return t.Seconds * 1_000_000_000 + t.Nanoseconds;
    }
}
