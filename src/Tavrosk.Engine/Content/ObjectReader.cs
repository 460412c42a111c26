/*
 * Turns YAML object entries into game objects in two phases: objects, components and children are
 * built at once, while component fields and overrides wait in the FileScope until its SetFields
 * runs. Build is the entry point for one object and hands an entry that names a template to
 * BuildInstance, which gets its root from BuildTemplate and then lays the instance's own settings
 * over it. A template file has its own FileScope and finishes its fields before it returns, so the
 * instance's deferred values land on a completed template. The LoadSession is shared down through
 * nested templates; it holds the chain that stops a template from containing itself, and the
 * object count.
 */
using System.Reflection;
using YamlDotNet.RepresentationModel;

namespace Tavrosk.Engine;

/// <summary>
/// Builds game objects silently (no wakes) from object entries of scene and template files:
/// plain objects, and template instances with their overrides. Field values are deferred to the
/// file's scope so references can point anywhere in the file.
/// </summary>
internal static class ObjectReader
{
    /// <summary>
    /// "parent" is in none of these lists: a caller that handles it passes it as an extra key, so
    /// it is accepted on a scene's root entries and not on nested children.
    /// </summary>
    private static readonly string[] _objectKeys = { "name", "tag", "layer", "active", "transform", "components", "children" };
    private static readonly string[] _instanceKeys = { "template", "name", "tag", "layer", "active", "transform", "components", "children", "overrides" };
    /// <summary>
    /// An override without '#' changes an existing object's settings only, so components and
    /// children are not among its keys.
    /// </summary>
    private static readonly string[] _overrideKeys = { "name", "tag", "layer", "active", "transform" };

    /// <summary>The root object of a template file, built with its own references resolved inside it.</summary>
    public static GameObject BuildTemplate(YamlFile file, LoadSession session)
    {
        YamlMappingNode map = file.RootMap("a template: a map with 'root:' holding its one object");
        Yaml.CheckKeys(file, map, "a template file", "root");
        YamlNode rootNode = Yaml.Get(map, "root") ?? throw file.Error(map, "a template file needs 'root:' with its one object");
        if (rootNode is YamlSequenceNode)
            throw file.Error(rootNode, "a template has one root object; expected a map, found a list");
        // A new scope keeps the template's references inside its own file, while the same session
        // carries on the template chain and the object count.
        var scope = new FileScope(file, session);
        GameObject root = Build(rootNode, scope, null, Array.Empty<string>());
        // The root joins the scope before the fields are set, because the deferred setters resolve
        // their references through that scope.
        scope.Roots.Add(root);
        scope.SetFields();
        return root;
    }

    /// <summary>Builds one entry; <paramref name="extraKeys"/> are keys the caller handles (a root's "parent").</summary>
    public static GameObject Build(YamlNode node, FileScope scope, Transform? parent, string[] extraKeys)
    {
        YamlFile file = scope.File;
        YamlMappingNode map = Yaml.Map(file, node, "an object entry");
        if (Yaml.Get(map, "template") != null)
            return BuildInstance(map, scope, parent, extraKeys);
        Yaml.CheckKeys(file, map, "an object", [.. _objectKeys, .. extraKeys]);
        string name = Yaml.Get(map, "name") is { } n ? Yaml.String(file, n, "name") : "GameObject";
        var go = new GameObject(name, null);
        // Template instances are counted here too, through the Build call for each object of the
        // template: a template with a root and two children adds 3. SceneFileBuilder charges its
        // steps by the difference before and after a root.
        scope.Session.ObjectsBuilt++;
        ApplySettings(go, map, scope);
        parent?.AttachChildSilently(go.Transform);
        AddComponents(go, map, scope);
        AddChildren(go, map, scope);
        return go;
    }

