/*
 * Plays two stretches over the sand to a failure on purpose and then to success. Both tests launch
 * at a checkpoint, die in the sand, wait until the character is alive and revealed, and compare
 * the puzzle with its starting state. They then cross the same stretch properly and run on to the
 * next checkpoint, which shows that the restored puzzle works as well as looks right. The moves
 * and lookups, such as Launch, HopOnto and OrderPillar, are inherited from GreenForestTest.
 */
using Tavrosk.Engine;
using Tavrosk.Vindrel.LevelSpecific.OBP;
using Tavrosk.Vindrel.LevelSpecific.Xidi;
using Tavrosk.Vindrel.LevelSpecific.XidiDva;

namespace Tavrosk.Vindrel.Tests.Forest;

/// <summary>The order pillars and the fading platforms under the moon as a player meets them in the forest: taken wrong, put back, taken right.</summary>
public class GreenForestPillarsTests : GreenForestTest
{
    /// <summary>
    /// Index 0 is pillar 1 and index 6 is pillar 7, so two snapshots compare pillar by pillar.
    /// </summary>
    private static bool[] Holding() => Enumerable.Range(1, 7).Select(n => OrderPillar(n).Holds).ToArray();

    [Fact]
    public void A_pillar_taken_out_of_the_boards_order_gives_way_into_the_sand_and_the_death_puts_the_row_and_the_board_back()
    {
        Launch(OrderPillarsCheckpoint);
        // Read before the character moves, so the check after the death compares with the launch
        // state and no list of flags is written out here.
        bool[] start = Holding();
        Assert.Same(OrderPillar(1), PillarRow.lastActivePillar);
        RunTo(484f);
        Stop();
        Host.Step(10);
        HopOnto(PillarX(1));
        // The first step by the board holds...
        WaitForASteadyBoard();
        int right = NextPillarByTheBoard(1);
        HopOnto(PillarX(right));
        Assert.True(Position.Y > 2f, $"the pillar the board showed gave way ({Position})");
        // ...and a pillar on whose symbol the board does not show next gives way.
        WaitForASteadyBoard();
        OBBPType next = FollowingOnTheBoard(OrderPillar(right).Type);
        // Tries the pillar two beyond the right one and falls back to its neighbour if that one
        // bears the next symbol. With right at 2, pillar 4 is tried first, then pillar 3. The
        // assert below catches the case where both bear it.
        int wrong = OrderPillar(right + 2).Type != next ? right + 2 : right + 1;
        Assert.NotEqual(next, OrderPillar(wrong).Type);
        Leap(PillarX(wrong));
        Until(() => Hero.IsDead, 120, "a pillar out of the board's order held the character");
        Assert.False(OrderPillar(wrong).top!.Enabled, "the pillar did not give way");
        Assert.True(Position.Y < 0f, $"died before the sand ({Position})");

        Until(() => !Hero.IsDead && Revealed(), 400, "no respawn");
        Assert.Equal(482f, Position.X, 1);
        Assert.True(OrderPillar(wrong).top!.Enabled, "the pillar that gave way was not put back");
        Assert.Equal(start, Holding());
        Assert.Same(OrderPillar(1), PillarRow.lastActivePillar);
        Assert.Equal(0, PillarBoard.activePatternID);
        // patternTime is a moment on the clock, not a length: at 40 seconds elapsed it must be
        // past 45.
        Assert.True(PillarBoard.patternTime - Time.Elapsed > 5f, "the board's first order was not given its whole time again");

        CrossTheOrderPillars();
        RunTo(508f);
        Assert.Equal(FadingPlatformsCheckpoint, ActiveCheckpoint);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void A_platform_stood_on_as_it_fades_lets_the_character_into_the_sand_and_the_death_starts_the_platforms_and_the_column_afresh()
    {
        Launch(FadingPlatformsCheckpoint);
        var platforms = EngineObject.FindObjectOfType<XidiPatternController>()!;
        Transform moon = GameObject.Find("Scaling Moon/Moon")!.Transform;
        float moonAtStart = moon.LocalScale.X;
        RunTo(511f);
        Stop();
        Host.Step(10);
        for (int n = 1; n <= 2; n++)
        {
            GameObject platform = GameObject.Find($"Fading Platform {n}")!;
            // Hopping while the colour still changes could land on a platform that does not hold,
            // so the wait comes before each hop.
            Until(() => !platform.GetComponent<SpriteColorChanger>()!.IsChangingColor, 400, $"fading platform {n} never came back");
            HopOnto(FadingPlatformX(n));
        }
        // Lingering: the second fades again under the character, with the column on its way back east.
        Until(() => Hero.IsDead, 600, "the platform never faded under the character");
        Assert.True(Position.Y < 0f, $"died before the sand ({Position})");
        // Having the column west of 526 here gives meaning to the later check that it is east of
        // 526.
        Assert.True(SandColumn.Position.X < 526f, $"the column was not near the platforms ({SandColumn.Position})");

        Until(() => !Hero.IsDead && Revealed(), 400, "no respawn");
        Assert.Equal(507f, Position.X, 1);
        // Started afresh at the respawn: the column back at its east end, the first set fading, the second solid.
        var slide = SandColumn.GetComponent<XidiColumn>()!;
        // The position alone does not tell which way round the column's two end points stand, so
        // their order is checked as well.
        Assert.True(SandColumn.Position.X > 526f && slide.otherPoint!.Position.X < slide.onePoint!.Position.X, $"the column was not put back ({SandColumn.Position})");
        Assert.Equal(0, platforms.activePatternID);
        Assert.True(platforms.IsRunning);
        Assert.True(GameObject.Find("Fading Platform 2")!.GetComponent<BoxCollider2D>()!.Enabled, "the second platform is not solid after the reset");

        CrossTheFadingPlatforms();
        // Measured against the size at launch, before the death, not against the size after the
        // respawn.
        Assert.True(moon.LocalScale.X > moonAtStart + 0.3f, $"the moon did not grow as the character crossed ({moon.LocalScale.X})");
        RunTo(543f);
        Assert.Equal(20, ActiveCheckpoint);
        Assert.Empty(Logs.Errors);
    }
}
