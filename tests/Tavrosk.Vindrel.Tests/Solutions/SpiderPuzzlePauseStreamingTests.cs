using Tavrosk.Engine;
using Tavrosk.Vindrel.Game;

namespace Tavrosk.Vindrel.Tests.Solutions;

/// <summary>
/// The pause menu opened while level two's hanging spider's section streams in, being built out of sight or
/// with its load under way: the world holds still behind the menu, the section arrives whole, and
/// after Resume the level plays on into it.
/// </summary>
public sealed class SpiderPuzzlePauseStreamingTests : SpiderPuzzleTest
{
    public static TheoryData<bool> Moments => new()
    {
        false, // while the section is preloading (built a few objects a frame)
        true,  // while its load is under way
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void A_pause_while_a_sub_scene_streams_in_holds_the_world_and_the_section_plays_after_it(bool loading)
    {
        LaunchAt(Levels.SpiderPuzzle, 7);
        SceneLoader section = EngineObject.FindObjectsOfType<SceneLoader>().Single(l => l.subScene == SubScene.hanging_spider);
        LevelController level = EngineObject.FindObjectOfType<LevelController>()!;
        Press(Key.Right);
        Until(() => loading ? section.RequestInAction : section.Preloading, 900, "the hanging spider's section did not begin to stream in");
        Release(Key.Right);
        Tap(Key.Escape);
        Step();
        Assert.True(level.GameIsPaused, "the pause menu did not open");

        Vector2 held = Position;
        Step(120);
        Assert.True(level.GameIsPaused);
        Assert.Equal(held, Position);
        if (loading)
        {
            // Arrived behind the menu: the section's own pieces wait there with the world.
            Assert.True(section.IsLoaded, "the load under way did not complete during the pause");
            Vector3 box = Object("Web Box").Transform.Position;
            Step(60);
            Assert.Equal(box, Object("Web Box").Transform.Position);
        }

        level.PauseGame(false);
        Press(Key.Right);
        Until(() => section.IsLoaded && X > 180f, 900, "did not walk on into the hanging spider's section");
        Release(Key.Right);
        Step(30);
        Assert.False(Hero.IsDead);
        Assert.Empty(Logs.Errors.Select(e => e.Message));
    }
}
