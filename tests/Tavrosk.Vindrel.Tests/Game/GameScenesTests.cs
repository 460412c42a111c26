/*
 * Checks which scenes can be started by build index or by name, and in what order levels follow
 * each other. GameScenes.Start returns a load operation or, on refusal, null with a message. A
 * started scene becomes active only after some frames, hence the Step calls before the active
 * scene is read.
 */
using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.Vindrel.Game;

namespace Tavrosk.Vindrel.Tests.Game;

/// <summary>The game's build list: the levels that are made and the end screen after them, at their build indices, with gaps where scenes are still to come.</summary>
public class GameScenesTests : EngineTest
{
    /// <summary>
    /// Each scene is asked for by number and by name. In the row for 25 the index of 0 is never
    /// compared, because the test returns once the refusal is checked.
    /// </summary>
    [Theory]
    [InlineData("13", 13, null)]
    [InlineData("Space", 13, null)]
    [InlineData("14", 14, null)]
    [InlineData("GreenForest", 14, null)]
    [InlineData("25", 0, "no scene at build index 25 in this build")]  // past the end screen
    [InlineData("EndScreen", 24, null)]
    [InlineData("22", 22, null)]
    [InlineData("Desert", 22, null)]
    [InlineData("LevelEqvsi", 23, null)]
    public void Levels_load_at_their_indices_and_a_gap_fails_clearly(string scene, int index, string? error)
    {
        SceneLoadOperation? op = GameScenes.Start(scene, out string? message);
        Assert.Equal(error, message);
        Assert.Equal(error == null, op != null);
        if (op == null)
            return;
        Step(2);
        Assert.Equal(index, SceneManager.ActiveScene.BuildIndex);
        Assert.True(GameScenes.IsLevel((int)Levels.Space));
        Assert.True(GameScenes.IsLevel((int)Levels.GreenForest));
        Assert.True(GameScenes.IsLevel((int)Levels.Desert));
        Assert.True(GameScenes.IsLevel((int)Levels.LevelEqvsi));
        Assert.Equal((int)Levels.LevelEqvsi, GameScenes.LastLevel);
        Assert.False(GameScenes.IsLevel((int)Levels.EndScreen));
        // Desert names both a level (22) and a sub-scene (21), and only the level counts as one.
        // Asked for by name, plain Desert gives the level and GreenForest_Desert the sub-scene.
        Assert.False(GameScenes.IsLevel((int)SubScene.Desert));
        Assert.False(GameScenes.IsLevel((int)SubScene.wagon));
        Assert.False(GameScenes.IsLevel((int)SubScene.lake));
    }

    [Theory]
    [InlineData("3", "build index 3 (hanging_spider)")]
    [InlineData("12", "build index 12 (upper_part)")]
    [InlineData("rat_1", "build index 6 (rat_1)")]
    [InlineData("15", "build index 15 (lake)")]
    [InlineData("GreenForest_Desert", "build index 21 (Desert)")]
    public void A_sub_scene_does_not_start_alone_and_the_error_lists_the_levels(string scene, string named)
    {
        Assert.Null(GameScenes.Start(scene, out string? message));
        Assert.Equal($"{named} is a part of a level, streamed in by it, not a level to start; start one of: 0 LevelLoader, 1 Tutorial, 2 SpiderPuzzle, 13 Space, 14 GreenForest, 22 Desert, 23 LevelEqvsi", message);
        Step(2);
        // Frames are run after the refusal to show that no load was begun behind the error.
        Assert.Equal(0, SceneManager.SceneCount);
    }

    [Fact]
    public void The_level_after_spider_puzzle_is_space_after_space_the_forest_and_after_the_forest_the_desert_and_after_the_desert_the_swamp()
    {
        // Space is started only to have a controller in the scene. The order is asked by index, so
        // the active level does not limit the questions.
        Assert.NotNull(GameScenes.Start("Space", out _));
        Step(2);
        LevelController controller = EngineObject.FindObjectOfType<LevelController>()!;
        // The next level is not simply the next index: from 2 it goes to 13, past sub-scenes such
        // as 3 and 12.
        Assert.Equal((int)Levels.Space, controller.NextLevelInOrder((int)Levels.SpiderPuzzle));
        Assert.Equal((int)Levels.GreenForest, controller.NextLevelInOrder((int)Levels.Space));
        // The forest's sub-scenes (its own desert stretch among them) are never a next level: the Desert level is.
        Assert.Equal((int)Levels.Desert, controller.NextLevelInOrder((int)Levels.GreenForest));
        Assert.Equal((int)Levels.LevelEqvsi, controller.NextLevelInOrder((int)Levels.Desert));
    }
}
