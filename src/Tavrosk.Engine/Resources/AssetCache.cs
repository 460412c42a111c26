namespace Tavrosk.Engine;

/// <summary>
/// The runtime's assets loaded by path. Resources are held weakly: one copy is shared while
/// anything uses it, and the collector frees it afterwards. Addressable content is held strongly
/// and counted: it stays until the last handle on it is released.
/// </summary>
internal sealed class AssetCache
{
    private readonly Dictionary<string, WeakReference<EngineObject>> _resources = new();
    private readonly Dictionary<string, (EngineObject Asset, int Handles)> _addressables = new();
    private readonly HashSet<string> _reportedMissing = new();

    private static string KeyOf(string contentPath, Type type) => $"{type.FullName}|{contentPath}";

    public EngineObject? FindResource(string contentPath, Type type)
    {
        string key = KeyOf(contentPath, type);
        if (_resources.TryGetValue(key, out WeakReference<EngineObject>? weak) && weak.TryGetTarget(out EngineObject? asset) && asset != null)
            return asset;
        if (_addressables.TryGetValue(key, out var held) && held.Asset != null)
            return held.Asset;
        return null;
    }

    public void AddResource(string contentPath, Type type, EngineObject asset) =>
        _resources[KeyOf(contentPath, type)] = new WeakReference<EngineObject>(asset);

    /// <summary>Forgets the resources nothing holds any more.</summary>
    public void PruneResources()
    {
        List<string>? dead = null;
        foreach (KeyValuePair<string, WeakReference<EngineObject>> pair in _resources)
        {
            if (!pair.Value.TryGetTarget(out EngineObject? asset) || asset == null)
                (dead ??= new List<string>()).Add(pair.Key);
        }
        if (dead == null)
            return;
        foreach (string key in dead)
            _resources.Remove(key);
    }

    public EngineObject? Acquire(string contentPath, Type type)
    {
        string key = KeyOf(contentPath, type);
        if (!_addressables.TryGetValue(key, out var held) || held.Asset == null)
            return null;
        _addressables[key] = (held.Asset, held.Handles + 1);
        return held.Asset;
    }

    public void AddAcquired(string contentPath, Type type, EngineObject asset) =>
        _addressables[KeyOf(contentPath, type)] = (asset, 1);

    public void Release(string contentPath, Type type)
    {
        string key = KeyOf(contentPath, type);
        if (!_addressables.TryGetValue(key, out var held))
            return;
        if (held.Handles <= 1)
            _addressables.Remove(key);
        else
            _addressables[key] = (held.Asset, held.Handles - 1);
    }

    public bool IsHeld(string contentPath, Type type) => _addressables.ContainsKey(KeyOf(contentPath, type));

    /// <summary>True the first time a missing path is reported, so a loader that retries every frame logs once.</summary>
    public bool FirstReportOfMissing(string contentPath) => _reportedMissing.Add(contentPath);
}
