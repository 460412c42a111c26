/*
 * Drives the walking spider on a track built by hand, without a level section around it. SpiderAt
 * spawns it and lays the track, Wall blocks its view of the character, and a rock reported through
 * the character's ThrowRockCollisionEnter gives it somewhere else to go. The tests cover the chase
 * and the return after a respawn, the rock as a lure, the climb over the high span, and a missing
 * character or track.
 */
using Tavrosk.Engine;
using Tavrosk.Vindrel.Creatures;

namespace Tavrosk.Vindrel.Tests.Creatures;

/// <summary>
/// The spider stays idle until ActivateCreature gives it a target, so a test can finish its setup
/// before anything moves.
/// </summary>
public class WalkingSpiderTests : CreatureTest
{
    /// <summary>A spider on a track from -5 to 85 at heights 0 and 3, whose high span is 30..50.</summary>
    private WalkingSpider SpiderAt(float x, int levels = 3)
    {
        WalkingSpider spider = Spawn<WalkingSpider>("prefabs/creatures/walking_spider.yaml", x);
        spider.HeightPositions = [0f, 3f];
        // The order carries the meaning: the first and fourth marks are the ends of the track, and
        // the second and third bound the high span.
        float[] marks = [-5f, 30f, 50f, 85f, 80f, 0f];
        spider.BorderTransforms = new Transform?[marks.Length];
        for (int i = 0; i < marks.Length; i++)
        {
            var mark = new GameObject($"Track Mark {i}").Transform;
            mark.Position = new Vector3(marks[i], 0f, 0f);
            spider.BorderTransforms[i] = mark;
        }
        // Keeps only the first levels, so with 1 the spider is in its last level from the start.
        // Asking for as many as it has, or more, changes nothing.
        if (levels < spider.spiderLevels.Length)
            spider.spiderLevels = spider.spiderLevels[..levels];
        // Ties the spider to the checkpoint, so that a respawn calls its Reset.
        Checkpoint.CheckPointActiveEvents.AddListener(spider.Reset);
        Step(5);
        return spider;
    }

