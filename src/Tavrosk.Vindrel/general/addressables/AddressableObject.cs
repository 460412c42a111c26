using Harvik;
using Tavrosk.Engine;

namespace Tavrosk.General.Addressables;

/// <summary>
/// A scene object that streams heavy content in while the camera is near: every frame its
/// <see cref="bounds"/> (centred on the object) is tested against the camera's streaming box,
/// twice the visible area. Coming into it, the streamer joins the queue of
/// <see cref="AddressableUtils"/> (queued → loading → loaded); leaving it, the content is dropped.
/// A streamer without a content key or camera box removes itself when it wakes.
/// </summary>
public abstract class AddressableObject : Behaviour
{
    private static CameraBoundsCalculator? _staticCam;

    /// <summary>The content streamed in, by its key (empty or unknown: the streamer removes itself).</summary>
    public AssetReference _ref = new();
    /// <summary>The camera box tested against (none: the first in the scene).</summary>
    public CameraBoundsCalculator? _cam;

    /// <summary>Its size is scene data; its centre follows the object.</summary>
    public Bounds bounds = new(Vector3.Zero, Vector3.One);

    private AssetLoadHandle<EngineObject>? handle;
    private EngineObject? loadedObj;
    private bool subscribed;
    private bool inLoadRange;
    private bool loaded;

    public EngineObject? LoadedObject => loadedObj;

    public bool Loaded => loadedObj != null;

    public bool ShouldLoad => inLoadRange && !loaded;

    public bool ShouldUnload => !inLoadRange && loaded;

    public bool ReferencesAreSetUp => _ref != null && _ref.Key.Length > 0 && _ref.RuntimeKeyIsValid() && _cam != null;

    /// <summary>True while the loaded content is shown in the scene.</summary>
    public abstract bool InstanciatedInScene { get; }

    protected override void Wake()
    {
        if (_staticCam == null)
            _staticCam = FindObjectOfType<CameraBoundsCalculator>();
        if (_cam == null)
            _cam = _staticCam;
        if (!ReferencesAreSetUp)
        {
            Log.Warning($"Content streamer '{Name}' has no content key or camera box; it removes itself.", this);
            Destroy(GameObject);
        }
    }

    protected override void Update()
    {
        if (_cam == null)
            return;
        Vector3 p = Transform.Position;
        bounds.Center = new Vector3(p.X, p.Y, 0f);
        inLoadRange = _cam.OrthographicBoundsWithLitteExtraSpace.Intersects2DSimple(bounds);
        loaded = Loaded;
        if (inLoadRange && !subscribed)
        {
            AddressableUtils.Instance.AddToShouldBeLoadedObjects(this);
            subscribed = true;
        }
        if (!inLoadRange && Loaded)
            Unload();
    }

    /// <summary>Starts the asynchronous load of the content; the queue calls it when a load slot is free.</summary>
    public virtual void Load()
    {
        handle = Tavrosk.Engine.Addressables.LoadAsync<EngineObject>(_ref);
        handle.Completed += OnHandleDone;
    }

    private void OnHandleDone(AssetLoadHandle<EngineObject> done)
    {
        if (done != handle || this == null)
            return;
        loadedObj = done.Result;
        OnLoadComplete();
    }

    public void OnLoadComplete()
    {
        CreateInstance();
        AddressableUtils.Instance.Loaded(this);
    }

    public void Unload()
    {
        RemoveInstance();
        if (handle != null && handle.IsValid)
            Tavrosk.Engine.Addressables.Release(handle);
        handle = null;
        loadedObj = null;
        AddressableUtils.Instance.RemoveFromShouldBeloadedObjects(this);
        subscribed = false;
    }

    protected abstract void CreateInstance();

    protected abstract void RemoveInstance();

    protected override void OnDestroy()
    {
        // Content of a streamer that goes with its scene is given back, so its copy can be dropped.
        if (handle != null && handle.IsValid)
            Tavrosk.Engine.Addressables.Release(handle);
        handle = null;
    }
}
