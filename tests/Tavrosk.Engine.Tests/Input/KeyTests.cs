/*
 * Checks keyboard, typed text and mouse as read through EngineInput. Input is gathered once per
 * frame, so what a game sees stays fixed during that frame and a change made meanwhile waits for
 * the next. The tests either play a script or press keys on the Headless backend directly, then
 * step and compare frame by frame. Held states and the mouse position last, while down and up
 * flags, text, movement and scroll belong to a single frame.
 */
using Tavrosk.Engine;
using EngineInput = Tavrosk.Engine.Input;

namespace Tavrosk.Engine.Tests.Input;

public class KeyTests : InputTest
{
    /// <summary>
    /// Presses X from inside frame 2 and at once asks whether it is down. Backend must be set
    /// before that frame runs.
    /// </summary>
    private sealed class KeyReader : Behaviour
    {
        public HeadlessInputBackend? Backend;
        public bool SeenInSameFrame;

        protected internal override void Update()
        {
            if (Time.FrameCount != 2)
                return;
            Backend!.Press(Key.X);
            SeenInSameFrame = EngineInput.GetKey(Key.X);
        }
    }

    [Fact]
    public void A_script_presses_holds_and_releases_keys_and_a_tap_holds_for_one_frame()
    {
        Play("""
            # hold Space for two frames, then tap A
            1 key Space down
            3 key space UP
            4 key A tap
            """);
        // One row per frame. Space goes up in frame 3, so it is held for frames 1 and 2 only, and
        // the tap of A in frame 4 gives its up flag in frame 5.
        var expected = new (bool SpaceHeld, bool SpaceDown, bool SpaceUp, bool AHeld, bool ADown, bool AUp)[]
        {
            (true, true, false, false, false, false),
            (true, false, false, false, false, false),
            (false, false, true, false, false, false),
            (false, false, false, true, true, false),
            (false, false, false, false, false, true),
            (false, false, false, false, false, false),
        };
        var seen = new List<(bool, bool, bool, bool, bool, bool)>();
        for (int i = 0; i < expected.Length; i++)
        {
            Step();
            seen.Add((EngineInput.GetKey(Key.Space), EngineInput.GetKeyDown(Key.Space), EngineInput.GetKeyUp(Key.Space),
                EngineInput.GetKey(Key.A), EngineInput.GetKeyDown(Key.A), EngineInput.GetKeyUp(Key.A)));
        }
        Assert.Equal(expected.Select(e => e.ToTuple()), seen.Select(s => s.ToTuple()));
    }

    [Fact]
    public void Keys_are_read_once_per_frame_so_a_change_in_the_middle_of_a_frame_shows_in_the_next()
    {
        var reader = new GameObject().AddComponent<KeyReader>();
        reader.Backend = Headless;
        Step(2);
        Assert.False(reader.SeenInSameFrame);
        Assert.False(EngineInput.GetKey(Key.X));
        Step();
        // This also proves that the reader's Update ran: without its press SeenInSameFrame would
        // be false as well, but X would not go down in frame 3.
        Assert.True(EngineInput.GetKeyDown(Key.X));
        Assert.True(EngineInput.AnyKeyDown);
    }

    [Fact]
    public void Frame_one_of_a_script_is_the_next_frame_run()
    {
        Step(5);
        Play("1 key Enter tap");
        Step();
        Assert.Equal(6, Time.FrameCount);
        Assert.True(EngineInput.GetKeyDown(Key.Enter));
        // The script counts as finished in the frame of its last event, even though the tapped key
        // is still down.
        Assert.True(Headless.ScriptFinished);
    }

    [Fact]
    public void Typed_text_is_there_only_in_the_frame_it_was_typed()
    {
        Play("""
            2 text idkfa
            3 text "a b # "
            """);
        // The quotes in the script are not typed; they keep the trailing space and the # as part
        // of the text.
        var seen = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            Step();
            seen.Add(EngineInput.InputString);
        }
        Assert.Equal(new[] { "", "idkfa", "a b # ", "" }, seen);
    }

    [Fact]
    public void Mouse_buttons_position_movement_and_wheel_follow_the_script()
    {
        Play("""
            1 mouse Left down 10 20
            2 mouse move 30 15
            3 mouse left up 30 15
            4 mouse scroll -2
            """);
        // The first event places the mouse at (10, 20) without any movement. The next moves it by
        // (20, -5), and after that the position stays while movement returns to zero.
        var expected = new (bool Held, bool Down, bool Up, float X, float Y, float Dx, float Dy, float Scroll)[]
        {
            (true, true, false, 10, 20, 0, 0, 0),
            (true, false, false, 30, 15, 20, -5, 0),
            (false, false, true, 30, 15, 0, 0, 0),
            (false, false, false, 30, 15, 0, 0, -2),
            (false, false, false, 30, 15, 0, 0, 0),
        };
        foreach (var row in expected)
        {
            Step();
            // The button can be named by the enum or by number, where 0 is the left one.
            Assert.Equal(row, (EngineInput.GetMouseButton(MouseButton.Left), EngineInput.GetMouseButtonDown(0), EngineInput.GetMouseButtonUp(0),
                EngineInput.MousePosition.X, EngineInput.MousePosition.Y, EngineInput.GetAxis("Mouse X"), EngineInput.GetAxis("Mouse Y"),
                EngineInput.GetAxis("Mouse ScrollWheel")));
        }
    }
}
