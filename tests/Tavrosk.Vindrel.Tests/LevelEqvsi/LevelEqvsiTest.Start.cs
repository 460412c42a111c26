namespace Tavrosk.Vindrel.Tests.LevelEqvsi;

/// <summary>The arrival from the desert (from x 0).</summary>
public abstract partial class LevelEqvsiTest
{
    /// <summary>From the section's checkpoint, through it to the next section's lantern.</summary>
    protected void PassStart()
    {
        RunRightUntil(() => X > 25f, 1800, "never reached the holes section");
    }
}
