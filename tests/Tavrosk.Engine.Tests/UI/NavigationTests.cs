/*
 * Checks how directional input, submit and clicks change the event system's selected object. The
 * constructor builds the same five buttons for each test, since xUnit creates a new instance per
 * case. A test sets a starting selection, queues input on the scripted pointer, steps the runtime
 * so the event system handles it, then compares the selected object's name.
 */
using Tavrosk.Engine.UI;

namespace Tavrosk.Engine.Tests.UI;

public sealed class NavigationTests : UITest
{
    // A menu column (Continue, New game, Chapters, Quit from the top down) and an Options button
    // right of New game, a little lower.
    private readonly Dictionary<string, Button> _buttons = new();

    public NavigationTests()
    {
        Canvas canvas = MakeCanvas();
        Add(canvas, "Continue", 0f, 150f);
        Add(canvas, "NewGame", 0f, 50f);
        Add(canvas, "Chapters", 0f, -50f);
        Add(canvas, "Quit", 0f, -150f);
        Add(canvas, "Options", 400f, 20f);
        // This lookup needs the buttons added above. It is only the fallback for navigation with
        // nothing selected; it does not select the button itself.
        Events.FirstSelectedGameObject = _buttons["NewGame"].GameObject;
    }

    private void Add(Canvas canvas, string name, float x, float y) =>
        _buttons[name] = MakeButton(name, canvas, new Vector2(x, y), new Vector2(200f, 60f));

    /// <summary>
    /// A destroyed selection compares equal to null, so the name of a dead object is not read.
    /// </summary>
    private string? Selected => Events.SelectedGameObject == null ? null : Events.SelectedGameObject.Name;

    private void Move(MoveDirection direction)
    {
        // The direction is only queued on the pointer; the selection changes during the step, so
        // asserts must come after it.
        Pointer.Navigate(direction);
        Step();
    }

    [Theory]
    [InlineData("NewGame", MoveDirection.Down, "Chapters")]
    [InlineData("NewGame", MoveDirection.Up, "Continue")]
    [InlineData("NewGame", MoveDirection.Right, "Options")]
    [InlineData("Options", MoveDirection.Left, "NewGame")]
    [InlineData("Quit", MoveDirection.Down, "Quit")]        // nothing below: stays
    [InlineData("Continue", MoveDirection.Left, "Continue")] // nothing to the left
    [InlineData("Chapters", MoveDirection.Right, "Options")]
    public void Automatic_navigation_goes_to_the_nearest_selectable_that_way(string from, MoveDirection direction, string expected)
    {
        Events.SetSelectedGameObject(_buttons[from].GameObject);

        Move(direction);

        Assert.Equal(expected, Selected);
    }

    [Fact]
    public void The_first_navigation_with_nothing_selected_selects_the_first_selected_object()
    {
        // This move only picks the first selected object; its direction is not applied, or the
        // result would be Chapters. The second move does travel.
        Move(MoveDirection.Down);
        Assert.Equal("NewGame", Selected);
        Move(MoveDirection.Down);
        Assert.Equal("Chapters", Selected);
    }

    [Fact]
    public void Navigation_skips_selectables_that_are_not_interactable_inactive_or_out_of_navigation()
    {
        // With Chapters out, Down from y 50 passes y -50 and lands on Quit at y -150.
        _buttons["Chapters"].Interactable = false;
        Events.SetSelectedGameObject(_buttons["NewGame"].GameObject);
        Move(MoveDirection.Down);
        Assert.Equal("Quit", Selected);

        // Chapters is still not interactable, so hiding New game leaves Continue as the next stop
        // above Quit.
        _buttons["NewGame"].GameObject.SetActive(false);
        Move(MoveDirection.Up);
        Assert.Equal("Continue", Selected);

        // Options is the only button to the right, so excluding it leaves Right with no target and
        // the selection stays.
        _buttons["Options"].Navigation = new Navigation { Mode = NavigationMode.None };
        Move(MoveDirection.Right);
        Assert.Equal("Continue", Selected);
    }

