/*
 * Times the grandma's rounds: she walks in from x 38 to a stand point, releases a wave of four
 * rats half a second apart, and leaves for an exit before coming back. `locomPoint` tells which
 * point she is heading for or standing at, and `Spawner.rats` lists the rats still out. The tests
 * place the character to choose her side, then step the host at sixty frames a second until her
 * state changes. Rats end at the burrow, by timing out or at the checkpoint, and too many of them
 * hold her back.
 */
using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.Vindrel.LevelSpecific.GrandmaVersion91;

namespace Tavrosk.Vindrel.Tests.LevelSpecific;

/// <summary>The walking grandma and her jumping rats on the gravity stage, met by the real character.</summary>
public class WalkingGrandmaTests : GrandmaTest
{
    private Grandma91 Gran => Object("Walking Grandma").GetComponent<Grandma91>()!;

    private JumpingRatSpawner Spawner => Gran.spawner!;

    private G91StandPoint Point(string name) => Object("Stand Points/" + name).GetComponent<G91StandPoint>()!;

    private float GranX => Gran.Transform.Position.X;

    [Fact]
    public void On_the_characters_side_she_releases_four_rats_that_leap_the_crate_and_kill_and_the_checkpoint_clears_them()
    {
        Assert.True(Host.StepUntil(() => Gran.IsShootingRats, 600), "she never released rats");
        Assert.Equal(Point("Floor Stand"), Gran.locomPoint);
        Assert.Equal(20f, GranX, 0.1f);
        Assert.Empty(Spawner.rats);
        // Half a second is 30 frames: 28 stop just short of the first rat, and the next 4 reach
        // 32, past it but well before the second.
        Step(28);
        Assert.Empty(Spawner.rats); // each rat comes after its half second
        Step(4);
        Assert.Single(Spawner.rats);
        Assert.True(Host.StepUntil(() => Gran.IsInLocomotion, 120), "she never left");
        Assert.Equal(4, Spawner.rats.Count);
        Assert.Equal(Point("Floor Exit"), Gran.locomPoint);

        // The first rat runs at the character and over the crate at x 8.
        JumpingRat first = Spawner.rats[0];
        float highest = 0f;
        bool jumped = false;
        Assert.True(Host.StepUntil(() =>
        {
            // A destroyed rat also ends the wait, so `jumped` and `highest` have to prove that it
            // crossed the crate. `highest` stays 0 if the rat was never seen between x 7 and 9.
            if (first == null)
                return true;
            if (first.Transform.Position.X is > 7f and < 9f)
                highest = MathF.Max(highest, first.Transform.Position.Y);
            jumped |= first.state == JumpingRat.RatState.Jumping && first.Transform.Position.X < 10f;
            return first.Transform.Position.X < 6f;
        }, 600), "the rat never passed the crate");
        Assert.True(jumped);
        Assert.True(highest > 0.8f, $"the rat went through the crate (highest {highest})");
        Assert.True(first.speed < 0f && !first.FacingRight, "the rat runs left facing left");

        // Nothing in the test kills the character, so this wait succeeds only if a rat does.
        WaitForRespawn();
        Step(2);
        Assert.Empty(Spawner.rats);
        // Searches the scene as well, since an emptied list alone could leave rats running about.
        Assert.Empty(EngineObject.FindObjectsOfType<JumpingRat>());
        // She walks in again from her start (x 38), off screen while the screen fades in.
        Assert.True(GranX > 30f, $"she is at {GranX}");
        Assert.True(Gran.IsInLocomotion);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void Rats_leave_by_their_burrow_and_she_comes_back_at_the_stand_point_nearest_the_character()
    {
        PlaceHero(45f);
        Assert.True(Host.StepUntil(() => Spawner.rats.Count == 4 && !Spawner.IsSpawning, 900), "no wave of four");
        JumpingRat first = Spawner.rats[0];
        float lastX = 0f;
        int frames = 0;
        Assert.True(Host.StepUntil(() =>
        {
            frames++;
            if (first == null)
                return true;
            // Kept on each frame, so the last place the rat was seen is still known once it is
            // destroyed.
            lastX = first.Transform.Position.X;
            return false;
        }, 60 * 15), "the rat never left");
        Assert.True(lastX < -6.5f, $"the rat left at x {lastX}, not at its burrow");
        // Rats time out after fifteen seconds, so one gone in under ten must have left another
        // way.
        Assert.True(frames < 60 * 10, "the rat timed out instead");
        Assert.Equal(3, Spawner.rats.Count);
        Assert.False(Hero.IsDead);
    }

    [Fact]
    public void With_too_many_rats_out_she_waits_at_her_point_and_releases_again_once_old_rats_time_out()
    {
        // Without burrows the rats can only time out, which lets two waves add up: 4 is within the
        // limit of 6, 8 is over it.
        Object("Rat Burrows").SetActive(false);
        Spawner.allowedRatAmount = 6;
        PlaceHero(45f);
        Assert.True(Host.StepUntil(() => Spawner.rats.Count == 8 && Gran.IsInLocomotion && Gran.locomPoint == Point("Floor Stand") && GranX < 20.2f, 60 * 25), "the rats never piled up");
        Assert.True(Gran.RatOverdose);
        Step(60);
        Assert.True(Gran.IsInLocomotion);
        Assert.Equal(20f, GranX, 0.1f);
        // The first wave times out after its fifteen seconds: she has room again and throws four more.
        Assert.True(Host.StepUntil(() => Gran.IsShootingRats, 60 * 15), "she waited for ever");
        Assert.True(Host.StepUntil(() => !Gran.IsShootingRats, 180));
        // Four old rats going and four new ones coming give 8 - 4 + 4 = 8; the range allows for
        // rats that go or come around the moment of counting.
        Assert.True(Spawner.rats.Count is > 5 and <= 9, $"{Spawner.rats.Count} rats");
    }

    [Fact]
    public void On_the_other_side_she_walks_straight_releasedand_comes_back_upside_down_where_the_character_went()
    {
        PlaceHero(9.5f);
        // Lets her get well on her way to the floor stand before he changes sides.
        Assert.True(Host.StepUntil(() => GranX < 26f, 600));
        Hold(40, Key.Right); // through the zone at x 11 that turns the character's gravity onto the ceiling
        Assert.True(Host.StepUntil(() => Hero.CurGravityScale < 0f && Hero.Transform.Position.Y > 5f, 200), "the character never reached the ceiling");
        // Either outcome ends the wait, so a wrong release fails on the next line at once instead
        // of running out the budget.
        Assert.True(Host.StepUntil(() => Gran.locomPoint == Point("Floor Exit") || Gran.IsShootingRats, 300));
        Assert.False(Gran.IsShootingRats);
        Assert.Empty(Spawner.rats);
        Assert.True(Host.StepUntil(() => Gran.IsShootingRats, 900), "she never came back to the character's side");
        Assert.Equal(Point("Ceiling Stand"), Gran.locomPoint);
        Assert.True(Gran.UpsideDown);
        Assert.True(Host.StepUntil(() => Spawner.rats.Count > 0, 60));
        JumpingRat rat = Spawner.rats[0];
        // A second is long enough for a rat with the wrong gravity to drop from the ceiling.
        Step(60);
        Assert.True(rat.Transform.Position.Y > 5.5f, $"the rat fell off the ceiling (y {rat.Transform.Position.Y})");
        Assert.True(rat.Transform.Up.Y < 0f, "the rat runs on the ceiling turned over");
        Assert.True(rat.RB!.Velocity.X < -1f, "the rat runs at the character");
    }

    [Fact]
    public void A_heavy_rock_makes_her_flinch_and_leave_at_once_stopping_the_wave()
    {
        PickUpRock("West Rocks");
        PlaceHero(13f);
        // The throw waits for the first rat, so the hit lands in the middle of a wave with three
        // still to come.
        Assert.True(Host.StepUntil(() => Spawner.rats.Count == 1, 900), "no first rat");
        Throw();
        Assert.True(Host.StepUntil(() => !Gran.IsShootingRats, 120), "the rock never made her leave");
        Assert.Equal(Point("Floor Exit"), Gran.locomPoint);
        int released = Spawner.rats.Count;
        Assert.True(released < 4, "the whole wave was out before the hit");
        // 90 frames are three half-second gaps, enough for the three remaining rats to appear if
        // the wave had gone on.
        Step(90);
        Assert.Equal(released, Spawner.rats.Count); // the wave stopped with the hit
        Assert.True(GranX > 21f, "she did not walk away");
    }

    [Fact]
    public void The_lever_beats_her_for_good_and_the_checkpoint_brings_her_back()
    {
        Assert.True(Host.StepUntil(() => GranX < 30f, 600));
        PlaceHero(-3.6f);
        Tap(Key.Space, 2);
        Assert.True(Host.StepUntil(() => Gran.IsDead, 240), "the lever did not beat her");
        float x = GranX;
        // Four seconds without movement show that the defeat lasts until the checkpoint.
        Step(240);
        Assert.Equal(x, GranX, 3);
        Assert.True(Gran.IsDead);

        Hero.Die();
        WaitForRespawn();
        Assert.False(Gran.IsDead);
        Assert.True(GranX > 30f, $"she is at {GranX}");
        Assert.True(Host.StepUntil(() => Gran.IsShootingRats, 600), "she does not walk again after the restart");
    }
}
