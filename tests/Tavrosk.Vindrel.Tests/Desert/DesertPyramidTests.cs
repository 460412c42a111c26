using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Tests.Desert;

/// <summary>
/// The pyramid's puzzles at the Desert's end as a player meets them: each started, given up halfway by a
/// death and put back by its checkpoint, then solved, and left solved by a later death.
/// </summary>
public sealed class DesertPyramidTests : DesertTest
{
    private void DieAndRespawnAt(int checkpoint)
    {
        Hero.Die();
        Until(() => !Hero.IsDead && Revealed(), 600, "no restart");
        Assert.Equal(checkpoint, ActiveCheckpoint);
    }

    [Fact]
    public void The_pillars_go_back_to_their_start_pattern_after_a_death_and_stay_in_their_solve_pattern_once_solved()
    {
        LaunchDesert(PillarsCheckpoint);
        GameObject gate = Object("Pillars Gate");
        Assert.Equal("LRL", PillarSides());
        TakeRock("Pillar Rocks West");
        ThrowRockTo(Key.Right);
        Assert.Equal("RRL", PillarSides());

        DieAndRespawnAt(PillarsCheckpoint);
        Assert.Equal("LRL", PillarSides());
        Assert.True(gate.ActiveSelf);

        KnockThePillarsIntoTheirPattern();
        Assert.Equal("RLR", PillarSides());
        Assert.False(gate.ActiveSelf, "the pattern did not open the gate");

        DieAndRespawnAt(PillarsCheckpoint);
        Assert.Equal("RLR", PillarSides());
        Assert.False(gate.ActiveSelf);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void The_star_boxes_go_back_to_their_start_after_a_death_and_stay_solved_once_solved()
    {
        LaunchDesert(StarBoxesCheckpoint);
        GameObject gate = Object("Star Gate");
        Assert.Equal("10010", StarPattern());
        RunTo(FirstStarBox - 1.8f);
        JumpOntoStarBox(1);
        Assert.Equal("01010", StarPattern());

        DieAndRespawnAt(StarBoxesCheckpoint);
        Assert.Equal("10010", StarPattern());

        SolveTheStarBoxes();
        Assert.Equal("01110", StarPattern());
        Assert.False(gate.ActiveSelf, "the solved row did not open the gate");

        DieAndRespawnAt(StarBoxesCheckpoint);
        Assert.Equal("01110", StarPattern());
        Assert.False(gate.ActiveSelf);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void Walking_back_towards_the_lantern_puts_an_unsolved_row_back_to_its_start()
    {
        // Flips can leave no box high (10010, 01010, 10110, 11000, 00000), a row nothing changes any more:
        // the way back to the lantern is the way out.
        LaunchDesert(StarBoxesCheckpoint);
        RunTo(FirstStarBox - 1.8f);
        JumpOntoStarBox(1);
        JumpOntoStarBox(2);
        Assert.Equal("10110", StarPattern());

        // Back over the high first box, not onto it.
        Press(Key.Left);
        Tap(Key.Up);
        Until(() => (X < FirstStarBox - 1.2f && Hero.IsGrounded) || Hero.IsDead, 120, "never back over the first box");
        Release(Key.Left);
        RunTo(423f);
        Until(() => StarPattern() == "10010", 60, $"the row was not put back: {StarPattern()}");
        SolveTheStarBoxes();
        Assert.True(StarRow.Solved());
        RunTo(423f);
        Host.Step(30);
        Assert.Equal("01110", StarPattern());
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void The_pad_column_held_by_its_crate_lifts_the_character_to_the_exit_and_a_death_puts_both_back()
    {
        LaunchDesert(PadColumnsCheckpoint);
        GameObject crate = Object("Column Crate");
        Vector3 crateStart = crate.Transform.Position;
        Assert.Equal(0f, ColumnTop, 2);
        // The crate on it holds the column down, the character on its pad too.
        RunTo(PadColumnX - 0.9f);
        Host.Step(60);
        Assert.Equal(0f, ColumnTop, 2);

        PullTheCrateOffTheColumn();
        RideTheColumnUp();
        DieAndRespawnAt(PadColumnsCheckpoint);
        Assert.Equal(0f, ColumnTop, 2);
        Assert.False(Column.DirectionUpByPad);
        Assert.Equal(crateStart.X, crate.Transform.Position.X, 1);

        PullTheCrateOffTheColumn();
        RideTheColumnUp();
        RunRightUntil(() => Hero.ControlsLocked, 600, "the exit did not take the character");
        Assert.Empty(Logs.Errors);
    }
}
