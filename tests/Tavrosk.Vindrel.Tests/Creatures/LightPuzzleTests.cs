using Tavrosk.Engine;
using Tavrosk.Vindrel.Creatures;
using Tavrosk.Vindrel.Creatures.GrowingMushroom;
using Tavrosk.Vindrel.Objects;

namespace Tavrosk.Vindrel.Tests.Creatures;

/// <summary>
/// The swamp's bench met by the real character: the mushroom growing under it and shrinking back, the
/// insect sent from bulb to bulb, caught in a web, reaching the water where the frog fades in, and the
/// checkpoint putting it all back.
/// </summary>
public class LightPuzzleTests : CreatureTest
{
    private const float SmallCapTop = 2.04f, GrownCapTop = 5.04f, CapToTop = 0.84f;

    public LightPuzzleTests()
        : base("light_puzzle")
    {
    }

    /// <summary>An object by its path from a root, found inactive too.</summary>
    private static GameObject Find(string path)
    {
        int slash = path.IndexOf('/');
        GameObject root = GameObject.Find(slash < 0 ? path : path[..slash])!;
        return slash < 0 ? root : root.Transform.Find(path[(slash + 1)..])!.GameObject;
    }

    private static GrowingMushroom Mushroom => Find("Mushroom/Cap").GetComponent<GrowingMushroom>()!;

    private static float CapTop => Find("Mushroom/Cap").Transform.Position.Y + CapToTop;

    private static InsectController Insect => Find("Insect").GetComponent<InsectController>()!;

    private static Vector2 InsectAt => (Vector2)Find("Insect").Transform.Position;

    private static SpriteRenderer FrogSprite => Find("Frog").GetComponent<SpriteRenderer>()!;

    private static Vector2 TargetOf(string bulb) => (Vector2)Find(bulb + "/Bulb/Target").Transform.Position;

    private void StandOnTheMushroom()
    {
        Hero.Transform.Position = new Vector3(8f, SmallCapTop + 0.85f, 0f);
        Hero.Body!.Velocity = Vector2.Zero;
        Step(5);
    }

    /// <summary>Walks onto the bulb's button from just left of it (the checkpoint past the wall taken on the way).</summary>
    private void Press(string bulb)
    {
        if (Checkpoint.IsAlive())
            TakeThePuzzlesCheckpoint();
        float x = Find(bulb + "/Button").Transform.Position.X;
        PlaceHero(x - 1.3f);
        Hold(20, Key.Right);
        Step(5);
        Assert.True(Find(bulb + "/Button").GetComponent<PushDownButton>()!.IsDown, $"the character did not press {bulb}'s button (at {HeroX})");
    }

    private bool _checkpointTaken;

    private void TakeThePuzzlesCheckpoint()
    {
        if (_checkpointTaken)
            return;
        _checkpointTaken = true;
        PlaceHero(14.5f);
        Hold(30, Key.Right);
    }

    private void AssertInsectReaches(string bulb)
    {
        Vector2 target = TargetOf(bulb);
        Assert.True(Host.StepUntil(() => Vector2.Distance(InsectAt, target) < 0.01f, 900), $"the insect never reached {bulb}: at {InsectAt.X}, {InsectAt.Y}, flying {Insect.goToNextTargetFlag}, to {Insect.nextTargetToGo?.GameObject.Name}");
        Assert.True(Find(bulb + "/Bulb/Lit").ActiveSelf, $"{bulb} is not lit");
    }

    /// <summary>The animation's ends hold within a frame's step of their pose.</summary>
    private static void AssertCapTop(float expected) => Assert.InRange(CapTop, expected - 0.03f, expected + 0.03f);

