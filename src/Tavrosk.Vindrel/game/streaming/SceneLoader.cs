using Harvik;
using Tavrosk.Engine;

/// <summary>
/// Streams one sub-scene of the level by what the main camera sees: it is loaded additively while
/// the camera's view overlaps <see cref="loadArea"/> and unloaded once the view has left
/// <see cref="unloadArea"/>. An unload area that encloses the load area with a margin keeps a view
/// on the edge from loading and unloading in turn. One request runs at a time.
///
/// While the view is in that margin, coming closer, the sub-scene is preloaded: built out of
/// sight a few objects a frame, so the load itself (on the frame it always came) only wakes it.
/// A view that leaves the unload area again drops the preload.
/// </summary>
public class SceneLoader : Behaviour
{
    /// <summary>The sub-scene loads while the camera's view overlaps this box.</summary>
    public BoxCollider2D? loadArea;
    /// <summary>It unloads once the view no longer overlaps this one; without both areas nothing streams.</summary>
    public BoxCollider2D? unloadArea;

    /// <summary>The camera whose view decides; the main camera when not set.</summary>
    public Camera? cam;

    /// <summary>The sub-scene streamed, by build index.</summary>
    public SubScene subScene;

    private SceneLoadOperation? req;
    private ScenePreload? _preload;
    private bool _loadFailed;

    public BoxCollider2D? LoadArea => loadArea;

    public int subSceneInt => (int)subScene;

    public bool IsLoaded => SceneManager.IsLoaded(subSceneInt);

    /// <summary>
    /// The sub-scene could not be loaded (missing or broken file, logged by the engine). It is not
    /// asked for again, and checkpoints waiting for it stop waiting, so the level still shows.
    /// </summary>
    public bool LoadFailed => _loadFailed;

    public bool RequestInAction => req != null && !req.IsDone;

    /// <summary>Whether the sub-scene is being built out of sight, ahead of its load.</summary>
    public bool Preloading => _preload != null && !_preload.IsDone;

    public bool ReferencesSetUp => loadArea != null && unloadArea != null && cam != null;

    public bool InLoadArea => cam != null && loadArea != null && View.Intersects(loadArea.Bounds.Bounds2D());

    public bool OutsideUnloadArea => cam != null && unloadArea != null && !View.Intersects(unloadArea.Bounds.Bounds2D());

    private Bounds View => cam!.OrthographicBounds().Bounds2D();

    protected override void Wake()
    {
        if (cam == null)
            cam = Camera.Main;
    }

    protected override void Update()
    {
        if (cam == null)
            cam = Camera.Main;
        if (!ReferencesSetUp || RequestInAction || _loadFailed)
            return;
        if (InLoadArea && !IsLoaded)
            LoadSubScene();
        else if (OutsideUnloadArea && IsLoaded)
            UnLoadSubScene();
        else if (OutsideUnloadArea)
            DropPreload();
        else if (!IsLoaded && (_preload == null || _preload.IsCancelled))
            _preload = SceneManager.PreloadScene(subSceneInt);
    }

    /// <summary>The load takes over what the preload built (the engine finds it by the scene).</summary>
    public void LoadSubScene()
    {
        req = SceneManager.LoadSceneAsync(subSceneInt, LoadSceneMode.Additive);
        req.Completed += OnLoadComplete;
        _preload = null;
    }

    private void DropPreload()
    {
        _preload?.Cancel();
        _preload = null;
    }

    protected override void OnDestroy() => DropPreload();

    public void UnLoadSubScene()
    {
        req = SceneManager.UnloadSceneAsync(subSceneInt);
        req.Completed += OnLoadComplete;
        Resources.UnloadUnusedAssets();
    }

    public void OnLoadComplete(SceneLoadOperation op)
    {
        if (op != req)
            return;
        req = null;
        if (op.Error != null && !op.IsUnload)
        {
            _loadFailed = true;
            Log.Error($"Sub-scene loader '{Name}' gives up on {subScene}: {op.Error}", this);
        }
    }
}
