/*
 * Drives the typed input components with scripted device events and checks the values they report.
 * The constructor takes a headless backend and fixes the screen size, and each device test then
 * sends an event, calls Step to run a frame and reads Value or HasValue. The event has to come
 * before the Step whose frame should see it. The group tests need no device: Constant and Analog
 * wrap the two stub components at the bottom, which return whatever they are given.
 */
using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.Engine.UI;
using Tavrosk.General.Input;
using static Tavrosk.General.Input.Input.Utils.Phase;

namespace Tavrosk.Vindrel.Tests.General;

public class TypedInputTests : EngineTest
{
    private readonly HeadlessInputBackend _devices;
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the size from before
    /// SetSize changes it, and Dispose can put it back.
    /// </summary>
    private readonly (int Width, int Height) _screen = (Screen.Width, Screen.Height);

    public TypedInputTests()
    {
        _devices = InputSystem.UseHeadless();
        // Expected values below depend on this size: the axis test divides by the height of 600,
        // and the panel test takes half of each side to get 400 x 300.
        Screen.SetSize(800, 600);
    }

    /// <summary>
    /// The screen size is static state, so without this reset it would carry over into later tests.
    /// </summary>
    public override void Dispose()
    {
        Screen.SetSize(_screen.Width, _screen.Height);
        base.Dispose();
    }

    // Space over four frames: idle, goes down, held, goes up; which frames the phase reads true.
    [Theory]
    [InlineData(ON_PRESSED, "_ X X _ _")]
    [InlineData(ON_DOWN, "_ X _ _ _")]
    [InlineData(ON_UP, "_ _ _ X _")]
    [InlineData(ON_FREE, "X _ _ _ X")]
    [InlineData(ON_PRESSED | ON_DOWN, "_ X X _ _")]
    [InlineData(ON_DOWN | ON_UP, "_ X _ X _")]
    [InlineData((Tavrosk.General.Input.Input.Utils.Phase)0, "_ _ _ _ _")]
    public void A_key_reads_by_its_phase(Tavrosk.General.Input.Input.Utils.Phase phase, string expected)
    {
        // No key is assigned, so the test also relies on Space being the component's default.
        var key = new GameObject("key").AddComponent<BooleanInputKeyCode>();
        // Phases combine as flags, and one matching flag is enough. ON_PRESSED already covers the
        // frame the key goes down, so adding ON_DOWN gives the same row, while a phase of 0
        // matches no frame.
        key.kind = phase;
        var frames = new List<string>();
        // Records one frame. The event goes in before Step and the value is read after it, so each
        // mark belongs to the frame that saw the event.
        void Frame(Action? act)
        {
            act?.Invoke();
            Step();
            frames.Add(key.Value ? "X" : "_");
        }
        Frame(null);
        Frame(() => _devices.Press(Key.Space));
        Frame(null);
        Frame(() => _devices.Release(Key.Space));
        Frame(null);
        Assert.Equal(expected, string.Join(' ', frames));
        // Value is read again without a Step, so clearing active must take effect at once. The
        // ON_FREE row shows it, having read true just before.
        key.active = false;
        Assert.False(key.Value);
    }

    /// <summary>
    /// Returns the base type, so the stub fits both a group's member array and an axis's enabler.
    /// </summary>
    private static BooleanInput Constant(bool value)
    {
        var input = new GameObject("constant").AddComponent<ConstantBool>();
        input.value = value;
        return input;
    }

    /// <summary>
    /// XOR is parity, not "exactly one": three true members give true, two give false. ALL over no
    /// members is true.
    /// </summary>
    [Theory]
    [InlineData(BooleanInputGroup.Strategy.ANY, "0 0 1", true)]
    [InlineData(BooleanInputGroup.Strategy.ANY, "0 0", false)]
    [InlineData(BooleanInputGroup.Strategy.ALL, "1 1 0", false)]
    [InlineData(BooleanInputGroup.Strategy.ALL, "", true)]
    [InlineData(BooleanInputGroup.Strategy.NONE, "0 0", true)]
    [InlineData(BooleanInputGroup.Strategy.XOR, "1 1 1", true)]
    [InlineData(BooleanInputGroup.Strategy.XOR, "1 1", false)]
    public void A_group_of_bools_combines_by_its_strategy_and_inverse_swaps_it(BooleanInputGroup.Strategy strategy, string members, bool expected)
    {
        var group = new GameObject("group").AddComponent<BooleanInputGroup>();
        group.strategy = strategy;
        // Dropping empty entries lets the row without members build an array of length zero.
        group.group = members.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(m => Constant(m == "1")).ToArray();
        Assert.Equal(expected, group.Value);
        group.inverse = true;
        Assert.Equal(!expected, group.Value);
    }

    private static AnalogInput1D Analog(float value)
    {
        var input = new GameObject("analog").AddComponent<ConstantFloat>();
        input.value = value;
        return input;
    }

