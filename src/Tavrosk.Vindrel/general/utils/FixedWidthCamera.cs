using Tavrosk.Engine;

namespace Tavrosk.General;

/// <summary>
/// Keeps the visible world width of a camera the same on any window shape (twice <see cref="width"/>
/// across), by setting its orthographic size, or its vertical field of view for a perspective camera.
/// </summary>
public class FixedWidthCamera : Behaviour
{
    /// <summary>Half the visible world width, in units.</summary>
    public float width = 16f;
    /// <summary>For a perspective camera: the distance, in units, at which it shows that width.</summary>
    public float referencePerspectiveDepth = 16f;
    /// <summary>The camera kept (none: the one on this object, else the main camera).</summary>
    public Camera? targetCamera;

    public float Width
    {
        get => width;
        set => width = value;
    }

    public float ReferencePerspectiveDepth
    {
        get => referencePerspectiveDepth;
        set => referencePerspectiveDepth = value;
    }

    public Camera? Target
    {
        get
        {
            if (targetCamera == null)
                targetCamera = GetComponent<Camera>();
            if (targetCamera == null)
                targetCamera = Camera.Main;
            return targetCamera;
        }
        set => targetCamera = value;
    }

    protected override void Update()
    {
        Camera? camera = Target;
        // A width of nothing (or a window of nothing) has no view to keep: keep the last one rather than
        // shrink the camera to a point or divide by zero.
        if (camera == null || !(width > 0f) || Screen.Width <= 0 || Screen.Height <= 0)
            return;
        float heightPerWidth = (float)Screen.Height / Screen.Width;
        if (camera.Orthographic)
            camera.OrthographicSize = width * heightPerWidth;
        else if (referencePerspectiveDepth > 0f)
            camera.FieldOfView = MathF.Asin(Math.Clamp(width * heightPerWidth / referencePerspectiveDepth, -1f, 1f)) * 360f / 3.1415927f;
    }
}
