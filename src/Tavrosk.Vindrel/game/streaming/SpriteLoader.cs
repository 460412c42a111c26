using Harvik;
using Tavrosk.Engine;

/// <summary>
/// Keeps one heavy sprite of a sprite renderer in memory only while the camera's view overlaps
/// <see cref="loadArea"/>: it is read from "Sprite Load Resources/" by name as the view comes
/// in, and dropped (with the engine asked to free what nothing uses) once the view has left.
/// </summary>
public class SpriteLoader : CameraViewResourceLoader
{
    public const string Folder = "Sprite Load Resources/";

    /// <summary>The renderer that gets the sprite; the one on this object when not set.</summary>
    public SpriteRenderer? sprRen;
    /// <summary>The area the camera's view must overlap; the box on this object when not set.</summary>
    public BoxCollider2D? loadArea;
    /// <summary>The sprite's path under "Sprite Load Resources/" (empty: nothing loads).</summary>
    public string spriteName = "";

    private EngineObject? assetObj;

    protected override BoxCollider2D? Area => loadArea;

    public override bool ReferencesSetUp => loadArea != null && cam != null && spriteName.Length > 0;

    public override bool ResourceIsLoaded => assetObj != null;

    protected override void Wake()
    {
        if (sprRen == null)
            sprRen = GetComponent<SpriteRenderer>();
        if (loadArea == null)
            loadArea = GetComponent<BoxCollider2D>();
        if (cam == null)
            cam = Camera.Main;
    }

    public override void LoadResource()
    {
        req = Resources.LoadAsync<Sprite>(Folder + spriteName);
        req.Completed += OnResourceLoadComplete;
    }

    public override void UnLoadResource()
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
