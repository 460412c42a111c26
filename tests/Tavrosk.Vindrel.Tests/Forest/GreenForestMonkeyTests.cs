using Tavrosk.Engine;
using Tavrosk.Vindrel.Creatures;
using Tavrosk.Vindrel.Objects;

namespace Tavrosk.Vindrel.Tests.Forest;

/// <summary>The Monkey stretch's creatures as a player meets them in the level: each kills, each is passed, each is put back at its checkpoint.</summary>
public sealed class GreenForestMonkeyTests : GreenForestTest
{
    private const float MonkeyHome = 291.5f;

    /// <summary>Starts at <paramref name="checkpoint"/> and rests there ten seconds: its creature sleeps on through them.</summary>
    private T LaunchAndRest<T>(int checkpoint, string name) where T : Villain
    {
        Launch(checkpoint);
        T creature = Creature<T>(name);
        Host.Step(600);
        Assert.True(creature.Sleeping, $"the {name} woke to a character resting at its checkpoint");
        return creature;
    }

    /// <summary>Stands still a while, alive, with nothing logged as an error.</summary>
    private void StandAlive(int frames)
    {
        Stop();
        Host.Step(frames);
        Assert.False(Hero.IsDead);
        Assert.Empty(Logs.Errors);
    }

    private void WaitForRespawnAt(float x)
    {
        Stop();
        Until(() => !Hero.IsDead && Revealed(), 600, "no respawn");
        Assert.Equal(x, Position.X, 1);
        Host.Step(10);
    }

    [Fact]
    public void The_monkey_wakes_to_a_character_on_the_ground_follows_and_punches_is_put_back_asleep_and_a_rock_dazes_it()
    {
        Monkey monkey = LaunchAndRest<Monkey>(MonkeyChaseCheckpoint, "Monkey");
        Transform t = monkey.Transform;

        // On the ground in its glade it wakes, comes, and punches: a kill, from arm's length.
        RunTo(285.4f);
        Stop();
        Until(() => monkey.Awake, 30, "the monkey did not see the character");
        Until(() => t.Position.X < MonkeyHome - 1f, 120, "the monkey did not come");
        Until(() => Hero.IsDead, 300, "the monkey never punched");
        Assert.True(monkey.Attacking);
        Assert.InRange(t.Position.X - Position.X, 0.5f, 1.5f);

        // The checkpoint puts it back asleep at home, facing as placed.
        WaitForRespawnAt(277f);
        Assert.True(monkey.Sleeping);
        Assert.False(monkey.Stopped);
        Assert.Equal(MonkeyHome, t.Position.X, 2);
        Assert.Equal(1f, t.LocalScale.X);

        // The rock by the checkpoint: it stands dazed while the character climbs out of its reach.
        RunTo(280.5f);
        PickUpTheRock();
        RunTo(285.4f);
        Stop();
        DazeWithTheRock(monkey);
        float dazedAt = t.Position.X;
        Host.Step(60);
        Assert.Equal(dazedAt, t.Position.X, 2);
        Assert.False(monkey.Attacking);
        HopTo(287f);
        HopTo(290.5f);
        RunTo(300f);
        StandAlive(120);
        Assert.InRange(t.Position.X, MonkeyHome - 5.6f, MonkeyHome + 5.6f);
    }

    [Fact]
    public void The_jester_throws_its_homing_ball_at_a_character_seen_under_its_bough_the_ball_kills_and_is_gone_after_the_respawn()
    {
        Launch(JestersCheckpoint);
        Host.Step(600);
        Assert.Null(EngineObject.FindObjectOfType<JesterBall>());

        // Down off the bough's west end into its sight, running on under it: the ball comes after the character.
        Hero.Transform.Position = new Vector3(309.5f, 0.81f, 0f);
        Until(() => EngineObject.FindObjectOfType<JesterBall>() != null, 120, "the jester threw no ball");
        JesterBall ball = EngineObject.FindObjectOfType<JesterBall>()!;
        Until(() => Hero.IsDead, 300, "the ball never killed the character");
        Assert.True(ball == null, "the ball stayed after its kill");

        WaitForRespawnAt(302f);
        Assert.Null(EngineObject.FindObjectOfType<JesterBall>());
        KeepOutOfTheJestersSight();
        StandAlive(120);
        Assert.Null(EngineObject.FindObjectOfType<JesterBall>());
    }

