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
    public void Every_level_s_solution_played_in_a_row_from_a_fresh_save_carries_the_game_from_the_tutorial_to_its_end()
    {
        (string Scene, Levels Destination)[] road = LevelSolution.Road;
        Assert.Equal("Tutorial", road[0].Scene);
        // Each level's keys are played from its own start, however long the loader before it took; where a
        // level starts is measured on a host of its own before the one the game is played on.
        var starts = new int[road.Length];
        for (int i = 1; i < road.Length; i++)
        {
            using var probe = new HeadlessHost(Host.FrameDelta);
            starts[i] = LevelSolution.Of(road[i].Scene).StartFrame(probe);
        }
        using var host = new HeadlessHost(Host.FrameDelta);
        HeadlessInputBackend keys = InputSystem.UseHeadless();
        Assert.True(LevelSolution.Of(road[0].Scene).Replay(host, keys, road[0].Destination) > 0, $"the tutorial's solution did not reach its exit (save {AppData.CurSaveString})");
        for (int i = 1; i < road.Length; i++)
        {
            Assert.Equal(road[i - 1].Destination.ToString(), road[i].Scene);
            Assert.True(LevelSolution.Of(road[i].Scene).ReplayReached(host, keys, starts[i], road[i].Destination) > 0,
                $"the solution of {road[i].Scene} did not reach its exit after the loader (save {AppData.CurSaveString})");
        }
        Assert.Empty(Logs.Errors);
    }
}
