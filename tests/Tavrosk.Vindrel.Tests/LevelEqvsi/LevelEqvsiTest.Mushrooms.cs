using Tavrosk.Engine;
using Tavrosk.Vindrel.Creatures.GrowingMushroom;

namespace Tavrosk.Vindrel.Tests.LevelEqvsi;

/// <summary>
/// The growing mushrooms (from x 384): the first (x 388) before the 7-high stump at x 391.6, the second on
/// its stump in the bog (x 400) before the thorny 7-high stump at x 404.6, the last two in turn (x 410 on the
/// ground, x 414.5 on a 6.8-high stump) before the 15-high trunk at x 418.6.
/// </summary>
public abstract partial class LevelEqvsiTest
{
    /// <summary>How far a cap's flat top stands above its root, small and grown.</summary>
    protected const float MushroomSmallTop = 2.04f, MushroomGrownTop = 5.04f;

    protected static readonly float[] MushroomX = [388f, 400f, 410f, 414.5f];

    /// <summary>The ground each mushroom stands on.</summary>
    protected static readonly float[] MushroomRoot = [0f, 0f, 0f, 6.8f];

    protected static GrowingMushroom MushroomCap(int n) => Object($"Mushroom {n}/Cap").GetComponent<GrowingMushroom>()!;

    /// <summary>The height of mushroom n's cap top above its root.</summary>
    protected static float MushroomHeight(int n) => Object($"Mushroom {n}/Cap").Transform.Position.Y + 0.84f - MushroomRoot[n - 1];

    /// <summary>From the section's checkpoint, through it to the next section's lantern.</summary>
    protected void PassMushrooms()
    {
        OverTheFirstStump();
        OutOfTheBog();
        RideMushroomUp(3);
        RideMushroomUp(4);
        LeapRightOnto(420f, 0f);
        RunRightUntil(() => X > DarknessX + 1f, 600, "never reached the darkness section");
    }

    /// <summary>From the lantern, up on the first mushroom and over the stump, to the bog's edge.</summary>
    protected void OverTheFirstStump()
    {
        RideMushroomUp(1);
        LeapRightOnto(393.2f, 0f);
        RunTo(395.6f);
    }

    /// <summary>From the bog's edge onto the second mushroom and, grown, over the thorny stump, to the foot of the third.</summary>
    protected void OutOfTheBog()
    {
        RideMushroomUp(2);
        LeapRightOnto(406f, 0f);
        RunTo(406.6f);
    }

    /// <summary>Jumps onto mushroom n's small cap and stays on it until it has grown.</summary>
    protected void RideMushroomUp(int n)
    {
        ClimbTo(MushroomX[n - 1], MushroomRoot[n - 1] + MushroomSmallTop);
        Until(() => MushroomHeight(n) > MushroomGrownTop - 0.03f || Hero.IsDead, 400, $"mushroom {n} never grew");
        Assert.False(Hero.IsDead, $"died on mushroom {n}");
        Host.Step(10);
    }

    /// <summary>Jumps up, steers right until past <paramref name="landPast"/> and lands on the ground of height <paramref name="ground"/>.</summary>
    protected void LeapRightOnto(float landPast, float ground)
    {
        Tap(Key.Up);
        Host.Step(10);
        Press(Key.Right);
        Until(() => X > landPast || Hero.IsDead, 240, $"never got past x {landPast}");
        // Let go in the air, as a player does who sees where to land.
        Release(Key.Right);
        Until(() => (Hero.IsGrounded && MathF.Abs(Feet - ground) < 0.2f) || Hero.IsDead, 240, $"never landed past x {landPast}");
        Assert.False(Hero.IsDead, $"died leaping to x {landPast}");
    }
}
