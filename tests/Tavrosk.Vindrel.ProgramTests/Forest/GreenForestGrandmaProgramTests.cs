using System.Text.Json;
using StbImageSharp;
using Tavrosk.Vindrel.Tests.Desktop;

namespace Tavrosk.Vindrel.Tests.Forest;

/// <summary>The grandma boss's arena in the real program, from a save resting at her checkpoint: the character up on the ledge over her first wave.</summary>
public sealed class GreenForestGrandmaProgramTests : IDisposable
{
    private readonly ProgramRun _run = new("forest-grandma");

    public void Dispose() => _run.Dispose();

    [Fact]
    public void From_a_save_at_her_checkpoint_the_character_waits_on_the_ledge_over_her_rats_in_a_dressed_desert()
    {
        Directory.CreateDirectory(_run.PathOf("grandma"));
        _run.Write(Path.Combine("grandma", "prefs.json"), """{"EditorAppDataKey": "1^20#3^14#4^20"}""");
        // Along to the ledge and up onto it before her first rat; her wave then runs below.
        string input = _run.Write("ledge.input", "38 key Right down\n401 key Right up\n401 key Right down\n401 key Up tap\n451 key Right up\n");
        ProgramRun.Outcome run = _run.Play("grandma", ["--scene", "GreenForest", "--frames", "640", "--input", input, "--draw-every", "100"], data: "grandma");
        JsonElement report = run.Report;
        Assert.Contains((int)SubScene.Desert, report.GetProperty("scenes").EnumerateArray().Select(s => s.GetInt32()));
        JsonElement character = report.GetProperty("character");
        Assert.InRange(character.GetProperty("x").GetSingle(), 575f, 579f);
        Assert.True(character.GetProperty("y").GetSingle() > 3f, "the character is not up on the ledge");
        Assert.Equal(0, report.GetProperty("deaths").GetInt32());
        Assert.Equal(0, report.GetProperty("errors").GetInt32());

        ImageResult shot = run.Shot;
        // Her dress's purple (her figure, not the sand or sky round her).
        int dress = PictureColours.Count(shot, (r, g, b) => Math.Abs(r - 0x7A) < 8 && Math.Abs(g - 0x2E) < 8 && Math.Abs(b - 0x5E) < 8);
        Assert.True(dress > 200, "the grandma is not in the picture");
        float flat = PictureColours.CommonestCover(shot.Data);
        Assert.True(flat <= 0.2f, $"the arena's three commonest colours cover {flat:P0}");
    }
}
