using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;

namespace Tavrosk.Vindrel.Bench;

/// <summary>
/// 100, 1,000 and 10,000 boxes in heaps (<see cref="BoxPile"/>) through the engine's physics and through the raw
/// library with the same bodies: 40 steps of heaps dropped from 5 units, in fresh worlds, all of them still in
/// the air (every body awake and moving, the library's contacts between neighbours not touching); and one step
/// of heaps dropped from 0 once settled (every box asleep). Each category and size is its own group with the raw
/// library as the baseline, so the Ratio column is the engine's cost over the library's, measured in the same run.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory, BenchmarkLogicalGroupRule.ByParams)]
[CategoriesColumn]
public class PhysicsScaleBenchmarks : BoxPileBenchmark
{
    internal const int FallSteps = 40;
    internal const float FallHeight = 5f;
    internal const int SettleSteps = 1200;

    [Params(100, 1_000, 10_000)]
    public int Boxes { get; set; }

    private BoxPile Falling => new(Boxes, drop: FallHeight);

    private BoxPile Settling => new(Boxes);

    [IterationSetup(Targets = [nameof(EngineFalling)])]
    public void SetupEngineFall() => BuildEngine(Falling);

    [IterationSetup(Targets = [nameof(RawFalling)])]
    public void SetupRawFall() => BuildRaw(Falling);

    [BenchmarkCategory("falling"), Benchmark(Description = "engine: 40 steps of the fall")]
    public void EngineFalling() => Engine!.Step(FallSteps);

    [BenchmarkCategory("falling"), Benchmark(Baseline = true, Description = "raw library: 40 steps of the fall")]
    public void RawFalling() => BoxPile.StepRaw(Raw!, FallSteps);

    [GlobalSetup(Targets = [nameof(EngineSettled)])]
    public void SetupEngineSettled() => BuildEngine(Settling, SettleSteps);

    [GlobalSetup(Targets = [nameof(RawSettled)])]
    public void SetupRawSettled() => BuildRaw(Settling, SettleSteps);

    [BenchmarkCategory("settled step"), Benchmark(Description = "engine: one settled step")]
    public void EngineSettled() => Engine!.Step();

    [BenchmarkCategory("settled step"), Benchmark(Baseline = true, Description = "raw library: one settled step")]
    public void RawSettled() => Raw!.Step(BoxPile.Step);
}
