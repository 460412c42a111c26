namespace Tavrosk.Engine;

/// <summary>
/// A scene built ahead of its load (<see cref="SceneManager.PreloadScene"/>), silently and out of
/// sight: its files are parsed on a worker thread from the request; a fixed number of frames later
/// the scene loads wait for the worker if it is late, and from then on a fixed number of build
/// steps (objects built, components' fields set) are done each frame. How fast the machine is never
/// changes on which frame it is done. A load of the scene takes what was built and builds the rest
/// at once, so it completes on the frame it would have anyway; its wakes and enables all run then.
/// A preload lives until a load takes it over or it is cancelled (a single load leaves it be: it
/// may be meant for the scene after that one).
/// </summary>
public sealed class ScenePreload
{
    internal ScenePreload(SceneBuild? build, string sceneName, int buildIndex, int stepsPerFrame, int requestFrame)
    {
        Build = build;
        SceneName = sceneName;
        BuildIndex = buildIndex;
        StepsPerFrame = stepsPerFrame;
        RequestFrame = requestFrame;
    }

    public string SceneName { get; }

    public int BuildIndex { get; }

    /// <summary>Build steps a frame (at least 1).</summary>
    public int StepsPerFrame { get; }

    /// <summary>The frame it was asked for in.</summary>
    public int RequestFrame { get; }

    /// <summary>True once everything is built (or the data turned out bad, which its load will report), or it was cancelled.</summary>
    public bool IsDone => Build == null || Build.IsDone || IsCancelled;

    public bool IsCancelled { get; private set; }

    /// <summary>Whether a load has taken it over (cancelling it then does nothing).</summary>
    public bool IsClaimed { get; internal set; }

    internal SceneBuild? Build { get; }

    /// <summary>Drops what was built, leaving nothing behind; a load asked for later builds afresh.</summary>
    public void Cancel()
    {
        if (IsClaimed || IsCancelled)
            return;
        IsCancelled = true;
        Build?.Discard();
    }
}
