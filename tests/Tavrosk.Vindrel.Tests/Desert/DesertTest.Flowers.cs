using Tavrosk.Engine;
using Tavrosk.Vindrel.LevelSpecific.FlowerPuzzle;

namespace Tavrosk.Vindrel.Tests.Desert;

/// <summary>
/// The swallowing flowers (x 200 to 260): the small flower A (first turn) at x 208, B hidden (at x 213
/// when its turn stands after a checkpoint), the big flower at x 238 spraying left over about x 224 to
/// 238, the small flowers' bounds x 203 to 244.4 and the ridge (x 247 to 255, 5 high) only a spit reaches.
/// </summary>
public abstract partial class DesertTest
{
    protected const float RidgeTop = 5f;
    protected const float RidgeLeft = 247f;

    protected static MiniFlower FlowerA => Object("Mini Flower A").GetComponent<MiniFlower>()!;

    protected static MiniFlower FlowerB => Object("Mini Flower B").GetComponent<MiniFlower>()!;

    protected static Flower BigFlower => Object("Big Flower").GetComponent<Flower>()!;

    protected static FlowerPuzzleHelper SprayDetector => Object("Flower Hit Detector").GetComponent<FlowerPuzzleHelper>()!;

    protected static bool Solid(MiniFlower flower) => flower.col!.Enabled && flower.rig!.BodyType == RigidBodyType2D.Dynamic;

    /// <summary>The small flower whose turn it is.</summary>
    protected static MiniFlower FlowerOnTurn => FlowerA.IsMyActiveTurn ? FlowerA : FlowerB;

    /// <summary>Runs up to the flower and jumps onto its mouth until it has swallowed the character.</summary>
    protected void JumpInto(MiniFlower flower)
    {
        float x = flower.Transform.Position.X;
        Key toward = x > X ? Key.Right : Key.Left;
        Press(toward);
        Until(() => MathF.Abs(X - x) < 1.9f || Hero.IsDead, 400, $"never came near the flower at {x}");
        Tap(Key.Up);
        Until(() => MathF.Abs(X - x) < 0.4f || Hero.IsDead, 60, $"never came over the flower at {x}");
        Release(toward);
        Until(() => flower.HasInside || Hero.IsDead, 120, $"not swallowed by the flower at {x}");
        Assert.False(Hero.IsDead, "died jumping into a small flower");
    }

    /// <summary>Rides the flower right to its bound, through the spray, and is spat out onto the ridge.</summary>
    protected void RideOntoTheRidge(MiniFlower flower)
    {
        Press(Key.Right);
        Until(() => !flower.WithinRightBound || Hero.IsDead, 600, $"the flower stopped at {flower.Transform.Position.X}");
        Tap(Key.Up);
        Until(() => !flower.HasInside || Hero.IsDead, 60, "not spat out");
        Until(() => (Hero.IsGrounded && X > RidgeLeft) || Hero.IsDead, 240, "never landed on the ridge");
        Release(Key.Right);
        Assert.False(Hero.IsDead, "died spat out of the flower");
        Assert.Equal(RidgeTop, Feet, 0.1f);
    }
}
