/*
 * Checks the drawer by rendering one hand-made scene for a single frame and reading colours back
 * from the screenshot. DrawnCheckScene writes the scene file, runs the program and keeps its exit
 * code, error text and pixels; xUnit builds it once as a class fixture, so the tests in
 * DrawingRunTests share that one picture and only read it. Probe positions in the tests are tied
 * to the coordinates in the scene text, so a change to one needs a matching change to the other.
 */
namespace Tavrosk.Vindrel.Tests.Desktop;

/// <summary>A scene made for checking the drawer, run once offscreen; its first frame's screenshot as RGBA bytes.</summary>
public sealed class DrawnCheckScene : IDisposable
{
    private readonly ProgramRun _run = new("draw");

    public DrawnCheckScene()
    {
        // The scene goes into the content folder beside the test binaries and is started by its
        // file name, so a fresh GUID keeps it from clashing with another scene there.
        string scene = "drawcheck-" + Guid.NewGuid().ToString("N");
        string file = Path.Combine(AppContext.BaseDirectory, "content", "scenes", scene + ".yaml");
        File.WriteAllText(file, Scene);
        try
        {
            string shot = _run.PathOf("shot.png");
            // The very first frame drawn: its pictures and glyph page are made while it is drawn,
            // which is where a texture bound behind the device's back shows.
            (ExitCode, Errors) = ProgramRun.Run("--scene", scene, "--frames", "1", "--screenshot", shot, "--data-dir", _run.Folder);
            // A failed run may leave no screenshot. Rgba then stays empty, and the exit code and
            // error text are kept for the tests to report.
            if (File.Exists(shot))
                Rgba = ProgramRun.Decode(shot).Data;
        }
        finally
        {
            // Runs even when the start or the decoding throws, so the temporary scene does not
            // stay among the program's content.
            File.Delete(file);
        }
    }

    public int ExitCode { get; }

    public string Errors { get; }

    public byte[] Rgba { get; } = Array.Empty<byte>();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// An orthographic size of 5 shows 10 units over 720 rows, which gives the 72 pixels a unit the
    /// tests count on. The black background and pure colours make each expected channel 0 or 255.
    /// Each mask is centred on its sprite and smaller than it, so both sides of the mask's edge can
    /// be probed.
    /// </summary>
    private const string Scene = """
        objects:
          - name: Main Camera
            tag: MainCamera
            transform: { position: [0, 0, -10] }
            components:
              - { $type: Camera, _orthographicSize: 5, _backgroundColor: "#000000FF" }
          - name: Inside
            transform: { position: [-4, 0], scale: [2.5, 2.5] }
            components:
              - { $type: SpriteRenderer, _sprite: { asset: sprites/demo/box.yaml }, _color: "#FF0000FF", _maskInteraction: VisibleInsideMask }
          - name: Window
            transform: { position: [-4, 0], scale: [0.5, 0.5] }
            components:
              - { $type: SpriteMask, _sprite: { asset: sprites/demo/sun.yaml } }
          - name: Outside
            transform: { position: [0, 0], scale: [2.5, 2.5] }
            components:
              - { $type: SpriteRenderer, _sprite: { asset: sprites/demo/box.yaml }, _color: "#00FF00FF", _maskInteraction: VisibleOutsideMask }
          - name: Hole
            transform: { position: [0, 0], scale: [0.5, 0.5] }
            components:
              - { $type: SpriteMask, _sprite: { asset: sprites/demo/sun.yaml } }
          - name: Line
            components:
              - { $type: LineRenderer, _positions: [[2, -2], [5, -2]], _startWidth: 0.4, _endWidth: 0.4, _startColor: "#0000FFFF", _endColor: "#0000FFFF" }
          - name: Card Under
            transform: { position: [-5, 3], scale: [2.5, 2.5] }
            components:
              - { $type: SpriteRenderer, _sprite: { asset: sprites/demo/box.yaml }, _color: "#0000FFFF", _sortingOrder: 1 }
          - name: Text Under
            transform: { position: [-5, 3] }
            components:
              - { $type: WorldText, _value: "HH", _color: "#FFFF00FF", FontSize: 32, CharacterSize: 0.02 }
          - name: Card Over
            transform: { position: [5, 3], scale: [2.5, 2.5] }
            components:
              - { $type: SpriteRenderer, _sprite: { asset: sprites/demo/box.yaml }, _color: "#0000FFFF", _sortingOrder: 1 }
          - name: Text Over
            transform: { position: [5, 3] }
            components:
              - { $type: WorldText, _value: "HH", _color: "#FFFF00FF", FontSize: 32, CharacterSize: 0.02, _sortingOrder: 2 }
          - name: Canvas
            components:
              - { $type: RectTransform }
              - { $type: Canvas }
            children:
              - name: Patch
                components:
                  - { $type: RectTransform, _anchorMin: [0, 0], _anchorMax: [0, 0], _pivot: [0, 0], _anchoredPosition: [20, 20], _sizeDelta: [40, 40] }
                  - { $type: Image, _color: "#FFFFFFFF" }
        """;

}

