/*
 * Turns the text of an input script into a frame-ordered array of ScriptedInputEvent values. Load
 * reads a file and hands its text to Parse, which feeds the lines in order to a fresh Parser. The
 * parser splits a line into words, checks them by device and appends one event, carrying the last
 * frame and the fingers that are down from line to line. The first bad line ends the parse with a
 * ContentException, so a ScriptedInput exists only for a script that passed in full.
 */
using System.Globalization;

namespace Tavrosk.Engine;

/// <summary>
/// Scripted input: one event a line, played back by frame number (frame 1 is the first frame the
/// script runs). Blank lines and <c>#</c> comments are skipped. The forms:
/// <code>
/// FRAME key NAME down|up|tap              engine key names: Right, Space, A, D1, LeftShift...
/// FRAME pad N BUTTON down|up|tap          South, East, West, North, Start, Select, LeftShoulder,
///                                         RightShoulder, LeftStickButton, RightStickButton, DPadUp...
/// FRAME pad N stick left|right X Y        -1..1
/// FRAME pad N trigger left|right V        0..1
/// FRAME pad N connect|disconnect          any other pad line connects the pad too
/// FRAME touch ID down|move|up X Y         pixels, y up
/// FRAME mouse BUTTON down|up|tap X Y      Left, Right, Middle
/// FRAME mouse move X Y
/// FRAME mouse scroll NOTCHES
/// FRAME text STRING                       the rest of the line; "quoted" keeps outer spaces
/// </code>
/// <c>tap</c> holds for one frame. Frames must not go backwards. Names are case-insensitive.
/// </summary>
public sealed class ScriptedInput
{
    /// <summary>
    /// Key.None is left out, so a script that names "None" gets the unknown-key error instead of an
    /// event with code 0.
    /// </summary>
    private static readonly Dictionary<string, Key> _keyNames = NamesOf<Key>(Key.None);
    private static readonly Dictionary<string, GamepadButton> _padButtons = NamesOf<GamepadButton>(null);
    private static readonly Dictionary<string, MouseButton> _mouseButtons = NamesOf<MouseButton>(null);

    /// <summary>
    /// In ascending frame order, which ParseFrame enforces; LastFrame relies on it when it reads
    /// just the last element.
    /// </summary>
    private readonly ScriptedInputEvent[] _events;

    private ScriptedInput(string source, ScriptedInputEvent[] events)
    {
        Source = source;
        _events = events;
    }

    /// <summary>Where the script came from (a file path, or the name given to <see cref="Parse"/>).</summary>
    public string Source { get; }

    public IReadOnlyList<ScriptedInputEvent> Events => _events;

    /// <summary>The last frame with an event (0 for an empty script).</summary>
    public int LastFrame => _events.Length == 0 ? 0 : _events[^1].Frame;

