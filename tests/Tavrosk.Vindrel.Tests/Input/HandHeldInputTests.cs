using Tavrosk.Engine;
using Tavrosk.Vindrel.LocalInput;

namespace Tavrosk.Vindrel.Tests.Input;

public class HandHeldInputTests : InputTest
{
    /// <summary>The layer's flags that are set now, and "steer" while a finger owns left and right.</summary>
    private static string Flags()
    {
        HandHeldInput l = Layer;
        var set = new List<string>();
        void Add(bool on, string name)
        {
            if (on)
                set.Add(name);
        }
        Add(l.LeftIsPressed, "left");
        Add(l.LeftWasPressed, "left!");
        Add(l.RightIsPressed, "right");
        Add(l.RightWasPressed, "right!");
        Add(l.InWalkZone, "walk");
        Add(l.UpIsPressed, "up");
        Add(l.UpWasPressed, "up!");
        Add(l.DownIsPressed, "down");
        Add(l.DownWasPressed, "down!");
        Add(l.HoldIsPressed, "hold");
        Add(l.TapWasPressed, "tap");
        Add(l.PauseTouch, "pause");
        Add(l.HasHorizontalPriority, "steer");
        return string.Join(' ', set);
    }

    private static readonly Vector2 A = new(400f, 300f);
    private static readonly Vector2 B = new(1200f, 300f);

    private static Vector2 Off(Vector2 at, float dx, float dy) => new(at.X + dx, at.Y + dy);

    [Fact]
    public void One_finger_at_a_time_steers_and_a_hand_over_waits_one_frame()
    {
        // Each row: what happens in a frame, then the flags read in it.
        var frames = new (System.Action Act, string Flags)[]
        {
            (() => { Devices.TouchDown(1, A); Devices.TouchDown(2, B); }, ""),
            (() => Devices.TouchMove(2, Off(B, -120f, 0f)), "left left! steer"),
            // The first finger pushes right: the second one keeps steering.
            (() => Devices.TouchMove(1, Off(A, 60f, 0f)), "left steer"),
            // The steering finger lets go: nobody steers in this frame...
            (() => Devices.TouchMove(2, B), ""),
            // ...and the finger already pushed takes over in the next, without a fresh press.
            (() => { }, "right walk steer"),
            // Any finger swipes; the steering one keeps steering. The first finger has now stood
            // still in four frames: it holds.
            (() => Devices.TouchMove(2, Off(B, 0f, 100f)), "right walk up up! hold steer"),
            // Straight from up to down without passing through the dead zone is no fresh press.
            (() => Devices.TouchMove(2, Off(B, 0f, -100f)), "right walk down hold steer"),
            // The steering finger lifts: it still steers in the frame it lifts, then nobody does.
            (() => Devices.TouchUp(1, Off(A, 60f, 0f)), "right walk down hold steer"),
            (() => { }, "down hold"),
            (() => Devices.TouchMove(2, Off(B, -50f, -100f)), "left left! walk down hold steer"),
        };

        _ = Layer;
        for (int i = 0; i < frames.Length; i++)
        {
            frames[i].Act();
            Step();
            Assert.True(frames[i].Flags == Flags(), $"frame {i + 1}: expected \"{frames[i].Flags}\", got \"{Flags()}\"");
        }
    }

    [Fact]
    public void The_first_finger_out_of_its_dead_zone_steers_in_order_of_touch_down()
    {
        _ = Layer;
        Devices.TouchDown(7, A);
        Devices.TouchDown(3, B);
        Step();
        Devices.TouchMove(7, Off(A, 100f, 0f));
        Devices.TouchMove(3, Off(B, -100f, 0f));
        Step();
        Assert.Equal("right right! steer", Flags());
    }

    [Fact]
    public void A_tap_a_swipe_and_a_hold_are_seen_with_the_mouse_acting_as_finger_0()
    {
        _ = Layer;
        // Drag: the desktop reports the held mouse button as finger 0.
        Devices.TouchDown(0, A);
        Step();
        Devices.TouchMove(0, Off(A, -30f, 0f));
        Step();
        Assert.False(Left.isPressed);
        Devices.TouchMove(0, Off(A, -200f, 0f));
        Step();
        Assert.True(Left.isPressed);
        Assert.True(Left.wasPressed);
        Assert.False(Walk.isPressed);
        Devices.TouchUp(0, Off(A, -200f, 0f));
        Step();
        Assert.False(Tavrosk.Vindrel.LocalInput.Action.wasPressed);
        Step();
        Assert.False(Left.isPressed);
        Assert.False(Layer.HasTouch);

        // Tap: down and up within one frame still begins and ends.
        Devices.TouchDown(0, B);
        Devices.TouchUp(0, B);
        Step();
        Assert.False(Tavrosk.Vindrel.LocalInput.Action.wasPressed);
        Step();
        Assert.True(Tavrosk.Vindrel.LocalInput.Action.wasPressed);
        Step();
        Assert.False(Tavrosk.Vindrel.LocalInput.Action.wasPressed);

        // Hold: still for more than three frames.
        Devices.TouchDown(0, B);
        Step(4);
        Assert.False(Grab.isPressed);
        Step();
        Assert.True(Grab.isPressed);
        Devices.TouchMove(0, Off(B, 5f, 5f));
        Step();
        Assert.True(Grab.isPressed);
    }

