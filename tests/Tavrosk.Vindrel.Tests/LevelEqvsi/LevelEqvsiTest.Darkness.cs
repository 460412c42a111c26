namespace Tavrosk.Vindrel.Tests.LevelEqvsi;

/// <summary>The darkness stretch (from x 424): brambles under glowing eyes in the black, a bog pit in the dim dark.</summary>
public abstract partial class LevelEqvsiTest
{
    // Where the way through the dark leaves the ground: before the bramble at 436, the pair at 446 and
    // 448.5 (one long jump clears both) and the pit (461..465).
    private static readonly float[] DarkBrambleTakeOffs = [431.5f, 442f];
    private const float DarkPitTakeOff = 458f;

    /// <summary>From the section's checkpoint, through it to the next section's lantern.</summary>
    protected void PassDarkness()
    {
        RunRightUntil(() => X > 485f, 1800, "never reached the rooms section", [.. DarkBrambleTakeOffs, DarkPitTakeOff]);
    }

    /// <summary>From the section's checkpoint over the brambles into the dim dark, standing before the pit.</summary>
    protected void ReachTheDimDark()
    {
        RunRightUntil(() => X > 457.5f, 1200, "never reached the dim dark", DarkBrambleTakeOffs);
        Host.Step(20);
    }
}
