/*
 * Measures what a headless frame costs when state changes, exit times and named events are all in
 * play. Setup builds one controller, shares it among the animators and runs the warm-up through
 * the benchmark method itself, so timing continues from the same host and frame counter. Each
 * frame first sets parameters according to that counter and only then steps the host.
 */
using BenchmarkDotNet.Attributes;
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Bench;

/// <summary>
/// One frame of 100 animators on one controller: a looping idle with two events, a jump on a
/// trigger that returns by exit time, a fall on a bool with a speed parameter; each jumps and falls in turn.
/// </summary>
[MemoryDiagnoser]
public class AnimatorBenchmarks
{
    /// <summary>
    /// The event data built in Controller names these methods as strings, so renaming one or
    /// changing its parameter means changing the matching event too.
    /// </summary>
    public sealed class Receiver : Behaviour
    {
        public int Heard;

        public void Step(int foot) => Heard += foot;

        public void JumpTop() => Heard++;

        public void FallStart() => Heard++;

        /// <summary>
        /// Adds the length of the event's text, so the "end" sent by the Fall state counts 3.
        /// </summary>
        public void FallEnd(string what) => Heard += what.Length;
    }

    private HeadlessHost _host = null!;
    private Animator[] _animators = null!;
    private int _frame;

    [Params(100)]
    public int Animators { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        _host = new HeadlessHost(1f / 60f);
        AnimatorController controller = Controller();
        _animators = new Animator[Animators];
        for (int i = 0; i < Animators; i++)
        {
            var go = new GameObject($"animated {i}");
            go.AddComponent<Receiver>();
            Animator animator = go.AddComponent<Animator>();
            animator.Controller = controller;
            _animators[i] = animator;
        }
        // 600 frames are two and a half rounds of 240, so each animator has been told to jump and
        // to fall at least twice before timing starts.
        for (int i = 0; i < 600; i++)
            Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "100 animators with transitions and events")]
    public void Frame()
    {
        // Each animator jumps once and falls once every 240 frames, spread over the frames.
        for (int i = 0; i < _animators.Length; i++)
        {
            // 7 and 240 share no divisor, so 100 animators get 100 different phases. Animator 1,
            // for example, leaves the ground at frame 83 (83 + 7 = 90), lands at 143 and jumps at
            // 233.
            int phase = (_frame + i * 7) % 240;
            if (phase == 0)
                _animators[i].SetTrigger("jump");
            else if (phase == 90)
                _animators[i].SetBool("grounded", false);
            else if (phase == 150)
                _animators[i].SetBool("grounded", true);
        }
        _frame++;
        _host.Step();
    }

    private static AnimatorController Controller()
    {
        var idle = new AnimatorState
        {
            Name = "Idle",
            Length = 1f,
            Loop = true,
            Events =
            {
                new AnimationEventData { Time = 0.25f, Function = "Step", Argument = AnimationEventArgument.Int, IntValue = 1 },
                new AnimationEventData { Time = 0.75f, Function = "Step", Argument = AnimationEventArgument.Int, IntValue = 2 },
            },
            Transitions =
            {
                new AnimatorTransition { To = "Jump", Conditions = { new AnimatorCondition { Parameter = "jump" } } },
                new AnimatorTransition { To = "Fall", Conditions = { new AnimatorCondition { Parameter = "grounded", Mode = AnimatorConditionMode.IfNot } } },
            },
        };
        // No condition leads out of this state, only its exit time. Its 0.5 seconds are 30 frames,
        // well short of the 90 between the trigger and the fall.
        var jump = new AnimatorState
        {
            Name = "Jump",
            Length = 0.5f,
            Events = { new AnimationEventData { Time = 0.25f, Function = "JumpTop" } },
            Transitions = { new AnimatorTransition { To = "Idle", HasExitTime = true, ExitTime = 1f } },
        };
        // Frame leaves "speed" at its default of 1. Grounded stays false from phase 90 to 150,
        // which is 60 frames or one second, the length of this state.
        var fall = new AnimatorState
        {
            Name = "Fall",
            Length = 1f,
            Loop = true,
            SpeedParameter = "speed",
            Events =
            {
                new AnimationEventData { Time = 0f, Function = "FallStart" },
                new AnimationEventData { Time = 0.5f, Function = "FallEnd", Argument = AnimationEventArgument.String, StringValue = "end" },
            },
            Transitions = { new AnimatorTransition { To = "Idle", Conditions = { new AnimatorCondition { Parameter = "grounded", Mode = AnimatorConditionMode.If } } } },
        };
        // These names must match the strings in the conditions, in SpeedParameter and in Frame's
        // calls. Grounded starts true, so Idle does not go to Fall at once.
        return new AnimatorController
        {
            Name = "bench",
            Parameters =
            {
                new AnimatorParameter { Name = "jump", Type = AnimatorParameterType.Trigger },
                new AnimatorParameter { Name = "grounded", Type = AnimatorParameterType.Bool, DefaultBool = true },
                new AnimatorParameter { Name = "speed", Type = AnimatorParameterType.Float, DefaultFloat = 1f },
            },
            Layers = { new AnimatorLayer { DefaultState = "Idle", States = { idle, jump, fall } } },
        };
    }
}
