namespace Tavrosk.Engine;

/// <summary>
/// The project's sorting layers, drawn in list order (first is furthest back). Renderers refer to a
/// layer by name; a name not in the list sorts with "Default".
/// </summary>
public static class SortingLayers
{
    public const string Default = "Default";

    private static readonly List<string> _names = new() { Default };

    public static IReadOnlyList<string> Names => _names;

    /// <summary>Changes whenever the list does, so a renderer can keep its layer's order until then.</summary>
    public static int Version { get; private set; }

    /// <summary>Replaces the list; "Default" is kept (added at the front when missing).</summary>
    public static void Set(IEnumerable<string> namesBackToFront)
    {
        _names.Clear();
        foreach (string name in namesBackToFront)
        {
            if (!_names.Contains(name))
                _names.Add(name);
        }
        if (!_names.Contains(Default))
            _names.Insert(0, Default);
        Version++;
    }

    public static void ResetToDefaults() => Set(new[] { Default });

    public static bool Exists(string name) => _names.Contains(name);

    /// <summary>Drawing order of a layer: higher is nearer the viewer.</summary>
    public static int OrderOf(string name)
    {
        int index = _names.IndexOf(name);
        return index >= 0 ? index : _names.IndexOf(Default);
    }
}
