/*
 * Checks the scripted moments' components one at a time, on small objects built in code rather
 * than in a loaded scene. The helpers Picture, Tree and Match assemble a component with its
 * sprites and settings; each test then triggers it, steps some frames and reads back colours,
 * scales, positions and logged warnings. Frame counts assume 60 steps to a second, so a fade of 1
 * s needs about 60 steps. Several tests stop or restart an effect midway to see what it leaves
 * behind.
 */
using Tavrosk.Engine;
using Tavrosk.Engine.Tests;

namespace Tavrosk.Vindrel.Tests.LevelSpecific;

/// <summary>The scripted moments' parts on their own: the final tree's growth and blend, the darkness, the final fade and the match's fades.</summary>
public class ScriptedMomentPartsTests : EngineTest
{
    private static SpriteRenderer Picture(GameObject parent, string name, Color color)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        SpriteRenderer renderer = child.AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite { Size = Vector2.One };
        renderer.Color = color;
        return renderer;
    }

    /// <summary>A tree (inactive until the test has set it up) growing from a 1 by 1 picture to <paramref name="grown"/>.</summary>
    private static TreeGrow Tree(Vector2 grown, Color startFinal)
    {
        var root = new GameObject("Tree");
        // Switched off before the component is added, so a test can still change the settings, or
        // take a picture away, before the tree begins to grow.
        root.SetActive(false);
        TreeGrow tree = root.AddComponent<TreeGrow>();
        tree.StartTree = new Sprite { Size = Vector2.One };
        tree.EndTree = new Sprite { Size = grown };
        tree.StartTreeRenderer = Picture(root, "Sapling", Color.White);
        // The grown picture starts fully transparent and ends opaque white, while the sapling goes
        // from white to the colour the test passes in.
        tree.EndTreeRenderer = Picture(root, "Grown", new Color(1f, 1f, 1f, 0f));
        tree.StartTreeFinalColor = startFinal;
        tree.EndTreeFinalColor = Color.White;
        var end = new GameObject("End");
        end.Transform.Position = new Vector3(3f, 1f, 0f);
        tree.EndPosition = end.Transform;
        return tree;
    }

    [Theory]
    [InlineData(1f, 2f)]
    [InlineData(4f, 4f)]
    [InlineData(2.5f, 1.5f)]
    public void A_tree_eases_into_its_grown_size_and_place_and_lands_on_them_exactly_once_within_a_hundredth(float wide, float high)
    {
        // The small picture is 1 by 1, so the scale to reach equals the grown picture's size: 2.5
        // by 1.5 gives a scale of (2.5, 1.5, 1).
        TreeGrow tree = Tree(new Vector2(wide, high), new Color(1f, 1f, 1f, 0f));
        Transform t = tree.Transform;
        tree.GameObject.SetActive(true);
        float before = t.LocalScale.Y;
        // Stops at the first frame whose height equals the target exactly, leaving in "before" the
        // height of the frame just ahead of it. The limit of 600 steps keeps a tree that never
        // lands from looping forever.
        for (int i = 0; i < 600 && t.LocalScale.Y != high; i++)
        {
            before = t.LocalScale.Y;
            Step();
        }
        Assert.Equal(new Vector3(wide, high, 1f), t.LocalScale);
        Assert.Equal(new Vector3(3f, 1f, 0f), t.Position);
        // The last eased step came within 0.01 of the grown height, and only then did it land.
        Assert.InRange(before, high - 0.01f, high - 1e-6f);
    }

    [Fact]
    public void A_start_tree_that_stays_visible_still_ends_its_blend_after_the_blend_time()
    {
        // This final colour keeps an alpha of 0.5, so the blend cannot rely on the sapling
        // becoming invisible to know that it is over.
        var halfSeen = new Color(0.6f, 0.8f, 0.6f, 0.5f);
        TreeGrow tree = Tree(new Vector2(2f, 2f), halfSeen);
        tree.GameObject.SetActive(true);
        Assert.True(Host.StepUntil(() => tree.Transform.LocalScale.Y == 2f, 600));
        // The blend begins once the tree has grown, so its time is counted from here, with two
        // frames to spare for rounding.
        Step((int)(tree.BlendTime * 60f) + 2);
        Assert.Equal(halfSeen, tree.StartTreeRenderer!.Color);
        Assert.Equal(Color.White, tree.EndTreeRenderer!.Color);
        // Ended: a colour the scene gives it afterwards stays.
        tree.StartTreeRenderer.Color = Color.Red;
        Step(10);
        Assert.Equal(Color.Red, tree.StartTreeRenderer.Color);
    }

    [Fact]
    public void A_tree_without_its_pictures_warns_and_stays_as_it_is()
    {
        TreeGrow tree = Tree(new Vector2(2f, 2f), Color.White);
        tree.StartTree = null;
        tree.GameObject.SetActive(true);
        Step(60);
        Assert.Equal(Vector3.One, tree.Transform.LocalScale);
        Assert.Contains(Logs.Warnings, w => w.Message.Contains("small or grown picture"));
    }

    [Fact]
    public void A_darkness_switched_before_its_first_frame_comes_on_black_and_its_switch_without_one_warns()
    {
        var overlayObject = new GameObject("Darkness");
        SpriteRenderer sprite = overlayObject.AddComponent<SpriteRenderer>();
        sprite.Enabled = false;
        DarknessOverlay overlay = overlayObject.AddComponent<DarknessOverlay>();
        overlay.lightFadeAlpha = 0.3f;
        // No frame has run yet, so this has to work before the overlay's first step. The first
        // darkness is fully black despite the 0.3 set above; that value applies from the second
        // one on.
        overlay.EnableDarkness(true);
        Assert.True(sprite.Enabled);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), sprite.Color);
        overlay.EnableDarkness(false);
        overlay.EnableDarkness(true);
        Assert.Equal(new Color(0f, 0f, 0f, 0.3f), sprite.Color);

        // This switch is never given an overlay, so using it should leave a warning.
        DarknessTrigger loose = new GameObject("Switch").AddComponent<DarknessTrigger>();
        Step();
        loose.EnableDarkness(true);
        Assert.Contains(Logs.Warnings, w => w.Message.Contains("no overlay"));
    }

    [Fact]
    public void A_switch_that_started_with_no_camera_hangs_the_darkness_under_the_camera_main_when_it_comes_on_and_hides_what_is_in_front()
    {
        var overlayObject = new GameObject("Darkness");
        overlayObject.AddComponent<SpriteRenderer>().Enabled = false;
        DarknessOverlay overlay = overlayObject.AddComponent<DarknessOverlay>();
        var mist = new GameObject("Near Mist");
        // The null entry stands for a missing object: the mist after it or before it must still be
        // switched, and no error may be logged.
        overlay.hiddenInDark = [mist, null!];
        DarknessTrigger trigger = new GameObject("Switch").AddComponent<DarknessTrigger>();
        trigger.darknessOverlay = overlay;
        Step();
        Assert.Null(overlay.Transform.Parent);

        // The camera comes later, as a level's own does after the loader's.
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(40f, 2f, -10f);
        Step();
        trigger.EnableDarkness(true);
        Assert.Same(camera.Transform, overlay.Transform.Parent);
        // The camera is at z = -10, so 10 in front of it puts the darkness at z = 0, centred on
        // the view.
        Assert.Equal(new Vector3(0f, 0f, 10f), overlay.Transform.LocalPosition);
        Assert.False(mist.ActiveSelf);
        trigger.EnableDarkness(false);
        Assert.True(mist.ActiveSelf);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void The_final_fade_blends_both_materials_then_sets_only_the_first_exactly_and_a_restore_stops_it()
    {
        var sky = new GameObject("Sky");
        SpriteRenderer renderer = sky.AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite { Size = Vector2.One };
        renderer.SharedMaterials = [new Material(), new Material()];
        ColorFaderForLevelFinalMoment fader = sky.AddComponent<ColorFaderForLevelFinalMoment>();
        fader.targetRenderer = renderer;
        fader.fadeTime = 1f;
        fader.initialColor = Color.White;
        fader.targetColor = Color.Black;
        Step(2);
        Assert.Equal(Color.White, renderer.Materials[0].Color);

        fader.FadeStartForFinal();
        // Half of the 1 s fade from white to black, so the red channel should be near 0.5; the
        // wide range allows for a few frames' difference.
        Step(30);
        Color half = renderer.Materials[0].Color;
        Assert.InRange(half.R, 0.4f, 0.6f);
        Assert.Equal(half, renderer.Materials[1].Color);
        Step(40);
        Assert.Equal(Color.Black, renderer.Materials[0].Color);
        // At the end only the first material is set to the exact target. The second keeps its last
        // blended value, which is close to black but not equal to it.
        Assert.NotEqual(Color.Black, renderer.Materials[1].Color);
        Assert.True(renderer.Materials[1].Color.R < 0.05f);

        fader.FadeStartForFinal();
        // Restored before a single step has run. If the fade were still alive, the 30 steps below
        // would bring the colour to about mid grey instead of white.
        fader.RestoreInitialColor();
        Step(30);
        Assert.Equal(Color.White, renderer.Materials[0].Color);
    }

    /// <summary>
    /// Each raise of the end event adds an entry to the list, so a test can tell no end, one end
    /// and a repeated end apart.
    /// </summary>
    private static (MatchLevelExitAnimation Match, SpriteRenderer[] Pictures, List<string> Ends) Match()
    {
        var match = new GameObject("Match");
        SpriteRenderer[] pictures = [Picture(match, "Stick", Color.White), Picture(match, "Head", Color.White)];
        MatchLevelExitAnimation exit = match.AddComponent<MatchLevelExitAnimation>();
        exit.SpriteRenderers = pictures;
        exit.TimeTOAlpha = 1f;
        var ends = new List<string>();
        exit.OnEndEvent.AddListener(() => ends.Add("end"));
        return (exit, pictures, ends);
    }

    [Fact]
    public void A_second_fade_of_the_match_starts_where_the_first_stopped_and_only_it_raises_the_end()
    {
        (MatchLevelExitAnimation exit, SpriteRenderer[] pictures, List<string> ends) = Match();
        exit.MakingTransparent();
        Step(30);
        float stopped = pictures[0].Color.A;
        Assert.InRange(stopped, 0.05f, 0.95f);
        exit.MakingTransparent();
        Step();
        // The second fade carries on from the alpha reached so far: it may drop a little in one
        // frame, but a restart from 1 would go above the upper bound.
        Assert.InRange(pictures[0].Color.A, stopped - 0.1f, stopped);
        Assert.Equal(pictures[0].Color, pictures[1].Color);
        Step(60);
        Assert.Equal(0f, pictures[1].Color.A);
        // The interrupted first fade must not raise its own end, so two fades leave one entry.
        Assert.Single(ends);
    }

    [Fact]
    public void Resetting_the_match_stops_its_fade_and_makes_it_white_and_a_spin_with_nowhere_to_go_warns()
    {
        (MatchLevelExitAnimation exit, SpriteRenderer[] pictures, List<string> ends) = Match();
        exit.MakingTransparent();
        Step(20);
        exit.ResetColor();
        // Longer than what was left of the fade, so one that had survived the reset would have
        // changed the white and raised the end.
        Step(60);
        Assert.All(pictures, p => Assert.Equal(Color.White, p.Color));
        Assert.Empty(ends);

        exit.RescaleAndRotation(null!);
        // The same 200 steps are enough for a real spin to land in the next test, so an unchanged
        // scale means that none took place.
        Step(200);
        Assert.Equal(Vector3.One, exit.Transform.LocalScale);
        Assert.Contains(Logs.Warnings, w => w.Message.Contains("sent nowhere"));
        Assert.Empty(ends);
    }

    [Fact]
    public void A_spin_stopped_in_flight_stays_where_it_got_to_and_raises_no_end_while_a_later_spin_lands()
    {
        (MatchLevelExitAnimation exit, _, List<string> ends) = Match();
        var hollow = new GameObject("Hollow");
        hollow.Transform.Position = new Vector3(8f, 2f, 0f);
        exit.RescaleAndRotation(hollow.Transform);
        Step(90);
        exit.StopSpin();
        Vector3 stopped = exit.Transform.Position;
        // The flight runs from x = 0 to x = 8, so this range shows it was stopped truly on the
        // way, neither at its start nor at its end.
        Assert.InRange(stopped.X, 1f, 7f);
        Step(200);
        Assert.Equal(stopped, exit.Transform.Position);
        Assert.Empty(ends);

        // Stopping with no spin in flight must do no harm: the next spin still has to land exactly
        // and raise the single end.
        exit.StopSpin();
        exit.RescaleAndRotation(hollow.Transform);
        Step(200);
        Assert.Equal(new Vector3(8f, 2f, 0f), exit.Transform.Position);
        Assert.Single(ends);
    }
}
