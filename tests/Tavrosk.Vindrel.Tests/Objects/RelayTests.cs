/*
 * Exercises the small components that pass a call or a switch from one object to another, in
 * scenes built entirely in code. Make builds the objects, then each test adds components, fills
 * their fields and attaches listeners that write to a list or a counter. A direct call sets the
 * chain off, and the engine is stepped where a delay or a collision has to play out. The
 * assertions then read the list, the active flags, the colour or the layer. No objects are shared
 * through fields, so each test stands on the scene it builds.
 */
using Tavrosk.Engine;
using Tavrosk.Engine.Tests;
using Tavrosk.Vindrel.Objects;
using Tavrosk.Vindrel.Objects.LevelHelpers;

namespace Tavrosk.Vindrel.Tests.Objects;

/// <summary>The small relays designers wire scenes with.</summary>
public class RelayTests : EngineTest
{
    /// <summary>
    /// SetActive comes last, after the parent is set. Callers add their components once this
    /// returns, so a component meant for a sleeping object is added while that object is already
    /// off, and its work begins when something switches the object on.
    /// </summary>
    private static GameObject Make(string name, Transform? parent = null, bool active = true)
    {
        var go = new GameObject(name);
        if (parent != null)
            go.Transform.SetParent(parent, false);
        go.SetActive(active);
        return go;
    }

    [Fact]
    public void A_press_relayed_to_a_sleeping_delay_opens_the_gate_after_its_time_and_not_before()
    {
        // The chain runs from press.CallAction through StartActionEvent to enabler.EnableObjects,
        // which wakes delayObject; its ActivationDelay then wakes the gate. Gate and delay both
        // start inactive, so the wait cannot begin before the press.
        GameObject gate = Make("Gate", active: false);
        GameObject delayObject = Make("Delay", active: false);
        ActivationDelay delay = delayObject.AddComponent<ActivationDelay>();
        delay.Target = gate;
        delay.Delay = 1f;
        ActionActivator press = Make("Press").AddComponent<ActionActivator>();
        ObjectsEnabler enabler = Make("Enabler").AddComponent<ObjectsEnabler>();
        enabler.Targets = new[] { delayObject };
        press.StartActionEvent.AddListener(enabler.EnableObjects);
        var completed = new List<string>();
        ActivationEvents gateEvents = Make("Watcher").AddComponent<ActivationEvents>();
        // Watcher is made active and then hung under the sleeping gate, so it follows the gate's
        // state. The listener is attached after this move, so enabling the watcher at its creation
        // leaves no entry.
        gateEvents.Transform.SetParent(gate.Transform, false);
        gateEvents.OnEnableEvent.AddListener(() => completed.Add("open"));
        // These 30 idle frames show that nothing counts down before the press. After it, the
        // one-second delay has to end later than frame 50 and no later than frame 70.
        Step(30);
        press.CallAction();
        Step(50);
        Assert.False(gate.ActiveSelf);
        Assert.True(Host.StepUntil(() => gate.ActiveSelf, 20));
        Assert.Equal(new[] { "open" }, completed);
        gate.SetActive(false);
        // Attached after the gate has been closed once, so that first closing is not recorded. The
        // list therefore reads open (from the delay), open, closed, and not four entries.
        gateEvents.OnDisableEvent.AddListener(() => completed.Add("closed"));
        gate.SetActive(true);
        gate.SetActive(false);
        Assert.Equal(new[] { "open", "open", "closed" }, completed);
    }

    [Fact]
    public void A_puzzle_switch_reports_only_real_changes()
    {
        PuzzleActivator puzzle = Make("Puzzle").AddComponent<PuzzleActivator>();
        var log = new List<string>();
        puzzle.OnPuzzleActivatedEvent.AddListener(() => log.Add("on"));
        puzzle.OnPuzzleDeactivatedEvent.AddListener(() => log.Add("off"));
        // The puzzle starts out deactivated, so this first call changes nothing and raises no
        // event. Of the five calls, the second and the fourth change the state, which gives
        // exactly "on" and "off".
        puzzle.DeactivatePuzzle();
        puzzle.ActivatePuzzle();
        puzzle.ActivatePuzzle();
        puzzle.DeactivatePuzzle();
        puzzle.DeactivatePuzzle();
        Assert.Equal(new[] { "on", "off" }, log);
    }

