using System.Collections;

namespace Tavrosk.Engine.Tests.Core;

public class FrameOrderTests : EngineTest
{
    private static readonly List<string> _record = new();

    private sealed class Recorder : Behaviour
    {
        protected internal override void Wake() => _record.Add("wake");
        protected internal override void OnEnable() => _record.Add("enable");
        protected internal override void Start()
        {
            _record.Add("start");
            Invoke(nameof(Delayed), 0f);
            StartRoutine(Waits());
        }

        protected internal override void PhysicsUpdate() => _record.Add("physics-update");
        protected internal override void Update() => _record.Add("update");
        protected internal override void LateUpdate() => _record.Add("late");
        protected internal override void OnDisable() => _record.Add("disable");
        protected internal override void OnDestroy() => _record.Add("destroy");

        public void Delayed() => _record.Add("delayed");

        private IEnumerator Waits()
        {
            while (true)
            {
                yield return Wait.PhysicsStep;
                _record.Add("physics-wait");
                yield return null;
                _record.Add("routine");
                yield return Wait.EndOfFrame;
                _record.Add("end-of-frame");
            }
        }
    }

    private sealed class StageRecorder : IEngineSystem
    {
        public void PollInput() => _record.Add("input");
        public void StepPhysics() => _record.Add($"physics-step dt={Time.DeltaTime:0.00}");
        public void UpdateTweens() => _record.Add("tweens");
        public void UpdateAnimators() => _record.Add("animators");
        public void UpdateCameraRig() => _record.Add("camera-rig");
        public void Draw() => _record.Add("draw");
        public void EndFrame() => _record.Add("scene-loads");
    }

    public FrameOrderTests()
    {
        _record.Clear();
        Host.Runtime.AddSystem(new StageRecorder());
    }

    [Fact]
    public void A_frame_runs_its_stages_in_order_with_two_physics_steps_for_a_long_frame()
    {
        new GameObject("recorder").AddComponent<Recorder>();
        Assert.Equal(new[] { "wake", "enable" }, _record);
        _record.Clear();

        Host.FrameDelta = 0.04f;
        Step();
        Assert.Equal(new[]
        {
            "input",
            "start", // the routine starts in Start and waits for the physics step
            "physics-update", "physics-step dt=0.02", "physics-wait",
            "physics-update", "physics-step dt=0.02",
            "update", "delayed", "tweens", "animators", "late", "camera-rig", "draw", "scene-loads",
        }, _record);

        _record.Clear();
        Step();
        Assert.Equal(new[]
        {
            "input",
            "physics-update", "physics-step dt=0.02",
            "physics-update", "physics-step dt=0.02",
            "update", "routine", "tweens", "animators", "late", "camera-rig", "draw", "end-of-frame", "scene-loads",
        }, _record);
    }

    [Fact]
    public void No_physics_steps_run_while_time_is_stopped_and_time_reads_the_fixed_step_inside_one()
    {
        new GameObject("recorder").AddComponent<Recorder>();
        Time.TimeScale = 0f;
        _record.Clear();
        Host.FrameDelta = 0.1f;
        Step(3);
        Assert.DoesNotContain(_record, r => r.StartsWith("physics", StringComparison.Ordinal));
        Assert.Equal(3, _record.Count(r => r == "update"));
        Assert.Equal(0f, Time.DeltaTime);
        Assert.Equal(0.3f, Time.UnscaledElapsed, 4);

        Time.TimeScale = 1f;
        _record.Clear();
        Host.FrameDelta = 1f;
        Step();
        // A stall counts as a third of a second: sixteen whole steps, not fifty.
        Assert.Equal(16, _record.Count(r => r.StartsWith("physics-step", StringComparison.Ordinal)));
        Assert.True(Host.Runtime.RunningSlowly);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_after_disable()
    {
        var go = new GameObject("recorder");
        go.AddComponent<Recorder>();
        Step();
        _record.Clear();
        EngineObject.Destroy(go);
        Assert.True(go != null);
        Step();
        Assert.True(go == null);
        int drawn = _record.IndexOf("draw");
        Assert.True(_record.IndexOf("disable") > drawn);
        Assert.Equal(_record.IndexOf("disable") + 1, _record.IndexOf("destroy"));
    }
}
