/*
 * Checks which object receives pointer and submit input, and in what order raycasts and canvases
 * list their graphics. Tests build canvases with the UITest helpers, send input through Pointer or
 * the click helpers, and read the result from a list that buttons add their names to or from a
 * PointerRecorder. FromCenter gives positions as offsets from the middle, so a button of 200 by 80
 * at zero covers 100 to each side and 40 up and down.
 */
using Tavrosk.Engine.UI;

namespace Tavrosk.Engine.Tests.UI;

public sealed class EventSystemTests : UITest
{
    /// <summary>
    /// Each value names what is laid over the button, and the switch in the test below builds it. A
    /// new value needs a case there, or the test runs with nothing on top.
    /// </summary>
    public enum Cover
    {
        Nothing,
        BlockingImage,
        ImageNotARaycastTarget,
        ImageUnderGroupNotBlocking,
        DisabledImage,
        BlockingImageOnLowerCanvas,
        BlockingImageOnHigherCanvas,
    }

    [Theory]
    [InlineData(Cover.Nothing, true)]
    [InlineData(Cover.BlockingImage, false)]
    [InlineData(Cover.ImageNotARaycastTarget, true)]
    [InlineData(Cover.ImageUnderGroupNotBlocking, true)]
    [InlineData(Cover.DisabledImage, true)]
    [InlineData(Cover.BlockingImageOnLowerCanvas, true)]
    [InlineData(Cover.BlockingImageOnHigherCanvas, false)]
    public void A_click_reaches_the_button_unless_something_on_top_catches_it(Cover cover, bool clicked)
    {
        var clicks = new List<string>();
        // The covering canvas is made first, so only its sort order can put it above or below.
        Canvas other = MakeCanvas("Other", cover == Cover.BlockingImageOnHigherCanvas ? 5 : -5);
        // Sort order 0 lies between the other canvas's two values, -5 and 5.
        Canvas canvas = MakeCanvas("Main", 0);
        MakeButton("Play", canvas, new Vector2(0f, 0f), new Vector2(200f, 80f), clicks);
        switch (cover)
        {
            case Cover.BlockingImage:
                // Made after the button, so it draws over it. It spans x from -50 to 150, which
                // takes in the click at (10, 10).
                MakeImage("Cover", canvas, new Vector2(50f, 0f), new Vector2(200f, 200f));
                break;
            case Cover.ImageNotARaycastTarget:
                MakeImage("Cover", canvas, new Vector2(50f, 0f), new Vector2(200f, 200f)).RaycastTarget = false;
                break;
            case Cover.ImageUnderGroupNotBlocking:
                RectTransform holder = MakeRect("Group", canvas, Vector2.Zero, new Vector2(400f, 400f));
                // The flag is set on the holder and not on the image, so the image has to take it
                // from its parent group.
                holder.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                MakeImage("Cover", holder, new Vector2(50f, 0f), new Vector2(200f, 200f));
                break;
            case Cover.DisabledImage:
                MakeImage("Cover", canvas, new Vector2(50f, 0f), new Vector2(200f, 200f)).Enabled = false;
                break;
            case Cover.BlockingImageOnLowerCanvas:
            case Cover.BlockingImageOnHigherCanvas:
                // Large enough to cover the whole button, so the order of the two canvases alone
                // decides who gets the click.
                MakeImage("Cover", other, Vector2.Zero, new Vector2(1000f, 600f));
                break;
        }

        Click(FromCenter(10f, 10f));

        Assert.Equal(clicked ? new[] { "Play" } : Array.Empty<string>(), clicks);
        Assert.Empty(Logs.Errors);
    }

