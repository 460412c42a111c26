using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Tests.Desert;

/// <summary>The Desert's counterweight lifts as a player meets them from their checkpoint, with the real character and keys.</summary>
public sealed class DesertLiftsTests : DesertTest
{
    [Fact]
    public void Hanging_balances_the_lifts_to_their_ends_under_the_drawn_rope_and_the_raised_right_lift_is_the_way_over_the_wall()
    {
        LaunchDesert(LiftsCheckpoint);
        Host.Step(20);
        LineRenderer rope = Object("Lifts/Lintel/Rope Across").GetComponent<LineRenderer>()!;
        Assert.Equal(2, rope.PositionCount);
        Assert.Equal(LiftsX - 2.55f, rope.GetWorldPosition(0).X, 2);
        Assert.Equal(LiftsX + 2.55f, rope.GetWorldPosition(1).X, 2);

        HangOnTheLeftLift();
        Host.Step(60);
        Assert.Equal(LeftLiftBottom, LeftLiftY, 3);
        Assert.Equal(LeftLiftTop, RightLiftY, 3);
        Assert.True(Hero.IsHanging);

        DashOverTheLiftsWall();
        Assert.True(X > Object("Lifts Wall").Transform.Position.X - 2f);
        Until(() => LeftLiftY >= LeftLiftTop, 400, "the lifts never travelled back");
        Host.Step(30);
        Assert.Equal(LeftLiftTop, LeftLiftY, 3);
        Assert.Equal(LeftLiftBottom, RightLiftY, 3);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void A_death_while_the_lifts_are_out_of_balance_puts_them_back_at_rest()
    {
        LaunchDesert(LiftsCheckpoint);
        Host.Step(20);
        HangOnTheLeftLift();
        // Slow enough that only the checkpoint, not the way back, can bring them home before the respawn.
        Lifts.LiftingSpeed = 0.05f;
        Hero.ProcessDeath();
        AwaitRespawn();
        Assert.Equal(LiftsCheckpoint, ActiveCheckpoint);
        Assert.Equal(LeftLiftTop, LeftLiftY, 3);
        Assert.Equal(LeftLiftBottom, RightLiftY, 3);
        Assert.False(Lifts.LiftingDown);
        Assert.Equal(0f, Lifts.sound!.Volume);
    }
}
