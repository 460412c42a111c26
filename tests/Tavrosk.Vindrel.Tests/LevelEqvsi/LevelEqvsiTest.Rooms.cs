namespace Tavrosk.Vindrel.Tests.LevelEqvsi;

/// <summary>The endless ring of rooms and the doppelganger (from x 484).</summary>
public abstract partial class LevelEqvsiTest
{
    /// <summary>From the section's checkpoint, through it to the next section's lantern.</summary>
    protected void PassRooms()
    {
        RunRightUntil(() => X > 545f, 1800, "never reached the final section");
    }
}
