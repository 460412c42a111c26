using System.Globalization;
using System.Text.Json;
using Tavrosk.Engine;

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

    private readonly ProgramRun _run = new("look");

    public void Dispose() => _run.Dispose();

    private (Vector2 Character, byte[] Rgba) Shot(string scene, int frames, string input)
    {
        string name = $"{scene}-{frames}";
        string walk = _run.Write("walk.txt", input.Replace("; ", "\n", StringComparison.Ordinal) + "\n");
        ProgramRun.Outcome run = _run.Play(name, ["--scene", scene, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--input", walk]);
        Assert.Equal(0, run.Report.GetProperty("errors").GetInt32());
        JsonElement character = run.Report.GetProperty("character");
        return (new Vector2(character.GetProperty("x").GetSingle(), character.GetProperty("y").GetSingle()), run.Shot.Data);
    }

    // A walk at full speed by the first shot (in space it goes
    // round the first planet), the height of the camera's view in units, and rows of the picture that
    // the backdrop fills.
    [Theory]
    [InlineData("Tutorial", "20 key Right down", 150, 12f, 100, 150)]
    [InlineData("SpiderPuzzle", "20 key Right down", 70, 12f, 150, 330)]
    [InlineData("Space", "20 key Right down", 120, 19f, 20, 200)]
    public void A_level_is_drawn_in_many_colours_and_its_backdrop_moves_slower_than_the_play_layer(string scene, string walk, int frame, float viewHeight, int bandTop, int bandBottom)
    {
        (Vector2 at1, byte[] first) = Shot(scene, frame, walk);
        (Vector2 at2, byte[] second) = Shot(scene, frame + 60, walk);

        Assert.True(Colours(first) >= 200, $"{scene}: {Colours(first)} distinct colours");
        Assert.True(Colours(second) >= 200, $"{scene}: {Colours(second)} distinct colours");

        // Walking at a steady pace, the camera moved about as far as the character: the play layer moved that far on screen.
        float playShift = (at2 - at1).Magnitude * Height / viewHeight;
        Assert.True(playShift > 120f, $"{scene}: the character went {(at2 - at1).Magnitude} units");
        (int dx, int dy) = BestShift(first, second, bandTop, bandBottom, (int)playShift + 40);
        float backShift = MathF.Sqrt(dx * dx + dy * dy);
        Assert.True(backShift > 2f && backShift < playShift * 0.8f,
            $"{scene}: the backdrop moved ({dx}, {dy}) pixels while the play layer moved {playShift:F0}");
    }

    private static int Colours(byte[] rgba)
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < rgba.Length; i += 4)
            seen.Add(rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2]);
        return seen.Count;
    }

    /// <summary>
    /// How far the band's picture moved from one shot to the next (left and up positive): the shift
    /// that matches it best, found coarsely first and then to the pixel. Vertical shifts are searched
    /// up to a quarter of the horizontal ones.
    /// </summary>
    private static (int Dx, int Dy) BestShift(byte[] a, byte[] b, int top, int bottom, int maxShift)
    {
        int maxY = Math.Min(maxShift / 6, top);
        (int dx, int dy) = Search(a, b, top, bottom, -maxShift, maxShift, -maxY, maxY, 4, maxShift);
        return Search(a, b, top, bottom, dx - 4, dx + 4, dy - 4, dy + 4, 1, maxShift);
    }

    private static (int Dx, int Dy) Search(byte[] a, byte[] b, int top, int bottom, int x0, int x1, int y0, int y1, int step, int margin)
    {
        (int, int) best = (0, 0);
        double bestError = double.MaxValue;
        for (int dy = y0; dy <= y1; dy += step)
        {
            for (int dx = x0; dx <= x1; dx += step)
            {
                long error = 0;
                for (int y = top; y < bottom; y += 3)
                {
                    int ya = y + dy;
                    if (ya < 0 || ya >= Height)
                        continue;
                    for (int x = margin; x < Width - margin; x += 3)
                    {
                        int i = (ya * Width + x + dx) * 4, j = (y * Width + x) * 4;
                        error += Math.Abs(a[i] - b[j]) + Math.Abs(a[i + 1] - b[j + 1]) + Math.Abs(a[i + 2] - b[j + 2]);
                    }
                }
                if (error < bestError)
                {
                    bestError = error;
                    best = (dx, dy);
                }
            }
        }
        return best;
    }
}
