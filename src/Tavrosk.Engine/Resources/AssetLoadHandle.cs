namespace Tavrosk.Engine;

public enum AssetLoadStatus
{
    /// <summary>Still loading, or released before it finished.</summary>
    None,
    Succeeded,
    Failed,
}

/// <summary>
/// One load of addressable content. It completes at the end of a later frame, on the main thread;
/// while it is valid it keeps its content loaded, until <see cref="Addressables.Release"/>.
/// </summary>
public abstract class AssetLoadHandle
{
    private protected AssetLoadHandle(string key, Type type)
    {
        Key = key;
        Type = type;
    }

    public string Key { get; }

    public Type Type { get; }

    public bool IsDone { get; private protected set; }

    /// <summary>False once released.</summary>
    public bool IsValid { get; internal set; } = true;

    public AssetLoadStatus Status { get; private protected set; }

    /// <summary>Why the load failed (the message that was logged); null otherwise.</summary>
    public string? Error { get; private protected set; }

    public float PercentComplete => IsDone ? 1f : 0f;

    public abstract EngineObject? ResultObject { get; }

    /// <summary>The content file, relative to the content folder, once found.</summary>
    internal string? ContentPath { get; set; }

    internal abstract void Finish(EngineObject? result, string? error);

    internal abstract void ClearResult();
}

public sealed class AssetLoadHandle<T> : AssetLoadHandle where T : EngineObject
{
    private readonly CompletionEvent<AssetLoadHandle<T>> _completed = new();

    internal AssetLoadHandle(string key)
        : base(key, typeof(T))
    {
    }

    /// <summary>The loaded content; null until done, on failure and after release.</summary>
    public T? Result { get; private set; }

    public override EngineObject? ResultObject => Result;

    /// <summary>Raised once when the load is done (not after release); a handler added afterwards runs at once.</summary>
    public event Action<AssetLoadHandle<T>>? Completed
    {
        add => _completed.Add(value, this);
        remove => _completed.Remove(value);
    }

    internal override void Finish(EngineObject? result, string? error)
    {
        if (IsDone)
            return;
        IsDone = true;
        Result = result as T;
        Error = error;
        Status = Result != null ? AssetLoadStatus.Succeeded : AssetLoadStatus.Failed;
        _completed.Raise(this);
    }

    internal override void ClearResult() => Result = null;
}
