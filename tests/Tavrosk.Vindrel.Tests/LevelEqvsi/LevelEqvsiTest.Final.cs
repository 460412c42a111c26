namespace Tavrosk.Vindrel.Tests.LevelEqvsi;

/// <summary>The final moment (from x 544).</summary>
public abstract partial class LevelEqvsiTest
{
    /// <summary>From the section's checkpoint, through it to the next section's lantern.</summary>
    protected void PassFinal()
    {
        RunRightUntil(() => X > 591f, 1800, "never reached the end");
    }
}
