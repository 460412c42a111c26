using Tavrosk.Engine;

namespace Tavrosk.Engine.Tests.Core;

/// <summary>What a test sees must not depend on the clock or on the tests that ran before it.</summary>
public sealed class HeadlessStartTests
{
    [Fact]
    public void Every_headless_host_starts_the_shared_random_generator_and_the_screen_alike()
    {
        Screen.SetSize(640, 480);
        float[] first = DrawsOfAFreshHost(leaveBehind: false);
        float[] second = DrawsOfAFreshHost(leaveBehind: true);
        float[] third = DrawsOfAFreshHost(leaveBehind: false);

        Assert.Equal(first, second);
        Assert.Equal(first, third);
        var reference = new GameRandom(GameRandom.RepeatableSeed);
        Assert.Equal(reference.Value, first[0]);
    }

    /// <summary>The first draws of a new host; optionally it then leaves the generator and the screen changed, as a game or a test would.</summary>
    private static float[] DrawsOfAFreshHost(bool leaveBehind)
    {
        using var host = new HeadlessHost();
        Assert.Equal((1280, 720), (Screen.Width, Screen.Height));
        var draws = new float[8];
        for (int i = 0; i < draws.Length; i++)
            draws[i] = Rng.Value;
        if (leaveBehind)
        {
            for (int i = 0; i < 13; i++)
                Rng.Range(0, 100);
            Screen.SetSize(800, 600);
        }
        return draws;
    }
}
