/*
 * Checks how a space rock moves toward its target, snaps to it and is held by its limits, without
 * loading a scene. Rock builds an initialised controller and Push feeds it one Act per frame; a
 * few tests set RockPosition directly to stand at an exact distance. Snap and travel limits are
 * measured against the distance between start and target, so the expected numbers change with the
 * points given to Rock. The last test covers the keyboard reading that supplies such input.
 */
using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.Vindrel.Objects.Misc.SpaceRocksPuzzle;

namespace Tavrosk.Vindrel.Tests.Mechanics;

/// <summary>Space rocks built in code: each a rock and its target under one parent, stepped at 60 frames a second.</summary>
public class SpaceRockTests : EngineTest
{
    /// <summary>
    /// The holder stays at the origin, so local and world positions agree. Initialize comes last
    /// because the rock and target must be in place when the start distance is taken.
    /// </summary>
    private static SpaceRockController Rock(Vector2 start, Vector2 target)
    {
        var holder = new GameObject("rock holder");
        var rock = new GameObject("rock");
        rock.Transform.SetParent(holder.Transform, false);
        rock.Transform.LocalPosition = start;
        var place = new GameObject("place");
        place.Transform.SetParent(holder.Transform, false);
        place.Transform.LocalPosition = target;
        SpaceRockController c = holder.AddComponent<SpaceRockController>();
        c.rock = rock.Transform;
        c.target = place.Transform;
        c.Initialize();
        return c;
    }

    /// <summary>Moves the rock for a number of frames with the same input, the way the puzzle feeds it.</summary>
    private void Push(SpaceRockController rock, Vector2 input, int frames)
    {
        // Act and Step alternate so that each call moves the rock by one frame's time. Calling Act
        // repeatedly without a step would not match the frame counts the tests rely on.
        for (int i = 0; i < frames; i++)
        {
            rock.Act(input);
            Step();
        }
    }

    [Fact]
    public void A_rock_whose_place_is_straight_above_ignores_left_and_right_and_comes_up_for_up()
    {
        SpaceRockController rock = Rock(Vector2.Zero, new Vector2(0f, 5f));
        Push(rock, new Vector2(1f, 0f), 30);
        Push(rock, new Vector2(-1f, 0f), 30);
        Assert.Equal(Vector3.Zero, rock.RockPosition);
        // Sideways input has no part along a vertical path, so only this push counts: 60 frames,
        // one second, carry the rock one unit at the default speed.
        Push(rock, new Vector2(0f, 1f), 60);
        Assert.Equal(1f, rock.RockPosition.Y, 2);
        Assert.Equal(0f, rock.RockPosition.X, 4);
    }

    [Fact]
    public void Ten_units_out_a_rock_can_snap_within_one_unit_and_has_snapped_within_a_tenth()
    {
        SpaceRockController rock = Rock(Vector2.Zero, new Vector2(10f, 0f));
        // The start distance is 10, so a tenth of it is one unit. At 8.95 the rock is 1.05 away
        // and too far; at 9.05 it is 0.95 away and may snap, yet has not snapped.
        rock.RockPosition = new Vector3(8.95f, 0f, 0f);
        Assert.False(rock.CloseEnoughToSnap);
        rock.RockPosition = new Vector3(9.05f, 0f, 0f);
        Assert.True(rock.CanSnap);
        Assert.False(rock.Snapped);
        int snaps = 0;
        rock.onSnapped.AddListener(() => snaps++);
        // Zero input still has to be fed in, since the rock is drawn onto its place by Act. The
        // count shows that the event is raised once, not on each frame spent there.
        Push(rock, Vector2.Zero, 60);
        Assert.True(rock.Snapped);
        Assert.Equal(10f, rock.RockPosition.X, 1);
        Assert.Equal(1, snaps);
    }

    [Fact]
    public void A_rock_does_not_snap_while_another_of_its_group_is_far()
    {
        SpaceRockController near = Rock(Vector2.Zero, new Vector2(4f, 0f));
        SpaceRockController far = Rock(Vector2.Zero, new Vector2(0f, 4f));
        near.snapGroup = new[] { far };
        // This rock is only 0.05 from its place, so its own distance cannot be what holds it back;
        // the other one, four units out, does.
        near.RockPosition = new Vector3(4f, 0.05f, 0f);
        Push(near, Vector2.Zero, 30);
        Assert.False(near.Snapped);
        Assert.Equal(0.05f, near.RockPosition.Y, 4);
        // A tenth of a unit from its place is near enough. Act is never called on the far rock:
        // its position alone frees the other.
        far.RockPosition = new Vector3(0f, 3.9f, 0f);
        Push(near, Vector2.Zero, 30);
        Assert.True(near.Snapped);
    }

