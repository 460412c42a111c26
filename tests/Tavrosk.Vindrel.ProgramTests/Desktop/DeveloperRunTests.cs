/*
 * Plays one scripted session from scene 0 and judges it by the report's error and sound counts,
 * the analytics line left in the data folder, and the dark pixels in a corner of the screenshot.
 * One run feeds all these checks, so the script clicks the button before the character runs, and
 * the run lasts 20 frames past the key's release.
 */
using StbImageSharp;

namespace Tavrosk.Vindrel.Tests.Desktop;

/// <summary>The built program from the loader: the developer button, the overlay, steps heard and the analytics record.</summary>
public sealed class DeveloperRunTests : IDisposable
{
    private readonly ProgramRun _run = new("developer");

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Running_the_tutorial_for_four_seconds_is_heard_the_overlay_shows_and_the_progress_is_recorded()
    {
        string input = _run.Write("input.txt", """
            # the Debug button (bottom left), then Right held for four seconds
            150 mouse Left down 60 50
            153 mouse Left up 60 50
            200 key Right down
            440 key Right up
            """);
        ProgramRun.Outcome run = _run.Play("run", ["--scene", "0", "--frames", "460", "--input", input]);

        Assert.Equal(0, run.Report.GetProperty("errors").GetInt32());
        Assert.True(run.Report.GetProperty("sounds").GetInt32() >= 6, "fewer than six sounds in four seconds of running");
        string[] record = File.ReadAllLines(Path.Combine(run.DataDir, "analytics.jsonl"));
        Assert.Single(record);
        Assert.Contains("\"level\":1,\"checkpoint\":1", record[0], StringComparison.Ordinal);

        ImageResult image = run.Shot;
        // The overlay's dark box in the top-right corner, over a sky that is light everywhere else.
        int dark = 0;
        // The searched area is 108 by 38 pixels, 4104 in all, so the threshold of 1000 asks for
        // about a quarter of it to be dark.
        for (int y = 12; y < 50; y++)
        {
            for (int x = image.Width - 120; x < image.Width - 12; x++)
            {
                int i = (y * image.Width + x) * 4;
                if (image.Data[i] < 60 && image.Data[i + 1] < 60 && image.Data[i + 2] < 70)
                    dark++;
            }
        }
        Assert.True(dark > 1000, $"no overlay in the corner ({dark} dark pixels)");
    }
}
