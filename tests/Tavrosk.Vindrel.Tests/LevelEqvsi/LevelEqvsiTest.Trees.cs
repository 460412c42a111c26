namespace Tavrosk.Vindrel.Tests.LevelEqvsi;

/// <summary>The tree labyrinth and the black and white trees (from x 144).</summary>
public abstract partial class LevelEqvsiTest
{
    /// <summary>From the section's checkpoint, through it to the next section's lantern.</summary>
    protected void PassTrees()
    {
        RunRightUntil(() => X > 205f, 1800, "never reached the doubles section");
    }
}
