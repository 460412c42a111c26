using Tavrosk.Engine;
using Tavrosk.Engine.Tests;

namespace Tavrosk.Vindrel.Tests.Common;

/// <summary>A headless game steered by headless keys: held for a number of frames or tapped.</summary>
public abstract class KeyboardTest : EngineTest
{
    protected KeyboardTest() => Keys = InputSystem.UseHeadless();

    protected HeadlessInputBackend Keys { get; }

    /// <summary>Holds the keys down for the frames given, then lets them go.</summary>
    protected void Hold(int frames, params Key[] keys)
    {
        foreach (Key key in keys)
            Keys.Press(key);
        Step(frames);
        foreach (Key key in keys)
            Keys.Release(key);
    }

    protected void Tap(Key key, int after = 1)
    {
        Keys.Tap(key);
        Step(after);
    }
}
