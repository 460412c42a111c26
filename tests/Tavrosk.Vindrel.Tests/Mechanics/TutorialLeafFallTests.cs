using Tavrosk.Engine;
using Tavrosk.General;

namespace Tavrosk.Vindrel.Tests.Mechanics;

/// <summary>The leaves that fall over the tutorial's first stretch.</summary>
public class TutorialLeafFallTests : TutorialTest
{
    [Fact]
    public void Leaves_keep_falling_and_each_is_taken_away_under_the_ground_so_their_number_stays_small()
    {
        Launch();
        RandomTimeIntervalSpawner spawner = GameObject.Find("Leaf Fall")!.GetComponent<RandomTimeIntervalSpawner>()!;
        var seen = new HashSet<SpawnableItem>();
        int most = 0;
        for (int second = 0; second < 40; second++)
        {
            Host.Step(60);
            foreach (SpawnableItem leaf in spawner.spawned)
            {
                seen.Add(leaf);
                Assert.InRange(leaf.Transform.Position.Y, -1.2f, 9.5f);
            }
            most = Math.Max(most, spawner.spawned.Count);
        }
        int gone = seen.Count(l => !l.IsAlive());
        Assert.True(gone > 5, $"no leaf reached the ground ({seen.Count} seen)");
        Assert.True(most < 40, $"{most} leaves at once");
        Assert.False(Hero.IsDead);
        AssertNoErrorsLogged();
    }

    private void AssertNoErrorsLogged() => Assert.Empty(Logs.Errors);
}
