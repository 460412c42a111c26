using System.Globalization;
using System.Text.Json;
using StbImageSharp;
using Tavrosk.Vindrel.Tests.Desktop;

namespace Tavrosk.Vindrel.Tests.LevelEqvsi;

/// <summary>The swamp's pillars and trees as the real program draws them, the character stopped in each depth row.</summary>
public sealed class LevelEqvsiLabyrinthsProgramTests : IDisposable
{
    private readonly ProgramRun _run = new("eqvsi-labyrinths");

    public void Dispose() => _run.Dispose();

    /// <summary>The character's shirt and skin, which nothing of the swamp is painted in.</summary>
    private static bool CharacterColour(byte r, byte g, byte b) => (r, g, b) is (0xC8, 0x55, 0x3D) or (0xF2, 0xD0, 0xA9);

    /// <summary>
    /// A save resting at the section's checkpoint, a walk right from it and a stop in a row: the character
    /// alive and to be seen, even small in the back row, among pictures that are not flat.
    /// </summary>
    [Theory]
    [InlineData("the middle row among the pillars", 2, 160, 91f, 93.5f)]
    [InlineData("the back row among the pillars", 2, 262, 97f, 99.5f)]
    [InlineData("the front row before the pair of stones", 2, 680, 125.5f, 127.2f)]
    [InlineData("the back row among the hollow trees", 3, 242, 155.3f, 158f)]
    [InlineData("the middle row behind the front row's hedge", 3, 520, 176f, 179f)]
    [InlineData("the front row at the black tree, the lever and the white tree ahead", 3, 730, 190.7f, 192.5f)]
    public void Each_row_reads_with_the_character_in_it(string what, int checkpoint, int walkTo, float fromX, float toX)
    {
        string data = "data" + walkTo;
        Directory.CreateDirectory(_run.PathOf(data));
        File.WriteAllText(Path.Combine(_run.PathOf(data), "prefs.json"), $"{{\"EditorAppDataKey\": \"1^{checkpoint}#3^23#4^{checkpoint}\"}}");
        string input = _run.Write($"walk{walkTo}.input", $"60 key Right down\n{walkTo} key Right up\n");
        string frames = (walkTo + 30).ToString(CultureInfo.InvariantCulture);
        ProgramRun.Outcome run = _run.Play("shot" + walkTo, ["--scene", "LevelEqvsi", "--frames", frames, "--input", input], data: data);
        JsonElement report = run.Report;
        Assert.Equal((0, 0), (report.GetProperty("errors").GetInt32(), report.GetProperty("deaths").GetInt32()));
        Assert.InRange(report.GetProperty("character").GetProperty("x").GetSingle(), fromX, toX);

        ImageResult shot = run.Shot;
        // The middle row (0.8) shows several hundred of these pixels, the back row (0.6) in the mist about
        // a hundred; hidden, none.
        int character = PictureColours.Count(shot, CharacterColour);
        Assert.True(character > 40, $"the character is hardly to be seen in {what} ({character} pixels)");
        float flat = PictureColours.CommonestCover(shot.Data);
        Assert.True(flat <= 0.2f, $"the three commonest colours of {what} cover {flat:P0}");
    }
}