    [Fact]
    public void Wrap_around_goes_to_the_far_end_and_modes_limit_the_axes()
    {
        // Vertical mode ignores Right even though Options lies that way, while Up and Down wrap
        // between Continue at y 150 and Quit at y -150.
        foreach (Button b in _buttons.Values)
            b.Navigation = new Navigation { Mode = NavigationMode.Vertical, WrapAround = true };
        Events.SetSelectedGameObject(_buttons["Quit"].GameObject);

        Move(MoveDirection.Down);
        Assert.Equal("Continue", Selected);
        Move(MoveDirection.Right);
        Assert.Equal("Continue", Selected);
        Move(MoveDirection.Up);
        Assert.Equal("Quit", Selected);
    }

    [Fact]
    public void Explicit_navigation_follows_the_links_only()
    {
        // Down must follow its link to Quit, passing the nearer New game. Up has no link, so it
        // leaves the selection alone.
        _buttons["Continue"].Navigation = new Navigation
        {
            Mode = NavigationMode.Explicit,
            SelectOnDown = _buttons["Quit"],
            SelectOnRight = _buttons["Options"],
        };
        Events.SetSelectedGameObject(_buttons["Continue"].GameObject);

        Move(MoveDirection.Up);
        Assert.Equal("Continue", Selected);
        Move(MoveDirection.Down);
        Assert.Equal("Quit", Selected);
    }

    [Fact]
    public void Submit_clicks_the_selected_button_and_selection_events_reach_both_objects()
    {
        var clicks = new List<string>();
        _buttons["Chapters"].OnClick.AddListener(() => clicks.Add("Chapters"));
        // The recorders go on before the selection is set, so New game's own "select" is caught as
        // well.
        SelectionRecorder oldOne = _buttons["NewGame"].GameObject.AddComponent<SelectionRecorder>();
        SelectionRecorder newOne = _buttons["Chapters"].GameObject.AddComponent<SelectionRecorder>();
        Events.SetSelectedGameObject(_buttons["NewGame"].GameObject);

        Move(MoveDirection.Down);
        // Submit is queued after the move has been stepped, so it reaches Chapters, which is
        // selected by then, and not New game.
        Pointer.Submit();
        Step();

        Assert.Equal(new[] { "select", "deselect" }, oldOne.Events);
        Assert.Equal(new[] { "select", "submit" }, newOne.Events);
        Assert.Equal(new[] { "Chapters" }, clicks);
    }

    [Fact]
    public void A_destroyed_selection_reads_as_none_and_navigation_starts_again_from_the_first()
    {
        Events.SetSelectedGameObject(_buttons["Quit"].GameObject);
        EngineObject.DestroyImmediate(_buttons["Quit"].GameObject);

        Assert.True(Events.SelectedGameObject == null);
        // Up from Quit would have reached Chapters; landing on New game shows that the move
        // started afresh.
        Move(MoveDirection.Up);
        Assert.Equal("NewGame", Selected);
    }

    [Fact]
    public void Pressing_on_empty_space_clears_the_selection()
    {
        Events.SetSelectedGameObject(_buttons["Quit"].GameObject);

        // This is screen point (140, 360), left of the column, which spans x 540 to 740, so the
        // press hits no button.
        Click(FromCenter(-500f, 0f));

        Assert.Null(Selected);
    }

    /// <summary>
    /// Logs the handler calls in the order they arrive, so a test can check both which events
    /// reached an object and their sequence.
    /// </summary>
    private sealed class SelectionRecorder : Behaviour, ISelectHandler, IDeselectHandler, ISubmitHandler
    {
        public readonly List<string> Events = new();

        public void OnSelect(UIEventData data) => Events.Add("select");

        public void OnDeselect(UIEventData data) => Events.Add("deselect");

        public void OnSubmit(UIEventData data) => Events.Add("submit");
    }
}
