/*
 * Checks what may steer the character and what it reports back: control, input and facing locks,
 * scripted moves, death and its events. A test typically sets a lock or starts a move, presses
 * keys and advances frames with Step, then reads position, velocity or a listener's count. Keys
 * stay down until released, so a key pressed under a lock is still acting once the lock is gone.
 */
using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;

namespace Tavrosk.Vindrel.Tests.Character;

public class ControlAndEventTests : CharacterTest
{
    [Fact]
    public void A_locked_character_ignores_steering_and_jumping_and_moves_again_when_unlocked()
    {
        PlaceOnGround(2f);
        Hero.LockCharacter(true);
        Keys.Press(Key.Right);
        TapJump();
        // A free character would cover about 2.5 units in these 30 frames (5 a second at 60 frames
        // a second), so an X that still rounds to 2.0 shows that the held key had no effect.
        Step(30);
        Assert.Equal(2f, Position.X, 1);
        Assert.Equal(0.81f, Position.Y, 1);

        Hero.LockCharacter(false);
        Step(30);
        Keys.Release(Key.Right);
        Assert.True(Position.X > 3f);
    }

    [Fact]
    public void The_input_lock_blanks_direction_and_jump_until_every_holder_lets_go()
    {
        PlaceOnGround(2f);
        Hero.AddInputLock();
        Hero.AddInputLock();
        Keys.Press(Key.Right);
        Step(20);
        // Two holders minus one leaves one, which must still blank both the held direction and the
        // new jump; the second pop below frees them.
        Hero.PopInputLock();
        TapJump();
        Step(10);
        Assert.Equal(2f, Position.X, 1);
        Assert.Equal(0.81f, Position.Y, 1);

        Hero.PopInputLock();
        Step(20);
        Keys.Release(Key.Right);
        Assert.True(Position.X > 3f);
    }

    [Fact]
    public void With_the_facing_lock_held_the_character_backs_away_without_turning()
    {
        PlaceOnGround(2f);
        Hold(5, Key.Right);
        Hero.AddXScaleLock();
        Hold(30, Key.Left);
        Assert.True(Hero.FacingRight);
        Assert.True(Body.Velocity.X < -4f);
        // The count goes 1, 0, -1, and the character can turn again only once the add below brings
        // it back to 0. Lock, by contrast, stops at zero.
        Hero.PopXScaleLock();
        Hero.PopXScaleLock(); // a count below zero still holds the lock
        Hold(5, Key.Left);
        Assert.True(Hero.FacingRight);
        Hero.AddXScaleLock();
        Hold(5, Key.Left);
        Assert.False(Hero.FacingRight);
    }

    [Fact]
    public void An_automatic_move_runs_at_full_speed_without_input()
    {
        PlaceOnGround(2f);
        Hero.SetAutoMove(true, null, false, walking: true, canJump: false);
        Step(30);
        // Passing walking: true does not lower the speed here: the move runs at 5, not at the
        // third of it that a held Shift gives. Without a target point, the test ends the move by
        // clearing the flag.
        Assert.Equal(5f, Body.Velocity.X, 1);
        Hero.AutoMoveFlag = false;
        Step(60);
        Assert.InRange(Body.Velocity.X, 0f, 0.1f);
    }

    [Fact]
    public void A_move_to_a_point_with_free_controls_stops_there_and_raises_its_end_events_on_arrival()
    {
        const bool lockControls = false;
        PlaceOnGround(2f);
        var point = new GameObject("Point");
        point.Transform.Position = Hero.Transform.Position + new Vector3(3f, 0f, 0f);
        int ended = 0;
        Hero.SetAutoMove(true, point.Transform, lockControls, walking: false, canJump: false);
        Hero.AutoMoveEndEvents.AddListener(() => ended++);
        Assert.True(Host.StepUntil(() => !Hero.AutoMoveFlag, 240));
        Assert.Equal(1, ended);
        Assert.True(Hero.Transform.Position.X >= point.Transform.Position.X - 0.01f);
        Step(30);
        Assert.Equal(1, ended);
        Assert.InRange(MathF.Abs(Body.Velocity.X), 0f, 0.1f);
    }

