namespace Tavrosk.Engine;

/// <summary>
/// The runtime's loaded content: the same path gives the same template or asset for as long as the
/// runtime lives. Files are read through <see cref="Content.Assets"/>.
/// </summary>
public sealed class ContentCache
{
    private readonly Dictionary<string, EngineObject> _loaded = new(StringComparer.Ordinal);
    private readonly HashSet<string> _loading = new(StringComparer.Ordinal);

    /// <summary>
    /// The template (as a game object or its root's component) or asset at a content path; null when
    /// there is no such file. Bad data, or a file holding something other than T, throws <see cref="ContentException"/>.
    /// </summary>
    public T? Load<T>(string path) where T : class => (T?)(object?)Load(path, typeof(T));

    public EngineObject? Load(string path, Type type)
    {
        if (ContentPaths.Problem(path) is { } problem)
            throw new ContentException(path, 0, $"asset path {problem}");
        string normalized = ContentPaths.Canonical(ContentPaths.Normalize(path));
        EngineObject? natural = LoadNatural(normalized);
        if (natural == null)
            return null;
        return AssetTypes.Adapt(natural, type, normalized, out string? mismatch)
            ?? throw new ContentException(normalized, 0, mismatch!);
    }

    public bool IsLoaded(string path) =>
        _loaded.TryGetValue(ContentPaths.Canonical(ContentPaths.Normalize(path)), out EngineObject? o) && o != null;

    /// <summary>Forgets a path, so the next load reads the file again; objects already handed out stay as they are.</summary>
    public void Release(string path) => _loaded.Remove(ContentPaths.Canonical(ContentPaths.Normalize(path)));

    internal EngineObject? LoadNatural(string normalized)
    {
        if (_loaded.TryGetValue(normalized, out EngineObject? cached) && cached != null)
            return cached;
        if (!_loading.Add(normalized))
            throw new AssetCycleException(normalized);
        try
        {
            IAssetLoader loader = Content.Assets ?? YamlAssetLoader.Shared;
            EngineObject? loaded = loader.Load(normalized, typeof(EngineObject));
            if (loaded != null)
                _loaded[normalized] = loaded;
            return loaded;
        }
        finally
        {
            _loading.Remove(normalized);
        }
    }
}
