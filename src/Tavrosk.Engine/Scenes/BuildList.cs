namespace Tavrosk.Engine;

/// <summary>
/// The scenes of the game by build index: index → scene name and scene file (relative to the
/// content folder). The game fills it at start-up; a scene loaded from outside it has index -1.
/// </summary>
public sealed class BuildList
{
    private readonly List<(string Name, string Path)> _entries = new();

    public int Count => _entries.Count;

    /// <summary>Adds a scene at the next index, named after its file ("scenes/Tutorial.yaml" → "Tutorial").</summary>
    public int Add(string path) => Add(NameOf(path), path);

    public int Add(string name, string path)
    {
        if (string.IsNullOrWhiteSpace(name))
            throw new ArgumentException("A scene in the build list needs a name.", nameof(name));
        if (string.IsNullOrWhiteSpace(path))
            throw new ArgumentException($"Scene '{name}' in the build list needs a file.", nameof(path));
        if (IndexOf(name) >= 0)
            throw new ArgumentException($"The build list already holds a scene named '{name}'.", nameof(name));
        _entries.Add((name, path));
        return _entries.Count - 1;
    }

    public void Clear() => _entries.Clear();

    public bool Contains(int buildIndex) => buildIndex >= 0 && buildIndex < _entries.Count;

    public string GetName(int buildIndex) => _entries[Check(buildIndex)].Name;

    public string GetPath(int buildIndex) => _entries[Check(buildIndex)].Path;

    /// <summary>The index of the scene with this name, or -1.</summary>
    public int IndexOf(string name)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            if (string.Equals(_entries[i].Name, name, StringComparison.Ordinal))
                return i;
        }
        return -1;
    }

    /// <summary>The index of the scene with this file, or -1.</summary>
    public int IndexOfPath(string path)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            if (string.Equals(_entries[i].Path, path, StringComparison.Ordinal))
                return i;
        }
        return -1;
    }

    public static string NameOf(string path) => System.IO.Path.GetFileNameWithoutExtension(path.Replace('\\', '/'));

    private int Check(int buildIndex)
    {
        if (!Contains(buildIndex))
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, Describe(buildIndex));
        return buildIndex;
    }

    internal string Describe(int buildIndex) => _entries.Count == 0
        ? $"Scene index {buildIndex} is not in the build list: the build list is empty."
        : $"Scene index {buildIndex} is not in the build list (0 to {_entries.Count - 1}).";
}
