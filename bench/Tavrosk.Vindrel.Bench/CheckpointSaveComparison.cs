using System.Diagnostics;
using System.Runtime.InteropServices;
using Tavrosk.Engine;
using Tavrosk.Vindrel.Game;

namespace Tavrosk.Vindrel.Bench;

/// <summary>
/// A checkpoint's frame in the first level (launched as a player does, revealed, the character
/// standing), saved two ways in one run: written by <see cref="Preferences.Save"/> inside the frame,
/// on the game thread, as every save was before; and handed to the store's background writer at the
/// frame's end (<see cref="Preferences.SaveAtEndOfFrame"/>, what the game's save store does):
/// <c>dotnet run -c Release --project bench/Tavrosk.Vindrel.Bench -- saves</c>. The two ways take
/// turns, each checkpoint frame after an idle writer and a few plain frames; each frame's game-thread
/// CPU time and wall time are taken, and the wall time against the CPU time.
/// </summary>
public static class CheckpointSaveComparison
{
    private const int Checkpoints = 200;
    private const int PlainFramesBetween = 4;

    private enum Way
    {
        None,
        OnTheGameThread,
        InTheBackground,
    }

    /// <summary>What a checkpoint does to the save: its string set, then one save.</summary>
    private sealed class Checkpoint : Behaviour
    {
        public Way Due;
        private int _passed;

        protected override void Update()
        {
            if (Due == Way.None)
                return;
            _passed++;
            Preferences.SetString(EditorAppData.key, $"0^1#1^{_passed}#3^1#4^{_passed}");
            if (Due == Way.OnTheGameThread)
                Preferences.Save();
            else
                Preferences.SaveAtEndOfFrame();
            Due = Way.None;
        }
    }

    private sealed class Frames
    {
        private readonly List<(double Cpu, double Wall)> _frames = new();

        public void Add(double cpu, double wall) => _frames.Add((cpu, wall));

        public string Row(string name)
        {
            double cpu = _frames.Average(f => f.Cpu), wall = _frames.Average(f => f.Wall);
            double[] walls = _frames.Select(f => f.Wall).Order().ToArray();
            double[] ratios = _frames.Select(f => f.Wall / f.Cpu).Order().ToArray();
            return $"| {name} | {_frames.Count} | {cpu:F0} | {wall:F0} | {wall / cpu:F2} | {ratios[ratios.Length / 2]:F2} | {walls[walls.Length / 2]:F0} | {walls[^1]:F0} |";
        }
    }

    public static int Measure()
    {
        Log.WriteToConsole = false;
        using var host = new HeadlessHost(1f / 60f);
        InputSystem.UseHeadless();
        GameScenes.Start(null, out string? error);
        if (error != null)
            throw new InvalidOperationException(error);
        if (!host.StepUntil(TutorialBenchmarks.Revealed, 900))
            throw new InvalidOperationException("The tutorial was never revealed.");
        Checkpoint checkpoint = new GameObject("Checkpoint").AddComponent<Checkpoint>();
        host.Step(120);

        var plain = new Frames();
        var onGameThread = new Frames();
        var inBackground = new Frames();
        var afterBackground = new Frames();
        for (int i = -10; i < Checkpoints; i++)
        {
            bool counted = i >= 0; // the first rounds warm every path up
            foreach (Way way in new[] { Way.OnTheGameThread, Way.InTheBackground })
            {
                Preferences.Flush();
                for (int f = 0; f < PlainFramesBetween; f++)
                    Time(host, counted ? plain : null);
                checkpoint.Due = way;
                Time(host, counted ? (way == Way.OnTheGameThread ? onGameThread : inBackground) : null);
                if (way == Way.InTheBackground)
                    Time(host, counted ? afterBackground : null); // while the writer is at work
            }
        }
        Preferences.Flush();

        Console.WriteLine($"The first level, standing; {Checkpoints} checkpoints each way, taking turns; prefs.json in {Preferences.Store.Folder}");
        Console.WriteLine("| frame | frames | CPU µs (mean) | wall µs (mean) | wall / CPU | wall / CPU (median frame) | wall µs (median) | wall µs (worst) |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|");
        Console.WriteLine(onGameThread.Row("checkpoint, saved on the game thread (before)"));
        Console.WriteLine(inBackground.Row("checkpoint, saved by the background writer (now)"));
        Console.WriteLine(afterBackground.Row("the frame after it, the writer at work"));
        Console.WriteLine(plain.Row("plain frame"));
        return 0;
    }

    private static void Time(HeadlessHost host, Frames? into)
    {
        double cpu = ThreadCpuMicroseconds();
        long started = Stopwatch.GetTimestamp();
        host.Step();
        double wall = Stopwatch.GetElapsedTime(started).TotalMicroseconds;
        cpu = ThreadCpuMicroseconds() - cpu;
        into?.Add(cpu, wall);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    private const int ThreadCpuClock = 3; // CLOCK_THREAD_CPUTIME_ID

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>The calling thread's CPU time, user and system, to the nanosecond (Linux).</summary>
    private static double ThreadCpuMicroseconds()
    {
        if (ClockGetTime(ThreadCpuClock, out TimeSpec time) != 0)
            throw new InvalidOperationException("The thread's CPU clock cannot be read here (Linux only).");
        return time.Seconds * 1e6 + time.Nanoseconds / 1e3;
    }
}
