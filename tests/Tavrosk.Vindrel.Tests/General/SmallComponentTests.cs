/*
 * Checks four small components: a camera that keeps its visible width, a frame rate controller, a
 * sprite randomizer and a cheat code reader. The camera tests change the shared screen size, which
 * Dispose puts back after each test. The cheat tests type into a headless input backend and step
 * frames so that the controller can read the keys; Cheats builds that controller with actions that
 * write to a log.
 */
using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.General;

namespace Tavrosk.Vindrel.Tests.General;

public class SmallComponentTests : EngineTest
{
    private readonly HeadlessInputBackend _keys;
    /// <summary>
    /// Taken when the test object is built, before a test changes the size, so that Dispose has the
    /// true starting value.
    /// </summary>
    private readonly (int Width, int Height) _screen = (Screen.Width, Screen.Height);

    public SmallComponentTests() => _keys = InputSystem.UseHeadless();

    /// <summary>
    /// The screen size is static and outlives the test; without this, later tests would run with
    /// whatever shape was set last.
    /// </summary>
    public override void Dispose()
    {
        Screen.SetSize(_screen.Width, _screen.Height);
        base.Dispose();
    }

    /// <summary>
    /// The orthographic size is half the visible height. For a width of 32 it is 16 * height /
    /// width: 16 * 1080 / 1920 = 9 and 16 * 768 / 1024 = 12.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 9f)]
    [InlineData(1080, 1920, 28.444445f)]
    [InlineData(1024, 768, 12f)]
    [InlineData(2560, 1080, 6.75f)]
    public void A_fixed_width_camera_shows_the_same_width_on_any_window_shape(int width, int height, float size)
    {
        Screen.SetSize(width, height);
        var go = new GameObject("camera") { Tag = Camera.MainCameraTag };
        var camera = go.AddComponent<Camera>();
        go.AddComponent<FixedWidthCamera>();
        Step();
        Assert.Equal(size, camera.OrthographicSize, 4);
        Assert.Equal(32f, 2f * camera.OrthographicSize * camera.Aspect, 3);
    }

    [Fact]
    public void A_fixed_width_camera_finds_the_main_camera_sets_a_perspective_view_and_ignores_a_width_of_nothing()
    {
        Screen.SetSize(1920, 1080);
        var main = new GameObject("main") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        // The keeper sits on an object without a camera and is given no target, so it has to find
        // the camera tagged as main.
        var keeper = new GameObject("keeper").AddComponent<FixedWidthCamera>();
        Step();
        Assert.Same(main, keeper.Target);
        Assert.Equal(9f, main.OrthographicSize, 4);
        // A width of zero would give a view of no size, so the last good size of 9 must stay and
        // no error may be logged.
        keeper.Width = 0f;
        Step();
        Assert.Equal(9f, main.OrthographicSize, 4);
        Assert.Empty(Logs.Errors);
        // The perspective case uses the field of view: the arcsine gives half the angle in
        // radians, and 360 / pi doubles it and turns it into degrees, here about 32.7.
        main.Orthographic = false;
        keeper.Width = 8f;
        Step();
        // asin(8 * 1080 / (16 * 1920)) * 360 / pi
        Assert.Equal(MathF.Asin(0.28125f) * 360f / MathF.PI, main.FieldOfView, 3);
    }

    [Fact]
    public void The_target_frame_rate_is_set_on_wake_and_on_each_write_and_the_first_controller_stays_main()
    {
        var first = new GameObject("fps").AddComponent<TargetFramerateController>();
        Assert.Equal(60, Application.TargetFrameRate);
        // Writing the property applies the rate at once, without a step.
        first.TargetFramerate = 30;
        Assert.Equal(30, Application.TargetFrameRate);
        Assert.Same(first, TargetFramerateController.Main);
        var second = new GameObject("fps 2").AddComponent<TargetFramerateController>();
        // The second controller is awake and has a rate of its own, but it must not take the place
        // of the first as Main.
        second.targetFramerate = 45;
        Assert.Same(first, TargetFramerateController.Main);
    }

    [Fact]
    public void A_sprite_randomizer_picks_from_its_list_and_leaves_the_sprite_with_an_empty_list()
    {
        Sprite original = new() { Name = "plain" };
        var sprites = new[] { new Sprite { Name = "a" }, new Sprite { Name = "b", Shape = SpriteShape.Circle } };
        var go = new GameObject("prop");
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = original;
        var randomizer = go.AddComponent<SpriteRandomizer>();
        // Adding the randomizer with no sprites assigned must not clear the sprite that is already
        // there.
        Assert.Same(original, renderer.Sprite);
        randomizer.sprites = sprites;
        randomizer.Randomize();
        // The pick is random, so the test asks only that it comes from the list.
        Assert.Contains(renderer.Sprite, sprites);
        randomizer.sprites = Array.Empty<Sprite>();
        randomizer.Randomize();
        // The empty list must leave the earlier pick in place; a lookup in it would be out of
        // range.
        Assert.Contains(renderer.Sprite, sprites);
    }

    // Typed text, one entry a frame ("." a frame with nothing typed); which actions fired.
    [Theory]
    [InlineData("g o d", "god")]
    [InlineData("g o x g o d", "god")]          // a wrong key ends the attempt; typed again in full it fires
    [InlineData("g g o d", "")]                 // the repeated g ends the attempt and "od" is no start
    [InlineData("go d", "god")]                 // two characters in one frame
    [InlineData("g o d g o d", "god god")]
    [InlineData("f l y", "fly")]
    [InlineData("f l y i n g", "fly")]          // the shorter code fires first; the longer never can
    public void Cheat_codes_fire_when_typed_whole(string typing, string fired)
    {
        // Names are added in the order the actions fire, so a code that fires twice appears twice,
        // as in "god god".
        var log = new List<string>();
        CheatCodeController cheats = Cheats(log, ("god", "god"), ("fly", "fly"), ("flying", "flying"));
        Step();
        foreach (string entry in typing.Split(' '))
        {
            // An entry of several letters is typed within one frame: "go d" sends g and o together
            // and d a frame later.
            if (entry != ".")
                _keys.Type(entry);
            Step();
        }
        Assert.Equal(fired, string.Join(' ', log));
        Assert.NotNull(cheats);
    }

    [Fact]
    public void A_pause_of_the_longest_keystroke_interval_ends_an_attempt()
    {
        var log = new List<string>();
        Cheats(log, ("god", "god"));
        Step();
        _keys.Type("g");
        Step();
        _keys.Type("o");
        // 70 frames are about 1.17 s and end the attempt, so the d that follows is no start of a
        // code and nothing fires.
        Step(70);
        _keys.Type("d");
        Step();
        Assert.Empty(log);
        foreach (string c in new[] { "g", "o", "d" })
        {
            _keys.Type(c);
            // 50 frames are about 0.83 s, which is allowed. From g to d takes 100 frames, so the
            // limit applies to each pause and not to the whole word.
            Step(50);
        }
        Assert.Equal("god", string.Join(' ', log));
    }

    private static CheatCodeController Cheats(List<string> log, params (string Code, string Name)[] codes)
    {
        // The codes are assigned after the component is added, so callers step one frame before
        // they type.
        var controller = new GameObject("cheats").AddComponent<CheatCodeController>();
        controller.cheats = codes.Select(c =>
        {
            var cheat = new CheatCodeController.CheatCode { code = c.Code };
            cheat.action.AddListener(() => log.Add(c.Name));
            return cheat;
        }).ToArray();
        return controller;
    }
}
