using System.Globalization;
using System.Text.Json;
using StbImageSharp;
using Tavrosk.Vindrel.Tests.Game;
using Tavrosk.Vindrel.Tests.Solutions;

namespace Tavrosk.Vindrel.Tests.Planets;

/// <summary>The Space level's recorded solution played by the real program from a fresh data folder, and a look at it.</summary>
public sealed class SpaceProgramTests : IDisposable
{
    private readonly ProgramRun _run = new("space");

    public void Dispose() => _run.Dispose();

    private (JsonElement Report, ImageResult Shot) Play(string name, int frames, bool withSolution = true)
    {
        var args = new List<string> { "--scene", "Space", "--frames", frames.ToString(CultureInfo.InvariantCulture) };
        if (withSolution)
            args.AddRange(new[] { "--input", LevelSolution.PathOf("Space") });
        ProgramRun.Outcome run = _run.Play(name, args.ToArray());
        return (run.Report, run.Shot);
    }

    private static int Frames()
    {
        string first = File.ReadLines(LevelSolution.PathOf("Space")).First();
        Assert.StartsWith("# frames ", first);
        return int.Parse(first["# frames ".Length..], CultureInfo.InvariantCulture);
    }

    [Fact]
    public void The_recorded_solution_plays_through_to_the_exit_and_the_save_moves_on_to_green_forest()
    {
        (JsonElement end, _) = Play("road", Frames());
        string save = end.GetProperty("save").GetString()!;
        Assert.Contains("0^14", save);
        // The road goes on into the forest.
        Assert.Equal(14, end.GetProperty("activeScene").GetInt32());
        Assert.Equal(0, end.GetProperty("errors").GetInt32());
        // The one death on the road is its jump off the rock moon into space.
        Assert.Equal(1, end.GetProperty("deaths").GetInt32());
        Assert.Equal(0, end.GetProperty("outOfView").GetInt32());
    }

    public static TheoryData<int> Checkpoints => LevelCheckpoints.Of("Space");

    [Theory]
    [MemberData(nameof(Checkpoints))]
    public void A_player_whose_save_rests_at_a_checkpoint_lives_fifteen_seconds_there_with_no_key_pressed(int checkpoint)
    {
        string name = $"rest{checkpoint}";
        string data = _run.PathOf(name);
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), $"{{\"EditorAppDataKey\": \"1^{checkpoint}#3^13#4^{checkpoint}\"}}");
        // The reveal takes under a second; 15 s of rest follow it.
        JsonElement report = _run.Play(name, ["--scene", "Space", "--frames", "960"], shot: false).Report;
        Assert.Equal(0, report.GetProperty("deaths").GetInt32());
        Assert.Contains($"1^{checkpoint}", report.GetProperty("save").GetString()!, StringComparison.Ordinal);
        Assert.Equal(0, report.GetProperty("errors").GetInt32());
    }

    /// <summary>The pixels of one colour (within a small tolerance), as their mean position.</summary>
    private static (float X, float Y, int Count) Find(ImageResult shot, int r, int g, int b)
    {
        long sx = 0, sy = 0;
        int n = 0;
        for (int y = 0; y < shot.Height; y++)
        {
            for (int x = 0; x < shot.Width; x++)
            {
                int i = 4 * (y * shot.Width + x);
                if (Math.Abs(shot.Data[i] - r) < 8 && Math.Abs(shot.Data[i + 1] - g) < 8 && Math.Abs(shot.Data[i + 2] - b) < 8)
                {
                    sx += x;
                    sy += y;
                    n++;
                }
            }
        }
        return n == 0 ? (0f, 0f, 0) : (sx / (float)n, sy / (float)n, n);
    }

    [Fact]
    public void The_character_stands_on_the_side_of_home_against_a_dark_sky()
    {
        // Just before the first jump the character stands on home's right-hand side.
        (JsonElement report, ImageResult shot) = Play("side", 117);
        Assert.InRange(report.GetProperty("character").GetProperty("x").GetSingle(), 4.5f, 4.9f);
        Assert.InRange(report.GetProperty("character").GetProperty("y").GetSingle(), 0.7f, 1.1f);
        // The sky is near black.
        int corner = 4 * (20 * shot.Width + 20);
        Assert.True(shot.Data[corner] < 20 && shot.Data[corner + 1] < 20 && shot.Data[corner + 2] < 40);
        var planet = Find(shot, 0x3D, 0x7F, 0xA6);
        var body = Find(shot, 0xC8, 0x55, 0x3D);
        var head = Find(shot, 0xF2, 0xD0, 0xA9);
        Assert.True(planet.Count > 10000 && body.Count > 100 && head.Count > 50, $"planet {planet.Count}, body {body.Count}, head {head.Count}");
        // Lying on its side: feet to the planet on the left, head furthest out to the right, level with the body.
        Assert.True(planet.X < body.X && body.X < head.X, $"planet {planet.X}, body {body.X}, head {head.X}");
        Assert.True(MathF.Abs(head.Y - body.Y) < MathF.Abs(head.X - body.X), $"not on its side: body {body}, head {head}");
    }

    /// <summary>Whether the pixel is starlight against the dark sky.</summary>
    private static bool Lit(ImageResult shot, int x, int y)
    {
        int i = 4 * (y * shot.Width + x);
        return shot.Data[i] + shot.Data[i + 1] + shot.Data[i + 2] > 90;   // the sky itself sums to about 45
    }

    [Fact]
    public void The_star_dust_drifts_across_the_sky_and_keeps_filling_it()
    {
        // The character stands still on home; the camera still settles by a few pixels, so the second
        // picture is aligned on home before the sky is compared.
        (_, ImageResult before) = Play("dust-before", 300, withSolution: false);
        (_, ImageResult after) = Play("dust-after", 360, withSolution: false);
        var homeBefore = Find(before, 0x3D, 0x7F, 0xA6);
        var homeAfter = Find(after, 0x3D, 0x7F, 0xA6);
        int dx = (int)MathF.Round(homeAfter.X - homeBefore.X), dy = (int)MathF.Round(homeAfter.Y - homeBefore.Y);
        int litBefore = 0, litAfter = 0, moved = 0;
        // The sky above home, where nothing but stars and the far bodies is drawn.
        for (int y = 10; y < 250; y++)
        {
            for (int x = 10; x < before.Width - 10; x++)
            {
                bool a = Lit(before, x, y), b = Lit(after, x + dx, y + dy);
                litBefore += a ? 1 : 0;
                litAfter += b ? 1 : 0;
                moved += a != b ? 1 : 0;
            }
        }
        // The far moon, the ringed planet and the asteroids, still over one second, light a good part
        // of that band at the level's close framing: a third of its lit pixels changing is the dust.
        Assert.True(moved > litBefore / 3, $"the dust did not drift ({moved} of {litBefore} lit pixels changed)");
        Assert.True(litAfter > litBefore * 0.7f && litAfter < litBefore * 1.3f, $"the sky emptied or filled: {litBefore} then {litAfter}");
    }
}
