using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Tests.Desert;

/// <summary>The counterweight lifts (x 260 to 292): the pair at x 274 and the wall beside the right lift.</summary>
public abstract partial class DesertTest
{
    protected const float LiftsX = 274f;
    protected const float LeftLiftTop = 4.95f, LeftLiftBottom = 1.95f;

    protected static LiftController Lifts => Object("Lifts").GetComponent<LiftController>()!;

    protected static float LeftLiftY => Lifts.LeftLift!.LocalPosition.Y;

    protected static float RightLiftY => Lifts.RightLift!.LocalPosition.Y;

    /// <summary>Runs to the left lift's edge, jumps and hangs there until it is down and the right one up.</summary>
    protected void HangOnTheLeftLift()
    {
        RunTo(LiftsX - 4.8f);
        Press(Key.Up);
        Until(() => Hero.IsHanging || Hero.IsDead, 60, "never took the left lift's edge");
        Release(Key.Up);
        Until(() => LeftLiftY <= LeftLiftBottom, 240, "the left lift never came down");
    }

    /// <summary>Lets go and dashes under the rising left lift onto the right one, and from it up onto the wall while it is still high.</summary>
    protected void DashOverTheLiftsWall()
    {
        Tap(Key.Down);
        Press(Key.Right);
        Until(() => X > LiftsX - 1.4f || Hero.IsDead, 120, "never ran under the left lift");
        Tap(Key.Up);
        Until(() => X > LiftsX + 2.6f || Hero.IsDead, 90, "never jumped over the right lift");
        Release(Key.Right);
        Until(() => Hero.IsGrounded && MathF.Abs(Feet - RightLiftY - 0.25f) < 0.15f || Hero.IsDead, 90, "never landed on the right lift");
        Tap(Key.Up);
        Host.Step(12);
        Press(Key.Right);
        Until(() => Hero.IsGrounded && Feet > 6.9f || Hero.IsDead, 90, "never landed on the wall");
        Release(Key.Right);
        Assert.False(Hero.IsDead, "died on the way over the lifts");
    }
}
