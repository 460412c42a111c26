using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;

namespace Tavrosk.Vindrel.Bench;

/// <summary>
/// 500 boxes dropped onto a ground (<see cref="BoxPile"/>) and stepped 600 times (0.02 s each), once through the
/// engine's physics and once through the raw physics library with the same bodies; plus one steady-state step of
/// each, whose allocated bytes are the per-step garbage. Both worlds evolve identically step for step, so the
/// steady cases first run both for the same long settling time: the runner then steps each a different number of
/// times, and a pile measured right after the 600 steps would still be going to sleep at a different pace.
/// Each pair is its own category with the raw library as the baseline, so the Ratio column is the engine's
/// cost over the library's, measured in the same run.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class PhysicsBenchmarks : BoxPileBenchmark
{
    private const int Steps = 600;
    private const int SettleSteps = 3000;

    // One heap of 25 by 20 on a ground 40 wide: a few boxes slide off its ends and fall for good.
    private static readonly BoxPile Pile = new(500, heapColumns: 25, heapRows: 20, drop: 0f);

    [IterationSetup(Targets = [nameof(Engine600Steps)])]
    public void SetupEngineRun() => BuildEngine(Pile);

    [IterationSetup(Targets = [nameof(Raw600Steps)])]
    public void SetupRawRun() => BuildRaw(Pile);

    [BenchmarkCategory("600 steps"), Benchmark(Description = "engine: 500 boxes, 600 steps")]
    public void Engine600Steps() => Engine!.Step(Steps);

    [BenchmarkCategory("600 steps"), Benchmark(Baseline = true, Description = "raw library: 500 boxes, 600 steps")]
    public void Raw600Steps() => BoxPile.StepRaw(Raw!, Steps);

    [GlobalSetup(Targets = [nameof(EngineSteadyStep)])]
    public void SetupEngineSteady() => BuildEngine(Pile, SettleSteps);

    [GlobalSetup(Targets = [nameof(RawSteadyStep)])]
    public void SetupRawSteady() => BuildRaw(Pile, SettleSteps);

    [BenchmarkCategory("settled step"), Benchmark(Description = "engine: one settled step")]
    public void EngineSteadyStep() => Engine!.Step();

    [BenchmarkCategory("settled step"), Benchmark(Baseline = true, Description = "raw library: one settled step")]
    public void RawSteadyStep() => Raw!.Step(BoxPile.Step);
}
