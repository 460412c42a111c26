using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Tests.Desert;

/// <summary>The walking grandma's stage as a player comes to it: she waits off it, however long the arena takes, and walks in as the character arrives.</summary>
public sealed class DesertStageTests : DesertTest
{
    [Fact]
    public void The_walking_grandma_waits_off_her_stage_until_the_character_comes_to_it()
    {
        LaunchDesert(ArenaCheckpoint);
        float start = Walker.Transform.Position.X;
        // A long time in the arena: she has not moved.
        Host.Step(600);
        Assert.Equal(start, Walker.Transform.Position.X, 2);
        Assert.Empty(Walker.spawner!.rats);

        Hero.Transform.Position = new Vector3(98f, 0.81f, 0f);
        RunRightUntil(() => X > 101f, 300, "never came to the stage");
        Until(() => Walker.Transform.Position.X < start - 2f, 120, "she did not walk in as the character came");
        Until(() => Walker.spawner!.rats.Count > 0, 600, "she never released her rats at the character");
        Assert.False(Hero.IsDead);
    }
}
