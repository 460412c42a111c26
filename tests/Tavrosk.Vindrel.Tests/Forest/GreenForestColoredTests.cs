using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Tests.Forest;

/// <summary>The coloured houses as a player meets them in the forest, from their checkpoint.</summary>
public sealed class GreenForestColoredTests : GreenForestTest
{
    [Fact]
    public void Probe()
    {
        Launch(ColoredCheckpoint);
        Assert.Equal("B|R|G", HouseLists());
        Host.Step(10);
        SolveTheColouredHouses();
        Assert.Empty(Logs.Errors);
    }
}
