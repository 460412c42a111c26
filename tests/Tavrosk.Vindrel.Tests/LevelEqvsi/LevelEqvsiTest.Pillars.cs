namespace Tavrosk.Vindrel.Tests.LevelEqvsi;

/// <summary>The depth-layer labyrinth of pillars (from x 84).</summary>
public abstract partial class LevelEqvsiTest
{
    /// <summary>From the section's checkpoint, through it to the next section's lantern.</summary>
    protected void PassPillars()
    {
        RunRightUntil(() => X > 145f, 1800, "never reached the trees section");
    }
}
