/*
 * Tracks which scenes are loaded and searches their objects by walking root lists. Scenes enter
 * through Add, Attach or a first read of ActiveScene, and leave through Remove, which also picks
 * the next active scene. The kept scene lives outside the loaded list; SceneCount and SceneAt put
 * it after the loaded ones, and the finds loop over those two. The name and tag finds then walk
 * each root depth first, skipping inactive branches.
 */
namespace Tavrosk.Engine;

/// <summary>
/// The runtime's loaded scenes in load order, the active scene and the scene of objects kept across
/// loads, with the deterministic finds: scene load order (kept scene last), then hierarchy order.
/// </summary>
internal sealed class SceneRegistry
{
    private readonly List<Scene> _loaded = new();
    /// <summary>
    /// Stays out of _loaded, so it can't take over as active scene when another one is removed.
    /// </summary>
    private Scene? _kept;
    /// <summary>
    /// Null until a first scene arrives, and again once the last loaded one is removed.
    /// </summary>
    private Scene? _active;

    public IReadOnlyList<Scene> Loaded => _loaded;

    /// <summary>The scene new objects go to; made on demand so code that runs without scenes still works.</summary>
    public Scene ActiveScene
    {
        get
        {
            // Reading this can change the registry: with nothing loaded it creates a scene and
            // lists it, so Loaded grows from 0 to 1.
            if (_active == null)
            {
                _active = new Scene("Untitled", "", -1) { IsLoaded = true };
                _loaded.Add(_active);
            }
            return _active;
        }
    }

    /// <summary>
    /// Tests for an active scene without the creation that reading ActiveScene can cause.
    /// </summary>
    public bool HasActiveScene => _active != null;

    public Scene Kept
    {
        get
        {
            _kept ??= new Scene("KeptAcrossLoads", "", -1) { IsLoaded = true };
            return _kept;
        }
    }

    /// <summary>
    /// Null until something has read Kept; unlike Kept, this never creates the scene, which would
    /// raise SceneCount by one.
    /// </summary>
    public Scene? KeptIfAny => _kept;

    public Scene Add(string name, string path, int buildIndex)
    {
        var scene = new Scene(name, path, buildIndex) { IsLoaded = true };
        _loaded.Add(scene);
        // Only a scene that arrives when none is active becomes active; later ones just join the
        // list.
        _active ??= scene;
        return scene;
    }

    /// <summary>Registers a scene that was built outside the registry (so finds did not see it half-built).</summary>
    public void Attach(Scene scene)
    {
        // A second entry for the same scene would make finds visit its objects twice, and Remove
        // takes out only one entry.
        if (_loaded.Contains(scene))
            return;
        scene.IsLoaded = true;
        _loaded.Add(scene);
        _active ??= scene;
    }

    public void SetActive(Scene scene)
    {
        // The kept scene has IsLoaded set as well, so it needs its own test.
        if (!scene.IsLoaded || ReferenceEquals(scene, _kept))
            throw new InvalidOperationException($"Scene '{scene.Name}' is not loaded and cannot be active.");
        _active = scene;
    }

    /// <summary>
    /// Destroys every object of the scene at once and forgets it; the earliest loaded scene becomes active.
    /// Objects of other loaded scenes that its objects carry as children are let go first, unharmed.
    /// </summary>
    public void Remove(Scene scene, LifecycleManager lifecycle)
    {
        // This pass covers all roots before the first destroy, because a borrowed child still
        // attached would go down with its carrier.
        for (int i = scene.Roots.Count - 1; i >= 0; i--)
            scene.Roots[i].Transform.ReleaseBorrowedChildren(scene);
        // Counting down keeps the index valid when a destroyed root drops out of the list.
        for (int i = scene.Roots.Count - 1; i >= 0; i--)
            lifecycle.DestroyNow(scene.Roots[i]);
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        // Must follow the removal above, or the scene could be picked again as _loaded[0]. With A,
        // B, C loaded and A active, removing A makes B active; removing B leaves A active.
        if (ReferenceEquals(_active, scene))
            _active = _loaded.Count > 0 ? _loaded[0] : null;
    }

    public void MoveToKept(GameObject root)
    {
        Scene kept = Kept;
        if (ReferenceEquals(root.Scene, kept))
            return;
        MoveRoot(root, kept);
    }

    /// <summary>Moves a root object, with its whole hierarchy, into another scene.</summary>
    public static void MoveRoot(GameObject root, Scene scene)
    {
        // Leaves the old root list before joining the new one, so finds don't meet the object
        // twice. The parent is not checked here: callers must pass a root.
        root.Scene?.RemoveRoot(root);
        scene.AddRoot(root);
        AssignScene(root.Transform, scene);
    }

    /// <summary>
    /// Sets the Scene of the object and its descendants only; root lists are the caller's job.
    /// </summary>
    public static void AssignScene(Transform t, Scene? scene)
    {
        t.GameObject.Scene = scene;
        for (int i = 0; i < t.Children.Count; i++)
            AssignScene(t.Children[i], scene);
    }

