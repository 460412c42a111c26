/*
 * Builds the "hero" controller that the animation tests run on, and a component that records the
 * events it raises. Each call to Controller makes new objects, so a test can change states,
 * transitions or parameters without affecting another. The Function names in the event data match
 * the public methods of EventLog, which therefore has to sit on the animated object to receive
 * them. Expected frames and state indices in the tests depend on the lengths, times and order
 * given here.
 */
namespace Tavrosk.Engine.Tests.Animation;

/// <summary>A small controller: a looping idle with two step events, a jump on a trigger that returns by exit time, and a fall whose speed is a parameter.</summary>
internal static class AnimatorFixture
{
    public static AnimatorController Controller(params StateBehaviour[] idleBehaviours)
    {
        // The events are listed latest first, yet tests expect Step1 before Step2 in forward play,
        // so firing has to follow Time and not list order.
        var idle = new AnimatorState
        {
            Name = "Idle",
            Tag = "calm",
            Clip = "idle",
            Length = 1f,
            Loop = true,
            Events =
            {
                new AnimationEventData { Time = 0.75f, Function = "Step", Argument = AnimationEventArgument.Int, IntValue = 2 },
                new AnimationEventData { Time = 0.25f, Function = "Step", Argument = AnimationEventArgument.Int, IntValue = 1 },
            },
            Transitions =
            {
                new AnimatorTransition { To = "Jump", Conditions = { new AnimatorCondition { Parameter = "jump" } } },
                new AnimatorTransition { To = "Fall", Conditions = { new AnimatorCondition { Parameter = "grounded", Mode = AnimatorConditionMode.IfNot } } },
            },
        };
        // The behaviours passed in go into the controller as they are; a test that needs its own
        // settings on them sets these before the call.
        idle.Behaviours.AddRange(idleBehaviours);
        // The event sits exactly at the clip's end, where the exit time of 1 is also met, so both
        // fall on the same frame: at 1/8 s a frame, the fourth one in this state.
        var jump = new AnimatorState
        {
            Name = "Jump",
            Length = 0.5f,
            Events = { new AnimationEventData { Time = 0.5f, Function = "JumpTop" } },
            Transitions = { new AnimatorTransition { To = "Idle", HasExitTime = true, ExitTime = 1f } },
        };
        // With no transitions and no Loop, Fall holds at its end, and only Play, Rebind or an
        // any-state transition leaves it. Its events at 0 and 1 cover both ends of the clip.
        var fall = new AnimatorState
        {
            Name = "Fall",
            Length = 1f,
            SpeedParameter = "speed",
            Events =
            {
                new AnimationEventData { Time = 0f, Function = "FallStart" },
                new AnimationEventData { Time = 1f, Function = "FallEnd", Argument = AnimationEventArgument.String, StringValue = "end" },
            },
        };
        return new AnimatorController
        {
            Name = "hero",
            Parameters =
            {
                new AnimatorParameter { Name = "jump", Type = AnimatorParameterType.Trigger },
                new AnimatorParameter { Name = "grounded", Type = AnimatorParameterType.Bool, DefaultBool = true },
                new AnimatorParameter { Name = "speed", Type = AnimatorParameterType.Float, DefaultFloat = 1f },
                new AnimatorParameter { Name = "lever", Type = AnimatorParameterType.Int, DefaultInt = -1 },
            },
            Layers = { new AnimatorLayer { DefaultState = "Idle", States = { idle, jump, fall } } },
        };
    }
}

/// <summary>Writes down every animation event it receives, with the frame.</summary>
internal sealed class EventLog : Behaviour
{
    public readonly List<string> Entries = new();

    /// <summary>
    /// The parameter takes the event's IntValue, so an entry such as "2:Step1" means frame 2 and
    /// the event at 0.25 s.
    /// </summary>
    public void Step(int foot) => Entries.Add($"{Time.FrameCount}:Step{foot}");

    public void JumpTop() => Entries.Add($"{Time.FrameCount}:JumpTop");

    public void FallStart() => Entries.Add($"{Time.FrameCount}:FallStart");

    public void FallEnd(string what) => Entries.Add($"{Time.FrameCount}:FallEnd:{what}");
}
