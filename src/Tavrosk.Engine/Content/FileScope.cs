/*
 * Holds the root objects of one file, runs the field setters queued for them, and resolves
 * reference texts to objects or components. The caller fills Roots and queues work with Defer,
 * then calls SetFields; setters that use Reader come back here through Resolve. Resolve splits the
 * text at '#', finds the object by path, and then picks a component by the written type or by the
 * type of the field. Names must be unique wherever a path passes through them: an ambiguous step
 * throws instead of taking the first match.
 */
using YamlDotNet.RepresentationModel;

namespace Tavrosk.Engine;

/// <summary>
/// The objects one scene or template file builds, and the field values still to set once they all
/// exist (so references may point forward). References are paths within the file:
/// "Root/Child" from a root object, "./Child" or "../Sibling" from the object holding the field,
/// and "#Type" or "#Type[n]" after the path to pick a component.
/// </summary>
internal sealed class FileScope
{
    private readonly List<Action> _pending = new();
    /// <summary>
    /// Index of the first setter not yet run. It is kept between calls, so work cut short by the
    /// step budget continues where it stopped.
    /// </summary>
    private int _nextPending;
    /// <summary>
    /// Built by Root on first use; null means it has to be built again.
    /// </summary>
    private Dictionary<string, GameObject?>? _rootsByName;

    public FileScope(YamlFile file, LoadSession session)
    {
        File = file;
        Session = session;
        // The reader receives this scope, so {ref: ...} nodes it reads are resolved among these
        // roots.
        Reader = new FieldReader(file, this, session);
    }

    public YamlFile File { get; }

    public LoadSession Session { get; }

    public FieldReader Reader { get; }

    /// <summary>
    /// The name index is a snapshot of this list. It is dropped by RemoveRoot and at the start of
    /// SetFields, so a root added in between is not found by name until then.
    /// </summary>
    public List<GameObject> Roots { get; } = new();

    public void Defer(Action setFields) => _pending.Add(setFields);

    public void RemoveRoot(GameObject root)
    {
        Roots.Remove(root);
        // Besides forgetting the removed root, the rebuild can make a name unique again that two
        // roots shared.
        _rootsByName = null;
    }

    public void SetFields()
    {
        int all = int.MaxValue;
        SetFields(ref all);
    }

    /// <summary>
    /// Sets the deferred fields in order, one component's (or one override's) a step, while
    /// <paramref name="steps"/> lasts; true once all are set.
    /// </summary>
    public bool SetFields(ref int steps)
    {
        // Roots may have been added or renamed since the last call, so names are indexed afresh.
        _rootsByName = null;
        // With 5 setters and 2 steps, the first call runs two and returns false; a second call
        // with 10 steps runs the other three, leaves 7 in steps and returns true. The count is
        // read on each pass, so a setter may defer more. The index moves on after a setter
        // returns, so one that throws remains the next to run.
        for (; _nextPending < _pending.Count && steps > 0; _nextPending++, steps--)
            _pending[_nextPending]();
        if (_nextPending < _pending.Count)
            return false;
        // Cleared together with the index, so the scope can take a new round of deferred setters
        // from 0.
        _pending.Clear();
        _nextPending = 0;
        return true;
    }

    public EngineObject Resolve(string reference, Type declared, GameObject? owner, YamlNode node, string where)
    {
        // "Root/Door#Lock[1]" splits into the path "Root/Door" and the part "Lock[1]". "#Lock"
        // leaves an empty path, which means the object holding the field.
        int hash = reference.IndexOf('#');
        string objectPath = hash < 0 ? reference : reference[..hash];
        string? componentPart = hash < 0 ? null : reference[(hash + 1)..];
        GameObject target = FindObject(objectPath, owner, node, $"{where}: reference '{reference}'");
        EngineObject result = componentPart != null
            ? FindComponent(target, componentPart, node, $"{where}: reference '{reference}'")
            : ForDeclared(target, declared, node, $"{where}: reference '{reference}'");
        // Needed for a component named in the text: its type comes from the file and may not suit
        // the field.
        if (!declared.IsInstanceOfType(result))
            throw File.Error(node, $"{where}: reference '{reference}' is a {result.GetType().Name}, expected {declared.Name}");
        return result;
    }

