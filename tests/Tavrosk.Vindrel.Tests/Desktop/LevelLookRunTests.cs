using System.Globalization;
using System.Text.Json;
using StbImageSharp;

namespace Tavrosk.Vindrel.Tests.Desktop;

/// <summary>
/// The dressed levels in the real program: each walked to the right and shot twice, one second apart.
/// A level looks like a place (many colours, not a few flat fills), and its backdrop moves slower than
/// the play layer as the camera follows the character.
/// </summary>
public sealed class LevelLookRunTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;
    private const float PixelsPerUnit = Height / 12f; // the levels' camera shows 12 units in height

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "vindrel-look-" + Guid.NewGuid().ToString("N"));

    public LevelLookRunTests()
    {
        Directory.CreateDirectory(_folder);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private (float CharacterX, byte[] Rgba) Shot(string scene, int frames, string input)
    {
        string name = $"{scene}-{frames}";
        File.WriteAllText(Path.Combine(_folder, "walk.txt"), input.Replace("; ", "\n", StringComparison.Ordinal) + "\n");
        string shot = Path.Combine(_folder, name + ".png"), report = Path.Combine(_folder, name + ".json");
        (int exit, string errors) = ProgramRunTests.Run("--scene", scene, "--frames", frames.ToString(CultureInfo.InvariantCulture),
            "--input", Path.Combine(_folder, "walk.txt"), "--screenshot", shot, "--report", report, "--data-dir", Path.Combine(_folder, name));
        Assert.True(exit == 0, errors);
        JsonElement root = JsonDocument.Parse(File.ReadAllText(report)).RootElement;
        Assert.Equal(0, root.GetProperty("errors").GetInt32());
        using FileStream stream = File.OpenRead(shot);
        return (root.GetProperty("character").GetProperty("x").GetSingle(), ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha).Data);
    }

    // A walk to the right at full speed by the first shot (over level two's step), and rows of the
    // picture's upper half that only the backdrop fills.
    [Theory]
    [InlineData("Tutorial", "20 key Right down", 150, 200, 300)]
    [InlineData("SpiderPuzzle", "20 key Right down; 50 key Up tap", 110, 150, 330)]
    public void A_level_is_drawn_in_many_colours_and_its_backdrop_moves_slower_than_the_play_layer(string scene, string walk, int frame, int bandTop, int bandBottom)
    {
        (float x1, byte[] first) = Shot(scene, frame, walk);
        (float x2, byte[] second) = Shot(scene, frame + 60, walk);

        Assert.True(Colours(first) >= 200, $"{scene}: {Colours(first)} distinct colours");
        Assert.True(Colours(second) >= 200, $"{scene}: {Colours(second)} distinct colours");

        // Walking at a steady pace, the camera moved as far as the character: the play layer moved that far on screen.
        float playShift = (x2 - x1) * PixelsPerUnit;
        Assert.True(playShift > 120f, $"{scene}: the character walked {x2 - x1} units");
        int backShift = BestShift(first, second, bandTop, bandBottom, (int)playShift + 40);
        Assert.True(backShift > 2 && backShift < playShift * 0.8f,
            $"{scene}: the backdrop moved {backShift} pixels while the play layer moved {playShift:F0}");
    }

    private static int Colours(byte[] rgba)
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < rgba.Length; i += 4)
            seen.Add(rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2]);
        return seen.Count;
    }

    /// <summary>How far left the band's picture moved from one shot to the next: the shift that matches it best.</summary>
    private static int BestShift(byte[] a, byte[] b, int top, int bottom, int maxShift)
    {
        int best = 0;
        double bestError = double.MaxValue;
        int span = Width - maxShift;
        for (int shift = 0; shift <= maxShift; shift++)
        {
            long error = 0;
            for (int y = top; y < bottom; y += 2)
            {
                for (int x = 0; x < span; x += 2)
                {
                    int i = (y * Width + x + shift) * 4, j = (y * Width + x) * 4;
                    error += Math.Abs(a[i] - b[j]) + Math.Abs(a[i + 1] - b[j + 1]) + Math.Abs(a[i + 2] - b[j + 2]);
                }
            }
            if (error < bestError)
            {
                bestError = error;
                best = shift;
            }
        }
        return best;
    }
}
