using System.Diagnostics.CodeAnalysis;

namespace Tavrosk.Engine;

/// <summary>
/// Base of everything the engine owns: game objects, components and assets.
/// A destroyed object compares equal to null through == and !=; `?.`, `??` and `is null`
/// bypass that overload, so test engine objects with `== null` or <see cref="EngineObjects.IsAlive{T}"/>.
/// </summary>
public abstract class EngineObject
{
    private static int _nextInstanceId;

    private bool _destroyed;

    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref _nextInstanceId);
    }

    public int InstanceId { get; }

    public virtual string Name { get; set; } = "";

    internal bool IsDestroyed => _destroyed;

    internal void MarkDestroyed() => _destroyed = true;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aAbsent = a is null || a._destroyed;
        bool bAbsent = b is null || b._destroyed;
        if (aAbsent || bAbsent)
            return aAbsent && bAbsent;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => InstanceId;

    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>Destroys a game object (with its children) or a component at the end of this frame.</summary>
    public static void Destroy(EngineObject? target) => GameRuntime.Current.Lifecycle.Destroy(target, 0f);

    /// <summary>Destroys a game object or a component after <paramref name="delay"/> seconds of scaled time.</summary>
    public static void Destroy(EngineObject? target, float delay) => GameRuntime.Current.Lifecycle.Destroy(target, delay);

    /// <summary>
    /// Runs <paramref name="action"/> on <paramref name="target"/> where this frame's destroys are applied, just
    /// before them (skipped if the target is destroyed first): what puts an object away at the moment a destroy
    /// would take effect, such as a pool switching off a copy it keeps. A cached action makes no garbage.
    /// </summary>
    public static void AtEndOfFrame(GameObject target, Action<GameObject> action) => GameRuntime.Current.Lifecycle.AtEndOfFrame(target, action);

    /// <summary>Destroys at once: callbacks run now and the object compares equal to null on return.</summary>
    public static void DestroyImmediate(EngineObject? target) => GameRuntime.Current.Lifecycle.DestroyNow(target);

    /// <summary>Moves the root of the target's hierarchy into the scene that survives scene loads.</summary>
    public static void KeepAcrossLoads(EngineObject? target)
    {
        GameObject? gameObject = target switch
        {
            GameObject go => go,
            Component component => component.GameObject,
            _ => null,
        };
        if (gameObject == null || gameObject.IsTemplate)
            return;
        GameRuntime.Current.Scenes.MoveToKept(gameObject.Transform.Root.GameObject);
    }

    public static T Instantiate<T>(T original) where T : EngineObject =>
        ObjectCloner.Instantiate(original, null, false, null);

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : EngineObject =>
        ObjectCloner.Instantiate(original, parent, worldPositionStays, null);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject =>
        ObjectCloner.Instantiate(original, parent, false, (position, rotation));

    /// <summary>The first component of type T on an active object, in scene load order and then hierarchy order.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        GameRuntime.Current.Scenes.FindFirst<T>(includeInactive);

    /// <summary>Every component of type T, in scene load order and then hierarchy order.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GameRuntime.Current.Scenes.FindAll(results, includeInactive);
        return results.ToArray();
    }

    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        GameRuntime.Current.Scenes.FindAll(results, includeInactive);
    }
}

public static class EngineObjects
{
    /// <summary>True for a live engine object and for any other non-null reference (for interfaces too).</summary>
    public static bool IsAlive<T>([NotNullWhen(true)] this T? value) where T : class =>
        value is EngineObject engineObject ? !engineObject.IsDestroyed : value is not null;
}
