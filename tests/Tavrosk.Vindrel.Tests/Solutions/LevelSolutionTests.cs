using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.Vindrel.Game;

namespace Tavrosk.Vindrel.Tests.Solutions;

/// <summary>Every level's recorded solution, replayed headless from a fresh save through its exit.</summary>
public class LevelSolutionTests : EngineTest
{
    [Theory]
    [InlineData("Tutorial", Levels.SpiderPuzzle)]
    [InlineData("SpiderPuzzle", Levels.Space)]
    [InlineData("Space", Levels.GreenForest)]
    [InlineData("GreenForest", Levels.Desert)]
    public void The_recorded_solution_plays_the_level_from_a_fresh_save_through_its_exit(string scene, Levels destination)
    {
        LevelSolution solution = LevelSolution.Of(scene);
        Assert.Equal("", AppData.CurSaveString);
        int reached = solution.Replay(Host, destination);
        Assert.True(reached > 0, $"by frame {solution.Frames} the save still leads to {LevelSolution.SavedLevel}, not {destination}");
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void One_script_plays_the_tutorial_and_then_level_two_through_the_loader_and_space_follows_from_its_start()
    {
        LevelSolution space = LevelSolution.Of("Space");
        int spaceStart;
        using (var probe = new HeadlessHost(Host.FrameDelta))
            spaceStart = space.StartFrame(probe);
        using var host = new HeadlessHost(Host.FrameDelta);
        LevelSolution tutorial = LevelSolution.Of("Tutorial");
        LevelSolution second = LevelSolution.Of("SpiderPuzzle");
        var chained = LevelSolution.Chain(tutorial, second);
        HeadlessInputBackend keys = InputSystem.UseHeadless();
        int frame = chained.Replay(host, keys, Levels.Space);
        Assert.True(frame > 0, $"the chain did not reach the exit of level two (save {AppData.CurSaveString})");
        // Space's orbits run from its start, so its keys are played from there, however long the loader took.
        frame = space.ReplayReached(host, keys, spaceStart, Levels.GreenForest);
        Assert.True(frame > 0, $"space's solution did not reach its exit after the loader (save {AppData.CurSaveString})");
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void Space_is_played_and_then_the_forest_through_the_loader_from_its_start()
    {
        LevelSolution forest = LevelSolution.Of("GreenForest");
        int forestStart;
        using (var probe = new HeadlessHost(Host.FrameDelta))
            forestStart = forest.StartFrame(probe);
        using var host = new HeadlessHost(Host.FrameDelta);
        HeadlessInputBackend keys = InputSystem.UseHeadless();
        Assert.True(LevelSolution.Of("Space").Replay(host, keys, Levels.GreenForest) > 0, "space's solution did not reach its exit");
        int frame = forest.ReplayReached(host, keys, forestStart, Levels.Desert);
        Assert.True(frame > 0, $"the forest's solution did not reach its exit after the loader (save {AppData.CurSaveString})");
        Assert.Empty(Logs.Errors);
    }
}
