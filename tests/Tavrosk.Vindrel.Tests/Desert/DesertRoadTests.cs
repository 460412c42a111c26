using Tavrosk.Engine;
using Tavrosk.Vindrel.Game;
using Tavrosk.Vindrel.LevelSpecific.GrandmaVersion92;
using Tavrosk.Vindrel.Tests.Solutions;

namespace Tavrosk.Vindrel.Tests.Desert;

/// <summary>The Desert's first half from a fresh start to the checkpoint that leads on, played with the keyboard; the keys are the level's recorded solution.</summary>
public class DesertRoadTests : DesertTest
{
    internal static string SolutionPath => LevelSolution.PathOf("Desert");

    [Fact]
    public void The_desert_s_first_half_from_a_fresh_start_to_the_way_on()
    {
        LaunchDesert();

        GameObject barricade = Object("Barricade 2");
        // The rat wakes behind the character and runs it over the dunes; both barricades jumped while it smashes them.
        RunRightUntil(() => Hero.IsGrounded && Feet < 1f, 1200, "never came down into the arena", 13.8f, 31.8f);
        Assert.False(barricade.ActiveSelf, "the rat did not smash the barricades");
        Host.Step(20);
        Assert.Equal(ArenaCheckpoint, ActiveCheckpoint);

        // Past the marker the boss gallops: back into the arena, and up the grid row by row.
        Press(Key.Right);
        Until(() => Boss.IsInChase, 600, "no chase");
        Release(Key.Right);
        RunTo(ColumnX(3));
        Until(() => Boss.IsInDropBoxPuzzle, 400, "the chase never ended");
        for (int row = 0; row < 6; row++)
        {
            Until(() => Grid.index == 6 * (row + 1), 600, $"row {row} never dropped");
            ClimbTo(Scarab.Transform.Position.X, row * Cell);
            Until(() => Grid.NoBoxesDropping() || Hero.IsDead, 300, $"row {row} never landed");
            Assert.False(Hero.IsDead, $"crushed in row {row}");
        }
        Until(() => Grid.IsComplete, 300, "the grid never completed");
        // Out of the top row's gap, over the column and down beyond it.
        RunRightUntil(() => X > 70f && Hero.IsGrounded, 400, "never over the column", X, ArenaX + 8.4f);
        RunRightUntil(() => X > 104f, 900, "never reached the stage");
        Assert.Equal(StageCheckpoint, ActiveCheckpoint);

        // The lever beats the walking grandma before her rats are out; along the ceiling past her stand.
        RunTo(108.4f);
        Tap(Key.Space);
        Until(() => Walker.IsDead, 240, "the lever did not beat her");
        Assert.Empty(Walker.spawner!.rats);
        RunRightUntil(() => X > 161f, 1200, "never reached the canyon", 118.4f);
        Assert.Equal(CanyonCheckpoint, ActiveCheckpoint);

        Stop();
        string recorded = $"# frames {Host.FramesRun + 300}\n" + Script;
        LevelSolution.WriteIfAsked("Desert", recorded);
    }

    private void Stop() => Host.Step(2);
}
