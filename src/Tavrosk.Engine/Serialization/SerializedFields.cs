using System.Reflection;

namespace Tavrosk.Engine;

/// <summary>
/// The fields of a type that are scene data: public instance fields not marked [NonSerialized],
/// and non-public ones marked [Serialized], from the base type down, excluding the engine's own
/// bookkeeping in <see cref="Component"/> and above. Delegates are never scene data.
/// </summary>
public static class SerializedFields
{
    private static readonly Dictionary<Type, FieldInfo[]> _cache = new();

    public static FieldInfo[] Of(Type type)
    {
        lock (_cache)
        {
            if (_cache.TryGetValue(type, out FieldInfo[]? fields))
                return fields;
            fields = Collect(type);
            _cache[type] = fields;
            return fields;
        }
    }

    private static FieldInfo[] Collect(Type type)
    {
        var chain = new List<Type>();
        for (Type? t = type; t != null && t != typeof(object) && t != typeof(Component) && t != typeof(Behaviour) && t != typeof(EngineObject); t = t.BaseType)
            chain.Add(t);
        chain.Reverse();
        var result = new List<FieldInfo>();
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (Type t in chain)
        {
            foreach (FieldInfo field in t.GetFields(flags))
            {
                if (IsSerialized(field))
                    result.Add(field);
            }
        }
        return result.ToArray();
    }

    private static bool IsSerialized(FieldInfo field)
    {
        if (field.IsLiteral || typeof(Delegate).IsAssignableFrom(field.FieldType))
            return false;
        if (field.IsPublic)
            return !field.IsDefined(typeof(NonSerializedAttribute), inherit: false);
        return field.IsDefined(typeof(SerializedAttribute), inherit: false);
    }
}
