using System.Text.Json;

namespace Tavrosk.Vindrel.Tests.Character;

/// <summary>The real program in the playground, steered by a script the way a player would.</summary>
public sealed class PlaygroundRunTests : IDisposable
{
    private readonly ProgramRun _run = new("playground");

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Running_right_jumping_and_flipping_ends_on_the_ceiling_past_the_flip()
    {
        string input = _run.Write("input.txt", """
            # run right, jump once on the way, run into the gravity flip and on along the ceiling
            10 key Right down
            40 key Up tap
            250 key Right up
            """);
        ProgramRun.Outcome run = _run.Play("run", ["--scene", "playground", "--frames", "300", "--input", input]);

        Assert.Equal(0, run.Report.GetProperty("errors").GetInt32());
        JsonElement character = run.Report.GetProperty("character");
        Assert.Equal("Locomotion", character.GetProperty("state").GetString());
        // 240 frames of running at 5 units a second from x = 0, then easing to a stop under the ceiling.
        Assert.InRange(character.GetProperty("x").GetSingle(), 19f, 22f);
        Assert.InRange(character.GetProperty("y").GetSingle(), 5f, 5.4f);
        byte[] rgba = run.Shot.Data;
        Assert.True(Shows(rgba, 200, 85, 61), "the figure's coat is not in the picture");
        Assert.True(Shows(rgba, 242, 208, 169), "the figure's face is not in the picture");
    }

    /// <summary>Whether a patch of the colour is drawn somewhere (a few hundred pixels, not a stray edge).</summary>
    private static bool Shows(byte[] rgba, int r, int g, int b)
    {
        int found = 0;
        for (int i = 0; i < rgba.Length; i += 4)
        {
            if (Math.Abs(rgba[i] - r) <= 10 && Math.Abs(rgba[i + 1] - g) <= 10 && Math.Abs(rgba[i + 2] - b) <= 10)
                found++;
        }
        return found > 200;
    }
}
