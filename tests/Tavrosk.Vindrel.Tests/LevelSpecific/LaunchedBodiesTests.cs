using Tavrosk.Engine;
using Tavrosk.Vindrel.Constants;
using Tavrosk.Vindrel.LevelSpecific.Lake;
using Tavrosk.Vindrel.LevelSpecific.Launched;
using Tavrosk.Vindrel.Tests.Creatures;

namespace Tavrosk.Vindrel.Tests.LevelSpecific;

/// <summary>
/// The launched bodies' bench with the real character and keys: stone launchers at 14 (in order) and 24
/// (at random) throwing to the left, the rock thrown at the wall at 46 as the character passes 34, the
/// rock destroyer at 51, and the geyser sand from 66 to 84.
/// </summary>
public class LaunchedBodiesTests : CreatureTest
{
    public LaunchedBodiesTests()
        : base("launched")
    {
    }

    private static RandomProjectile ListProjectile(Vector2 first, params Vector2[] more)
    {
        var go = new GameObject("Shot");
        go.SetActive(false);
        go.AddComponent<RigidBody2D>().GravityScale = 0f;
        RandomProjectile shot = go.AddComponent<RandomProjectile>();
        shot.velocity = first;
        shot.velocities = new List<Vector2>(more);
        go.SetActive(true);
        return shot;
    }

    [Theory]
    // shot with flipX, the velocity it leaves with
    [InlineData(false, 20f, 10f)]
    [InlineData(true, -20f, 10f)]
    public void A_projectile_leaves_at_its_velocity_mirrored_by_a_flipped_shot(bool flipX, float x, float y)
    {
        var go = new GameObject("Shot");
        RigidBody2D body = go.AddComponent<RigidBody2D>();
        Projectile shot = go.AddComponent<Projectile>();
        Assert.Equal(new Vector2(20f, 10f), shot.velocity);
        shot.Shoot(flipX);
        Assert.Equal(new Vector2(x, y), body.Velocity);
    }

    [Theory]
    // id asked for, the x of the velocity taken: the single velocity leads the list
    [InlineData(-3, 1f)]
    [InlineData(0, 1f)]
    [InlineData(1, 2f)]
    [InlineData(2, 3f)]
    [InlineData(9, 3f)]
    public void An_ordered_shot_takes_the_velocity_at_its_id_held_to_the_list(int id, float x)
    {
        RandomProjectile shot = ListProjectile(new Vector2(1f, 0f), new Vector2(2f, 0f), new Vector2(3f, 0f));
        shot.OrderedShoot(false, id);
        Assert.Equal(x, shot.GetComponent<RigidBody2D>()!.Velocity.X);
    }

    /// <summary>Steps until <paramref name="shots"/> new stones left the launcher at <paramref name="x"/>; the x speed of each as it left.</summary>
    private List<float> WatchStones(float x, int shots)
    {
        var seen = new HashSet<RandomProjectile>();
        var speeds = new List<float>();
        for (int frame = 0; frame < 60 * 60 && speeds.Count < shots; frame++)
        {
            Step();
            foreach (RandomProjectile stone in EngineObject.FindObjectsOfType<RandomProjectile>())
            {
                if (stone is FireBall || !seen.Add(stone))
                    continue;
                if (MathF.Abs(stone.Transform.Position.X - (x - 1f)) < 1f)
                    speeds.Add(stone.GetComponent<RigidBody2D>()!.Velocity.X);
            }
        }
        Assert.Equal(shots, speeds.Count);
        return speeds;
    }

    [Fact]
    public void The_ordered_launcher_throws_near_middle_and_far_to_the_left_then_starts_over()
    {
        Assert.Equal(new[] { -3f, -5f, -7f, -3f, -5f }, WatchStones(14f, 5));
    }

    [Fact]
    public void The_random_launcher_throws_every_stone_at_one_of_its_velocities_and_uses_them_all()
    {
        List<float> speeds = WatchStones(24f, 24);
        Assert.All(speeds, s => Assert.Contains(s, new[] { -3f, -5f, -7f }));
        Assert.Equal(3, speeds.Distinct().Count());
        // Not simply in turn: somewhere a throw repeats or skips the next one.
        Assert.Contains(Enumerable.Range(1, speeds.Count - 1), i => speeds[i] != Next(speeds[i - 1]));
        static float Next(float s) => s == -7f ? -3f : s - 2f;
    }

    [Fact]
    public void A_stone_that_hits_the_character_kills_him_and_the_checkpoint_starts_the_order_over()
    {
        PlaceHero(9f);
        WaitForRespawn();
        Assert.Equal(0f, HeroX, 1);
        Assert.Equal(new[] { -3f, -5f }, WatchStones(14f, 2));
    }

