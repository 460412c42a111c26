using System.Diagnostics;
using nkast.Aether.Physics2D.Dynamics;
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Bench;

/// <summary>
/// The cases of <see cref="PhysicsScaleBenchmarks"/> timed side by side in one process, engine and library in
/// turn, round after round, so both meet the same load; the fastest round of each counts:
/// <c>dotnet run -c Release --project bench/Tavrosk.Vindrel.Bench -- physics [BOXES...]</c> (100, 1,000 and 10,000
/// by default). <c>physics-engine BOXES ROUNDS</c> only drops the engine's falling heaps, again and again, for a
/// profiler.
/// </summary>
internal static class PhysicsComparison
{
    private const int Rounds = 7;

    public static int Measure(string[] counts)
    {
        int[] sizes = counts.Length > 0 ? Array.ConvertAll(counts, int.Parse) : [100, 1_000, 10_000];
        // Untimed, so every method both sides run is fully compiled before the first figure.
        Compare(100);
        Console.WriteLine($"fastest of {Rounds} rounds, engine and library in turn; µs a step");
        Console.WriteLine("| boxes | falling: engine | library | ratio | settled: engine | library | ratio | awake after settling |");
        Console.WriteLine("|---:|---:|---:|---:|---:|---:|---:|---:|");
        foreach (int boxes in sizes)
        {
            (double engineFall, double rawFall, double engineSettled, double rawSettled, int awake) = Compare(boxes);
            Console.WriteLine($"| {boxes:N0} | {engineFall:F1} | {rawFall:F1} | {engineFall / rawFall:F2} | {engineSettled:F1} | {rawSettled:F1} | {engineSettled / rawSettled:F2} | {awake} |");
        }
        return 0;
    }

    private static (double EngineFall, double RawFall, double EngineSettled, double RawSettled, int Awake) Compare(int boxes)
    {
        const int fallSteps = PhysicsScaleBenchmarks.FallSteps;
        var falling = new BoxPile(boxes, drop: PhysicsScaleBenchmarks.FallHeight);
        double engineFall = double.MaxValue, rawFall = double.MaxValue;
        for (int round = 0; round < Rounds; round++)
        {
            using HeadlessHost host = falling.BuildEngine();
            World raw = falling.BuildRaw();
            engineFall = Math.Min(engineFall, Time(() => host.Step(fallSteps)) / fallSteps);
            rawFall = Math.Min(rawFall, Time(() => BoxPile.StepRaw(raw, fallSteps)) / fallSteps);
        }

        var settling = new BoxPile(boxes);
        using HeadlessHost settledHost = settling.BuildEngine();
        World settledRaw = settling.BuildRaw();
        settledHost.Step(PhysicsScaleBenchmarks.SettleSteps);
        BoxPile.StepRaw(settledRaw, PhysicsScaleBenchmarks.SettleSteps);
        int steps = Math.Max(20, 500_000 / boxes);
        double engineSettled = double.MaxValue, rawSettled = double.MaxValue;
        for (int round = 0; round < Rounds; round++)
        {
            engineSettled = Math.Min(engineSettled, Time(() => settledHost.Step(steps)) / steps);
            rawSettled = Math.Min(rawSettled, Time(() => BoxPile.StepRaw(settledRaw, steps)) / steps);
        }
        return (engineFall, rawFall, engineSettled, rawSettled, BoxPile.Awake(settledRaw));
    }

    /// <summary>Drops the engine's falling heaps again and again, for a profiler to see where its time goes.</summary>
    public static int Profile(string[] args)
    {
        var falling = new BoxPile(int.Parse(args[0]), drop: PhysicsScaleBenchmarks.FallHeight);
        for (int round = int.Parse(args[1]); round > 0; round--)
        {
            using HeadlessHost host = falling.BuildEngine();
            host.Step(PhysicsScaleBenchmarks.FallSteps);
        }
        return 0;
    }

    private static double Time(Action run)
    {
        long start = Stopwatch.GetTimestamp();
        run();
        return Stopwatch.GetElapsedTime(start).TotalMicroseconds;
    }
}
