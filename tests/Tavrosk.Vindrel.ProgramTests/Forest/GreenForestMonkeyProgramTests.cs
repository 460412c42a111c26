using System.Text.Json;
using StbImageSharp;
using Tavrosk.Vindrel.Tests.Desktop;

namespace Tavrosk.Vindrel.Tests.Forest;

/// <summary>The Monkey stretch in the real program, from a save resting at the kid doll's checkpoint.</summary>
public sealed class GreenForestMonkeyProgramTests : IDisposable
{
    private readonly ProgramRun _run = new("forest-monkey");

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Walking_up_to_the_kid_doll_it_wakes_in_view_in_the_dressed_forest()
    {
        Directory.CreateDirectory(_run.PathOf("save"));
        _run.Write("save/prefs.json", "{\"EditorAppDataKey\": \"1^12#3^14#4^12\"}");
        string input = _run.Write("walk.input", "60 key Right down\n96 key Right up\n");
        ProgramRun.Outcome run = _run.Play("doll", ["--scene", "GreenForest", "--frames", "150", "--input", input, "--draw-every", "50"], data: "save");
        JsonElement report = run.Report;
        Assert.Contains((int)SubScene.Monkey, report.GetProperty("scenes").EnumerateArray().Select(s => s.GetInt32()));
        Assert.InRange(report.GetProperty("character").GetProperty("x").GetSingle(), 324f, 327f);
        Assert.Equal(0, report.GetProperty("errors").GetInt32());
        Assert.Equal(0, report.GetProperty("deaths").GetInt32());

        // The doll's red dress a few units ahead of the character, on the forest's own ground and trees.
        ImageResult shot = run.Shot;
        Assert.True(PictureColours.Count(shot, (r, g, b) => r > 150 && g < 70 && b < 80, left: shot.Width / 2 + 40) > 200, "no kid doll in view ahead of the character");
        float flat = PictureColours.CommonestCover(shot.Data);
        Assert.True(flat <= 0.2f, $"the stretch's three commonest colours cover {flat:P0}");
    }
}
