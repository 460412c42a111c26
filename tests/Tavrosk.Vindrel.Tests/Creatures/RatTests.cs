/*
 * Checks the common rat: its run and turn at zones, sniffing, leaping, catching and dragging the
 * character, and the events it raises. A rat stands still until it is woken, either by
 * ActivateCreature, which only sets it running left, or by a zone that hands it the character,
 * after which it may drag the body. Tests that end in a respawn add the rat's Reset to the
 * checkpoint's events themselves, since the respawn is what fires it. A positive x scale faces
 * left, a negative one right.
 */
using System.Reflection;
using Tavrosk.Engine;
using Tavrosk.Vindrel.Creatures;

namespace Tavrosk.Vindrel.Tests.Creatures;

public class RatTests : CreatureTest
{
    /// <summary>
    /// The 20 frames let the new rat settle before a test wakes it or measures from it.
    /// </summary>
    private CommonRat RatAt(float x)
    {
        CommonRat rat = Spawn<CommonRat>("prefabs/creatures/rat.yaml", x);
        Step(20);
        return rat;
    }

    [Fact]
    public void An_activated_rat_runs_left_and_an_action_zone_turns_it_back()
    {
        PlaceHero(-8f);
        CommonRat rat = RatAt(30f);
        Zone("Action", 22f);
        Step(30);
        Assert.Equal(30f, rat.Transform.Position.X, 1);

        rat.ActivateCreature();
        Step(60);
        // One second of running takes it 4 to 8 units, up to the zone at 22 but not past its
        // centre.
        Assert.InRange(rat.Transform.Position.X, 22f, 26f);
        Step(60);
        Assert.True(rat.Transform.LocalScale.X < 0f, "the rat should face right after the turn");
        float turnedAt = rat.Transform.Position.X;
        Step(30);
        Assert.True(rat.Transform.Position.X > turnedAt + 1f, "the rat should run right");
    }

    [Fact]
    public void A_sniffing_rat_stops_then_turns_and_runs_the_other_way()
    {
        PlaceHero(-8f);
        CommonRat rat = RatAt(30f);
        rat.ActivateCreature();
        Step(30);
        rat.StartSniffing();
        float x = rat.Transform.Position.X;
        Step(40);
        // It must hold its place for the first 40 frames of the sniff. By frame 100 the sniff has
        // to be over and the rat more than 1 unit back to the right.
        Assert.Equal(x, rat.Transform.Position.X, 2);
        Assert.Equal("sniffing", rat.animator!.GetCurrentStateInfo(0).Name);
        Step(60);
        Assert.True(rat.Transform.Position.X > x + 1f, "after sniffing the rat runs back");
    }

