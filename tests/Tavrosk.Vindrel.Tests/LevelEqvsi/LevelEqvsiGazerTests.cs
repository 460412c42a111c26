using Tavrosk.Vindrel.Character;

namespace Tavrosk.Vindrel.Tests.LevelEqvsi;

/// <summary>The stone-gazers' stretch from its checkpoint, with the real character and keys.</summary>
public class LevelEqvsiGazerTests : LevelEqvsiTest
{
    [Fact]
    public void The_stretch_is_passed_to_the_next_lantern_without_a_stoning()
    {
        LaunchEqvsi(GazerCheckpoint);
        PassGazer();
        Assert.Equal(LightCheckpoint, ActiveCheckpoint);
        Assert.Equal(0, CharacterDeaths.InThisRun);
        Assert.All(new[] { GazerNear, GazerMiddle, GazerFar }, g => Assert.Empty(g.stoner!.stonedCharacters));
        Assert.Empty(Logs.Errors);
    }
}
