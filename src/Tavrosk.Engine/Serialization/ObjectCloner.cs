/*
 * Copies an object hierarchy in two passes, then places and wakes it. Build creates the tree with
 * blank components and records each source and its copy in a map; CopyFields then fills the
 * components, using the map to redirect references. The map must be complete before the second
 * pass, since a field may point anywhere in the tree and an unmapped target would stay the
 * source's. Instantiate activates the copy only after scene, parent and pose are set. CopyValue
 * decides for each value whether it is duplicated, shared or dropped.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tavrosk.Engine;

/// <summary>
/// Instantiation: a deep copy of a template or live object with its current scene-data values.
/// References to objects and components inside the copied hierarchy point into the copy;
/// references outside it (and assets) are shared. Wakes and enables run once the copy is placed.
/// </summary>
internal static class ObjectCloner
{
    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays, (Vector3 Position, Quaternion Rotation)? pose)
        where T : EngineObject
    {
        if (original == null)
            throw new ArgumentNullException(nameof(original), "The object to instantiate is null or destroyed.");
        // A component stands for its whole game object: everything on it and below it is copied,
        // and the matching component is returned at the end.
        GameObject sourceRoot = original switch
        {
            GameObject go => go,
            Component c => c.GameObject,
            _ => throw new ArgumentException($"Cannot instantiate {original.GetType().Name}: only game objects and components."),
        };

        // Keys are compared by identity, so an Equals override on a component can't merge two
        // entries.
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        // The tree is finished before it is attached anywhere, so a parent inside the source
        // hierarchy does not make the copy include itself.
        GameObject copy = Build(sourceRoot, map);
        copy.Name = sourceRoot.Name + "(Clone)";
        CopyFields(map);

        GameRuntime runtime = GameRuntime.Current;
        Transform t = copy.Transform;
        // A parent that belongs to no scene does not count for placement: the copy then becomes a
        // root of the active scene.
        Scene scene = parent != null && parent.GameObject.Scene != null ? parent.GameObject.Scene : runtime.Scenes.ActiveScene;
        copy.Scene = null;
        SetSceneSilently(t, scene);
        if (parent != null && parent.GameObject.Scene != null)
        {
            Vector3 worldPosition = sourceRoot.Transform.Position;
            Quaternion worldRotation = sourceRoot.Transform.Rotation;
            parent.AttachChildSilently(t);
            // Build copied the local pose, which now applies relative to the new parent. For a
            // root source at x = 5 and an unrotated, unscaled parent at x = 3, the copy lands at 5
            // when the world position stays, otherwise at 8.
            if (worldPositionStays)
            {
                t.Rotation = worldRotation;
                t.Position = worldPosition;
            }
        }
        else
        {
            scene.AddRoot(copy);
        }
        // Applied last, so an explicit pose overrides whatever worldPositionStays produced.
        if (pose is { } p)
        {
            t.Rotation = p.Rotation;
            t.Position = p.Position;
        }

        // Under an inactive parent, or when switched off itself, the copy stays dormant and
        // Activate is not called.
        bool parentActive = parent == null || parent.GameObject.ActiveInHierarchy;
        if (parentActive && copy.ActiveSelf)
            runtime.Lifecycle.Activate(copy);

        // The map also holds the transforms, so instantiating by a Transform returns the copy's
        // Transform.
        return original is GameObject ? (T)(EngineObject)copy : (T)map[original];
    }

    private static void SetSceneSilently(Transform t, Scene scene)
    {
        t.GameObject.Scene = scene;
        // The whole tree starts out inactive, which leaves the switch to active to the Activate
        // call in Instantiate.
        t.GameObject.ActiveInHierarchy = false;
        for (int i = 0; i < t.Children.Count; i++)
            SetSceneSilently(t.Children[i], scene);
    }

    /// <summary>Builds the object tree with empty components of the same types, outside every scene.</summary>
    private static GameObject Build(GameObject source, Dictionary<EngineObject, EngineObject> map)
    {
        var copy = new GameObject(source.Name, null)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        copy.SetActiveSelfSilently(source.ActiveSelf);
        map[source] = copy;
        Transform st = source.Transform;
        Transform ct = copy.Transform;
        ct.SetLocalPositionAndRotation(st.LocalPosition, st.LocalRotation);
        ct.LocalScale = st.LocalScale;
        map[st] = ct;
        foreach (Component component in source.Components)
        {
            // The new game object already has its own Transform, whose pose was set above.
            if (component is Transform || component.IsDestroyed)
                continue;
            Component c = copy.AddComponentSilently(component.GetType());
            // The enabled state has to be carried over here, because SerializedFields leaves out
            // the fields of Behaviour and its bases.
            if (component is Behaviour b)
                ((Behaviour)c).SetEnabledSilently(b.Enabled);
            map[component] = c;
        }
        foreach (Transform child in st.Children)
        {
            GameObject childCopy = Build(child.GameObject, map);
            ct.AttachChildSilently(childCopy.Transform);
        }
        return copy;
    }

    private static void CopyFields(Dictionary<EngineObject, EngineObject> map)
    {
        foreach (KeyValuePair<EngineObject, EngineObject> pair in map)
        {
            // Game objects and transforms were fully handled in Build; only the other components
            // have fields left to copy.
            if (pair.Key is not Component source || source is Transform)
                continue;
            CopyObjectFields(source, pair.Value, map, 0);
            if (pair.Value is ICloneCallback callback)
                callback.AfterCloned(source);
        }
    }

    private static void CopyObjectFields(object source, object target, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        // The target must be of the source's type. A struct target must arrive boxed, so that
        // SetValue writes into that box.
        foreach (FieldInfo field in SerializedFields.Of(source.GetType()))
            field.SetValue(target, CopyValue(field.GetValue(source), field.FieldType, map, depth));
    }

    /// <summary>Deep copy of one field value; nesting stops at a depth where scene data never goes.</summary>
    public static object? CopyValue(object? value, Type declared, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        // Only engine objects go through the map: a list or record referenced by two fields
        // becomes two separate copies.
        switch (value)
        {
            case null:
                return null;
            case EngineObject engineObject:
                return map.TryGetValue(engineObject, out EngineObject? mapped) ? mapped : engineObject;
            case string:
                return value;
            case AnimationCurve curve:
                return new AnimationCurve(curve.Keys) { PreWrapMode = curve.PreWrapMode, PostWrapMode = curve.PostWrapMode };
            case Gradient gradient:
                var g = new Gradient { Mode = gradient.Mode };
                g.SetKeys(gradient.ColorKeys, gradient.AlphaKeys);
                return g;
            // Listeners inside the copied hierarchy are redirected to their copies; other targets
            // are kept.
            case EventListBase events:
                return events.CloneCalls(o => o != null && map.TryGetValue(o, out EngineObject? m) ? m : o);
            // SerializedFields already skips delegate fields; this catches delegates held in a
            // list, an array or a field of type object.
            case Delegate:
                return null;
        }
        Type type = value.GetType();
        if (type.IsPrimitive || type.IsEnum)
            return value;
        // Also ends cycles between records. Values directly in a component have depth 0, so levels
        // 0 to 10 are copied and containers, structs and records below become null, while the
        // simple values and references handled above still pass.
        if (depth > 10)
            return null;
        if (value is Array array)
        {
            Type element = type.GetElementType()!;
            var copy = Array.CreateInstance(element, array.Length);
            for (int i = 0; i < array.Length; i++)
                copy.SetValue(CopyValue(array.GetValue(i), element, map, depth + 1), i);
            return copy;
        }
        // Matches List<T> itself; items are copied one by one, so a list of child transforms ends
        // up naming the copy's children.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            Type element = type.GetGenericArguments()[0];
            var source = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, source.Count)!;
            foreach (object? item in source)
                copy.Add(CopyValue(item, element, map, depth + 1));
            return copy;
        }
        if (type.IsValueType)
        {
            if (!NeedsDeepCopy(type))
                return value;
            // A zeroed box that is filled in place; fields that are not scene data keep their
            // default.
            object boxed = RuntimeHelpers.GetUninitializedObject(type);
            CopyObjectFields(value, boxed, map, depth + 1);
            return boxed;
        }
        // Shared by source and copy. A HashSet, for example, keeps its items in private unmarked
        // fields, so copying it field by field would yield an empty one.
        if (value is IDictionary || type.Namespace?.StartsWith("System", StringComparison.Ordinal) == true)
            return value;
        object record = CreateRecord(type);
        CopyObjectFields(value, record, map, depth + 1);
        return record;
    }

    /// <summary>
    /// Remembers the answer for each struct type, as working it out needs reflection; access is
    /// under its lock.
    /// </summary>
    private static readonly Dictionary<Type, bool> _deepValueTypes = new();

    private static bool NeedsDeepCopy(Type valueType)
    {
        lock (_deepValueTypes)
        {
            if (_deepValueTypes.TryGetValue(valueType, out bool deep))
                return deep;
            deep = false;
            // A struct of three floats gives false and is taken over whole; one with a string or a
            // Transform field gives true. Nested structs recurse, which the re-entrant lock allows
            // and which ends because a struct can't contain itself.
            foreach (FieldInfo f in SerializedFields.Of(valueType))
                deep |= !f.FieldType.IsPrimitive && !f.FieldType.IsEnum && (f.FieldType.IsClass || f.FieldType.IsInterface || NeedsDeepCopy(f.FieldType));
            _deepValueTypes[valueType] = deep;
            return deep;
        }
    }

    /// <summary>A new nested record: through its parameterless constructor when it has one, so field defaults apply.</summary>
    public static object CreateRecord(Type type)
    {
        // Non-public constructors count too. Without a parameterless one no initializer runs, and
        // the fields start at zero or null.
        ConstructorInfo? ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return ctor != null ? ctor.Invoke(null) : RuntimeHelpers.GetUninitializedObject(type);
    }
}

/// <summary>A component that must fix up its own state after it was copied from another.</summary>
public interface ICloneCallback
{
    /// <summary>
    /// Runs right after this component's own fields are copied, before the copy is placed or
    /// activated. Other components of the copy may still be blank, so don't read their fields here.
    /// </summary>
    void AfterCloned(Component source);
}
