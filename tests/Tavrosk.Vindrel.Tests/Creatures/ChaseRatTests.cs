/*
 * Runs a chase creature from its template against the real character, mostly on a straight stretch
 * with the rat behind and to the left. A test places the character, spawns the rat, lets both
 * settle, then starts the chase and waits on public state: speed, animator state, flags and
 * position. The rat's reset is bound to the checkpoint's event, so a death followed by a respawn
 * also exercises the reset path. Barricades, an end point or an enemy zone are added where a test
 * needs something other than the character to act on the rat.
 */
using Tavrosk.Engine;
using Tavrosk.Vindrel.Creatures;

namespace Tavrosk.Vindrel.Tests.Creatures;

/// <summary>The desert's chase rat in the creature pen, started behind the real character as a level's trigger would.</summary>
public class ChaseRatTests : CreatureTest
{
    private const float RatStart = -8f;

    /// <summary>
    /// Binding Reset to the checkpoint is what makes WaitForRespawn put the rat back. The five
    /// frames let it settle before a test reads its speed or starts it.
    /// </summary>
    private RatOnCurve RatAt(float x)
    {
        RatOnCurve rat = Spawn<RatOnCurve>("prefabs/creatures/chase_rat.yaml", x);
        Checkpoint.CheckPointActiveEvents.AddListener(rat.Reset);
        Step(5);
        return rat;
    }

    /// <summary>
    /// Hands over the character first, then sets the rat running. It also wakes a rat whose object
    /// is inactive, and can be called again after a reset for a second chase.
    /// </summary>
    private void Start(RatOnCurve rat)
    {
        rat.ActivateCreature(Hero.Transform);
        rat.StartRunning();
    }

    private string RatState(RatOnCurve rat) => rat.animator!.GetCurrentStateInfo(0).Name;

