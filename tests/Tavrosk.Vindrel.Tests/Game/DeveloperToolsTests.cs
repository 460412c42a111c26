/*
 * Tests the debugging aids through simulated input: a headless keyboard and gamepad, a headless
 * pointer and a platform whose debug flag the tests can flip. The constructor installs input and
 * platform before a test creates its components, so these meet the fakes from the start. Input is
 * queued first and takes effect in the next Step, which is why taps and clicks are followed by
 * frames before anything is checked.
 */
using Tavrosk.Engine;
using Tavrosk.Engine.UI;
using Tavrosk.Vindrel.Game;

namespace Tavrosk.Vindrel.Tests.Game;

/// <summary>The developer tools a debug build carries: the Debug/Hide switch, the overlay toggle, the save test, checkpoint keys.</summary>
public sealed class DeveloperToolsTests : LevelTest
{
    private readonly HeadlessInputBackend _keys;
    /// <summary>
    /// Starts as a debug build. Tests of a player's build turn the flag off before they create the
    /// component or level concerned.
    /// </summary>
    private readonly HeadlessPlatformServices _platform = new() { IsDebugBuild = true };

    public DeveloperToolsTests()
    {
        _keys = InputSystem.UseHeadless();
        Application.PlatformServices = _platform;
    }

    /// <summary>
    /// Adds the component to an inactive object, so that debugObjs is filled before the debugger
    /// wakes up and hides those objects.
    /// </summary>
    private static GameDebugger MakeDebugger(params GameObject[] debugObjects)
    {
        var o = new GameObject("Developer Tools");
        o.SetActive(false);
        GameDebugger debugger = o.AddComponent<GameDebugger>();
        debugger.debugObjs = [.. debugObjects];
        o.SetActive(true);
        return debugger;
    }

    [Fact]
    public void The_debug_button_sits_in_the_bottom_left_corner_and_shows_and_hides_the_debug_objects()
    {
        // The rectangle counts y from the top of the screen: 994 plus the height of 64 is 1058,
        // which leaves a margin of 22 below it at a screen height of 1080.
        Assert.Equal(new Rect(21f, 994f, 151f, 64f), GameDebugger.ButtonRect(1080));
        Screen.SetSize(1920, 1080);
        var pointer = new HeadlessUIPointer();
        GameRuntime.Current.Get<EventSystem>().PointerSource = pointer;
        var overlay = new GameObject("Overlay");
        GameDebugger debugger = MakeDebugger(overlay);
        Assert.False(overlay.ActiveSelf);
        Step();
        Assert.Equal("Debug", GameRuntime.Current.Get<UILayer>().GetGuiElement(0).Text);

        var inside = new Vector2(100f, 50f); // from the bottom: y 22 to 86
        pointer.Press(inside);
        // Press and release fall in separate frames, so the button sees a full click.
        Step();
        pointer.Release(inside);
        Step();
        Assert.True(debugger.isInDebugMode);
        Assert.True(overlay.ActiveSelf);
        // The label is redrawn only with another frame after the click has changed the mode.
        Step();
        Assert.Equal("Hide", GameRuntime.Current.Get<UILayer>().GetGuiElement(0).Text);

        pointer.Press(inside);
        Step();
        pointer.Release(inside);
        Step();
        Assert.False(overlay.ActiveSelf);
    }

    [Fact]
    public void One_debugger_lives_on_and_a_player_s_build_has_none()
    {
        GameDebugger first = MakeDebugger();
        GameDebugger second = MakeDebugger();
        Step();
        Assert.True(first != null);
        // A destroyed engine object compares equal to null although the variable still holds a
        // reference, so this checks that the second debugger was destroyed.
        Assert.True(second == null);
        Assert.Same(first, GameDebugger.instance);

        // The first debugger must be gone before the next one is made. Otherwise the new one would
        // be removed as a duplicate and the release flag would prove nothing.
        EngineObject.Destroy(first.GameObject);
        Step();
        _platform.IsDebugBuild = false;
        GameDebugger release = MakeDebugger();
        Step();
        Assert.True(release == null);
    }

