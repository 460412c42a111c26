using Tavrosk.Engine;
using Tavrosk.Vindrel.Creatures;

namespace Tavrosk.Vindrel.Tests.Forest;

/// <summary>The coloured houses played with real keys from their checkpoint.</summary>
public abstract partial class GreenForestTest
{
    protected const int ColoredCheckpoint = 5;

    protected static ColoredBrellocPuzzleController Houses => EngineObject.FindObjectOfType<ColoredBrellocPuzzleController>()!;

    /// <summary>The gate before the hedge while it is shut (a find sees no inactive object: keep it).</summary>
    protected static GameObject HedgeGate => GameObject.Find("Hedge Gate")!;

    /// <summary>Each house's walkers, by the colour of the house they belong in: "B|R|G" is the row as it starts.</summary>
    protected static string HouseLists()
    {
        var lists = new List<string>();
        foreach (ColoredBrellocPuzzleController.ColoredHouse house in Houses.houses)
            lists.Add(string.Concat(house.brellocs.Select(b => "RGB"[b.HouseID])));
        return string.Join("|", lists);
    }

    /// <summary>Running right in at the three doors, to a stop between the blue house and the gate.</summary>
    protected void PassTheDoorsRight()
    {
        RunTo(123.3f);
        Stop();
        Until(() => Hero.IsGrounded, 60, "not on the ground past the blue house");
    }

    /// <summary>From between the blue house and the gate, back to the row's west end over the doors: none is walked in at.</summary>
    protected void JumpBackOverTheDoors()
    {
        // Over the blue and green doors in one running jump, a step back east, over the red door.
        LeapLeft(118.5f);
        Press(Key.Right);
        Until(() => Position.X >= 115.3f, 60, "never stepped back to the green house");
        Release(Key.Right);
        Host.Step(10);
        LeapLeft(110f);
    }

    /// <summary>A running jump to the left, landing west of <paramref name="x"/>.</summary>
    private void LeapLeft(float x)
    {
        Press(Key.Left);
        Tap(Key.Up);
        Until(() => !Hero.IsGrounded, 20, "the leap left never left the ground");
        Until(() => Hero.IsGrounded || Hero.IsDead, 240, "the leap left never landed");
        Release(Key.Left);
        Assert.False(Hero.IsDead, "died leaping left");
        Assert.True(Position.X < x, $"the leap left fell short of {x} ({Position})");
        Host.Step(10);
    }

    /// <summary>
    /// From the houses' checkpoint, as a player first would: in at every door going right (each walker
    /// moves one house on, one round the row's end, and the gate stays shut), back over the doors, and
    /// in at every door again, which brings each walker home and opens the gate.
    /// </summary>
    protected void SolveTheColouredHouses()
    {
        GameObject gate = HedgeGate;
        PassTheDoorsRight();
        Assert.Equal("G|B|R", HouseLists());
        Assert.True(gate.ActiveSelf, "one pass opened the gate");
        JumpBackOverTheDoors();
        Assert.Equal("G|B|R", HouseLists());
        PassTheDoorsRight();
        Assert.Equal("R|G|B", HouseLists());
        Until(() => !gate.ActiveSelf, 300, "the walkers came home and the gate stayed shut");
    }
}
