namespace Tavrosk.Vindrel.Tests.LevelEqvsi;

/// <summary>The swamp doubles (from x 204).</summary>
public abstract partial class LevelEqvsiTest
{
    /// <summary>From the section's checkpoint, through it to the next section's lantern.</summary>
    protected void PassDoubles()
    {
        RunRightUntil(() => X > 265f, 1800, "never reached the gazer section");
    }
}
