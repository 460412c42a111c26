namespace Tavrosk.Vindrel.Tests.LevelEqvsi;

/// <summary>The darkness stretch (from x 424).</summary>
public abstract partial class LevelEqvsiTest
{
    /// <summary>From the section's checkpoint, through it to the next section's lantern.</summary>
    protected void PassDarkness()
    {
        RunRightUntil(() => X > 485f, 1800, "never reached the rooms section");
    }
}
