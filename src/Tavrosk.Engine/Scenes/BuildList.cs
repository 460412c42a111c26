namespace Tavrosk.Engine;

/// <summary>
/// The scenes of the game by build index: index → scene name and scene file (relative to the
/// content folder). The game fills it at start-up; a scene loaded from outside it has index -1.
/// Indices may have gaps (scenes not made yet): a gap is not in the list and cannot be loaded.
/// </summary>
public sealed class BuildList
{
    private readonly List<(string Name, string Path)?> _entries = new();

    /// <summary>One past the highest index in use; gaps below it count too.</summary>
    public int Count => _entries.Count;

    /// <summary>Adds a scene at the next index, named after its file ("scenes/Tutorial.yaml" → "Tutorial").</summary>
    public int Add(string path) => Add(NameOf(path), path);

    public int Add(string name, string path) => Add(_entries.Count, name, path);

    /// <summary>Puts a scene at a chosen index, past the last one; the indices skipped stay gaps.</summary>
    public int Add(int buildIndex, string name, string path)
    {
        if (buildIndex < _entries.Count)
            throw new ArgumentException($"Scene '{name}' cannot sit at build index {buildIndex}: the build list already reaches {_entries.Count - 1}.", nameof(buildIndex));
        if (string.IsNullOrWhiteSpace(name))
            throw new ArgumentException("A scene in the build list needs a name.", nameof(name));
        if (string.IsNullOrWhiteSpace(path))
            throw new ArgumentException($"Scene '{name}' in the build list needs a file.", nameof(path));
        if (IndexOf(name) >= 0)
            throw new ArgumentException($"The build list already holds a scene named '{name}'.", nameof(name));
        while (_entries.Count < buildIndex)
            _entries.Add(null);
        _entries.Add((name, path));
        return buildIndex;
    }

    /// <summary>
    /// What a scene of this list must hold, asked once it is built and before it joins: null when
    /// it is whole, else what is missing. Its load then fails as bad data of the scene's file does,
    /// so a scene cut short but still readable is refused instead of run half made.
    /// </summary>
    public Func<Scene, string?>? SceneCheck { get; set; }

    public void Clear() => _entries.Clear();

    public bool Contains(int buildIndex) => buildIndex >= 0 && buildIndex < _entries.Count && _entries[buildIndex] != null;

    public string GetName(int buildIndex) => _entries[Check(buildIndex)]!.Value.Name;

    public string GetPath(int buildIndex) => _entries[Check(buildIndex)]!.Value.Path;

    /// <summary>The index of the scene with this name, or -1.</summary>
    public int IndexOf(string name)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            if (_entries[i] is { } entry && string.Equals(entry.Name, name, StringComparison.Ordinal))
                return i;
        }
        return -1;
    }

    /// <summary>The index of the scene with this file, or -1.</summary>
    public int IndexOfPath(string path)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            if (_entries[i] is { } entry && string.Equals(entry.Path, path, StringComparison.Ordinal))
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

    internal string Describe(int buildIndex)
    {
        if (_entries.Count == 0)
            return $"Scene index {buildIndex} is not in the build list: the build list is empty.";
        if (buildIndex >= 0 && buildIndex < _entries.Count)
            return $"Scene index {buildIndex} is not in the build list: no scene is made for it in this build (0 to {_entries.Count - 1}, with gaps).";
        return $"Scene index {buildIndex} is not in the build list (0 to {_entries.Count - 1}).";
    }
}
