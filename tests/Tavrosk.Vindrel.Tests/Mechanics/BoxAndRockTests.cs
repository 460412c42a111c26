/*
 * Checks that the character and the object he handles agree on their state: grabbing, pushing and
 * releasing a box, a box that lets go by itself, and a rock reset out of his hand.
 */
using Tavrosk.Engine;
using Tavrosk.Vindrel.Objects;
using Tavrosk.Vindrel.Objects.Misc;

namespace Tavrosk.Vindrel.Tests.Mechanics;

public class BoxAndRockTests : MechanicsTest
{
    private DragableObject2D Box => Object("Push Box").GetComponent<DragableObject2D>()!;

    [Fact]
    public void Grab_and_push_moves_the_box_and_releasing_lets_it_go()
    {
        PlaceOnGround(19f);
        Keys.Press(Key.Space);
        Step(2);
        Assert.True(Hero.IsDragging);
        float start = Box.Transform.Position.X;
        Hold(60, Key.Right);
        Assert.True(Box.Transform.Position.X > start + 0.5f, $"right {Box.CanDragToRight} left {Box.CanDragToLeft} box {Box.Transform.Position} hero {Position} v {Hero.Body!.Velocity} push {Hero.IsPushing} drag {Hero.IsDragging}");
        // The box must stay ahead of him, pushed rather than passed through.
        Assert.True(Box.Transform.Position.X > Position.X);
        Keys.Release(Key.Space);
        Step(2);
        Assert.False(Hero.IsDragging);
        Assert.False(Box.IsDraged);
        AssertNoErrors();
    }

    [Fact]
    public void A_box_let_go_before_its_first_drag_step_frees_both_sides()
    {
        PlaceOnGround(19f);
        Keys.Press(Key.Space);
        // A single step takes hold of the box but leaves no time for a drag step. The detach then
        // starts from the box, and the character's side has to clear with it.
        Step(1);
        Assert.True(Hero.IsDragging);
        Box.DetachFromDrager();
        Assert.False(Hero.IsDragging);
        Assert.False(Box.IsDraged);
    }

    [Fact]
    public void A_placed_rock_reset_from_the_hand_can_be_picked_up_again()
    {
        ThrowRock rock = Object("Rock Source").GetComponentInChildren<ThrowRock>()!;
        // Switched off because the same rock has to survive the reset and be picked up twice.
        rock.needDestroy = false;
        Vector3 at = rock.Transform.Position;
        PlaceOnGround(at.X);
        Tap(Key.Space, 40);
        Assert.True(Hero.HoldsRock);
        rock.ResetToStartPosition();
        Step(2);
        Assert.False(Hero.HoldsRock);
        Assert.True(rock.IsSettled);
        // He has not moved since the first pick-up, so this works only if the rock is back within
        // reach.
        Tap(Key.Space, 40);
        Assert.True(Hero.HoldsRock);
    }
}
