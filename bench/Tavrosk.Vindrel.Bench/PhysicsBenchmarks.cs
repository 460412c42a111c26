using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using nkast.Aether.Physics2D.Dynamics;
using Tavrosk.Engine;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tavrosk.Vindrel.Bench;

/// <summary>
/// 500 boxes dropped onto a ground and stepped 600 times (0.02 s each), once through the engine's physics
/// and once through the raw physics library with the same bodies; plus one steady-state step of each, whose
/// allocated bytes are the per-step garbage. Both worlds evolve identically step for step, so the steady
/// cases first run both for the same long settling time: the runner then steps each a different number of
/// times, and a pile measured right after the 600 steps would still be going to sleep at a different pace.
/// Each pair is its own category with the raw library as the baseline, so the Ratio column is the engine's
/// cost over the library's, measured in the same run.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class PhysicsBenchmarks
{
    private const int Boxes = 500;
    private const int Columns = 25;
    private const float Size = 0.5f;
    private const int Steps = 600;
    private const int SettleSteps = 3000;

    private HeadlessHost? _host;
    private World? _raw;

    private static Vector2 Place(int i) => new((i % Columns - Columns / 2) * 0.6f + (i / Columns % 2) * 0.1f, 0.5f + (i / Columns) * 0.6f);

    private void BuildEngine()
    {
        Log.WriteToConsole = false;
        _host?.Dispose();
        _host = new HeadlessHost(0.02f);
        var ground = new GameObject("ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider2D>().Size = new Vector2(40f, 1f);
        for (int i = 0; i < Boxes; i++)
        {
            var box = new GameObject("box");
            box.Transform.Position = Place(i);
            box.AddComponent<RigidBody2D>();
            box.AddComponent<BoxCollider2D>().Size = new Vector2(Size, Size);
        }
    }

    private void BuildRaw()
    {
        _raw = new World(new AVector2(0f, -9.81f));
        Body ground = _raw.CreateBody(new AVector2(0f, -0.5f), 0f, BodyType.Static);
        Fixture g = ground.CreateRectangle(40f, 1f, 1f, AVector2.Zero);
        g.Friction = 0.4f;
        for (int i = 0; i < Boxes; i++)
        {
            Vector2 p = Place(i);
            Body body = _raw.CreateBody(new AVector2(p.X, p.Y), 0f, BodyType.Dynamic);
            body.AngularDamping = 0.05f; // the engine's default angular drag
            // Density 4 on a 0.5 box gives the engine's default mass of 1.
            Fixture f = body.CreateRectangle(Size, Size, 1f / (Size * Size), AVector2.Zero);
            f.Friction = 0.4f;
            f.Restitution = 0f;
        }
    }

    [IterationSetup(Targets = [nameof(Engine600Steps)])]
    public void SetupEngineRun() => BuildEngine();

    [IterationSetup(Targets = [nameof(Raw600Steps)])]
    public void SetupRawRun() => BuildRaw();

    [BenchmarkCategory("600 steps"), Benchmark(Description = "engine: 500 boxes, 600 steps")]
    public void Engine600Steps() => _host!.Step(Steps);

    [BenchmarkCategory("600 steps"), Benchmark(Baseline = true, Description = "raw library: 500 boxes, 600 steps")]
    public void Raw600Steps()
    {
        for (int i = 0; i < Steps; i++)
            _raw!.Step(0.02f);
    }

    [GlobalSetup(Targets = [nameof(EngineSteadyStep)])]
    public void SetupEngineSteady()
    {
        BuildEngine();
        _host!.Step(SettleSteps);
    }

    [GlobalSetup(Targets = [nameof(RawSteadyStep)])]
    public void SetupRawSteady()
    {
        BuildRaw();
        for (int i = 0; i < SettleSteps; i++)
            _raw!.Step(0.02f);
    }

    [BenchmarkCategory("settled step"), Benchmark(Description = "engine: one settled step")]
    public void EngineSteadyStep() => _host!.Step();

    [BenchmarkCategory("settled step"), Benchmark(Baseline = true, Description = "raw library: one settled step")]
    public void RawSteadyStep() => _raw!.Step(0.02f);

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        _host = null;
    }
}
