using Tavrosk.Engine;
using Tavrosk.Vindrel.Creatures;
using Tavrosk.Vindrel.LevelSpecific.Lake;
using Tavrosk.Vindrel.LevelSpecific.Launched;

namespace Tavrosk.Vindrel.Tests.Desert;

/// <summary>
/// The Desert's launched bodies as a player meets them, from the launchers' checkpoint (x 294) and the
/// dragon's (x 342): the stones in order and at random seen from the launchers' tops, the rock's ledge
/// climbed and cleared, the dragon's attack leaving a geyser in the sand, the spider crossing behind.
/// </summary>
public sealed class DesertLaunchersTests : DesertTest
{
    /// <summary>Steps until <paramref name="shots"/> new stones left the mouth of the launcher at x; the x speed of each as it left.</summary>
    private List<float> WatchStones(float launcherX, int shots)
    {
        float mouth = launcherX + 1.15f;
        var seen = new HashSet<RandomProjectile>();
        var speeds = new List<float>();
        for (int frame = 0; frame < 60 * 60 && speeds.Count < shots && !Hero.IsDead; frame++)
        {
            Host.Step(1);
            foreach (RandomProjectile stone in Stones())
            {
                if (MathF.Abs(stone.Transform.Position.X - mouth) < 0.8f && seen.Add(stone))
                    speeds.Add(stone.GetComponent<RigidBody2D>()!.Velocity.X);
            }
        }
        Assert.False(Hero.IsDead, "killed on a launcher's top");
        Assert.Equal(shots, speeds.Count);
        return speeds;
    }

    [Fact]
    public void From_the_launchers_tops_the_stones_come_near_middle_and_far_in_turn_then_at_random()
    {
        LaunchDesert(LaunchersCheckpoint);
        ClimbTo(OrderedLauncherX, 1.4f);
        // Met in the middle of its round, it still throws near, middle and far in turn.
        List<float> ordered = WatchStones(OrderedLauncherX, 6);
        Assert.Contains(ordered[0], new[] { 3f, 5f, 7f });
        Assert.All(Enumerable.Range(1, 5), i => Assert.Equal(Next(ordered[i - 1]), ordered[i]));

        FollowAFarStone(OrderedLauncherX, 310.3f);
        ClimbTo(RandomLauncherX, 1.4f);
        List<float> speeds = WatchStones(RandomLauncherX, 18);
        Assert.All(speeds, s => Assert.Contains(s, new[] { 3f, 5f, 7f }));
        Assert.Equal(3, speeds.Distinct().Count());
        // Not simply in turn: somewhere a throw repeats or skips the next one.
        Assert.Contains(Enumerable.Range(1, speeds.Count - 1), i => speeds[i] != Next(speeds[i - 1]));
    }

    private static float Next(float speed) => speed == 7f ? 3f : speed + 2f;

    [Fact]
    public void The_rocks_ledge_is_stood_on_to_climb_the_wall_and_is_cleared_past_it_and_by_a_death_before_it()
    {
        LaunchDesert(LaunchersCheckpoint);
        PassTheLaunchers();
        Vector3 ledge = ThrowTheRock().Transform.Position;
        Assert.InRange(ledge.X, RockWallX - 1.5f, RockWallX - 0.6f);
        Assert.InRange(ledge.Y + 0.25f, 2f, 4f);

        // Killed halfway, back in the random launcher's throws: the ledge goes and the order starts over.
        WalkUntil(() => Hero.IsDead, 1200, "no stone came down on the character", Key.Left);
        Until(() => !Hero.IsDead && Revealed(), 600, "no restart");
        Assert.Equal(LaunchersCheckpoint, ActiveCheckpoint);
        Assert.Empty(Ledges());
        Assert.Equal(0, Launcher("Ordered Launcher").nextId);

        // Again, up the ledge the new rock leaves and over the wall; past it the destroyer clears the ledge.
        PassTheLaunchers();
        ClimbTheRockWall();
        Assert.Equal(LedgeTop, LedgeFeet, 1);
        Assert.True(X > RockWallX);
        RunRightUntil(() => X > 341f, 300, "never went on past the wall");
        Assert.Empty(Ledges());
    }

    [Fact]
    public void The_dragon_breathes_at_the_character_coming_at_it_and_its_fire_ball_leaves_a_geyser_in_the_sand()
    {
        LaunchDesert(DragonCheckpoint);
        var landings = new Dictionary<FireBall, Vector3>();
        bool fired = false;
        Press(Key.Right);
        Until(() =>
        {
            fired |= Dragon._animator!.GetCurrentStateInfo(0).IsName(BlueDragon.AttackState);
            foreach (FireBall ball in EngineObject.FindObjectsOfType<FireBall>())
                landings[ball] = ball.Transform.Position;
            return EngineObject.FindObjectOfType<GazerController>() != null || Hero.IsDead;
        }, 900, "no geyser");
        Release(Key.Right);
        Assert.False(Hero.IsDead, "a fire ball hit the character running at the dragon");
        Assert.True(fired, "the dragon never breathed");
        Assert.Equal(Hero.Transform, Dragon.target);
        GazerController geyser = EngineObject.FindObjectOfType<GazerController>()!;
        float x = geyser.Transform.Position.X;
        Assert.InRange(x, 354f, 386f);
        Assert.Contains(landings.Values, at => MathF.Abs(at.X - x) < 0.5f);
        // It lasts a few seconds.
        Until(() => geyser == null, 300, "the geyser never went");
    }

    [Fact]
    public void A_geyser_coming_up_under_the_character_standing_in_the_sand_pops_it_off_the_ground_and_carries_it_up()
    {
        LaunchDesert(DragonCheckpoint);
        RunTo(345f);
        Assert.True(Hero.IsGrounded);
        float ground = Feet;
        GameObject template = GameRuntime.Current.Get<ContentCache>().Load<GameObject>("prefabs/desert/fire_geyser.yaml")!;
        EngineObject.Instantiate(template, new Vector3(X, 0f, 0f), Quaternion.Identity);
        Host.Step(1);
        // Lifted at once, before the spray has pushed at all.
        Assert.True(Feet > ground + 0.3f, $"feet at {Feet} a frame after the geyser came up");
        float highest = ground;
        for (int i = 0; i < 90; i++)
        {
            Host.Step(1);
            highest = MathF.Max(highest, Feet);
        }
        Assert.True(highest > ground + 3f, $"carried no higher than {highest}");
        Assert.False(Hero.IsDead);
    }

    [Fact]
    public void The_background_spider_crosses_behind_the_dunes_and_touches_nothing()
    {
        LaunchDesert(DragonCheckpoint);
        BackgroundSpider spider = Spider;
        Vector3 from = spider.Transform.Position;
        Until(() => spider.state != BackgroundSpider.BackgroundSpiderState.idle, 60 * 40, "the spider never moved");
        Host.Step(60);
        Assert.NotEqual(from, spider.Transform.Position);
        Assert.InRange(spider.Transform.Position.X, 360f, 382f);
        Assert.Equal("Back - Far - 1", spider.GetComponent<SkeletonFigure>()!.SortingLayer);
        Assert.Null(spider.GetComponent<Collider2D>());
        Assert.False(Hero.IsDead);
    }
}
