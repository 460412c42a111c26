/*
 * Puts a spawned creature into a scene of its own, lets it catch the character and unloads that
 * scene during the hold. The character must outlive the creature and respawn at x 0.
 */
using Tavrosk.Engine;
using Tavrosk.Vindrel.Creatures;

namespace Tavrosk.Vindrel.Tests.Creatures;

/// <summary>Creatures of a sub-scene that goes while they hold the character.</summary>
public class StreamedCreatureTests : CreatureTest
{
    /// <summary>
    /// The spider test looks the scene up again by this name, so the two must match.
    /// </summary>
    private static Scene SubSceneWith(GameObject creature)
    {
        Scene sub = SceneManager.CreateScene("rat_1");
        SceneManager.MoveGameObjectToScene(creature, sub);
        return sub;
    }

    [Fact]
    public void A_rat_streamed_out_while_it_drags_the_character_leaves_it_in_the_level_and_the_character_comes_back()
    {
        PlaceHero(10f);
        GameObject ratObject = Spawn("prefabs/creatures/rat.yaml", 20f);
        Scene sub = SubSceneWith(ratObject);
        CommonRat rat = ratObject.GetComponent<CommonRat>()!;
        Step(10);
        HandOverZone(rat, 10f);
        Assert.True(Host.StepUntil(() => rat.DraggedCharacter != null, 300), "the rat did not drag the character");
        Scene home = Hero.GameObject.Scene!;
        // The character must not have joined the rat's scene while being dragged, or the unloading
        // would take it along.
        Assert.False(ReferenceEquals(home, sub));

        SceneManager.UnloadSceneAsync(sub);
        Step(3);
        // The unloading is asynchronous, hence the three frames before. A destroyed object then
        // compares equal to null although the variable still refers to it.
        Assert.True(ratObject == null);
        Assert.True(Hero != null, "the character went with the rat's scene");
        Assert.True(ReferenceEquals(Hero.GameObject.Scene, home));
        WaitForRespawn();
        Assert.Equal(0f, HeroX, 1);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void A_hanging_spider_streamed_out_while_it_carries_the_character_drops_nothing_for_ever()
    {
        PlaceHero(16f);
        GameObject spiderObject = Spawn("prefabs/creatures/hanging_spider.yaml", 20f, 7f);
        SubSceneWith(spiderObject);
        Step(5);
        Keys.Press(Key.Right);
        Assert.True(Host.StepUntil(() => Hero.IsDead, 400), "the spider did not catch the character");
        Keys.Release(Key.Right);
        // Lets the carrying get under way before the scene goes.
        Step(30);
        SceneManager.UnloadSceneAsync(SceneManager.GetSceneByName("rat_1")!);
        Step(3);
        Assert.True(spiderObject == null);
        WaitForRespawn();
        Assert.Equal(0f, HeroX, 1);
        Assert.False(Hero.IsDead);
    }
}