    /// <summary>
    /// Counts the kept scene once it exists, unlike SceneManager.SceneCount.
    /// </summary>
    public int SceneCount => _loaded.Count + (_kept != null ? 1 : 0);

    /// <summary>
    /// With two loaded scenes and a kept one, index 2 gives the kept scene. The index must be below
    /// SceneCount, otherwise the kept scene may be null.
    /// </summary>
    public Scene SceneAt(int index) => index < _loaded.Count ? _loaded[index] : _kept!;

    public T? FindFirst<T>(bool includeInactive) where T : class
    {
        for (int s = 0; s < SceneCount; s++)
        {
            List<GameObject> roots = SceneAt(s).Roots;
            for (int i = 0; i < roots.Count; i++)
            {
                T? found = roots[i].GetComponentInChildren<T>(includeInactive);
                if (found != null)
                    return found;
            }
        }
        return null;
    }

    public void FindAll<T>(List<T> results, bool includeInactive) where T : class
    {
        // Each root's hits are gathered here and then appended, so entries already in results
        // stay.
        var scratch = new List<T>();
        for (int s = 0; s < SceneCount; s++)
        {
            List<GameObject> roots = SceneAt(s).Roots;
            for (int i = 0; i < roots.Count; i++)
            {
                roots[i].GetComponentsInChildren(scratch, includeInactive);
                results.AddRange(scratch);
            }
        }
    }

    public GameObject? FindByName(string name)
    {
        // Any slash makes the name a path: "Arm" is matched against object names, "Body/Arm" goes
        // to FindPath.
        int slash = name.IndexOf('/');
        for (int s = 0; s < SceneCount; s++)
        {
            List<GameObject> roots = SceneAt(s).Roots;
            for (int i = 0; i < roots.Count; i++)
            {
                GameObject? found = slash < 0
                    ? FindNamed(roots[i], name)
                    : FindPath(roots[i], name);
                if (found != null)
                    return found;
            }
        }
        return null;
    }

    private static GameObject? FindNamed(GameObject go, string name)
    {
        // An inactive object hides its whole branch, even children that are themselves switched
        // on.
        if (!go.ActiveInHierarchy)
            return null;
        if (go.Name == name)
            return go;
        List<Transform> children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            GameObject? found = FindNamed(children[i].GameObject, name);
            if (found != null)
                return found;
        }
        return null;
    }

    /// <summary>A path "A/B/C" names a chain ending anywhere; a leading '/' anchors it at a root.</summary>
    private static GameObject? FindPath(GameObject root, string path)
    {
        // "/A/B/C" gives anchored true, first "A" and rest "B/C"; "A/B/C" gives the same two parts
        // unanchored.
        bool anchored = path.StartsWith('/');
        string trimmed = path.TrimStart('/');
        int slash = trimmed.IndexOf('/');
        string first = trimmed[..slash];
        string rest = trimmed[(slash + 1)..];
        return Search(root);

        GameObject? Search(GameObject go)
        {
            if (!go.ActiveInHierarchy)
                return null;
            // When the name fits but the rest is missing or inactive, an unanchored search goes on
            // into the children, where a deeper object of the same name may still match.
            if (go.Name == first && go.Transform.Find(rest) is { } hit && hit.GameObject.ActiveInHierarchy)
                return hit.GameObject;
            // An anchored path may only start at the root itself, so FindByName moves on to the
            // next root.
            if (anchored)
                return null;
            List<Transform> children = go.Transform.Children;
            for (int i = 0; i < children.Count; i++)
            {
                GameObject? found = Search(children[i].GameObject);
                if (found != null)
                    return found;
            }
            return null;
        }
    }

    public GameObject? FindByTag(string tag)
    {
        for (int s = 0; s < SceneCount; s++)
        {
            List<GameObject> roots = SceneAt(s).Roots;
            for (int i = 0; i < roots.Count; i++)
            {
                GameObject? found = FindTagged(roots[i], tag);
                if (found != null)
                    return found;
            }
        }
        return null;
    }

    private static GameObject? FindTagged(GameObject go, string tag)
    {
        if (!go.ActiveInHierarchy)
            return null;
        // The parent is tested before its children, so the topmost match on a branch wins.
        if (go.CompareTag(tag))
            return go;
        List<Transform> children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            GameObject? found = FindTagged(children[i].GameObject, tag);
            if (found != null)
                return found;
        }
        return null;
    }

    public void FindAllByTag(string tag, List<GameObject> results)
    {
        // Appends to results without clearing it.
        for (int s = 0; s < SceneCount; s++)
        {
            List<GameObject> roots = SceneAt(s).Roots;
            for (int i = 0; i < roots.Count; i++)
                CollectTagged(roots[i], tag, results);
        }
    }

    private static void CollectTagged(GameObject go, string tag, List<GameObject> results)
    {
        if (!go.ActiveInHierarchy)
            return;
        // A match does not end the descent: tagged objects below a tagged one are added too, after
        // it.
        if (go.CompareTag(tag))
            results.Add(go);
        List<Transform> children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            CollectTagged(children[i].GameObject, tag, results);
    }
}
