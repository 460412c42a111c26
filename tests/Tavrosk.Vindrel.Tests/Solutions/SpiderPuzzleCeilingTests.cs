using Tavrosk.Engine;
using Tavrosk.Vindrel.Game;

namespace Tavrosk.Vindrel.Tests.Solutions;

/// <summary>
/// Level two's ceiling: out of the hole at 98 the character walks upside down over the wall at
/// 102, and the way back to the floor at 107 cannot be missed, however it jumps from the ceiling.
/// </summary>
public sealed class SpiderPuzzleCeilingTests : SpiderPuzzleTest
{
    public static TheoryData<float> TakeOffs => new()
    {
        // where the character jumps from the ceiling, running east (0: it only walks)
        0f, 100f, 103f, 104.5f, 105.5f, 106.3f, 107f,
    };

    [Theory]
    [MemberData(nameof(TakeOffs))]
    public void A_jump_from_the_ceiling_anywhere_before_its_end_still_turns_the_character_back_onto_the_floor(float takeOff)
    {
        LaunchAt(Levels.SpiderPuzzle, 4);
        Press(Key.Right);
        Until(() => Hero.UpsideDown && Hero.IsGrounded, 600, "did not come out on the ceiling");
        if (takeOff > 0f)
        {
            Until(() => X > takeOff, 300, $"did not reach x {takeOff} on the ceiling");
            Tap(Key.Up);
        }
        Until(() => X > 109f, 300, "did not get along the ceiling");
        Release(Key.Right);
        Until(() => !Hero.UpsideDown && Hero.IsGrounded && Position.Y < 2f, 300, "never came down onto the floor");
        Assert.True(X > 106f, $"on its feet at {Position}, not on the floor past the wall");
        Assert.False(Hero.IsDead);
    }

    [Fact]
    public void Turning_back_at_once_through_the_zone_on_the_floor_keeps_the_character_on_the_floor()
    {
        LaunchAt(Levels.SpiderPuzzle, 4);
        Press(Key.Right);
        Until(() => Hero.UpsideDown && Hero.IsGrounded, 600, "did not come out on the ceiling");
        Until(() => !Hero.UpsideDown && Hero.IsGrounded && Position.Y < 2f, 300, "never came down onto the floor");
        Release(Key.Right);
        // The zone now reaches the floor: back west through it, the character stays down.
        WalkUntil(() => X < 105f, 120, "did not walk back west past the zone", Key.Left);
        Step(60);
        Assert.False(Hero.UpsideDown, $"turned over again at {Position}");
        Assert.True(Position.Y < 2f, $"off the floor at {Position}");
    }
}
