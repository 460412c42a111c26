namespace Tavrosk.Vindrel.Tests.LevelEqvsi;

/// <summary>The stone-gazing creature (from x 264).</summary>
public abstract partial class LevelEqvsiTest
{
    /// <summary>From the section's checkpoint, through it to the next section's lantern.</summary>
    protected void PassGazer()
    {
        RunRightUntil(() => X > 325f, 1800, "never reached the light section");
    }
}
