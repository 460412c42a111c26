/*
 * Follows the character through a ride in small flower A: JumpInto gets him swallowed, held arrow
 * keys steer the flower, and a jump throws him out. While he is inside, his body is kinematic and
 * his picture transparent, and the flower gives up its solidity for a safe area collider; leaving
 * must undo all of this. Other tests cover the steering bound, the big flower's spray and a mouth
 * that has nobody to swallow.
 */
using Tavrosk.Engine;
using Tavrosk.Vindrel.LevelSpecific.FlowerPuzzle;

namespace Tavrosk.Vindrel.Tests.LevelSpecific.Flowers;

/// <summary>A small flower swallowing the character, carrying him where he steers it, and spitting him out.</summary>
public class SwallowingFlowerTests : FlowersTest
{
    [Fact]
    public void Jumping_onto_the_flower_swallows_the_character_and_a_jump_spits_him_out()
    {
        Assert.True(Solid(A));
        JumpInto(A);
        Step(60);
        Assert.Equal(RigidBodyType2D.Kinematic, Hero.Body!.BodyType);
        // Carrying swaps the colliders: the flower's own solid state goes off and the safe area
        // comes on. The checks after the jump expect the reverse.
        Assert.False(Solid(A));
        Assert.True(A.safeAreaCollider!.Enabled);
        Vector3 inside = A.characterInsideFollowPoint!.Position;
        Assert.True(Vector3.Distance(inside, Hero.Transform.Position) < 0.1f, $"held at {Hero.Transform.Position}, not at {inside}");
        Assert.Equal(0f, Hero.visual!.Color.A, 2);

        // Out with a jump, running on to the right.
        Keys.Press(Key.Right);
        // Right is already held when he jumps, so he leaves moving that way; the landing check
        // relies on it.
        Tap(Key.Up, 20);
        Assert.False(A.HasInside);
        Assert.Equal(RigidBodyType2D.Dynamic, Hero.Body.BodyType);
        Assert.True(Solid(A));
        Assert.False(A.safeAreaCollider.Enabled);
        Assert.Equal(1f, Hero.visual.Color.A, 2);
        Assert.True(Hero.Transform.Position.Y > inside.Y, $"not thrown up: at {Hero.Transform.Position}");
        Assert.True(Host.StepUntil(() => Hero.IsGrounded, 240), $"never landed: at {Hero.Transform.Position}");
        Keys.Release(Key.Right);
        Step(30);
        Assert.True(HeroX > A.Transform.Position.X + 1f, $"not thrown to the right of the flower: at {HeroX}");
        Assert.False(Hero.IsDead);
    }

    [Theory]
    // the keys held inside, which way the flower goes (-1 left, 0 stays, 1 right)
    [InlineData(new[] { Key.Right }, 1)]
    [InlineData(new[] { Key.Left }, -1)]
    [InlineData(new[] { Key.Left, Key.Right }, 1)] // both: right wins
    [InlineData(new Key[0], 0)]
    public void Inside_the_flower_Left_and_Right_steer_it_and_the_character_goes_with_it(Key[] keys, int way)
    {
        JumpInto(A);
        Step(30);
        float start = A.Transform.Position.X;
        Hold(60, keys);
        // Sixty steps are one second, so the distance equals moveSpeed times the direction, with
        // half a unit allowed for speeding up. With both keys held the result must be plus
        // moveSpeed, not zero.
        float moved = A.Transform.Position.X - start;
        // A second at its steering speed.
        Assert.Equal(way * A.moveSpeed, moved, 0.5f);
        // With the keys released he must still be at the follow point and inside, as only a jump
        // lets him out here.
        Step(60);
        Assert.Equal(A.characterInsideFollowPoint!.Position.X, HeroX, 0.1f);
        Assert.True(A.HasInside);
    }

    [Fact]
    public void The_flower_stops_at_its_bound()
    {
        JumpInto(A);
        // The bound is moved to 2 units from the flower, and the key is held for two seconds so
        // that the bound, not the time, ends the ride.
        A.rightBound!.Position = new Vector3(A.Transform.Position.X + 2f, 0f, 0f);
        Hold(120, Key.Right);
        Assert.Equal(A.rightBound.Position.X, A.Transform.Position.X, 0.2f);
    }

    [Fact]
    public void Carried_past_the_big_flower_the_character_is_never_sprayed_and_lands_beyond_it()
    {
        JumpInto(A);
        Keys.Press(Key.Right);
        Assert.True(Host.StepUntil(() => A.Transform.Position.X > Big.Transform.Position.X + 4f, 600), $"the flower stopped at {A.Transform.Position.X}");
        Keys.Release(Key.Right);
        Assert.False(Big.IsAttacking);
        Tap(Key.Up, 20);
        Assert.True(Host.StepUntil(() => Hero.IsGrounded, 240));
        Step(60);
        Assert.True(HeroX > Big.Transform.Position.X, $"back at {HeroX}");
        Assert.False(Detector.IsRespawning);
    }

    [Fact]
    public void The_shut_mouth_swallows_nothing_and_walking_off_the_open_mouth_leaves_the_character_outside()
    {
        PlaceHero(4f);
        // He stands 2 units left of the flower with its mouth shut, so even a direct call must not
        // take him.
        A.SwallowCharacter();
        Step(30);
        Assert.False(A.HasInside);

        // Opened and shut with no step between, leaving a pending swallow, if there is one, nobody
        // to take.
        A.OpenMouth = true;
        A.OpenMouth = false;
        Step(60);
        Assert.False(A.HasInside);
        Assert.Equal(RigidBodyType2D.Dynamic, Hero.Body!.BodyType);
        Assert.True(Solid(A));
        Assert.Equal(1f, Hero.visual!.Color.A, 2);
    }
}
