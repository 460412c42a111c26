/*
 * Traces the walking grandma, her rats and the character to the test output every 20 steps, 40
 * times over, then dumps the logged messages; it holds no assertion of its own and is meant to be
 * read.
 */
using Tavrosk.Engine;
using Tavrosk.Vindrel.LevelSpecific.GrandmaVersion91;
using Xunit.Abstractions;

namespace Tavrosk.Vindrel.Tests.LevelSpecific;

public class DebugProbe(ITestOutputHelper output) : GrandmaTest
{
    [Fact]
    public void Probe()
    {
        Grandma91 g = Object("Walking Grandma").GetComponent<Grandma91>()!;
        PickUpRock("West Rocks");
        PlaceHero(13f);
        for (int i = 0; i < 40; i++)
        {
            output.WriteLine($"{i * 20}: {g.Transform.Position} {g.state} {g.locomPoint?.Name} rats {g.spawner!.rats.Count} hero {Hero.Transform.Position} {Hero.IsDead} {Hero.HoldsRock} {Hero.CurGravityScale}");
            Step(20);
        }
        foreach (var e in Logs.Entries) output.WriteLine(e.Message?.ToString());
    }
}
