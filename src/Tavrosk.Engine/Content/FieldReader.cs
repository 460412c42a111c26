/*
 * Maps YAML onto object fields through reflection. ApplyFields looks up the field for each key,
 * Read chooses a reader by the field's type, and ReadRecord calls ApplyFields again for nested
 * objects, so the three recurse down the tree. The current value of a field travels along as
 * "existing", which lets records and events be updated in place, while arrays and lists are built
 * anew. The "where" text grows with each level and serves both error messages and the size test on
 * float fields.
 */
using System.Collections;
using System.Reflection;
using YamlDotNet.RepresentationModel;

namespace Tavrosk.Engine;

/// <summary>
/// Reads field values of one file into components, assets and nested records by field name.
/// Every mismatch throws a <see cref="ContentException"/> at the node's line, naming the field
/// ("Type.field.sub") and what was expected.
/// </summary>
internal sealed partial class FieldReader
{
    private readonly YamlFile _file;
    /// <summary>
    /// Null when the file has no objects to refer to; ReadReference then refuses {ref: ...} but
    /// still loads {asset: ...}.
    /// </summary>
    private readonly FileScope? _scope;
    private readonly LoadSession _session;

    public FieldReader(YamlFile file, FileScope? scope, LoadSession session)
    {
        _file = file;
        _scope = scope;
        _session = session;
    }

    /// <summary>Sets the fields a map names on <paramref name="target"/>; keys starting with '$' belong to the caller.</summary>
    public void ApplyFields(object target, YamlMappingNode map, GameObject? owner, string where, params string[] ownKeys)
    {
        // The runtime type is used, so fields of a subclass can be set. A struct arrives boxed,
        // and the writes below go into that box.
        Type type = target.GetType();
        // Keyed by field and not by key text, because a current and a former name can lead to the
        // same field; giving both is an error.
        var seen = new Dictionary<FieldInfo, string>();
        foreach (KeyValuePair<YamlNode, YamlNode> pair in map.Children)
        {
            string key = Yaml.KeyOf(_file, pair.Key);
            if (key.StartsWith('$'))
            {
                // The caller has handled its own '$' keys itself, as ReadRecord does with "$type".
                // Other '$' keys are refused and not looked up as fields.
                if (Array.IndexOf(ownKeys, key) >= 0)
                    continue;
                string expected = ownKeys.Length == 0 ? "none here" : string.Join(", ", ownKeys);
                throw _file.Error(pair.Key, $"{where}: unknown key '{key}' (keys starting with '$' are the loader's: {expected})");
            }
            FieldInfo field = FieldTable.Find(type, key)
                ?? throw _file.Error(pair.Key, $"{where}: unknown field '{key}' on {type.Name}; {FieldTable.Names(type)}");
            if (seen.TryGetValue(field, out string? earlier))
                throw _file.Error(pair.Key, $"{where}: field '{field.Name}' is given twice (as '{earlier}' and '{key}')");
            seen[field] = key;
            // The path uses the field's current name even when the file uses a former one, so
            // messages and the size test see the same name.
            object? value = Read(pair.Value, field.FieldType, field.GetValue(target), owner, $"{where}.{field.Name}");
            // The write is needed even for a record updated in place: GetValue returns a boxed
            // copy of a struct, and changes to it would otherwise be lost. Fields set before a
            // later key fails stay set.
            field.SetValue(target, value);
        }
    }

    /// <summary>
    /// The order of the tests matters. A bool is a primitive and must be taken before ReadNumber,
    /// and strings and lists must be taken before the refusal of System types further down.
    /// </summary>
    public object? Read(YamlNode node, Type type, object? existing, GameObject? owner, string where)
    {
        if (type == typeof(string))
            return ReadString(node, where);
        if (type == typeof(bool))
            return ReadBool(node, where);
        if (type.IsEnum)
            return ReadEnum(node, type, where);
        if (type.IsPrimitive || type == typeof(decimal))
            return ReadNumber(node, type, where);
        if (TryReadMath(node, type, where, out object? math))
            return math;
        if (typeof(EventListBase).IsAssignableFrom(type))
            return ReadEvents(node, type, existing as EventListBase, owner, where);
        // An interface field takes either form: {ref: ...} or {asset: ...} is a reference, and
        // another map falls through to ReadRecord, where "$type" can name the class.
        if (typeof(EngineObject).IsAssignableFrom(type) || (type.IsInterface && IsReference(node)))
            return ReadReference(node, type, owner, where);
        if (type.IsArray)
            return ReadArray(node, type.GetElementType()!, owner, where);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return ReadList(node, type, owner, where);
        // Interfaces from System are let through, since "$type" may name a type that implements
        // them. Other System types that reach this point, such as DateTime, are refused.
        if (typeof(Delegate).IsAssignableFrom(type) || typeof(IDictionary).IsAssignableFrom(type) || type.IsPointer
            || (type.Namespace?.StartsWith("System", StringComparison.Ordinal) == true && !type.IsInterface))
            throw _file.Error(node, $"{where}: fields of type {type.Name} cannot be set from a file");
        return ReadRecord(node, type, existing, owner, where);
    }