    /// <summary>
    /// The members are 0, 0.3 and 0.7, and the 0 counts as having no value. USE_FIRST therefore
    /// gives 0.3 and USE_AVERAGE gives 1.0 / 2 = 0.5, not a third. USE_MIN still gives 0, because
    /// the fold itself starts from zero.
    /// </summary>
    [Theory]
    [InlineData(AnalogInput1DGroup.Strategy.USE_FIRST, 0.3f)]
    [InlineData(AnalogInput1DGroup.Strategy.USE_SUM, 1f)]
    [InlineData(AnalogInput1DGroup.Strategy.USE_MIN, 0f)]
    [InlineData(AnalogInput1DGroup.Strategy.USE_MAX, 0.7f)]
    [InlineData(AnalogInput1DGroup.Strategy.USE_AVERAGE, 0.5f)]
    public void A_group_of_floats_folds_from_zero_skipping_members_without_a_value(AnalogInput1DGroup.Strategy strategy, float expected)
    {
        var group = new GameObject("group").AddComponent<AnalogInput1DGroup>();
        group.strategy = strategy;
        group.group = new[] { Analog(0f), Analog(0.3f), Analog(0.7f) };
        Assert.Equal(expected, group.Value, 4);
        Assert.True(group.HasValue);
        group.group = new[] { Analog(0f) };
        Assert.False(group.HasValue);
        // With its only member skipped, the average is 0 / 0, which for floats is NaN and not an
        // exception.
        if (strategy == AnalogInput1DGroup.Strategy.USE_AVERAGE)
            Assert.True(float.IsNaN(group.Value));
    }

    [Fact]
    public void Buttons_an_axis_and_a_projection_read_their_sources()
    {
        var buttons = new GameObject("buttons").AddComponent<AnalogInput1DButtons>();
        buttons.low = Key.Left;
        buttons.high = Key.Right;
        buttons.kind = ON_PRESSED;
        buttons.scale = 2f;
        _devices.Press(Key.Right);
        Step();
        Assert.Equal(2f, buttons.Value);
        // Both keys are now held, so +2 and -2 cancel. Releasing the right key then leaves only
        // the low side, at -2.
        _devices.Press(Key.Left);
        Step();
        Assert.Equal(0f, buttons.Value);
        _devices.Release(Key.Right);
        Step();
        Assert.Equal(-2f, buttons.Value);

        var axis = new GameObject("axis").AddComponent<AnalogInput1DAxis>();
        axis.scaling = AnalogInput1DAxis.Scaling.NONE;
        axis.scaleWithScreen = false;
        axis.maxValue = 100f;
        // This first move and its Step set the starting point, so the next move reads as 30 pixels
        // and not as the whole distance from wherever the mouse was.
        _devices.MoveMouse(new Vector2(100f, 100f));
        Step();
        _devices.MoveMouse(new Vector2(130f, 100f));
        Step();
        Assert.Equal(30f, axis.Value, 3);
        // Scaling divides by the screen height, not the width: 30 / 600 = 0.05. The setting
        // applies to the same frame's movement, with no new Step.
        axis.scaleWithScreen = true;
        Assert.Equal(30f / 600f, axis.Value, 4);
        // Paused, a frame takes no time: a speed per second reads 0, not infinity.
        axis.scaling = AnalogInput1DAxis.Scaling.INV_DELTA_TIME;
        Time.TimeScale = 0f;
        _devices.MoveMouse(new Vector2(150f, 100f));
        Step();
        Assert.Equal(0f, axis.Value);
        Time.TimeScale = 1f;
        axis.enabler = Constant(false);
        Assert.Equal(0f, axis.Value);

        var drag = new GameObject("drag").AddComponent<AnalogInput2DCursorDrag>();
        var projection = new GameObject("projection").AddComponent<AnalogInput1DFrom2DProjection>();
        // A projection with no vector input reads 0 and has no value; it does not throw.
        Assert.Equal(0f, projection.Value);
        Assert.False(projection.HasValue);
        projection.vectorInput = drag;
        // Projecting onto (0, 1) keeps only the vertical part, so the drag of (10, 20) below reads
        // 20.
        projection.projectionAxis = new Vector2(0f, 1f);
        // The drag is measured from where the button goes down, not from the cursor's earlier
        // place at (150, 100).
        _devices.PressMouse(MouseButton.Left, new Vector2(130f, 100f));
        Step();
        _devices.MoveMouse(new Vector2(140f, 120f));
        Step();
        Assert.Equal(new Vector2(10f, 20f), drag.Value);
        Assert.Equal(new Vector2(130f, 100f), drag.StartPosition);
        Assert.Equal(20f, projection.Value, 3);
        _devices.ReleaseMouse(MouseButton.Left, new Vector2(140f, 120f));
        Step();
        Assert.False(drag.HasValue);
        Assert.Equal(Vector2.Zero, drag.Value);
    }

