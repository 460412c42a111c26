using System.Reflection;

namespace Tavrosk.Engine;

/// <summary>
/// Finds the types content files name: by simple name ("RigidBody2D"), by nested name
/// ("Trigger.Settings") or by full name, among the engine and the loaded assemblies built on it.
/// </summary>
internal static class TypeNames
{
    private static readonly object _gate = new();
    private static Dictionary<string, List<Type>> _byName = new(StringComparer.Ordinal);
    private static int _assemblyCount = -1;

    /// <summary>The one type named <paramref name="name"/> that is a non-generic <paramref name="baseType"/>; else what went wrong.</summary>
    public static Type? Resolve(string name, Type baseType, out string? problem)
    {
        List<Type> matches = Candidates(name, baseType);
        if (matches.Count == 0)
        {
            LoadReferencedAssemblies();
            matches = Candidates(name, baseType);
        }
        problem = null;
        if (matches.Count > 1)
            matches = Narrow(name, matches);
        if (matches.Count == 1)
            return matches[0];
        if (matches.Count == 0)
            problem = $"unknown {Describe(baseType)} type '{name}'";
        else
            problem = $"type name '{name}' is ambiguous ({string.Join(", ", matches.Select(t => t.FullName))}); write the full name";
        return null;
    }

    /// <summary>A full name beats a short one, and a top-level type beats one nested in a class.</summary>
    private static List<Type> Narrow(string name, List<Type> matches)
    {
        List<Type> full = matches.FindAll(t => t.FullName?.Replace('+', '.') == name);
        if (full.Count > 0)
            return full;
        List<Type> topLevel = matches.FindAll(t => t.DeclaringType == null);
        return topLevel.Count > 0 ? topLevel : matches;
    }

    private static string Describe(Type baseType) =>
        baseType == typeof(Component) ? "component" : baseType == typeof(Asset) ? "asset" : baseType.Name;

    private static List<Type> Candidates(string name, Type baseType)
    {
        var result = new List<Type>();
        lock (_gate)
        {
            Refresh();
            if (_byName.TryGetValue(name, out List<Type>? types))
            {
                foreach (Type t in types)
                {
                    if (baseType.IsAssignableFrom(t) && !result.Contains(t))
                        result.Add(t);
                }
            }
        }
        return result;
    }

    private static void Refresh()
    {
        Assembly[] assemblies = AppDomain.CurrentDomain.GetAssemblies();
        if (assemblies.Length == _assemblyCount)
            return;
        _assemblyCount = assemblies.Length;
        var byName = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        Assembly engine = typeof(Component).Assembly;
        foreach (Assembly assembly in assemblies)
        {
            if (assembly != engine && !ReferencesEngine(assembly))
                continue;
            foreach (Type type in TypesOf(assembly))
            {
                if (type.IsGenericTypeDefinition || type.ContainsGenericParameters || type.Name.StartsWith('<'))
                    continue;
                Add(byName, type.Name, type);
                Add(byName, NestedName(type), type);
                if (type.FullName != null)
                    Add(byName, type.FullName.Replace('+', '.'), type);
            }
        }
        _byName = byName;
    }

    private static string NestedName(Type type) =>
        type.DeclaringType == null ? type.Name : NestedName(type.DeclaringType) + "." + type.Name;

    private static void Add(Dictionary<string, List<Type>> byName, string key, Type type)
    {
        if (!byName.TryGetValue(key, out List<Type>? list))
            byName[key] = list = new List<Type>(1);
        if (!list.Contains(type))
            list.Add(type);
    }

    private static bool ReferencesEngine(Assembly assembly)
    {
        string engineName = typeof(Component).Assembly.GetName().Name!;
        foreach (AssemblyName reference in assembly.GetReferencedAssemblies())
        {
            if (reference.Name == engineName)
                return true;
        }
        return false;
    }

    private static Type[] TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.Where(t => t != null).ToArray()!;
        }
    }

    // The game's assembly may not be loaded yet when its first scene is read: nothing has touched its types.
    private static void LoadReferencedAssemblies()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var queue = new Queue<Assembly>();
        foreach (Assembly a in AppDomain.CurrentDomain.GetAssemblies())
        {
            seen.Add(a.GetName().Name ?? "");
            queue.Enqueue(a);
        }
        while (queue.Count > 0)
        {
            Assembly assembly = queue.Dequeue();
            if (IsPlatform(assembly.GetName().Name))
                continue;
            foreach (AssemblyName reference in assembly.GetReferencedAssemblies())
            {
                if (IsPlatform(reference.Name) || !seen.Add(reference.Name ?? ""))
                    continue;
                try
                {
                    queue.Enqueue(Assembly.Load(reference));
                }
                catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException)
                {
                    // Not every reference is shipped; the ones that hold content types are.
                }
            }
        }
    }

    private static bool IsPlatform(string? name) =>
        name == null || name.StartsWith("System", StringComparison.Ordinal) || name.StartsWith("Microsoft", StringComparison.Ordinal)
        || name == "netstandard" || name == "mscorlib";
}
