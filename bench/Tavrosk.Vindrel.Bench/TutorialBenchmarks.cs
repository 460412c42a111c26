using BenchmarkDotNet.Attributes;
using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;
using Tavrosk.Vindrel.Game;

namespace Tavrosk.Vindrel.Bench;

/// <summary>
/// One frame of the first level as a player starts it (launched through the loader, the level
/// revealed), with the character running back and forth on the open ground at the start, and
/// standing there. Steady play: every operation should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class TutorialBenchmarks
{
    // Right and back, two units each way, inside the first hint's zone: crossing into the next hint's zone
    // fades its text (an event, with its tween), which is not the steady frame measured here.
    private const int RunFrames = 24;

    private HeadlessHost _host = null!;
    private HeadlessInputBackend _keys = null!;
    private MainCharacter _hero = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        _host = new HeadlessHost(1f / 60f);
        _keys = InputSystem.UseHeadless();
        GameScenes.Start(null, out string? error);
        if (error != null)
            throw new InvalidOperationException(error);
        if (!_host.StepUntil(Revealed, 900))
            throw new InvalidOperationException("The tutorial was never revealed.");
        _hero = EngineObject.FindObjectOfType<MainCharacter>()!;
        // Warm every path once: both directions, starting and stopping.
        for (int i = 0; i < 8 * RunFrames; i++)
            Running();
        for (int i = 0; i < RunFrames; i++)
            Standing();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    internal static bool Revealed()
    {
        LevelFader? fader = EngineObject.FindObjectOfType<LevelFader>();
        return !SceneManager.IsLoaded((int)Levels.LevelLoader) && fader != null && fader.FaderIsTransparent && !fader.FadeInProgress;
    }

    [Benchmark(Description = "tutorial frame, character running along the ground")]
    public float Running()
    {
        int phase = _frame++ % (2 * RunFrames);
        if (phase == 0)
        {
            _keys.Release(Key.Left);
            _keys.Press(Key.Right);
        }
        else if (phase == RunFrames)
        {
            _keys.Release(Key.Right);
            _keys.Press(Key.Left);
        }
        _host.Step();
        return _hero.Transform.Position.X;
    }

    [Benchmark(Description = "tutorial frame, character standing")]
    public float Standing()
    {
        _keys.Release(Key.Left);
        _keys.Release(Key.Right);
        _host.Step();
        return _hero.Transform.Position.X;
    }
}
