using System.Reflection;
using System.Reflection.Metadata;

namespace Tavrosk.Engine;

/// <summary>
/// Finds the types content files name: by simple name ("RigidBody2D"), by nested name
/// ("Trigger.Settings") or by full name, among the engine and the loaded assemblies built on it.
/// </summary>
internal static class TypeNames
{
    private static readonly object _gate = new();
    private static readonly Dictionary<string, List<Entry>> _byName = new(StringComparer.Ordinal);
    private static readonly HashSet<Assembly> _indexed = new();
    private static readonly Dictionary<(string Name, Type BaseType), Type> _resolved = new();
    private static int _loads;
    private static int _indexedAtLoads = -1;

    // A scene names the same few types hundreds of times: each answer is kept until an assembly
    // loads, which may bring a type of the same name.
    static TypeNames() => AppDomain.CurrentDomain.AssemblyLoad += (_, _) =>
    {
        lock (_gate)
        {
            _loads++;
            _resolved.Clear();
        }
    };

    /// <summary>A type known by name from its assembly's metadata, loaded only when a file names it.</summary>
    private sealed class Entry(Assembly assembly, string reflectionName)
    {
        private Type? _type;
        private bool _looked;

        /// <summary>Null for a type that cannot be loaded (a dependency missing): it holds no content type.</summary>
        public Type? Type
        {
            get
            {
                if (!_looked)
                {
                    _looked = true;
                    try
                    {
                        _type = assembly.GetType(reflectionName, throwOnError: false);
                    }
                    catch (Exception e) when (e is TypeLoadException or FileNotFoundException or FileLoadException or BadImageFormatException)
                    {
                        _type = null;
                    }
                }
                return _type;
            }
        }
    }

    /// <summary>The one type named <paramref name="name"/> that is a non-generic <paramref name="baseType"/>; else what went wrong.</summary>
    public static Type? Resolve(string name, Type baseType, out string? problem)
    {
        problem = null;
        int loads;
        lock (_gate)
        {
            if (_resolved.TryGetValue((name, baseType), out Type? known))
                return known;
            loads = _loads;
        }
        List<Type> matches = Candidates(name, baseType);
        if (matches.Count == 0)
        {
            LoadReferencedAssemblies();
            matches = Candidates(name, baseType);
        }
        if (matches.Count > 1)
            matches = Narrow(name, matches);
        if (matches.Count == 1)
        {
            lock (_gate)
            {
                // Not an answer found before an assembly loaded in the meantime.
                if (loads == _loads)
                    _resolved[(name, baseType)] = matches[0];
            }
            return matches[0];
        }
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
            if (_byName.TryGetValue(name, out List<Entry>? entries))
            {
                foreach (Entry entry in entries)
                {
                    if (entry.Type is { } t && baseType.IsAssignableFrom(t) && !result.Contains(t))
                        result.Add(t);
                }
            }
        }
        return result;
    }

    /// <summary>
    /// Indexes the assemblies loaded since the last look, the engine and those built on it, by their
    /// metadata: loading every type of them to learn their names would cost the start more than all
    /// the types a scene really uses.
    /// </summary>
    private static void Refresh()
    {
        if (_indexedAtLoads == _loads)
            return;
        _indexedAtLoads = _loads;
        Assembly[] assemblies = AppDomain.CurrentDomain.GetAssemblies();
        Assembly engine = typeof(Component).Assembly;
        foreach (Assembly assembly in assemblies)
        {
            if (!_indexed.Add(assembly) || (assembly != engine && !ReferencesEngine(assembly)))
                continue;
            MetadataReader? metadata = MetadataOf(assembly);
            if (metadata == null)
                continue;
            foreach (TypeDefinitionHandle handle in metadata.TypeDefinitions)
            {
                TypeDefinition type = metadata.GetTypeDefinition(handle);
                string name = metadata.GetString(type.Name);
                // Generic types (and types nested in them, which share their parameters) and compiler-made ones are never named.
                if (type.GetGenericParameters().Count > 0 || name.StartsWith('<'))
                    continue;
                string nested = NestedName(metadata, type);
                string full = FullName(metadata, type, nested);
                var entry = new Entry(assembly, ReflectionName(metadata, type));
                Add(name, entry);
                Add(nested, entry);
                Add(full, entry);
            }
        }
    }

    private static unsafe MetadataReader? MetadataOf(Assembly assembly) =>
        assembly.TryGetRawMetadata(out byte* blob, out int length) ? new MetadataReader(blob, length) : null;

    private static string NestedName(MetadataReader metadata, TypeDefinition type)
    {
        string name = metadata.GetString(type.Name);
        TypeDefinitionHandle outer = type.GetDeclaringType();
        return outer.IsNil ? name : NestedName(metadata, metadata.GetTypeDefinition(outer)) + "." + name;
    }

    private static string FullName(MetadataReader metadata, TypeDefinition type, string nested)
    {
        while (!type.GetDeclaringType().IsNil)
            type = metadata.GetTypeDefinition(type.GetDeclaringType());
        string space = metadata.GetString(type.Namespace);
        return space.Length == 0 ? nested : space + "." + nested;
    }

    /// <summary>The name <see cref="Assembly.GetType(string)"/> takes: nested types after a '+'.</summary>
    private static string ReflectionName(MetadataReader metadata, TypeDefinition type)
    {
        string name = metadata.GetString(type.Name);
        TypeDefinitionHandle outer = type.GetDeclaringType();
        if (!outer.IsNil)
            return ReflectionName(metadata, metadata.GetTypeDefinition(outer)) + "+" + name;
        string space = metadata.GetString(type.Namespace);
        return space.Length == 0 ? name : space + "." + name;
    }

    private static void Add(string key, Entry entry)
    {
        if (!_byName.TryGetValue(key, out List<Entry>? list))
            _byName[key] = list = new List<Entry>(1);
        if (!list.Contains(entry))
            list.Add(entry);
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
