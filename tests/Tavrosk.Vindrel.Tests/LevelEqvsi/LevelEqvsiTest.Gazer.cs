using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Tests.LevelEqvsi;

/// <summary>The stone-gazing creature (from x 264): three trees' gaze, two holes to hide in, a rock for the last eye.</summary>
public abstract partial class LevelEqvsiTest
{
    // The holes (their rims), where the middle and far trees put a stoned character back, the far
    // tree's rock and where it is thrown from.
    protected const float GazerHoleNearWest = 272f, GazerHoleNearEast = 275f;
    protected const float GazerHoleMiddleWest = 295f, GazerHoleMiddleEast = 297.5f;
    protected const float GazerSpawnMiddleX = 287f, GazerSpawnFarX = 304.8f;
    protected const float GazerRockX = 304.8f, GazerThrowX = 310f;

    protected static Xeli GazerNear => Object("Gazer Near").GetComponent<Xeli>()!;
    protected static Xeli GazerMiddle => Object("Gazer Middle").GetComponent<Xeli>()!;
    protected static Xeli GazerFar => Object("Gazer Far").GetComponent<Xeli>()!;

    /// <summary>Down in a hole: below every gaze.</summary>
    protected static bool InHole => Hero.IsGrounded && Feet < -1.5f;

    /// <summary>From the section's checkpoint, through it to the next section's lantern.</summary>
    protected void PassGazer()
    {
        HideInTheNearHole();
        HideInTheMiddleHole();
        RunRightUntil(() => X > GazerRockX - 0.5f, 300, "never came out of the middle tree's gaze");
        TakeTheGazerRock();
        // Thrown at the far eye from the middle of its gaze; its watching starts over, time enough to walk out.
        RunTo(GazerThrowX);
        Tap(Key.Space);
        RunRightUntil(() => X > 325f, 600, "never reached the light section");
    }

    /// <summary>From the lantern into the near hole, and out of it once the tree has gone back to slumber.</summary>
    protected void HideInTheNearHole()
    {
        RunRightUntil(() => InHole, 300, "never dropped into the near hole");
        ClimbOutOfTheHole(GazerNear);
    }

    /// <summary>On past the near tree into the middle one's gaze, down its hole and out.</summary>
    protected void HideInTheMiddleHole()
    {
        RunRightUntil(() => InHole && X > GazerHoleMiddleWest, 400, "never dropped into the middle hole");
        ClimbOutOfTheHole(GazerMiddle);
    }

    protected void TakeTheGazerRock()
    {
        RunTo(GazerRockX);
        Tap(Key.Space);
        Until(() => Hero.HoldsRock, 60, "no rock in the hand");
    }

    private void ClimbOutOfTheHole(Xeli gazer)
    {
        Host.Step(10);
        Assert.True(gazer.IsSlumbering, "the hole did not hide the character");
        Press(Key.Right);
        Tap(Key.Up);
        Until(() => Feet > -0.1f && Hero.IsGrounded, 120, "never climbed out of the hole");
        Release(Key.Right);
    }
}
