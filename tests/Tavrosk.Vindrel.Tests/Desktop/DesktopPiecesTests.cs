/*
 * Tests single pieces of the desktop program: the key map, the fitting of the picture into a
 * window, the built-in bitmap font, and the search for and loading of system fonts.
 * SystemFonts.Find picks a path from a list of folders, and FontLoad.FromFile turns a path into
 * usable fonts or a problem text; the last test joins the two. The search looks at names alone, so
 * empty files serve as fonts there, while loading reads the content.
 */
using Microsoft.Xna.Framework.Input;
using Tavrosk.Engine;
using Tavrosk.Vindrel.Desktop.Backends;
using Tavrosk.Vindrel.Desktop.Text;

namespace Tavrosk.Vindrel.Tests.Desktop;

public sealed class DesktopPiecesTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "vindrel-fonts-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The field only names the folder. It has to exist before a test writes into it, and Dispose
    /// would throw if it were missing.
    /// </summary>
    public DesktopPiecesTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Every_engine_key_reaches_its_own_device_key()
    {
        Keys[] map = KeyMap.Build();
        // Keyed by device key, so when TryAdd refuses a second engine key the message can name the
        // one that took it first.
        var seen = new Dictionary<Keys, Key>();
        foreach (Key key in Enum.GetValues<Key>())
        {
            if (key == Key.None)
                continue;
            // The map is indexed by the engine key's number, so a new enum member beyond the
            // array's end fails here.
            Keys device = map[(int)key];
            Assert.True(device != Keys.None, $"{key} has no device key");
            // The keypad's Enter is the same key to the window library; every other key is its own.
            if (key != Key.KeypadEnter)
                Assert.True(seen.TryAdd(device, key), $"{key} and {(seen.TryGetValue(device, out Key other) ? other : key)} share {device}");
        }
    }

    /// <summary>
    /// The uniqueness test would still pass with two keys swapped; these rows pin the actual pairs.
    /// </summary>
    [Theory]
    [InlineData(Key.D1, Keys.D1)]
    [InlineData(Key.Backspace, Keys.Back)]
    [InlineData(Key.Keypad7, Keys.NumPad7)]
    [InlineData(Key.Slash, Keys.OemQuestion)]
    [InlineData(Key.LeftControl, Keys.LeftControl)]
    [InlineData(Key.Right, Keys.Right)]
    public void Keys_with_other_names_map_to_the_right_device_key(Key key, Keys expected) =>
        Assert.Equal(expected, KeyMap.Build()[(int)key]);

    /// <summary>
    /// The scale is the smaller of the two window-to-picture ratios, and the space left over is
    /// halved. For 640 by 720 the ratios are 0.5 and 1, so the picture is 640 by 360 and starts at
    /// (720 - 360) / 2 = 180. A window of size zero gives the full picture at the origin, not an
    /// empty rectangle.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]
    [InlineData(1280, 1024, 0, 152, 1280, 720)]
    [InlineData(2000, 720, 360, 0, 1280, 720)]
    [InlineData(640, 720, 0, 180, 640, 360)]
    [InlineData(0, 0, 0, 0, 1280, 720)]
    public void The_picture_keeps_its_shape_centred_in_any_window(int windowWidth, int windowHeight, int x, int y, int width, int height) =>
        Assert.Equal(new Microsoft.Xna.Framework.Rectangle(x, y, width, height), Tavrosk.Vindrel.Desktop.Letterbox.Fit(windowWidth, windowHeight, 1280, 720));

    [Fact]
    public void The_built_in_font_has_every_letter_and_digit_and_draws_lower_case_as_upper_case()
    {
        // The shape for a character the font lacks; a letter that came out equal to it would be
        // missing from the font.
        ushort unknown = BitmapFont.Bits('\u2603');
        var shapes = new HashSet<ushort>();
        foreach (char c in "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789.,!?-:'")
        {
            ushort bits = BitmapFont.Bits(c);
            Assert.NotEqual(unknown, bits);
            Assert.NotEqual((ushort)0, bits);
            // Add returns false for a shape already seen. Only the letter O and the zero may look
            // alike.
            Assert.True(shapes.Add(bits) || c == 'O' || c == '0', $"'{c}' looks like another glyph");
            if (char.IsLetter(c))
                Assert.Equal(bits, BitmapFont.Bits(char.ToLowerInvariant(c)));
        }
        Assert.Equal((ushort)0, BitmapFont.Bits(' '));
        // 'T' is a bar over a stem: the whole top row, then only the middle column.
        ushort t = BitmapFont.Bits('T');
        // Lit takes the row first, then the column, both from 0.
        Assert.True(BitmapFont.Lit(t, 0, 0) && BitmapFont.Lit(t, 0, 1) && BitmapFont.Lit(t, 0, 2));
        Assert.True(!BitmapFont.Lit(t, 4, 0) && BitmapFont.Lit(t, 4, 1) && !BitmapFont.Lit(t, 4, 2));
    }

    [Fact]
    public void A_preferred_system_font_wins_over_other_fonts_wherever_it_lies()
    {
        string deep = Path.Combine(_folder, "truetype", "dejavu");
        Directory.CreateDirectory(deep);
        File.WriteAllText(Path.Combine(_folder, "aaa.ttf"), "");
        File.WriteAllText(Path.Combine(deep, "DejaVuSans.ttf"), "");
        // "aaa.ttf" comes earlier by name and lies higher up, yet the preferred font two folders
        // down wins. The missing folder at the head of the list must be passed over without an
        // exception.
        Assert.Equal(Path.Combine(deep, "DejaVuSans.ttf"), SystemFonts.Find(new[] { Path.Combine(_folder, "missing"), _folder }));
    }

    [Fact]
    public void Without_a_preferred_font_the_first_by_name_is_taken_and_with_none_there_is_none()
    {
        Assert.Null(SystemFonts.Find(new[] { _folder }));
        File.WriteAllText(Path.Combine(_folder, "b.ttf"), "");
        // Written after "b.ttf" and with a capital extension, so neither the order of creation nor
        // the letter case may decide.
        File.WriteAllText(Path.Combine(_folder, "a.TTF"), "");
        File.WriteAllText(Path.Combine(_folder, "c.otf"), "");
        Assert.Equal(Path.Combine(_folder, "a.TTF"), SystemFonts.Find(new[] { _folder }));
    }

    [Fact]
    public void A_font_is_made_ready_off_the_game_thread_and_a_bad_or_missing_one_says_so()
    {
        string broken = Path.Combine(_folder, "broken.ttf");
        File.WriteAllText(broken, "not a font");
        // Result waits for the load and would rethrow a failure, so a bad file has to come back as
        // a value with its problem text.
        FontLoad.Loaded bad = FontLoad.FromFile(broken).Result;
        Assert.Equal((broken, null), (bad.File, bad.Fonts));
        Assert.False(string.IsNullOrEmpty(bad.Problem));

        FontLoad.Loaded none = FontLoad.FromFile(null).Result;
        // No path is not a problem: the text stays null, unlike for a broken file.
        Assert.Equal((null, null, null), (none.File, none.Fonts, none.Problem));

        // The machine's own font, where it has one: ready to measure text on this thread; cut short
        // (a broken copy), it is refused rather than read past its end, which would end the program.
        if (SystemFonts.Find(SystemFonts.Folders()) is { } file)
        {
            FontLoad.Loaded good = FontLoad.FromFile(file).Result;
            Assert.Null(good.Problem);
            Assert.True(good.Fonts!.GetFont(16).MeasureString("Vindrel").X > 0f);
            byte[] whole = File.ReadAllBytes(file);
            string cut = Path.Combine(_folder, "cut.ttf");
            File.WriteAllBytes(cut, whole[..(whole.Length / 2)]);
            Assert.NotNull(FontLoad.FromFile(cut).Result.Problem);
        }
    }
}
