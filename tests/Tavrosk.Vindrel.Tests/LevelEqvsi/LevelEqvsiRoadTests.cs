/*
 * Plays the whole level in one launch, then holds the script of keys that run produced against the
 * recorded solution on disk. Each Pass method starts where the one before left the character, so
 * they must run in the level's order, and the checkpoint asserted after each shows in which
 * section a run went astray.
 */
using Tavrosk.Vindrel.Tests.Solutions;

namespace Tavrosk.Vindrel.Tests.LevelEqvsi;

/// <summary>LevelEqvsi from a fresh start to its end, played with the keyboard; the keys are the level's recorded solution.</summary>
public class LevelEqvsiRoadTests : LevelEqvsiTest
{
    internal static string SolutionPath => LevelSolution.PathOf("LevelEqvsi");

    [Fact]
    public void The_swamp_from_a_fresh_start_to_its_end()
    {
        LaunchEqvsi();
        PassStart();
        Assert.Equal(HolesCheckpoint, ActiveCheckpoint);
        PassHoles();
        Assert.Equal(PillarsCheckpoint, ActiveCheckpoint);
        PassPillars();
        Assert.Equal(TreesCheckpoint, ActiveCheckpoint);
        PassTrees();
        Assert.Equal(DoublesCheckpoint, ActiveCheckpoint);
        PassDoubles();
        Assert.Equal(GazerCheckpoint, ActiveCheckpoint);
        PassGazer();
        Assert.Equal(LightCheckpoint, ActiveCheckpoint);
        PassLight();
        Assert.Equal(MushroomsCheckpoint, ActiveCheckpoint);
        PassMushrooms();
        Assert.Equal(DarknessCheckpoint, ActiveCheckpoint);
        PassDarkness();
        Assert.Equal(RoomsCheckpoint, ActiveCheckpoint);
        PassRooms();
        Assert.Equal(FinalCheckpoint, ActiveCheckpoint);
        PassFinal();
        Assert.Empty(Logs.Errors);

        string recorded = $"# frames {Host.FramesRun + 300}\n" + Script;
        LevelSolution.WriteIfAsked("LevelEqvsi", recorded);
        // Line endings are evened out first: the header is built with \n, while the file on disk
        // may hold \r\n.
        Assert.Equal(recorded, File.ReadAllText(SolutionPath).Replace("\r\n", "\n"));
    }
}
