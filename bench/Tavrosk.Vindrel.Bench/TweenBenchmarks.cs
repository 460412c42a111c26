/*
 * Times one engine step while 200 endless tweens run. Setup builds them and steps past the
 * start-up phase; Frame then advances the same host, so tween progress carries over from one
 * iteration to the next.
 */
using BenchmarkDotNet.Attributes;
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Bench;

/// <summary>
/// One frame of 200 running tweens: 100 looping moves and scales (yoyo, eased) and 100 looping
/// sequences of a move, a joined turn, an interval and a callback.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private HeadlessHost _host = null!;
    private int _callbacks;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        _host = new HeadlessHost(1f / 60f);
        Action callback = () => _callbacks++;
        // Durations depend on the index, 0.5 to 1.48 s for moves and 0.71 to 1.69 s for scales, so
        // the loops do not all turn in the same frame.
        for (int i = 0; i < 100; i++)
        {
            Transform t = new GameObject($"tweened {i}").Transform;
            if (i % 2 == 0)
                t.TweenMoveX(5f, 0.5f + i * 0.01f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            else
                t.TweenScale(2f, 0.7f + i * 0.01f).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo);
        }
        for (int i = 0; i < 100; i++)
        {
            Transform t = new GameObject($"sequenced {i}").Transform;
            Tween.Sequence()
                .Append(t.TweenMoveY(3f, 0.4f + i * 0.005f))
                .Join(t.TweenTurnZ(90f, 0.4f))
                .AppendInterval(0.2f)
                .AppendCallback(callback)
                .Append(t.TweenMoveY(0f, 0.3f))
                .SetLoops(-1);
        }
        // Ten seconds at 1/60 s, longer than a full cycle of the slowest tween.
        _host.Step(600);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "200 running tweens and sequences")]
    public void Frame() => _host.Step();
}
