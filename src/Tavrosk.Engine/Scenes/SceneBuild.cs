namespace Tavrosk.Engine;

/// <summary>
/// A scene's objects being built silently, outside the registry, from the moment its load (or
/// preload) is asked for: nothing sees them half-built. On a failure what was built goes away
/// and <see cref="Error"/> holds the message the load logs.
/// </summary>
internal sealed class SceneBuild
{
    private readonly ISceneSteps? _steps;

    /// <param name="firstStepFrame">The first frame whose scene loads may build (and so wait for the worker).</param>
    public SceneBuild(string name, string path, int buildIndex, int firstStepFrame)
    {
        Scene = new Scene(name, path, buildIndex) { IsLoaded = true };
        FirstStepFrame = firstStepFrame;
        ISceneContentLoader? loader = Content.SceneLoader;
        if (loader == null)
            Fail($"Scene '{name}' ({path}) cannot be loaded: no scene loader is set.");
        else
            _steps = loader.Begin(Scene, path);
    }

    public Scene Scene { get; }

    public int FirstStepFrame { get; }

    public bool IsBuilt { get; private set; }

    public string? Error { get; private set; }

    public ContentException? ContentError { get; private set; }

    public bool IsDone => IsBuilt || Error != null;

    /// <summary>Builds on while <paramref name="steps"/> lasts.</summary>
    public void Advance(ref int steps)
    {
        if (IsDone)
            return;
        try
        {
            IsBuilt = _steps!.Step(ref steps);
            if (IsBuilt && GameRuntime.Current.Find<BuildList>()?.SceneCheck is { } check && check(Scene) is { } missing)
                throw new ContentException(Scene.Path, 0, missing);
        }
        catch (ContentException e)
        {
            Fail($"Scene '{Scene.Name}' could not be loaded: {e.Message}", e);
        }
        catch (Exception e)
        {
            Fail($"Scene '{Scene.Name}' could not be loaded from {Scene.Path}: {e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>Builds whatever is left, now.</summary>
    public void Finish()
    {
        int all = int.MaxValue;
        Advance(ref all);
    }

    /// <summary>Destroys, silently, what was built; the scene was never seen.</summary>
    public void Discard()
    {
        _steps?.Discard();
        Scene.IsLoaded = false;
        IsBuilt = false;
    }

    private void Fail(string message, ContentException? cause = null)
    {
        Error = message;
        ContentError = cause;
        Discard();
    }
}
