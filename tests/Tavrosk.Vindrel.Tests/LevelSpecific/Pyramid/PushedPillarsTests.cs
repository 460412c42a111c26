using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.Vindrel.LevelSpecific.DesertPuzzles;

namespace Tavrosk.Vindrel.Tests.LevelSpecific.Pyramid;

/// <summary>The pushed pillars on the bench: rocks thrown by the character knock them into their pattern.</summary>
public class PushedPillarsTests : PyramidBenchTest
{
    private BodzebiController Puzzle => Object("Pushed Pillars").GetComponent<BodzebiController>()!;

    private static RockHittingPillar Pillar(int n) => Object($"Pushed Pillars/Pillar {n}/Pillar").GetComponent<RockHittingPillar>()!;

    /// <summary>Each pillar's side: L, R, or - while between its stations.</summary>
    private static string Sides() => string.Concat(Enumerable.Range(1, 3).Select(n => Pillar(n).IsLeft ? 'L' : Pillar(n).IsRight ? 'R' : '-'));

    /// <summary>Runs right over the pillar ahead: a jump from 1.5 before it.</summary>
    private void JumpOverPillar(float pillarX)
    {
        WalkTo(pillarX - 1.5f);
        Keys.Press(Key.Right);
        Tap(Key.Up, 1);
        Assert.True(Host.StepUntil(() => HeroX > pillarX + 1f, 120), $"could not clear the pillar at {pillarX}: at {Hero.Transform.Position}");
        Keys.Release(Key.Right);
        Assert.True(Host.StepUntil(() => Hero.IsGrounded, 120));
    }

    [Fact]
    public void Rocks_thrown_from_each_side_knock_the_pillars_into_their_pattern_and_the_gate_opens()
    {
        GameObject gate = Object("Pillars Gate");
        Assert.Equal("LRL", Sides());
        Assert.True(gate.ActiveSelf);
        TakeRock("Rocks West");
        ThrowRock(Key.Right);
        Assert.Equal("RRL", Sides());
        Assert.True(Puzzle.PuzzleActive, "solved with the middle pillar still right");

        JumpOverPillar(8.6f);
        JumpOverPillar(12.6f);
        TakeRock("Rocks Between");
        ThrowRock(Key.Left);
        Assert.Equal("RLL", Sides());
        TakeRock("Rocks Between");
        ThrowRock(Key.Right);
        Assert.Equal("RLR", Sides());
        Assert.True(Puzzle.Solved);
        Assert.False(Puzzle.PuzzleActive);
        Assert.False(gate.ActiveSelf);
        Assert.Empty(Logs.Errors);
        Assert.Empty(Logs.Warnings);
    }

    [Theory]
    // pillar, where the rock falls from its x, the sides after it lands
    [InlineData(1, 0f, "RRL")]     // right at its x: to the right
    [InlineData(1, -0.3f, "RRL")]  // from its left: to the right
    [InlineData(2, 0.3f, "LLL")]   // from its right: to the left
    [InlineData(2, 0f, "LRL")]     // right at its x: to the right, where it stands already
    public void A_rock_falling_on_a_pillar_sends_it_away_from_the_side_it_came_from(int pillar, float dx, string expected)
    {
        float x = Pillar(pillar).Transform.Position.X + dx;
        GameObject rock = Spawn("prefabs/rock.yaml", x, 5f);
        rock.GetComponent<Tavrosk.Vindrel.Objects.Misc.ThrowRock>()!.Throw(true, Vector2.Zero);
        Step(150);
        Assert.Equal(expected, Sides());
    }

    [Fact]
    public void A_death_puts_unsolved_pillars_back_and_leaves_a_solved_puzzle_solved()
    {
        GameObject gate = Object("Pillars Gate");
        TakeRock("Rocks West");
        ThrowRock(Key.Right);
        Assert.Equal("RRL", Sides());
        Hero.Die();
        WaitForRespawn();
        Assert.Equal("LRL", Sides());

        Pillar(1).moveToPoint!.SnapToPoint(1);
        Pillar(2).moveToPoint!.SnapToPoint(0);
        Pillar(3).moveToPoint!.SnapToPoint(1);
        Step(2);
        Assert.False(gate.ActiveSelf);
        Hero.Die();
        WaitForRespawn();
        Assert.Equal("RLR", Sides());
        Assert.False(gate.ActiveSelf);
    }
}

/// <summary>Pushed pillars puzzles given data they cannot solve: each says so once and stays unsolved.</summary>
public class PushedPillarsDataTests : EngineTest
{
    public enum Fault { NoConditions, ConditionWithoutPillar }

    [Theory]
    [InlineData(Fault.NoConditions, "has no conditions")]
    [InlineData(Fault.ConditionWithoutPillar, "has no pillar in condition 0")]
    public void A_puzzle_it_cannot_judge_warns_once_and_never_completes(Fault fault, string warning)
    {
        var go = new GameObject("Puzzle");
        BodzebiController puzzle = go.AddComponent<BodzebiController>();
        if (fault == Fault.ConditionWithoutPillar)
            puzzle.solution.Add(new BodzebiController.BodzebiCondition { shoulBeLeft = true });
        int completions = 0;
        puzzle.OnComplete.AddListener(() => completions++);
        puzzle.PuzzleActive = true;
        Step(30);
        Assert.Equal(0, completions);
        Assert.True(puzzle.PuzzleActive);
        Assert.False(puzzle.Solved);
        string only = Assert.Single(Logs.Warnings).Message;
        Assert.Contains(warning, only);
    }
}
