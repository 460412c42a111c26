using BenchmarkDotNet.Attributes;
using nkast.Aether.Physics2D.Dynamics;
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Bench;

/// <summary>The two worlds a benchmark of a <see cref="BoxPile"/> steps: one through the engine, one through the raw library.</summary>
public abstract class BoxPileBenchmark
{
    private protected HeadlessHost? Engine;
    private protected World? Raw;

    /// <summary>A fresh engine world of the pile, stepped <paramref name="settleSteps"/> times.</summary>
    private protected void BuildEngine(BoxPile pile, int settleSteps = 0)
    {
        Engine?.Dispose();
        Engine = pile.BuildEngine();
        Engine.Step(settleSteps);
    }

    /// <summary>A fresh library world of the pile, stepped <paramref name="settleSteps"/> times.</summary>
    private protected void BuildRaw(BoxPile pile, int settleSteps = 0)
    {
        Raw = pile.BuildRaw();
        BoxPile.StepRaw(Raw, settleSteps);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Engine?.Dispose();
        Engine = null;
    }
}
