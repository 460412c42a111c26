/*
 * Plays the scene's box, lever and rocks through key presses and checks where things end up. The
 * box follows while Space is held, the lever's event switches a gate on or off, and a rock goes
 * from the source to the hand, through the air and to rest, after which it can be picked up again.
 * Rock tests pair PickUpAt, which leaves the rock in the hand, with ThrowAndSettle, which needs it
 * there.
 */
using Tavrosk.Engine;
using Tavrosk.Vindrel.Objects;
using Tavrosk.Vindrel.Objects.Misc;

namespace Tavrosk.Vindrel.Tests.Mechanics;

/// <summary>The box, the lever and the rocks of the mechanics scene, played with the keyboard.</summary>
public class PlayedMechanicsTests : MechanicsTest
{
    /// <summary>
    /// Found by name on each read, so tests hold no stale reference, but renaming the object in the
    /// scene breaks them.
    /// </summary>
    private DragableObject2D Box => Object("Push Box").GetComponent<DragableObject2D>()!;

    private Lever Lever => Object("Lever").GetComponent<Lever>()!;

    private ThrowRockGroupGenerator Source => Object("Rock Source").GetComponent<ThrowRockGroupGenerator>()!;

    [Fact]
    public void Pulling_draws_the_box_back_with_the_character()
    {
        PlaceOnGround(19f);
        // Pressed and not tapped, because the drag lasts only while the key is down. The two steps
        // let the grip take hold before the starting point is read.
        Keys.Press(Key.Space);
        Step(2);
        float start = Box.Transform.Position.X;
        Hold(60, Key.Left);
        Assert.True(Hero.IsDragging);
        Assert.True(Box.Transform.Position.X < start - 0.5f, $"box {Box.Transform.Position} hero {Position}");
        // The character is still on the left of a box that moved left, so the box was pulled and
        // not pushed.
        Assert.True(Position.X < Box.Transform.Position.X);
        Keys.Release(Key.Space);
        Step(2);
        Assert.False(Box.IsDraged);
        // Let go, the box stays where it was left while the character walks away.
        float left = Box.Transform.Position.X;
        Hold(30, Key.Left);
        Assert.Equal(left, Box.Transform.Position.X, 1);
        AssertNoErrors();
    }

    [Fact]
    public void A_box_pushed_into_a_wall_stops_at_it_and_can_be_climbed_to_get_over_the_wall()
    {
        PlaceOnGround(19f);
        Keys.Press(Key.Space);
        Step(2);
        Hold(240, Key.Right);
        Keys.Release(Key.Space);
        Step(2);
        float wallLeft = Object("Box Wall").GetComponent<Collider2D>()!.Bounds.Min.X;
        // Measured from the box's centre to the wall's left face. Nearer than 0.55 would mean it
        // sank into the wall, farther than 0.9 that it stopped short of it.
        Assert.InRange(Box.Transform.Position.X, wallLeft - 0.9f, wallLeft - 0.55f);
        Assert.True(Position.X < Box.Transform.Position.X);
        // Onto the box, then over the wall that is too high from the ground.
        PlaceOnGround(Box.Transform.Position.X - 2f);
        // Right stays down through both jumps, so the character keeps moving forward from the
        // run-up, onto the box and over the wall.
        Keys.Press(Key.Right);
        Assert.True(Host.StepUntil(() => Position.X > Box.Transform.Position.X - 1.3f, 120));
        Keys.Tap(Key.Up);
        // Being grounded is not enough: on the floor the height is 0.81, so the 1.8 limit tells
        // standing on the box from standing beside it.
        Assert.True(Host.StepUntil(() => Hero.IsGrounded && Position.Y > 1.8f, 120), $"not on the box: {Position}");
        Step(2);
        Keys.Tap(Key.Up);
        // Kept in a variable so that the key is released before the result is asserted.
        bool over = Host.StepUntil(() => Position.X > wallLeft + 1.2f && Hero.IsGrounded, 200);
        Keys.Release(Key.Right);
        Assert.True(over, $"hero {Position} box {Box.Transform.Position}");
        AssertNoErrors();
    }

