/*
 * Plays the real Tutorial level and moves the hero into the zone of checkpoint 1 twice, first dead
 * and then alive. The dead visit must change neither the active checkpoint nor the place of the
 * respawn.
 */
using Tavrosk.Engine;
using Tavrosk.Vindrel.Game;

namespace Tavrosk.Vindrel.Tests.Game;

/// <summary>A checkpoint counts as reached only by a living character.</summary>
public sealed class DeadBodyCheckpointTests : ScriptedLevelTest
{
    [Fact]
    public void A_dead_body_carried_into_the_next_checkpoints_zone_leaves_the_restart_where_it_was()
    {
        StartGame("Tutorial");
        Until(Revealed, 900, "the tutorial was never revealed");
        Assert.Equal(0, ActiveCheckpoint);
        NewCheckpoint next = ReferenceObject.Instance.CheckpointSystem!.GetCheckpointById(1)!;

        Hero.ProcessDeath();
        Hero.Transform.Position = next.Transform.Position + new Vector3(0f, 1f, 0f);
        Step(5);
        Assert.Equal(0, ActiveCheckpoint);
        Until(() => !Hero.IsDead && Revealed(), 900, "no respawn");
        Assert.Equal(0, ActiveCheckpoint);
        // The id alone would not show where the body came back, so the distance is checked too.
        Assert.True(MathF.Abs(Position.X - next.Transform.Position.X) > 3f, $"respawned at the checkpoint it never reached: {Position}");

        // Alive, the same zone is reached as ever.
        Hero.Transform.Position = next.Transform.Position + new Vector3(0f, 1f, 0f);
        Step(5);
        Assert.Equal(1, ActiveCheckpoint);
    }

    /// <summary>
    /// The fader is looked up first, because its state can only be asked once one exists.
    /// </summary>
    private static bool Revealed() =>
        EngineObject.FindObjectOfType<LevelFader>() != null && Fader.FaderIsTransparent && !Fader.FadeInProgress;
}
