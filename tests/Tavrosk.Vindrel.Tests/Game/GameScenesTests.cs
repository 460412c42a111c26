using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.Vindrel.Game;

namespace Tavrosk.Vindrel.Tests.Game;

/// <summary>The game's build list: the levels that are made, at their build indices, with gaps where scenes are still to come.</summary>
public class GameScenesTests : EngineTest
{
    [Theory]
    [InlineData("13", null)]
    [InlineData("Space", null)]
    [InlineData("12", "no scene at build index 12 in this build")]  // a sub-scene of level 2, not made yet
    [InlineData("14", "no scene at build index 14 in this build")]  // GreenForest, not made yet
    public void Levels_load_at_their_indices_and_a_gap_fails_clearly(string scene, string? error)
    {
        SceneLoadOperation? op = GameScenes.Start(scene, out string? message);
        Assert.Equal(error, message);
        Assert.Equal(error == null, op != null);
        if (op == null)
            return;
        Step(2);
        Assert.Equal((int)Levels.Space, SceneManager.ActiveScene.BuildIndex);
        Assert.True(GameScenes.IsLevel((int)Levels.Space));
        Assert.False(GameScenes.IsLevel((int)Levels.GreenForest));
        Assert.False(GameScenes.IsLevel((int)SubScene.wagon));
    }

    [Fact]
    public void The_level_after_spider_puzzle_is_space()
    {
        Assert.NotNull(GameScenes.Start("Space", out _));
        Step(2);
        LevelController controller = EngineObject.FindObjectOfType<LevelController>()!;
        Assert.Equal((int)Levels.Space, controller.NextLevelInOrder((int)Levels.SpiderPuzzle));
        Assert.Equal((int)Levels.Tutorial, controller.NextLevelInOrder((int)Levels.Space));
    }
}
