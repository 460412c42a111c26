namespace Tavrosk.Vindrel.Tests.LevelEqvsi;

/// <summary>The depth-layer labyrinth of pillars (from x 84).</summary>
public abstract partial class LevelEqvsiTest
{
    /// <summary>
    /// From the section's checkpoint, through it to the next section's lantern: walked across every stone
    /// but the second of the pair (129), jumped over from just past the first (127.5) so the character
    /// keeps the middle row between the front and back pillars at 132.
    /// </summary>
    protected void PassPillars()
    {
        RunRightUntil(() => X > 145f, 1800, "never reached the trees section", 128f);
    }
}
