/*
 * Checks which action queries read true, frame by frame, for keys, pads and fingers. Each test
 * sends events through Devices, calls Step and usually compares the complete result of TrueQueries
 * with a list of names, so an unexpected query fails it just as a missing one does. Ordered
 * prepares the expected names for that comparison, and HeldOnly leaves those that stay true while
 * the input is held. Finger tests read Layer before the touch goes down, because a finger already
 * down when the layer is made is ignored until it lifts.
 */
using Tavrosk.Engine;
using Tavrosk.Vindrel.LocalInput;

namespace Tavrosk.Vindrel.Tests.Input;

public class ActionQueryTests : InputTest
{
    /// <summary>
    /// These four names turn true together on a fresh, clear press in one direction. Only the two
    /// isPressed forms remain in the next frame.
    /// </summary>
    private const string LeftAll = "Left.isPressed Left.wasPressed AnyLeft.isPressed AnyLeft.wasPressed";
    private const string RightAll = "Right.isPressed Right.wasPressed AnyRight.isPressed AnyRight.wasPressed";
    private const string UpAll = "Up.isPressed Up.wasPressed AnyUp.isPressed AnyUp.wasPressed";
    private const string DownAll = "Down.isPressed Down.wasPressed AnyDown.isPressed AnyDown.wasPressed";

    // Every query that reads true in the frame the key goes down; the held frames keep the held
    // forms only; the frame it goes up shows the released forms only.
    [Theory]
    [InlineData(Key.A, LeftAll, "")]
    [InlineData(Key.Left, LeftAll, "")]
    [InlineData(Key.D, RightAll, "")]
    [InlineData(Key.Right, RightAll, "")]
    [InlineData(Key.W, UpAll + " Jump.wasPressed Jump.isPressed", "")]
    [InlineData(Key.Up, UpAll + " Jump.wasPressed Jump.isPressed", "")]
    [InlineData(Key.S, DownAll, "")]
    [InlineData(Key.Down, DownAll, "")]
    [InlineData(Key.LeftShift, "Walk.isPressed", "")]
    [InlineData(Key.RightShift, "Walk.isPressed", "")]
    [InlineData(Key.Space, "Action.wasPressed Grab.isPressed Submit.wasPressed", "")]
    [InlineData(Key.Enter, "Submit.wasPressed Pause.wasPressed", "")]
    [InlineData(Key.Escape, "Back.wasPressed Pause.wasPressed", "")]
    [InlineData(Key.Backspace, "Back.wasPressed", "")]
    [InlineData(Key.D1, "", "LeftTrigger.wasReleased")]
    [InlineData(Key.D2, "", "RightTrigger.wasReleased")]
    [InlineData(Key.E, "", "")]
    [InlineData(Key.KeypadEnter, "", "")]
    public void A_key_drives_exactly_its_queries_through_down_held_and_up(Key key, string down, string up)
    {
        // Space, for example, gives Action, Grab and Submit in the first frame, only
        // Grab.isPressed in the second and nothing on release. D1 is silent until the release
        // frame.
        Devices.Press(key);
        Step();
        Assert.Equal(Ordered(down), TrueQueries());
        Step();
        Assert.Equal(HeldOnly(down), TrueQueries());
        Devices.Release(key);
        Step();
        Assert.Equal(Ordered(up), TrueQueries());
        // One more frame shows that a wasReleased query lasts a single frame.
        Step();
        Assert.Equal("", TrueQueries());
    }

    // The bottom face button jumps and goes back in menus; the left one acts, grabs and submits.
    [Theory]
    [InlineData(GamepadButton.South, "Jump.wasPressed Jump.isPressed Back.wasPressed")]
    [InlineData(GamepadButton.West, "Action.wasPressed Grab.isPressed Submit.wasPressed")]
    [InlineData(GamepadButton.Start, "Back.wasPressed Pause.wasPressed")]
    [InlineData(GamepadButton.LeftShoulder, "Walk.isPressed")]
    [InlineData(GamepadButton.RightShoulder, "Walk.isPressed")]
    [InlineData(GamepadButton.RightStickButton, "RightStickButton.wasPressed")]
    [InlineData(GamepadButton.DPadLeft, LeftAll)]
    [InlineData(GamepadButton.DPadRight, RightAll)]
    [InlineData(GamepadButton.DPadUp, UpAll)]
    [InlineData(GamepadButton.DPadDown, DownAll)]
    [InlineData(GamepadButton.East, "")]
    [InlineData(GamepadButton.North, "")]
    [InlineData(GamepadButton.Select, "")]
    [InlineData(GamepadButton.LeftStickButton, "")]
    public void A_pad_button_drives_exactly_its_queries(GamepadButton button, string down)
    {
        Devices.PressButton(0, button);
        Step();
        Assert.Equal(Ordered(down), TrueQueries());
        Step();
        Assert.Equal(HeldOnly(down), TrueQueries());
        Devices.ReleaseButton(0, button);
        Step();
        // Unlike D1 and D2 on the keyboard, no button listed here has a query that fires on
        // release.
        Assert.Equal("", TrueQueries());
    }

