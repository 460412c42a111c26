/*
 * Checks how two creatures wake, attack and go back to sleep as the character moves in and out of
 * range. Distance is set by placing the character, and results are read from the creature's state
 * flags, its animator layers and the shots found in the scene. Tests that need a long look at an
 * awake creature turn godMode on, so that a death and respawn do not cut them short.
 */
using Tavrosk.Engine;
using Tavrosk.Vindrel.Creatures;
using Tavrosk.Vindrel.Objects;

namespace Tavrosk.Vindrel.Tests.Creatures;

/// <summary>The kid doll and the little dragon from their templates in the creature pen.</summary>
public class KidDollAndDragonTests : CreatureTest
{
    /// <summary>
    /// Returns the first of the given names that layer 0 is playing, or an empty string when none
    /// matches, which callers use as "not seen yet".
    /// </summary>
    private static string BaseState(Animator animator, params string[] names)
    {
        foreach (string name in names)
        {
            if (animator.GetCurrentStateInfo(0).IsName(name))
                return name;
        }
        return "";
    }

    [Fact]
    public void The_kid_doll_wakes_with_a_jerk_punches_the_character_dead_with_one_hand_and_sleeps_again_at_its_checkpoint()
    {
        KidDoll doll = Spawn<KidDoll>("prefabs/creatures/kid_doll.yaml", 20f);
        Checkpoint.CheckPointActiveEvents.AddListener(doll.ResetCheckPoint);
        Animator animator = doll.GetComponent<Animator>()!;
        PlaceHero(15f);
        Assert.True(Host.StepUntil(() => doll.Awake, 30));
        Step(2);
        Assert.Equal("wake", BaseState(animator, "wake"));
        string punch = "";
        Assert.True(Host.StepUntil(() =>
        {
            // Once a punch has been seen the name is no longer overwritten, so it is the first
            // one, and it must match the doll's own record in LastPunch.
            if (punch.Length == 0)
                punch = BaseState(animator, "punch_1", "punch_2");
            return Hero.IsDead;
        }, 400), "the doll never punched the character dead");
        Assert.Equal(doll.LastPunch, punch);
        Assert.True(doll.IsInvoking("EyeBlink"));
        WaitForRespawn();
        Assert.True(doll.Sleeping);
        Assert.Equal(20f, doll.Transform.Position.X, 3);
        // The blink is a scheduled call that was running while the doll was awake; the reset has
        // to cancel it or the doll would blink in its sleep.
        Assert.False(doll.IsInvoking("EyeBlink"));
        Assert.Equal("sleep", BaseState(animator, "sleep"));
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void The_kid_doll_blinks_every_few_seconds_once_awake_and_never_asleep()
    {
        KidDoll doll = Spawn<KidDoll>("prefabs/creatures/kid_doll.yaml", 40f);
        Animator animator = doll.GetComponent<Animator>()!;
        // Expects StepUntil to fail: all 200 frames must pass without a blink. Layer 1 carries the
        // eyes, apart from the body on layer 0.
        Assert.False(Host.StepUntil(() => animator.GetCurrentStateInfo(1).IsName("blink"), 200), "it blinked asleep");
        Hero.godMode = true;
        PlaceHero(35f);
        Assert.True(Host.StepUntil(() => doll.Awake, 30));
        Assert.True(Host.StepUntil(() => animator.GetCurrentStateInfo(1).IsName("blink"), 200), "the doll never blinked");
        // The eyes must be seen open in between, or the last check could be met by the same blink
        // still playing.
        Assert.True(Host.StepUntil(() => animator.GetCurrentStateInfo(1).IsName("eyes_open"), 30));
        Assert.True(Host.StepUntil(() => animator.GetCurrentStateInfo(1).IsName("blink"), 200), "it blinked only once");
    }

    [Fact]
    public void The_kid_doll_picks_either_punch_at_about_even_odds()
    {
        KidDoll doll = Spawn<KidDoll>("prefabs/creatures/kid_doll.yaml", 40f);
        int first = 0;
        for (int i = 0; i < 400; i++)
        {
            // Called directly without stepping the host, so 400 picks cost no game time.
            doll.Attackanimate();
            if (doll.LastPunch == "punch_1")
                first++;
            else
                Assert.Equal("punch_2", doll.LastPunch);
        }
        // An even pick gives 200 on average with a standard deviation of 10, so these bounds lie
        // five deviations out and chance alone will hardly ever break them.
        Assert.InRange(first, 150, 250);
    }

    [Fact]
    public void The_little_dragon_shoots_at_the_character_in_range_lands_when_it_is_far_and_wakes_again()
    {
        LittleDragon dragon = Spawn<LittleDragon>("prefabs/creatures/little_dragon.yaml", 30f);
        Checkpoint.CheckPointActiveEvents.AddListener(dragon.ResetCheckPoint);
        Hero.godMode = true;
        PlaceHero(38f);                                         // behind it, on its right
        Assert.True(Host.StepUntil(() => dragon.Awake, 30));
        // A negative X scale is the figure mirrored to face right; after the reset it is back to
        // 1.
        Assert.True(dragon.Transform.LocalScale.X < 0f, "the dragon did not turn to the character");
        DragonBall? shot = null;
        Assert.True(Host.StepUntil(() => (shot = EngineObject.FindObjectOfType<DragonBall>()) != null, 200), "no shot");
        Assert.True(shot!.Shoot);
        Assert.True(shot.ShootDirection.X > 0f);
        Assert.True(shot.Transform.Position.X > 30f);

        PlaceHero(50f);                                         // 20 units off: it lands and sleeps
        Assert.True(Host.StepUntil(() => dragon.Sleeping, 10));
        // Four seconds also give shots already in the air time to disappear, so a ball found
        // afterwards would have been fired in its sleep.
        Step(240);
        Assert.True(EngineObject.FindObjectOfType<DragonBall>() == null, "it shot while asleep");
        PlaceHero(36f);
        Assert.True(Host.StepUntil(() => dragon.Awake, 30), "it did not wake again");

        // Protection is lifted only now, so that the earlier shots could not end the test before
        // the sleeping and waking were seen.
        Hero.godMode = false;
        Assert.True(Host.StepUntil(() => Hero.IsDead, 300), "its shots never killed");
        WaitForRespawn();
        Assert.True(dragon.Sleeping);
        Assert.Equal(1f, dragon.Transform.LocalScale.X);
        Assert.Empty(Logs.Errors);
    }

    [Theory]
    [InlineData("enemy", false)]
    [InlineData("Untagged", true)]
    public void The_little_dragon_ignores_what_its_probe_meets_tagged_enemy(string tag, bool wakes)
    {
        LittleDragon dragon = Spawn<LittleDragon>("prefabs/creatures/little_dragon.yaml", 60f);
        var standIn = new GameObject("Stand-in") { Tag = tag, Layer = LayerMask.NameToLayer("Player") };
        standIn.Transform.Position = new Vector3(55f, 0.8f, 0f);
        standIn.AddComponent<BoxCollider2D>().Size = new Vector2(0.6f, 1.6f);
        Step(30);
        Assert.Equal(wakes, dragon.Awake);
    }
}
