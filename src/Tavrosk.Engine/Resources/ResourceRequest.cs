namespace Tavrosk.Engine;

/// <summary>
/// A resource asked for by path, loaded at the end of a later frame. <see cref="Completed"/> is
/// raised once then; <see cref="Asset"/> is null when there was nothing (of that type) to load.
/// </summary>
public sealed class ResourceRequest
{
    private readonly CompletionEvent<ResourceRequest> _completed = new();

    internal ResourceRequest(string path, Type type)
    {
        Path = path;
        Type = type;
    }

    public string Path { get; }

    public Type Type { get; }

    public bool IsDone { get; private set; }

    public float Progress => IsDone ? 1f : 0f;

    public EngineObject? Asset { get; private set; }

    /// <summary>Raised once when the request is done; a handler added afterwards runs at once.</summary>
    public event Action<ResourceRequest>? Completed
    {
        add => _completed.Add(value, this);
        remove => _completed.Remove(value);
    }

    internal void Finish(EngineObject? asset)
    {
        if (IsDone)
            return;
        Asset = asset;
        IsDone = true;
        _completed.Raise(this);
    }
}