    private Array ReadArray(YamlNode node, Type element, GameObject? owner, string where)
    {
        // A null node gives an empty array, not a null one.
        if (Yaml.IsNull(node))
            return Array.CreateInstance(element, 0);
        YamlSequenceNode seq = Yaml.Sequence(_file, node, where);
        Array array = Array.CreateInstance(element, seq.Children.Count);
        // Elements get no existing value, so the file's list replaces the old content and elements
        // are not merged by position.
        for (int i = 0; i < seq.Children.Count; i++)
            array.SetValue(Read(seq.Children[i], element, null, owner, $"{where}[{i}]"), i);
        return array;
    }

    private IList ReadList(YamlNode node, Type listType, GameObject? owner, string where)
    {
        Type element = listType.GetGenericArguments()[0];
        if (Yaml.IsNull(node))
            return (IList)Activator.CreateInstance(listType)!;
        YamlSequenceNode seq = Yaml.Sequence(_file, node, where);
        // The argument is the capacity, not the length: the list starts empty and is filled with
        // Add.
        var list = (IList)Activator.CreateInstance(listType, seq.Children.Count)!;
        for (int i = 0; i < seq.Children.Count; i++)
            list.Add(Read(seq.Children[i], element, null, owner, $"{where}[{i}]"));
        return list;
    }

    /// <summary>
    /// A plain class or struct read field by field onto its current value, so fields the file leaves out
    /// keep their defaults (or a template's values); "$type" picks a subclass of the declared type.
    /// </summary>
    private object? ReadRecord(YamlNode node, Type declared, object? existing, GameObject? owner, string where)
    {
        if (Yaml.IsNull(node))
        {
            // A class field can be set to null, but a struct has no null, so an empty entry for
            // one is an error.
            if (declared.IsValueType)
                throw _file.Error(node, $"{where}: expected the fields of {declared.Name}, found nothing");
            return null;
        }
        if (node is YamlScalarNode && ScalarConversion(declared) is { } convert)
        {
            // A record that converts from a number (a range given as one value) takes the number as it is.
            object number = ReadNumber(node, convert.GetParameters()[0].ParameterType, where);
            return convert.Invoke(null, new[] { number });
        }
        YamlMappingNode map = Yaml.Map(_file, node, $"{where} ({declared.Name})");
        // The type of the current value wins over the declared one, so a field declared as a base
        // class keeps its subclass default without a "$type" in the file.
        Type type = existing?.GetType() ?? declared;
        if (Yaml.Get(map, "$type") is { } typeNode)
        {
            string name = Yaml.String(_file, typeNode, $"{where}.$type");
            type = TypeNames.Resolve(name, declared, out string? problem)
                ?? throw _file.Error(typeNode, $"{where}: {problem} (expected {declared.Name} or a type derived from it)");
        }
        // Checked after "$type" is applied, so an abstract or interface field is fine once a
        // concrete type is known.
        if (type.IsAbstract || type.IsInterface)
            throw _file.Error(map, $"{where}: {declared.Name} is abstract; name the type with '$type:'");
        // Fields declared as engine objects go to ReadReference, so this catches those reached by
        // way of an interface field or "$type".
        if (typeof(EngineObject).IsAssignableFrom(type))
            throw _file.Error(map, $"{where}: {type.Name} is an engine object; refer to it with {{ref: path}} or {{asset: path}}");
        // Reused only when the type stays the same. If "$type" changes it, a new record is created
        // and the values of the old one are not carried over.
        object record = existing != null && existing.GetType() == type ? existing : ObjectCloner.CreateRecord(type);
        ApplyFields(record, map, owner, where, "$type");
        return record;
    }

    /// <summary>
    /// Returns the first public implicit conversion to the type from a float, int or double, or
    /// null.
    /// </summary>
    private static MethodInfo? ScalarConversion(Type type)
    {
        foreach (MethodInfo method in type.GetMethods(BindingFlags.Public | BindingFlags.Static))
        {
            // Conversions out of the type share the name op_Implicit; the return type tells the
            // two directions apart.
            if (method.Name != "op_Implicit" || method.ReturnType != type)
                continue;
            Type from = method.GetParameters()[0].ParameterType;
            if (from == typeof(float) || from == typeof(int) || from == typeof(double))
                return method;
        }
        return null;
    }
}
