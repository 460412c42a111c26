/*
 * Checks how background layers travel between depths and how a hierarchy of objects changes its
 * physics layer. A mover gets a destination, starts when DepthChanging is set and clears that flag
 * itself on arrival, which is what the tests wait for. On the way it raises events that the level
 * controller passes on after a delay. The last test stands apart and needs neither a mover nor a
 * frame step.
 */
using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.Vindrel.Tests.Game;

namespace Tavrosk.Vindrel.Tests.DepthLayers;

public class DepthLayerTests : LevelTest
{
    /// <summary>
    /// The layer comes back at rest, so that listeners can be added before DepthChanging sets it
    /// going.
    /// </summary>
    private static LevelDepthOject Layer(Vector2 start, Vector2 destination)
    {
        var layer = new GameObject("Far Layer");
        layer.Transform.Position = new Vector3(start.X, start.Y, 0f);
        LevelDepthOject mover = layer.AddComponent<LevelDepthOject>();
        mover.destinationDepthPos = destination;
        return mover;
    }

    [Fact]
    public void A_layer_moves_to_its_destination_shows_once_hides_half_way_and_reports_its_arrival()
    {
        LevelDepthOject mover = Layer(new Vector2(0f, 10f), new Vector2(0f, 0f));
        var log = new List<string>();
        mover.OnShowLayer.AddListener(() => log.Add($"show {mover.Transform.Position.Y:0.0}"));
        // The first callback is the arrival and the second the half-way hide. Each entry records y
        // as the event fires, so the log proves both order and place: shown just under 10, hidden
        // just under 5, arrived at 0 with scale 2.
        mover.subscribeToEvents(() => log.Add($"arrived {mover.Transform.Position.Y:0.0} {mover.Transform.LocalScale.X:0.0}"), () => log.Add($"hide {mover.Transform.Position.Y:0.0}"));
        Step();

        mover.DepthChanging = true;
        Assert.True(Host.StepUntil(() => !mover.DepthChanging, 200));
        Assert.Equal(3, log.Count);
        Assert.StartsWith("show 9.", log[0], StringComparison.Ordinal);
        Assert.StartsWith("hide 4.", log[1], StringComparison.Ordinal);
        Assert.Equal("arrived 0.0 2.0", log[2]);
        Assert.Equal(new Vector3(0f, 0f, 0f), mover.Transform.Position);

        // On again: the half-way test still measures from the first start (20 away, so half way is
        // at once), and the show event belongs to the first move only.
        log.Clear();
        mover.destinationDepthPos = new Vector2(0f, -10f);
        mover.destinationDepthChangeScale = 1f;
        mover.DepthChanging = true;
        Assert.True(Host.StepUntil(() => !mover.DepthChanging, 200));
        Assert.Equal(2, log.Count);
        Assert.StartsWith("hide -", log[0], StringComparison.Ordinal);
        Assert.Equal("arrived -10.0 1.0", log[1]);
    }

    /// <summary>
    /// Both movers get the same distance and speed, so the one long frame is all that sets them
    /// apart.
    /// </summary>
    [Fact]
    public void A_long_frame_overshoots_the_unclamped_layer_but_never_its_animated_twin()
    {
        LevelDepthOject mover = Layer(new Vector2(0f, 0f), new Vector2(10f, 0f));
        mover.destinationDepthChangeSpeed = 5f;
        var twinObject = new GameObject("Twin");
        LevelDepthTransformAnimCallback twin = twinObject.AddComponent<LevelDepthTransformAnimCallback>();
        twin.destinationDepthPos = new Vector2(10f, 0f);
        twin.destinationDepthChangeSpeed = 5f;
        Step();
        mover.DepthChanging = true;
        twin.DepthChanging = true;
        // Speed times frame time is 5 * 0.3 = 1.5, one and a half times the distance of 10. The
        // plain layer therefore lands at 15, while the twin is held at 10 and has finished.
        Host.FrameDelta = 0.3f;
        Step();
        // Back to the normal frame length, so that only a single step is long.
        Host.FrameDelta = 1f / 60f;
        Assert.Equal(15f, mover.Transform.Position.X, 2);
        Assert.Equal(10f, twin.Transform.Position.X, 2);
        Assert.False(twin.DepthChanging);
    }

    [Fact]
    public void The_level_controller_relays_the_hidden_layer_after_its_delay()
    {
        BuildLevel();
        LevelDepthOject mover = Layer(new Vector2(0f, 10f), new Vector2(0f, 0f));
        // The controller is given its layers before StartLevel, so they are in place when the
        // level starts.
        Controller.levelDepthsParent = mover.Transform;
        int hidden = 0;
        Controller.LevelDepthHiddenEvents.AddListener(() => hidden++);
        StartLevel();

        mover.DepthChanging = true;
        Assert.True(Host.StepUntil(() => mover.secondLayerHideOrShow, 100));
        // Brackets the delay counted from the half-way point: nothing after 60 frames, exactly one
        // event by 100.
        Step(60);
        Assert.Equal(0, hidden);
        Step(40);
        Assert.Equal(1, hidden);
        Assert.Empty(Logs.Errors);
    }

    /// <summary>
    /// Layer 19 is asked for, but not every child takes it. The platform with an effector goes to
    /// 14, the hover object to 22, and the child whose collider was on keeps its own 3.
    /// </summary>
    [Fact]
    public void A_hierarchy_changes_layer_and_its_switched_off_colliders_come_back_on_the_right_layers()
    {
        var root = new GameObject("Row");
        GameObject Child(string name, string tag = "Untagged")
        {
            var child = new GameObject(name) { Tag = tag };
            child.Transform.SetParent(root.Transform);
            return child;
        }
        GameObject plain = Child("Plain");
        GameObject platform = Child("Platform");
        BoxCollider2D platformBox = platform.AddComponent<BoxCollider2D>();
        platform.AddComponent<PlatformEffector2D>();
        platformBox.Enabled = false;
        GameObject wall = Child("Wall");
        BoxCollider2D wallBox = wall.AddComponent<BoxCollider2D>();
        wallBox.Enabled = false;
        GameObject live = Child("Live");
        // Starts on a layer other than 19, so that being left alone can be told from being moved.
        live.Layer = 3;
        live.AddComponent<BoxCollider2D>();
        GameObject portal = Child("Portal", "teleport");
        GameObject hover = Child("Hover", "hover");
        // Switched off to show that the change also reaches inactive children.
        hover.SetActive(false);

        root.AddComponent<ObjectsDepthChange>().ChangeDepthToObjectHierarchy(19);
        Assert.Equal(19, root.Layer);
        Assert.Equal(19, plain.Layer);
        Assert.Equal(14, platform.Layer);
        Assert.True(platformBox.Enabled);
        Assert.Equal(19, wall.Layer);
        Assert.True(wallBox.Enabled);
        Assert.Equal(3, live.Layer);
        Assert.Equal(19, portal.Layer);
        Assert.Equal(22, hover.Layer);
    }
}
