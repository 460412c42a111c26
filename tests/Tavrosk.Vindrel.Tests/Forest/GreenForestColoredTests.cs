/*
 * Plays the coloured houses from their checkpoint: passing the doors moves three walkers between
 * three houses, and the solved puzzle leads on to the hedge lift. One test passes the doors right
 * and back left and expects the first arrangement again; the other solves the puzzle, dies on the
 * lift and solves it again after the respawn. Both compare the house lists with where the walkers
 * stand.
 */
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Tests.Forest;

/// <summary>The coloured houses as a player meets them in the forest, from their checkpoint.</summary>
public sealed class GreenForestColoredTests : GreenForestTest
{
    private const float RedHouse = 112f, GreenHouse = 116.5f, BlueHouse = 121f;

    private static Transform Walker(string colour) => GameObject.Find($"Coloured Houses/{colour} Walker/Walker")!.Transform;

    /// <summary>
    /// The walkers count as stopped once no call back is awaited; positions are compared only after
    /// that.
    /// </summary>
    private static bool WalkersHome() => Houses.waitingForCallBack == 0;

    /// <summary>
    /// The parameters go by walker, the values by house. For the lists B|R|G the red walker is at
    /// the green house, the green at the blue and the blue at the red.
    /// </summary>
    private static void AssertWalkersAt(float red, float green, float blue)
    {
        Assert.Equal(red, Walker("Red").Position.X, 1);
        Assert.Equal(green, Walker("Green").Position.X, 1);
        Assert.Equal(blue, Walker("Blue").Position.X, 1);
    }

    [Fact]
    public void A_pass_right_moves_each_walker_one_house_on_and_a_pass_back_left_undoes_it_with_the_gate_shut()
    {
        Launch(ColoredCheckpoint);
        GameObject gate = HedgeGate;
        Assert.Equal("B|R|G", HouseLists());
        AssertWalkersAt(GreenHouse, BlueHouse, RedHouse);

        // Each door walked in at once sends one walker: the green one goes off the row's east end and comes in at its west.
        PassTheDoorsRight();
        // The lists already show the move while the walkers are still on their way, so they are
        // checked before the wait.
        Assert.Equal("G|B|R", HouseLists());
        Until(WalkersHome, 400, "the walkers never stopped at their next houses");
        AssertWalkersAt(BlueHouse, RedHouse, GreenHouse);
        Assert.True(gate.ActiveSelf, "the gate opened with every walker in the wrong house");

        Press(Key.Left);
        Until(() => Position.X < 110.5f, 300, "never walked back past the red house");
        Release(Key.Left);
        Assert.Equal("B|R|G", HouseLists());
        Until(WalkersHome, 400, "the walkers never stopped back at their first houses");
        AssertWalkersAt(GreenHouse, BlueHouse, RedHouse);
        Assert.True(gate.ActiveSelf);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void A_death_on_the_way_up_the_hedge_puts_the_walkers_the_gate_and_the_lift_back_and_the_houses_serve_again()
    {
        Launch(ColoredCheckpoint);
        Transform lift = GameObject.Find("Hedge Lift")!.Transform;
        GameObject gate = HedgeGate;
        SolveTheColouredHouses();
        RunTo(127f);
        Stop();
        Until(() => lift.Position.Y > 3f, 300, "the lift did not start under the character");
        // As a fall off the lift would.
        Hero.Die();
        // A respawn is over when the character is alive and the screen is revealed again; checking
        // on the first alone could come too early.
        Until(() => !Hero.IsDead && Revealed(), 400, "no respawn");
        Assert.Equal(110f, Position.X, 1);
        Host.Step(30);
        Assert.Equal(-0.1f, lift.Position.Y, 1);
        Assert.True(gate.ActiveSelf, "the gate stayed open");
        Assert.Equal("B|R|G", HouseLists());
        AssertWalkersAt(GreenHouse, BlueHouse, RedHouse);

        // Solving it all a second time shows that the puzzle works after the reset, and not just
        // that it looks as it did at first.
        SolveTheColouredHouses();
        RunTo(127f);
        Until(() => Position.Y > 7f, 400, "the lift was not re-armed");
        Until(() => Position.X > 131f && Hero.IsGrounded, 300, "never came down past the hedge");
        Assert.Empty(Logs.Errors);
    }
}