    [Fact]
    public void Pushed_away_a_rock_stops_at_its_distance_limit_and_inside_its_margins()
    {
        SpaceRockController rock = Rock(Vector2.Zero, new Vector2(4f, 0f));
        // The limit is 1.25 × 4 = 5 units from the target at x = 4, which puts the leftmost point
        // at -1. At speed 3 the 180 frames would cover 9 units, so the rock is stopped by the
        // limit and not by the end of the push.
        rock.maxDistance = 1.25f; // of the start's distance: 5 units
        rock.movementSpeed = 3f;
        Push(rock, new Vector2(-1f, 0f), 180);
        Assert.Equal(-1f, rock.RockPosition.X, 3);

        SpaceRockController free = Rock(Vector2.Zero, new Vector2(4f, 0f));
        free.movement = SpaceRockController.MovementType.FREE;
        free.maxPosY = 0.5f;
        Push(free, new Vector2(0f, 1f), 120);
        Assert.Equal(0.5f, free.RockPosition.Y, 4);
    }

    /// <summary>
    /// The unit direction to (3, 4) is (0.6, 0.8). A linear rule projects the input on it: (1, 0)
    /// gives 0.6 along the path, hence (0.36, 0.48). For (1, 1) the horizontal rule uses x alone
    /// and gives the same, while the vertical one uses y alone: 0.8 along the path, hence (0.48,
    /// 0.64).
    /// </summary>
    public static TheoryData<SpaceRockController.MovementType, float, float, float, float> Directions => new()
    {
        // rule, input x, input y, direction x, direction y (place at (3, 4) from the start)
        { SpaceRockController.MovementType.FREE, 0.6f, 0.3f, 0.6f, 0.3f },
        { SpaceRockController.MovementType.FREE_NORMALIZED, 0.6f, 0f, 1f, 0f },
        { SpaceRockController.MovementType.FREE_MAX_ONE, 0.6f, 0f, 0.6f, 0f },
        { SpaceRockController.MovementType.FREE_HORIZONTAL, 0.6f, 0.3f, 0.6f, 0f },
        { SpaceRockController.MovementType.FREE_VERTICAL, 0.6f, 0.3f, 0f, 0.3f },
        { SpaceRockController.MovementType.LINEAR, 1f, 0f, 0.36f, 0.48f },
        { SpaceRockController.MovementType.LINEAR_HORIZONTAL, 1f, 1f, 0.36f, 0.48f },
        { SpaceRockController.MovementType.LINEAR_VERTICAL, 1f, 1f, 0.48f, 0.64f },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void Each_rule_turns_the_input_into_its_own_direction(SpaceRockController.MovementType rule, float ix, float iy, float dx, float dy)
    {
        SpaceRockController rock = Rock(Vector2.Zero, new Vector2(3f, 4f));
        rock.movement = rule;
        Vector3 d = rock.getDirection(new Vector2(ix, iy));
        Assert.Equal(dx, d.X, 4);
        Assert.Equal(dy, d.Y, 4);
    }

    [Fact]
    public void A_rock_that_starts_on_its_place_measures_in_units_and_snaps_instead_of_dividing_by_zero()
    {
        SpaceRockController rock = Rock(new Vector2(2f, 2f), new Vector2(2f, 2f));
        rock.movement = SpaceRockController.MovementType.FREE;
        rock.maxDistance = 1f;
        // The rock is already on its place, so the very first call reports success although the
        // start distance is zero.
        Assert.True(rock.Act(Vector2.Zero));
        // Lets a snapped rock be pushed on. With no start distance to scale by, maxDistance counts
        // in plain units, so the rock may go from x = 2 to 3 at most.
        rock.moveOnSnapped = true;
        Push(rock, new Vector2(1f, 0f), 120);
        Vector3 p = rock.RockPosition;
        Assert.False(float.IsNaN(p.X));
        Assert.InRange(p.X, 2f, 3f);
    }

    [Fact]
    public void The_puzzle_reads_left_over_right_and_up_over_down_and_evens_out_a_diagonal()
    {
        HeadlessInputBackend keys = InputSystem.UseHeadless();
        Step();
        (Key[] held, float x, float y)[] cases =
        {
            (new[] { Key.Left, Key.Right }, -1f, 0f),
            (new[] { Key.Up, Key.Down }, 0f, 1f),
            (new[] { Key.Right, Key.Up }, 0.7071f, 0.7071f),
            (Array.Empty<Key>(), 0f, 0f),
        };
        // Right with Up would be (1, 1), of length 1.414; scaled to length one each part is
        // 0.7071. Each case releases its keys and steps once more, so that nothing held leaks into
        // the next.
        foreach ((Key[] held, float x, float y) in cases)
        {
            foreach (Key k in held)
                keys.Press(k);
            Step();
            Vector2 input = SpaceRocksMovementController.Input;
            Assert.Equal(x, input.X, 3);
            Assert.Equal(y, input.Y, 3);
            foreach (Key k in held)
                keys.Release(k);
            Step();
        }
    }
}
