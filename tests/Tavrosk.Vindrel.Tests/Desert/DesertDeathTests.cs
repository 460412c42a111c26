using Tavrosk.Engine;
using Tavrosk.Vindrel.Creatures;
using Tavrosk.Vindrel.Game;

namespace Tavrosk.Vindrel.Tests.Desert;

/// <summary>
/// In every section of the Desert the character dies by what kills there (where nothing does, by
/// leaving the level under its lower edge), comes back alive at that section's checkpoint, and the
/// section's pieces are back as a player first met them.
/// </summary>
public sealed class DesertDeathTests : DesertTest
{
    private static readonly float[] CheckpointX = { 0f, 59.4f, 103f, 160f, 200f, 264f, 294f, 342f, 394f, 422f, 448f };

    public static TheoryData<int, string> Deaths => new()
    {
        // checkpoint, what kills there
        { 0, "the chase rat, past the first barricade" },
        { 1, "the centaur child, run into" },
        { 2, "the walking grandma's rats, waited for at the lever" },
        { 3, "the standing grandma's prosthesis, come within her reach" },
        { 4, "below the level, once the spray has handed the small flowers' turn on" },
        { 5, "below the level, hanging on the left lift" },
        { 6, "a burning stone, waited for where it comes down" },
        { 7, "a fire ball, waited for in front of the dragon" },
        // The pyramid's puzzles kill nowhere: each is left half done before the fall.
        { 8, "below the level, a pillar knocked aside" },
        { 9, "below the level, a star box flipped" },
        { 10, "below the level, the crate off the column and the column up" },
    };

