using YamlDotNet.RepresentationModel;

namespace Tavrosk.Engine;

/// <summary>
/// Reads scene files (see docs/engine-content.md): every object is built and every field set before
/// any of them joins the scene, so a bad file leaves the scene empty and throws a
/// <see cref="ContentException"/> naming the file and line.
/// </summary>
public sealed class YamlSceneLoader : ISceneContentLoader
{
    public void Populate(Scene scene, string scenePath)
    {
        ArgumentNullException.ThrowIfNull(scene);
        List<GameObject> roots = Read(scenePath);
        foreach (GameObject root in roots)
        {
            PlaceInScene(root.Transform, scene);
            scene.AddRoot(root);
        }
    }

    /// <summary>The root objects a scene file describes, built outside every scene.</summary>
    internal static List<GameObject> Read(string scenePath)
    {
        if (ContentPaths.Problem(scenePath) is { } problem)
            throw new ContentException(scenePath, 0, $"scene path {problem}");
        string path = ContentPaths.Normalize(scenePath);
        YamlFile file = YamlFile.Open(path) ?? throw new ContentException(path, 0, "no such scene file in the content folder");
        YamlMappingNode map = file.RootMap("a scene: a map with 'objects:'");
        Yaml.CheckKeys(file, map, "a scene file", "objects");
        var session = new LoadSession();
        var scope = new FileScope(file, session);
        var reparented = new List<(GameObject Object, YamlNode Parent)>();
        if (Yaml.Get(map, "objects") is { } objects && !Yaml.IsNull(objects))
        {
            foreach (YamlNode entry in Yaml.Sequence(file, objects, "objects").Children)
            {
                GameObject root = ObjectReader.Build(entry, scope, null, ["parent"]);
                scope.Roots.Add(root);
                if (Yaml.Get((YamlMappingNode)entry, "parent") is { } parent)
                    reparented.Add((root, parent));
            }
        }
        foreach ((GameObject go, YamlNode parentNode) in reparented)
        {
            string parentPath = Yaml.String(file, parentNode, "parent");
            GameObject parent = scope.FindObject(parentPath, null, parentNode, $"parent '{parentPath}'");
            if (parent == go || parent.Transform.IsChildOf(go.Transform))
                throw file.Error(parentNode, $"parent '{parentPath}' is '{go.Name}' itself or inside it");
            scope.RemoveRoot(go);
            parent.Transform.AttachChildSilently(go.Transform);
        }
        scope.SetFields();
        return scope.Roots;
    }

    private static void PlaceInScene(Transform t, Scene scene)
    {
        t.GameObject.Scene = scene;
        t.GameObject.ActiveInHierarchy = false;
        for (int i = 0; i < t.Children.Count; i++)
            PlaceInScene(t.Children[i], scene);
    }
}
