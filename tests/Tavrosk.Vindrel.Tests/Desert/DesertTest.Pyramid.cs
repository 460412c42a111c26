using Tavrosk.Engine;
using Tavrosk.Vindrel.LevelSpecific.DesertPuzzles;
using Tavrosk.Vindrel.Objects.Misc;

namespace Tavrosk.Vindrel.Tests.Desert;

/// <summary>
/// The pyramid's puzzles at the Desert's end: the pushed pillars at x 402, 406 and 410 (rocks at 397 and
/// 408, the gate at 414), the star boxes over the pit from x 430 to 438 (the gate at 441), and the pad
/// column at 458 under its crate, beside the exit's ledge 6 high.
/// </summary>
public abstract partial class DesertTest
{
    protected const float FirstStarBox = 430.8f;
    protected const float PadColumnX = 458f;

    protected static BodzebiController Pillars => Object("Pushed Pillars").GetComponent<BodzebiController>()!;

    protected static StarboxPuzzleController StarRow => Object("Star Boxes").GetComponent<StarboxPuzzleController>()!;

    protected static PAPColumn Column => Object("Pad Column/Column").GetComponent<PAPColumn>()!;

    /// <summary>How far up the pad column's top stands above the floor.</summary>
    protected static float ColumnTop => Column.Transform.Position.Y + 3f;

    protected static RockHittingPillar Pillar(int n) => Object($"Pushed Pillars/Pillar {n}/Pillar").GetComponent<RockHittingPillar>()!;

    /// <summary>Each pillar's side: L, R, or - while between its stations.</summary>
    protected static string PillarSides() => string.Concat(Enumerable.Range(1, 3).Select(n => Pillar(n).IsLeft ? 'L' : Pillar(n).IsRight ? 'R' : '-'));

    /// <summary>The star row, box by box: 1 high, 0 low, ~ moving.</summary>
    protected static string StarPattern() => string.Concat(StarRow.boxes.Select(b => b.IsMoving ? '~' : b.IsHigh ? '1' : b.IsLow ? '0' : '?'));

    protected static float StarBoxX(int n) => FirstStarBox + (n - 1) * Cell;

    /// <summary>Walks to the rock lying at a source and picks it up.</summary>
    protected void TakeRock(string source)
    {
        ThrowRock rock = Object(source).GetComponent<ThrowRockGroupGenerator>()!.Rocks.First(r => r != null && r.IsSettled);
        RunTo(rock.Transform.Position.X);
        Tap(Key.Space);
        Until(() => Hero.HoldsRock, 60, $"no rock in the hand from {source}");
    }

    /// <summary>Turns to a side, throws the rock in the hand and waits for it to come to rest.</summary>
    protected void ThrowRockTo(Key side)
    {
        ThrowRock rock = Hero.CurrentRock!;
        Press(side);
        Host.Step(4);
        Release(side);
        Host.Step(20);
        Tap(Key.Space);
        Until(() => !rock.IsSettled, 120, "the rock was not thrown");
        Until(() => rock == null || rock.IsSettled, 400, "the rock never came to rest");
        Host.Step(60);
    }

    /// <summary>
    /// From the checkpoint: a rock from the west knocks the first pillar right; over the first two, rocks
    /// thrown from between the second and the third knock the second left and the third right.
    /// </summary>
    protected void KnockThePillarsIntoTheirPattern()
    {
        TakeRock("Pillar Rocks West");
        ThrowRockTo(Key.Right);
        JumpOverPillar(402.6f);
        JumpOverPillar(406.6f);
        TakeRock("Pillar Rocks Between");
        ThrowRockTo(Key.Left);
        TakeRock("Pillar Rocks Between");
        ThrowRockTo(Key.Right);
    }

    /// <summary>From before the row: onto the first high box, then the second, then the first again (10010, 01010, 10110, 01110).</summary>
    protected void SolveTheStarBoxes()
    {
        RunTo(FirstStarBox - 1.8f);
        JumpOntoStarBox(1);
        JumpOntoStarBox(2);
        JumpOntoStarBox(1);
    }

    /// <summary>Over the pillar standing at x, right, landing short of the next: a jump from 1.5 before it.</summary>
    protected void JumpOverPillar(float pillarX)
    {
        RunTo(pillarX - 1.5f);
        Press(Key.Right);
        Tap(Key.Up);
        Until(() => X > pillarX + 1f || Hero.IsDead, 120, $"could not clear the pillar at {pillarX}");
        Release(Key.Right);
        Until(() => Hero.IsGrounded, 120, $"never landed past the pillar at {pillarX}");
    }

    /// <summary>Jumps from where the character stands onto the top of star box n and waits for the row to come to rest.</summary>
    protected void JumpOntoStarBox(int n)
    {
        float x = StarBoxX(n);
        Key toward = x > X ? Key.Right : Key.Left;
        Tap(Key.Up);
        Host.Step(7);
        Press(toward);
        Until(() => MathF.Abs(X - x) < 0.4f, 90, $"no way onto star box {n}");
        Release(toward);
        Until(() => Hero.IsGrounded, 90, $"never landed on star box {n}");
        Until(() => StarRow.boxes.All(b => !b.IsMoving), 120, "the star boxes never came to rest");
        Host.Step(10);
    }

    /// <summary>Grips the crate lying on the pad column and pulls it off to the left.</summary>
    protected void PullTheCrateOffTheColumn()
    {
        GameObject crate = Object("Column Crate");
        RunTo(crate.Transform.Position.X - 0.9f);
        Press(Key.Space);
        Host.Step(2);
        Assert.True(Hero.IsDragging, $"no grip on the crate from {Position}, the crate at {crate.Transform.Position}");
        Press(Key.Left);
        Host.Step(90);
        Release(Key.Left);
        Release(Key.Space);
        Host.Step(10);
        Assert.True(crate.Transform.Position.X < PadColumnX - 1.4f, $"the crate is still on the column: at {crate.Transform.Position}");
    }

    /// <summary>
    /// By the pad at x 451 that sends the column down (it rose empty if the character touched its pad while
    /// the crate held it), over the crate onto the pad on its top, and up with it to the exit's ledge.
    /// </summary>
    protected void RideTheColumnUp()
    {
        RunTo(451f);
        Until(() => ColumnTop < 0.01f, 300, $"the column never came down: its top at {ColumnTop}");
        RunTo(452.5f);
        Press(Key.Right);
        Tap(Key.Up);
        Until(() => (X > PadColumnX - 0.5f && Hero.IsGrounded) || Hero.IsDead, 120, $"never got over the crate at {Object("Column Crate").Transform.Position}, dragging {Hero.IsDragging}");
        Release(Key.Right);
        RunTo(PadColumnX);
        Until(() => ColumnTop > 5.99f, 300, $"the column never lifted the character: its top at {ColumnTop}");
        Assert.True(Feet > 5.8f, $"the column left the character behind: feet at {Feet}");
    }
}