    [Fact]
    public void A_barricade_slows_the_rat_to_a_fifth_its_speed_eases_back_and_the_barricade_breaks_while_the_character_jumps_it()
    {
        PlaceHero(4f);
        RatOnCurve rat = RatAt(RatStart);
        GameObject barricade = Spawn("prefabs/creatures/rat_barricade.yaml", 12f);
        Step(5);
        // Read before the chase, since the barricade changes MoveSpeed and later checks need the
        // undisturbed value.
        float runSpeed = rat.MoveSpeed;

        Start(rat);
        Keys.Press(Key.Right);
        Assert.True(Host.StepUntil(() => HeroX > 10f, 200), "the character runs for the barricade");
        Keys.Tap(Key.Up);
        // The drop to a fifth is caught on its first frame by a threshold of half, which the slow
        // easing cannot have climbed past yet.
        Assert.True(Host.StepUntil(() => rat.MoveSpeed < runSpeed * 0.5f, 400), "the rat never reached the barricade");
        // Slowed in the physics step, then eased by this frame's update.
        float slowed = runSpeed * 0.2f;
        // For example, a run speed of 10 and a frame of 0.02 s give 2 + 8 * 0.02 * 2.5 = 2.4.
        Assert.Equal(slowed + (runSpeed - slowed) * Host.FrameDelta * 2.5f, rat.MoveSpeed, 3);
        Assert.Equal("attack", RatState(rat));

        // Each frame closes the gap to the run speed by 2.5 per second of it.
        float expected = rat.MoveSpeed;
        for (int i = 0; i < 24; i++)
        {
            Step();
            expected += (runSpeed - expected) * Host.FrameDelta * 2.5f;
            // The expected value is carried on from its own last result and not reread from the
            // rat, so a wrong easing rate would add up over the 24 frames.
            Assert.Equal(expected, rat.MoveSpeed, 3);
        }
        Assert.True(Host.StepUntil(() => !barricade.ActiveSelf, 60), "the attack clip should break the barricade");
        Assert.True(Host.StepUntil(() => RatState(rat) == "run", 30), "the rat runs on after the smash");
        Step(120);
        // Easing closes a share of the gap and only approaches the run speed, hence the looser
        // single decimal.
        Assert.Equal(runSpeed, rat.MoveSpeed, 1);
        Assert.True(HeroX > 14f, "the character got over the barricade");
        Keys.Release(Key.Right);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void The_rat_that_reaches_the_character_kills_it_in_its_attack_and_stops_over_the_body()
    {
        PlaceHero(2f);
        RatOnCurve rat = RatAt(RatStart);
        Start(rat);
        Assert.True(Host.StepUntil(() => rat.attackingToCharacter, 300), "the rat never attacked");
        // The attack flag must come up while the character still lives; the death has to follow
        // from the clip within 30 frames.
        Assert.False(Hero.IsDead, "the attack kills through its clip, not on contact");
        Assert.True(Host.StepUntil(() => Hero.IsDead, 30), "the attack clip should kill the character");
        // One more frame lets the character's animator enter its death state.
        Step();
        Assert.Equal("mouse_hit", Hero._characterAnimator!.GetCurrentStateInfo(0).Name);

        Step(30);
        Assert.False(rat.ShouldMove);
        Assert.Equal("idle", RatState(rat));
        float stoppedAt = rat.Transform.Position.X;
        Step(40);
        Assert.Equal(stoppedAt, rat.Transform.Position.X, 3);
        // The body lying in its reach starts no new attack.
        Assert.False(rat.CharacterHit);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void A_character_killed_by_something_else_stops_the_rat_through_its_death_event()
    {
        // A gap of 13 units keeps the rat well behind, so the zone, 8.5 to 9.5, kills the
        // character first.
        PlaceHero(4f);
        RatOnCurve rat = RatAt(-9f);
        Zone("enemy", 9f);
        Start(rat);
        Keys.Press(Key.Right);
        Assert.True(Host.StepUntil(() => Hero.IsDead, 200), "the character should die in the enemy zone");
        Keys.Release(Key.Right);
        Step(2);
        Assert.False(rat.ShouldMove);
        float stoppedAt = rat.Transform.Position.X;
        // The body lies near the zone, more than 8 units ahead of a rat below 0, so the rat's own
        // attack cannot be what stopped it.
        Assert.True(stoppedAt < 0f, "the rat stopped far from the body");
        Step(30);
        Assert.Equal(stoppedAt, rat.Transform.Position.X, 3);
    }

    [Fact]
    public void Barricades_side_by_side_break_in_the_order_the_rat_meets_them()
    {
        // The character stands far ahead at 40, so nothing but the barricades interrupts the run.
        PlaceHero(40f);
        RatOnCurve rat = RatAt(RatStart);
        GameObject first = Spawn("prefabs/creatures/rat_barricade.yaml", 4f);
        GameObject second = Spawn("prefabs/creatures/rat_barricade.yaml", 4.6f);
        Start(rat);
        Assert.True(Host.StepUntil(() => !first.ActiveSelf, 600), "the first barricade should break");
        Assert.True(second.ActiveSelf, "the second barricade breaks after the first");
        Assert.True(Host.StepUntil(() => !second.ActiveSelf, 120), "the second barricade should break");
        Assert.True(rat.ShouldMove);
    }

    [Fact]
    public void A_rat_placed_asleep_stays_where_it_was_put_through_a_reset_and_wakes_there()
    {
        // Spawned directly and not through RatAt, whose five frames would let the rat run before
        // it is switched off. Reset then meets a rat that has not had a frame and must still keep
        // the place it was spawned at.
        RatOnCurve rat = Spawn<RatOnCurve>("prefabs/creatures/chase_rat.yaml", RatStart);
        rat.GameObject.SetActive(false);
        Step(5);
        rat.Reset();
        Step(5);
        Assert.Equal(RatStart, rat.Transform.Position.X, 3);

        Start(rat);
        Step(30);
        Assert.True(rat.GameObject.ActiveSelf);
        // The window of 1 to 3 units shows that it runs on from its own place, between -7 and -5,
        // and did not jump elsewhere on waking.
        Assert.InRange(rat.Transform.Position.X, RatStart + 1f, RatStart + 3f);
    }

    [Fact]
    public void The_camera_follows_the_rat_when_told_and_the_character_again_after_the_reset()
    {
        RatOnCurve rat = RatAt(RatStart);
        CameraRig rig = EngineObject.FindObjectOfType<CameraRig>()!;
        // The rat is never started here: the camera focus works apart from the chase, and Reset
        // alone has to undo both the target and the offset.
        rat.SetFocusOnRat(true);
        Assert.True(rig.Targets[0].TargetTransform == rat.Transform);
        Assert.Equal(rat.ratFocusDelta, rig.HorizontalFollowOffset);
        rat.Reset();
        Assert.True(rig.Targets[0].TargetTransform == Hero.Transform);
        Assert.Equal(0f, rig.HorizontalFollowOffset);
    }

    [Fact]
    public void The_rat_stops_once_past_the_end_of_its_run()
    {
        // At 60 the character is well past the end point at 20, so a catch cannot be what ends the
        // run.
        PlaceHero(60f);
        RatOnCurve rat = RatAt(RatStart);
        var end = new GameObject("Run End");
        end.Transform.Position = new Vector3(20f, 0f, 0f);
        rat.maxRightMovePoint = end.Transform;
        Start(rat);
        Assert.True(Host.StepUntil(() => !rat.ShouldMove, 600), "the rat should stop at the end of its run");
        Step(30);
        // The end is noticed after a step has crossed it, so a small overshoot is allowed.
        Assert.InRange(rat.Transform.Position.X, 20f, 20.2f);
        Assert.Equal("idle", RatState(rat));
    }

    [Fact]
    public void A_checkpoint_reset_puts_the_rat_back_at_its_start_idle_at_its_speed_with_the_barricades_it_broke()
    {
        PlaceHero(4f);
        RatOnCurve rat = RatAt(RatStart);
        GameObject barricade = Spawn("prefabs/creatures/rat_barricade.yaml", 2f);
        float runSpeed = rat.MoveSpeed;
        Start(rat);
        Assert.True(Host.StepUntil(() => !barricade.ActiveSelf, 300), "the rat should break the barricade");
        // Moves the speed away from its first value, so the checks on MoveSpeed and InitialSpeed
        // pass only if the reset restores both.
        rat.ChangeRatRealSpeed(7f);

        WaitForRespawn();
        Assert.Equal(RatStart, rat.Transform.Position.X, 3);
        Assert.Equal(0f, rat.Transform.Position.Y, 3);
        Assert.False(rat.ShouldMove);
        Assert.Equal(runSpeed, rat.MoveSpeed);
        Assert.Equal(runSpeed, rat.InitialSpeed);
        Assert.Equal("idle", RatState(rat));
        Assert.True(barricade.ActiveSelf, "the broken barricade is back");
        // Waiting shows that the reset really ended the chase: the rat does not set off again by
        // itself towards the character at the checkpoint.
        Step(120);
        Assert.Equal(RatStart, rat.Transform.Position.X, 3);
        Assert.False(Hero.IsDead, "a character left at the checkpoint is safe from the reset rat");

        // The next try plays as the first.
        Start(rat);
        Assert.True(Host.StepUntil(() => !barricade.ActiveSelf, 300), "the rat breaks the barricade again");
        Assert.True(Host.StepUntil(() => Hero.IsDead, 300), "the rat catches the character again");
        Assert.Empty(Logs.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_caught_character_is_carried_on_the_rats_back_and_let_go_whole_by_the_reset(bool jumping)
    {
        PlaceHero(-1f);
        RatOnCurve rat = RatAt(-6f);
        Step(10);
        if (jumping)
        {
            Keys.Tap(Key.Up);
            // The catch must find the character in the air, since the pose checked later depends
            // on it.
            Assert.True(Host.StepUntil(() => Hero.IsJumping, 30));
        }
        // What a level's trigger does while the character is in the rat's reach.
        Assert.True(Host.StepUntil(() =>
        {
            // Called again each frame until it takes hold; a call that catches nobody leaves
            // CarriedCharacter null and the wait goes on.
            rat.JumpCatch();
            return rat.CarriedCharacter != null;
        }, 200), "the rat did not catch the character");
        Assert.True(Hero.IsDead);
        Assert.True(rat.airAttack);
        // A static body is not moved by gravity or forces, so physics does not pull the character
        // off the rat's back.
        Assert.Equal(RigidBodyType2D.Static, Hero.Body!.BodyType);
        Host.StepSeconds(0.25f);
        // Caught in a jump the figure holds its pose; caught on the ground the rat lands with it.
        Assert.Equal(jumping ? 0f : 1f, Hero._characterAnimator!.Speed);
        if (!jumping)
            Assert.Equal("catch_land", RatState(rat));
        Step(30);
        Vector3 hang = rat.Transform.Find("Hang Point")!.Position;
        Assert.Equal(hang.X, HeroX, 1);

        // The catch has already killed the character, so the wait for death ends at once and the
        // rest covers the respawn.
        WaitForRespawn();
        Assert.True(rat.CarriedCharacter == null);
        Assert.True(Hero.Transform.Parent == null, "the character is let go");
        Assert.Equal(0f, HeroX, 1);
        // The next checks undo the catch piece by piece: a speed left at 0 would freeze the
        // figure, and a body left static could not walk.
        Assert.Equal(1f, Hero._characterAnimator.Speed);
        Assert.Equal(RigidBodyType2D.Dynamic, Hero.Body.BodyType);
        Assert.Equal(RigidBodyType2D.Kinematic, rat.GetComponent<RigidBody2D>()!.BodyType);
        Assert.Equal(-6f, rat.Transform.Position.X, 3);
        Assert.Equal(0f, rat.Transform.Position.Y, 3);

        // The character walks again on its own legs and stands on the ground.
        Keys.Press(Key.Right);
        Step(30);
        Keys.Release(Key.Right);
        Step(30);
        Assert.True(HeroX > 1f, "the character should walk after the reset");
        // 0.81 is the height PlaceHero uses for standing on the ground, so the character neither
        // hangs nor sinks after being let go.
        Assert.Equal(0.81f, Hero.Transform.Position.Y, 1);
        Assert.Empty(Logs.Errors);
    }
}