    [Fact]
    public void A_rat_handed_the_character_jumps_at_it_catches_it_and_drags_the_body_away_then_resets_at_the_checkpoint()
    {
        PlaceHero(10f);
        CommonRat rat = RatAt(20f);
        Checkpoint.CheckPointActiveEvents.AddListener(rat.Reset);
        HandOverZone(rat, 10f);
        float highest = 0f;
        Assert.True(Host.StepUntil(() =>
        {
            // Sampled before the death is tested, so the frame of the kill counts towards the
            // height too.
            highest = MathF.Max(highest, rat.Transform.Position.Y);
            return Hero.IsDead;
        }, 200), "the rat did not kill the character");
        Assert.True(highest > 0.5f, $"the rat should jump at the character (highest {highest})");

        Assert.True(Host.StepUntil(() => rat.DraggedCharacter != null, 100), "the rat did not start dragging");
        // Both positions are taken once the drag has begun, so the gains below come from the drag
        // and not from the jump or the fall.
        float heroStart = HeroX;
        float ratStart = rat.Transform.Position.X;
        Step(20);
        Assert.True(rat.Transform.Position.X > ratStart + 0.5f, "the rat runs back with the body");
        Assert.True(HeroX > heroStart + 0.5f, "the body goes along");

        WaitForRespawn();
        Assert.Equal(0f, HeroX, 1);
        Assert.Equal(20f, rat.Transform.Position.X, 1);
        // Unlike a rabbit, a reset rat does not set off again; the 60 frames below confirm that it
        // stays at 20.
        Assert.False(rat.ShouldMove);
        Assert.True(rat.DraggedCharacter == null);
        Step(60);
        Assert.Equal(20f, rat.Transform.Position.X, 1);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void A_rat_woken_without_the_character_handed_over_kills_by_contact_and_leaves_the_body_where_it_fell()
    {
        PlaceHero(10f);
        CommonRat rat = RatAt(20f);
        Checkpoint.CheckPointActiveEvents.AddListener(rat.Reset);
        rat.ActivateCreature();
        Assert.True(Host.StepUntil(() => Hero.IsDead, 200), "the rat did not kill the character");
        float fellAt = HeroX;
        // Looked at in each frame, because a drag that began and ended within the second would not
        // show at its end.
        for (int i = 0; i < 60; i++)
        {
            Step();
            Assert.True(rat.DraggedCharacter == null, "the rat drags a body nobody handed it");
        }
        Assert.Equal(fellAt, HeroX, 0);

        WaitForRespawn();
        Assert.Equal(0f, HeroX, 1);
        Assert.Equal(20f, rat.Transform.Position.X, 1);
        Assert.Empty(Logs.Errors);
    }

    // A wave's rats are counted by what their scene holds: a rat tells of nothing but going home.
    [Fact]
    public void A_wave_rat_tells_only_that_it_goes_home_not_that_it_leaves_play_or_breaks()
    {
        PlaceHero(-8f);
        CommonRat rat = RatAt(30f);
        rat.RatIndex = 0;
        rat.grandmaRatPostSniffRunTime = 1f;
        var heard = new List<string>();
        // Subscribing by reflection covers every public event of the rat, including one added
        // later. An event with another handler type fails the test rather than going unheard.
        foreach (EventInfo e in typeof(CommonRat).GetEvents())
        {
            string name = e.Name;
            if (e.EventHandlerType == typeof(Action))
                e.AddEventHandler(rat, (Action)(() => heard.Add(name)));
            else if (e.EventHandlerType == typeof(Action<CommonRat>))
                e.AddEventHandler(rat, (Action<CommonRat>)(_ => heard.Add(name)));
            else
                Assert.Fail($"a rat's event of an unknown kind: {name}");
        }
        // The rat starts at 30 between the two zones: it meets the one at 22 running left, then
        // the one at 34 after turning back.
        Zone("Action", 22f);
        Zone("SpecialAction", 34f);
        rat.ActivateCreature();
        Assert.True(Host.StepUntil(() => heard.Count > 0, 300), "the rat did not go home");
        Assert.Equal(new[] { nameof(CommonRat.OnGoingHome) }, heard);

        rat.LastRunOfGrandmaRat();
        Assert.True(Host.StepUntil(() => !rat.GameObject.ActiveSelf, 200), "the last run did not take the rat out of play");
        rat.GameObject.SetActive(true);
        Zone("Break", rat.Transform.Position.X, 3f);
        // The variable is never reassigned, so it equals null only because the engine's comparison
        // treats a destroyed object as null.
        Assert.True(Host.StepUntil(() => rat == null, 30), "the break zone did not break the rat");
        Step(5);
        // Still the single entry from before: neither the switching off nor the breaking has added
        // one.
        Assert.Equal(new[] { nameof(CommonRat.OnGoingHome) }, heard);
    }

    [Fact]
    public void A_leaping_rat_that_misses_turns_at_its_zone_and_leaps_again_on_its_way_back()
    {
        PlaceHero(10f);
        Hero.godMode = true; // the leap misses: the character is not caught
        CommonRat rat = RatAt(20f);
        rat.canJump = true;
        rat.characterDistanceTojump = 5f;
        rat.jumpVelocity = 850f;
        // The zone lies beyond the character at 10, so the rat passes him before it turns and
        // meets him again on the way back.
        Zone("Action", 3f);
        rat.ActivateCreature();

        bool Leaping() => rat.Transform.Position.Y > 0.5f;
        Assert.True(Host.StepUntil(Leaping, 200), "the rat did not leap at the character");
        Assert.True(rat.Transform.LocalScale.X > 0f, "the first leap should come on the way left");
        Assert.True(Host.StepUntil(() => rat.Transform.LocalScale.X < 0f, 400), $"the rat did not turn at its zone (at {rat.Transform.Position})");
        // It has to be seen on the ground first, or the tail of an earlier leap could pass for the
        // second one.
        Assert.True(Host.StepUntil(() => !Leaping(), 100));
        Assert.True(Host.StepUntil(Leaping, 200), $"coming back the rat did not leap again (at {rat.Transform.Position})");
        // Coming from the left, 15 is the character's 10 plus the leaping distance of 5.
        Assert.True(rat.Transform.Position.X < 15f, "the second leap should come near the character");
        Assert.False(Hero.IsDead);
    }

    [Fact]
    public void A_character_that_survives_a_rat_in_god_mode_is_not_dragged_off_alive()
    {
        PlaceHero(10f);
        Hero.godMode = true;
        CommonRat rat = RatAt(20f);
        HandOverZone(rat, 10f);
        Step(240);
        Assert.False(Hero.IsDead);
        Assert.True(rat.DraggedCharacter == null);
        // A body still Dynamic is moved by physics as usual and has not been taken over by the
        // rat.
        Assert.Equal(RigidBodyType2D.Dynamic, Hero.Body!.BodyType);
    }
}
