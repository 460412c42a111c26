/*
 * Starts the program on the demo scene with an input script and judges it from outside, by its run
 * report, log file, exit code, error text and screenshot. Picture turns the decoded RGBA bytes
 * into pixel lookups, Lit works out how a scene colour should look once lit, and AssertNear
 * compares the two. The script has to be written through the ProgramRun helper before the run that
 * reads it, and Dispose hands the clean-up to that same helper.
 */
using StbImageSharp;

namespace Tavrosk.Vindrel.Tests.Desktop;

/// <summary>The demo scene run for real offscreen, driven by a script, and judged by its picture.</summary>
public sealed class DemoRunTests : IDisposable
{
    private readonly ProgramRun _run = new("demo");

    public void Dispose() => _run.Dispose();

    private sealed record Picture(int Width, int Height, byte[] Rgba)
    {
        public (int R, int G, int B) At(int x, int y)
        {
            // Rows are stored top first with four bytes a pixel, and alpha is left out: in a
            // 1280-wide picture (640, 700) starts at byte (700 * 1280 + 640) * 4 = 3586560.
            int i = (y * Width + x) * 4;
            return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
        }
    }

    private static Picture Decode(ImageResult image) => new(image.Width, image.Height, image.Data);

    /// <summary>A colour of the scene data under the demo's ambient light (0.9 of full).</summary>
    private static (int R, int G, int B) Lit(int r, int g, int b) => ((int)(r * 0.9f), (int)(g * 0.9f), (int)(b * 0.9f));

    private static void AssertNear((int R, int G, int B) expected, (int R, int G, int B) actual, string what)
    {
        // Six steps of slack per channel cover rounding, as Lit truncates: 0x1A is 26, 0.9 of it
        // is 23.4, and 23 is expected.
        bool near = Math.Abs(expected.R - actual.R) <= 6 && Math.Abs(expected.G - actual.G) <= 6 && Math.Abs(expected.B - actual.B) <= 6;
        Assert.True(near, $"{what}: expected about {expected}, found {actual}");
    }

    [Fact]
    public void The_demo_runs_a_script_and_draws_the_ground_the_fallen_boxes_the_sun_and_the_text()
    {
        string script = _run.Write("input.txt", """
            # a player who presses about: none of it may break the demo
            10 key Right down
            40 key Right up
            60 mouse Left tap 640 360
            90 touch 1 down 100 100
            95 touch 1 move 140 120
            100 touch 1 up 140 120
            120 pad 0 South tap
            150 text hello
            """);
        ProgramRun.Outcome run = _run.Play("run", ["--scene", "demo", "--frames", "300", "--input", script]);

        Assert.Equal(300, run.Report.GetProperty("frames").GetInt32());
        Assert.Equal(0, run.Report.GetProperty("errors").GetInt32());
        Assert.Equal(new[] { -1 }, run.Report.GetProperty("scenes").EnumerateArray().Select(e => e.GetInt32()));
        Assert.True(File.Exists(Path.Combine(run.DataDir, "vindrel.log")), "the log file is written to the data folder");

        Picture picture = Decode(run.Shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        // The camera sees 10 units of height on 720 pixels: 72 pixels a unit, the origin at (640, 360).
        AssertNear(Lit(0x5A, 0x8F, 0x3C), picture.At(172, 612), "the ground, left of everything standing on it");
        AssertNear(Lit(0x1A, 0x22, 0x33), picture.At(640, 700), "the background below the ground");
        AssertNear(Lit(0xF4, 0xC9, 0x5D), picture.At(1057, 130), "the middle of the sun");
        AssertNear(Lit(0x1A, 0x22, 0x33), picture.At(575, 173), "where a box started, now empty");

        int boxPixels = 0;
        for (int x = 420; x < 900; x++)
        {
            (int r, int g, int b) = picture.At(x, 548);
            // The lit background is about (23, 30, 45), a spread of 22 with a low red, so it fails
            // both tests. The sampled row must stay above the ground, whose (81, 128, 54) spreads
            // by about 74 and would count as box.
            if (Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b)) > 60 || r > 180)
                boxPixels++;
        }
        Assert.True(boxPixels > 100, $"the boxes lie on the ground (found {boxPixels} box pixels just above it)");

        bool textShows = false;
        for (int y = 14; y < 40 && !textShows; y++)
        {
            for (int x = 16; x < 260 && !textShows; x++)
                textShows = picture.At(x, y).R > 180;
        }
        Assert.True(textShows, "the title text is drawn in the top-left corner");
    }

    /// <summary>
    /// Uses Run rather than Play because the exit code and error text are the result here. The
    /// script's first line is well formed, so the error must point at the second.
    /// </summary>
    [Fact]
    public void A_malformed_input_script_exits_with_2_naming_its_line()
    {
        string script = _run.Write("bad.txt", "10 key Right down\n20 key NoSuchKey down\n");
        (int exit, string errors) = ProgramRun.Run("--scene", "demo", "--frames", "30", "--input", script, "--data-dir", _run.Folder);
        Assert.Equal(2, exit);
        Assert.Contains("bad.txt:2", errors, StringComparison.Ordinal);
    }
}
