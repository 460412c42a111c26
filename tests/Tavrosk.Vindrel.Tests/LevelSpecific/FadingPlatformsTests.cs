/*
 * Checks timed scenery by counting fixed steps, 60 to the second, and comparing what has moved or
 * faded with the configured seconds. The first class builds pattern controllers, columns and moons
 * from bare objects, setting their fields in code, so its expected numbers can be worked out from
 * the values in each test. The second spawns the prefabs on the forest bench and checks what the
 * character feels: ground that goes and returns, and a column that carries him. Bounds are mostly
 * a little wider than the exact value, to leave room for a frame of rounding.
 */
using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.Vindrel.LevelSpecific.Xidi;
using Tavrosk.Vindrel.LevelSpecific.XidiDva;
using Tavrosk.Vindrel.Tests.Objects;

namespace Tavrosk.Vindrel.Tests.LevelSpecific;

/// <summary>The fading platforms' patterns, the moving column and the scaling moon on bare objects.</summary>
public class FadingPlatformsPartsTests : EngineTest
{
    /// <summary>
    /// Each changer gets a renderer of its own to colour and a fresh gradient, so platforms in one
    /// pattern share no state and their fades can be told apart.
    /// </summary>
    private static SpriteColorChanger Changer(string name)
    {
        var go = new GameObject(name);
        SpriteRenderer picture = go.AddComponent<SpriteRenderer>();
        SpriteColorChanger changer = go.AddComponent<SpriteColorChanger>();
        changer.sprites.Add(picture);
        changer.color = new Gradient();
        return changer;
    }

    [Fact]
    public void A_pattern_fades_its_platforms_one_after_another_and_the_next_begins_when_it_is_done()
    {
        var go = new GameObject("Platforms");
        // The object stays inactive until the patterns and actOnStart are filled in, so the
        // controller does not start on an empty list.
        go.SetActive(false);
        XidiPatternController controller = go.AddComponent<XidiPatternController>();
        List<SpriteColorChanger> first = Enumerable.Range(1, 4).Select(i => Changer("A" + i)).ToList();
        List<SpriteColorChanger> second = Enumerable.Range(1, 2).Select(i => Changer("B" + i)).ToList();
        controller.patterns.Add(new XidiPattern { colorChangers = first, fadeTime = 0.4f, nextPlatFadeStartDelay = 0.5f, postPatternDelay = 2f });
        controller.patterns.Add(new XidiPattern { colorChangers = second, fadeTime = 0.3f, nextPlatFadeStartDelay = 0.25f, postPatternDelay = 1f });
        controller.actOnStart = true;
        go.SetActive(true);

        // The frame each platform's fade started on.
        var started = new Dictionary<SpriteColorChanger, int>();
        for (int frame = 0; frame < 6 * 60; frame++)
        {
            Step();
            foreach (SpriteColorChanger c in first.Concat(second))
            {
                // Records the first frame a fade is seen. The key check matters because a fade
                // lasts many frames, and a later one must not overwrite the first start.
                if (c.IsChangingColor && !started.ContainsKey(c))
                    started[c] = frame;
            }
            // One second in, the first pattern still has about three seconds to run. Were this
            // request obeyed, the second pattern would start near frame 60 and miss the 238 to 245
            // range checked below.
            if (frame == 60)
                controller.DoNthPattern(1); // asked for while the first runs: ignored
        }
        int begin = started[first[0]];
        // Starts are taken relative to the first platform's, so the delay before the controller
        // begins does not count. Half a second is 30 frames, and 31 allows for one frame of
        // rounding: about 0, 30, 60, 90.
        int[] apart = first.Select(c => started[c] - begin).ToArray();
        for (int i = 1; i < apart.Length; i++)
            Assert.InRange(apart[i] - apart[i - 1], 30, 31);
        Assert.Equal(0.4f, first[3].Duration);
        // 4 fades half a second apart, then 2 s: the second pattern 4 s after the first began.
        Assert.InRange(started[second[0]] - begin, 238, 245);
        // A quarter of a second is 15 frames, give or take one. This shows that the second pattern
        // uses its own delay and not the first one's 30 frames.
        Assert.InRange(started[second[1]] - started[second[0]], 14, 16);
        Assert.Equal(0.3f, second[0].Duration);
    }