    [Theory]
    [InlineData(10f, 10f, 10f, 10f, true)]     // down and up over it
    [InlineData(10f, 10f, 90f, 30f, true)]     // moved, but released still over it
    [InlineData(10f, 10f, 300f, 10f, false)]   // dragged off before release
    [InlineData(300f, 10f, 10f, 10f, false)]   // pressed elsewhere, released over it
    public void A_click_needs_the_press_and_the_release_over_the_same_button(float pressX, float pressY, float releaseX, float releaseY, bool clicked)
    {
        var clicks = new List<string>();
        Canvas canvas = MakeCanvas();
        MakeButton("Play", canvas, Vector2.Zero, new Vector2(200f, 80f), clicks);

        // Moving to (90, 30) stays inside the button, whose edges are at 100 and 40; x = 300 is
        // well outside.
        PressAndRelease(FromCenter(pressX, pressY), FromCenter(releaseX, releaseY));

        Assert.Equal(clicked ? new[] { "Play" } : Array.Empty<string>(), clicks);
    }

    [Fact]
    public void Clicking_a_label_on_a_button_clicks_the_button_below_it_in_the_hierarchy()
    {
        var clicks = new List<string>();
        Canvas canvas = MakeCanvas();
        Button button = MakeButton("Play", canvas, Vector2.Zero, new Vector2(200f, 80f), clicks);
        RectTransform label = MakeRect("Label", button, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        label.GameObject.AddComponent<Text>().Value = "Play";

        Click(FromCenter(0f, 0f));

        // The label is what the pointer hits, but Text takes no clicks here, so the click goes up
        // to the button that holds it.
        Assert.Equal(new[] { "Play" }, clicks);
        // Selection goes up the same way: the button's object is selected, not the label's.
        Assert.Same(button.GameObject, Events.SelectedGameObject);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void Only_an_interactable_button_under_interactable_groups_clicks(bool buttonInteractable, bool groupInteractable, bool clicked)
    {
        var clicks = new List<string>();
        Canvas canvas = MakeCanvas();
        canvas.GameObject.AddComponent<CanvasGroup>().Interactable = groupInteractable;
        Button button = MakeButton("Play", canvas, Vector2.Zero, new Vector2(200f, 80f), clicks);
        button.Interactable = buttonInteractable;

        Click(FromCenter(0f, 0f));
        // A button that refused the click may not be selected, so it is selected by hand to make
        // sure that Submit has a target.
        Events.SetSelectedGameObject(button.GameObject);
        Pointer.Submit();
        Step();

        // One entry comes from the click and one from Submit, so each path has to respect the
        // interactable flags by itself.
        Assert.Equal(clicked ? new[] { "Play", "Play" } : Array.Empty<string>(), clicks);
    }

    [Fact]
    public void Pointer_events_arrive_in_order_at_the_handler_under_the_pointer()
    {
        Canvas canvas = MakeCanvas();
        Image image = MakeImage("Pad", canvas, Vector2.Zero, new Vector2(100f, 100f));
        PointerRecorder recorder = image.GameObject.AddComponent<PointerRecorder>();

        // Starting outside the pad makes the later move a real entry.
        Pointer.MoveTo(FromCenter(300f, 0f));
        Step();
        Pointer.MoveTo(FromCenter(0f, 0f));
        Step();
        Pointer.Press(FromCenter(0f, 0f));
        Step();
        // Released 10 units from the press but still on the pad, which reaches 50 to each side, so
        // it counts as a click.
        Pointer.Release(FromCenter(10f, 0f));
        Step();
        Pointer.MoveTo(FromCenter(300f, 0f));
        Step();

        // The click comes after the up event, and leaving the pad is reported last.
        Assert.Equal(new[] { "enter", "down", "up", "click", "exit" }, recorder.Events);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_others_on_the_object_still_hear_the_event()
    {
        var clicks = new List<string>();
        Canvas canvas = MakeCanvas();
        Button button = MakeButton("Play", canvas, Vector2.Zero, new Vector2(100f, 100f), clicks);
        // Added between the button and the recorder, so an exception that stopped the delivery
        // would leave the recorder without its click.
        button.GameObject.AddComponent<FailingClickHandler>();
        button.GameObject.AddComponent<PointerRecorder>();
        PointerRecorder recorder = button.GetComponent<PointerRecorder>()!;

        Click(FromCenter(0f, 0f));

        Assert.Equal(new[] { "Play" }, clicks);
        Assert.Contains("click", recorder.Events);
        Assert.Contains(Logs.Errors, e => e.Message.Contains("handler broke", StringComparison.Ordinal));
    }

    [Fact]
    public void Raycasts_list_every_hit_topmost_first_and_report_the_pointer_over_the_interface()
    {
        Canvas back = MakeCanvas("Back", 1);
        Canvas front = MakeCanvas("Front", 2);
        Image low = MakeImage("Low", back, Vector2.Zero, new Vector2(300f, 300f));
        Image mid = MakeImage("Mid", front, Vector2.Zero, new Vector2(200f, 200f));
        Image high = MakeImage("High", front, Vector2.Zero, new Vector2(100f, 100f));
        // No frame has run yet, so the canvases are brought up to date by hand before the raycast.
        Canvas.ForceUpdateCanvases();
        var hits = new List<UIRaycastHit>();

        Events.RaycastAll(FromCenter(0f, 0f), hits);

        // The canvas with the higher sort order comes first, and within a canvas the graphic made
        // later lies on top.
        Assert.Equal(new Graphic[] { high, mid, low }, hits.ConvertAll(h => h.Graphic));
        Assert.Same(front, hits[0].Canvas);
        // At x = 140 only Low, which reaches 150, is hit; Mid ends at 100. At 160 nothing is left.
        Assert.True(Events.IsPointerOverUI(FromCenter(140f, 0f)));
        Assert.False(Events.IsPointerOverUI(FromCenter(160f, 0f)));
        // With the back canvas off, Low no longer counts, and the front canvas has nothing at 140.
        back.Enabled = false;
        Canvas.ForceUpdateCanvases();
        Assert.False(Events.IsPointerOverUI(FromCenter(140f, 0f)));
    }

    [Fact]
    public void Canvases_draw_by_sort_order_and_their_graphics_in_hierarchy_order()
    {
        // Made in an order different from their sort orders, so creation order would fail the
        // check.
        Canvas top = MakeCanvas("Top", 10);
        Canvas bottom = MakeCanvas("Bottom", -1);
        Canvas middle = MakeCanvas("Middle", 0);
        Image parent = MakeImage("Parent", middle, Vector2.Zero, new Vector2(10f, 10f));
        Image child = MakeImage("Child", parent, Vector2.Zero, new Vector2(10f, 10f));
        Image sibling = MakeImage("Sibling", middle, Vector2.Zero, new Vector2(10f, 10f));
        Image hidden = MakeImage("Hidden", middle, Vector2.Zero, new Vector2(10f, 10f));
        // An inactive object must be missing from the canvas's graphics, not merely drawn
        // invisibly.
        hidden.GameObject.SetActive(false);
        Step();

        UILayer layer = GameRuntime.Current.Get<UILayer>();
        Assert.Equal(new[] { bottom, middle, top }, Enumerable.Range(0, layer.CanvasCount).Select(layer.GetCanvas));
        // A parent comes before its child, and the child before the parent's next sibling, so
        // children draw over their parent.
        Assert.Equal(new Graphic[] { parent, child, sibling }, Enumerable.Range(0, middle.GraphicCount).Select(middle.GetGraphic));
    }

    /// <summary>
    /// Writes all five kinds of event into one list, so a test can check their order across kinds.
    /// </summary>
    private sealed class PointerRecorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public readonly List<string> Events = new();

        public void OnPointerEnter(PointerEventData data) => Events.Add("enter");

        public void OnPointerExit(PointerEventData data) => Events.Add("exit");

        public void OnPointerDown(PointerEventData data) => Events.Add("down");

        public void OnPointerUp(PointerEventData data) => Events.Add("up");

        public void OnPointerClick(PointerEventData data) => Events.Add("click");
    }

    /// <summary>
    /// Throws on each click to test that one broken handler does not stop the others; the test
    /// looks for its message in the log.
    /// </summary>
    private sealed class FailingClickHandler : Behaviour, IPointerClickHandler
    {
        public void OnPointerClick(PointerEventData data) => throw new InvalidOperationException("handler broke");
    }
}