    // The held directions need the axis strictly past 0.2 sideways and 0.4 up or down; the
    // pressed and "any" forms count from the pad's own dead zone (0.125); walking is a lean of
    // 0.2 to 0.5 sideways, both ends included.
    [Theory]
    [InlineData(-0.3f, 0f, LeftAll + " Walk.isPressed")]
    [InlineData(-0.2f, 0f, "Left.wasPressed AnyLeft.isPressed AnyLeft.wasPressed Walk.isPressed")]
    [InlineData(-0.15f, 0f, "Left.wasPressed AnyLeft.isPressed AnyLeft.wasPressed")]
    [InlineData(-0.8f, 0f, LeftAll)]
    [InlineData(0.5f, 0f, RightAll + " Walk.isPressed")]
    [InlineData(0.51f, 0f, RightAll)]
    [InlineData(0.2f, 0f, "Right.wasPressed AnyRight.isPressed AnyRight.wasPressed Walk.isPressed")]
    [InlineData(0f, 0.4f, "Up.wasPressed AnyUp.isPressed AnyUp.wasPressed")]
    [InlineData(0f, 0.41f, UpAll)]
    [InlineData(0f, -0.4f, "Down.wasPressed AnyDown.isPressed AnyDown.wasPressed")]
    [InlineData(0f, -0.9f, DownAll)]
    [InlineData(-0.3f, 0.6f, LeftAll + " Walk.isPressed " + UpAll)]
    [InlineData(0.1f, 0.05f, "")]
    public void The_left_stick_drives_directions_and_walking_by_its_thresholds(float x, float y, string first)
    {
        // At x = -0.2 the value is not past the held limit, so Left.isPressed is missing, yet it
        // is inside the walking range, so Walk.isPressed is there. A stick at (0.1, 0.05) stays
        // within the dead zone and gives nothing.
        Devices.SetStick(0, GamepadSide.Left, new Vector2(x, y));
        Step();
        Assert.Equal(Ordered(first), TrueQueries());
        // The stick is not sent again and keeps its position, so only the wasPressed forms drop
        // out.
        Step();
        Assert.Equal(HeldOnly(first), TrueQueries());
    }

    [Fact]
    public void The_right_stick_steers_nothing()
    {
        // Both axes are far past the left stick's thresholds, so the silence comes from which
        // stick it is, not from how far it leans.
        Devices.SetStick(0, GamepadSide.Right, new Vector2(-0.9f, 0.9f));
        Step();
        Assert.Equal("", TrueQueries());
    }

    [Theory]
    [InlineData(GamepadSide.Left, "LeftTrigger.wasReleased")]
    [InlineData(GamepadSide.Right, "RightTrigger.wasReleased")]
    public void A_trigger_counts_when_it_is_let_go_not_when_squeezed(GamepadSide side, string released)
    {
        Devices.SetTrigger(0, side, 1f);
        Step();
        Assert.Equal("", TrueQueries());
        // A second frame at full squeeze shows that holding the trigger reports nothing either.
        Step();
        Assert.Equal("", TrueQueries());
        Devices.SetTrigger(0, side, 0f);
        Step();
        Assert.Equal(released, TrueQueries());
        Step();
        Assert.Equal("", TrueQueries());
    }

    [Fact]
    public void Every_connected_pad_is_asked_and_an_unplugged_one_is_not()
    {
        // Pad 0 is connected but idle while pad 2 carries the input, so a search that stopped at
        // the first connected pad would fail here.
        Devices.ConnectGamepad(0);
        Devices.SetStick(2, GamepadSide.Left, new Vector2(-0.3f, 0f));
        Devices.PressButton(2, GamepadButton.South);
        Step();
        Assert.Equal(Ordered(LeftAll + " Walk.isPressed Jump.wasPressed Jump.isPressed Back.wasPressed"), TrueQueries());

        // The stick and button are still held when the pad goes. Its queries must stop in the next
        // frame, with no stale state left behind.
        Devices.DisconnectGamepad(2);
        Step();
        Assert.Equal("", TrueQueries());
    }

    [Fact]
    public void Keys_and_pads_together_are_joined_not_replaced()
    {
        Devices.Press(Key.Space);
        Devices.PressButton(1, GamepadButton.South);
        Step();
        Assert.Equal(
            Ordered("Action.wasPressed Grab.isPressed Submit.wasPressed Jump.wasPressed Jump.isPressed Back.wasPressed"),
            TrueQueries());

        // The pad button is still down, so Jump.isPressed survives the key's release, while Grab
        // ends with Space and the wasPressed forms have had their one frame.
        Devices.Release(Key.Space);
        Step();
        Assert.Equal("Jump.isPressed", TrueQueries());
    }

