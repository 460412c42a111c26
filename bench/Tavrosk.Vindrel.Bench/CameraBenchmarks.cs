/*
 * Measures a camera rig at work with none of its parts idle. Setup puts the rig, boundaries and
 * shake on one camera object, gives the rig two wandering targets and warms up through the
 * benchmark method. Each frame restarts the shake if it has ended, then steps the host, which
 * moves the targets.
 */
using BenchmarkDotNet.Attributes;
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Bench;

/// <summary>One frame of a camera rig following two moving targets inside boundaries while a shake runs.</summary>
[MemoryDiagnoser]
public class CameraBenchmarks
{
    private sealed class Wanderer : Behaviour
    {
        public float Phase;

        protected override void Update()
        {
            // X swings between -12 and 12, past the boundaries at -10 and 10, while Y stays within
            // 4 of zero, inside the vertical ones.
            float t = Time.Elapsed + Phase;
            Transform.Position = new Vector3(MathF.Sin(t) * 12f, MathF.Cos(t * 0.7f) * 4f, 0f);
        }
    }

    private HeadlessHost _host = null!;
    private CameraShake _shake = null!;
    private ShakePreset _preset = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        _host = new HeadlessHost(1f / 60f);
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.Transform.Position = new Vector3(0f, 0f, -10f);
        go.AddComponent<Camera>().OrthographicSize = 5f;
        CameraRig rig = go.AddComponent<CameraRig>();
        CameraBoundaries bounds = go.AddComponent<CameraBoundaries>();
        bounds.UseLeftBoundary = true;
        bounds.LeftBoundary = -10f;
        bounds.UseRightBoundary = true;
        bounds.RightBoundary = 10f;
        bounds.UseBottomBoundary = true;
        bounds.BottomBoundary = -6f;
        bounds.UseTopBoundary = true;
        bounds.TopBoundary = 6f;
        _shake = go.AddComponent<CameraShake>();
        _preset = new ShakePreset { Name = "Rumble", Strength = new Vector2(0.3f, 0.2f), Duration = 3f, Frequency = 15f };
        for (int i = 0; i < 2; i++)
        {
            var target = new GameObject($"target {i}");
            // Different phases, 0 and 1.7, keep the two targets from moving as one.
            target.AddComponent<Wanderer>().Phase = i * 1.7f;
            rig.AddTarget(target.Transform, 1f, 1f);
        }
        _shake.Shake(_preset);
        // 240 frames are 4 seconds, longer than the 3-second shake, so the warm-up covers
        // restarting it as well.
        for (int i = 0; i < 240; i++)
            Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "camera rig: two moving targets, boundaries, shake")]
    public void Frame()
    {
        if (!_shake.IsShaking)
            _shake.Shake(_preset);
        _host.Step();
    }
}