/// <summary>Masks, lines, world texts and an interface image, read back by pixel.</summary>
[Collection(ProgramContentFolder.Name)]
public sealed class DrawingRunTests : IClassFixture<DrawnCheckScene>
{
    private readonly DrawnCheckScene _run;

    public DrawingRunTests(DrawnCheckScene run)
    {
        _run = run;
        // xUnit makes a new instance for each test case, so this check comes before any pixel is
        // read: a failed run shows the program's own error text instead of an index error on an
        // empty array.
        Assert.True(run.ExitCode == 0, run.Errors);
    }

    /// <summary>Pixel of a world point: 72 pixels a unit around the middle of the 1280x720 picture, rows counted down.</summary>
    private static (int X, int Y) PixelOf(float x, float y) => ((int)MathF.Round(640 + 72 * x), (int)MathF.Round(360 - 72 * y));

    /// <summary>
    /// The probes come in pairs, one on each side of an edge. The line runs along y = -2 and is 0.4
    /// wide, so it covers -2.2 to -1.8: (3.5, -2) lands on pixel (892, 504) inside it, and (3.5,
    /// -2.5) on (892, 540) below it.
    /// </summary>
    [Theory]
    [InlineData(-4f, 0f, 255, 0, 0, "a sprite visible inside a mask, under the mask")]
    [InlineData(-3.3f, 0f, 0, 0, 0, "the same sprite beside the mask")]
    [InlineData(0f, 0f, 0, 0, 0, "a sprite visible outside a mask, under the mask")]
    [InlineData(0.7f, 0f, 0, 255, 0, "the same sprite beside the mask")]
    [InlineData(3.5f, -2f, 0, 0, 255, "the middle of a line 0.4 wide")]
    [InlineData(3.5f, -2.5f, 0, 0, 0, "beside the line")]
    public void The_drawer_honours_masks_and_line_widths(float x, float y, int r, int g, int b, string what)
    {
        (int px, int py) = PixelOf(x, y);
        AssertPixel(px, py, r, g, b, what);
    }

    [Fact]
    public void An_interface_image_is_drawn_at_its_screen_rectangle_on_top()
    {
        // The scene places the image from the bottom-left corner, but picture rows count down from
        // the top, hence the subtraction from 720: 40 up is row 680.
        AssertPixel(40, 720 - 40, 255, 255, 255, "inside the image (20..60 pixels from the bottom-left)");
        AssertPixel(80, 720 - 40, 0, 0, 0, "right of the image");
        AssertPixel(40, 720 - 80, 0, 0, 0, "above the image");
    }

    [Theory]
    [InlineData(-5f, false, "a world text ordered below a sprite")]
    [InlineData(5f, true, "a world text ordered above a sprite")]
    public void World_texts_are_drawn_in_their_sorting_order_among_sprites(float x, bool shows, string what)
    {
        (int left, int top) = PixelOf(x - 0.9f, 3.9f);
        (int right, int bottom) = PixelOf(x + 0.9f, 2.1f);
        // Looks for a single yellow pixel over the card and stops at the first. For x = -5 the box
        // searched is columns 215 to 345 and rows 79 to 209. The blue card fails the test on all
        // three channels.
        bool yellow = false;
        for (int py = top; py <= bottom && !yellow; py++)
        {
            for (int px = left; px <= right && !yellow; px++)
            {
                int i = (py * 1280 + px) * 4;
                yellow = _run.Rgba[i] > 200 && _run.Rgba[i + 1] > 200 && _run.Rgba[i + 2] < 60;
            }
        }
        Assert.True(yellow == shows, $"{what}: text colour {(yellow ? "found" : "missing")} over the card");
        // Proves that the card itself was drawn; without this, text over a missing card would
        // still pass the case that expects yellow.
        AssertPixel(PixelOf(x - 0.8f, 3.8f).X, PixelOf(x - 0.8f, 3.8f).Y, 0, 0, 255, "the card's corner");
    }

    private void AssertPixel(int x, int y, int r, int g, int b, string what)
    {
        byte[] rgba = _run.Rgba;
        // The row length is fixed at 1280, so the index holds only for a screenshot of that width.
        int i = (y * 1280 + x) * 4;
        (int R, int G, int B) actual = (rgba[i], rgba[i + 1], rgba[i + 2]);
        bool near = Math.Abs(actual.R - r) <= 8 && Math.Abs(actual.G - g) <= 8 && Math.Abs(actual.B - b) <= 8;
        Assert.True(near, $"{what} at ({x}, {y}): expected ({r}, {g}, {b}), found {actual}");
    }
}
