/*
 * Fixes the order in which one frame runs its callbacks, routines, delayed calls and engine
 * systems. Recorder adds a word to a shared static list from each callback, and the StageRecorder
 * subclasses do the same from each system stage, so the list reads as a trace of the frame. The
 * constructor clears the list and registers the stage systems, after which each test steps the
 * host and compares the trace. Further tests cover fixed steps, destruction, and systems that are
 * added, replaced or held under two types.
 */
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
            // A delay of zero still goes through the delayed-call queue, so it fires after this
            // frame's update and not inside Start.
            Invoke(nameof(Delayed), 0f);
            StartRoutine(Waits());
        }

        protected internal override void PhysicsUpdate() => _record.Add("physics-update");
        protected internal override void Update() => _record.Add("update");
        protected internal override void LateUpdate() => _record.Add("late");
        protected internal override void OnDisable() => _record.Add("disable");
        protected internal override void OnDestroy() => _record.Add("destroy");

        public void Delayed() => _record.Add("delayed");

        /// <summary>
        /// Passes through three kinds of wait in turn, so each recorded word marks the point in the
        /// frame where that kind resumes.
        /// </summary>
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

    /// <summary>
    /// Gives each stage a system that records one label. Every subclass is its own type because the
    /// runtime looks systems up by type.
    /// </summary>
    private abstract class StageRecorder(FrameStage stage, int order, string label) : IEngineSystem
    {
        public FrameStage Stage => stage;
        public int Order => order;
        /// <summary>
        /// The physics label also carries the delta time read during the run, which proves that
        /// time shows the fixed step there and not the frame's length.
        /// </summary>
        public void Run() => _record.Add(label == "physics-step" ? $"physics-step dt={Time.DeltaTime:0.00}" : label);
    }

    // Added in no particular order on purpose: the runtime sorts them by stage.
    private sealed class SceneLoadRecorder() : StageRecorder(FrameStage.SceneLoads, 0, "scene-loads");
    private sealed class FrameWriteRecorder() : StageRecorder(FrameStage.FrameWrites, 0, "frame-writes");
    private sealed class AudioRecorder() : StageRecorder(FrameStage.Audio, 0, "audio");
    private sealed class CameraRecorder() : StageRecorder(FrameStage.CameraRig, 0, "camera-rig");
    private sealed class InterfaceRecorder() : StageRecorder(FrameStage.InterfaceLayout, 0, "interface");
    private sealed class ParticleRecorder() : StageRecorder(FrameStage.Particles, 0, "particles");
    private sealed class AnimationRecorder() : StageRecorder(FrameStage.Animation, 0, "animation");
    private sealed class TweenRecorder() : StageRecorder(FrameStage.Tweens, 0, "tweens");
    private sealed class PhysicsRecorder() : StageRecorder(FrameStage.PhysicsStep, 0, "physics-step");
    private sealed class InputRecorder() : StageRecorder(FrameStage.Input, 0, "input");

    public FrameOrderTests()
    {
        _record.Clear();
        GameRuntime runtime = Host.Runtime;
        // Asking the runtime for a system creates and registers it, so the returned values are not
        // needed.
        runtime.Get<SceneLoadRecorder>();
        runtime.Get<FrameWriteRecorder>();
        runtime.Get<AudioRecorder>();
        runtime.Get<CameraRecorder>();
        runtime.Get<InterfaceRecorder>();
        runtime.Get<ParticleRecorder>();
        runtime.Get<AnimationRecorder>();
        runtime.Get<TweenRecorder>();
        runtime.Get<PhysicsRecorder>();
        runtime.Get<InputRecorder>();
    }

    [Fact]
    public void A_frame_runs_its_stages_in_order_with_two_physics_steps_for_a_long_frame()
    {
        new GameObject("recorder").AddComponent<Recorder>();
        // Both callbacks happen inside AddComponent, before any frame; they are cleared so the
        // next comparison starts at the frame itself.
        Assert.Equal(new[] { "wake", "enable" }, _record);
        _record.Clear();

        // Twice the fixed step of 0.02 s, so each frame holds exactly two physics steps.
        Host.FrameDelta = 0.04f;
        Step();
        Assert.Equal(new[]
        {
            "input",
            "start", // the routine starts in Start and waits for the physics step
            "physics-update", "physics-step dt=0.02", "physics-wait",
            "physics-update", "physics-step dt=0.02",
            "update", "delayed", "tweens", "animation", "particles", "late", "camera-rig", "interface", "audio", "frame-writes", "scene-loads",
        }, _record);

        _record.Clear();
        // The routine resumed in the first frame's first physics step and then yielded null, so it
        // now continues after update. It next waits for the end of the frame, so no physics-wait
        // appears in this frame.
        Step();
        Assert.Equal(new[]
        {
            "input",
            "physics-update", "physics-step dt=0.02",
            "physics-update", "physics-step dt=0.02",
            "update", "routine", "tweens", "animation", "particles", "late", "camera-rig", "interface", "audio", "end-of-frame", "frame-writes", "scene-loads",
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
        // The prefix covers the physics update, the physics step and the routine waiting for one.
        Assert.DoesNotContain(_record, r => r.StartsWith("physics", StringComparison.Ordinal));
        Assert.Equal(3, _record.Count(r => r == "update"));
        Assert.Equal(0f, Time.DeltaTime);
        // Unscaled time keeps running while the scale is zero: three frames of 0.1 s.
        Assert.Equal(0.3f, Time.UnscaledElapsed, 4);

        Time.TimeScale = 1f;
        _record.Clear();
        // One third of a second divided by 0.02 s is 16.7, and only the whole steps run.
        Host.FrameDelta = 1f;
        Step();
        // A stall counts as a third of a second: sixteen whole steps, not fifty.
        Assert.Equal(16, _record.Count(r => r.StartsWith("physics-step", StringComparison.Ordinal)));
        Assert.True(Host.Runtime.RunningSlowly);
    }

    [Fact]
    public void Restarting_the_fixed_steps_drops_the_part_step_run_up_so_the_next_comes_a_whole_step_later()
    {
        // Shorter than the 0.02 s fixed step, so one frame alone cannot make a step but two
        // together can.
        Host.FrameDelta = 0.015f;
        Step();
        int steps = Time.PhysicsStepCount;
        // 0.015 s is waiting: one more frame would make a step of it.
        Time.RestartFixedSteps();
        // With the saved time dropped, this frame brings the run-up to only 0.015 s; the frame
        // after it reaches 0.03 s and makes one step.
        Step();
        Assert.Equal(steps, Time.PhysicsStepCount);
        Step();
        Assert.Equal(steps + 1, Time.PhysicsStepCount);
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
        int lastStage = _record.IndexOf("audio");
        // A missing disable would give an index of -1 and fail here, so this checks its presence
        // as well as its place after the audio stage.
        Assert.True(_record.IndexOf("disable") > lastStage);
        Assert.Equal(_record.IndexOf("disable") + 1, _record.IndexOf("destroy"));
    }

    private sealed class LateInput() : StageRecorder(FrameStage.Input, 50, "input 50");
    private sealed class EarlyInput() : StageRecorder(FrameStage.Input, -50, "input -50");
    private sealed class AlsoInput() : StageRecorder(FrameStage.Input, 0, "input 0 added later");

    [Fact]
    public void Systems_run_by_stage_then_order_then_the_order_they_were_added_in()
    {
        GameRuntime runtime = Host.Runtime;
        // Reached in an order that differs from the expected one, so only sorting by Order can
        // give the result. The constructor's input system also has order 0 and was added first, so
        // it comes before AlsoInput.
        runtime.Get<LateInput>();
        runtime.Get<AlsoInput>();
        runtime.Get<EarlyInput>();
        Step();
        Assert.Equal(new[] { "input -50", "input", "input 0 added later", "input 50" }, _record.Take(4));

        // The engine's own systems sit where their orders put them, whoever was reached first.
        _ = runtime.Get<Tavrosk.Engine.UI.EventSystem>();
        _ = runtime.Get<InputSystem>();
        Assert.True(IndexOf(runtime, typeof(InputSystem)) < IndexOf(runtime, typeof(Tavrosk.Engine.UI.EventSystem)));
        _ = runtime.Get<SkeletonSystem>();
        _ = runtime.Get<AnimatorSystem>();
        Assert.True(IndexOf(runtime, typeof(AnimatorSystem)) < IndexOf(runtime, typeof(SkeletonSystem)));
    }

    private sealed class Joiner() : StageRecorder(FrameStage.Input, 0, "joiner");

    /// <summary>
    /// Runs in the tween stage and asks for an input-stage system, whose turn in that frame has
    /// already passed.
    /// </summary>
    private sealed class Reacher : IEngineSystem
    {
        public FrameStage Stage => FrameStage.Tweens;
        public int Order => 0;
        public void Run()
        {
            _record.Add("reacher");
            // Reaching a system of an earlier stage in the middle of a frame: it waits for its own point.
            GameRuntime.Current.Get<Joiner>();
        }
    }

    [Fact]
    public void A_system_added_during_a_frame_first_runs_at_its_own_stage_and_a_replaced_one_stops()
    {
        Host.Runtime.Get<Reacher>();
        Step();
        // Joiner was registered during this frame but must neither run late nor run at once.
        Assert.DoesNotContain("joiner", _record);
        _record.Clear();
        Step();
        // Both have order 0 in the input stage, so the one added later comes second.
        Assert.Equal(new[] { "input", "joiner" }, _record.Take(2));

        var replacement = new SceneLoadRecorder();
        // The constructor already registered a system under this type, so setting another takes
        // its place; a single entry shows that the old one no longer runs.
        Host.Runtime.Set(replacement);
        _record.Clear();
        Step();
        Assert.Single(_record, r => r == "scene-loads");
        Assert.Same(replacement, Host.Runtime.Get<SceneLoadRecorder>());
    }

    private interface ISpecialRecorder
    {
    }

    private sealed class SpecialRecorder() : StageRecorder(FrameStage.Input, 5, "special"), ISpecialRecorder;

    [Fact]
    public void A_system_set_under_two_types_runs_once_and_stays_while_one_still_holds_it()
    {
        var special = new SpecialRecorder();
        Host.Runtime.Set(special);
        // The same instance is now held under its class and under the interface, but must still
        // run once per frame.
        Host.Runtime.Set<ISpecialRecorder>(special);
        Step();
        Assert.Single(_record, r => r == "special");

        // Only the interface entry changes hands. The first instance is still held under its
        // class, so both now run and the label appears twice.
        Host.Runtime.Set<ISpecialRecorder>(new SpecialRecorder());
        _record.Clear();
        Step();
        Assert.Equal(2, _record.Count(r => r == "special"));
    }

    /// <summary>
    /// Gives the position in the runtime's run order by exact type, so a subclass does not match;
    /// -1 means the type is not registered.
    /// </summary>
    private static int IndexOf(GameRuntime runtime, Type type)
    {
        ReadOnlySpan<IEngineSystem> systems = runtime.Systems;
        for (int i = 0; i < systems.Length; i++)
        {
            if (systems[i].GetType() == type)
                return i;
        }
        return -1;
    }
}
