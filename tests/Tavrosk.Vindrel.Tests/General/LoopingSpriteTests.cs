/*
 * Checks a row of sprites that scrolls endlessly by carrying each sprite that leaves one side over
 * to the other. Row builds the usual scene, Xs reads where the sprites are, and Coverage reduces
 * those places modulo the width, so that a gap or an overlap shows whichever sprite fills a slot.
 * The first tests drive the controller directly through Move, FitInBounds and Rebind. The later
 * ones add components that scroll it over time: constant movement, a gravity fall, easing to a
 * target and a stolen walk.
 */
using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.General.LoopingSprites;

namespace Tavrosk.Vindrel.Tests.General;

public class LoopingSpriteTests : EngineTest
{
    private static readonly Sprite Cloud = new() { Name = "cloud" };

    /// <summary>A controller at the origin with ten 1 x 1 sprites side by side at x 0.5 .. 9.5 (bounds 0..10 by 0..1).</summary>
    private static LoopingSpriteController Row(int count = 10)
    {
        // The controller stays at the origin, so the sprites' world positions are also their
        // places within the row.
        var controller = new GameObject("sky").AddComponent<LoopingSpriteController>();
        for (int i = 0; i < count; i++)
        {
            var cloud = new GameObject("cloud " + i);
            cloud.Transform.SetParent(controller.Transform, false);
            cloud.Transform.Position = new Vector3(i + 0.5f, 0.5f, 0f);
            cloud.AddComponent<SpriteRenderer>().Sprite = Cloud;
        }
        return controller;
    }

    /// <summary>
    /// Children are read in the order they were created, so index 9 stays the same sprite even
    /// after it has been carried to the other side.
    /// </summary>
    private static float[] Xs(LoopingSpriteController c) =>
        Enumerable.Range(0, c.Transform.ChildCount).Select(i => c.Transform.GetChild(i).Position.X).ToArray();

    /// <summary>Where the sprites cover the row: each x modulo the width, sorted; a seamless wrap keeps one every unit.</summary>
    private static float[] Coverage(LoopingSpriteController c) =>
        Xs(c).Select(x => ((x % 10f) + 10f) % 10f).Select(x => MathF.Round(x, 3) % 10f).Order().ToArray();

    [Fact]
    public void Bounds_come_from_the_sprites_and_their_offsets()
    {
        LoopingSpriteController row = Row();
        // Offsets are added to the edges of the sprites' box: left 0 - 1 = -1, right 10 + 2 = 12,
        // top 1 + 0.5 = 1.5. The bottom is not set and stays at 0.
        row.autoBoundOffset = new LoopingSpriteController.BoundOffset { left = -1f, right = 2f, top = 0.5f };
        Rect b = row.Bounds;
        Assert.Equal((-1f, 0f, 12f, 1.5f), (b.XMin, b.YMin, b.XMax, b.YMax));
    }

    [Fact]
    public void An_object_is_carried_over_only_once_its_whole_box_has_left()
    {
        LoopingSpriteController row = Row();
        row.Move(new Vector2(1f, 0f));
        // The last sprite now spans 10..11: touching the edge, not past it.
        Assert.Equal(10.5f, Xs(row)[9], 4);
        // After 1.25 in all, the last sprite spans 10.25 to 11.25 and is wholly outside. It moves
        // back by the width: 10.75 - 10 = 0.75. The controller's own position has not reached 10
        // and is not wrapped.
        row.Move(new Vector2(0.25f, 0f));
        Assert.Equal(0.75f, Xs(row)[9], 4);
        Assert.Equal(1.25f, row.Position.X, 4);
    }

    [Fact]
    public void Scrolling_far_either_way_keeps_the_row_whole_and_the_position_in_range()
    {
        LoopingSpriteController row = Row();
        float[] start = Coverage(row);
        // The steps go both ways and range from a hundredth of a unit to more than two widths, so
        // a single move may have to wrap more than once.
        foreach (float step in new[] { 0.37f, 3.3f, -7.9f, 23f, -23f, 0.01f, 9.99f })
        {
            row.Move(new Vector2(step, 0f));
            // The range is half open: a position of exactly 10 must come back as 0, which is why
            // the upper limit lies a little below the width.
            Assert.InRange(row.Position.X, 0f, 10f - 1e-5f);
            Assert.InRange(row.Position.Y, 0f, 1f - 1e-5f);
            foreach (float x in Xs(row))
                Assert.InRange(x, -1.01f, 11.01f);
        }
        row.ResetSprites();
        // Coverage rounds to three decimals, so the small float errors left by many moves do not
        // spoil this exact comparison.
        Assert.Equal(start, Coverage(row));
    }

    [Theory]
    [InlineData(false, 3f, -3f)]
    [InlineData(true, 3f, 7f)]
    public void Fitting_a_vector_keeps_a_remainder_of_the_bounds(bool positiveOnly, float x, float y)
    {
        LoopingSpriteController row = Row();
        // Only the size of 10 counts, not the position at 5, 5: 23 leaves 3 and -23 leaves -3,
        // which becomes 7 when a positive result is asked for.
        row.defaultBound = new Rect(new Vector2(5f, 5f), new Vector2(10f, 10f));
        row.autoBound = false;
        Vector2 fit = row.FitInBounds(new Vector2(23f, -23f), positiveOnly);
        Assert.Equal(x, fit.X, 3);
        Assert.Equal(y, fit.Y, 3);
    }

