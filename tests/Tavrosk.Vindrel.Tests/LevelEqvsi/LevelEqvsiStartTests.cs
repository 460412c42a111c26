/*
 * Runs past the fallen figure, times its return, then plays on to the next checkpoint from there.
 */
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Tests.LevelEqvsi;

/// <summary>The way into the swamp, as a player meets it from a fresh start.</summary>
public sealed class LevelEqvsiStartTests : LevelEqvsiTest
{
    [Fact]
    public void The_fallen_figure_by_the_way_in_crumbles_when_passed_and_stands_again_a_few_seconds_later()
    {
        LaunchEqvsi();
        GameObject figure = Object("Fallen Figure/DeadCharacter");
        RunRightUntil(() => X > 14f, 600, "never passed the fallen figure");
        Assert.False(figure.ActiveSelf, "the figure did not crumble as the character touched it");
        // Down through these 120 steps, then up within 90 more: the return must fall some 120 to
        // 210 steps after x 14 is passed.
        Host.Step(60 * 2);
        Assert.False(figure.ActiveSelf, "the figure stood again at once");
        Until(() => figure.ActiveSelf, 90, "the figure never stood again");
        PassStart();
        Assert.Equal(HolesCheckpoint, ActiveCheckpoint);
    }
}
