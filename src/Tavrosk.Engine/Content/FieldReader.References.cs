/*
 * Turns YAML nodes into engine object references and into the persistent calls of an event. A
 * reference goes through ReadReference, which sends an asset path to the load session and an
 * object path to the file's scope. An event goes through ReadEvents, which has ReadCall build one
 * call per list entry; ReadCall uses ReadReference for targets and object values, then has
 * CheckMember confirm that the named member exists. A mismatch throws an error tied to the YAML
 * node, so a wrong method name shows up at load and not when the event fires.
 */
using System.Reflection;
using YamlDotNet.RepresentationModel;

namespace Tavrosk.Engine;

internal sealed partial class FieldReader
{
    private const string ReferenceForm = "a reference {ref: \"Path/To/Object#Component\"}, {asset: \"path/in/content.yaml\"} or null";

    /// <summary>
    /// The map must hold exactly one entry, so {ref: a, asset: b} is not a reference. Read also
    /// uses this test to tell a reference from an inline record on interface-typed fields.
    /// </summary>
    private static bool IsReference(YamlNode node) =>
        node is YamlMappingNode { Children.Count: 1 } map
        && map.Children.First().Key is YamlScalarNode { Value: "ref" or "asset" };

    public EngineObject? ReadReference(YamlNode node, Type type, GameObject? owner, string where)
    {
        // An explicit null is a valid value and clears the field; it is handled before the form
        // check, which would refuse it.
        if (Yaml.IsNull(node))
            return null;
        if (!IsReference(node))
            throw Expected(node, where, ReferenceForm);
        // The casts here and below rely on IsReference having passed: the node is a map with one
        // entry and a scalar key.
        KeyValuePair<YamlNode, YamlNode> pair = ((YamlMappingNode)node).Children.First();
        string path = Yaml.String(_file, pair.Value, where);
        // An asset path needs no scope, so it is tested before the null check on _scope and works
        // in asset files too.
        if (((YamlScalarNode)pair.Key).Value == "asset")
            return _session.LoadAsset(path, type, _file, pair.Value, where);
        if (_scope == null)
            throw _file.Error(pair.Value, $"{where}: an asset file has no objects to refer to; use {{asset: path}}");
        return _scope.Resolve(path, type, owner, pair.Value, where);
    }

    /// <summary>
    /// A list of persistent calls: {target: path or reference, method: name, argument: none|bool|int|float|string|object|dynamic,
    /// value: constant}. The member must exist on the target for the argument's type.
    /// </summary>
    private EventListBase ReadEvents(YamlNode node, Type type, EventListBase? existing, GameObject? owner, string where)
    {
        // An existing list object is kept and its calls are replaced, not appended to. A null node
        // therefore leaves the event with an empty call list.
        var list = existing ?? (EventListBase)ObjectCloner.CreateRecord(type);
        var calls = new List<PersistentCall>();
        if (!Yaml.IsNull(node))
        {
            YamlSequenceNode seq = Yaml.Sequence(_file, node, $"{where} (event calls)");
            for (int i = 0; i < seq.Children.Count; i++)
                calls.Add(ReadCall(seq.Children[i], list.DynamicTypes, owner, $"{where}[{i}]"));
        }
        // Assigned after the loop, so a call that fails to read leaves the existing list with its
        // former calls.
        list.Calls = calls;
        return list;
    }