    [Theory]
    [MemberData(nameof(Deaths))]
    public void A_death_in_the_section_restarts_it_at_its_checkpoint_with_its_pieces_put_back(int checkpoint, string death)
    {
        LaunchDesert(checkpoint);
        Host.Step(10);
        RatOnCurve rat = Object("Chase Rat").GetComponent<RatOnCurve>()!;
        GameObject barricade = Object("Barricade 1");
        Vector3 ratStart = rat.Transform.Position, kidStart = Boss.Transform.Position;
        if (checkpoint == LiftsCheckpoint)
        {
            // Out of balance, and too slow to travel back before the respawn: only the checkpoint brings them home.
            HangOnTheLeftLift();
            Lifts.LiftingSpeed = 0.05f;
            Tap(Key.Down);
            Host.Step(2);
        }
        switch (checkpoint)
        {
            case 0:
                // Over the first barricade, which the rat smashes, and caught before the second.
                RunRightUntil(() => X > 24f, 600, "never passed the first barricade", 13.8f);
                Until(() => Hero.IsDead, 600, "the chase rat never caught the character");
                Assert.False(barricade.ActiveSelf, "the rat did not smash the first barricade");
                break;
            case 2:
                RunTo(108.4f);
                Until(() => Walker.spawner!.rats.Count > 0, 600, "her rats never came");
                Until(() => Hero.IsDead, 900, "her rats never reached the character");
                break;
            case 6:
                // Off the ordered launcher's top without waiting for a far stone, and on under its throws.
                ClimbTo(OrderedLauncherX, 1.4f);
                WalkUntil(() => Hero.IsDead, 900, "no stone came down on the character");
                break;
            case 7:
                RunTo(361f);
                Until(() => Hero.IsDead, 1800, "no fire ball reached the character");
                break;
            case >= 4:
                if (checkpoint == OnwardCheckpoint)
                {
                    // Nothing kills among the flowers: over the first small flower into the spray (B's turn now),
                    // then down under the level.
                    RunRightUntil(() => SprayDetector.IsRespawning, 900, "the big flower never sprayed the character", 205f);
                    Until(() => Solid(FlowerB), 180, "B never rolled in after the spray");
                }
                DisturbThePyramid(checkpoint);
                Bounds b = EngineObject.FindObjectOfType<LevelController>()!.LevelBounds;
                Hero.Transform.Position = new Vector3(X, b.Min.Y - 1f, 0f);
                Until(() => Hero.IsDead, 5, "not killed under the level");
                break;
            default:
                Press(Key.Right);
                Until(() => Hero.IsDead, 1200, $"walked on and was not killed by {death}");
                Release(Key.Right);
                break;
        }
        Until(() => !Hero.IsDead && Revealed(), 600, $"no restart after {death}");
        Assert.Equal(checkpoint, ActiveCheckpoint);
        Assert.Equal(CheckpointX[checkpoint], X, 0);
        Assert.False(Hero.ControlsLocked, "the controls are still locked after the restart");

        switch (checkpoint)
        {
            case 0:
                Assert.Equal(ratStart.X, rat.Transform.Position.X, 1);
                Assert.False(rat.ShouldMove, "the chase rat runs on after the restart");
                Assert.True(barricade.ActiveSelf, "the first barricade is not whole again");
                break;
            case 1:
                Assert.Equal(kidStart.X, Boss.Transform.Position.X, 1);
                Assert.True(Boss.IsInIdle, "the centaur child is not back at rest");
                Assert.Equal(0, Grid.index);
                break;
            case 2:
                Assert.Empty(Walker.spawner!.rats);
                Assert.InRange(Walker.Transform.Position.X, 140f, 150f);
                Assert.True(Walker.IsInLocomotion, "the walking grandma does not walk in again");
                break;
            case 3:
                Assert.Equal(3, Stander.health);
                Assert.True(Stander.IsIdle, "the standing grandma is not back at rest");
                Assert.Empty(Stander.spawner!.rats);
                break;
            case 5:
                Assert.Equal(LeftLiftTop, LeftLiftY, 3);
                Assert.Equal(LeftLiftBottom, RightLiftY, 3);
                Assert.False(Lifts.LiftingDown, "the lifts still go down after the restart");
                break;
            case 8:
                Assert.Equal("LRL", PillarSides());
                break;
            case 9:
                Assert.Equal("10010", StarPattern());
                break;
            case 10:
                Assert.Equal(0f, ColumnTop, 2);
                Assert.Equal(PadColumnX, Object("Column Crate").Transform.Position.X, 1);
                break;
            case 6:
                Assert.Equal(0, Launcher("Ordered Launcher").nextId);
                break;
            case 7:
                Assert.False(Dragon.FacingRight, "the dragon does not face the way it came in");
                // Back at its start (x 382), flying in again.
                Assert.InRange(Dragon.Transform.Position.X, 374f, 382.5f);
                Assert.Equal(Hero.Transform, Dragon.target);
                break;
            case 4:
                Assert.True(Solid(FlowerB) && FlowerB.IsMyActiveTurn, "the small flower whose turn it is does not stand");
                Assert.Equal(213f, FlowerB.Transform.Position.X, 0.1f);
                Assert.False(Solid(FlowerA), "the other small flower is solid too");
                Assert.False(BigFlower.IsAttacking, "the big flower sprays on after the restart");
                break;
        }
        Assert.Empty(Logs.Errors.Select(e => e.Message));
    }

    /// <summary>Leaves the pyramid's puzzle of a section half done, as a player falling there would.</summary>
    private void DisturbThePyramid(int checkpoint)
    {
        switch (checkpoint)
        {
            case 8:
                Pillar(1).moveToPoint!.SnapToPoint(1);
                Host.Step(2);
                Assert.Equal("RRL", PillarSides());
                break;
            case 9:
                StarRow.boxes[0].MoveToNextPointInstant();
                Host.Step(2);
                Assert.Equal("00010", StarPattern());
                break;
            case 10:
                Object("Column Crate").Transform.Position = new Vector3(PadColumnX - 4f, 0.6f, 0f);
                Column.DirectionUpByPad = true;
                Until(() => ColumnTop > 2f, 120, "the column never rose");
                break;
        }
    }
}
