using Tavrosk.Engine;
using Tavrosk.Vindrel.Tests.Creatures;

namespace Tavrosk.Vindrel.Tests.LevelSpecific;

/// <summary>
/// The safeguards' bench, met by the real character: the safe stretches and what they hold, the charm's
/// immunity and the respawn that ends it, the death knell, the log held still, the kept boulder, the
/// vent's lift and the fallen figure's return.
/// </summary>
public class SafeguardsTests : CreatureTest
{
    public SafeguardsTests()
        : base("safeguards")
    {
    }

    private static GameObject Find(string path) => GameObject.Find(path)!;

    [Fact]
    public void The_brambles_in_the_safe_stretches_spare_the_character_and_the_one_past_them_kills()
    {
        RunTo(11.5f);
        Assert.False(Hero.IsDead, "a bramble under the ward stones killed");
        // In both stretches at once: each holds a count of its own.
        Assert.Equal(2, Hero.deathImmunity);
        // Out of the first, still in the second: its exit takes only its own count.
        RunTo(15f);
        Assert.False(Hero.IsDead);
        Assert.True(Hero.DeathImmunity, "leaving one stretch ended the other's safety");
        // Out of the second, the kind that once never let go: nothing holds the character any more.
        RunTo(17.5f);
        Assert.False(Hero.IsDead);
        Assert.Equal(0, Hero.deathImmunity);
        RunTo(19f);
        Assert.True(Hero.IsDead, "the bramble past the stretches did not kill");
    }

    [Fact]
    public void A_respawn_ends_the_charms_immunity()
    {
        PlaceHero(20.2f);
        RunTo(23.5f);
        Assert.True(Hero.DeathImmunity, "the charm did not make the character safe");
        RunTo(26f);
        Assert.False(Hero.IsDead, "the bramble killed through the charm");
        // The puddle drowns whatever holds the character; it comes back at the charm's checkpoint.
        RunTo(28.5f);
        WaitForRespawn();
        Assert.Equal(22.5f, HeroX, 1);
        Assert.Equal(0, Hero.deathImmunity);
        RunTo(26f);
        Assert.True(Hero.IsDead, "the character stayed immune after its respawn");
    }

    [Fact]
    public void The_clearing_stone_ends_the_charms_immunity_and_the_next_bramble_kills()
    {
        PlaceHero(20.2f);
        RunTo(23.5f);
        Assert.True(Hero.DeathImmunity);
        // Past the puddle, as after a jump over it.
        PlaceHero(30f);
        RunTo(32f);
        Assert.Equal(0, Hero.deathImmunity);
        RunTo(33f);
        Assert.True(Hero.IsDead);
    }

    [Fact]
    public void A_death_sounds_the_knell_once_however_often_its_event_comes_and_again_3_s_later()
    {
        HeadlessAudioBackend audio = AudioSystem.UseHeadless();
        PlaceHero(17.5f);
        RunTo(19f);
        Assert.True(Hero.IsDead);
        Step(5);
        Assert.Single(audio.Played, p => p.Clip == "centaur_strike");
        PlayDeathSound knell = Find("Death Knell").GetComponent<PlayDeathSound>()!;
        float first = knell.lastDeath;
        // Called again 2 s after the first: still quiet.
        Step(120 - 5);
        knell.playAudio();
        Assert.Single(audio.Played, p => p.Clip == "centaur_strike");
        Assert.Equal(first, knell.lastDeath);
        // 3.5 s after the first: it sounds again.
        Step(90);
        knell.playAudio();
        Assert.Equal(2, audio.Played.Count(p => p.Clip == "centaur_strike"));
    }

    [Fact]
    public void The_log_is_held_still_while_the_character_hangs_from_it_and_loose_again_once_it_drops()
    {
        RigidBody2D log = Find("Hanging Log").GetComponent<RigidBody2D>()!;
        Assert.Equal(RigidBodyType2D.Dynamic, log.BodyType);
        PlaceHero(37.3f);
        Hold(10, Key.Right);
        Tap(Key.Up, 60);
        Assert.True(Hero.IsHanging, "the character did not take the log's end");
        Assert.Equal(RigidBodyType2D.Kinematic, log.BodyType);
        Vector3 held = log.Transform.Position;
        Step(60);
        Assert.Equal(held, log.Transform.Position);
        Keys.Press(Key.Down);
        Assert.True(Host.StepUntil(() => Hero.IsNotInHang, 10), "the character did not let go");
        Keys.Release(Key.Down);
        Step();
        Assert.Equal(RigidBodyType2D.Dynamic, log.BodyType);
    }

