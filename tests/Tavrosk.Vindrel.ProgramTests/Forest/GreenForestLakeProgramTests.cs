using System.Globalization;
using System.Text.Json;
using StbImageSharp;
using Tavrosk.Vindrel.Tests.Desktop;

namespace Tavrosk.Vindrel.Tests.Forest;

/// <summary>The forest's lake in the real program, from a save resting at its checkpoint: the plate stood on, the geyser awake over the water.</summary>
public sealed class GreenForestLakeProgramTests : IDisposable
{
    private readonly ProgramRun _run = new("lake");

    public void Dispose() => _run.Dispose();

    [Fact]
    public void On_the_plate_the_awake_geyser_and_the_lake_show_dressed_beside_the_character()
    {
        string data = _run.PathOf("plate");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"EditorAppDataKey\": \"1^3#3^14#4^3\"}");
        // After the reveal, right onto the plate, and a wait there while the geyser sprays.
        string input = _run.Write("plate.input", "# frames 260\n100 key Right down\n141 key Right up\n");
        ProgramRun.Outcome run = _run.Play("plate", ["--scene", "GreenForest", "--frames", 260.ToString(CultureInfo.InvariantCulture), "--input", input]);
        JsonElement report = run.Report;
        ImageResult shot = run.Shot;

        int[] scenes = report.GetProperty("scenes").EnumerateArray().Select(s => s.GetInt32()).ToArray();
        Assert.Equal(new[] { 14, (int)SubScene.lake }, scenes);
        // On the plate, the geyser (x 79.2) and the lake (to x 90) ahead within the view.
        Assert.InRange(report.GetProperty("character").GetProperty("x").GetSingle(), 72.5f, 74.5f);
        Assert.Equal(0, report.GetProperty("deaths").GetInt32());
        Assert.Equal(0, report.GetProperty("errors").GetInt32());

        // The lake's blue water low on the right, the forest's sky above, and the picture painted, not flat.
        int w = shot.Width, h = shot.Height;
        int water = PictureColours.Count(shot, (r, g, b) => b > g && g > r && b > 140 && r < 120, w * 3 / 4, h * 3 / 4, w, h);
        Assert.True(water > w * h / 100, $"no lake water low on the right ({water} pixels)");
        int corner = 4 * (10 * w + 10);
        Assert.True(shot.Data[corner + 2] > shot.Data[corner] + 40, "no blue sky of the forest's backdrop at the top");
        float flat = PictureColours.CommonestCover(shot.Data);
        Assert.True(flat <= 0.2f, $"the lake's three commonest colours cover {flat:P0}");
    }
}
