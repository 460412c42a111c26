namespace Tavrosk.Engine;

/// <summary>
/// A scene load or unload asked for now and carried out at the end of a later frame (a single
/// load: at the end of the frame it was asked in). <see cref="Completed"/> is raised once, at
/// that point, after the scene's wakes and enables (and before its starts, which run next frame).
/// </summary>
public sealed class SceneLoadOperation
{
    private readonly CompletionEvent<SceneLoadOperation> _completed = new();
    private bool _allowSceneActivation = true;

    internal SceneLoadOperation(SceneOperationKind kind, string sceneName, string scenePath, int buildIndex, LoadSceneMode mode, int requestFrame)
    {
        Kind = kind;
        SceneName = sceneName;
        ScenePath = scenePath;
        BuildIndex = buildIndex;
        Mode = mode;
        RequestFrame = requestFrame;
    }

    internal SceneOperationKind Kind { get; }

    internal int RequestFrame { get; }

    /// <summary>The scene's objects being built, for a load (its own, or a preload it took over).</summary>
    internal SceneBuild? Build { get; set; }

    /// <summary>The scene to unload (set when asked for) or the scene that was loaded (set when done).</summary>
    public Scene? Scene { get; internal set; }

    public string SceneName { get; }

    public string ScenePath { get; }

    public int BuildIndex { get; }

    public LoadSceneMode Mode { get; }

    public bool IsUnload => Kind == SceneOperationKind.Unload;

    public bool IsDone { get; private set; }

    /// <summary>0 while waiting, 0.9 while held back by <see cref="AllowSceneActivation"/>, 1 when done.</summary>
    public float Progress { get; internal set; }

    /// <summary>Why the operation failed (the message that was logged); null when it succeeded.</summary>
    public string? Error { get; private set; }

    /// <summary>The bad scene data behind <see cref="Error"/> (its file, line and what is wrong), when that was the cause.</summary>
    public ContentException? ContentError { get; private set; }

    /// <summary>
    /// While false, a load waits at progress 0.9 without activating its scene, and the operations
    /// asked for after it wait too (they keep their order).
    /// </summary>
    public bool AllowSceneActivation
    {
        get => _allowSceneActivation;
        set => _allowSceneActivation = value;
    }

    /// <summary>Raised once when the operation is done; a handler added afterwards runs at once.</summary>
    public event Action<SceneLoadOperation>? Completed
    {
        add => _completed.Add(value, this);
        remove => _completed.Remove(value);
    }

    internal void Fail(string error, ContentException? cause = null)
    {
        if (IsDone || Error != null)
            return;
        Error = error;
        ContentError = cause;
    }

    internal void Finish()
    {
        if (IsDone)
            return;
        IsDone = true;
        Progress = 1f;
        _completed.Raise(this);
    }

    public override string ToString() => $"{(IsUnload ? "unload" : $"{Mode} load")} of scene '{SceneName}'";
}

internal enum SceneOperationKind
{
    Load,
    Unload,
}
