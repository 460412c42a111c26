using Tavrosk.Engine;
using Tavrosk.Vindrel.LevelSpecific.Swamp;

namespace Tavrosk.Vindrel.Tests.LevelEqvsi;

/// <summary>The swamp doubles as a player meets them in LevelEqvsi, with the real character and keys.</summary>
public sealed class LevelEqvsiDoublesTests : LevelEqvsiTest
{
    [Theory]
    [InlineData(0f)]
    [InlineData(202.4f)]
    [InlineData(202.8f)]
    [InlineData(203.4f)]
    public void Probe(float drop)
    {
        LaunchEqvsi(DoublesCheckpoint);
        SwampGeroi d = CallADouble(Shallows, 203.5f, Key.Right, drop == 0f ? null : drop);
        string s = $"drop {drop} sunk {d._mc!.Transform.Position.X} S " + string.Join(",", HeadsOf(Shallows)) + $" hero {X}";
        d = CallADouble(Shallows, 203.5f, Key.Right, drop == 0f ? null : drop + 1f);
        s += $" second sunk {d._mc!.Transform.Position.X} S " + string.Join(",", HeadsOf(Shallows));
        Assert.Fail(s);
    }

    [Fact]
    public void The_doubles_carry_the_character_through_the_section_to_the_gazer_lantern()
    {
        LaunchEqvsi(DoublesCheckpoint);
        PassDoubles();
        Assert.Equal(GazerCheckpoint, ActiveCheckpoint);
        Assert.Empty(Logs.Errors);
    }
}
