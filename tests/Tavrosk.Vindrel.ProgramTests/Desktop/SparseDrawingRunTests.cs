using System.Globalization;
using System.Text.Json;
using Tavrosk.Vindrel.Tests.Solutions;

namespace Tavrosk.Vindrel.Tests.Desktop;

/// <summary>
/// A --frames run draws only some frames. Drawing must change nothing in the game: the same stretch of
/// a level, drawn every frame or sparsely, ends with the same report and the same last picture.
/// </summary>
public sealed class SparseDrawingRunTests : IDisposable
{
    private readonly ProgramRun _run = new("sparse");

    public void Dispose() => _run.Dispose();

    [Theory]
    // Level two's start: the walker, the portals and the first sub-scene streamed in.
    [InlineData("SpiderPuzzle", 1500)]
    // The forest to its lake: the lake streamed in, spikes and buttons on the way.
    [InlineData("GreenForest", 1800)]
    public void A_sparsely_drawn_run_ends_as_one_drawn_every_frame(string scene, int frames)
    {
        string[] args = ["--scene", scene, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--input", LevelSolution.PathOf(scene)];
        ProgramRun.Outcome full = _run.Play("full", [.. args, "--draw-every", "1"]);
        ProgramRun.Outcome sparse = _run.Play("sparse", args);

        // The window's first frame runs before its first draw.
        Assert.Equal(frames - 1, full.Report.GetProperty("framesDrawn").GetInt32());
        Assert.InRange(sparse.Report.GetProperty("framesDrawn").GetInt32(), 2, frames / 20);
        foreach (string key in new[] { "frames", "scenes", "activeScene", "character", "save", "errors", "sounds" })
            Assert.Equal(Json(full.Report, key), Json(sparse.Report, key));
        Assert.Equal(0, full.Report.GetProperty("errors").GetInt32());
        Assert.Equal(full.Shot.Width, sparse.Shot.Width);
        Assert.True(full.Shot.Data.AsSpan().SequenceEqual(sparse.Shot.Data), "the last frames' pictures differ");
    }

    private static string Json(JsonElement report, string key) => report.GetProperty(key).GetRawText();
}