    [Fact]
    public void A_pattern_of_no_time_moves_on_once_a_frame_instead_of_chaining_within_the_frame()
    {
        var go = new GameObject("Platforms");
        go.SetActive(false);
        XidiPatternController controller = go.AddComponent<XidiPatternController>();
        // This pattern has no platforms and no times set, so nothing in it makes the controller
        // wait. Ten steps must still return, with the active index within the two patterns.
        controller.patterns.Add(new XidiPattern());
        controller.patterns.Add(new XidiPattern { colorChangers = new List<SpriteColorChanger> { Changer("A") } });
        controller.actOnStart = true;
        go.SetActive(true);
        Step(10);
        Assert.InRange(controller.activePatternID, 0, 1);
        Assert.Empty(Logs.Errors);
    }

    /// <summary>
    /// Builds a column whose leg runs from y 0 to y 6 in the given seconds. The points are assigned
    /// after the component is added but before any step, so callers must not step until this
    /// returns.
    /// </summary>
    private static (XidiColumn Column, Transform From, Transform To) Column(float time = 3f)
    {
        Transform from = new GameObject("From").Transform;
        Transform to = new GameObject("To").Transform;
        to.Position = new Vector3(0f, 6f, 0f);
        XidiColumn column = new GameObject("Column").AddComponent<XidiColumn>();
        column.onePoint = from;
        column.otherPoint = to;
        column.time = time;
        return (column, from, to);
    }

    [Fact]
    public void A_column_goes_from_one_point_to_the_other_and_back_along_its_curve()
    {
        (XidiColumn column, _, _) = Column();
        // A leg of 3 s is 180 frames, so 91 steps end about halfway, near y 3. The next 90 reach
        // the top near 6, and 90 more come halfway down again.
        Step(91);
        Assert.InRange(column.Transform.Position.Y, 2.9f, 3.1f);
        Step(90);
        Assert.InRange(column.Transform.Position.Y, 5.8f, 6f);
        Step(90);
        Assert.InRange(column.Transform.Position.Y, 2.9f, 3.1f);
        // Turned round on its way down: from where it is, back up, without a jump.
        float y = column.Transform.Position.Y;
        // Reversing halfway must keep the position: at 6 units in 180 frames a step covers about
        // 0.033, inside the 0.04 allowed. The 3 units left to the top then take about 90 frames.
        column.SwitchTarget();
        Step();
        Assert.InRange(column.Transform.Position.Y, y - 0.04f, y + 0.04f);
        Step(90);
        Assert.InRange(column.Transform.Position.Y, 5.8f, 6f);
    }

    [Fact]
    public void A_forced_stop_eases_the_column_to_a_halt_where_it_is_and_a_release_eases_it_back()
    {
        (XidiColumn column, _, _) = Column();
        Step(60);
        // The starting limit is the full pace of 6 units over 180 frames. Each later frame is held
        // to the pace of the one before.
        float lastY = column.Transform.Position.Y, lastSpeed = 6f / 180f;
        column.ForcedStop = true;
        for (int i = 0; i < 180; i++)
        {
            Step();
            float y = column.Transform.Position.Y;
            float speed = y - lastY;
            // Never backwards and never faster than the last frame, apart from float rounding. A
            // sudden halt would pass here, but the range on the final height demands some coasting
            // from about y 2.
            Assert.True(speed >= 0f && speed <= lastSpeed + 1e-5f, $"frame {i}: moved {speed} after {lastSpeed}");
            (lastY, lastSpeed) = (y, speed);
        }
        Assert.True(lastSpeed < 1e-4f, $"still moving {lastSpeed} a frame");
        Assert.InRange(lastY, 2.5f, 3.5f);
        Step(60);
        Assert.InRange(column.Transform.Position.Y, lastY - 0.01f, lastY + 0.01f);
        column.ForcedStop = false;
        // Two seconds at full pace would cover 4 units; asking for just over 2 leaves time for
        // easing back in.
        Step(120);
        Assert.True(column.Transform.Position.Y > lastY + 2f, "never picked up speed again");
    }

    [Fact]
    public void A_column_with_no_time_stands_at_its_legs_end()
    {
        (XidiColumn column, _, _) = Column(time: 0f);
        // Dividing by a leg time of zero could give NaN, which would spread into the position, so
        // that is ruled out before the height is checked.
        Step(10);
        Assert.False(float.IsNaN(column.Transform.Position.Y));
        Assert.InRange(column.Transform.Position.Y, 0f, 6f);
    }

