namespace Tavrosk.Vindrel.Tests.LevelEqvsi;

/// <summary>The insect's light puzzle and the frog (from x 324).</summary>
public abstract partial class LevelEqvsiTest
{
    /// <summary>From the section's checkpoint, through it to the next section's lantern.</summary>
    protected void PassLight()
    {
        RunRightUntil(() => X > 385f, 1800, "never reached the mushrooms section");
    }
}
