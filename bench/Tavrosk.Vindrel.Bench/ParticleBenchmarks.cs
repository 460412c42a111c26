/*
 * Setup builds all the systems in one headless host and runs them in, then each measured Frame
 * advances that same host by a single step. Particle state therefore carries over from call to
 * call until Cleanup disposes the host.
 */
using BenchmarkDotNet.Attributes;
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Bench;

/// <summary>One frame of 20 looping particle systems emitting, with colour and size over lifetime, bursts and gravity.</summary>
[MemoryDiagnoser]
public class ParticleBenchmarks
{
    private HeadlessHost _host = null!;

    [Params(20)]
    public int Systems { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        _host = new HeadlessHost(1f / 60f);
        var fade = new Gradient();
        fade.SetKeys(
            new[] { new GradientColorKey(Color.White, 0f), new GradientColorKey(new Color(1f, 0.5f, 0.2f, 1f), 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f) });
        AnimationCurve shrink = AnimationCurve.Linear(0f, 1f, 1f, 0.2f);
        for (int i = 0; i < Systems; i++)
        {
            var go = new GameObject($"particles {i}");
            // Kept inactive while it is configured, so the system first becomes active with its
            // seed, curves and burst already set.
            go.SetActive(false);
            go.Transform.Position = new Vector3(i - 10f, 0f, 0f);
            ParticleSystem system = go.AddComponent<ParticleSystem>();
            // Seeds run from 1 to Systems, so the systems differ from one another but repeat from
            // run to run.
            system.RandomSeed = i + 1;
            system.Main.StartLifetime = 1.5f;
            system.Main.StartSpeed = 3f;
            system.Main.GravityModifier = 0.5f;
            system.Main.ColorOverLifetime = fade;
            system.Main.SizeOverLifetime = shrink;
            system.Emission.RateOverTime = 40f;
            system.Emission.Bursts.Add(new ParticleBurst(0.5f, 10));
            go.SetActive(true);
        }
        // 240 steps of 1/60 s are 4 s, well past the 1.5 s lifetime; the rate alone then keeps
        // about 40 * 1.5 = 60 particles alive per system.
        _host.Step(240); // every system at its steady count
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "20 particle systems emitting")]
    public void Frame() => _host.Step();
}
