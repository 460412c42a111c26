/*
 * Checks components that change colour or a material value over time: sprite and skeleton fades, a
 * two-way colour fader, a shader float, a looped gradient and a text label. Each test sets the
 * component up, starts it, then steps a known number of frames and compares with the share of the
 * time that has passed. Zero durations get their own checks, because they must take effect without
 * dividing by the time.
 */
using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.Engine.UI;
using Tavrosk.Vindrel.Utils;

namespace Tavrosk.Vindrel.Tests.Common;

public class ColourTests : EngineTest
{
    private static SpriteRenderer Sprite(string name, GameObject? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null)
            go.Transform.SetParent(parent.Transform);
        SpriteRenderer r = go.AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite();
        return r;
    }

    [Fact]
    public void Sprites_fade_out_at_their_speed_once_the_delayed_activation_comes()
    {
        var group = new GameObject("group");
        SpriteRenderer a = Sprite("a", group), b = Sprite("b", group);
        b.Color = new Color(1f, 1f, 1f, 0.5f);
        SpriteFadeOut fade = group.AddComponent<SpriteFadeOut>();
        // The group has no renderer of its own, so the fade has to take those of its children.
        fade.UseChilds = true;
        fade.Speed = 2f;
        fade.ActivateFade(0.5f);
        Step(20);
        Assert.Equal(1f, a.Color.A);
        // The delay ends at frame 30, so 15 of these 45 frames are fading: 0.25 s at speed 2 takes
        // off 0.5. That leaves one sprite at about half and brings the half-faded one to zero.
        Step(25); // the fade runs for about a quarter of a second
        Assert.InRange(a.Color.A, 0.4f, 0.6f);
        Assert.True(b.Color.A <= 0.02f, $"the half-faded sprite is gone: {b.Color.A}");
        Step(30);
        // A frame takes off 2 / 60, about 0.033, so alpha may end up to one step below zero, but
        // the fade must then stop.
        Assert.True(a.Color.A <= 0f && a.Color.A > -0.05f);
    }

    [Fact]
    public void A_skeleton_tint_changes_over_its_time_and_a_transparent_of_zero_time_is_at_once()
    {
        var go = new GameObject("figure");
        SkeletonFigure figure = go.AddComponent<SkeletonFigure>();
        SkeletonColorChange change = go.AddComponent<SkeletonColorChange>();
        change.SetColor(new Color(1f, 0f, 0f, 1f), 1f);
        Step(30);
        // Going from white to red, only green and blue move, so green shows the progress while red
        // stays at 1.
        Assert.InRange(figure.Color.G, 0.4f, 0.6f);
        Assert.Equal(1f, figure.Color.R);
        Step(32);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), figure.Color);
        Assert.True(change.colorRoutine == null);

        change.MakeTransparent(1f);
        Step(10);
        change.MakeTransparent(0f); // at once, and the running fade must not come back
        Assert.Equal(0f, figure.Color.A);
        Step(60);
        Assert.Equal(0f, figure.Color.A);
        change.MakeOpaque(0.5f);
        Step(35);
        Assert.Equal(1f, figure.Color.A);
    }

    [Fact]
    public void A_colour_fade_of_zero_time_sets_the_target_at_once_and_fading_from_twice_goes_back()
    {
        SpriteRenderer r = Sprite("lamp");
        ColorFader fader = r.GameObject.AddComponent<ColorFader>();
        fader.targetRenderer = r;
        fader.initialColor = Color.White;
        fader.targetColor = Color.Black;
        Step(20); // past the restore that follows the start
        fader.FadeTo();
        // Read before any frame, which shows that the colour is set inside the call.
        Assert.Equal(Color.Black, r.Material.Color);
        Assert.False(fader.FideIsStarted);

        fader.fadeTime = 1f;
        // FadeFrom swaps the initial and target colours before fading, so initial is now black and
        // target white. Calling it twice swaps them back and forth again.
        fader.FadeFrom(); // towards white
        Step(30);
        Assert.InRange(r.Material.Color.R, 0.4f, 0.6f);
        fader.RestoreInitialColor();
        // Restoring sets the colour but does not end the fade, which still counts as started.
        Assert.True(fader.FideIsStarted);
        Assert.Equal(Color.Black, r.Material.Color); // initial is black after the swap
        fader.FadeFrom(); // swapped back: towards black from black
        fader.FadeFrom(); // towards white again
        Step(70);
        Assert.Equal(Color.White, r.Material.Color);
    }

    [Theory]
    [InlineData(1f, 58, 64)]
    [InlineData(0f, 1, 1)]
    [InlineData(-1f, 1, 1)]
    public void A_material_float_eases_to_its_target_and_finishes(float time, int earliest, int latest)
    {
        SpriteRenderer r = Sprite("statue");
        // Inactive while the fields are filled, so the component sees its name, start value and
        // time when it wakes.
        r.GameObject.SetActive(false);
        ShaderFloatLerp lerp = r.GameObject.AddComponent<ShaderFloatLerp>();
        lerp.valName = "_Fade";
        lerp.startVal = 1f;
        lerp.time = time;
        r.GameObject.SetActive(true);
        // The listener stores the loop's current frame, which is why frame is declared outside the
        // loop. The −1 stays if the event is never raised, and then falls outside the expected
        // range.
        int finished = -1, frame = 0;
        lerp.OnFinish.AddListener(() => finished = frame);
        lerp.SetFloat(0f);
        var seen = new List<float>();
        for (frame = 1; frame <= 80; frame++)
        {
            Step();
            Assert.True(r.TryGetDrawFloat("_Fade", out float v));
            // A time of zero is where an elapsed share could become 0 / 0, so each drawn value is
            // checked and not just the last.
            Assert.False(float.IsNaN(v));
            seen.Add(v);
        }
        Assert.InRange(finished, earliest, latest);
        Assert.Equal(0f, seen[^1]);
        Assert.False(lerp.Enabled);
    }

    [Fact]
    public void A_looped_gradient_starts_at_its_phase_and_a_label_fades_in_within_half_a_second()
    {
        SpriteRenderer r = Sprite("glow");
        SpriteColorLoopedAnimation loop = r.GameObject.AddComponent<SpriteColorLoopedAnimation>();
        loop.color.SetKeys(new[] { new GradientColorKey(Color.Black, 0f), new GradientColorKey(Color.White, 1f) }, new[] { new GradientAlphaKey(1f, 0f) });
        loop.loopTime = 2f;
        loop.phaseShift = 0.5f;
        Step();
        // The phase of 0.5 starts the loop at mid-grey, and one frame adds 1/120 of the two-second
        // loop.
        Assert.InRange(r.Color.R, 0.49f, 0.52f);
        Step(62);
        Assert.InRange(r.Color.R, 0f, 0.03f); // wrapped round to the start

        var label = new GameObject("label");
        WorldText text = label.AddComponent<WorldText>();
        text.Color = new Color(1f, 1f, 1f, 0f);
        TutorialTextShow show = label.AddComponent<TutorialTextShow>();
        show.fadeSpeed = 2f;
        show.SetTextMeshEnable(true);
        Step(31);
        // Half a second at speed 2 covers the full range in 30 frames, and the extra one shows
        // that alpha stops at exactly 1.
        Assert.Equal(1f, text.Color.A);
        show.SetTextMeshEnable(false);
        Step(31);
        Assert.Equal(0f, text.Color.A);
    }

    [Fact]
    public void A_zero_loop_time_is_reported_and_taken_as_one_second()
    {
        SpriteColorLoopedAnimation loop = Sprite("glow").GameObject.AddComponent<SpriteColorLoopedAnimation>();
        loop.loopTime = 0f;
        Step(3);
        Assert.True(Logs.Contains(LogLevel.Error, "Check loop time."));
        Assert.Equal(1f, loop.loopTime);
    }
}