    [Fact]
    public void A_rectangle_of_no_area_moves_nothing()
    {
        var controller = new GameObject("flat").AddComponent<LoopingSpriteController>();
        // With automatic bounds off and no default rectangle given, the width and height are zero.
        // A float remainder by zero is NaN, so both calls must avoid dividing here.
        controller.autoBound = false;
        var cloud = new GameObject("cloud");
        cloud.Transform.SetParent(controller.Transform, false);
        controller.Move(new Vector2(3f, 3f));
        Assert.Equal(Vector3.Zero, cloud.Transform.Position);
        Assert.Equal(Vector2.Zero, controller.FitInBounds(new Vector2(3f, 3f), true));
    }

    [Fact]
    public void Hidden_sprites_count_for_the_bounds_only_when_asked()
    {
        LoopingSpriteController row = Row(3);
        // The third sprite spans 2 to 3 and its centre is at 2.5. Hidden, it first still counts
        // with its whole box, which gives 3.
        row.Transform.GetChild(2).GameObject.SetActive(false);
        Assert.Equal(3f, row.Bounds.XMax);
        row.includeHiddenSpritesInAutoBound = false;
        row.Rebind();
        // Still managed, but as a point at its own position.
        Assert.Equal(2.5f, row.Bounds.XMax);
    }

    [Fact]
    public void A_constant_move_scrolls_and_wraps_without_a_gap()
    {
        LoopingSpriteController row = Row();
        row.GameObject.AddComponent<LoopinSpriteConstantMove>().movementSpeed = new Vector2(-3f, 0f);
        Host.StepSeconds(5f);
        Assert.Equal(5f, row.Position.X, 2);   // 15 back, wrapped into 0..10
        // The values are sorted, so each neighbour must lie one unit on, whichever sprites have
        // been wrapped.
        float[] coverage = Coverage(row);
        for (int i = 1; i < coverage.Length; i++)
            Assert.Equal(1f, coverage[i] - coverage[i - 1], 2);
    }

    [Fact]
    public void A_gravity_fall_speeds_up_and_never_passes_its_terminal_speed()
    {
        // Gravity is a shared static setting, so the test sets the value it depends on.
        Physics2D.Gravity = new Vector2(0f, -9.81f);
        LoopingSpriteController row = Row();
        var fall = row.GameObject.AddComponent<LoopingSpriteGravityFall>();
        fall.TerminalVelocity = 5f;
        Step(2);
        Assert.True(fall.FallVelocityY < 0f);
        // Two seconds at 9.81 would give about 19.6, far above the limit of 5, so the speed must
        // have been capped. The fall is negative on y, hence the check of the magnitude.
        Host.StepSeconds(2f);
        Assert.Equal(5f, fall.FallVelocity.Magnitude, 3);
    }

    [Theory]
    [InlineData(LoopingSpritesLerpToTarget.HorizontalConstraints.ALLOW_LEFT_AND_RIGHT, 1f)]
    [InlineData(LoopingSpritesLerpToTarget.HorizontalConstraints.ALLOW_ONLY_LEFT, 1f)]
    public void Easing_to_a_target_takes_the_short_way_round_unless_held_to_one_direction(LoopingSpritesLerpToTarget.HorizontalConstraints constraint, float settled)
    {
        LoopingSpriteController row = Row();
        // From 9 to 1 the way up through the wrap is 2 units long and the way left is 8, so the
        // two constraints start off in opposite directions.
        row.Position = new Vector2(9f, 0f);
        var lerp = row.GameObject.AddComponent<LoopingSpritesLerpToTarget>();
        lerp.HorizontalMovementConstraints = constraint;
        lerp.TargetPositionX = 1f;
        // Two frames are enough to show the direction; later both cases settle on the same value
        // and could not be told apart.
        Step(2);
        float x = row.Position.X;
        // The short way passes the wrap: up from 9 past 10 (so 9.x then 0.x); held left, down from 9.
        if (constraint == LoopingSpritesLerpToTarget.HorizontalConstraints.ALLOW_LEFT_AND_RIGHT)
            Assert.True(x > 9f, $"went the long way: {x}");
        else
            Assert.True(x < 9f && x > 1f, $"went past the wrap: {x}");
        Host.StepSeconds(3f);
        Assert.Equal(settled, row.Position.X, 2);
    }

    [Fact]
    public void Stealing_a_walk_holds_the_walker_still_and_scrolls_the_sprites_the_other_way()
    {
        LoopingSpriteController row = Row();
        var steal = row.GameObject.AddComponent<LoopingSpriteMovementSteal>();
        steal.StealX = true;
        var walker = new GameObject("walker");
        walker.Transform.Position = new Vector3(2f, 1f, 4f);
        Step();
        steal.StealFrom(walker.Transform);
        for (int i = 0; i < 60; i++)
        {
            // Over the 60 frames the walker covers 2 units on x and 0.5 on y, as a walking script
            // would move it.
            walker.Transform.Position += new Vector3(2f / 60f, 0.5f / 60f, 0f);
            Step();
        }
        // Held back every 0.1 s, so at most a tenth of a second of walking shows.
        Assert.InRange(walker.Transform.Position.X, 2f, 2.21f);
        // Only x is stolen, so the walk on y goes through: 1 + 0.5 = 1.5.
        Assert.True(walker.Transform.Position.Y > 1.4f);
        Assert.Equal(0f, walker.Transform.Position.Z);
        // Two units back from 0 gives -2, which wraps to 8 in a row 10 wide.
        Assert.InRange(row.Position.X, 7.8f, 8.4f);  // scrolled back about 2
        steal.Stop();
        walker.Transform.Position += new Vector3(1f, 0f, 0f);
        float released = walker.Transform.Position.X;
        // Half a second spans several of the 0.1 s intervals, so a hold still in force would have
        // pulled the walker back.
        Host.StepSeconds(0.5f);
        Assert.Equal(released, walker.Transform.Position.X);
    }
}
