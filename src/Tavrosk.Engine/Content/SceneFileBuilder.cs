using YamlDotNet.RepresentationModel;

namespace Tavrosk.Engine;

/// <summary>
/// Reads one scene file into a scene in steps (see docs/engine-content.md): the root entries in
/// order (each with its children and templates), then the roots placed under their "parent:",
/// then the fields, one component at a time. Every object is built and every field set before any
/// of them joins the scene, so a bad file leaves the scene empty and throws a
/// <see cref="ContentException"/> naming the file and line. Built in one go or in many steps, the
/// same objects come out in the same order.
/// </summary>
internal sealed class SceneFileBuilder : ISceneSteps
{
    private readonly Scene _scene;
    private readonly string _scenePath;
    private readonly ParsedFiles? _parsed;
    private readonly LoadSession _session = new();
    private readonly List<(GameObject Object, YamlNode Parent)> _reparented = new();
    private FileScope? _scope;
    private IList<YamlNode> _entries = Array.Empty<YamlNode>();
    private int _next;
    private bool _parented;
    private bool _placed;

    public SceneFileBuilder(Scene scene, string scenePath, ParsedFiles? parsed)
    {
        _scene = scene;
        _scenePath = scenePath;
        _parsed = parsed;
    }


    public bool Step(ref int steps)
    {
        ParsedFiles? outer = ParsedFiles.Building;
        ParsedFiles.Building = _parsed ?? outer;
        try
        {
            return Build(ref steps);
        }
        finally
        {
            ParsedFiles.Building = outer;
        }
    }

    private bool Build(ref int steps)
    {
        FileScope scope = _scope ?? Open();
        for (; _next < _entries.Count && steps > 0; _next++)
        {
            int built = _session.ObjectsBuilt;
            BuildRoot(_entries[_next], scope);
            steps -= Math.Max(1, _session.ObjectsBuilt - built);
        }
        if (_next < _entries.Count)
            return false;
        if (!_parented)
        {
            PlaceUnderParents(scope);
            _parented = true;
        }
        if (!scope.SetFields(ref steps))
            return false;
        if (!_placed)
        {
            foreach (GameObject root in scope.Roots)
            {
                PlaceInScene(root.Transform, _scene);
                _scene.AddRoot(root);
            }
            _placed = true;
        }
        return true;
    }

    public void Discard()
    {
        LifecycleManager lifecycle = GameRuntime.Current.Lifecycle;
        if (_scope == null)
            return;
        List<GameObject> roots = _scope.Roots;
        for (int i = roots.Count - 1; i >= 0; i--)
            lifecycle.DestroyNow(roots[i]);
    }

    private FileScope Open()
    {
        if (ContentPaths.Problem(_scenePath) is { } problem)
            throw new ContentException(_scenePath, 0, $"scene path {problem}");
        string path = ContentPaths.Normalize(_scenePath);
        YamlFile file = YamlFile.Open(path) ?? throw new ContentException(path, 0, "no such scene file in the content folder");
        YamlMappingNode map = file.RootMap("a scene: a map with 'objects:'");
        Yaml.CheckKeys(file, map, "a scene file", "objects");
        _scope = new FileScope(file, _session);
        if (Yaml.Get(map, "objects") is { } objects && !Yaml.IsNull(objects))
            _entries = Yaml.Sequence(file, objects, "objects").Children;
        return _scope;
    }

    private void BuildRoot(YamlNode entry, FileScope scope)
    {
        GameObject root = ObjectReader.Build(entry, scope, null, ["parent"]);
        scope.Roots.Add(root);
        if (Yaml.Get((YamlMappingNode)entry, "parent") is { } parent)
            _reparented.Add((root, parent));
    }

    private void PlaceUnderParents(FileScope scope)
    {
        YamlFile file = scope.File;
        foreach ((GameObject go, YamlNode parentNode) in _reparented)
        {
            string parentPath = Yaml.String(file, parentNode, "parent");
            GameObject parent = scope.FindObject(parentPath, null, parentNode, $"parent '{parentPath}'");
            if (parent == go || parent.Transform.IsChildOf(go.Transform))
                throw file.Error(parentNode, $"parent '{parentPath}' is '{go.Name}' itself or inside it");
            scope.RemoveRoot(go);
            parent.Transform.AttachChildSilently(go.Transform);
        }
    }

    private static void PlaceInScene(Transform t, Scene scene)
    {
        t.GameObject.Scene = scene;
        t.GameObject.ActiveInHierarchy = false;
        for (int i = 0; i < t.Children.Count; i++)
            PlaceInScene(t.Children[i], scene);
    }
}
