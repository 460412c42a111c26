using Tavrosk.Engine;
using Tavrosk.Vindrel.Objects.Misc;
using Tavrosk.Vindrel.Tests.Creatures;

namespace Tavrosk.Vindrel.Tests.LevelSpecific.Pyramid;

/// <summary>
/// The pyramid puzzles' bench with the real character and keys: the pushed pillars at x 8, 12 and 16
/// (rocks at 3 and 14, gate at 20), the star boxes from x 26 to 34 (gate at 37), the pad column at 47
/// beside a ledge 6 high, its down pad at 42 and a crate at 45; checkpoints at 0, 22.5 and 39.5.
/// </summary>
public abstract class PyramidBenchTest : CreatureTest
{
    protected PyramidBenchTest()
        : base("pushed_pillars")
    {
    }

    protected float Feet => Hero.Transform.Position.Y - 0.81f;

    protected static GameObject Object(string path) => GameObject.Find(path)!;

    /// <summary>Runs to x and checks it got there.</summary>
    protected void WalkTo(float x, int frames = 600)
    {
        RunTo(x, frames);
        Assert.True(MathF.Abs(HeroX - x) <= 0.3f, $"never got to {x}: at {Hero.Transform.Position}");
    }

    /// <summary>Turns the character to face a side, barely moving it.</summary>
    protected void Face(Key side)
    {
        Hold(4, side);
        Step(20);
        Assert.True(Hero.FacingRight == (side == Key.Right), $"still facing the other way after {side}: {Hero.state}, holding a rock {Hero.HoldsRock}");
    }

    /// <summary>Walks to the rock lying at a source and picks it up.</summary>
    protected ThrowRock TakeRock(string source)
    {
        ThrowRock rock = Object(source).GetComponent<ThrowRockGroupGenerator>()!.Rocks.First(r => r != null && r.IsSettled);
        WalkTo(rock.Transform.Position.X);
        Tap(Key.Space, 40);
        Assert.True(Hero.HoldsRock, $"no rock in the hand at {Hero.Transform.Position}, the rock at {rock.Transform.Position}");
        return rock;
    }

    /// <summary>Throws the rock in the hand to a side and waits for it to come to rest.</summary>
    protected void ThrowRock(Key side)
    {
        ThrowRock rock = Hero.CurrentRock!;
        Face(side);
        Tap(Key.Space, 2);
        Assert.True(Host.StepUntil(() => !rock.IsSettled, 120), "the rock was not thrown");
        Assert.True(Host.StepUntil(() => rock == null || rock.IsSettled, 400), "the rock never came to rest");
        Step(60);
    }
}
