/*
 * Turns a target, a member name and a chosen argument into a real call. Event lists enter through
 * InvokeConstant or InvokeDynamic, which skip a null target and let Resolve find the member by
 * reflection; the result is kept while the target's type stays the same. A void method that takes
 * nothing, or exactly the constant's bool, int or float, then runs through a bound delegate, while
 * other members are reached by reflection in Call and Invoke. The TypeList arrays carry the
 * event's value types to the lookup.
 */
using System.Reflection;

namespace Tavrosk.Engine;

/// <summary>The argument a persistent call passes: the event's own value(s), nothing, or a constant.</summary>
public enum CallArgument
{
    /// <summary>The values the typed event list is invoked with.</summary>
    Dynamic,
    None,
    Bool,
    Int,
    Float,
    String,
    Object,
}

/// <summary>
/// One call of an event list set in scene data: a target (a game object or component), the name of a
/// public method or settable property on it, and an optional constant argument.
/// The member is looked up on first use and cached; a name that fits nothing is logged once.
/// </summary>
public sealed class PersistentCall
{
    public EngineObject? Target;
    public string MethodName = "";
    public CallArgument Argument = CallArgument.None;
    public bool BoolValue;
    public int IntValue;
    public float FloatValue;
    public string StringValue = "";
    public EngineObject? ObjectValue;

    /// <summary>The declared type of an object argument (for example a Transform); the object's own type when unset.</summary>
    public Type? ObjectValueType;

    private MemberInfo? _member;
    private Type? _resolvedFor;
    /// <summary>
    /// Neither ResetCache nor a new target type clears this, and Clone copies it, so one instance
    /// logs at most one missing member.
    /// </summary>
    private bool _reportedMissing;
    private Delegate? _fastCall;
    private object?[]? _arguments;

    /// <summary>
    /// The shallow copy shares the cached delegate, which is bound to the old target, and the
    /// argument array. Call ResetCache on the copy before giving it another target, as CloneCalls
    /// does.
    /// </summary>
    public PersistentCall Clone() => (PersistentCall)MemberwiseClone();

    internal void ResetCache()
    {
        _member = null;
        _resolvedFor = null;
        _fastCall = null;
        _arguments = null;
    }

    /// <summary>
    /// The type the lookup must fit. For an object the declared type wins, then the runtime type of
    /// the value, then EngineObject, so an unset object still has a type to search with.
    /// </summary>
    private Type? ConstantType() => Argument switch
    {
        CallArgument.None => null,
        CallArgument.Bool => typeof(bool),
        CallArgument.Int => typeof(int),
        CallArgument.Float => typeof(float),
        CallArgument.String => typeof(string),
        CallArgument.Object => ObjectValueType ?? ObjectValue?.GetType() ?? typeof(EngineObject),
        _ => null,
    };

    /// <summary>
    /// The null test on ObjectValue is the same comparison that skips dead targets, so a dead
    /// object is passed as a plain null.
    /// </summary>
    private object? ConstantValue() => Argument switch
    {
        CallArgument.Bool => BoolValue,
        CallArgument.Int => IntValue,
        CallArgument.Float => FloatValue,
        CallArgument.String => StringValue,
        CallArgument.Object => ObjectValue == null ? null : ObjectValue,
        _ => null,
    };

    private bool Resolve(EngineObject target, Type[] dynamicTypes)
    {
        Type targetType = target.GetType();
        if (ReferenceEquals(_resolvedFor, targetType))
            return _member != null;
        // Set before the search, so a failed search is remembered too: the next call with this
        // type returns false at once.
        _resolvedFor = targetType;
        _fastCall = null;
        _arguments = null;
        if (Argument == CallArgument.Dynamic)
            _member = FindDynamic(targetType, dynamicTypes);
        else
            _member = CallByName.Find(targetType, MethodName, ConstantType());
        if (_member == null)
        {
            if (!_reportedMissing)
            {
                _reportedMissing = true;
                Log.Error($"Event call '{MethodName}' ({Argument}) fits no public method or property of {targetType.Name}.", target);
            }
            return false;
        }
        // Binding to an Action needs a void method and does not convert value types, so the
        // parameter type must match exactly. An Int call whose method takes another type gets no
        // delegate and goes through reflection.
        if (_member is MethodInfo method && method.ReturnType == typeof(void))
        {
            // The common shapes get a bound delegate, so invoking them allocates nothing.
            _fastCall = Argument switch
            {
                CallArgument.None when method.GetParameters().Length == 0 => method.CreateDelegate<Action>(target),
                CallArgument.Bool when method.GetParameters()[0].ParameterType == typeof(bool) => method.CreateDelegate<Action<bool>>(target),
                CallArgument.Int when method.GetParameters()[0].ParameterType == typeof(int) => method.CreateDelegate<Action<int>>(target),
                CallArgument.Float when method.GetParameters()[0].ParameterType == typeof(float) => method.CreateDelegate<Action<float>>(target),
                _ => null,
            };
        }
        return true;
    }

