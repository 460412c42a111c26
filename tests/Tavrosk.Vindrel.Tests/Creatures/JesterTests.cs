/*
 * Checks two ball-throwing enemies and the balls they throw, from first sight to the kill and the
 * reset. The scene tests place the character at a chosen distance, step until a ball object
 * appears, then follow its position and the character's death. The pace test needs no scene: it
 * builds a bare ball and target under a host with its own frame length.
 */
using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;
using Tavrosk.Vindrel.Creatures;
using Tavrosk.Vindrel.Objects;

namespace Tavrosk.Vindrel.Tests.Creatures;

/// <summary>The two jesters from their templates in the creature pen: the thrower that follows and the one that stands and throws homing balls.</summary>
public class JesterTests : CreatureTest
{
    [Fact]
    public void The_throwing_jester_wakes_and_throws_a_ball_the_way_it_faces_that_kills_and_its_checkpoint_puts_it_back()
    {
        JesterOLD jester = Spawn<JesterOLD>("prefabs/creatures/jester_thrower.yaml", 20f);
        Checkpoint.CheckPointActiveEvents.AddListener(jester.ResetCheckPoint);
        PlaceHero(13f);
        Assert.True(Host.StepUntil(() => jester.Awake, 30), "the jester did not see the character");
        JesterThrowBall? ball = null;
        // The assignment inside the predicate keeps the ball found on the stopping frame, so its
        // starting position can be read before it moves on.
        Assert.True(Host.StepUntil(() => (ball = EngineObject.FindObjectOfType<JesterThrowBall>()) != null, 240), "no ball was thrown");
        float thrownAt = ball!.Transform.Position.X;
        Assert.InRange(thrownAt, HeroX, 20f);
        Step(10);
        // The character stands to the left at 13, so flying towards it means a falling X.
        Assert.True(ball.Transform.Position.X < thrownAt, "the ball flew away from the character");
        Assert.True(Host.StepUntil(() => Hero.IsDead, 180), "the ball did not kill");
        WaitForRespawn();
        Assert.True(jester.Sleeping);
        Assert.Equal(20f, jester.Transform.Position.X, 3);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void The_ball_thrower_throws_when_the_character_steps_into_its_sight_and_the_ball_kills_the_frame_after_it_arrives()
    {
        Spawn<Jester>("prefabs/creatures/jester.yaml", 20f);
        // Twelve units away, out of sight: a second passes with no ball. Moving to 14 cuts the
        // distance to six and sets off the throw.
        PlaceHero(8f);
        Step(60);
        Assert.True(EngineObject.FindObjectOfType<JesterBall>() == null);
        Hero.Transform.Position = new Vector3(14f, 0.81f, 0f);     // into its sight
        JesterBall? ball = null;
        Assert.True(Host.StepUntil(() => (ball = EngineObject.FindObjectOfType<JesterBall>()) != null, 90), "no ball was thrown");
        float gap = Vector2.Distance(ball!.Transform.Position, Hero.Transform.Position);
        Step(30);
        // Closing by more than one unit in half a second rules out a ball that merely drifts.
        Assert.True(Vector2.Distance(ball.Transform.Position, Hero.Transform.Position) < gap - 1f, "the ball does not home in");
        // Arrival only sets the flag. The kill comes one step later and the ball is gone a step
        // after that, so the single steps below must stay single.
        Assert.True(Host.StepUntil(() => ball.destOnNextFrame, 240), "the ball never arrived");
        Assert.False(Hero.IsDead);                                  // the frame of arrival
        Step();
        Assert.True(Hero.IsDead);
        Step();
        Assert.True(ball == null);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void A_homing_ball_that_finds_the_character_dead_goes_away_and_never_kills_the_one_brought_back()
    {
        var original = (GameObject)Content.Assets!.Load("prefabs/creatures/jester_ball.yaml", typeof(GameObject))!;
        JesterBall ball = EngineObject.Instantiate(original, new Vector3(15f, 1f, 0f), Quaternion.Identity).GetComponent<JesterBall>()!;
        // Killed before the ball has had a frame to run, so the ball meets a dead character from
        // its first update.
        Hero.ProcessDeath();
        Step(2);
        Assert.True(ball == null);
        WaitForRespawn();
        // Two seconds after the respawn, long enough for a ball left behind to reach the character
        // again.
        Step(120);
        Assert.False(Hero.IsDead);
    }
}

/// <summary>The homing ball's pace, at several frame rates.</summary>
public class JesterBallPaceTests
{
    /// <summary>
    /// Stepping as many frames as the rate makes exactly one second. At 30 a second that is 30
    /// moves of 4/30, or 4 units, and the total must come out the same at 144. The target at 20 is
    /// far enough that the ball does not arrive within that second.
    /// </summary>
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void The_ball_covers_its_speed_in_units_each_second_at_any_frame_rate(int framesPerSecond)
    {
        using var host = new HeadlessHost(1f / framesPerSecond);
        var hero = new GameObject("Hero");
        hero.Transform.Position = new Vector3(20f, 0f, 0f);
        try
        {
            MainCharacter.Instance = hero.AddComponent<MainCharacter>();
            JesterBall ball = new GameObject("Ball").AddComponent<JesterBall>();
            ball.speed = 4f;
            host.Step(framesPerSecond);
            Assert.Equal(4f, ball.Transform.Position.X, 1);
        }
        finally
        {
            // Instance is static and would outlive this host, so it is cleared even when the
            // assertion fails.
            MainCharacter.Instance = null;
        }
    }
}
