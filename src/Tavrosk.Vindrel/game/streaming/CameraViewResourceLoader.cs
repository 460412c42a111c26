using Harvik;
using Tavrosk.Engine;

/// <summary>
/// The shared half of the loaders that keep one resource in memory only while the main camera's view
/// overlaps their area: each frame the resource is asked for as the view comes in and dropped once it
/// has left. What is loaded, and what is done with it, is the subclass's.
/// </summary>
public abstract class CameraViewResourceLoader : Behaviour
{
    /// <summary>The camera whose view decides; the main camera when not set.</summary>
    public Camera? cam;

    protected ResourceRequest? req;

    /// <summary>The area the camera's view must overlap.</summary>
    protected abstract BoxCollider2D? Area { get; }

    public abstract bool ReferencesSetUp { get; }

    public abstract bool ResourceIsLoaded { get; }

    public bool TargetIsInsideLoadArea => cam!.OrthographicBounds().Bounds2D().Intersects(Area!.Bounds.Bounds2D());

    public bool LoadInProgress => req != null;

    public abstract void LoadResource();

    public abstract void UnLoadResource();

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
}