    [Fact]
    public void A_statue_completer_toggles_between_lit_and_dim_with_its_events_and_alpha()
    {
        GameObject statue = Make("Statue");
        SpriteRenderer sprite = statue.AddComponent<SpriteRenderer>();
        sprite.Color = new Color(0.2f, 0.4f, 0.6f, 0.3f);
        StatuesLightPuzzleCompleter completer = statue.AddComponent<StatuesLightPuzzleCompleter>();
        var log = new List<string>();
        completer.OnComplete.AddListener(() => log.Add("complete"));
        completer.OnInComplete.AddListener(() => log.Add("incomplete"));
        // The starting alpha of 0.3 is replaced by 1 once the component has run a frame. The first
        // completion then dims to 0.5 and logs "incomplete"; the second returns to 1 and logs
        // "complete". Red, green and blue must come through untouched.
        Step();
        Assert.Equal(1f, sprite.Color.A);
        completer.OnCompletionAction();
        Assert.Equal(0.5f, sprite.Color.A);
        completer.OnCompletionAction();
        Assert.Equal(new[] { "incomplete", "complete" }, log);
        Assert.Equal(1, completer.lightenUp);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), sprite.Color);
        // Called directly, this raises the incomplete event but leaves alpha at 1, unlike the
        // dimming done by OnCompletionAction.
        completer.OnInCompletionAction();
        Assert.Equal(1f, sprite.Color.A);
        Assert.Equal("incomplete", log[^1]);
    }

    [Fact]
    public void The_enabler_switches_only_direct_children_and_every_collider_below_even_inactive_ones()
    {
        ObjectsEnabler enabler = Make("Root").AddComponent<ObjectsEnabler>();
        GameObject child = Make("Child", enabler.Transform);
        GameObject grandchild = Make("Grandchild", child.Transform);
        GameObject sleeper = Make("Sleeper", enabler.Transform, active: false);
        BoxCollider2D deep = grandchild.AddComponent<BoxCollider2D>();
        BoxCollider2D asleep = sleeper.AddComponent<BoxCollider2D>();
        BoxCollider2D own = enabler.GameObject.AddComponent<BoxCollider2D>();
        // The null entry checks that DisableObjects and EnableObjects pass over an empty slot and
        // still reach the grandchild behind it.
        enabler.Targets = new GameObject[] { null!, grandchild };

        enabler.EnableColliders(false);
        Assert.False(deep.Enabled || asleep.Enabled || own.Enabled);
        // Despite its name, this call also reaches the collider on the enabler's own object, as
        // EnableColliders does.
        enabler.EnableChildColliders(true);
        Assert.True(deep.Enabled && asleep.Enabled && own.Enabled);

        enabler.EnableChildrens(false);
        Assert.False(child.ActiveSelf);
        // ActiveSelf is the object's own flag. It stays true under a switched-off parent, which
        // proves that the call stopped at direct children.
        Assert.True(grandchild.ActiveSelf);
        enabler.EnableChildrens(true);
        Assert.True(sleeper.ActiveSelf);
        enabler.DisableObjects();
        Assert.False(grandchild.ActiveSelf);
        enabler.EnableObjects();
        Assert.True(grandchild.ActiveSelf);
    }

    [Fact]
    public void The_scripts_enabler_and_the_animation_relay_reach_what_they_name_and_skip_what_is_not_there()
    {
        GameObject target = Make("Target");
        ActionTrigger trigger = target.AddComponent<ActionTrigger>();
        trigger.Enabled = false;
        Make("Scripts").AddComponent<ScriptsEnabler>().EnableComponent(target);
        Assert.True(trigger.Enabled);
        Assert.True(trigger.ActionIsReady());

        int calls = 0;
        GameObject relayObject = Make("Relay");
        relayObject.AddComponent<AnimationEventMethodCall>().animationEventToCall.AddListener(() => calls++);
        PlatformDepthChangeAnimCallback callback = Make("Platform").AddComponent<PlatformDepthChangeAnimCallback>();
        callback.gameObjectsToCallEvents = new[] { target, relayObject };
        trigger.OnTriggerActivatedEvent.AddListener(() => calls += 10);
        // Index 1 reaches the relay and adds 1. Index 0 names an object without an
        // AnimationEventMethodCall, and 2 and -1 lie outside the array; these three add nothing
        // and log no error. ApplyAction then adds 10, hence 11, so a stray firing of the trigger
        // by index 0 would show up as 21.
        callback.CallAnimationEventOnObject(1);
        callback.CallAnimationEventOnObject(0);
        callback.CallAnimationEventOnObject(2);
        callback.CallAnimationEventOnObject(-1);
        trigger.ApplyAction();
        Assert.Equal(11, calls);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void An_object_entering_and_leaving_a_layer_switcher_leaves_the_listed_objects_on_the_second_layer()
    {
        Layers.SetName(8, "Platform");
        Layers.SetName(9, "Player");
        GameObject zone = Make("Zone");
        BoxCollider2D area = zone.AddComponent<BoxCollider2D>();
        area.IsTrigger = true;
        area.Size = new Vector2(2f, 2f);
        LayerMaskSwitcher switcher = zone.AddComponent<LayerMaskSwitcher>();
        GameObject bridge = Make("Bridge");
        bridge.Layer = 0;
        switcher.objectsToChangeLayerMask = new[] { bridge };
        switcher.layerMasks = new[] { "Platform", "Player" };
        switcher.objectTagToInteractWith = "Player";

        GameObject walker = Make("Walker");
        walker.Tag = "Player";
        walker.Transform.Position = new Vector3(-5f, 0f, 0f);
        RigidBody2D body = walker.AddComponent<RigidBody2D>();
        // Without gravity the walker stays where the test puts it, so it enters and leaves the
        // zone by the position changes alone. The frames stepped after each move give the physics
        // time to notice.
        body.GravityScale = 0f;
        walker.AddComponent<CircleCollider2D>();
        Step(2);
        walker.Transform.Position = Vector3.Zero;
        Step(3);
        // Entering applies layerMasks[0], "Platform", which is layer 8; leaving applies
        // layerMasks[1], "Player", layer 9. An index past the end, such as 4, leaves the layer as
        // it was.
        Assert.Equal(8, bridge.Layer);
        walker.Transform.Position = new Vector3(5f, 0f, 0f);
        Step(3);
        Assert.Equal(9, bridge.Layer);
        switcher.ChangeLayer(4);
        Assert.Equal(9, bridge.Layer);
    }
}
