using BenchmarkDotNet.Attributes;
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Bench;

/// <summary>One headless frame of many behaviours that each move their transform.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private sealed class Mover : Behaviour
    {
        public Vector3 Velocity = new(1f, 0.5f, 0f);

        protected override void Update()
        {
            Transform.Position += Velocity * Time.DeltaTime;
        }
    }

    private HeadlessHost _host = null!;

    [Params(1000)]
    public int Behaviours { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        _host = new HeadlessHost(1f / 60f);
        for (int i = 0; i < Behaviours; i++)
            new GameObject($"mover {i}").AddComponent<Mover>();
        _host.Step(120); // settle into steady state: starts done, lists grown
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "one frame")]
    public void Frame() => _host.Step();
}