    /// <summary>
    /// Stands on the Platform layer and covers y 0..8, which is enough to hide the character from a
    /// spider at ground height.
    /// </summary>
    private static GameObject Wall(float x)
    {
        var wall = new GameObject("Wall") { Layer = LayerMask.NameToLayer("Platform") };
        wall.Transform.Position = new Vector3(x, 4f, 0f);
        wall.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 8f);
        return wall;
    }

    [Fact]
    public void The_spider_chases_a_character_it_sees_catches_it_and_comes_back_bigger_and_faster()
    {
        PlaceHero(10f);
        WalkingSpider spider = SpiderAt(30f);
        float startSpeed = spider.speed;
        // Nothing may happen before the activation, although the character is in plain view at 10.
        Step(30);
        Assert.Equal(30f, spider.Transform.Position.X, 1);

        spider.ActivateCreature(Hero.Transform);
        Step(60);
        Assert.InRange(spider.Transform.Position.X, 20f, 28f);
        Assert.True(Host.StepUntil(() => Hero.IsDead, 300), "the spider did not catch the character");
        Assert.Equal(2f, Hero.DeathTime);
        Assert.True(spider.ObjectToDrag == Hero.GameObject);
        Step(30);
        Vector3 hold = spider.parentObjectToDrag!.Position;
        // The distance is taken in two dimensions, so a difference in depth does not count.
        Assert.True(Vector2.Distance(Hero.Transform.Position, hold) < 0.1f, "the caught character is held at the spider's holding point");

        WaitForRespawn();
        Assert.Equal(30f, spider.Transform.Position.X, 1);
        Assert.Equal(1.25f, spider.Transform.LocalScale.Y, 2);
        Assert.Equal(startSpeed * 1.2f, spider.speed, 2);
        // After the respawn it has to wait at 30 again, bigger and faster but not yet chasing.
        Step(60);
        Assert.Equal(30f, spider.Transform.Position.X, 1);
        Assert.Empty(Logs.Errors);
    }

    /// <summary>
    /// The wall at 20 stands between the character at 10 and the spider at 30. The rock lands at
    /// 45, on the spider's own side, so that moving toward it cannot be mistaken for a chase.
    /// </summary>
    [Fact]
    public void A_spider_that_cannot_see_the_character_goes_where_a_thrown_rock_lands()
    {
        PlaceHero(10f);
        Wall(20f);
        WalkingSpider spider = SpiderAt(30f);
        spider.ActivateCreature(Hero.Transform);
        Step(60);
        Assert.Equal(30f, spider.Transform.Position.X, 1);

        var rock = new GameObject("Landed Rock").Transform;
        rock.Position = new Vector3(45f, 0.2f, 0f);
        Hero.ThrowRockCollisionEnter(rock);
        Assert.True(Host.StepUntil(() => spider.Transform.Position.X > 44f, 300), $"the spider should go to the rock (at {spider.Transform.Position.X})");
        Step(60);
        // With no decimal places compared, anything that rounds to 45 passes.
        Assert.Equal(45f, spider.Transform.Position.X, 0);
        Assert.True(spider.Transform.LocalScale.X < 0f, "facing right, toward the rock");
    }

    /// <summary>
    /// A wall hides the character, so the rock alone steers the spider. At 40 it lies within the
    /// span 30..50 and draws the spider up to height 3.
    /// </summary>
    [Fact]
    public void In_its_last_level_the_spider_climbs_to_the_high_level_over_the_high_span_and_back_down_after()
    {
        PlaceHero(-8f);
        Wall(-2f);
        WalkingSpider spider = SpiderAt(20f, levels: 1);
        spider.ActivateCreature(Hero.Transform);
        var rock = new GameObject("Landed Rock").Transform;
        rock.Position = new Vector3(40f, 0f, 0f);
        Hero.ThrowRockCollisionEnter(rock);
        Assert.True(Host.StepUntil(() => spider.Transform.Position.Y > 2.9f, 400), "the spider did not climb up");
        Assert.True(spider.IsUp);

        // The same rock is moved and reported again. At 70 it lies past the span, so the spider
        // has to come down to height 0 on the way.
        rock.Position = new Vector3(70f, 0f, 0f);
        Hero.ThrowRockCollisionEnter(rock);
        Assert.True(Host.StepUntil(() => spider.Transform.Position.X > 60f && spider.Transform.Position.Y < 0.1f, 600), "the spider did not climb down past the span");
    }

    [Fact]
    public void A_spider_whose_character_is_gone_stops_without_an_error()
    {
        PlaceHero(10f);
        WalkingSpider spider = SpiderAt(30f);
        spider.ActivateCreature(Hero.Transform);
        Step(30);
        // Destroyed at once and not at the end of a frame, so the very next step already runs
        // without a character.
        EngineObject.DestroyImmediate(Hero.GameObject);
        float x = spider.Transform.Position.X;
        Step(60);
        Assert.Equal(x, spider.Transform.Position.X, 2);
        // Only messages that mention an exception are refused here; other logged errors do not
        // fail the test.
        Assert.DoesNotContain(Logs.Errors, e => e.Message.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void A_spider_placed_without_its_track_says_so_once_and_stays_put()
    {
        PlaceHero(10f);
        // Spawned directly and not through SpiderAt, so that it has no heights or marks.
        WalkingSpider spider = Spawn<WalkingSpider>("prefabs/creatures/walking_spider.yaml", 30f);
        Step(5);
        spider.ActivateCreature(Hero.Transform);
        Step(60);
        Assert.Equal(30f, spider.Transform.Position.X, 2);
        // Exactly one match is allowed over all the frames stepped, so a message repeated every
        // frame would fail.
        Assert.Single(Logs.Errors, e => e.Message.Contains("needs two heights, six track marks", StringComparison.Ordinal));
    }
}
