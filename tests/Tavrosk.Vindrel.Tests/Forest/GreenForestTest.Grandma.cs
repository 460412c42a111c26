using Tavrosk.Engine;
using Tavrosk.Vindrel.Creatures;
using Tavrosk.Vindrel.Objects.Misc;

namespace Tavrosk.Vindrel.Tests.Forest;

/// <summary>The grandma boss in her arena at the forest's end, met with real keys from her checkpoint.</summary>
public abstract partial class GreenForestTest
{
    protected const int GrandmaCheckpoint = 20;
    protected const float GrandmaHome = 588f;

    protected static Grandma TheGrandma => EngineObject.FindObjectsOfType<Grandma>(true)[0];

    protected static GameObject GrandmaGate => GameObject.Find("Grandma Gate")!;

    protected static ThrowRockGroupGenerator GrandmaRocks => GameObject.Find("Grandma Rocks")!.GetComponent<ThrowRockGroupGenerator>()!;

    /// <summary>From her checkpoint: through the zone that brings her in and up onto the ledge over her rats' run, before her first rat.</summary>
    protected void UpOntoTheThrowingLedge()
    {
        RunTo(572.2f);
        Stop();
        Until(() => Hero.IsGrounded, 60, "not on the ground before the throwing ledge");
        HopTo(577f);
        Assert.True(Position.Y > 3f, $"not up on the throwing ledge ({Position})");
        Assert.True(TheGrandma.GameObject.ActiveInHierarchy, "the zone did not bring her in");
    }

    /// <summary>On the ledge: along to its rock, picked up and thrown at her; the thrown rock.</summary>
    protected ThrowRock ThrowARockAtHer()
    {
        Until(() => GrandmaRocks.lastRock != null && GrandmaRocks.lastRock.Position.Y > 3.2f, 200, "no rock waiting on the ledge");
        ThrowRock rock = GrandmaRocks.lastRock!.GetComponent<ThrowRock>()!;
        Press(Key.Right);
        Until(() => Position.X >= 577.9f, 60, "never came to the ledge's rock");
        Release(Key.Right);
        Host.Step(3);
        Tap(Key.Space);
        Until(() => Hero.HoldsRock, 90, "the rock was not picked up");
        Tap(Key.Space);
        Until(() => !Hero.HoldsRock, 30, "the rock was not thrown");
        return rock;
    }

    /// <summary>Three rocks thrown from the ledge, each waited for until it has hit her; she dies with the third.</summary>
    protected void BringTheGrandmaDown()
    {
        for (int hit = 0; hit < 3; hit++)
        {
            ThrowRock rock = ThrowARockAtHer();
            Until(() => rock == null, 200, $"rock {hit + 1} did not hit her");
        }
        Until(() => TheGrandma.Dead, 120, "three rocks did not bring her down");
    }

    /// <summary>With her dead: waits on the ledge until the last of her rats is home, then down and on over her, through where her gate stood.</summary>
    protected void OnPastTheFallenGate()
    {
        Until(() => GameObject.Find("Grandma Gate") == null, 10, "her death did not take her gate down");
        Until(() => TheGrandma.RatsInPlay == 0 && TheGrandma.Jaw == null, 900, "her rats never went home");
        RunTo(594f);
    }
}
