/*
 * Checks the parser that turns input scripts into events, apart from any running input. Parse
 * takes the text and a name used in error messages; Load takes a path. A bad line ends in a
 * ContentException that carries file, line and reason, so that a script's author can find the
 * mistake. Good lines become a flat list of events, in the order written, each with the fields its
 * kind of device uses and zero or null in the others.
 */
using Tavrosk.Engine;

namespace Tavrosk.Engine.Tests.Input;

public class ScriptedInputTests : EngineTest
{
    [Theory]
    [InlineData("1 key Spcae down", 1, "unknown key name 'Spcae'")]
    [InlineData("# start\n\n2 key A push", 3, "unknown action 'push'")]
    [InlineData("x key A down", 1, "'x' is not a frame number")]
    [InlineData("0 key A down", 1, "'0' is not a frame number")]
    [InlineData("5 key A down\n3 key A up", 2, "frame 3 comes after frame 5")]
    [InlineData("1 key A down extra", 1, "too many words")]
    [InlineData("1 key None down", 1, "unknown key name 'None'")]
    [InlineData("1 key 5 down", 1, "unknown key name '5'")]
    [InlineData("1 joystick A down", 1, "unknown device 'joystick'")]
    [InlineData("1", 1, "a device is missing")]
    [InlineData("1 pad 9 South down", 1, "'9' is not a pad number")]
    [InlineData("1 pad 0 Jump tap", 1, "unknown pad button 'Jump'")]
    [InlineData("1 pad 0 stick left 1.5 0", 1, "the stick x 1.5 is out of range")]
    [InlineData("1 pad 0 stick up 0 0", 1, "unknown side 'up'")]
    [InlineData("1 pad 0 trigger left -0.5", 1, "the trigger value -0.5 is out of range")]
    [InlineData("1 pad 0", 1, "incomplete pad line")]
    [InlineData("1 touch 3 move 1 2", 1, "finger 3 is not down")]
    [InlineData("1 touch 3 down 1 2\n2 touch 3 down 1 2", 2, "finger 3 is already down")]
    [InlineData("1 touch 3 down 1 2\n2 touch 3 up 1 2\n3 touch 3 up 1 2", 3, "finger 3 is not down")]
    [InlineData("1 touch 0 down ten 5", 1, "'ten' is not a number")]
    [InlineData("1 touch 0 press 1 5", 1, "unknown touch action 'press'")]
    [InlineData("1 mouse Left down 10", 1, "too few words")]
    [InlineData("1 mouse Back down 1 1", 1, "unknown mouse button 'Back'")]
    [InlineData("1 text", 1, "'text' needs the characters")]
    public void A_bad_line_is_reported_with_its_line_number_and_what_is_wrong(string script, int line, string fragment)
    {
        var e = Assert.Throws<ContentException>(() => ScriptedInput.Parse(script, "test.txt"));
        // The line is checked as a number here and again as the prefix of Message, while What
        // holds the reason.
        Assert.Equal(("test.txt", line), (e.File, e.Line));
        Assert.StartsWith($"test.txt:{line}: ", e.Message);
        Assert.Contains(fragment, e.What);
    }

    [Fact]
    public void Lines_parse_to_events_in_order_ignoring_comments_and_case()
    {
        ScriptedInput script = ScriptedInput.Parse("""
            # a comment line
            1 KEY space TAP   # jump
              3 pad 1 stick right 0.5 -1
            3 pad 1 west up
            7 touch 2 down 10.5 20
            7 mouse middle down 1 2
            9 text # is typed too
            """, "s");
        // The same fields serve different devices: Device is the pad number or the finger, Code is
        // the key, button or side as a number, and X and Y are a stick or screen position. Line is
        // 2 for the first event because the comment above it is counted.
        var expected = new (int Frame, int Line, ScriptedInputKind Kind, ScriptedInputAction Action, int Device, int Code, float X, float Y, string? Text)[]
        {
            (1, 2, ScriptedInputKind.Key, ScriptedInputAction.Tap, 0, (int)Key.Space, 0, 0, null),
            (3, 3, ScriptedInputKind.PadStick, ScriptedInputAction.Move, 1, (int)GamepadSide.Right, 0.5f, -1, null),
            (3, 4, ScriptedInputKind.PadButton, ScriptedInputAction.Up, 1, (int)GamepadButton.West, 0, 0, null),
            (7, 5, ScriptedInputKind.Touch, ScriptedInputAction.Down, 2, 0, 10.5f, 20, null),
            (7, 6, ScriptedInputKind.MouseButton, ScriptedInputAction.Down, 0, (int)MouseButton.Middle, 1, 2, null),
            (9, 7, ScriptedInputKind.Text, ScriptedInputAction.None, 0, 0, 0, 0, "# is typed too"),
        };
        // Text takes the rest of its line, so its # is kept, whereas after the key line # starts a
        // comment. Events of the same frame stay in the order of their lines.
        Assert.Equal(expected, script.Events.Select(e => (e.Frame, e.Line, e.Kind, e.Action, e.Device, e.Code, e.X, e.Y, e.Text)));
        Assert.Equal(9, script.LastFrame);
    }

    [Fact]
    public void A_missing_file_is_a_clear_error()
    {
        string path = Path.Combine(Path.GetTempPath(), "no-such-input-script.txt");
        // The failure to read comes out as the same exception type as a bad line, so a caller has
        // one type to handle.
        var e = Assert.Throws<ContentException>(() => ScriptedInput.Load(path));
        Assert.Equal(path, e.File);
        Assert.Contains("cannot be read", e.What);
    }
}
