/*
 * Checks the callbacks that a StateBehaviour on the Idle state gets from an Animator. Recorder
 * writes each call into a static list, which the first test compares in full and in order; Thrower
 * fails on each update to show that the Animator carries on. Frames last 1/8 s, so Idle moves by
 * 0.125 a frame.
 */
namespace Tavrosk.Engine.Tests.Animation;

public class StateBehaviourTests : EngineTest
{
    private sealed class Recorder : StateBehaviour
    {
        public string Label = "";
        /// <summary>
        /// Counted per instance, so the number in an entry shows whether two animators share a
        /// behaviour.
        /// </summary>
        private int _updates;

        /// <summary>
        /// Static because animators work on copies, which the test has no reference to. It outlives
        /// a single test, so the constructor clears it.
        /// </summary>
        public static readonly List<string> Calls = new();

        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
            Calls.Add($"{Label} enter {stateInfo.Name} {stateInfo.NormalizedTime:0.###}");

        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        {
            _updates++;
            Calls.Add($"{Label} update#{_updates} {stateInfo.NormalizedTime:0.###}");
        }

        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
            Calls.Add($"{Label} exit {stateInfo.Name}");
    }

    private sealed class Thrower : StateBehaviour
    {
        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
            throw new InvalidOperationException("broken behaviour");
    }

    public StateBehaviourTests()
    {
        Host.FrameDelta = 0.125f;
        Recorder.Calls.Clear();
    }

    [Fact]
    public void Behaviours_get_enter_update_and_exit_with_normalized_time_and_keep_their_own_state_per_animator()
    {
        AnimatorController controller = AnimatorFixture.Controller(new Recorder { Label = "a" });
        var first = new GameObject("first").AddComponent<Animator>();
        first.Controller = controller;
        Step(2);
        // On frame 3 Idle still gets its update at 0.375 before the exit. Jump then takes four
        // frames of 0.25 and records nothing, and Idle's next update comes one frame after the new
        // enter.
        first.SetTrigger("jump");
        Step(1); // update, then the transition: exit
        Step(4); // jump ends on this frame's 4th step, back to idle: enter
        Step(1);
        // The count goes on to 4 after Idle is entered again, so the copy is kept while its state
        // is inactive.
        Assert.Equal(new[]
        {
            "a enter Idle 0", "a update#1 0.125", "a update#2 0.25",
            "a update#3 0.375", "a exit Idle",
            "a enter Idle 0", "a update#4 0.125",
        }, Recorder.Calls);

        // A second animator works on its own copies: its count starts again.
        Recorder.Calls.Clear();
        var second = new GameObject("second").AddComponent<Animator>();
        second.Controller = controller;
        // Silences the first animator, so that the list holds only the second one's calls. A
        // shared behaviour would show update#5 here.
        first.Enabled = false;
        Step();
        Assert.Equal(new[] { "a enter Idle 0", "a update#1 0.125" }, Recorder.Calls);
    }

    [Fact]
    public void A_failing_behaviour_is_logged_and_the_animator_goes_on()
    {
        var animator = new GameObject().AddComponent<Animator>();
        animator.Controller = AnimatorFixture.Controller(new Thrower());
        Step(4);
        Assert.NotEmpty(Logs.Errors);
        // The behaviour throws on each of the four updates, and time still moves on by 4 × 0.125.
        AssertMath.Near(0.5f, animator.GetCurrentStateInfo().NormalizedTime);
    }
}
