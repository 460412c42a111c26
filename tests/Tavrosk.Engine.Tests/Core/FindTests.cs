/*
 * Checks how objects and components are looked up, both across all scenes and along one branch of
 * a hierarchy. Marker is an empty behaviour that serves only as something to search for. The first
 * test builds two scenes plus the kept one and compares result orders; the second walks a
 * three-level chain up and down.
 */
namespace Tavrosk.Engine.Tests.Core;

public class FindTests : EngineTest
{
    private sealed class Marker : Behaviour
    {
    }

    [Fact]
    public void Finds_follow_scene_load_order_then_hierarchy_order_and_skip_inactive_objects()
    {
        Scene first = SceneManager.ActiveScene;
        var a = new GameObject("a");
        var a1 = new GameObject("a1");
        a1.Transform.SetParent(a.Transform);
        var b = new GameObject("b");
        Scene second = SceneManager.CreateScene("second");
        var c = new GameObject("c");
        // New objects land in the active scene, which creating a second scene did not change, so
        // this one has to be moved.
        SceneManager.MoveGameObjectToScene(c, second);
        var kept = new GameObject("kept");
        EngineObject.KeepAcrossLoads(kept);
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);

        // The components are added in a scrambled order, so the expected results can only come
        // from scene and hierarchy order.
        foreach (GameObject go in new[] { kept, c, b, a1, a, hidden })
            go.AddComponent<Marker>();
        a.Tag = "Player";
        c.Tag = "Player";

        Assert.Same(first, a.Scene);
        Assert.Equal(new[] { "a", "a1", "b", "c", "kept" }, EngineObject.FindObjectsOfType<Marker>().Select(m => m.Name));
        // The hidden object takes its hierarchy place, after b as the last root of the first
        // scene, rather than going to the end.
        Assert.Equal(new[] { "a", "a1", "b", "hidden", "c", "kept" }, EngineObject.FindObjectsOfType<Marker>(true).Select(m => m.Name));
        Assert.Same(a.GetComponent<Marker>(), EngineObject.FindObjectOfType<Marker>());
        Assert.Equal(new[] { a, c }, GameObject.FindGameObjectsWithTag("Player"));
        Assert.Same(a1, GameObject.Find("a1"));
        Assert.Same(a1, GameObject.Find("a/a1"));
        Assert.Null(GameObject.Find("hidden"));
        Assert.Same(SceneManager.KeptScene, kept.Scene);
    }

    [Fact]
    public void Component_lookups_walk_children_and_parents_and_take_interfaces()
    {
        var root = new GameObject("root");
        var mid = new GameObject("mid");
        var leaf = new GameObject("leaf");
        mid.Transform.SetParent(root.Transform);
        leaf.Transform.SetParent(mid.Transform);
        Marker midMarker = mid.AddComponent<Marker>();
        Marker leafMarker = leaf.AddComponent<Marker>();
        Marker leafSecond = leaf.AddComponent<Marker>();

        Assert.Same(midMarker, root.GetComponentInChildren<Marker>());
        Assert.Equal(new[] { midMarker, leafMarker, leafSecond }, root.GetComponentsInChildren<Marker>());
        Assert.Equal(new[] { leafMarker, leafSecond }, leaf.GetComponents<Marker>());
        // The upward search starts at the object itself, so mid finds its own marker.
        Assert.Same(midMarker, mid.GetComponentInParent<Marker>());
        // A base type matches too, and the first of the two markers on the leaf wins.
        Assert.Same(leafMarker, leaf.GetComponentInParent<Behaviour>());
        Assert.NotNull(leaf.GetComponent<Component>());

        mid.SetActive(false);
        // Switching mid off also makes the leaf below it inactive, so no marker under the root
        // counts as active.
        Assert.Null(root.GetComponentInChildren<Marker>());
        Assert.Same(midMarker, root.GetComponentInChildren<Marker>(includeInactive: true));
    }
}
