using Harvik;
using Tavrosk.Engine;

/// <summary>
/// Keeps one object template of "Prefab Load Resources/" in memory, with one instance of it as
/// this object's child, only while the camera's view overlaps <see cref="boxCol"/>. The copy
/// placed under the loader for editing is removed when it wakes.
/// </summary>
public class ResourceLoader : CameraViewResourceLoader
{
    public const string Folder = "Prefab Load Resources/";

    /// <summary>The area the camera's view must overlap; the box on this object when not set.</summary>
    public BoxCollider2D? boxCol;
    /// <summary>The template's path under "Prefab Load Resources/" (empty: the loader does nothing).</summary>
    public string resourceName = "";

    private GameObject? resourceItself;
    private GameObject? resourceInstance;

    protected override BoxCollider2D? Area => boxCol;

    public override bool ReferencesSetUp => boxCol != null && cam != null && resourceName.Length > 0;

    public override bool ResourceIsLoaded => resourceItself != null;

    /// <summary>The instance made from the loaded template, none while unloaded.</summary>
    public GameObject? ResourceInstance => resourceInstance;

    protected override void Wake()
    {
        if (boxCol == null)
            boxCol = GetComponent<BoxCollider2D>();
        if (cam == null)
            cam = Camera.Main;
        if (!ReferencesSetUp)
            return;
        for (int i = Transform.ChildCount - 1; i >= 0; i--)
            DestroyImmediate(Transform.GetChild(i).GameObject);
    }

    public override void LoadResource()
    {
        req = Resources.LoadAsync<GameObject>(Folder + resourceName);
        req.Completed += OnResourceLoadComplete;
    }

    public override void UnLoadResource()
    {
        if (resourceInstance != null)
            Destroy(resourceInstance);
        resourceInstance = null;
        resourceItself = null;
        Resources.UnloadUnusedAssets();
    }

    public void OnResourceLoadComplete(ResourceRequest op)
    {
        if (op != req)
            return;
        req = null;
        resourceItself = op.Asset as GameObject;
        if (resourceItself == null)
        {
            if (op.Asset != null)
                Log.Error($"Resource loader '{Name}': '{Folder}{resourceName}' is not an object template.", this);
            return;
        }
        if (resourceInstance == null)
            resourceInstance = Instantiate(resourceItself, Transform, false);
    }
}
