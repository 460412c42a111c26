/*
 * Drives the character at a high wall and checks how a hang starts, holds, ends and is refused.
 * Most tests go through JumpToLedge, then steer with held keys and read the result from the hero's
 * hang state and position. A hang turns the body static and leaving it turns the body dynamic
 * again, so the body type is checked beside the state.
 */
using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;

namespace Tavrosk.Vindrel.Tests.Mechanics;

public class HangTests : MechanicsTest
{
    /// <summary>Runs at the high wall, jumps, and waits until the ledge has been taken.</summary>
    private void JumpToLedge()
    {
        PlaceOnGround(6.5f);
        Hold(10, Key.Right);
        Tap(Key.Up, 70);
    }

    [Fact]
    public void Jumping_at_the_high_wall_grabs_the_ledge_and_holds_still_there()
    {
        JumpToLedge();
        Assert.Equal(MainCharacter.HangState.Hanging, Hero._hangState);
        Assert.Equal(MainCharacter.GeneralState.Hang, Hero.state);
        Assert.Equal(7.65f, Position.X, 1);
        Assert.Equal(4.5f, Position.Y, 1);
        Assert.Equal(RigidBodyType2D.Static, Hero.Body!.BodyType);
        // With no key held the height must still read 4.5 after thirty more steps; a body left
        // dynamic would have fallen.
        Step(30);
        Assert.Equal(4.5f, Position.Y, 1);
        AssertNoErrors();
    }

    [Fact]
    public void Up_climbs_onto_the_top_of_the_wall()
    {
        JumpToLedge();
        Hold(2, Key.Up);
        Assert.Equal(MainCharacter.HangState.Climbing, Hero._hangState);
        Step(40);
        Assert.True(Hero.IsNotInHang);
        Assert.Equal(MainCharacter.GeneralState.Locomotion, Hero.state);
        Step(20);
        Assert.InRange(Position.X, 8.2f, 9.9f);
        // The character's origin stands 0.81 above whatever carries it, the offset PlaceOnGround
        // uses too, so 6.31 here means feet on a wall top at 5.5.
        Assert.Equal(5.5f + 0.81f, Position.Y, 1);
        Assert.Equal(RigidBodyType2D.Dynamic, Hero.Body!.BodyType);
        // Back on its feet it turns and runs again.
        Hold(20, Key.Right);
        Assert.True(Hero.Body.Velocity.X > 4f);
    }

    [Theory]
    [InlineData(Key.Down)]
    [InlineData(Key.Left)]
    public void Down_or_pushing_away_drops_back_to_the_ground(Key key)
    {
        JumpToLedge();
        Hold(2, key);
        Assert.True(Hero.IsNotInHang);
        Assert.Equal(RigidBodyType2D.Dynamic, Hero.Body!.BodyType);
        Step(90);
        Assert.Equal(0.81f, Position.Y, 1);
        Assert.True(Hero.IsGrounded);
        // The facing lock of the hang is given back: it turns again.
        Hold(10, Key.Left);
        Assert.False(Hero.FacingRight);
    }

    [Fact]
    public void Facing_away_from_the_ledge_does_not_grab_it_and_the_ledge_comes_back()
    {
        PlaceOnGround(7.65f);
        Face(Key.Left);
        // Turning can shift the character a little. Putting it back at 7.65, the x at which the
        // grab test hangs, leaves the facing as the reason for not grabbing.
        Hero.Transform.Position = new Vector3(7.65f, 0.81f, 0f);
        Tap(Key.Up, 70);
        Assert.True(Hero.IsNotInHang);
        Collider2D zone = Object("Ledge").GetComponent<Collider2D>()!;
        Step(30);
        Assert.True(zone.Enabled);
    }

    [Fact]
    public void The_hang_lock_drops_a_running_hang_and_refuses_the_next()
    {
        JumpToLedge();
        Assert.True(Hero.IsHanging);
        // The lock is never lifted in this test, so it has to end the running hang and also make
        // the second JumpToLedge come to nothing.
        Hero.SetHangLock(true);
        Step(2);
        Assert.True(Hero.IsNotInHang);
        Assert.Equal(RigidBodyType2D.Dynamic, Hero.Body!.BodyType);
        Step(60);
        JumpToLedge();
        Assert.True(Hero.IsNotInHang);
        Step(40);
        Assert.True(Hero.IsNotInHang);
    }
}