    /// <summary>
    /// Builds the template afresh for each instance, then applies the entry's own keys to the new
    /// root. Settings replace the template's only where the entry names them; components and
    /// children are added to those the template brought.
    /// </summary>
    private static GameObject BuildInstance(YamlMappingNode map, FileScope scope, Transform? parent, string[] extraKeys)
    {
        YamlFile file = scope.File;
        Yaml.CheckKeys(file, map, "a template instance", [.. _instanceKeys, .. extraKeys]);
        YamlNode templateNode = Yaml.Get(map, "template")!;
        string path = Yaml.String(file, templateNode, "template");
        // Entered outside the try on purpose: when EnterTemplate throws it has not yet added to
        // the chain, so an ExitTemplate would remove the enclosing template's entry.
        YamlFile templateFile = scope.Session.EnterTemplate(path, file, templateNode);
        GameObject root;
        try
        {
            root = BuildTemplate(templateFile, scope.Session);
        }
        finally
        {
            // Runs on failure as well, so the chain lists only templates still being built. Two
            // sibling instances of one template are therefore fine, while A > B > A is refused.
            scope.Session.ExitTemplate();
        }
        // The name is set here because ApplySettings leaves it alone; a plain object gets its name
        // in the constructor instead.
        if (Yaml.Get(map, "name") is { } name)
            root.Name = Yaml.String(file, name, "name");
        ApplySettings(root, map, scope);
        parent?.AttachChildSilently(root.Transform);
        AddComponents(root, map, scope);
        AddChildren(root, map, scope);
        if (Yaml.Get(map, "overrides") is { } overrides)
        {
            YamlMappingNode overrideMap = Yaml.Map(file, overrides, "overrides (a map of \"Path#Component\" to fields)");
            foreach (KeyValuePair<YamlNode, YamlNode> pair in overrideMap.Children)
            {
                string key = Yaml.KeyOf(file, pair.Key);
                YamlNode keyNode = pair.Key;
                YamlMappingNode values = Yaml.Map(file, pair.Value, $"override '{key}'");
                // Deferred until the whole instance exists, so an override can also reach children
                // and components this entry added. The template's own values are already set by
                // then: a field the template sets to 5 and the override to 8 ends as 8. A value
                // that is not a map fails during the build, but a path that leads nowhere fails
                // only when this runs.
                scope.Defer(() => ApplyOverride(root, key, keyNode, values, scope));
            }
        }
        return root;
    }

    /// <summary>"Child/Path#Component" sets that component's fields; a path without '#' sets the object's own settings.</summary>
    private static void ApplyOverride(GameObject instance, string key, YamlNode keyNode, YamlMappingNode values, FileScope scope)
    {
        // The first '#' splits the key: in "Arm/Hand#Light" it is at index 8, giving the path
        // "Arm/Hand" and the component "Light".
        int hash = key.IndexOf('#');
        string what = $"override '{key}'";
        GameObject target = scope.Walk(instance, hash < 0 ? key : key[..hash], keyNode, what);
        if (hash < 0)
        {
            Yaml.CheckKeys(scope.File, values, what, _overrideKeys);
            if (Yaml.Get(values, "name") is { } name)
                target.Name = Yaml.String(scope.File, name, what + ".name");
            ApplySettings(target, values, scope);
            return;
        }
        Component component = scope.FindComponent(target, key[(hash + 1)..], keyNode, what);
        scope.Reader.ApplyFields(component, values, target, key);
    }

    /// <summary>
    /// Shared by new objects, template instances and overrides, so a key that is absent must leave
    /// the current value as it is; writing a default here would wipe what a template had set.
    /// </summary>
    private static void ApplySettings(GameObject go, YamlMappingNode map, FileScope scope)
    {
        YamlFile file = scope.File;
        if (Yaml.Get(map, "tag") is { } tagNode)
        {
            string tag = Yaml.String(file, tagNode, "tag");
            // IsDefined accepts any tag until the project names some, so this check only has
            // effect when the project settings were applied before the content is read. With the
            // tags "Enemy" and "Door", "Enmy" throws here.
            if (!Tags.IsDefined(tag))
                throw file.Error(tagNode, $"unknown tag '{tag}'; the project's tags are {string.Join(", ", Tags.Names)}");
            go.Tag = tag;
        }
        if (Yaml.Get(map, "layer") is { } layerNode)
            go.Layer = scope.Reader.ReadLayer(layerNode, Yaml.String(file, layerNode, "layer"), "layer");
        // Set silently because nothing may wake during the build; the scene manager activates the
        // roots afterwards.
        if (Yaml.Get(map, "active") is { } activeNode)
            go.SetActiveSelfSilently(scope.Reader.ReadBool(activeNode, "active"));
        if (Yaml.Get(map, "transform") is { } transformNode)
            ApplyTransform(go.Transform, Yaml.Map(file, transformNode, "transform"), scope);
    }

