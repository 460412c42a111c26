/*
 * Checks that a spider hanging over the path snatches what passes beneath it, either the character
 * or a box. Each test places the character to the left of the spider, holds Right, and steps the
 * host until ObjectToDrag shows what was caught. The character's capture ends in death and a
 * checkpoint reset, while the box's capture leaves the path open.
 */
using Tavrosk.Engine;
using Tavrosk.Vindrel.Creatures;
using Tavrosk.Vindrel.Objects;

namespace Tavrosk.Vindrel.Tests.Creatures;

public class HangingSpiderTests : CreatureTest
{
    /// <summary>
    /// Hangs the spider at height 7 and subscribes its Reset to the checkpoint event, which the
    /// respawn checks rely on.
    /// </summary>
    private HangingSpider SpiderAt(float x)
    {
        HangingSpider spider = Spawn<HangingSpider>("prefabs/creatures/hanging_spider.yaml", x, 7f);
        Checkpoint.CheckPointActiveEvents.AddListener(spider.Reset);
        Step(5);
        return spider;
    }

    [Fact]
    public void The_spider_strikes_at_the_character_below_and_carries_it_off_then_hangs_again_at_the_checkpoint()
    {
        PlaceHero(10f);
        HangingSpider spider = SpiderAt(20f);
        // Ten units away, the character must survive a full second before the walk begins, so the
        // later death comes from going under the spider.
        Step(60);
        Assert.False(Hero.IsDead);

        Keys.Press(Key.Right);
        Assert.True(Host.StepUntil(() => Hero.IsDead, 400), "the spider did not catch the character");
        Keys.Release(Key.Right);
        Assert.Equal(2.5f, Hero.DeathTime);
        Assert.True(spider.ObjectToDrag == Hero.GameObject);
        Assert.True(Host.StepUntil(() => Hero.Transform.Position.Y > 5f, 200), "the caught character is carried up");

        WaitForRespawn();
        Assert.Equal(0f, HeroX, 1);
        Assert.True(spider.ObjectToDrag == null);
        Assert.Equal("hang", spider.animator!.GetCurrentStateInfo(0).Name);
        Assert.True(spider.PlayerDetect!.ActiveSelf);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void A_box_pushed_under_the_spider_is_torn_from_the_character_and_taken_so_the_character_passes()
    {
        PlaceHero(13.6f);
        HangingSpider spider = SpiderAt(20f);
        GameObject box = Spawn("prefabs/push_box.yaml", 15.5f, 0.6f);
        // Puts the box on the spider's own list of things it may grab besides the character.
        spider.specialGrabableObjects.Add(box);
        Step(30);

        Keys.Press(Key.Space);
        Step(2);
        Assert.True(Hero.IsDragging, "the character should hold the box");
        Keys.Press(Key.Right);
        Assert.True(Host.StepUntil(() => spider.ObjectToDrag == box, 400), "the spider did not take the box");
        // Space is still down here, so the drag was ended by the spider and not by the key being
        // let go.
        Assert.False(box.GetComponent<DragableObject2D>()!.IsDraged);
        Keys.Release(Key.Space);
        Assert.True(Host.StepUntil(() => box.Transform.Position.Y > 5f, 200), "the box is carried up");

        // Right has been held since before the catch; passing 24 puts the character well beyond
        // the spider at 20.
        Assert.True(Host.StepUntil(() => HeroX > 24f, 400), "the character walks on under the spider");
        Keys.Release(Key.Right);
        Step(60);
        Assert.False(Hero.IsDead);
    }
}
