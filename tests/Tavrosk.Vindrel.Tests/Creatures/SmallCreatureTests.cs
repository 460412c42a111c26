/*
 * Builds a background rat and a simple spider in code instead of from templates, sets their fields
 * by hand and checks where they are after a known number of frames. The rat is started by a call
 * to startMove, while the spider acts by itself once its object is active.
 */
using Tavrosk.Engine;
using Tavrosk.Vindrel.Creatures;

namespace Tavrosk.Vindrel.Tests.Creatures;

public class SmallCreatureTests : CreatureTest
{
    [Fact]
    public void A_background_rat_crosses_once_fading_in_and_out_then_switches_off()
    {
        var start = new GameObject("From").Transform;
        start.Position = new Vector3(10f, 3f, 0f);
        var end = new GameObject("To").Transform;
        end.Position = new Vector3(20f, 3f, 0f);
        var ratObject = new GameObject("Background Rat");
        SpriteRenderer sprite = ratObject.AddComponent<SpriteRenderer>();
        RatBackGroundScript rat = ratObject.AddComponent<RatBackGroundScript>();
        rat.StartPosition = start;
        rat.EndPosition = end;
        // Two seconds are 120 frames, so the checks fall at frame 15 (half faded in), 60 (midway
        // at x 15, fully visible), 110 (fading out) and 130 (arrived and switched off).
        rat.TimeToReach = 2f;
        Step();
        rat.startMove();
        Step(15);
        Assert.InRange(sprite.Color.A, 0.3f, 0.7f);
        Step(45);
        Assert.Equal(15f, ratObject.Transform.Position.X, 0);
        Assert.Equal(1f, sprite.Color.A, 2);
        Step(50);
        Assert.True(sprite.Color.A < 0.5f);
        Step(20);
        Assert.False(ratObject.ActiveSelf);
        Assert.Equal(20f, ratObject.Transform.Position.X, 2);
    }

    [Theory]
    [InlineData(false, -2f)]
    [InlineData(true, 20f)]
    public void A_simple_spider_chases_a_character_it_sees_up_to_its_track_end_and_not_one_behind_a_platform(bool wallBetween, float endX)
    {
        PlaceHero(-8f);
        if (wallBetween)
        {
            // It stands between the character at -8 and the spider at 20, reaching from y 0 to 8,
            // so it cuts the line of sight.
            var wall = new GameObject("Wall") { Layer = LayerMask.NameToLayer("Platform") };
            wall.Transform.Position = new Vector3(5f, 4f, 0f);
            wall.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 8f);
        }
        var spiderObject = new GameObject("Simple Spider");
        spiderObject.Transform.Position = new Vector3(20f, 0.5f, 0f);
        // Kept inactive until its fields are filled, so that it does not start up with them unset.
        spiderObject.SetActive(false);
        Spider spider = spiderObject.AddComponent<Spider>();
        spider.HeightPositions = [0.5f, 3f];
        float[] marks = [-2f, 30f, 40f, 60f];
        spider.BorderTransforms = new Transform?[marks.Length];
        for (int i = 0; i < marks.Length; i++)
        {
            spider.BorderTransforms[i] = new GameObject($"Mark {i}").Transform;
            spider.BorderTransforms[i]!.Position = new Vector3(marks[i], 0f, 0f);
        }
        spider.MoveSpeed = 6f;
        spiderObject.SetActive(true);
        // At 6 units a second, 300 frames allow 30 units. The 22 to the first mark fit easily, so
        // a spider at -2 was stopped by its track and not by time.
        Step(300);
        Assert.Equal(endX, spiderObject.Transform.Position.X, 1);
        Assert.Empty(Logs.Errors);
    }
}
