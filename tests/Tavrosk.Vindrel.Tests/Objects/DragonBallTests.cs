/*
 * Flies balls from the dragon ball prefab and checks their speed, their ageing, their removal and
 * that they kill. Ball spawns one and sets its values before any frame has run, and the test then
 * sets Shoot, which starts both the flight and the ageing. The thrown variant is put on the same
 * prefab in place of DragonBall; it ages without a shot and is moved by ShootBall. A ball whose
 * life is over is recognised by comparing it with null.
 */
using Tavrosk.Engine;
using Tavrosk.Vindrel.Objects;
using Tavrosk.Vindrel.Tests.Mechanics;

namespace Tavrosk.Vindrel.Tests.Objects;

public class DragonBallTests : MechanicsTest
{
    private DragonBall Ball(Vector3 at, float lifeCycle, float speed = 6f, float dirX = 1f, float dirY = 0f)
    {
        DragonBall ball = Spawn("prefabs/dragon_ball.yaml", at).GetComponent<DragonBall>()!;
        ball.lifeCycle = lifeCycle;
        ball.Speed = speed;
        ball.ShootDirection = new Vector2(dirX, dirY);
        return ball;
    }

    [Fact]
    public void A_shot_ball_flies_at_its_speed_and_is_gone_when_its_life_time_is_up()
    {
        DragonBall ball = Ball(new Vector3(2f, 4f, 0f), lifeCycle: 1f, speed: 6f);
        ball.Shoot = true;
        Step(30);
        // Half a second at speed 6 is 3 units, so from x 2 the ball should be near 5.
        Assert.InRange(ball.Transform.Position.X, 4.5f, 5.5f);
        Assert.Equal(4f, ball.Transform.Position.Y, 2);
        // 62 frames in total, just past the 60 of its one second life.
        Step(32);
        Assert.True(ball == null, "the ball outlived its life time");
        AssertNoErrors();
    }

    [Theory]
    [InlineData(false, 1f, false)]       // never shot: stays, does not age
    [InlineData(true, DragonBall.Forever, false)]
    [InlineData(true, 0f, true)]         // the default life time: gone in its first shot frame
    public void Life_time(bool shot, float lifeCycle, bool gone)
    {
        DragonBall ball = Ball(new Vector3(2f, 4f, 0f), lifeCycle);
        ball.Shoot = shot;
        // A life time of zero must end the ball within one frame. The others get three seconds,
        // well beyond the one second that the unshot ball would have lived.
        Step(shot && lifeCycle == 0f ? 1 : 180);
        Assert.Equal(gone, ball == null);
        if (!gone && !shot)
        {
            Assert.Equal(0f, ball!.lifecycleCounter);
            Assert.Equal(2f, ball.Transform.Position.X, 3);
        }
    }

    [Fact]
    public void Only_the_horizontal_part_of_the_direction_is_scaled_by_the_speed()
    {
        DragonBall ball = Ball(new Vector3(2f, 4f, 0f), lifeCycle: 5f, speed: 4f, dirX: 1f, dirY: 0.5f);
        ball.Shoot = true;
        Step(2);
        // X is 1 times 4, while Y stays at the 0.5 it was given.
        Assert.Equal(new Vector2(4f, 0.5f), ball._rigidBody2D!.Velocity);
    }

    [Fact]
    public void A_ball_that_reaches_the_character_kills_it()
    {
        PlaceOnGround(6f);
        DragonBall ball = Ball(new Vector3(1f, 1f, 0f), lifeCycle: 3f, speed: 8f);
        ball.Shoot = true;
        // The 5 units to the character take about 38 frames at speed 8, within both the 60 stepped
        // and the ball's life.
        Step(60);
        Assert.True(Hero.IsDead);
    }

    [Fact]
    public void A_thrown_ball_ages_from_its_first_frame_and_flies_by_one_push()
    {
        GameObject go = Spawn("prefabs/dragon_ball.yaml", new Vector3(2f, 4f, 0f));
        // Removed at once and not at the end of the frame, so the two ball components never share
        // the object during a step.
        EngineObject.DestroyImmediate(go.GetComponent<DragonBall>());
        JesterThrowBall ball = go.AddComponent<JesterThrowBall>();
        go.GetComponent<RigidBody2D>()!.BodyType = RigidBodyType2D.Dynamic;
        ball.lifeCycle = 1f;
        ball.Speed = 100f;
        Step(30);
        Assert.InRange(ball.lifecycleCounter, 0.45f, 0.55f);
        ball.ShootBall(new Vector2(1f, 0f));
        Step(5);
        Assert.True(ball._rigidBody2D!.Velocity.X > 0.5f);
        // 65 frames since the spawn but 35 since the throw: the ball is gone because its age
        // counts from the spawn.
        Step(30);
        Assert.True(ball == null);
    }
}