    /// <summary>
    /// One value uses the same lookup as constants. Otherwise only methods are searched, and the
    /// first with the right name, count and assignable parameters wins. For int and string values,
    /// (object, string) fits but (float, string) does not, as assignability ignores numeric
    /// widening.
    /// </summary>
    private MemberInfo? FindDynamic(Type targetType, Type[] dynamicTypes)
    {
        if (dynamicTypes.Length == 1)
            return CallByName.Find(targetType, MethodName, dynamicTypes[0]);
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.FlattenHierarchy;
        foreach (MethodInfo method in targetType.GetMethods(flags))
        {
            if (method.Name != MethodName)
                continue;
            ParameterInfo[] parameters = method.GetParameters();
            if (parameters.Length != dynamicTypes.Length)
                continue;
            bool fits = true;
            for (int i = 0; i < parameters.Length; i++)
                fits &= parameters[i].ParameterType.IsAssignableFrom(dynamicTypes[i]);
            if (fits)
                return method;
        }
        return null;
    }

    /// <summary>Calls with the constant argument; a dead target is skipped. Exceptions reach the caller.</summary>
    internal void InvokeConstant(Type[] dynamicTypes)
    {
        EngineObject? target = Target;
        if (target == null || !Resolve(target, dynamicTypes))
            return;
        // The constants are read at each call, so a changed BoolValue, IntValue or FloatValue
        // takes effect without a new lookup.
        switch (_fastCall)
        {
            case Action action:
                action();
                return;
            case Action<bool> withBool:
                withBool(BoolValue);
                return;
            case Action<int> withInt:
                withInt(IntValue);
                return;
            case Action<float> withFloat:
                withFloat(FloatValue);
                return;
        }
        Call(target, Argument == CallArgument.None ? null : ConstantValue(), Argument != CallArgument.None);
    }

    internal void InvokeDynamic<T>(T value)
    {
        EngineObject? target = Target;
        if (target == null || !Resolve(target, TypeList<T>.Types))
            return;
        Call(target, value, true);
    }

    internal void InvokeDynamic<T1, T2>(T1 first, T2 second)
    {
        EngineObject? target = Target;
        if (target == null || !Resolve(target, TypeList<T1, T2>.Types))
            return;
        _arguments ??= new object?[2];
        _arguments[0] = first;
        _arguments[1] = second;
        Invoke(target, _arguments);
    }

    /// <summary>
    /// The withValue flag tells a call without an argument from one that passes null: an Object
    /// call with no object still hands the method one argument.
    /// </summary>
    private void Call(EngineObject target, object? value, bool withValue)
    {
        if (_member is PropertyInfo property)
        {
            property.SetValue(target, value);
            return;
        }
        if (!withValue)
        {
            Invoke(target, Array.Empty<object?>());
            return;
        }
        // The array is kept between calls to save an allocation, and dropped when the target's
        // type changes.
        _arguments ??= new object?[1];
        _arguments[0] = value;
        Invoke(target, _arguments);
    }

    private void Invoke(EngineObject target, object?[] arguments)
    {
        // Reflection wraps what the method throws. The inner exception is rethrown with its own
        // stack trace, so the event list logs the real error, as it does for a bound delegate.
        try
        {
            ((MethodInfo)_member!).Invoke(target, arguments);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }
}

/// <summary>
/// Each closed generic type builds its array once, so passing the types on every invoke allocates
/// nothing. The array is shared, so callers must only read it.
/// </summary>
internal static class TypeList<T>
{
    public static readonly Type[] Types = { typeof(T) };
}

internal static class TypeList<T1, T2>
{
    public static readonly Type[] Types = { typeof(T1), typeof(T2) };
}