    [Fact]
    public void The_lever_is_walked_to_and_pulled_which_opens_the_gate_and_pulling_again_closes_it()
    {
        // Put in place before the lever is touched, so that the creak of the pull is among the
        // recorded sounds.
        HeadlessAudioBackend audio = AudioSystem.UseHeadless();
        GameObject gate = Object("Lever Gate");
        PlaceOnGround(13.6f);
        Tap(Key.Space, 2);
        Assert.True(Hero.IsInAction);
        Assert.True(Host.StepUntil(() => Lever.CurrentLeverDirection == 1, 240), "the lever never switched");
        Assert.False(gate.ActiveSelf);
        Assert.Single(audio.Played, p => p.Clip.StartsWith("lever_creak_", StringComparison.Ordinal));
        // The character began at 13.6 and now stands at 13.2: it was walked to the lever's spot
        // before the pull.
        Assert.Equal(13.2f, Position.X, 1);
        // The lever switches while the character is still busy. Both flags have to clear before
        // the walk, or the Right key would be ignored.
        Assert.True(Host.StepUntil(() => !Hero.ControlsLocked && !Hero.IsInAction, 240), "the character never got its controls back");
        // Through the open gate.
        Keys.Press(Key.Right);
        Assert.True(Host.StepUntil(() => Position.X > 18f, 200));
        Keys.Release(Key.Right);

        // The second pull begins on the other side of that spot, at 14.5, and takes the direction
        // from 1 back to -1.
        PlaceOnGround(14.5f);
        Tap(Key.Space, 2);
        Assert.True(Host.StepUntil(() => Lever.CurrentLeverDirection == -1, 240), "the lever never switched back");
        Assert.True(gate.ActiveSelf);
        AssertNoErrors();
    }

    [Fact]
    public void A_reset_lever_swings_back_and_its_event_closes_the_gate_again()
    {
        GameObject gate = Object("Lever Gate");
        PlaceOnGround(13.6f);
        Tap(Key.Space, 2);
        // Also waits for the controls, so the reset does not cut into a pull that is still
        // running.
        Assert.True(Host.StepUntil(() => Lever.CurrentLeverDirection == 1 && !Hero.ControlsLocked, 300));
        Lever.ResetLever();
        Assert.True(Host.StepUntil(() => Lever.CurrentLeverDirection == -1, 120), "the lever did not swing back");
        Assert.True(gate.ActiveSelf);
        // A lever at its start only rebinds: nothing is raised.
        gate.SetActive(false);
        // The gate was switched off by hand to make an event visible: if the lever, already at -1,
        // raised its closing event, the gate would be active again.
        Lever.ResetLever();
        Step(60);
        Assert.False(gate.ActiveSelf);
        AssertNoErrors();
    }

    private void ThrowAndSettle(ThrowRock rock)
    {
        Tap(Key.Space, 2);
        Assert.True(Host.StepUntil(() => !Hero.HoldsRock && !rock.IsSettled, 120), "the rock never left the hand");
        // A thrown rock can be removed by its source, and a destroyed engine object compares equal
        // to null. That test stands first so IsSettled is not read from a rock that is gone.
        Assert.True(Host.StepUntil(() => rock == null || rock.IsSettled, 400), "the thrown rock never settled");
    }

    [Fact]
    public void A_rock_is_picked_up_thrown_forward_settles_and_is_picked_up_again()
    {
        ThrowRock rock = Source.Rocks[0];
        Vector3 at = rock.Transform.Position;
        PickUpAt(at);
        Assert.Equal(Hero.objectHoldParent, rock.Transform.Parent);
        ThrowAndSettle(rock);
        Assert.True(rock.Transform.Position.X > at.X + 1f, $"rock at {rock.Transform.Position}");
        Assert.Null(rock.Transform.Parent);
        Assert.Equal(RigidBodyType2D.Kinematic, rock.GetComponent<RigidBody2D>()!.BodyType);
        // A new one lies at the source.
        Assert.True(Source.Rocks[^1] != rock);
        // Picks up at the place where the rock came to rest, not at the source, where the
        // replacement lies; the Same check would catch a mix-up.
        ThrowRock again = PickUpAt(rock.Transform.Position);
        Assert.Same(rock, again);
        AssertNoErrors();
    }

    [Fact]
    public void A_source_keeps_at_most_two_rocks_and_the_oldest_thrown_goes()
    {
        ThrowRock first = Source.Rocks[0];
        Vector3 spawn = first.Transform.Position;
        PickUpAt(spawn);
        ThrowAndSettle(first);
        // The first rock has flown off, so what lies at the spawn point now is the source's
        // replacement.
        ThrowRock second = PickUpAt(spawn);
        ThrowAndSettle(second);
        Assert.True(first == null, "the oldest rock is still there");
        Assert.True(second != null);
        ThrowRock[] rocks = EngineObject.FindObjectsOfType<ThrowRock>();
        // One is the second thrown rock, the other the fresh one at the source; the first has made
        // way for it.
        Assert.Equal(2, rocks.Length);
        Assert.Contains(second, rocks);
        // The source's new rock waits to be picked up.
        Assert.Contains(rocks, r => r != second && Vector3.Distance(r.Transform.Position, spawn) < 0.1f && r.IsSettled);
        AssertNoErrors();
    }

    [Fact]
    public void A_rock_thrown_at_the_target_opens_the_last_gate()
    {
        GameObject gate = Object("Rock Gate");
        ThrowRock rock = PickUpAt(Source.Rocks[0].Transform.Position);
        Assert.True(gate.ActiveSelf);
        ThrowAndSettle(rock);
        // The gate only has to be open by the time the rock has settled, not at the moment of the
        // hit.
        Assert.False(gate.ActiveSelf, $"rock at {rock.Transform.Position}");
        AssertNoErrors();
    }
}
