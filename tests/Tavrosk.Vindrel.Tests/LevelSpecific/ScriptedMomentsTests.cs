using Tavrosk.Engine;
using Tavrosk.Vindrel.Tests.Creatures;

namespace Tavrosk.Vindrel.Tests.LevelSpecific;

/// <summary>The scripted moments' bench, met by the real character: the darkness and its switches, the little dragon, the final tree, the dawn and the match.</summary>
public class ScriptedMomentsTests : CreatureTest
{
    public ScriptedMomentsTests()
        : base("final_moment")
    {
    }

    private static DarknessOverlay Darkness => GameObject.Find("Darkness")!.GetComponent<DarknessOverlay>()!;

    private static SpriteRenderer DarknessSprite => Darkness.GetComponent<SpriteRenderer>()!;

    private static GameObject RatEyes => Darkness.ratEye!;

    private static GameObject FinalTree => EngineObject.FindObjectOfType<TreeGrow>(includeInactive: true)!.GameObject;

    private static Transform Match => GameObject.Find("Match")!.Transform;

    private static Material Sky => GameObject.Find("Backdrop/Sky/Gradient")!.GetComponent<SpriteRenderer>()!.Material;

    private void AssertLight()
    {
        Assert.False(DarknessSprite.Enabled, "the darkness is still on");
        Assert.False(RatEyes.ActiveSelf, "the rat's eyes show in the light");
    }

    private void AssertDark(float alpha)
    {
        Assert.True(DarknessSprite.Enabled, "the darkness did not come on");
        Assert.Equal(new Color(0f, 0f, 0f, alpha), DarknessSprite.Color);
        Assert.True(RatEyes.ActiveSelf, "the rat's eyes do not show in the dark");
        // It hangs in front of the camera, wherever the camera has gone.
        Transform camera = Camera.Main!.Transform;
        Assert.Same(camera, Darkness.Transform.Parent);
        Assert.Equal(new Vector3(0f, 0f, 10f), Darkness.Transform.LocalPosition);
    }

    [Fact]
    public void The_switches_put_the_stretch_in_full_darkness_then_the_light_back_then_a_dimmer_darkness()
    {
        AssertLight();
        RunTo(10);
        AssertDark(1f);
        RunTo(20);
        AssertLight();
        // The second darkness is the dimmer one.
        RunTo(26);
        AssertDark(0.8f);
        RunTo(32);
        AssertLight();
        // Back through the first switch: still the dimmer darkness, not black again.
        RunTo(7);
        AssertDark(0.8f);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void Dying_in_the_dark_brings_the_character_back_at_the_checkpoint_in_the_light()
    {
        RunTo(12);
        AssertDark(1f);
        Hero.ProcessDeath();
        WaitForRespawn();
        Assert.InRange(HeroX, -0.5f, 0.5f);
        AssertLight();
    }

    [Fact]
    public void The_dragon_jumps_once_as_it_fires_and_once_as_it_flies_out()
    {
        Transform dragon = GameObject.Find("Dragon")!.Transform;
        Animator animator = dragon.GetComponent<Animator>()!;
        dragon.Position = new Vector3(38f, 3f, 0.5f);
        RunTo(35);
        Assert.True(Host.StepUntil(() => animator.GetCurrentStateInfo(0).IsName("Fire"), 60), "the dragon did not fire");
        Step(2);
        // 0.6 back and 0.5 up, and on the play's plane.
        Assert.Equal(new Vector3(38.6f, 3.5f, 0f), dragon.Position);
        Step(20);
        Assert.Equal(new Vector3(38.6f, 3.5f, 0f), dragon.Position);
        Assert.True(Host.StepUntil(() => animator.GetCurrentStateInfo(0).IsName("Fly Out"), 90), "the dragon did not fly out");
        Step(2);
        Assert.Equal(new Vector3(36.6f, 6.5f, 0f), dragon.Position);
        // Once in its life: firing again moves it no more.
        animator.Play("Fire");
        Step(120);
        Assert.Equal(new Vector3(36.6f, 6.5f, 0f), dragon.Position);
    }

    [Fact]
    public void The_final_moment_grows_the_tree_fades_in_the_dawn_and_stills_the_characters_eyes()
    {
        Assert.False(FinalTree.ActiveSelf);
        Assert.Equal(Color.White, Sky.Color);
        RunTo(50, 900);
        Assert.True(FinalTree.ActiveSelf, "the final moment did not start");
        Assert.Equal(10000f, Hero._eyesAnimtime);
        TreeGrow tree = FinalTree.GetComponent<TreeGrow>()!;
        Transform t = FinalTree.Transform;
        Assert.True(Host.StepUntil(() => t.LocalScale.Y >= 4f, 400), "the tree did not grow");
        // Grown four times over each way, exactly, and standing on its spot.
        Assert.Equal(new Vector3(4f, 4f, 1f), t.LocalScale);
        Assert.Equal(new Vector3(60f, 0f, 0f), t.Position);
        // Then the sapling fades out over the grown tree, and both end on their final colours.
        Assert.True(Host.StepUntil(() => tree.StartTreeRenderer!.Color == tree.StartTreeFinalColor, 200), "the sapling never faded out");
        Assert.Equal(tree.EndTreeFinalColor, tree.EndTreeRenderer!.Color);
        // The dawn: four seconds from the switch, exactly the target colour.
        Step(240);
        Assert.Equal(new Color(1f, 0xD8 / 255f, 0xA8 / 255f, 1f), Sky.Color);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void The_match_spins_three_turns_shrinks_away_into_the_trees_hollow_fades_and_lights_the_ember()
    {
        Transform ember = FinalTree.Transform.Find("Ember")!;
        Assert.False(ember.GameObject.ActiveSelf);
        float last = Match.EulerAngles.Z;
        Assert.Equal(90f, last, 2);
        float turned = 0f, smallest = 1f;
        PlaceHero(54f);
        for (int i = 0; i < 200; i++)
        {
            Step();
            float z = Match.EulerAngles.Z;
            turned += ((z - last) % 360f + 540f) % 360f - 180f;
            last = z;
            if (i == 60)
                smallest = Match.LocalScale.X;
        }
        // Three whole turns clockwise, shrinking on the way, ending as nothing in the tree's hollow.
        Assert.Equal(-1080f, turned, 1);
        Assert.InRange(smallest, 0.05f, 0.95f);
        Assert.Equal(Vector3.Zero, Match.LocalScale);
        Assert.Equal(60.03f, Match.Position.X, 3);
        Assert.Equal(1.81f, Match.Position.Y, 3);
        Assert.Equal(0f, Match.GetComponent<SpriteRenderer>()!.Color.A);
        Assert.True(ember.GameObject.ActiveSelf, "the match's end did not light the ember");
        Assert.Empty(Logs.Errors);
    }
}
