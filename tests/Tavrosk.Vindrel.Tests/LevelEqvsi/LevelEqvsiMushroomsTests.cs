using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Tests.LevelEqvsi;

/// <summary>LevelEqvsi's growing mushrooms as a player meets them from their checkpoint, with the real character and keys.</summary>
public sealed class LevelEqvsiMushroomsTests : LevelEqvsiTest
{
    [Fact]
    public void The_mushrooms_are_passed_to_the_darkness_lantern()
    {
        LaunchEqvsi(MushroomsCheckpoint);
        PassMushrooms();
        Assert.Equal(DarknessCheckpoint, ActiveCheckpoint);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void A_mushroom_grows_under_the_character_after_its_delay_and_shrinks_back_once_left()
    {
        LaunchEqvsi(MushroomsCheckpoint);
        Host.Step(30);
        Assert.Equal(MushroomSmallTop, MushroomHeight(1), 1);
        ClimbTo(MushroomX[0], MushroomSmallTop);
        Assert.True(MushroomCap(1).IsGrowing);
        Assert.InRange(MushroomHeight(1), MushroomSmallTop - 0.03f, MushroomSmallTop + 0.3f);
        Until(() => MushroomHeight(1) > MushroomGrownTop - 0.03f, 400, "the mushroom never grew");
        // It carried the character up with it, standing.
        Assert.InRange(Feet, MushroomGrownTop - 0.1f, MushroomGrownTop + 0.2f);
        Assert.True(Hero.IsGrounded);

        // Too low to clear the stump from the ground; the grown cap clears it.
        Assert.True(Object("Mushrooms Stump 1").GetComponent<BoxCollider2D>()!.Bounds.Max.Y > 4.5f + 0.5f);
        RunTo(MushroomsX + 1f);
        Assert.True(MushroomCap(1).IsShrinking);
        // The half-second delay before it shrinks.
        Host.Step(10);
        Assert.Equal(MushroomGrownTop, MushroomHeight(1), 1);
        Until(() => MushroomHeight(1) < MushroomSmallTop + 0.03f, 400, "the mushroom never shrank back");
        Assert.Empty(Logs.Errors);
    }

    [Theory]
    [InlineData(1, 391f)]    // the 7-high stump at x 391.6 stays out of reach
    [InlineData(3, 413.9f)]  // so do the high stump and the last mushroom's cap
    public void Off_a_small_mushroom_the_character_falls_short_of_the_next_height(int mushroom, float wallAt)
    {
        LaunchEqvsi(MushroomsCheckpoint);
        if (mushroom == 3)
        {
            OverTheFirstStump();
            OutOfTheBog();
        }
        ClimbTo(MushroomX[mushroom - 1], MushroomSmallTop);
        Assert.True(MushroomHeight(mushroom) < MushroomSmallTop + 0.1f, "the mushroom grew before the leap");

        // The best a leap can do: up at once, right all the way.
        Tap(Key.Up);
        Host.Step(2);
        Press(Key.Right);
        Until(() => (Hero.IsGrounded && Feet < 0.1f) || X > wallAt + 0.3f || Hero.IsDead, 300, "the leap never came down");
        Release(Key.Right);
        Assert.False(Hero.IsDead);
        Assert.True(X < wallAt, $"the character got to x {X}, feet at {Feet}");
    }

    [Fact]
    public void Falling_into_the_bog_drowns_the_character_and_the_lantern_puts_every_mushroom_back()
    {
        LaunchEqvsi(MushroomsCheckpoint);
        OverTheFirstStump();
        ClimbTo(MushroomX[1], MushroomSmallTop);
        // Off the far edge of the small cap: into the bog short of the stump.
        Press(Key.Right);
        Until(() => Hero.IsDead, 240, "the bog did not drown the character");
        Release(Key.Right);
        AwaitRespawn();
        Assert.Equal(MushroomsCheckpoint, ActiveCheckpoint);
        Assert.Equal(MushroomsX, X, 0);
        for (int n = 1; n <= 4; n++)
        {
            Assert.Equal(0, MushroomCap(n).growthCount);
            Assert.True(MushroomCap(n).IsShrinking, $"mushroom {n} is still growing");
        }
        Until(() => MushroomHeight(1) < MushroomSmallTop + 0.03f, 300, "the first mushroom stayed grown");

        // And the way plays again from the lantern.
        PassMushrooms();
        Assert.Equal(DarknessCheckpoint, ActiveCheckpoint);
    }
}
