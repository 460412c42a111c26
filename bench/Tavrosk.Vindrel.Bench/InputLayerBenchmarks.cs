/*
 * Measures the input layer's work for a frame in which touches change and pads are held. Setup
 * fixes the state of the pads and puts three fingers down; the benchmark then moves the fingers,
 * steps the host and reads the queries, in that order, so they are read after the step has run.
 */
using BenchmarkDotNet.Attributes;
using Tavrosk.Engine;
using Tavrosk.Vindrel.LocalInput;

namespace Tavrosk.Vindrel.Bench;

/// <summary>One frame of three moving fingers and two pads, with every action query read once.</summary>
[MemoryDiagnoser]
public class InputLayerBenchmarks
{
    private HeadlessHost _host = null!;
    private HeadlessInputBackend _devices = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        _host = new HeadlessHost(1f / 60f);
        _devices = InputSystem.UseHeadless();
        // The value is discarded; the property is read just so that the instance has been asked
        // for before any device input.
        _ = HandHeldInput.Instance;
        _devices.SetStick(0, GamepadSide.Left, new Vector2(-0.3f, 0.2f));
        _devices.PressButton(1, GamepadButton.West);
        for (int finger = 0; finger < 3; finger++)
            _devices.TouchDown(finger, new Vector2(300f + 500f * finger, 400f));
        _host.Step(60);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "fingers, pads and every query")]
    public bool Frame()
    {
        // Alternates by the counter's lowest bit, which still works if the counter wraps to
        // negative. The first finger goes between (420, 520) and (180, 280).
        float swing = (_frame++ & 1) == 0 ? 120f : -120f;
        for (int finger = 0; finger < 3; finger++)
            _devices.TouchMove(finger, new Vector2(300f + 500f * finger + swing, 400f + swing));
        _host.Step();
        // The single | does not short-circuit, so a true result early on does not skip the
        // remaining queries. Returning the result keeps the reads from being optimised away.
        return Left.isPressed | Left.wasPressed | Right.isPressed | Right.wasPressed | Up.isPressed | Up.wasPressed
            | Down.isPressed | Down.wasPressed | AnyLeft.isPressed | AnyLeft.wasPressed | AnyRight.isPressed
            | AnyRight.wasPressed | AnyUp.isPressed | AnyUp.wasPressed | AnyDown.isPressed | AnyDown.wasPressed
            | Walk.isPressed | Jump.wasPressed | Jump.isPressed | LocalInput.Action.wasPressed | Grab.isPressed
            | Submit.wasPressed | Back.wasPressed | Pause.wasPressed | PauseMenuAppear.wasPressed
            | LeftTrigger.wasReleased | RightTrigger.wasReleased | RightStickButton.wasPressed;
    }
}