    // Finger gestures on a 1920-pixel-wide screen, read in the frame of the last move (or the lift).
    [Theory]
    [InlineData(60f, 0f, false, "Right.isPressed Right.wasPressed AnyRight.isPressed AnyRight.wasPressed Walk.isPressed")]
    [InlineData(-120f, 0f, false, LeftAll)]
    [InlineData(0f, 100f, false, "Up.isPressed Up.wasPressed AnyUp.isPressed AnyUp.wasPressed Jump.wasPressed")]
    [InlineData(0f, -100f, false, DownAll)]
    [InlineData(0f, 0f, true, "Action.wasPressed")]
    [InlineData(0f, 100f, true, "Up.isPressed AnyUp.isPressed")]
    public void A_finger_drives_its_queries(float dx, float dy, bool lift, string expected)
    {
        // Reading the property is what creates the layer, so the discarded result matters.
        _ = Layer;
        Devices.TouchDown(3, Centre);
        Step();
        // A finger that has only just landed means nothing yet, as it could still become a tap, a
        // swipe or a hold.
        Assert.Equal("", TrueQueries());
        var to = new Vector2(Centre.X + dx, Centre.Y + dy);
        // A row with no movement skips this frame, so the finger goes straight from landing to
        // lifting, which is a tap.
        if (dx != 0f || dy != 0f)
        {
            Devices.TouchMove(3, to);
            Step();
        }
        if (lift)
        {
            Devices.TouchUp(3, to);
            Step();
        }
        // After a swipe and a lift, the held forms still read true in the lift frame, but the
        // wasPressed ones belonged to the move a frame earlier. The swipe does not count as a tap
        // either, so Action is absent.
        Assert.Equal(Ordered(expected), TrueQueries());
    }

    [Fact]
    public void A_finger_kept_still_grabs_and_one_lifted_at_the_top_asks_for_the_pause_menu()
    {
        _ = Layer;
        var top = new Vector2(200f, 1000f);
        Devices.TouchDown(0, top);
        // Five frames are enough for a still finger to count as a hold, which needs more than
        // three.
        Step(5);
        Assert.Equal("Grab.isPressed", TrueQueries());
        Devices.TouchUp(0, top);
        Step();
        // Having been held does not stop the lift from counting as a tap, so Action and Grab share
        // this frame. The pause request comes from lifting near the top of the screen.
        Assert.Equal(Ordered("Action.wasPressed Grab.isPressed PauseMenuAppear.wasPressed"), TrueQueries());
        Step();
        Assert.Equal("", TrueQueries());
    }

    [Fact]
    public void A_swipe_up_jumps_once_in_the_frame_it_crosses_half_way_and_never_holds_the_jump()
    {
        _ = Layer;
        var jumped = new List<bool>();
        var held = new List<bool>();
        Devices.TouchDown(1, Centre);
        Step();
        // The finger climbs 30 px a frame, giving five readings from 30 to 150. At 150 it is still
        // past half way, but the jump must not fire again.
        for (int dy = 30; dy <= 150; dy += 30)
        {
            Devices.TouchMove(1, new Vector2(Centre.X, Centre.Y + dy));
            Step();
            jumped.Add(Jump.wasPressed);
            held.Add(Jump.isPressed);
        }
        // 90 px is exactly half way (still inside); 120 px is the first beyond it.
        Assert.Equal(new[] { false, false, false, true, false }, jumped);
        Assert.DoesNotContain(true, held);
    }

    [Fact]
    public void A_reader_sees_the_fingers_of_its_own_frame_whatever_its_update_order()
    {
        // The reader is made before the layer is requested. If it ran first and saw the previous
        // frame's fingers, it would miss the swipe and JumpFrame would still be -1 after the
        // second Step.
        var reader = new GameObject("reader").AddComponent<JumpReader>();
        _ = Layer;
        Devices.TouchDown(1, Centre);
        Step();
        Devices.TouchMove(1, new Vector2(Centre.X, Centre.Y + 120f));
        Step();
        Assert.Equal(Time.FrameCount, reader.JumpFrame);
    }

    private sealed class JumpReader : Behaviour
    {
        /// <summary>
        /// -1 means no jump seen, a value that cannot match a real frame count.
        /// </summary>
        public int JumpFrame = -1;

        protected override void Update()
        {
            if (Jump.wasPressed)
                JumpFrame = Time.FrameCount;
        }
    }

    [Fact]
    public void Asking_a_query_makes_one_touch_layer_kept_across_loads()
    {
        // Two queries are asked so that the single layer found below proves the second one reused
        // the first one's layer.
        Assert.False(Left.isPressed);
        Assert.False(Right.isPressed);
        HandHeldInput layer = Assert.Single(EngineObject.FindObjectsOfType<HandHeldInput>());
        // Being in the kept scene is what lets the layer outlive a scene load.
        Assert.Same(SceneManager.KeptScene, layer.GameObject.Scene);
    }
}