    [Fact]
    public void The_mushroom_grows_under_the_character_after_its_delay_and_shrinks_back_once_left()
    {
        Assert.True(Host.StepUntil(() => Mushroom.animContr!.reachedStartPoint, 120), "the mushroom never sprouted");
        AssertCapTop(SmallCapTop);
        StandOnTheMushroom();
        Assert.True(Mushroom.IsGrowing);
        // The half-second delay: nothing moves, the multiplier's target is 0.
        Step(20);
        AssertCapTop(SmallCapTop);
        Assert.Equal(0f, Mushroom.SpeedTarget);
        Assert.True(Host.StepUntil(() => CapTop > GrownCapTop - 0.03f, 300), "the mushroom did not grow to its full height");
        // It carried the character up with it, standing.
        Assert.InRange(Hero.Transform.Position.Y, GrownCapTop + 0.6f, GrownCapTop + 1f);
        Step(60);
        AssertCapTop(GrownCapTop);

        Hold(40, Key.Left);
        Assert.True(Host.StepUntil(() => Hero.IsGrounded && Hero.Transform.Position.Y < 1f, 200), "the character did not come down");
        Assert.True(Mushroom.IsShrinking);
        Assert.True(Host.StepUntil(() => CapTop < SmallCapTop + 0.03f, 400), "the mushroom did not shrink back");
        Step(60);
        AssertCapTop(SmallCapTop);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void The_grown_mushroom_takes_the_character_over_the_stump_wall_and_a_restart_shrinks_it()
    {
        StandOnTheMushroom();
        Assert.True(Host.StepUntil(() => CapTop > GrownCapTop - 0.03f, 400));
        Step(10);
        Keys.Press(Key.Right);
        Tap(Key.Up, 3);
        Assert.True(Host.StepUntil(() => HeroX > 13f && Hero.IsGrounded, 240), "the character did not get over the wall");
        Keys.Release(Key.Right);
        Assert.True(HeroX > 13f);

        Hero.ProcessDeath();
        WaitForRespawn();
        // Past the wall it took the light puzzle's checkpoint, which puts the mushroom back too.
        Assert.Equal(16f, HeroX, 0);
        Assert.Equal(0, Mushroom.growthCount);
        Assert.True(Host.StepUntil(() => CapTop < SmallCapTop + 0.03f, 120), "the mushroom stayed grown after the restart");
    }

    [Fact]
    public void Two_on_the_mushroom_keep_it_growing_until_the_second_leaves()
    {
        var box = new GameObject("Weight") { Layer = 0 };
        box.Transform.Position = new Vector3(8.8f, SmallCapTop + 0.4f, 0f);
        box.AddComponent<RigidBody2D>().BodyType = RigidBodyType2D.Kinematic;
        box.AddComponent<BoxCollider2D>().IsTrigger = true;
        StandOnTheMushroom();
        Step(40);
        Assert.True(Mushroom.IsGrowing);
        float start = Mushroom.growthStartTime;
        // The character leaves; the weight (a kinematic trigger, so it stays put) keeps it growing.
        PlaceHero(3f);
        Step(40);
        Assert.True(Mushroom.IsGrowing);
        Assert.Equal(start, Mushroom.growthStartTime);
        box.Transform.Position = new Vector3(0f, 30f, 0f);
        Step(2);
        Assert.True(Mushroom.IsShrinking);
        Assert.False(Mushroom.DelayConditionSatisfied);
        Assert.Equal(0f, Mushroom.SpeedTarget);
        Assert.True(Host.StepUntil(() => Mushroom.curAnimSpeed < -0.5f, 120), "the shrink did not start after the delay");
    }

    [Fact]
    public void Before_its_first_start_point_the_mushroom_plays_forward_slowly_whatever_is_wanted()
    {
        GrowingMushroomAnimatorController controller = Mushroom.animContr!;
        controller.ResetAnimations();
        Animator animator = Find("Mushroom").GetComponent<Animator>()!;
        foreach (float wanted in new[] { -1f, 0f, 1f })
        {
            controller.GrowMultiplier = wanted;
            Mushroom.Enabled = false;
            Step(1);
            Assert.Equal(0.3f, animator.GetFloat("Grow Multiplier"), 3);
        }
        Mushroom.Enabled = true;
        Assert.True(Host.StepUntil(() => controller.reachedStartPoint, 120));
        // Left alone and eased, it now stands still at its start point, not shrinking into the ground.
        Step(30);
        Assert.Equal(0f, animator.GetFloat("Grow Multiplier"), 3);
        AssertCapTop(SmallCapTop);
    }

    [Fact]
    public void Sent_to_A_then_B_then_C_the_insect_reaches_the_water_and_the_frog_fades_in()
    {
        Assert.Equal(0f, FrogSprite.Color.A);
        Assert.False(Find("Pond/Lily Pads").ActiveSelf);
        Press("Bulb A");
        AssertInsectReaches("Bulb A");
        Press("Bulb B");
        Assert.False(Find("Bulb A/Bulb/Lit").ActiveSelf);
        AssertInsectReaches("Bulb B");
        Press("Bulb C");
        Assert.True(Host.StepUntil(() => Insect.lockedTofrog, 600), "the insect never reached the water");
        Assert.True(Find("Pond/Lily Pads").ActiveSelf);
        Assert.True(Host.StepUntil(() => FrogSprite.Color.A > 0f, 240), "the frog did not appear");
        Assert.InRange(FrogSprite.Color.A, 0.5f, 0.8f);
        Assert.True(Host.StepUntil(() => FrogSprite.Color.A >= 0.999f, 120), "the frog did not fade fully in");
        Assert.False(Find("Frog").GetComponent<Collider2D>()!.Enabled);
        Assert.True(Vector2.Distance(InsectAt, (Vector2)Find("Frog").Transform.Position) < 1f, "the insect is not at the frog");
        Assert.True(Find("Insect/Glow").ActiveSelf);

        // Locked to the frog, it ignores the lights from now on.
        Insect.OnUpdateNextTarget(Find("Bulb A/Bulb/Target").Transform);
        Vector2 at = InsectAt;
        Step(60);
        Assert.Equal(at, InsectAt);

        // The pads carry the character across the pond to the far bank.
        PlaceHero(35.3f);
        Hold(30, Key.Right);
        Keys.Press(Key.Right);
        Tap(Key.Up, 1);
        Assert.True(Host.StepUntil(() => HeroX > 46.5f, 600), "the character did not cross on the pads");
        Keys.Release(Key.Right);
        Assert.False(Hero.IsDead);
        Assert.Empty(Logs.Errors);
    }

    [Theory]
    [InlineData("Bulb C")] // straight at the water, through the webs
    [InlineData("Bulb B")] // up to B, through the high web
    public void Sent_the_wrong_way_the_insect_dies_in_a_web_and_the_checkpoint_puts_the_puzzle_back(string first)
    {
        Vector2 rest = InsectAt;
        Press(first);
        Assert.True(Host.StepUntil(() => !Insect.goToNextTargetFlag, 900), "the insect did not die in a web");
        Assert.InRange(InsectAt.X, 27f, 27.6f);
        Assert.True(Find("Insect/Caught").ActiveSelf);
        Assert.False(Find("Insect/Glow").ActiveSelf);
        Assert.False(Insect.lockedTofrog);
        // Dead, it no longer flies to a light.
        Vector2 caughtAt = InsectAt;
        Insect.OnUpdateNextTarget(Find("Bulb A/Bulb/Target").Transform);
        Step(30);
        Assert.Equal(caughtAt, InsectAt);

        // The try restarts at the light puzzle's checkpoint with everything back.
        Assert.True(Host.StepUntil(() => Fader.FadeInProgress, 240), "the failed try did not restart");
        Assert.True(Host.StepUntil(() => Fader.FaderIsTransparent && !Fader.FadeInProgress, 600));
        Assert.Equal(16f, HeroX, 0);
        Assert.Equal(rest, InsectAt);
        Assert.True(Insect.goToNextTargetFlag);
        Assert.True(Find("Insect/Glow").ActiveSelf);
        Assert.False(Find("Insect/Caught").ActiveSelf);
        Assert.False(Find(first + "/Bulb/Lit").ActiveSelf);
        Assert.False(Find(first + "/Button").GetComponent<PushDownButton>()!.IsDown);

        // And the puzzle plays again from the start.
        Press("Bulb A");
        AssertInsectReaches("Bulb A");
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void A_death_after_the_frog_appeared_hides_it_again_and_frees_the_insect()
    {
        Press("Bulb A");
        AssertInsectReaches("Bulb A");
        Press("Bulb B");
        AssertInsectReaches("Bulb B");
        Press("Bulb C");
        Assert.True(Host.StepUntil(() => FrogSprite.Color.A >= 0.999f, 900));
        // Into the pond before the pads are crossed: the character drowns.
        Find("Pond/Lily Pads").SetActive(false);
        PlaceHero(35.3f);
        Hold(60, Key.Right);
        WaitForRespawn();
        Assert.Equal(0f, FrogSprite.Color.A);
        Assert.True(Find("Frog").GetComponent<Collider2D>()!.Enabled);
        Assert.False(Insect.lockedTofrog);
        Assert.False(Find("Pond/Lily Pads").ActiveSelf);
        // The frog reacts again when the insect comes back.
        Press("Bulb A");
        AssertInsectReaches("Bulb A");
        Press("Bulb B");
        AssertInsectReaches("Bulb B");
        Press("Bulb C");
        Assert.True(Host.StepUntil(() => FrogSprite.Color.A >= 0.999f, 900), "the frog did not come back");
    }
}