    [Fact]
    public void A_boulder_pushed_into_the_bog_hole_is_replaced_by_a_fresh_one_at_its_place()
    {
        Transform place = Find("Stone Place").Transform;
        GameObject boulder = place.GetChild(0).GameObject;
        PlaceHero(42.5f);
        Keys.Press(Key.Right);
        Assert.True(Host.StepUntil(() => boulder.Transform.Position.Y < -2f, 300), "the boulder was not pushed into the hole");
        Keys.Release(Key.Right);
        Assert.True(Host.StepUntil(() => boulder == null, 400), "the sunk boulder was never thrown away");
        Step(2);
        Assert.Equal(1, place.ChildCount);
        GameObject fresh = place.GetChild(0).GameObject;
        Assert.NotNull(fresh.GetComponent<BruvosQvaPovna>());
        Assert.True(fresh.ActiveSelf);
        Assert.Equal(0f, fresh.Transform.LocalPosition.X, 1);
        Assert.Equal(0.6f, fresh.Transform.LocalPosition.Y, 1);
        Step(60);
        Assert.Equal(0.6f, fresh.Transform.LocalPosition.Y, 1);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void The_vent_lifts_the_character_onto_the_ledge_too_high_to_jump()
    {
        PlaceHero(52.5f);
        Hold(60, Key.Right);
        Step(30);
        Assert.False(Hero.IsDead);
        Assert.InRange(Hero.Transform.Position.Y, 5.6f, 6f);
        Assert.InRange(HeroX, 55.5f, 59.5f);
    }

    [Fact]
    public void The_fallen_figure_comes_back_3_s_after_it_crumbled_one_wait_at_a_time()
    {
        GameObject figure = Find("Fallen Figure/DeadCharacter"), detect = Find("Fallen Figure/playerdetect (1)");
        var activator = Find("Fallen Figure").GetComponent<DeadCharacterActivatorInCaseOfEmergency>()!;
        PlaceHero(60.5f);
        Keys.Press(Key.Right);
        Assert.True(Host.StepUntil(() => !figure.ActiveSelf, 120), "the figure did not crumble when touched");
        int gone = Time.FrameCount;
        Assert.False(detect.ActiveSelf, "the trigger before the figure did not go off");
        Assert.True(activator.Waiting);
        // On past it, so its return is seen rather than touched again.
        Keys.Release(Key.Right);
        RunTo(67f);
        Assert.True(Host.StepUntil(() => figure.ActiveSelf, 400), "the figure never came back");
        Assert.True(Time.FrameCount - gone is >= 175 and <= 185, $"back after {Time.FrameCount - gone} frames");
        Assert.False(activator.Waiting);
        // Touched again, it stays away its full 3 s: no second wait was queued behind the first.
        RunTo(64f);
        Assert.False(figure.ActiveSelf);
        Step(150);
        Assert.False(figure.ActiveSelf, "the figure came back early: a wait queued earlier brought it");
        Assert.True(Host.StepUntil(() => figure.ActiveSelf, 60));
    }

    [Fact]
    public void The_vents_checkpoint_puts_the_figure_and_its_trigger_back()
    {
        PlaceHero(51f);
        RunTo(53f);
        PlaceHero(60.5f);
        RunTo(64f);
        Assert.False(Find("Fallen Figure").GetComponent<DeadCharacterActivatorInCaseOfEmergency>()!.deadCharacter!.ActiveSelf);
        Hero.ProcessDeath();
        WaitForRespawn();
        Assert.True(GameObject.Find("Fallen Figure/DeadCharacter") != null);
        Assert.True(GameObject.Find("Fallen Figure/playerdetect (1)") != null);
    }
}
