using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.Vindrel.LevelSpecific.GrandmaVersion91;

namespace Tavrosk.Vindrel.Tests.LevelSpecific;

/// <summary>The walking grandma and her jumping rats on the gravity stage, met by the real character.</summary>
public class WalkingGrandmaTests : GrandmaTest
{
    private Grandma91 Gran => Object("Walking Grandma").GetComponent<Grandma91>()!;

    private JumpingRatSpawner Spawner => Gran.spawner!;

    [Fact]
    public void The_bench_loads_without_errors()
    {
        Step(300);
        Assert.Empty(Logs.Errors);
        Assert.Empty(Logs.Warnings);
    }
}
