using Tavrosk.Engine;
using Tavrosk.Vindrel.Game;
using Tavrosk.Vindrel.LevelSpecific.GrandmaVersion91;
using Tavrosk.Vindrel.LevelSpecific.GrandmaVersion92;
using Tavrosk.Vindrel.Tests.Solutions;

namespace Tavrosk.Vindrel.Tests.Desert;

/// <summary>The Desert from a fresh start to its exit, played with the keyboard; the keys are the level's recorded solution.</summary>
public class DesertRoadTests : DesertTest
{
    internal static string SolutionPath => LevelSolution.PathOf("Desert");

    /// <summary>Just left of the stage's floor burrow (x 103.5 to 104.5), where the walking grandma's rats leave.</summary>
    private const float BehindTheBurrow = 102.8f;

    [Fact]
    public void The_desert_from_a_fresh_start_to_its_exit()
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

        // She walks in as the character comes. Her rats run into their burrow at x 104, so the character
        // lets her wave go by on its far side, then pulls the lever and waits there for the rats still out.
        RunTo(BehindTheBurrow);
        Until(() => Walker.spawner!.rats.Count > 0, 600, "her rats never came");
        Until(() => !Walker.spawner!.IsSpawning, 300, "her wave never ended");
        JumpingRat[] wave = Walker.spawner!.rats.ToArray();
        Until(() => wave.All(rat => rat == null) || Hero.IsDead, 900, "her wave never went into its burrow");
        Assert.False(Hero.IsDead, "her wave reached the character behind the burrow");
        RunTo(108.4f);
        Tap(Key.Space);
        Until(() => Walker.IsDead, 240, "the lever did not beat her");
        RunTo(BehindTheBurrow);
        Until(() => Walker.spawner!.rats.Count == 0 || Hero.IsDead, 900, "her last rats never went into their burrow");
        Assert.False(Hero.IsDead, "her last rats reached the character behind the burrow");
        RunRightUntil(() => X > 161f, 1200, "never reached the canyon", 118.4f);
        Assert.Equal(CanyonCheckpoint, ActiveCheckpoint);

        // Through her rat attack's zone, over the rat she sends, and three rocks thrown from beyond her reach.
        RunRightUntil(() => X > 176.5f, 300, "never reached her rat attack");
        Until(() => Stander.spawner!.rats.Count > 0, 120, "her rat attack did not start");
        JumpingRatDodge(Stander.spawner!.rats[0]);
        Host.Step(30);
        for (int hit = 1; hit <= 3; hit++)
        {
            WalkTo(Object("Canyon Rocks/Spawn").Transform.Position.X);
            Tap(Key.Space);
            Until(() => Hero.HoldsRock, 60, $"no rock {hit} in the hand");
            WalkTo(182f);
            Tap(Key.Space);
            Until(() => Stander.health == 3 - hit, 150, $"rock {hit} missed her");
            Host.Step(30);
        }
        Assert.True(Stander.IsDead);
        RunRightUntil(() => X > 201f, 600, "never reached the way on");
        Assert.Equal(OnwardCheckpoint, ActiveCheckpoint);

        // Into the first small flower, steered right through the big flower's spray to the ridge's foot,
        // and spat up onto the ridge; down its far side.
        JumpInto(FlowerOnTurn);
        RideOntoTheRidge(FlowerOnTurn);
        Assert.False(SprayDetector.IsRespawning, "sprayed on the ride");
        RunRightUntil(() => X > 265f, 1200, "never reached the lifts");
        Assert.Equal(LiftsCheckpoint, ActiveCheckpoint);
        // Hanging on the left lift raises the right one; a dash onto it while it is still high, and up onto the wall.
        HangOnTheLeftLift();
        DashOverTheLiftsWall();
        RunRightUntil(() => X > 295f, 900, "never reached the launchers");
        Assert.Equal(LaunchersCheckpoint, ActiveCheckpoint);
        // From each launcher's top, out of its throws, after a far stone; up the ledge the thrown rock leaves.
        PassTheLaunchers();
        ClimbTheRockWall();
        RunRightUntil(() => X > 343f, 900, "never reached the dragon's dunes");
        Assert.Equal(DragonCheckpoint, ActiveCheckpoint);
        Assert.Empty(Ledges());

        // A moment at the lantern while the dragon flies out over the dunes, then on at it without
        // stopping: a ball aimed for a character coming at it falls behind him.
        Host.Step(100);
        RunRightUntil(() => X > 391f, 900, "never crossed the dragon's dunes");
        RunRightUntil(() => X > 395f, 900, "never reached the pushed pillars");
        Assert.Equal(PillarsCheckpoint, ActiveCheckpoint);

        KnockThePillarsIntoTheirPattern();
        Assert.True(Pillars.Solved, $"the pillars are not in their pattern: {PillarSides()}");
        RunRightUntil(() => X > 423f, 900, "never reached the star boxes", 409.1f);
        Assert.Equal(StarBoxesCheckpoint, ActiveCheckpoint);

        SolveTheStarBoxes();
        Assert.True(StarRow.Solved(), $"the star boxes are not solved: {StarPattern()}");
        RunRightUntil(() => X > 449f, 900, "never reached the pad columns", FirstStarBox + 0.2f);
        Assert.Equal(PadColumnsCheckpoint, ActiveCheckpoint);

        // The crate pulled off the column, the column's pad lifts the character to the exit's ledge.
        PullTheCrateOffTheColumn();
        RideTheColumnUp();

        RunRightUntil(() => Hero.ControlsLocked, 900, "the exit did not take the character");
        Until(() => LevelSolution.SavedLevel == (int)Levels.LevelEqvsi, 600, "the exit did not save LevelEqvsi as the level to go on with");
        Assert.Empty(Logs.Errors);

        string recorded = $"# frames {Host.FramesRun + 300}\n" + Script;
        LevelSolution.WriteIfAsked("Desert", recorded);
        Assert.Equal(recorded, File.ReadAllText(SolutionPath).Replace("\r\n", "\n"));
    }

    /// <summary>A short walk (Right, or Left back) to x, ending facing right.</summary>
    private void WalkTo(float x)
    {
        if (X > x)
        {
            Press(Key.Left);
            Until(() => X <= x + 0.6f || Hero.IsDead, 300, $"never walked back to {x}");
            Release(Key.Left);
            Host.Step(15);
        }
        Press(Key.Right);
        Until(() => X >= x - 0.3f || Hero.IsDead, 300, $"never walked to {x}");
        Release(Key.Right);
        Host.Step(15);
        Assert.False(Hero.IsDead, $"died walking to {x}");
    }

    /// <summary>Waits for the rat running at the character and jumps it once it is close.</summary>
    private void JumpingRatDodge(JumpingRat? rat)
    {
        Until(() => rat == null || rat.Transform.Position.X - X < 2.6f, 600, "the rat never came");
        if (rat == null)
            return;
        Tap(Key.Up);
        Until(() => rat == null || rat.Transform.Position.X < X - 1.5f || Hero.IsDead, 120, "the rat never passed under");
        Assert.False(Hero.IsDead, "the rat caught the character");
        Until(() => Hero.IsGrounded, 120, "never landed after the rat");
    }
}