    public GameObject FindObject(string path, GameObject? owner, YamlNode node, string what)
    {
        // An empty path, "." and paths starting with "./" or ".." begin at the owner; others begin
        // at a root. A leading dot alone, as in ".x", still names a root.
        if (path.Length == 0 || path == "." || path.StartsWith("./", StringComparison.Ordinal) || path.StartsWith("..", StringComparison.Ordinal))
        {
            GameObject current = owner ?? throw File.Error(node, $"{what}: a relative path needs an object to start from");
            string rest = path.Length == 0 ? "" : path;
            // Empty parts are dropped, so "./A//B/" equals "./A/B". The root branch below keeps
            // them and would look for a child with an empty name.
            foreach (string part in rest.Split('/', StringSplitOptions.RemoveEmptyEntries))
            {
                if (part == ".")
                    continue;
                if (part == "..")
                {
                    // From "Root/Door", "../Lamp" climbs to Root and then finds its child Lamp.
                    // Roots have no parent, so one root cannot reach another with "..".
                    Transform? parent = current.Transform.Parent;
                    current = parent != null ? parent.GameObject : throw File.Error(node, $"{what}: '..' climbs above '{current.Name}', a root of the file");
                    continue;
                }
                current = Child(current, part, node, what);
            }
            return current;
        }
        string[] parts = path.Split('/');
        GameObject found = Root(parts[0], node, what);
        for (int i = 1; i < parts.Length; i++)
            found = Child(found, parts[i], node, what);
        return found;
    }

    /// <summary>The object at a path of child names below <paramref name="start"/> ("" is the start itself).</summary>
    public GameObject Walk(GameObject start, string path, YamlNode node, string what)
    {
        GameObject current = start;
        // Unlike in FindObject, "." and ".." have no special meaning here and are looked up as
        // child names.
        foreach (string part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
            current = Child(current, part, node, what);
        return current;
    }

    private GameObject Root(string name, YamlNode node, string what)
    {
        if (_rootsByName == null)
        {
            _rootsByName = new Dictionary<string, GameObject?>(StringComparer.Ordinal);
            foreach (GameObject root in Roots)
            {
                // A second root of the same name marks the name ambiguous (null).
                _rootsByName[root.Name] = _rootsByName.ContainsKey(root.Name) ? null : root;
            }
        }
        // A missing key means no such root, while a key with a null value means several; the two
        // get different messages.
        if (!_rootsByName.TryGetValue(name, out GameObject? found))
            throw File.Error(node, $"{what}: no root object named '{name}' in this file");
        return found ?? throw File.Error(node, $"{what}: more than one root object is named '{name}'; give them different names");
    }

    private GameObject Child(GameObject parent, string name, YamlNode node, string what)
    {
        GameObject? found = null;
        List<Transform> children = parent.Transform.Children;
        // The scan goes on after a match, because a second child of the same name must be
        // reported. Grandchildren are not searched.
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.Name != name)
                continue;
            if (found != null)
                throw File.Error(node, $"{what}: '{parent.Name}' has more than one child named '{name}'; give them different names");
            found = children[i].GameObject;
        }
        return found ?? throw File.Error(node, $"{what}: '{parent.Name}' has no child named '{name}'");
    }

    public Component FindComponent(GameObject target, string part, YamlNode node, string what)
    {
        int index = 0;
        string typeName = part;
        int bracket = part.IndexOf('[');
        if (bracket >= 0)
        {
            // For "Lock[1]" the bracket is at 4 and the length is 7, so the slice starts at 5 and
            // has 7 - 4 - 2 = 1 character. The test for ']' must come first: for "Lock[" the
            // length would be -1 and the slice would throw.
            if (!part.EndsWith(']') || !int.TryParse(part.AsSpan(bracket + 1, part.Length - bracket - 2), out index) || index < 0)
                throw File.Error(node, $"{what}: expected '#Type' or '#Type[index]' after the path");
            typeName = part[..bracket];
        }
        // Transform is matched by name before TypeNames is asked for other component types.
        Type type = typeName == nameof(Transform)
            ? typeof(Transform)
            : TypeNames.Resolve(typeName, typeof(Component), out string? problem) ?? throw File.Error(node, $"{what}: {problem}");
        for (int i = 0, seen = 0; i < target.ComponentCount; i++)
        {
            Component c = target.GetComponentAt(i);
            // The counter moves just for components of the type or a subclass, thanks to the
            // short-circuit. "Lock[1]" thus skips unrelated components and the first Lock, and
            // returns the second.
            if (type.IsInstanceOfType(c) && seen++ == index)
                return c;
        }
        string which = index == 0 ? type.Name : $"{index + 1} components of type {type.Name}";
        throw File.Error(node, $"{what}: '{target.Name}' has no {which}");
    }

    private EngineObject ForDeclared(GameObject target, Type declared, YamlNode node, string what)
    {
        // True for GameObject and for what it derives from, so a field declared as EngineObject
        // receives the object itself. To get a component there, the file must add "#Type".
        if (declared.IsAssignableFrom(typeof(GameObject)))
            return target;
        if (declared == typeof(Transform))
            return target.Transform;
        Component? component = target.GetComponent(declared);
        return component ?? throw File.Error(node, $"{what}: '{target.Name}' has no {declared.Name}");
    }
}
