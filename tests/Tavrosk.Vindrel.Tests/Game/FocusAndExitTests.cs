/*
 * Covers two parts of play: which object the camera follows, and how a level ends. The focus tests
 * watch a stack through a journal of gained and lost messages and compare it with the camera's
 * targets. The exit tests move a body into a trigger box by physics, or call the exit directly,
 * and read the result from the exit's flags, the character's calls and the saved level.
 */
using Tavrosk.Engine;
using Tavrosk.Vindrel.Game;
using Tavrosk.Vindrel.Objects;

namespace Tavrosk.Vindrel.Tests.Game;

public class FocusControllerTests : LevelTest
{
    private readonly List<string> _journal = new();

    private FocusableObject Focusable(string name)
    {
        FocusableObject focus = new GameObject(name).AddComponent<FocusableObject>();
        focus.SubscribeToFocusChange(gained => _journal.Add($"{name} {(gained ? "add" : "remove")}"));
        return focus;
    }

    [Fact]
    public void The_top_of_the_stack_is_the_only_camera_target_and_is_told_when_it_gains_or_loses_it()
    {
        BuildLevel(withController: false);
        FocusableObject a = Focusable("A");
        FocusableObject b = Focusable("B");
        // Empties the stack after the level is built, so that only the test's own objects take
        // part.
        FocusController.Instance!.RemoveAllFocus();
        a.GetFocus();
        b.GetFocus();
        Assert.Equal(b.Transform, Assert.Single(Rig.Targets).TargetTransform);
        b.RemoveFocus();
        // The order matters: the old top is told of its loss before the new one is told of its
        // gain, and removing B hands the focus back to A.
        Assert.Equal("A add,A remove,B add,B remove,A add", string.Join(",", _journal));
        Assert.Equal(a.Transform, Assert.Single(Rig.Targets).TargetTransform);
    }

    /// <summary>
    /// C hears nothing, as it never had the focus, while A is told "add" a second time. Listeners
    /// must therefore cope with a repeated gain.
    /// </summary>
    [Fact]
    public void Removing_an_object_not_on_the_stack_only_hands_the_top_its_focus_again()
    {
        BuildLevel(withController: false);
        FocusableObject a = Focusable("A");
        FocusableObject c = Focusable("C");
        FocusController.Instance!.RemoveAllFocus();
        a.GetFocus();
        c.RemoveFocus();
        Assert.Equal("A add,A add", string.Join(",", _journal));
    }

    [Fact]
    public void Starting_the_player_clears_the_stack_quietly_and_gives_the_character_the_camera()
    {
        BuildLevel();
        FocusableObject other = Focusable("Other");
        // Added directly and not through Focusable, so its own gain is not journaled. The empty
        // journal below is about Other, which loses the focus without being told.
        FocusableObject own = Character.GameObject.AddComponent<FocusableObject>();
        other.GetFocus();
        _journal.Clear();
        Controller.InitializePlayer();
        Assert.Empty(_journal);
        Assert.Equal(new[] { own }, FocusController.Instance!.Stack);
        Assert.Equal(Character.Transform, Assert.Single(Rig.Targets).TargetTransform);
    }
}

public class LevelExitTests : LevelTest
{
    private const int PlayerLayer = 9;

    private LevelExit Exit(Levels destination)
    {
        var go = new GameObject("Exit");
        go.Transform.Position = new Vector3(100f, 0f, 0f);
        BoxCollider2D box = go.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        LevelExit exit = go.AddComponent<LevelExit>();
        exit.DestinationLevel = destination;
        // The field is a bit mask, not a layer number: layer 9 is the bit 1 << 9, or 512.
        exit.activatorLayers = 1 << PlayerLayer;
        return exit;
    }

    /// <summary>A dynamic body with a box that walks into the exit in one move.</summary>
    private GameObject Walker(GameObject go, int layer)
    {
        go.Layer = layer;
        go.Transform.Position = new Vector3(90f, 0f, 0f);
        // Without gravity the body stays at the height of the exit while frames pass.
        go.AddComponent<RigidBody2D>().GravityScale = 0f;
        go.AddComponent<BoxCollider2D>();
        return go;
    }

    private void WalkIn(GameObject go)
    {
        // The body first settles at x = 90, outside the box, so that the move to 100 is a real
        // entry. The frames after it let physics report the contact.
        Step(2);
        go.Transform.Position = new Vector3(100f, 0f, 0f);
        Step(3);
    }

    [Fact]
    public void The_character_reaching_the_exit_is_locked_and_the_level_moves_on_once()
    {
        BuildLevel();
        StartLevel();
        LevelExit exit = Exit(Levels.SpiderPuzzle);
        WalkIn(Walker(Character.GameObject, PlayerLayer));
        Assert.Equal(new[] { "lock" }, Character.Calls);
        Assert.True(exit.IsTriggered);
        Assert.False(exit.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.Equal(2, AppData.GetInt(AppDataKeys.lastLevelID, -1));
        // Plants 7 as a marker. A second report of the exit would overwrite it with 2, whether it
        // came from the direct call or from the delayed one, which falls due within the 0.2
        // seconds.
        AppData.SetValue(AppDataKeys.lastLevelID, 7);
        exit.OnLevelExit();
        exit.LevelExitDelayed(0.1f);
        Host.StepSeconds(0.2f);
        Assert.Equal(7, AppData.GetInt(AppDataKeys.lastLevelID, -1)); // reported once per scene
    }

    [Fact]
    public void A_dead_character_is_neither_locked_nor_fires_the_exit()
    {
        BuildLevel();
        StartLevel();
        LevelExit exit = Exit(Levels.SpiderPuzzle);
        Character.IsDead = true;
        WalkIn(Walker(Character.GameObject, PlayerLayer));
        Assert.Empty(Character.Calls);
        Assert.False(exit.IsTriggered);
        Assert.True(exit.GetComponent<BoxCollider2D>()!.Enabled);
    }

    /// <summary>
    /// The walker here is a plain box and no character, so the layer alone decides.
    /// </summary>
    [Theory]
    [InlineData(PlayerLayer, true)]
    [InlineData(0, false)]
    public void Only_objects_on_an_activator_layer_fire_the_exit(int layer, bool fires)
    {
        BuildLevel();
        StartLevel();
        LevelExit exit = Exit(Levels.Tutorial);
        WalkIn(Walker(new GameObject("Box"), layer));
        Assert.Equal(fires, exit.IsTriggered);
    }

    /// <summary>
    /// The second call replaces the first: nothing happens at 0.5 seconds, although 0.2 have long
    /// passed, and the exit fires by 1.1.
    /// </summary>
    [Fact]
    public void A_delayed_exit_keeps_only_the_later_delay()
    {
        BuildLevel();
        StartLevel();
        LevelExit exit = Exit(Levels.SpiderPuzzle);
        exit.LevelExitDelayed(0.2f);
        exit.LevelExitDelayed(1f);
        Host.StepSeconds(0.5f);
        Assert.False(exit.IsTriggered);
        Host.StepSeconds(0.6f);
        Assert.True(exit.IsTriggered);
    }

    /// <summary>
    /// The exit still sets its flag, but with no controller to report to, the save gets no level.
    /// </summary>
    [Fact]
    public void Without_a_level_controller_the_exit_is_marked_and_nothing_else_happens()
    {
        BuildLevel(withController: false);
        LevelExit exit = Exit(Levels.SpiderPuzzle);
        exit.LevelExitReached();
        Assert.True(exit.IsTriggered);
        Assert.Equal("-", AppData.GetString(AppDataKeys.lastLevelID, "-"));
    }
}
