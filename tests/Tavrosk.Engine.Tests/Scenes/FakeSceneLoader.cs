using Tavrosk.Engine;

namespace Tavrosk.Engine.Tests.Scenes;

/// <summary>Builds scenes in code, silently, the way the scene-file reader does: no wake runs while building.</summary>
internal sealed class FakeSceneLoader : ISceneContentLoader
{
    private readonly Dictionary<string, Action<Scene>> _scenes = new();

    public void Add(string path, Action<Scene> build) => _scenes[path] = build;

    public void Populate(Scene scene, string scenePath)
    {
        if (!_scenes.TryGetValue(scenePath, out Action<Scene>? build))
            throw new ContentException(scenePath, 0, "no such scene file");
        build(scene);
    }

    /// <summary>A root object of the scene with components added without callbacks.</summary>
    public static GameObject Root(Scene scene, string name, params Type[] components)
    {
        var go = new GameObject(name, scene);
        foreach (Type type in components)
            go.AddComponentSilently(type);
        return go;
    }

    public static GameObject Child(GameObject parent, string name, params Type[] components)
    {
        var go = new GameObject(name, null);
        parent.Transform.AttachChildSilently(go.Transform);
        go.Scene = parent.Scene;
        go.ActiveInHierarchy = true;
        foreach (Type type in components)
            go.AddComponentSilently(type);
        return go;
    }
}

/// <summary>Writes what happens to it, with the frame, to the test's journal.</summary>
internal sealed class Probe : Behaviour
{
    public static readonly List<string> Journal = new();

    protected internal override void Wake() => Journal.Add($"wake {Name}");
    protected internal override void OnEnable() => Journal.Add($"enable {Name}");
    protected internal override void Start() => Journal.Add($"start {Name}");
    protected internal override void OnDestroy() => Journal.Add($"destroy {Name}");
}
