using Tavrosk.Engine;
using Tavrosk.Vindrel.Constants;
using Tavrosk.Vindrel.Creatures;
using Tavrosk.Vindrel.LevelSpecific.Launched;

namespace Tavrosk.Vindrel.Tests.Desert;

/// <summary>
/// The launchers' stretch (stones thrown to the right in order at 300 and at random at 312, the rock
/// thrown at the wall at 337.1 as the character passes 325, the destroyer at 340) and the dragon's dunes
/// (geyser sand from 354 to 386 under the dragon, which breathes at the character from 350 on).
/// </summary>
public abstract partial class DesertTest
{
    protected const float OrderedLauncherX = 300f;
    protected const float RandomLauncherX = 312f;
    protected const float RockWallX = 337.1f;

    /// <summary>Where the character's feet stood on the rock's ledge in the last climb of the wall.</summary>
    protected float LedgeFeet { get; private set; }

    protected static ProjectileLauncher Launcher(string name) => Object(name).GetComponent<ProjectileLauncher>()!;

    protected static BlueDragon Dragon => EngineObject.FindObjectOfType<BlueDragon>()!;

    protected static BackgroundSpider Spider => EngineObject.FindObjectOfType<BackgroundSpider>()!;

    /// <summary>The ledges thrown rocks left (the destroyer takes every "rock", the character's throwable ones too).</summary>
    protected static GameObject[] Ledges() =>
        GameObject.FindGameObjectsWithTag(StringConstants.RockTag).Where(rock => rock.Name.StartsWith("Rock Ledge", StringComparison.Ordinal)).ToArray();

    /// <summary>The burning stones in flight (not the dragon's fire balls).</summary>
    protected static IEnumerable<RandomProjectile> Stones() =>
        EngineObject.FindObjectsOfType<RandomProjectile>().Where(stone => stone is not FireBall);

    /// <summary>From the top of the launcher at x, out of its throws, follows a far stone down the way to <paramref name="goOnTo"/>.</summary>
    protected void FollowAFarStone(float launcherX, float goOnTo)
    {
        ClimbTo(launcherX, 1.4f);
        float mouth = launcherX + 1.15f;
        Until(() => Stones().Any(stone => MathF.Abs(stone.Transform.Position.X - mouth) < 0.8f && stone.GetComponent<RigidBody2D>()!.Velocity.X > 6f) || Hero.IsDead, 900, $"the launcher at {launcherX} threw no far stone");
        RunRightUntil(() => X > goOnTo, 300, $"never followed the far stone to {goOnTo}");
    }

    /// <summary>Where the top of the ledge the character climbed by last was.</summary>
    protected float LedgeTop { get; private set; }

    /// <summary>Past both launchers, each after a far stone.</summary>
    protected void PassTheLaunchers()
    {
        FollowAFarStone(OrderedLauncherX, 310.3f);
        FollowAFarStone(RandomLauncherX, 323.2f);
    }

    /// <summary>Into the throw's zone, before the rock launcher, until the thrown rock has become a ledge on the wall.</summary>
    protected GameObject ThrowTheRock()
    {
        RunTo(325.1f);
        Until(() => EngineObject.FindObjectOfType<PlatformSpawningRock>() == null && Ledges().Length == 1, 240, "no ledge from the rock");
        return Ledges()[0];
    }

    /// <summary>Through the throw's zone, up the ledge the rock leaves on the wall, and over the wall.</summary>
    protected void ClimbTheRockWall()
    {
        GameObject ledge = ThrowTheRock();
        RunRightUntil(() => X > 328f && Hero.IsGrounded, 200, "never over the rock launcher", 324.6f);
        LedgeTop = ledge.Transform.Position.Y + 0.25f;
        RunTo(ledge.Transform.Position.X - 2.6f);
        ClimbTo(ledge.Transform.Position.X - 0.4f, LedgeTop);
        LedgeFeet = Feet;
        RunRightUntil(() => X > RockWallX + 1f && Hero.IsGrounded, 200, "never over the wall", X);
    }
}