    [Fact]
    public void The_right_stick_button_turns_the_overlay_and_its_companions_on_and_off()
    {
        var overlayObject = new GameObject("Performance Overlay");
        var manager = overlayObject.AddComponent<PerformanceOverlayManager>();
        var label = new GameObject("Label");
        label.Transform.SetParent(overlayObject.Transform);
        var switchObject = new GameObject("Overlay Switch");
        switchObject.Transform.SetParent(overlayObject.Transform);
        // Inactive until startActive is set, so the enabler reads false when it wakes.
        switchObject.SetActive(false);
        var enabler = switchObject.AddComponent<MetrigoEnabler>();
        enabler.startActive = false;
        switchObject.SetActive(true);
        Step();
        Assert.False(PerformanceOverlay.Visible);
        Assert.False(manager.Enabled);
        Assert.False(label.ActiveSelf);
        // The switch is a child of the overlay like the label, but has to stay active: it is what
        // listens for the button that brings the others back.
        Assert.True(switchObject.ActiveSelf);

        _keys.TapButton(0, GamepadButton.RightStickButton);
        Step();
        Assert.True(PerformanceOverlay.Visible);
        Assert.True(label.ActiveSelf);
        // A frame between the taps lets the second count as a new press.
        Step();
        _keys.TapButton(0, GamepadButton.RightStickButton);
        Step();
        Assert.False(PerformanceOverlay.Visible);
    }

    [Fact]
    public void The_save_test_counts_seconds_to_a_hundred_and_reads_back_what_it_saved()
    {
        var shown = new GameObject("Changing").AddComponent<WorldText>();
        var saved = new GameObject("Saved").AddComponent<WorldText>();
        var test = new GameObject("Save Test").AddComponent<SaveRoundTripTest>();
        test.changingValue = shown;
        test.savedValue = saved;
        test.Load();
        Assert.Equal("Value:None", saved.Value);
        // The counter shows whole seconds and starts again at a hundred, so 123 seconds read as
        // 23. The limit of 8000 frames makes a stalled clock fail the test instead of hanging it.
        Assert.True(Host.StepUntil(() => Time.Elapsed >= 123.9f, 8000));
        Assert.Equal("23", shown.Value);
        test.Save();
        test.Load();
        Assert.Equal("Value:23", saved.Value);
        // The test component stores its value under the key of the last level, so using it
        // overwrites that part of the save.
        Assert.Equal("23", AppData.GetString(AppDataKeys.lastLevelID, ""));
        test.ResetSavedValue();
        test.Load();
        Assert.Equal("Value:0", saved.Value);
    }

    [Fact]
    public void A_census_files_objects_by_component_kind_and_switches_one_kind()
    {
        EnterScene(1);
        for (int i = 0; i < 3; i++)
            new GameObject($"Sprite {i}").AddComponent<SpriteRenderer>();
        new GameObject("Body").AddComponent<RigidBody2D>();
        var census = new GameDebugger.SceneObjectsDebugger();
        census.analyse();
        GameDebugger.SceneObjectsDebugger.componentStats sprites = census.components.Find(c => c.componentIdentifier == "SpriteRenderer")!;
        Assert.Equal(3, sprites.objsWithComponent.Count);
        // The kind found on three objects is listed after the kind found on one.
        Assert.True(census.components.IndexOf(sprites) > census.components.FindIndex(c => c.componentIdentifier == "RigidBody2D"));

        census.setComponentState("SpriteRenderer", false);
        Assert.Contains(Logs.Entries, e => e.Message == "Succesfully changed 3 component state.");
        Assert.All(EngineObject.FindObjectsOfType<SpriteRenderer>(), r => Assert.False(r.Enabled));
        // For rigid bodies the call removes the component, even when asked to switch it on. The
        // removal shows after the next frame.
        census.setComponentState("RigidBody2D", true);
        Step();
        Assert.Empty(EngineObject.FindObjectsOfType<RigidBody2D>());
        census.printStats();
        Assert.Contains(Logs.Entries, e => e.Message == "SpriteRenderer: on 3 objects attached");
    }

    /// <summary>
    /// Starting from 1 among four checkpoints, neither key reaches an end of the list, so wrapping
    /// plays no part. In a player's build the checkpoint stays at 1.
    /// </summary>
    [Theory]
    [InlineData(true, Key.D2, 2)]
    [InlineData(true, Key.D1, 0)]
    [InlineData(false, Key.D2, 1)]
    public void Keys_1_and_2_step_through_the_checkpoints_in_a_debug_build_only(bool debugBuild, Key key, int expected)
    {
        _platform.IsDebugBuild = debugBuild;
        BuildLevel(1, checkpoints: 4, withController: false);
        Sys.SetCheckpoint(1);
        _keys.Tap(key);
        Step(2);
        Assert.Equal(expected, Sys.ActiveCheckpointID);
    }
}