    [Fact]
    public void The_kid_doll_punches_a_character_in_its_glade_is_put_back_asleep_and_dazed_by_the_rock_is_jumped()
    {
        KidDoll doll = LaunchAndRest<KidDoll>(KidDollCheckpoint, "Kid Doll");

        RunTo(327.5f);
        Stop();
        Until(() => Hero.IsDead, 300, "the kid doll never killed the character");
        Assert.Contains(doll.LastPunch, new[] { "punch_1", "punch_2" });

        WaitForRespawnAt(322f);
        Assert.True(doll.Sleeping);
        Assert.Equal(331f, doll.Transform.Position.X, 2);
        DazeAndJumpTheKidDoll();
        RunTo(339f);
        StandAlive(180);
    }

    [Fact]
    public void The_throwing_jester_throws_at_a_character_coming_the_stump_stops_its_ball_under_its_bough_it_kills_and_it_is_put_back_asleep()
    {
        JesterOLD thrower = LaunchAndRest<JesterOLD>(JestersCheckpoint, "Jester Thrower");

        // On the ground short of the stump: it wakes, comes a little way and throws, and the stump takes the ball.
        RunTo(304.6f);
        Stop();
        Until(() => thrower.Awake, 30, "the throwing jester did not see the character");
        JesterThrowBall? ball = null;
        Until(() => (ball = EngineObject.FindObjectOfType<JesterThrowBall>()) != null, 180, "the throwing jester threw no ball");
        Assert.InRange(thrower.Transform.Position.X, 309.9f, 311.5f);
        float lowest = float.MaxValue;
        for (int frame = 0; frame < 240 && !Hero.IsDead; frame++)
        {
            Host.Step(1);
            foreach (JesterThrowBall b in EngineObject.FindObjectsOfType<JesterThrowBall>())
                lowest = MathF.Min(lowest, b.Transform.Position.X);
        }
        Assert.False(Hero.IsDead, "a ball came past the stump");
        Assert.InRange(lowest, 307f, 310f);

        // Under the bough beyond the stump it is in the ball's way.
        Hero.Transform.Position = new Vector3(308.2f, 0.81f, 0f);
        Until(() => Hero.IsDead, 300, "the throwing jester's ball never killed the character under its bough");
        Assert.Null(EngineObject.FindObjectOfType<JesterBall>());

        WaitForRespawnAt(302f);
        Assert.True(thrower.Sleeping);
        Assert.Equal(311.5f, thrower.Transform.Position.X, 2);
        Assert.Equal(1f, thrower.Transform.LocalScale.X);
        // Up on the bough over both jesters: the balls fly under it, and none follows the character down beyond.
        KeepOutOfTheJestersSight();
        StandAlive(240);
    }

    [Fact]
    public void The_little_dragon_on_its_bough_shoots_over_a_character_on_the_ground_kills_one_on_the_log_is_put_back_asleep_and_sleeps_again_when_it_is_far()
    {
        LittleDragon dragon = LaunchAndRest<LittleDragon>(LittleDragonCheckpoint, "Little Dragon");
        Assert.True(dragon.Transform.Position.Y > 2.9f, "the little dragon is not up on its bough");

        // At the log's foot it wakes, and two shots fly level over the character's head.
        RunTo(342.8f);
        Stop();
        Until(() => dragon.Awake, 30, "the dragon did not see the character coming");
        Until(() => DragonShots().Any(b => b.Transform.Position.X < Position.X), 400, "the dragon's first shot did not fly over");
        Assert.All(DragonShots(), b => Assert.InRange(b.Transform.Position.Y, 3.5f, 4.1f));
        StandAlive(150);

        // Up on the log, the character's head is in their line.
        Hero.Transform.Position = new Vector3(345.5f, 3.31f, 0f);
        Until(() => Hero.IsDead, 300, "the dragon's shot did not kill the character on the log");

        WaitForRespawnAt(340f);
        Assert.True(dragon.Sleeping);
        Assert.Equal(1f, dragon.Transform.LocalScale.X);
        Assert.Empty(DragonShots());
        CrossTheLittleDragonsLog();
        // On into the desert, up onto the stone's shelf: far enough off.
        UpToTheStone();
        Until(() => dragon.Sleeping, 120, "the dragon did not go back to sleep with the character far off");
        Assert.False(Hero.IsDead);
        Assert.Empty(Logs.Errors);
    }
}
