using BenchmarkDotNet.Attributes;
using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;
using Tavrosk.Vindrel.Game;

namespace Tavrosk.Vindrel.Bench;

/// <summary>
/// One frame of the playground with the character in it: physics, its steps, animator and figure.
/// It runs back and forth on the flat ground and jumps now and then, so every part of its work runs.
/// </summary>
[MemoryDiagnoser]
public class CharacterBenchmarks
{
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
        GameScenes.Start("playground", out string? error);
        if (error != null)
            throw new InvalidOperationException(error);
        _host.Step(60);
        _hero = EngineObject.FindObjectOfType<MainCharacter>()!;
        // Warm every path once: running both ways, a jump and a landing.
        for (int i = 0; i < 480; i++)
            Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "playground frame, character running and jumping")]
    public float Frame()
    {
        int phase = _frame++ % 240;
        if (phase == 0)
        {
            _keys.Release(Key.Left);
            _keys.Press(Key.Right);
        }
        else if (phase == 120)
        {
            _keys.Release(Key.Right);
            _keys.Press(Key.Left);
        }
        if (phase == 60)
            _keys.Tap(Key.Up);
        _host.Step();
        return _hero.Transform.Position.X;
    }

    [Benchmark(Description = "playground frame, character standing")]
    public float Standing()
    {
        _keys.Release(Key.Left);
        _keys.Release(Key.Right);
        _host.Step();
        return _hero.Transform.Position.X;
    }
}