    private static GameObject[] Rocks() => GameObject.FindGameObjectsWithTag(StringConstants.RockTag);

    [Fact]
    public void A_rock_thrown_at_the_wall_leaves_a_ledge_to_climb_by_and_the_destroyer_clears_it()
    {
        PlaceHero(31f);
        Assert.Empty(Rocks());
        Hold(45, Key.Right);   // past the throw zone at 34
        Assert.True(Host.StepUntil(() => EngineObject.FindObjectOfType<PlatformSpawningRock>() == null && Rocks().Length == 1, 240), "no ledge from the rock");
        GameObject ledge = Rocks()[0];
        Assert.Equal("Rock Ledge(Clone)", ledge.Name.Replace(" (Clone)", "(Clone)"));
        Assert.InRange(ledge.Transform.Position.X, 45.4f, 45.9f);
        Assert.InRange(ledge.Transform.Position.Y, 2.3f, 3.5f);
        Assert.Equal(0f, ledge.Transform.EulerAngles.Z, 1);
        float top = ledge.Transform.Position.Y + 0.25f;

        // Over the launcher, up onto the ledge, then over the 6-high wall.
        Keys.Press(Key.Right);
        Keys.Tap(Key.Up);
        Assert.True(Host.StepUntil(() => HeroX > 37.5f, 120), $"stuck at the launcher: {Hero.Transform.Position}");
        RunToX(43.2f);
        Keys.Tap(Key.Up);
        Step(18);
        Hold(14, Key.Right);
        Assert.True(Host.StepUntil(() => Hero.IsGrounded, 120), $"never landed: {Hero.Transform.Position}");
        Assert.True(MathF.Abs(top - (Hero.Transform.Position.Y - 0.81f)) < 0.1f, $"not on the ledge (top {top}, ledge at {ledge.Transform.Position}): {Hero.Transform.Position}");
        Keys.Tap(Key.Up);
        Step(12);
        Hold(60, Key.Right);
        Assert.True(Host.StepUntil(() => Hero.IsGrounded, 120));
        Assert.True(HeroX > 47f, $"not over the wall: {Hero.Transform.Position}");

        Hold(90, Key.Right);   // through the destroyer at 51
        Assert.True(HeroX > 51f);
        Step();
        Assert.Empty(Rocks());
        Assert.False(Hero.IsDead);
    }

    private void RunToX(float x)
    {
        Key toward = x > HeroX ? Key.Right : Key.Left;
        Keys.Press(toward);
        Host.StepUntil(() => MathF.Abs(HeroX - x) < 0.4f, 300);
        Keys.Release(toward);
        Step(20);
    }

    [Theory]
    // where the fire ball falls, whether it leaves a geyser there
    [InlineData(75f, true)]
    [InlineData(62f, false)]
    public void A_fire_ball_leaves_a_geyser_only_in_the_geyser_sand(float x, bool geyser)
    {
        FireBall ball = Spawn<FireBall>("prefabs/desert/fire_ball_geyser.yaml", x, 3f);
        ball.velocities.Clear();
        ball.velocities.Add(Vector2.Zero);
        Assert.True(Host.StepUntil(() => ball == null, 200), "the fire ball never landed");
        Step();
        GazerController[] geysers = EngineObject.FindObjectsOfType<GazerController>();
        Assert.Equal(geyser, geysers.Length == 1);
        if (geyser)
            Assert.Equal(x, geysers[0].Transform.Position.X, 1);
    }

    [Theory]
    // the character runs right, the ball is turned (as a dragon facing right turns it), the x speed it
    // leaves with: the list is 3, 5, 7, mirrored for a ball as made, which reads as facing right
    [InlineData(false, false, -5f)]
    [InlineData(false, true, 5f)]
    [InlineData(true, false, -3f)]
    [InlineData(true, true, 7f)]
    public void A_fire_ball_aims_by_how_fast_the_character_runs(bool running, bool turned, float x)
    {
        PlaceHero(62f);
        if (running)
        {
            Keys.Press(Key.Right);
            Step(90);
            Assert.Equal(Hero.MoveSpeed, Hero.RelativeVelocity.X, 2);
        }
        FireBall ball = Spawn<FireBall>("prefabs/desert/fire_ball.yaml", HeroX, 8f);
        if (turned)
            ball.Flip();
        Step();
        Keys.Release(Key.Right);
        Assert.Equal(x, ball.GetComponent<RigidBody2D>()!.Velocity.X, 2);
    }
}
