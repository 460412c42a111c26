using System.Reflection;

namespace Tavrosk.Engine;

/// <summary>
/// Finds what a name refers to on a component or game object: a public instance method taking
/// nothing or one argument, or a settable public property. Statics and private members are never
/// reachable by name. Lookups are cached per type, name and argument type, each with an argument
/// array that calls borrow, so a call by name allocates nothing once its member is known.
/// </summary>
public static class CallByName
{
    private sealed class Resolved
    {
        public readonly MemberInfo Member;
        // Taken while a call uses it: a call made from inside that call (or from another thread) makes its own.
        public object?[]? SpareArguments = new object?[1];

        public Resolved(MemberInfo member) => Member = member;
    }

    private static readonly Dictionary<(Type, string, Type?), Resolved?> _cache = new();
    private static readonly object?[] _noArguments = Array.Empty<object?>();

    /// <summary>A public instance method with no parameters.</summary>
    public static MethodInfo? FindMethod(Type type, string name) => Find(type, name, null) as MethodInfo;

    /// <summary>
    /// A public instance method of one parameter that takes <paramref name="argumentType"/>
    /// (null: no parameter), or else a public property of that type with a setter.
    /// </summary>
    public static MemberInfo? Find(Type type, string name, Type? argumentType) => Resolve(type, name, argumentType)?.Member;

    private static Resolved? Resolve(Type type, string name, Type? argumentType)
    {
        var key = (type, name, argumentType);
        lock (_cache)
        {
            if (_cache.TryGetValue(key, out Resolved? cached))
                return cached;
            MemberInfo? found = Search(type, name, argumentType);
            Resolved? resolved = found != null ? new Resolved(found) : null;
            _cache[key] = resolved;
            return resolved;
        }
    }

    private static MemberInfo? Search(Type type, string name, Type? argumentType)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.FlattenHierarchy;
        MethodInfo? best = null;
        foreach (MethodInfo method in type.GetMethods(flags))
        {
            if (method.Name != name || method.IsGenericMethodDefinition)
                continue;
            ParameterInfo[] parameters = method.GetParameters();
            if (argumentType == null)
            {
                if (parameters.Length == 0)
                    return method;
                continue;
            }
            if (parameters.Length != 1)
                continue;
            Type parameterType = parameters[0].ParameterType;
            if (parameterType == argumentType)
                return method;
            if (parameterType.IsAssignableFrom(argumentType))
                best ??= method;
        }
        if (best != null)
            return best;
        if (argumentType == null)
            return null;
        string propertyName = name.StartsWith("set_", StringComparison.Ordinal) ? name[4..] : name;
        PropertyInfo? property = type.GetProperty(propertyName, flags);
        if (property is { CanWrite: true } && property.SetMethod is { IsPublic: true }
            && property.PropertyType.IsAssignableFrom(argumentType))
            return property;
        return null;
    }

    /// <summary>
    /// Calls <paramref name="name"/> on <paramref name="target"/> with the argument when a matching
    /// one-parameter member exists, else without it. Returns false when nothing matched; an
    /// exception inside the call is logged and counts as called.
    /// </summary>
    public static bool TryCall(object target, string name, object? argument)
    {
        Type type = target.GetType();
        Resolved? resolved = argument != null ? Resolve(type, name, argument.GetType()) : null;
        bool withArgument = resolved != null;
        resolved ??= Resolve(type, name, null);
        if (resolved == null)
            return false;
        object?[]? arguments = null;
        try
        {
            if (resolved.Member is PropertyInfo property)
            {
                property.SetValue(target, argument);
            }
            else if (withArgument)
            {
                arguments = Interlocked.Exchange(ref resolved.SpareArguments, null) ?? new object?[1];
                arguments[0] = argument;
                ((MethodInfo)resolved.Member).Invoke(target, arguments);
            }
            else
            {
                ((MethodInfo)resolved.Member).Invoke(target, _noArguments);
            }
        }
        catch (TargetInvocationException e)
        {
            Log.Exception(e.InnerException ?? e, target as EngineObject);
        }
        catch (Exception e)
        {
            Log.Exception(e, target as EngineObject);
        }
        finally
        {
            if (arguments != null)
            {
                // Let go of the argument so the cache keeps nothing alive.
                arguments[0] = null;
                resolved.SpareArguments = arguments;
            }
        }
        return true;
    }
}
