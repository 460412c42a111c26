namespace Tavrosk.Engine;

/// <summary>
/// A named, tagged object in a scene, holding a transform and an ordered list of components.
/// Objects created with <see cref="CreateTemplate"/> belong to no scene: they never run,
/// and serve as templates for <see cref="EngineObject.Instantiate{T}(T)"/>.
/// </summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    internal readonly List<Component> Components = new(4);
    private bool _activeSelf = true;
    private int _layer;
    private string _name;

    public GameObject(string name = "New Game Object")
        : this(name, GameRuntime.Current.Scenes.ActiveScene)
    {
    }

    internal GameObject(string name, Scene? scene)
    {
        _name = name;
        Transform = new Transform();
        Transform.Attach(this);
        Components.Add(Transform);
        Scene = scene;
        if (scene != null)
        {
            scene.AddRoot(this);
            ActiveInHierarchy = true;
        }
    }

    /// <summary>A template object outside every scene; its components never wake.</summary>
    public static GameObject CreateTemplate(string name) => new(name, null);

    public override string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    public Transform Transform { get; }

    public string Tag { get; set; } = Untagged;

    public int Layer
    {
        get => _layer;
        set
        {
            if (value < 0 || value >= Layers.Count)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is a number from 0 to 31.");
            if (_layer == value)
                return;
            _layer = value;
            LayerChanges++;
        }
    }

    /// <summary>Counts layer changes of every object, so the physics step looks at layers only after one.</summary>
    internal static int LayerChanges;

    /// <summary>The scene the object lives in; null for a template.</summary>
    public Scene? Scene { get; internal set; }

    public bool IsTemplate => Scene == null;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every parent active, inside a loaded scene.</summary>
    public bool ActiveInHierarchy { get; internal set; }

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (IsDestroyed || _activeSelf == value)
            return;
        _activeSelf = value;
        Transform? parent = Transform.Parent;
        bool parentActive = parent == null ? Scene != null : parent.GameObject.ActiveInHierarchy;
        if (!parentActive)
            return;
        if (value)
            GameRuntime.Current.Lifecycle.Activate(this);
        else
            GameRuntime.Current.Lifecycle.Deactivate(this);
    }

    /// <summary>Adds a component; on an active object its wake (and enable) runs before this returns.</summary>
    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type that can be added.", nameof(type));
        if (type == typeof(Transform))
            throw new ArgumentException("Every game object already has its one transform.", nameof(type));
        if (IsDestroyed)
            throw new InvalidOperationException($"Cannot add {type.Name} to destroyed object '{_name}'.");
        var component = (Component)Activator.CreateInstance(type)!;
        component.Attach(this);
        Components.Add(component);
        if (ActiveInHierarchy)
            GameRuntime.Current.Lifecycle.WakeAndEnable(component);
        return component;
    }

    /// <summary>Adds without running any callback; used while building clones and loading scenes.</summary>
    internal Component AddComponentSilently(Type type)
    {
        var component = (Component)Activator.CreateInstance(type)!;
        component.Attach(this);
        Components.Add(component);
        return component;
    }

    public int ComponentCount => Components.Count;

    public Component GetComponentAt(int index) => Components[index];

    public T? GetComponent<T>() where T : class
    {
        List<Component> list = Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is T match && !list[i].IsDestroyed)
                return match;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        List<Component> list = Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (type.IsInstanceOfType(list[i]) && !list[i].IsDestroyed)
                return list[i];
        }
        return null;
    }

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) in component order, without allocating.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        AppendComponents(results);
    }

    internal void AppendComponents<T>(List<T> results) where T : class
    {
        List<Component> list = Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is T match && !list[i].IsDestroyed)
                results.Add(match);
        }
    }

    /// <summary>This object first, then its children depth first in sibling order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate)
            return null;
        T? own = GetComponent<T>();
        if (own != null)
            return own;
        List<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            T? found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
                return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        AppendInChildren(results, includeInactive);
    }

    private void AppendInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate)
            return;
        AppendComponents(results);
        List<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            children[i].GameObject.AppendInChildren(results, includeInactive);
    }

    /// <summary>This object first, then each parent up to the root.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            GameObject go = t.GameObject;
            if (!includeInactive && !go.ActiveInHierarchy && !go.IsTemplate)
                continue;
            T? found = go.GetComponent<T>();
            if (found != null)
                return found;
        }
        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            GameObject go = t.GameObject;
            if (includeInactive || go.ActiveInHierarchy || go.IsTemplate)
                go.AppendComponents(results);
        }
        return results.ToArray();
    }

    /// <summary>
    /// Calls the public instance method <paramref name="methodName"/> on every behaviour of this object
    /// (with the argument when the method takes one). A name nobody has is harmless unless required.
    /// </summary>
    public void SendMessage(string methodName, object? argument = null, bool requireReceiver = false)
    {
        bool received = false;
        for (int i = 0; i < Components.Count; i++)
        {
            Component component = Components[i];
            if (component.IsDestroyed || component is not Behaviour)
                continue;
            received |= CallByName.TryCall(component, methodName, argument);
        }
        if (!received && requireReceiver)
            Log.Error($"SendMessage {methodName} has no receiver on '{_name}'.", this);
    }

    /// <summary>The first active object with this name, or a path such as "Parent/Child".</summary>
    public static GameObject? Find(string name) => GameRuntime.Current.Scenes.FindByName(name);

    public static GameObject? FindWithTag(string tag) => GameRuntime.Current.Scenes.FindByTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var results = new List<GameObject>();
        GameRuntime.Current.Scenes.FindAllByTag(tag, results);
        return results.ToArray();
    }

    internal void SetActiveSelfSilently(bool value) => _activeSelf = value;
}
