namespace Tavrosk.Engine;

/// <summary>
/// A part of a game object. Callbacks, in the order they run:
/// <see cref="Wake"/> (once, when added to an active object or when its object first becomes active),
/// <see cref="OnEnable"/> (each time it becomes active and enabled),
/// <see cref="OnDisable"/> (each time it stops being active and enabled, and before destroy),
/// <see cref="OnDestroy"/> (once, only if it woke).
/// Behaviours add start, the per-frame and per-physics-step calls, routines and delayed calls.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    internal bool Woken;
    internal bool EnabledCallbackDone;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");

    public Transform Transform => GameObject.Transform;

    public override string Name
    {
        get => _gameObject?.Name ?? "";
        set
        {
            if (_gameObject != null)
                _gameObject.Name = value;
        }
    }

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>Enabled and on an object active in its hierarchy; plain components are always enabled.</summary>
    public virtual bool IsActiveAndEnabled => _gameObject != null && !IsDestroyed && _gameObject.ActiveInHierarchy;

    internal virtual bool EnabledSelf => true;

    internal void Attach(GameObject gameObject) => _gameObject = gameObject;

    protected internal virtual void Wake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public Component? GetComponent(Type type) => GameObject.GetComponent(type);

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class =>
        GameObject.TryGetComponent(out component);

    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();

    public void GetComponents<T>(List<T> results) where T : class => GameObject.GetComponents(results);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentsInChildren<T>(includeInactive);

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class =>
        GameObject.GetComponentsInChildren(results, includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInParent<T>(includeInactive);

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentsInParent<T>(includeInactive);

    public void SendMessage(string methodName, object? argument = null, bool requireReceiver = false) =>
        GameObject.SendMessage(methodName, argument, requireReceiver);
}
