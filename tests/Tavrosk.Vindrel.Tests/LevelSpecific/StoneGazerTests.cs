/*
 * Follows the creature through its cycle: it slumbers until the character enters its area, sleeps,
 * wakes, turns aggressive, casts its beam and stones him. Tests walk him in with held keys, then
 * step the host until a state shows up or a frame budget runs out, so a stalled cycle fails with a
 * message. `Gazer` is looked up in the scene, and `Stoner` and `Beam` are reached through it, so
 * the scene must be loaded first. The list `stonedCharacters` holds the statues oldest first, and
 * the tests read it by position.
 */
using Tavrosk.Engine;
using Tavrosk.Vindrel.Tests.Creatures;

namespace Tavrosk.Vindrel.Tests.LevelSpecific;

/// <summary>The stone-gazer's bench, met by the real character: its light, the statues, hiding, breaking its gaze, its eyeballs, the checkpoint.</summary>
public class StoneGazerTests : CreatureTest
{
    private const float SpawnX = 0f, StandX = 10f;

    public StoneGazerTests()
        : base("stone_gazer")
    {
    }

    private Xeli Gazer => GameObject.Find("Stone Gazer")!.GetComponent<Xeli>()!;

    private StonedCharacterController Stoner => Gazer.stoner!;

    private XeliLight Beam => Gazer.light!;

    private Color HeroColor => Hero.visual!.Color;

    /// <summary>Runs right from the checkpoint into the creature's area and stops there.</summary>
    private void WalkIn(float x = StandX)
    {
        // Works only for a target to his right, since no other key is pressed. The key goes up 0.3
        // short of the target, at 9.7 for the default 10, and the ten steps let him run out before
        // the caller measures anything.
        Keys.Press(Key.Right);
        Assert.True(Host.StepUntil(() => HeroX >= x - 0.3f, 300), "the character did not reach the creature's area");
        Keys.Release(Key.Right);
        Step(10);
    }

    /// <summary>
    /// The 900 frames have to cover the whole cycle, because callers may start here with the
    /// creature still asleep.
    /// </summary>
    private void WaitForStoning() =>
        Assert.True(Host.StepUntil(() => Stoner.StoningInProggress, 900), "the beam never turned the character to stone");

    /// <summary>
    /// Moves the character more than 0.5 to the right as part of the check, so whatever follows
    /// starts from a new position.
    /// </summary>
    private void AssertFree()
    {
        Assert.False(Stoner.StoningInProggress);
        Assert.Equal(Color.White, HeroColor);
        float x = HeroX;
        Hold(20, Key.Right);
        Assert.True(HeroX > x + 0.5f, "the character cannot move after the stoning");
    }

