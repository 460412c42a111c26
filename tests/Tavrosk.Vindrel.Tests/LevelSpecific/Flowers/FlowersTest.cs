using Tavrosk.Engine;
using Tavrosk.Vindrel.LevelSpecific.FlowerPuzzle;
using Tavrosk.Vindrel.Tests.Creatures;

namespace Tavrosk.Vindrel.Tests.LevelSpecific.Flowers;

/// <summary>
/// The flowers' bench with the real character and keys: the character at x 0, the small flower A
/// (first turn) standing at x 6, B hidden, the big flower at x 32 spraying over x 17 to 32, the small
/// flowers' bounds x -20 to 45; the little flower in its pen at x -41.
/// </summary>
public abstract class FlowersTest : CreatureTest
{
    protected FlowersTest()
        : base("flowers")
    {
        A = Object("Mini Flower A").GetComponent<MiniFlower>()!;
        B = Object("Mini Flower B").GetComponent<MiniFlower>()!;
        Big = Object("Big Flower").GetComponent<Flower>()!;
        Detector = Object("Flower Hit Detector").GetComponent<FlowerPuzzleHelper>()!;
    }

    protected MiniFlower A { get; }

    protected MiniFlower B { get; }

    protected Flower Big { get; }

    protected FlowerPuzzleHelper Detector { get; }

    protected static GameObject Object(string path) => GameObject.Find(path)!;

    protected static bool Solid(MiniFlower flower) => flower.col!.Enabled && flower.rig!.BodyType == RigidBodyType2D.Dynamic;

    /// <summary>Runs up to the flower and jumps onto its mouth until it has swallowed the character.</summary>
    protected void JumpInto(MiniFlower flower)
    {
        float x = flower.Transform.Position.X;
        Key toward = x > HeroX ? Key.Right : Key.Left;
        Keys.Press(toward);
        Assert.True(Host.StepUntil(() => MathF.Abs(HeroX - x) < 1.9f, 400), $"never came near the flower at {x}: at {HeroX}");
        Keys.Tap(Key.Up);
        Assert.True(Host.StepUntil(() => MathF.Abs(HeroX - x) < 0.4f, 60), $"never came over the flower at {x}: at {Hero.Transform.Position}");
        Keys.Release(toward);
        Assert.True(Host.StepUntil(() => flower.HasInside, 120), $"not swallowed: at {Hero.Transform.Position}");
    }
}
