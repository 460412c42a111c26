/*
 * Lets the tutorial run for forty rounds of 60 frames and samples the leaf spawner's live list
 * after each round. Two collections carry state between rounds: the distinct leaves met so far and
 * the height each had when last sampled. Reuse is inferred from those samples, and the totals are
 * judged after the last round.
 */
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
        var lastHeight = new Dictionary<SpawnableItem, float>();
        int most = 0, gone = 0;
        for (int second = 0; second < 40; second++)
        {
            Host.Step(60);
            foreach (SpawnableItem leaf in spawner.spawned)
            {
                seen.Add(leaf);
                float y = leaf.Transform.Position.Y;
                Assert.InRange(y, -1.2f, 9.5f);
                // A leaf taken away under the ground falls again from the top: it is the same leaf, higher up.
                if (lastHeight.TryGetValue(leaf, out float before) && y > before)
                    gone++;
                lastHeight[leaf] = y;
            }
            // Leaves met earlier but missing from the live list must be inactive, which is why the
            // set outlives each round.
            foreach (SpawnableItem leaf in seen)
            {
                if (!spawner.spawned.Contains(leaf))
                    Assert.False(leaf.GameObject.ActiveSelf, "a leaf taken away is switched off until it falls again");
            }
            most = Math.Max(most, spawner.spawned.Count);
        }
        // A rise is counted only between samples: 1.0 then 8.0 adds one, while a leaf reused and
        // already below its old height is missed, so the count is a lower bound.
        Assert.True(gone > 5, $"no leaf reached the ground and fell again ({seen.Count} seen)");
        Assert.True(seen.Count < 30, $"{seen.Count} leaves made: taken-away leaves are not falling again");
        Assert.True(most < 40, $"{most} leaves at once");
        Assert.False(Hero.IsDead);
        AssertNoErrorsLogged();
    }

    private void AssertNoErrorsLogged() => Assert.Empty(Logs.Errors);
}
