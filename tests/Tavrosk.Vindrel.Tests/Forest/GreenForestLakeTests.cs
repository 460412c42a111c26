using Tavrosk.Engine;
using Tavrosk.Vindrel.LevelSpecific.Lake;

namespace Tavrosk.Vindrel.Tests.Forest;

/// <summary>The lake's geyser and rising water as a player meets them in the forest, and the lake put back by its checkpoint.</summary>
public class GreenForestLakeTests : GreenForestTest
{
    private static Transform Rock => GameObject.Find("Lake Rock")!.Transform;

    private static float WaterTop => GameObject.Find("Lake Water")!.GetComponent<BoxCollider2D>()!.Bounds.Max.Y;

    // The rock's top, where the character stands on it.
    private const float RockTop = -0.9f;
    private const float WaterDown = -1.3f;

    [Fact]
    public void The_plate_wakes_the_geyser_whose_spray_lifts_the_character_over_the_trunk_and_it_sleeps_again_once_the_plate_is_left()
    {
        Launch(LakeCheckpoint);
        GazerController geyser = LakeGeyser;
        ParticleSystem spray = geyser.GetComponent<ParticleSystem>()!;
        float asleep = spray.Emission.RateOverTime.Constant;
        Assert.Equal(0, geyser.curStage);

        RunTo(LakePlateX);
        Stop();
        Until(() => geyser.curStage == 1, 30, "the plate did not wake the geyser");
        Assert.True(spray.Emission.RateOverTime.Constant > 4f * asleep, "the spray does not show the geyser awake");
        // Stood on, the plate keeps it awake.
        Host.Step(300);
        Assert.Equal(1, geyser.curStage);

        RideTheAwakeGeyser();
        RunTo(85f);
        Until(() => Hero.IsGrounded || Hero.IsDead, 120, "never came down on the trunk");
        Assert.True(Position.Y > TrunkTop, $"not on the trunk ({Position})");
        Until(() => geyser.curStage == 0, 120, "the geyser stayed awake after the plate was left");
        Assert.True(spray.Emission.RateOverTime.Constant < 1.01f * asleep);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void On_the_rock_with_the_geyser_asleep_the_water_rises_over_it_and_the_checkpoint_puts_the_lake_back()
    {
        Launch(LakeCheckpoint);
        Vector3 home = Rock.Position;
        // Over the plate and off it, and a wait by the water until the geyser sleeps again.
        RunTo(76f);
        Stop();
        Until(() => LakeGeyser.curStage == 0, 240, "the geyser never went back to sleep");
        Assert.Equal(WaterDown, WaterTop, 1);

        // Down onto the rock: it shakes, and the water starts to rise.
        RunTo(78.6f);
        Stop();
        Until(() => Hero.IsGrounded && Position.Y < 0f, 60, "never stepped down onto the rock");
        Until(() => Rock.Position != home, 20, "the rock did not shake under the character");
        Until(() => WaterTop > WaterDown + 0.2f, 60, "the water did not start rising");
        Assert.True(WaterTop < RockTop, "the water rose over the rock with no time to get off it");
        // Back up onto the bank while there is time: the water goes on rising over the rock.
        HopBackToTheBank();
        Assert.False(Hero.IsDead, "drowned jumping back to the bank");
        Until(() => WaterTop > RockTop + 0.6f, 240, "the water did not rise over the rock");
        Assert.False(Hero.IsDead);

        // The rock under water now: down into it.
        Press(Key.Right);
        Until(() => Hero.IsDead, 120, "the risen water did not drown the character");
        Release(Key.Right);
        Until(() => !Hero.IsDead && Revealed(), 400, "no respawn");
        Assert.Equal(70f, Position.X, 1);
        Assert.Equal(WaterDown, WaterTop, 2);
        Assert.False(Rock.GetComponent<Shaker>()!.Enabled, "the rock still shakes");
        Assert.Equal(home, Rock.Position);
        Assert.Equal(0, LakeGeyser.curStage);

        // The lake serves again, and the rock rises the water again when stood on.
        RunTo(76f);
        Stop();
        Until(() => LakeGeyser.curStage == 0, 240, "the geyser never went back to sleep");
        RunTo(78.6f);
        Stop();
        Until(() => Hero.IsGrounded && Position.Y < 0f, 60, "never stepped down onto the rock");
        Until(() => WaterTop > WaterDown + 0.2f, 60, "the rock's wake was not re-armed");
        HopBackToTheBank();
        Assert.False(Hero.IsDead);
        Assert.Empty(Logs.Errors);
    }

    /// <summary>From the rock, a hop left up onto the bank's edge, clear of the plate.</summary>
    private void HopBackToTheBank()
    {
        Press(Key.Left);
        Tap(Key.Up);
        Until(() => Position.X < 77.3f || Hero.IsDead, 60, "the hop back fell short");
        Release(Key.Left);
        Until(() => (Hero.IsGrounded && Position.Y > 0.5f) || Hero.IsDead, 120, "never got back up onto the bank");
    }

    [Fact]
    public void A_drowning_while_the_plate_holds_the_geyser_awake_puts_it_to_sleep_and_the_plate_wakes_it_again()
    {
        Launch(LakeCheckpoint);
        RunTo(LakePlateX);
        Stop();
        Until(() => LakeGeyser.curStage == 1, 30, "the plate did not wake the geyser");
        // Straight through the spray at a run and into the lake, before the geyser sleeps.
        RunTo(78f);
        Until(() => Hero.IsDead, 200, "the lake did not drown a runner");
        Stop();
        Until(() => !Hero.IsDead && Revealed(), 400, "no respawn");
        Assert.Equal(0, LakeGeyser.curStage);

        RideTheGeyserOverTheLake();
        Assert.Empty(Logs.Errors);
    }
}
