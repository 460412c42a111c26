/*
 * Checks that a controller's data is validated in OnLoaded and that an Animator given bad data
 * survives it. Both tests start from a fresh AnimatorFixture controller and damage one thing in
 * it. The theory calls OnLoaded directly and expects a ContentException, while the other test goes
 * through an Animator and expects a logged error instead.
 */
namespace Tavrosk.Engine.Tests.Animation;

public class AnimatorControllerTests : EngineTest
{
    /// <summary>
    /// The indices follow the fixture's order: States 0, 1 and 2 are Idle, Jump and Fall, and
    /// Idle's Transitions[0] goes to Jump on the trigger. Reordering the fixture breaks these rows,
    /// since the messages quote its names.
    /// </summary>
    public static TheoryData<string, Action<AnimatorController>> BrokenControllers => new()
    {
        { "default state 'Swim' does not exist", c => c.Layers[0].DefaultState = "Swim" },
        { "transition from state 'Idle' to 'Fly': no such state", c => c.Layers[0].States[0].Transitions[0].To = "Fly" },
        { "unknown parameter 'run'", c => c.Layers[0].States[0].Transitions[0].Conditions[0].Parameter = "run" },
        { "condition Greater does not apply to Trigger parameter 'jump'", c => c.Layers[0].States[0].Transitions[0].Conditions[0].Mode = AnimatorConditionMode.Greater },
        { "needs an exit time or at least one condition", c => c.Layers[0].States[0].Transitions[0].Conditions.Clear() },
        { "speed parameter 'grounded' must be a float", c => c.Layers[0].States[2].SpeedParameter = "grounded" },
        { "length must be above 0", c => c.Layers[0].States[1].Length = 0f },
        { "event 'Step' at 2 s lies outside the clip", c => c.Layers[0].States[0].Events[0].Time = 2f },
        { "parameter 'jump' is listed twice", c => c.Parameters.Add(new AnimatorParameter { Name = "jump" }) },
        { "state 'Jump' is listed twice", c => c.Layers[0].States.Add(new AnimatorState { Name = "Jump" }) },
    };

    [Theory]
    [MemberData(nameof(BrokenControllers))]
    public void Bad_data_is_rejected_naming_what_is_wrong(string expected, Action<AnimatorController> breakIt)
    {
        AnimatorController controller = AnimatorFixture.Controller();
        // The path is set so that the test can see it come back as the exception's File.
        controller.Path = "animators/hero.yaml";
        breakIt(controller);
        var error = Assert.Throws<ContentException>(controller.OnLoaded);
        Assert.Contains(expected, error.Message);
        Assert.Equal("animators/hero.yaml", error.File);
    }

    [Fact]
    public void An_animator_with_a_broken_controller_logs_it_and_stays_harmless()
    {
        AnimatorController controller = AnimatorFixture.Controller();
        controller.Layers[0].DefaultState = "Swim";
        var animator = new GameObject("hero").AddComponent<Animator>();
        animator.Controller = controller;
        animator.SetTrigger("jump");
        animator.Play("Idle");
        Step(3);
        Assert.Contains(Logs.Errors, e => e.Message.Contains("'Swim'"));
        // No state was ever entered, so the info has an empty name; neither the trigger nor Play
        // gets around the rejected data.
        Assert.Equal("", animator.GetCurrentStateInfo().Name);
    }
}
