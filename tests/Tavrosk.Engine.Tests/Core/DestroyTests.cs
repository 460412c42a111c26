/*
 * Pins down what destroying objects and components does: when it takes effect, which callbacks are
 * heard, and what a reference to something destroyed looks like afterwards. Probe writes its
 * disable and destroy callbacks to one static list, and LateWatcher and the end-of-frame actions
 * write to the same list, so a single sequence shows their relative order. Destroy waits for the
 * end of a stepped frame, while DestroyImmediate acts within the call.
 */
namespace Tavrosk.Engine.Tests.Core;

public class DestroyTests : EngineTest
{
    private sealed class Probe : Behaviour
    {
        public static readonly List<string> Events = new();

        protected internal override void OnDisable() => Events.Add($"disable {Name}");

        protected internal override void OnDestroy() => Events.Add($"destroy {Name}");
    }

    /// <summary>
    /// The list is static and outlives each test's instance, so it is emptied before every test.
    /// </summary>
    public DestroyTests() => Probe.Events.Clear();

    [Fact]
    public void A_destroyed_object_compares_equal_to_null_but_is_still_a_reference()
    {
        var go = new GameObject("a");
        Probe probe = go.AddComponent<Probe>();
        EngineObject.DestroyImmediate(go);

        Assert.True(go == null);
        Assert.True(probe == null);
        Assert.False(go != null);
        Assert.False(go is null); // pattern tests bypass the overload: use == null or IsAlive
        Assert.False(go.IsAlive());
        Assert.False(probe.IsAlive());
        Assert.Null(GameObject.Find("a"));
        // The component hears disable before destroy, although only its object was named in the
        // call.
        Assert.Equal(new[] { "disable a", "destroy a" }, Probe.Events);
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_children_and_detaches_it()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Probe>();
        EngineObject.Destroy(parent);
        Step();
        Assert.True(child == null);
        // Only the parent was a root, since the child hangs below it; zero roots means the
        // destroyed parent has left the scene.
        Assert.Equal(0, SceneManager.ActiveScene.RootCount);
    }

    [Fact]
    public void A_destroyed_component_leaves_its_object_and_lookups_skip_it()
    {
        var go = new GameObject("a");
        Probe probe = go.AddComponent<Probe>();
        EngineObject.Destroy(probe);
        Assert.NotNull(go.GetComponent<Probe>()); // still there until the end of the frame
        Step();
        Assert.Null(go.GetComponent<Probe>());
        Assert.True(go != null);
    }

    [Fact]
    public void A_delayed_destroy_waits_for_scaled_time()
    {
        var go = new GameObject("a");
        EngineObject.Destroy(go, 0.5f);
        // The half second must outlast 29 frames of the default length and be over after 31.
        Step(29);
        Assert.True(go != null);
        Step(2);
        Assert.True(go == null);
    }

    [Fact]
    public void Components_that_never_woke_hear_no_destroy()
    {
        var go = new GameObject("a");
        // Switching the object off before adding the component keeps Wake from running, and with
        // it the later disable and destroy callbacks.
        go.SetActive(false);
        go.AddComponent<Probe>();
        EngineObject.DestroyImmediate(go);
        Assert.Empty(Probe.Events);
    }

    private sealed class LateWatcher : Behaviour
    {
        public GameObject? Watched;

        public bool Watching;

        /// <summary>
        /// Notes once, late in the frame, whether the watched object is still active, which shows
        /// that the end-of-frame action has not run by then.
        /// </summary>
        protected internal override void LateUpdate()
        {
            if (Watching)
                Probe.Events.Add($"late sees {Watched!.Name} {(Watched.ActiveSelf ? "on" : "off")}");
            Watching = false;
        }
    }

    [Fact]
    public void An_end_of_frame_action_runs_after_the_frame_just_before_its_destroys_and_skips_what_is_gone()
    {
        var kept = new GameObject("kept");
        kept.AddComponent<Probe>();
        var doomed = new GameObject("doomed");
        doomed.AddComponent<Probe>();
        var gone = new GameObject("gone");
        LateWatcher watcher = new GameObject("watcher").AddComponent<LateWatcher>();
        watcher.Watched = kept;
        Step();
        // Drops whatever the set-up frame recorded, so the list holds only the frame under test.
        Probe.Events.Clear();
        watcher.Watching = true;
        Action<GameObject> putAway = go =>
        {
            Probe.Events.Add($"action {go.Name}");
            go.SetActive(false);
        };
        EngineObject.AtEndOfFrame(kept, putAway);
        EngineObject.Destroy(doomed);
        // Already marked for destruction, this object still gets its action, because actions run
        // before the pending destroys.
        EngineObject.AtEndOfFrame(doomed, putAway);
        // An action asked for from another runs in the same pass.
        EngineObject.AtEndOfFrame(gone, go => EngineObject.AtEndOfFrame(kept, k => Probe.Events.Add("second action")));
        // The target is gone before the frame ends, so its action is dropped and "second action"
        // must never appear.
        EngineObject.DestroyImmediate(gone);
        EngineObject.AtEndOfFrame(kept, k => EngineObject.AtEndOfFrame(k, _ => Probe.Events.Add("asked from an action")));
        Assert.True(kept.ActiveSelf);
        Step();
        // The doomed object is disabled once, by its action; its destroy then finds it inactive
        // and adds only the destroy event. The nested request comes after the actions queued
        // earlier but still before that destroy.
        string[] expected =
        {
            "late sees kept on",
            "action kept", "disable kept",
            "action doomed", "disable doomed",
            "asked from an action",
            "destroy doomed",
        };
        Assert.Equal(expected, Probe.Events);
        Assert.False(kept.ActiveSelf);
        Assert.True(kept.IsAlive());
        // Each action runs once: the next frame adds nothing.
        Step();
        Assert.Equal(expected, Probe.Events);
    }
}
