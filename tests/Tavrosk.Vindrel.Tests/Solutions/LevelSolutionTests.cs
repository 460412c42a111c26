using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.Vindrel.Game;

namespace Tavrosk.Vindrel.Tests.Solutions;

/// <summary>Every level's recorded solution, replayed headless from a fresh save through its exit.</summary>
public class LevelSolutionTests : EngineTest
{
    [Theory]
    [MemberData(nameof(LevelSolution.Exits), MemberType = typeof(LevelSolution))]
    public void The_recorded_solution_plays_the_level_from_a_fresh_save_through_its_exit_leaving_a_player_s_log_clean(string scene, Levels destination)
    {
        LevelSolution solution = LevelSolution.Of(scene);
        Assert.Equal("", AppData.CurSaveString);
        Assert.False(Application.IsDebugBuild); // headless runs are a player's build
        int reached = solution.Replay(Host, destination);
        Assert.True(reached > 0, $"by frame {solution.Frames} the save still leads to {LevelSolution.SavedLevel}, not {destination}");
        Assert.Empty(Logs.Errors);
        // Below a warning, a player's log holds only the progress record: no developer lines.
        Assert.Empty(Logs.Entries.Where(e => e.Level == LogLevel.Info && !e.Message.StartsWith("Analytics: ", StringComparison.Ordinal)).Select(e => e.ToString()));
    }

    [Fact]
    public void One_script_plays_the_tutorial_and_then_level_two_through_the_loader_and_space_follows_from_its_start()
    {
        var chained = LevelSolution.Chain(LevelSolution.Of("Tutorial"), LevelSolution.Of("SpiderPuzzle"));
        // Space's orbits run from its start, so its keys are played from there, however long the loader took.
        PlayThenFromItsStart(chained, Levels.Space, LevelSolution.Of("Space"), Levels.GreenForest);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void Space_is_played_and_then_the_forest_through_the_loader_from_its_start()
    {
        PlayThenFromItsStart(LevelSolution.Of("Space"), Levels.GreenForest, LevelSolution.Of("GreenForest"), Levels.Desert);
        Assert.Empty(Logs.Errors);
    }

    /// <summary>
    /// Plays <paramref name="first"/> to its exit on a fresh host and then <paramref name="next"/> from
    /// its start after the loader, until the save leads to <paramref name="destination"/>.
    /// </summary>
    private void PlayThenFromItsStart(LevelSolution first, Levels firstDestination, LevelSolution next, Levels destination)
    {
        int start;
        using (var probe = new HeadlessHost(Host.FrameDelta))
            start = next.StartFrame(probe);
        using var host = new HeadlessHost(Host.FrameDelta);
        HeadlessInputBackend keys = InputSystem.UseHeadless();
        Assert.True(first.Replay(host, keys, firstDestination) > 0, $"the solution from {first.Scene} did not reach its exit (save {AppData.CurSaveString})");
        Assert.True(next.ReplayReached(host, keys, start, destination) > 0,
            $"the solution of {next.Scene} did not reach its exit after the loader (save {AppData.CurSaveString})");
    }
}