    public static ScriptedInput Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(path, 0, $"the input script cannot be read: {e.Message}", e);
        }
        return Parse(text, path);
    }

    /// <summary>Reads a script; a bad line throws <see cref="ContentException"/> naming the source, the line and what is wrong.</summary>
    public static ScriptedInput Parse(string text, string source = "input")
    {
        var parser = new Parser(source);
        string[] lines = text.Split('\n');
        // Splitting on '\n' and trimming '\r' accepts both Windows and Unix line ends. Blank and
        // comment lines are passed on too, so i + 1 stays the true line number for error messages.
        for (int i = 0; i < lines.Length; i++)
            parser.ParseLine(lines[i].TrimEnd('\r'), i + 1);
        return new ScriptedInput(source, parser.Events.ToArray());
    }

    private static Dictionary<string, T> NamesOf<T>(T? skip) where T : struct, Enum
    {
        var names = new Dictionary<string, T>(StringComparer.OrdinalIgnoreCase);
        foreach (T value in Enum.GetValues<T>())
        {
            // With a null skip the pattern does not match and every value is kept. That matters
            // for pad and mouse buttons, where the value 0 (South, Left) is a real button.
            if (skip is T s && EqualityComparer<T>.Default.Equals(value, s))
                continue;
            names[value.ToString()] = value;
        }
        return names;
    }

    /// <summary>
    /// Holds the state of one script. Lines must be given in script order, because the frame and
    /// finger checks depend on the lines before.
    /// </summary>
    private sealed class Parser(string source)
    {
        /// <summary>
        /// Ids with a 'down' line and no 'up' yet. Only touch lines use it; a script may end with
        /// ids still in the set.
        /// </summary>
        private readonly HashSet<int> _fingersDown = new();
        /// <summary>
        /// Starts at the lowest legal frame, so the first event may fall on any frame from 1.
        /// </summary>
        private int _lastFrame = 1;
        private int _line;

        public readonly List<ScriptedInputEvent> Events = new();

        public void ParseLine(string raw, int line)
        {
            // Set before anything can fail: Fail and Add both take the line number from this
            // field.
            _line = line;
            string content = raw.Trim();
            if (content.Length == 0 || content[0] == '#')
                return;
            // The content is not empty and does not start with '#', so t has at least one word and
            // t[0] exists. The null separator splits on any white space, and a run of it counts as
            // one gap.
            string[] t = StripComment(content).Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            int frame = ParseFrame(t[0]);
            if (t.Length < 2)
                Fail("a device is missing after the frame number (expected key, pad, touch, mouse or text)");
            string device = t[1].ToLowerInvariant();
            if (device == "text")
            {
                // The typed characters are the rest of the line as it stands, '#' included.
                string[] head = content.Split((char[]?)null, 3, StringSplitOptions.RemoveEmptyEntries);
                // This splits the unstripped content, and the limit of 3 leaves the third piece
                // whole: "5 text a # b" gives "5", "text" and "a # b". With no third piece,
                // ParseText gets "" and reports the missing characters.
                ParseText(frame, head.Length > 2 ? head[2] : "");
                return;
            }

            switch (device)
            {
                case "key":
                    // The counts given to Expect include the frame and the device word. The check
                    // has to come before t[2] and t[3] are read, or a short line would end in an
                    // index error without a line number.
                    Expect(t, 4, "FRAME key NAME down|up|tap");
                    Add(frame, ScriptedInputKind.Key, PressAction(t[3]), 0, (int)Lookup(_keyNames, t[2], "key name", "such as Space, Right, A, D1, LeftShift, Enter, Escape"));
                    break;
                case "pad":
                    ParsePad(frame, t);
                    break;
                case "touch":
                    ParseTouch(frame, t);
                    break;
                case "mouse":
                    ParseMouse(frame, t);
                    break;
                default:
                    Fail($"unknown device '{t[1]}' (expected key, pad, touch, mouse or text)");
                    break;
            }
        }

        private int ParseFrame(string token)
        {
            // NumberStyles.None takes digits alone, so "-1", "+5" and "1.5" fail here, as does a
            // number too big for an int. Zero parses and is caught by the second test.
            if (!int.TryParse(token, NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1)
                Fail($"'{token}' is not a frame number (a whole number from 1)");
            // An equal frame passes, so several events can share one: 5, 5, 8 is accepted, and a 7
            // after that fails.
            if (frame < _lastFrame)
                Fail($"frame {frame} comes after frame {_lastFrame}; lines must be in frame order");
            _lastFrame = frame;
            return frame;
        }

        private void ParseText(int frame, string rest)
        {
            string text = rest.Trim();
            // One outer pair of quotes is removed after the trim, so the spaces inside it survive.
            // A lone quote is shorter than 2 and is kept as typed text, while "" becomes empty and
            // fails below.
            if (text.Length >= 2 && text[0] == '"' && text[^1] == '"')
                text = text[1..^1];
            if (text.Length == 0)
                Fail("'text' needs the characters typed: FRAME text STRING");
            Add(frame, ScriptedInputKind.Text, ScriptedInputAction.None, 0, 0, text: text);
        }

        private void ParsePad(int frame, string[] t)
        {
            const string forms = "FRAME pad N BUTTON down|up|tap, FRAME pad N stick left|right X Y, FRAME pad N trigger left|right V or FRAME pad N connect|disconnect";
            if (t.Length < 4)
                Fail($"incomplete pad line (expected {forms})");
            // A minus sign does not parse under NumberStyles.None, so just the upper limit needs a
            // test.
            if (!int.TryParse(t[2], NumberStyles.None, CultureInfo.InvariantCulture, out int pad) || pad >= InputState.MaxGamepads)
                Fail($"'{t[2]}' is not a pad number (0 to {InputState.MaxGamepads - 1})");
            string what = t[3].ToLowerInvariant();
            switch (what)
            {
                case "connect":
                case "disconnect":
                    Expect(t, 4, "FRAME pad N connect|disconnect");
                    // An event of this kind comes from the word 'connect' alone. Other pad lines
                    // add no connect event, so whoever plays the events has to connect the pad for
                    // them.
                    Add(frame, what == "connect" ? ScriptedInputKind.PadConnect : ScriptedInputKind.PadDisconnect, ScriptedInputAction.None, pad, 0);
                    break;
                case "stick":
                    Expect(t, 7, "FRAME pad N stick left|right X Y");
                    Add(frame, ScriptedInputKind.PadStick, ScriptedInputAction.Move, pad, (int)Side(t[4]),
                        Number(t[5], "stick x", -1f, 1f), Number(t[6], "stick y", -1f, 1f));
                    break;
                case "trigger":
                    Expect(t, 6, "FRAME pad N trigger left|right V");
                    Add(frame, ScriptedInputKind.PadTrigger, ScriptedInputAction.Move, pad, (int)Side(t[4]), Number(t[5], "trigger value", 0f, 1f));
                    break;
                default:
                    // Any word that is not one of the forms above is taken for a button name. The
                    // word count is checked first, so a misspelt "stik left 0 1" reports too many
                    // words, not an unknown button.
                    Expect(t, 5, "FRAME pad N BUTTON down|up|tap");
                    GamepadButton button = Lookup(_padButtons, t[3], "pad button",
                        "South, East, West, North, Start, Select, LeftShoulder, RightShoulder, LeftStickButton, RightStickButton, DPadUp, DPadDown, DPadLeft, DPadRight");
                    Add(frame, ScriptedInputKind.PadButton, PressAction(t[4]), pad, (int)button);
                    break;
            }
        }

        private void ParseTouch(int frame, string[] t)
        {
            Expect(t, 6, "FRAME touch ID down|move|up X Y");
            if (!int.TryParse(t[2], NumberStyles.None, CultureInfo.InvariantCulture, out int id))
                Fail($"'{t[2]}' is not a finger id (a whole number from 0)");
            ScriptedInputAction action = t[3].ToLowerInvariant() switch
            {
                "down" => ScriptedInputAction.Down,
                "move" => ScriptedInputAction.Move,
                "up" => ScriptedInputAction.Up,
                _ => Fail<ScriptedInputAction>($"unknown touch action '{t[3]}' (expected down, move or up)"),
            };
            float x = Number(t[4], "x", float.MinValue, float.MaxValue);
            float y = Number(t[5], "y", float.MinValue, float.MaxValue);
            // The && matters: the id is added for a 'down' alone, and Add returns false when it
            // was already there.
            if (action == ScriptedInputAction.Down && !_fingersDown.Add(id))
                Fail($"finger {id} is already down");
            if (action != ScriptedInputAction.Down && !_fingersDown.Contains(id))
                Fail($"finger {id} is not down (its first line must be 'down')");
            // Removed after the checks, so an 'up' needs a finger that is down. The id can then be
            // used again: down 3, up 3, down 3 is valid, but down 3, up 3, move 3 fails.
            if (action == ScriptedInputAction.Up)
                _fingersDown.Remove(id);
            Add(frame, ScriptedInputKind.Touch, action, id, 0, x, y);
        }

        private void ParseMouse(int frame, string[] t)
        {
            // 'move' and 'scroll' stand where a button name would and have their own word counts,
            // so they are tried before the button form. A line with fewer than 3 words falls
            // through to the last Expect, which reports it.
            if (t.Length >= 3 && t[2].Equals("move", StringComparison.OrdinalIgnoreCase))
            {
                Expect(t, 5, "FRAME mouse move X Y");
                Add(frame, ScriptedInputKind.MouseMove, ScriptedInputAction.Move, 0, 0, Number(t[3], "x", float.MinValue, float.MaxValue), Number(t[4], "y", float.MinValue, float.MaxValue));
                return;
            }
            if (t.Length >= 3 && t[2].Equals("scroll", StringComparison.OrdinalIgnoreCase))
            {
                Expect(t, 4, "FRAME mouse scroll NOTCHES");
                // The notches travel in Y; X stays 0.
                Add(frame, ScriptedInputKind.MouseScroll, ScriptedInputAction.Move, 0, 0, 0f, Number(t[3], "scroll notches", float.MinValue, float.MaxValue));
                return;
            }
            Expect(t, 6, "FRAME mouse BUTTON down|up|tap X Y");
            MouseButton button = Lookup(_mouseButtons, t[2], "mouse button", "Left, Right or Middle");
            Add(frame, ScriptedInputKind.MouseButton, PressAction(t[3]), 0, (int)button,
                Number(t[4], "x", float.MinValue, float.MaxValue), Number(t[5], "y", float.MinValue, float.MaxValue));
        }

        private ScriptedInputAction PressAction(string token) => token.ToLowerInvariant() switch
        {
            "down" => ScriptedInputAction.Down,
            "up" => ScriptedInputAction.Up,
            "tap" => ScriptedInputAction.Tap,
            _ => Fail<ScriptedInputAction>($"unknown action '{token}' (expected down, up or tap)"),
        };

        private GamepadSide Side(string token) => token.ToLowerInvariant() switch
        {
            "left" => GamepadSide.Left,
            "right" => GamepadSide.Right,
            _ => Fail<GamepadSide>($"unknown side '{token}' (expected left or right)"),
        };

        private float Number(string token, string what, float min, float max)
        {
            // The invariant culture makes "0.5" mean the same on every machine. IsFinite turns
            // away NaN and the infinities; NaN would otherwise slip through the range test, as
            // both of its comparisons are false.
            if (!float.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value))
                Fail($"'{token}' is not a number (the {what})");
            // Both limits are allowed. Callers without a real range pass float.MinValue and
            // float.MaxValue, which no finite value exceeds.
            if (value < min || value > max)
                Fail($"the {what} {token} is out of range ({min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)})");
            return value;
        }

        private T Lookup<T>(Dictionary<string, T> names, string token, string what, string examples)
        {
            if (!names.TryGetValue(token, out T? value))
                Fail($"unknown {what} '{token}' (expected {examples})");
            return value!;
        }

        private void Expect(string[] tokens, int count, string form)
        {
            if (tokens.Length != count)
                Fail($"{(tokens.Length < count ? "too few" : "too many")} words on the line (expected {form})");
        }

        private static string StripComment(string line)
        {
            // A '#' starts a comment when white space comes before it: "5 key A tap # jump" is cut
            // after "tap ", while "A#" stays one word and fails as a name. Index 0 can be skipped
            // because ParseLine has already dropped lines that begin with '#'.
            for (int i = 1; i < line.Length; i++)
            {
                if (line[i] == '#' && char.IsWhiteSpace(line[i - 1]))
                    return line[..i];
            }
            return line;
        }

        private void Add(int frame, ScriptedInputKind kind, ScriptedInputAction action, int device, int code, float x = 0f, float y = 0f, string? text = null) =>
            Events.Add(new ScriptedInputEvent(frame, _line, kind, action, device, code, x, y, text));

        /// <summary>
        /// The attribute tells the compiler's null analysis that code after a call is not reached,
        /// which Lookup relies on when it returns its value.
        /// </summary>
        [System.Diagnostics.CodeAnalysis.DoesNotReturn]
        private void Fail(string what) => throw new ContentException(source, _line, what);

        /// <summary>
        /// Throws like the other Fail; the return type lets it stand as an arm of a switch
        /// expression.
        /// </summary>
        private T Fail<T>(string what) => throw new ContentException(source, _line, what);
    }
}