    [Fact]
    public void Standing_in_the_light_turns_the_character_to_stone_leaves_his_statue_and_brings_him_back()
    {
        Assert.True(Gazer.IsSlumbering);
        WalkIn();
        Assert.True(Gazer.IsSleeping);
        Assert.True(Host.StepUntil(() => Gazer.IsAwake, 200));
        Assert.True(Host.StepUntil(() => Gazer.IsAgressive, 200));
        WaitForStoning();
        Assert.True(Beam.hasReachedTarget);
        Step(20);
        // Read only after the twenty steps, so that leftover movement from the run does not count
        // as walking while stoned.
        float stoodAt = HeroX;
        // Grey and frozen: the keys do nothing.
        Assert.True(HeroColor.R < 0.9f, "the character does not grey");
        // The same twenty frames carry a free character more than 0.5 in `AssertFree`, so a drift
        // under 0.05 shows that the key was ignored.
        Hold(20, Key.Left);
        Assert.True(MathF.Abs(stoodAt - HeroX) < 0.05f, $"the stoned character walked from {stoodAt} to {HeroX}");
        Assert.Single(Stoner.stonedCharacters);
        GameObject statue = Stoner.stonedCharacters[0];
        Assert.True(MathF.Abs(stoodAt - statue.Transform.Position.X) < 0.1f, $"statue at {statue.Transform.Position}, the character stood at {stoodAt}");
        Assert.True(Host.StepUntil(() => !Stoner.StoningInProggress, 120));
        // No step lies between the end of the stoning and this check: he must already be back when
        // the flag drops.
        Assert.True(MathF.Abs(SpawnX - HeroX) < 0.1f, $"the character came back at {Hero.Transform.Position}");
        // Put back outside the area, the creature slumbers and its beam is hidden; the statue stays, solid.
        Step(2);
        Assert.True(Gazer.IsSlumbering);
        Assert.False(Beam.isVisible);
        Assert.True(Host.StepUntil(() => statue.GetComponent<BoxCollider2D>()!.Enabled, 60), "the statue never became solid");
        AssertFree();
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void A_character_caught_in_mid_air_greys_at_once_and_leaves_his_statue_only_on_the_ground()
    {
        WalkIn();
        // The jump has to wait for the beam; a jump made earlier could be over before the light
        // reaches him.
        Assert.True(Host.StepUntil(() => Beam.isVisible, 600), "the creature never cast its beam");
        Tap(Key.Up);
        WaitForStoning();
        // Guards the setup: if the timing shifts and he is caught standing, the test stops here
        // instead of passing on the wrong case.
        Assert.False(Hero.IsGrounded, $"the beam caught the character on the ground, not in mid-air ({Hero.Transform.Position})");
        Step(10);
        Assert.True(HeroColor.R < 0.95f, "the character does not grey in mid-air");
        Assert.Empty(Stoner.stonedCharacters);
        Assert.True(Host.StepUntil(() => Stoner.stonedCharacters.Count == 1, 120), "no statue after landing");
        // Where he landed: the statue stands on the ground, not where he was caught.
        Assert.InRange(Stoner.stonedCharacters[0].Transform.Position.Y, 0.6f, 1f);
        Assert.True(Host.StepUntil(() => !Stoner.StoningInProggress, 120));
        AssertFree();
    }

    [Fact]
    public void A_restart_during_a_stoning_frees_the_character_at_once_and_the_next_beam_stones_him_again()
    {
        WalkIn();
        WaitForStoning();
        Step(10);
        // Called on the controller directly, without a death or respawn, so he stays inside the
        // area and the beam can find him again.
        Stoner.Restart();
        Assert.False(Stoner.StoningInProggress);
        Assert.Equal(Color.White, HeroColor);
        Step(2);
        // Checked a second time after two steps, because a greying still under way would tint him
        // again after the reset.
        Assert.Equal(Color.White, HeroColor);
        Assert.Empty(Stoner.stonedCharacters);
        // Free where he stands: he walks on, and a beam that reaches him stones him again.
        AssertFree();
        WaitForStoning();
        Assert.True(Host.StepUntil(() => Stoner.stonedCharacters.Count == 1, 120));
    }

    [Fact]
    public void Dying_during_a_stoning_brings_the_character_back_free_and_the_checkpoint_clears_the_statues()
    {
        WalkIn();
        WaitForStoning();
        Assert.True(Host.StepUntil(() => !Stoner.StoningInProggress, 200));
        // Short of the first statue, which stands in the way.
        WalkIn(StandX - 1f);
        WaitForStoning();
        // Keeps the second stoning in progress when the death comes, while index 0 is still the
        // statue from the first one.
        Step(5);
        GameObject first = Stoner.stonedCharacters[0];
        Hero.ProcessDeath();
        WaitForRespawn();
        // The variable still holds a reference, so this relies on the engine's `==` treating a
        // destroyed object as null; a plain reference check would not notice the destruction.
        Assert.True(first == null, "a statue outlived the checkpoint");
        Assert.Empty(Stoner.stonedCharacters);
        Assert.True(Gazer.IsSlumbering);
        Assert.False(Beam.isVisible);
        AssertFree();
    }

    [Fact]
    public void Hiding_in_the_pit_puts_the_creature_back_to_slumber_and_no_beam_comes()
    {
        WalkIn();
        Assert.True(Host.StepUntil(() => Gazer.IsAwake, 200));
        // Into the pit below its gaze.
        WalkIn(16.5f);
        Assert.True(Host.StepUntil(() => Hero.IsGrounded && Hero.Transform.Position.Y < 0f, 120), "the character is not down in the pit");
        Step(2);
        Assert.True(Gazer.IsSlumbering);
        // The beam gets 600 frames to appear, the same budget in which it must show itself to a
        // character standing in view.
        Step(600);
        Assert.True(Gazer.IsSlumbering);
        Assert.False(Stoner.StoningInProggress);
        Assert.Empty(Stoner.stonedCharacters);
    }

    [Fact]
    public void Running_out_of_the_area_while_the_beam_grows_breaks_the_gaze()
    {
        WalkIn();
        Assert.True(Host.StepUntil(() => Gazer.IsAgressive, 400));
        Assert.True(Host.StepUntil(() => Beam.isVisible, 200));
        Hold(50, Key.Left);
        // Confirms that the run really took him out, so that the slumber checked next has its
        // cause.
        Assert.True(HeroX < 8f);
        Assert.True(Gazer.IsSlumbering);
        Assert.False(Beam.isVisible);
        Step(300);
        Assert.False(Stoner.StoningInProggress);
        Assert.Empty(Stoner.stonedCharacters);
        Assert.Equal(Color.White, HeroColor);
    }

    [Fact]
    public void The_eyeballs_look_after_the_character_only_while_the_creature_is_awake()
    {
        HomingEyeball[] eyes = Gazer.homingEyeBalls.ToArray();
        // Recorded before he walks in, while the eyeballs are still at rest. Local positions keep
        // the lean independent of where the creature stands.
        Vector3[] rest = Array.ConvertAll(eyes, e => e.Transform.LocalPosition);
        WalkIn();
        Assert.All(eyes, e => Assert.False(e.Enabled));
        Assert.True(Host.StepUntil(() => Gazer.IsAwake, 200));
        Step(60);
        for (int i = 0; i < eyes.Length; i++)
        {
            Assert.True(eyes[i].Enabled);
            // The character stands left of the tree and below both eyeballs: they lean left and down, by at most their reach.
            Vector3 lean = eyes[i].Transform.LocalPosition - rest[i];
            Assert.True(lean.X < -0.2f, $"eyeball {i} does not look towards the character");
            Assert.True(lean.Magnitude <= eyes[i].magnitude + 0.01f);
        }
        Hold(60, Key.Left);
        Assert.True(Gazer.IsSlumbering);
        // Falling back to slumber freezes the eyeballs where they last looked; they do not return
        // to `rest`, so the comparison is with this position.
        Vector3 held = eyes[0].Transform.LocalPosition;
        Step(30);
        Assert.Equal(held, eyes[0].Transform.LocalPosition);
    }

    [Fact]
    public void The_fifth_statue_makes_the_four_older_ones_crumble_and_the_sixth_stands_beside_it()
    {
        // Shortens the two waits before any stoning, since the test has to sit through six full
        // cycles.
        Gazer.sleepTime = 0.1f;
        Gazer.preLightReleaseTime = 0.2f;
        var made = new List<GameObject>();
        // The targets run from 14 down to 9, and he comes back to the spawn point after each
        // stoning, so every walk still goes right.
        for (int n = 1; n <= 6; n++)
        {
            // Each one left of the last, which would stand in the way.
            WalkIn(15f - n);
            WaitForStoning();
            Assert.True(Host.StepUntil(() => !Stoner.StoningInProggress, 200));
            made.Add(Stoner.stonedCharacters[^1]);
            // Counts are checked only up to four: the fifth statue sets off the crumbling, and the
            // list then shrinks to the two newest.
            if (n <= 4)
                Assert.Equal(n, Stoner.stonedCharacters.Count);
        }
        Step(60);
        for (int i = 0; i < 4; i++)
            Assert.True(made[i] == null, $"statue {i + 1} did not crumble");
        Assert.Equal(new[] { made[4], made[5] }, Stoner.stonedCharacters);
        // The list could match while holding destroyed objects, so the survivors are checked for
        // life as well.
        Assert.True(made[4] != null && made[5] != null);
    }
}
