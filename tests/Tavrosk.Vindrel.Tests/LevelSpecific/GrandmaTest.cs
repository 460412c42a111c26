using Tavrosk.Engine;
using Tavrosk.Vindrel.Tests.Creatures;

namespace Tavrosk.Vindrel.Tests.LevelSpecific;

/// <summary>The grandmas' bench (the walking grandma's gravity stage west, the standing grandma east) with the real character.</summary>
public abstract class GrandmaTest : CreatureTest
{
    protected GrandmaTest()
        : base("grandmas")
    {
    }

    protected static GameObject Object(string path) => GameObject.Find(path)!;

    /// <summary>Stands on the rock lying at the source and picks it up, facing right.</summary>
    protected void PickUpRock(string source)
    {
        Vector3 at = Object(source + "/Spawn").Transform.Position;
        Hold(1, Key.Right);
        PlaceHero(at.X);
        Tap(Key.Space, 40);
        Assert.True(Hero.HoldsRock, $"no rock in the hand at {at}");
    }

    protected void Throw()
    {
        Tap(Key.Space, 2);
        Assert.True(Host.StepUntil(() => !Hero.HoldsRock, 120), "the rock never left the hand");
    }
}