    private PersistentCall ReadCall(YamlNode node, Type[] dynamicTypes, GameObject? owner, string where)
    {
        // The doubled braces are escapes of the interpolated string and print as single ones.
        YamlMappingNode map = Yaml.Map(_file, node, $"{where} (a call {{target: , method: , argument: , value: }})");
        Yaml.CheckKeys(_file, map, where, "target", "method", "argument", "value", "valueType");
        YamlNode targetNode = Yaml.Get(map, "target") ?? throw _file.Error(map, $"{where}: a call needs 'target:'");
        // A plain text target is short for {ref: ...}: "Door#Lock" resolves like {ref:
        // "Door#Lock"}. A null scalar, or a text in a file without a scope, goes to ReadReference
        // instead, which returns null for the first and throws for the second.
        EngineObject? target = targetNode is YamlScalarNode scalar && !Yaml.IsNull(scalar) && _scope != null
            ? _scope.Resolve(scalar.Value!, typeof(EngineObject), owner, scalar, where + ".target")
            : ReadReference(targetNode, typeof(EngineObject), owner, where + ".target");
        if (target == null)
            throw _file.Error(targetNode, $"{where}: a call needs a target object");
        YamlNode methodNode = Yaml.Get(map, "method") ?? throw _file.Error(map, $"{where}: a call needs 'method:'");
        var call = new PersistentCall { Target = target, MethodName = Yaml.String(_file, methodNode, where + ".method") };

        YamlNode? valueNode = Yaml.Get(map, "value");
        YamlNode? argumentNode = Yaml.Get(map, "argument");
        if (argumentNode != null)
            call.Argument = (CallArgument)ReadEnum(argumentNode, typeof(CallArgument), where + ".argument");
        else if (valueNode != null)
            throw _file.Error(valueNode, $"{where}: a constant 'value:' needs 'argument:' (bool, int, float, string or object)");
        // The pattern reads as "is (None or Dynamic)", so both cases need a value to be present.
        // For example {argument: dynamic, value: 3} is refused, because a dynamic argument comes
        // from the event.
        if (valueNode != null && call.Argument is CallArgument.None or CallArgument.Dynamic)
            throw _file.Error(valueNode, $"{where}: an argument of {call.Argument} takes no 'value:'");
        Type? valueType = null;
        if (Yaml.Get(map, "valueType") is { } valueTypeNode)
        {
            if (call.Argument != CallArgument.Object)
                throw _file.Error(valueTypeNode, $"{where}: 'valueType:' belongs to an object argument");
            string name = Yaml.String(_file, valueTypeNode, where + ".valueType");
            // GameObject is matched by name before TypeNames is asked; other names must resolve to
            // a type under EngineObject, or the resolver's problem text goes into the error.
            valueType = name == nameof(GameObject) ? typeof(GameObject) : TypeNames.Resolve(name, typeof(EngineObject), out string? problem)
                ?? throw _file.Error(valueTypeNode, $"{where}.valueType: {problem}");
        }
        // A typed argument without 'value:' gets the default of its type: false, 0, 0f, an empty
        // text or null. None and Dynamic store no constant and so have no case.
        switch (call.Argument)
        {
            case CallArgument.Bool:
                call.BoolValue = valueNode != null && ReadBool(valueNode, where + ".value");
                break;
            case CallArgument.Int:
                call.IntValue = valueNode != null ? ReadInt(valueNode, where + ".value") : 0;
                break;
            case CallArgument.Float:
                call.FloatValue = valueNode != null ? ReadFloat(valueNode, where + ".value") : 0f;
                break;
            case CallArgument.String:
                call.StringValue = valueNode != null ? ReadString(valueNode, where + ".value") : "";
                break;
            case CallArgument.Object:
                call.ObjectValue = valueNode != null ? ReadReference(valueNode, valueType ?? typeof(EngineObject), owner, where + ".value") : null;
                // The type used to look up the member is the first known of: the written
                // valueType, the runtime type of the object, EngineObject. A null value for a
                // method taking a narrower type therefore needs 'valueType:' to state that type.
                call.ObjectValueType = valueType ?? (call.ObjectValue != null ? call.ObjectValue.GetType() : typeof(EngineObject));
                break;
        }
        // Must come after the switch, because the check of an object argument uses
        // ObjectValueType.
        CheckMember(call, dynamicTypes, methodNode, where);
        return call;
    }

    /// <summary>
    /// Looks the member up on the target's runtime type by argument type. The node passed in is the
    /// 'method:' node, so errors point at the name.
    /// </summary>
    private void CheckMember(PersistentCall call, Type[] dynamicTypes, YamlNode node, string where)
    {
        Type targetType = call.Target!.GetType();
        Type? argumentType = call.Argument switch
        {
            CallArgument.Bool => typeof(bool),
            CallArgument.Int => typeof(int),
            CallArgument.Float => typeof(float),
            CallArgument.String => typeof(string),
            CallArgument.Object => call.ObjectValueType,
            _ => null,
        };
        bool found;
        if (call.Argument == CallArgument.Dynamic)
        {
            if (dynamicTypes.Length == 0)
                throw _file.Error(node, $"{where}: this event passes no values, so its calls cannot take a dynamic argument");
            // One dynamic value uses the same lookup as a constant. Several values need a method
            // with that many parameters, which HasMethod searches for.
            found = dynamicTypes.Length == 1
                ? CallByName.Find(targetType, call.MethodName, dynamicTypes[0]) != null
                : HasMethod(targetType, call.MethodName, dynamicTypes);
            argumentType = dynamicTypes.Length == 1 ? dynamicTypes[0] : null;
        }
        else
        {
            found = CallByName.Find(targetType, call.MethodName, argumentType) != null;
        }
        if (!found)
        {
            // Builds the type list for the message: an event passing an int and a string gives
            // "Int32, String", and a call without an argument gives "nothing".
            string takes = call.Argument == CallArgument.Dynamic && dynamicTypes.Length > 1
                ? string.Join(", ", dynamicTypes.Select(t => t.Name))
                : argumentType?.Name ?? "nothing";
            throw _file.Error(node, $"{where}: {targetType.Name} has no public method or settable property '{call.MethodName}' taking {takes}");
        }
    }

    /// <summary>
    /// Finds a public instance method by exact name and parameter count; the return type plays no
    /// part.
    /// </summary>
    private static bool HasMethod(Type type, string name, Type[] parameters)
    {
        foreach (MethodInfo method in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.FlattenHierarchy))
        {
            ParameterInfo[] p = method.GetParameters();
            if (method.Name != name || p.Length != parameters.Length)
                continue;
            bool fits = true;
            // A parameter may be a base type or interface of the passed value, but numbers are not
            // widened: an int value does not fit a float parameter.
            for (int i = 0; i < p.Length; i++)
                fits &= p[i].ParameterType.IsAssignableFrom(parameters[i]);
            if (fits)
                return true;
        }
        return false;
    }
}
