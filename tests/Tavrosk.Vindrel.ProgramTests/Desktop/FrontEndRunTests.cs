using System.Globalization;
using System.Text.Json;

namespace Tavrosk.Vindrel.Tests.Desktop;

/// <summary>The built program from a fresh start: main menu, new game, the tutorial's first hint, pause and resume.</summary>
public sealed class FrontEndRunTests : IDisposable
{
    private const string Script = """
        # From a fresh start: the main menu, New game, the controls shown once (Return closes them).
        10 key Enter tap
        220 key Enter tap
        # Escape pauses; Right held does nothing while paused.
        270 key Escape tap
        280 key Right down
        # Escape again resumes, and he runs.
        350 key Escape tap
        """;

    private readonly ProgramRun _run = new("front");
    private readonly string _script;

    public FrontEndRunTests() => _script = _run.Write("play.txt", Script);

    public void Dispose() => _run.Dispose();

    private (JsonElement Report, byte[] Rgba) Play(int frames)
    {
        string name = frames.ToString(CultureInfo.InvariantCulture);
        ProgramRun.Outcome run = _run.Play(name, ["--frames", name, "--input", _script]);
        return (run.Report, run.Shot.Data);
    }

    /// <summary>Pixels of a 1280x720 picture (y down) inside a box that pass a colour test.</summary>
    private static int Count(byte[] rgba, int x0, int y0, int x1, int y1, Func<byte, byte, byte, bool> test)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                int i = 4 * (y * 1280 + x);
                if (test(rgba[i], rgba[i + 1], rgba[i + 2]))
                    n++;
            }
        }
        return n;
    }

    private static float X(JsonElement report) => report.GetProperty("character").GetProperty("x").GetSingle();

    [Fact]
    public void New_game_leads_into_the_tutorial_with_its_hint_and_escape_freezes_and_thaws_the_character()
    {
        (JsonElement paused, byte[] pausedShot) = Play(340);
        Assert.Equal(0, paused.GetProperty("errors").GetInt32());
        Assert.Equal(1, paused.GetProperty("activeScene").GetInt32());
        Assert.Equal("2^False#1^0#0^1", paused.GetProperty("save").GetString());
        // Right was held for a second while paused: he stands where the level put him.
        Assert.Equal(0f, X(paused), 2);
        // The menu over the darkened level: its selected entry (Resume) in red, the sky dimmed.
        Assert.True(Count(pausedShot, 427, 199, 853, 255, (r, g, b) => r > 200 && g < 50 && b < 50) > 100, "no selected Resume entry");
        Assert.True(Count(pausedShot, 700, 0, 800, 100, (r, g, b) => b < 100) == 100 * 100, "the level behind is not dimmed");

        (JsonElement running, byte[] runningShot) = Play(375);
        Assert.True(X(running) > 1f, $"he did not run after the pause (x {X(running)})");
        // Unpaused, in the bright sky, the first hint reads above him.
        Assert.True(Count(runningShot, 700, 0, 800, 100, (r, g, b) => b > 180) == 100 * 100, "the level is still dimmed");
        Assert.True(Count(runningShot, 250, 200, 850, 260, (r, g, b) => r > 230 && g > 220 && b > 190) > 200, "no hint on screen");
    }
}
