using System.Reflection;

namespace Tavrosk.Engine;

/// <summary>Scene-data fields of a type by the names files may use: their own, then their former names.</summary>
internal static class FieldTable
{
    private static readonly Dictionary<Type, Dictionary<string, FieldInfo>> _cache = new();

    public static FieldInfo? Find(Type type, string name) =>
        Of(type).TryGetValue(name, out FieldInfo? field) ? field : null;

    public static string Names(Type type)
    {
        FieldInfo[] fields = SerializedFields.Of(type);
        return fields.Length == 0 ? "it has no fields" : "its fields are " + string.Join(", ", fields.Select(f => f.Name));
    }

    private static Dictionary<string, FieldInfo> Of(Type type)
    {
        lock (_cache)
        {
            if (_cache.TryGetValue(type, out Dictionary<string, FieldInfo>? table))
                return table;
            table = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
            FieldInfo[] fields = SerializedFields.Of(type);
            // A field declared again in a subclass hides the base one, as it does in code.
            foreach (FieldInfo field in fields)
                table[field.Name] = field;
            foreach (FieldInfo field in fields)
            {
                foreach (FormerlyNamedAttribute former in field.GetCustomAttributes<FormerlyNamedAttribute>(inherit: false))
                    table.TryAdd(former.Name, field);
            }
            _cache[type] = table;
            return table;
        }
    }
}