    /// <summary>Only the parts the map names change, so an instance can move a template without resetting its scale.</summary>
    private static void ApplyTransform(Transform t, YamlMappingNode map, FileScope scope)
    {
        Yaml.CheckKeys(scope.File, map, "transform", "position", "rotation", "scale");
        FieldReader reader = scope.Reader;
        if (Yaml.Get(map, "position") is { } position)
            t.LocalPosition = reader.ReadVector3(position, "transform.position", 0f);
        if (Yaml.Get(map, "rotation") is { } rotation)
            t.LocalRotation = reader.ReadRotation(rotation, "transform.rotation");
        if (Yaml.Get(map, "scale") is { } scale)
        {
            // A single number scales evenly: 2 becomes (2, 2, 2). A blank value is a scalar node
            // too, so it is excluded here and goes to ReadVector3 with the other forms.
            if (scale is YamlScalarNode && !Yaml.IsNull(scale))
            {
                float s = reader.ReadPlace(scale, "transform.scale");
                t.LocalScale = new Vector3(s, s, s);
            }
            else
            {
                t.LocalScale = reader.ReadVector3(scale, "transform.scale", 1f);
            }
        }
    }

    private static void AddComponents(GameObject go, YamlMappingNode map, FileScope scope)
    {
        // A missing key and a blank "components:" both mean that there is nothing to add.
        if (Yaml.Get(map, "components") is not { } node || Yaml.IsNull(node))
            return;
        YamlFile file = scope.File;
        YamlSequenceNode list = Yaml.Sequence(file, node, "components");
        foreach (YamlNode entry in list.Children)
        {
            YamlMappingNode componentMap = Yaml.Map(file, entry, "a component (a map with '$type:' and its fields)");
            YamlNode typeNode = Yaml.Get(componentMap, "$type") ?? throw file.Error(componentMap, "a component needs '$type:' naming its type");
            string typeName = Yaml.String(file, typeNode, "$type");
            if (typeName == nameof(Transform))
                throw file.Error(typeNode, "every object has its transform; set it with 'transform:' on the object");
            // Resolve sets a problem whenever it returns null, which is what makes the
            // null-forgiving use of it valid.
            Type type = TypeNames.Resolve(typeName, typeof(Component), out string? problem) ?? throw file.Error(typeNode, problem!);
            // Resolve matches abstract types as well, since it only asks whether the type derives
            // from Component, so they have to be refused before one is created.
            if (type.IsAbstract)
                throw file.Error(typeNode, $"component type {type.Name} is abstract; name a concrete type");
            Component component;
            try
            {
                component = go.AddComponentSilently(type);
            }
            catch (TargetInvocationException e)
            {
                throw file.Error(typeNode, $"creating a {type.Name} failed: {e.InnerException?.Message ?? e.Message}");
            }
            catch (MissingMethodException)
            {
                throw file.Error(typeNode, $"component type {type.Name} has no public parameterless constructor");
            }
            if (Yaml.Get(componentMap, "$enabled") is { } enabledNode)
            {
                if (component is not Behaviour behaviour)
                    throw file.Error(enabledNode, $"{type.Name} is not a behaviour and cannot be disabled");
                behaviour.SetEnabledSilently(scope.Reader.ReadBool(enabledNode, $"{type.Name}.$enabled"));
            }
            // The component exists from now on, so others can refer to it, but its fields wait
            // because they may name objects further down the file. "$type" and "$enabled" are
            // passed along as keys already dealt with here.
            scope.Defer(() => scope.Reader.ApplyFields(component, componentMap, go, type.Name, "$type", "$enabled"));
        }
    }

    /// <summary>
    /// Recurses through Build in file order, so a child may itself be a template instance. Children
    /// share the parent's scope, and their fields are deferred together with the parent's.
    /// </summary>
    private static void AddChildren(GameObject go, YamlMappingNode map, FileScope scope)
    {
        if (Yaml.Get(map, "children") is not { } node || Yaml.IsNull(node))
            return;
        foreach (YamlNode child in Yaml.Sequence(scope.File, node, "children").Children)
            Build(child, scope, go.Transform, Array.Empty<string>());
    }
}
