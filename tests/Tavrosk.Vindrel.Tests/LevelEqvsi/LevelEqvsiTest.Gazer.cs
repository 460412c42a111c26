using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Tests.LevelEqvsi;

/// <summary>The stone-gazing creature (from x 264): three trees' gaze, two holes to hide in, a rock for the last eye.</summary>
public abstract partial class LevelEqvsiTest
{
    // The holes' floors and the far tree's rock, and where the rock is thrown from.
    protected const float GazerHoleNearWest = 272f, GazerHoleNearEast = 275f;
    protected const float GazerHoleMiddleWest = 295f, GazerHoleMiddleEast = 297.5f;
    protected const float GazerRockX = 304.8f, GazerThrowX = 310f;

    protected static Xeli GazerNear => Object("Gazer Near").GetComponent<Xeli>()!;
    protected static Xeli GazerMiddle => Object("Gazer Middle").GetComponent<Xeli>()!;
    protected static Xeli GazerFar => Object("Gazer Far").GetComponent<Xeli>()!;

    /// <summary>Down in a hole: below every gaze.</summary>
    protected static bool InHole => Hero.IsGrounded && Feet < -1.5f;

    /// <summary>From the section's checkpoint, through it to the next section's lantern.</summary>
    protected void PassGazer()
    {
        // Into the near hole and out of it once the tree has gone back to slumber.
        RunRightUntil(() => InHole, 300, "never dropped into the near hole");
        HideAndClimbOut(GazerNear);
        // Past the near tree into the middle one's gaze, down its hole and out.
        RunRightUntil(() => InHole && X > GazerHoleMiddleWest, 400, "never dropped into the middle hole");
        HideAndClimbOut(GazerMiddle);
        RunRightUntil(() => X > GazerRockX - 0.5f, 300, "never came out of the middle tree's gaze");
        // The rock by the far tree's stretch, thrown at its eye once it glows; then out of its gaze.
        RunTo(GazerRockX);
        Tap(Key.Space);
        Until(() => Hero.HoldsRock, 60, "no rock in the hand");
        RunTo(GazerThrowX);
        Tap(Key.Space);
        RunRightUntil(() => X > 325f, 600, "never reached the light section");
    }

    private void HideAndClimbOut(Xeli gazer)
    {
        Host.Step(10);
        Assert.True(gazer.IsSlumbering, "the hole did not hide the character");
        Press(Key.Right);
        Tap(Key.Up);
        Until(() => Feet > -0.1f && Hero.IsGrounded, 120, "never climbed out of the hole");
        Release(Key.Right);
    }
}
