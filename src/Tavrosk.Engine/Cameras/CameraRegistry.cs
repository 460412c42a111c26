/*
 * Keeps a duplicate-free list of cameras and caches the main one, checking on each read that it is
 * still active and tagged before searching the list again.
 */
namespace Tavrosk.Engine;

/// <summary>The runtime's enabled cameras, in enable order, and the main one (looked up again once it is gone).</summary>
internal sealed class CameraRegistry
{
    private readonly List<Camera> _cameras = new();
    private Camera? _main;

    public int Count => _cameras.Count;

    public Camera? Main
    {
        get
        {
            // A cached camera that still qualifies wins over list order: if the second is cached
            // and the first gains the tag, the second stays main.
            if (_main != null && _main.IsActiveAndEnabled && _main.CompareTag(Camera.MainCameraTag))
                return _main;
            _main = null;
            for (int i = 0; i < _cameras.Count; i++)
            {
                Camera camera = _cameras[i];
                if (camera != null && camera.IsActiveAndEnabled && camera.CompareTag(Camera.MainCameraTag))
                {
                    _main = camera;
                    break;
                }
            }
            return _main;
        }
    }

    public void Add(Camera camera)
    {
        if (!_cameras.Contains(camera))
            _cameras.Add(camera);
    }

    public void Remove(Camera camera)
    {
        _cameras.Remove(camera);
        // Without this, a removed camera that is still active and tagged would pass the check in
        // Main.
        if (ReferenceEquals(_main, camera))
            _main = null;
    }
}