    [Fact]
    public void A_final_walk_goes_right_at_three_units_a_second_whatever_is_held()
    {
        PlaceOnGround(2f);
        Hero.IsFinalWalking = true;
        Hold(30, Key.Left);
        Assert.Equal(3f, Body.Velocity.X, 2);
    }

    [Fact]
    public void A_plain_death_raises_the_death_event_once_and_slows_the_character_down()
    {
        PlaceOnGround(2f);
        int deaths = 0;
        Hero.onDeathEvent.AddListener(() => deaths++);
        Keys.Press(Key.Right);
        Step(20);
        Hero.Die();
        Hero.Die(); // already dead: nothing more
        Assert.True(Hero.IsDead);
        Assert.Equal(1, deaths);
        // Right is still held, so the drop to almost zero shows that a dead character no longer
        // follows input.
        Step(60);
        Keys.Release(Key.Right);
        Assert.InRange(Body.Velocity.X, 0f, 0.01f);
    }

    [Fact]
    public void A_hit_kills_locks_the_controls_and_raises_the_death_event_twice()
    {
        PlaceOnGround(2f);
        int deaths = 0;
        Hero.onDeathEvent.AddListener(() => deaths++);
        var killer = new GameObject("Spikes") { Tag = "trap" };
        Hero.DeathOfCharacterByHit(killer);
        Assert.True(Hero.IsDead);
        Assert.True(Hero.ControlsLocked);
        Assert.Equal(MainCharacter.GeneralState.Dead, Hero.state);
        // One hit raises the event twice where Die raises it once, so a listener that counts
        // deaths counts two.
        Assert.Equal(2, deaths);
    }

    [Fact]
    public void A_hit_while_the_controls_are_locked_only_marks_the_state_and_raises_the_event_once()
    {
        PlaceOnGround(2f);
        int deaths = 0;
        Hero.onDeathEvent.AddListener(() => deaths++);
        // The lock taken first changes the outcome: state turns Dead while IsDead stays false, so
        // neither can stand in for the other.
        Hero.LockCharacter(true);
        Hero.DeathOfCharacterByHit(new GameObject("Spikes") { Tag = "trap" });
        Assert.False(Hero.IsDead);
        Assert.Equal(MainCharacter.GeneralState.Dead, Hero.state);
        Assert.Equal(1, deaths);
    }

    [Fact]
    public void The_auto_move_end_list_runs_once_on_a_locked_frame_and_a_fresh_list_replaces_it()
    {
        int calls = 0;
        Hero.AutoMoveEndEvents.AddListener(() => calls++);
        // Clearing this flag arms the end list, which then waits for a frame with locked controls
        // before it runs.
        Hero.LastMoveEventDone = false;
        Step(5); // controls free: nothing yet
        Assert.Equal(0, calls);
        Hero.LockCharacter(true);
        Step(10);
        Assert.Equal(1, calls);
        Assert.Equal(0, Hero.AutoMoveEndEvents.ListenerCount);
    }

    [Fact]
    public void A_second_character_does_not_take_over_as_the_main_one()
    {
        var other = new GameObject("Double");
        other.AddComponent<RigidBody2D>();
        other.AddComponent<MainCharacter>();
        Assert.Same(Hero, MainCharacter.Instance);
    }

    [Fact]
    public void Velocity_written_to_a_body_that_is_not_dynamic_changes_nothing()
    {
        Hero.KinematicRigidbody();
        // The setter drops this value rather than storing it for later; the same setter works once
        // the body is enabled again.
        Hero.RelativeVelocity = new Vector2(3f, 3f);
        Assert.Equal(Vector2.Zero, Body.Velocity);
        Hero.RigidbodyEnable(true);
        Hero.RelativeVelocity = new Vector2(3f, 0f);
        Assert.Equal(3f, Body.Velocity.X);
    }
}
