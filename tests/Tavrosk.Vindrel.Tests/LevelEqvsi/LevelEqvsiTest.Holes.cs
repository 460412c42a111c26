namespace Tavrosk.Vindrel.Tests.LevelEqvsi;

/// <summary>The hole labyrinth (from x 24).</summary>
public abstract partial class LevelEqvsiTest
{
    /// <summary>From the section's checkpoint, through it to the next section's lantern.</summary>
    protected void PassHoles()
    {
        RunRightUntil(() => X > 85f, 1800, "never reached the pillars section");
    }
}
