namespace Tavrosk.Engine;

/// <summary>A loaded (or loading) scene: its root objects in order, its name, file and build index.</summary>
public sealed class Scene
{
    private static int _nextHandle;

    internal readonly List<GameObject> Roots = new();

    internal Scene(string name, string path, int buildIndex)
    {
        Name = name;
        Path = path;
        BuildIndex = buildIndex;
        Handle = Interlocked.Increment(ref _nextHandle);
    }

    public string Name { get; }

    /// <summary>The scene file inside the content folder; empty for scenes made in code.</summary>
    public string Path { get; }

    /// <summary>The scene's index in the build list; -1 for a scene outside it.</summary>
    public int BuildIndex { get; internal set; }

    public int Handle { get; }

    /// <summary>True from the moment its objects exist until it is unloaded.</summary>
    public bool IsLoaded { get; internal set; }

    public int RootCount => Roots.Count;

    public GameObject[] GetRootGameObjects() => Roots.ToArray();

    public void GetRootGameObjects(List<GameObject> results)
    {
        results.Clear();
        results.AddRange(Roots);
    }

    internal void AddRoot(GameObject gameObject) => Roots.Add(gameObject);

    internal void RemoveRoot(GameObject gameObject) => Roots.Remove(gameObject);

    public override string ToString() => $"{Name} (#{BuildIndex})";
}