    [Fact]
    public void A_touch_drag_follows_the_first_finger_and_a_panel_measures_it_in_its_own_size()
    {
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        var panelObject = new GameObject("panel");
        panelObject.Transform.SetParent(canvas.Transform, false);
        var panel = panelObject.AddComponent<RectTransform>();
        panel.AnchorMin = new Vector2(0f, 0f);
        panel.AnchorMax = new Vector2(0.5f, 0.5f);
        // With no extra size, the panel is exactly its anchor span: the lower left quarter of the
        // canvas.
        panel.SizeDelta = Vector2.Zero;
        var touch = panelObject.AddComponent<AnalogInput2DTouchDrag>();
        var onPanel = panelObject.AddComponent<AnalogInput2DScreenSpaceDragUI>();
        Step();
        _devices.TouchDown(1, new Vector2(100f, 100f));
        Step();
        Assert.Equal(new Vector2(100f, 100f), touch.StartPosition);
        _devices.TouchMove(1, new Vector2(140f, 130f));
        Step();
        Assert.Equal(new Vector2(40f, 30f), touch.Value);
        // The panel is 400 x 300: 40 across is a tenth of its width, 30 up a tenth of its height.
        Assert.Equal(0.1f, onPanel.Value.X, 3);
        Assert.Equal(0.1f, onPanel.Value.Y, 3);
        // TO_WIDTH divides both axes by the width, so 30 up becomes 30 / 400 = 0.075 where it was
        // 0.1 by height.
        onPanel.scaling = AnalogInput2DScreenSpaceDragUI.Scaling.TO_WIDTH;
        Assert.Equal(30f / 400f, onPanel.Value.Y, 3);
        _devices.TouchUp(1, new Vector2(140f, 130f));
        Step();
        Assert.False(touch.HasValue);
        // A drag that starts off the panel does not move it.
        _devices.TouchDown(2, new Vector2(700f, 500f));
        Step();
        _devices.TouchMove(2, new Vector2(600f, 500f));
        Step();
        // The touch drag follows this finger wherever it began; only the panel ignores it.
        Assert.True(touch.HasValue);
        Assert.False(onPanel.HasValue);
        // A panel of no size measures no drag rather than dividing by zero.
        panel.AnchorMax = panel.AnchorMin;
        // This finger began off the panel, so the grab rule must be off for the zero below to come
        // from the panel's size.
        onPanel.dragOnlyIfPanelIsGrabbed = false;
        _devices.TouchMove(2, new Vector2(550f, 480f));
        Step();
        Assert.Equal(Vector2.Zero, onPanel.Value);
    }

    // Speed of the entering body, then when the input turns on and for how long (seconds, default ranges).
    [Theory]
    [InlineData(2f, 0.1f, 0.2f)]
    [InlineData(20f, 0.2f, 0.5f)]
    public void A_trigger_input_turns_on_later_and_longer_the_faster_something_enters(float speed, float delay, float duration)
    {
        var zone = new GameObject("zone");
        var box = zone.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1f, 4f);
        box.IsTrigger = true;
        var input = zone.AddComponent<BooleanInputOnTriggerEnter>();
        var mover = new GameObject("mover");
        // The mover's right edge starts at -0.8 + 0.25 = -0.55, just short of the zone's left edge
        // at -0.5, so it has to enter and does not begin inside.
        mover.Transform.Position = new Vector3(-0.8f, 0f, 0f);
        var body = mover.AddComponent<RigidBody2D>();
        body.GravityScale = 0f;
        mover.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
        body.Velocity = new Vector2(speed, 0f);
        // -1 marks a moment not seen yet. If one never comes, the differences fall outside the
        // ranges checked below and the test fails.
        float entered = -1f, on = -1f, off = -1f;
        for (int i = 0; i < 120 && off < 0f; i++)
        {
            Step();
            // Setting the speed again each frame keeps it constant, since the expected delay and
            // duration depend on it.
            body.Velocity = new Vector2(speed, 0f);
            if (entered < 0f && input.GetComponent<BoxCollider2D>()!.IsTouching(mover.GetComponent<BoxCollider2D>()!))
                entered = Time.Elapsed;
            // The input need not turn on while the bodies touch: at speed 20 the mover crosses the
            // 1.5 units of overlap in 0.075 s, well before the 0.2 s delay ends.
            if (on < 0f && input.Value)
                on = Time.Elapsed;
            if (on >= 0f && off < 0f && !input.Value)
                off = Time.Elapsed;
        }
        Assert.InRange(on - entered, delay - 0.04f, delay + 0.04f);
        Assert.InRange(off - on, duration - 0.04f, duration + 0.05f);
    }

    public sealed class ConstantBool : BooleanInput
    {
        public bool value;

        public override bool Value => value;
    }

    /// <summary>
    /// HasValue is not overridden, so the inherited rule applies, and a value of 0 counts as none.
    /// </summary>
    public sealed class ConstantFloat : AnalogInput1D
    {
        public float value;

        public override float Value => value;
    }
}
