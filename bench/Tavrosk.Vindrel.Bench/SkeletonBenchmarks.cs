/*
 * Setup loads one skeleton asset, shares it among all the figures and starts two looping
 * animations on each. Every measured Frame then advances the same host by one step, so the
 * animations continue from call to call.
 */
using BenchmarkDotNet.Attributes;
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Bench;

/// <summary>One frame of 50 figures of the main character's skeleton posing: running, walking, idling, with a second track blinking.</summary>
[MemoryDiagnoser]
public class SkeletonBenchmarks
{
    private static readonly string[] Poses = { "run", "walk", "idle", "push", "climb" };

    private HeadlessHost _host = null!;

    [Params(50)]
    public int Figures { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        _host = new HeadlessHost(1f / 60f);
        ProjectSettings.Load();
        // A missing asset stops the setup here, rather than leaving figures without a skeleton to
        // be measured.
        SkeletonAsset skeleton = GameRuntime.Current.Get<ContentCache>().Load<SkeletonAsset>("skeletons/main_character.yaml")
            ?? throw new InvalidOperationException("the main character's skeleton is missing");
        for (int i = 0; i < Figures; i++)
        {
            var go = new GameObject($"figure {i}");
            go.Transform.Position = new Vector3(i * 0.5f - 12f, 0f, 0f);
            SkeletonFigure figure = go.AddComponent<SkeletonFigure>();
            figure.Skeleton = skeleton;
            // The poses are dealt out in turn, so 50 figures give ten of each of the five.
            figure.AnimationState.SetAnimation(0, Poses[i % Poses.Length], loop: true);
            figure.AnimationState.SetAnimation(1, "blink", loop: true);
        }
        // Runs 4 s of frames at 1/60 s before measuring, which keeps first-frame work out of the
        // figure.
        _host.Step(240);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "50 skeletal figures posing")]
    public void Frame() => _host.Step();
}