    /// <summary>
    /// The scale follows the character's share of the way between the markers, held to 0 to 1: at x
    /// 20 of 0 to 40 the share is 0.5, giving 0.6 + 0.5 * (1.6 - 0.6) = 1.1. At x 55 the share
    /// stays 1, giving 1.6. Markers at one x leave no distance to divide by, so the side he is on
    /// decides.
    /// </summary>
    [Theory]
    // character x, left marker, right marker, settled scale
    [InlineData(-10f, 0f, 40f, 0.6f)]
    [InlineData(0f, 0f, 40f, 0.6f)]
    [InlineData(20f, 0f, 40f, 1.1f)]
    [InlineData(55f, 0f, 40f, 1.6f)]
    [InlineData(5f, 10f, 10f, 0.6f)]  // markers at one x: before them
    [InlineData(15f, 10f, 10f, 1.6f)] // and past them
    public void The_moon_settles_at_the_scale_for_how_far_the_character_has_come(float x, float leftX, float rightX, float scale)
    {
        var moonObject = new GameObject("Moon");
        moonObject.SetActive(false);
        XidiMoon moon = moonObject.AddComponent<XidiMoon>();
        moon.scales = new Vector2(0.6f, 1.6f);
        moon.scaleSpeed = 2f;
        moon.left = new GameObject("Left").Transform;
        moon.left.Position = new Vector3(leftX, 0f, 0f);
        moon.right = new GameObject("Right").Transform;
        moon.right.Position = new Vector3(rightX, 0f, 0f);
        moon.target = new GameObject("Walker").Transform;
        moon.target.Position = new Vector3(x, 0f, 0f);
        moonObject.SetActive(true);
        Step(10);
        // The scale starts at 1 and is still on its way after ten steps, so it must lie between 1
        // and its goal; a value outside would be an overshoot.
        Assert.InRange(moonObject.Transform.LocalScale.X, Math.Min(1f, scale) - 0.01f, Math.Max(1f, scale) + 0.01f);
        Step(400);
        Assert.Equal(scale, moonObject.Transform.LocalScale.X, 0.01f);
        Assert.Equal(scale, moonObject.Transform.LocalScale.Y, 0.01f);
    }
}

/// <summary>The fading platform and the moving column as the character meets them on the forest bench.</summary>
public class FadingPlatformsPlayTests : ForestPiecesTest
{
    [Fact]
    public void A_fading_platform_holds_the_character_until_it_fades_and_again_once_it_is_back()
    {
        GameObject platform = Spawn("prefabs/forest/fading_platform.yaml", new Vector3(20f, 3f, 0f));
        Step(2);
        StandOn(20f, 3.22f);
        Assert.True(Position.Y > 3f);
        SpriteColorChanger fade = platform.GetComponent<SpriteColorChanger>()!;
        fade.StartColorChange();
        // Landing below y 2 proves he fell through the platform at y 3 to the ground, not just
        // that its collider was switched off.
        Assert.True(Host.StepUntil(() => Hero.IsGrounded && Position.Y < 2f, 120), $"stood on a faded platform: {Position}");
        Assert.False(platform.GetComponent<BoxCollider2D>()!.Enabled);
        Step(120);
        Assert.True(platform.GetComponent<BoxCollider2D>()!.Enabled, "the platform came back without its collider");
        StandOn(20f, 3.22f);
        Assert.True(Position.Y > 3f, "the platform back does not hold");
        AssertNoErrors();
    }

    [Fact]
    public void The_character_rides_a_moving_column_to_its_other_end()
    {
        GameObject column = Spawn("prefabs/forest/moving_column.yaml", new Vector3(30f, 1.5f, 0f));
        Step(2);
        // The moving part is the child, so heights are read from it and not from the spawned root.
        Transform top = column.Transform.Find("Column")!;
        StandOn(30f, top.Position.Y);
        // A leg of 3 s up by 3 units: the character is carried, not left behind.
        Assert.True(Host.StepUntil(() => top.Position.Y > 4.45f, 240), $"the column stopped at {top.Position}");
        Assert.InRange(Position.Y, top.Position.Y + 0.6f, top.Position.Y + 1.1f);
        Assert.InRange(Position.X, 29.3f, 30.7f);
        AssertNoErrors();
    }
}
