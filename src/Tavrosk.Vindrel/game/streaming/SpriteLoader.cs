using Harvik;
using Tavrosk.Engine;

/// <summary>
/// Keeps one heavy sprite of a sprite renderer in memory only while the camera's view overlaps
/// <see cref="loadArea"/>: it is read from "Sprite Load Resources/" by name as the view comes
/// in, and dropped (with the engine asked to free what nothing uses) once the view has left.
/// </summary>
public class SpriteLoader : Behaviour
{
    public const string Folder = "Sprite Load Resources/";

    public SpriteRenderer? sprRen;
    public BoxCollider2D? loadArea;
    public Camera? cam;
    public string spriteName = "";

    private ResourceRequest? req;
    private EngineObject? assetObj;

    public bool ReferencesSetUp => loadArea != null && cam != null && spriteName.Length > 0;

    public bool TargetIsInsideLoadArea => cam!.OrthographicBounds().Bounds2D().Intersects(loadArea!.Bounds.Bounds2D());

    public bool ResourceIsLoaded => assetObj != null;

    public bool LoadInProgress => req != null;

    protected override void Wake()
    {
        if (sprRen == null)
            sprRen = GetComponent<SpriteRenderer>();
        if (loadArea == null)
            loadArea = GetComponent<BoxCollider2D>();
        if (cam == null)
            cam = Camera.Main;
    }

    protected override void Update()
    {
        if (cam == null)
            cam = Camera.Main;
        if (!ReferencesSetUp)
            return;
        bool inside = TargetIsInsideLoadArea;
        if (inside && !ResourceIsLoaded && !LoadInProgress)
            LoadResource();
        else if (!inside && ResourceIsLoaded)
            UnLoadResource();
    }

    public void LoadResource()
    {
        req = Resources.LoadAsync<Sprite>(Folder + spriteName);
        req.Completed += OnResourceLoadComplete;
    }

    public void UnLoadResource()
    {
        if (sprRen != null)
            sprRen.Sprite = null;
        assetObj = null;
        Resources.UnloadUnusedAssets();
    }

    public void OnResourceLoadComplete(ResourceRequest op)
    {
        if (op != req)
            return;
        req = null;
        assetObj = op.Asset;
        if (sprRen != null)
            sprRen.Sprite = assetObj as Sprite;
    }
}
