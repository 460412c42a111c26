namespace Tavrosk.Vindrel.Tests.LevelEqvsi;

/// <summary>The growing mushrooms (from x 384).</summary>
public abstract partial class LevelEqvsiTest
{
    /// <summary>From the section's checkpoint, through it to the next section's lantern.</summary>
    protected void PassMushrooms()
    {
        RunRightUntil(() => X > 425f, 1800, "never reached the darkness section");
    }
}