    [Fact]
    public void A_finger_down_before_the_layer_existed_is_ignored_until_it_lifts()
    {
        Devices.TouchDown(4, A);
        Step();
        _ = Layer;
        Devices.TouchMove(4, Off(A, -150f, 150f));
        Step();
        Assert.Equal("", Flags());
        Assert.False(Layer.HasTouch);
        Devices.TouchUp(4, A);
        Step();
        Assert.Equal("", Flags());

        Devices.TouchDown(4, A);
        Step();
        Assert.True(Layer.HasTouch);
        Devices.TouchMove(4, Off(A, -150f, 0f));
        Step();
        Assert.Equal("left left! steer", Flags());
    }

    [Fact]
    public void A_cancelled_finger_is_dropped_without_a_tap()
    {
        _ = Layer;
        Devices.TouchDown(1, new Vector2(100f, 1050f));
        Step();
        Assert.True(Layer.HasTouch);
        Devices.TouchCancel(1);
        Step();
        Assert.Equal("", Flags());
        Assert.False(Layer.HasTouch);
    }

    [Fact]
    public void The_pixel_deltas_sum_every_finger_of_the_frame()
    {
        _ = Layer;
        Devices.TouchDown(1, A);
        Devices.TouchDown(2, B);
        Step();
        Devices.TouchMove(1, Off(A, 10f, 5f));
        Devices.TouchMove(2, Off(B, -30f, 20f));
        Step();
        Assert.Equal(-20f, Layer.HorizontalPixelDelta);
        Assert.Equal(25f, Layer.VerticalPixelDelta);
        Step();
        Assert.Equal(0f, Layer.HorizontalPixelDelta);
        Assert.Equal(0f, Layer.VerticalPixelDelta);
    }

    // A finger at (300, 200) against a pixel rectangle given by two corners in either order.
    [Theory]
    [InlineData(200f, 100f, 400f, 300f, true, 0.5f, 0.5f)]
    [InlineData(400f, 300f, 200f, 100f, true, 0.5f, 0.5f)]
    [InlineData(300f, 200f, 500f, 400f, true, 0f, 0f)]
    [InlineData(100f, 0f, 300f, 200f, true, 1f, 1f)]
    [InlineData(300f, 0f, 300f, 400f, true, 0f, 0.5f)]
    [InlineData(301f, 100f, 500f, 300f, false, -1f, -1f)]
    [InlineData(200f, 201f, 400f, 300f, false, -1f, -1f)]
    public void A_finger_is_found_in_a_pixel_area_as_fractions_of_it(
        float x0, float y0, float x1, float y1, bool found, float fx, float fy)
    {
        _ = Layer;
        Devices.TouchDown(1, new Vector2(300f, 200f));
        Step();
        Assert.Equal(found, Layer.TouchPercentAtPixelArea(new Vector2(x0, y0), new Vector2(x1, y1), out Vector2 res));
        Assert.Equal(fx, res.X, 5);
        Assert.Equal(fy, res.Y, 5);
    }

    [Fact]
    public void The_first_finger_inside_the_area_answers()
    {
        _ = Layer;
        Devices.TouchDown(1, new Vector2(50f, 50f));
        Devices.TouchDown(2, new Vector2(150f, 150f));
        Devices.TouchDown(3, new Vector2(175f, 175f));
        Step();
        Assert.True(Layer.TouchPercentAtPixelArea(new Vector2(100f, 100f), new Vector2(200f, 200f), out Vector2 res));
        Assert.Equal(new Vector2(0.5f, 0.5f), res);
    }

    [Fact]
    public void A_destroyed_layer_is_made_again_by_the_next_query_and_follows_new_fingers()
    {
        HandHeldInput first = Layer;
        EngineObject.DestroyImmediate(first.GameObject);
        Assert.False(Up.wasPressed);
        HandHeldInput second = Layer;
        Assert.NotSame(first, second);

        Devices.TouchDown(1, A);
        Step();
        Devices.TouchMove(1, Off(A, 0f, 120f));
        Step();
        Assert.True(Up.wasPressed);
        Assert.True(Jump.wasPressed);
    }

    [Fact]
    public void A_disabled_layer_follows_no_fingers()
    {
        _ = Layer;
        Layer.Enabled = false;
        Devices.TouchDown(1, A);
        Step();
        Devices.TouchMove(1, Off(A, 0f, 120f));
        Step();
        Assert.False(Layer.HasTouch);
        Assert.False(Up.wasPressed);
    }
}
