using Tavrosk.Engine;

namespace Tavrosk.Engine.Tests.Input;

/// <summary>A runtime whose input comes from a headless backend, with scripts played from the next frame.</summary>
public abstract class InputTest : EngineTest
{
    protected InputTest()
    {
        Headless = InputSystem.UseHeadless();
    }

    protected HeadlessInputBackend Headless { get; }

    protected void Play(string script) => Headless.Play(ScriptedInput.Parse(script, "test.txt"));
}
