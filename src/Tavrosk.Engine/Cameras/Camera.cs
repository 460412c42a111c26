namespace Tavrosk.Engine;

/// <summary>
/// An orthographic camera looking along +z at the x/y plane. It sees <see cref="OrthographicSize"/>
/// units above and below its position and that times the screen's aspect to each side.
/// Screen points are in pixels with y up and the origin at the bottom-left; viewport points run
/// 0..1 over the screen; the z of a screen or viewport point is the depth in front of the camera.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    [Serialized] private float _orthographicSize = 5f;
    [Serialized] private Color _backgroundColor = new(0.19f, 0.3f, 0.47f, 1f);
    [Serialized] private LayerMask _cullingMask = LayerMask.Everything;
    [Serialized] private float _depth;
    [Serialized] private bool _orthographic = true;
    [Serialized] private float _fieldOfView = 60f;

    /// <summary>The first enabled camera tagged "MainCamera", in the order cameras were enabled; none when there is none.</summary>
    public static Camera? Main => GameRuntime.Current.Get<CameraRegistry>().Main;

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                Log.Error($"Camera '{Name}': orthographic size {value} must be a positive number.", this);
                return;
            }
            _orthographicSize = value;
        }
    }

    /// <summary>
    /// Whether the camera projects flat. The game draws every camera flat; a perspective camera only
    /// keeps its field of view for what reads it.
    /// </summary>
    public bool Orthographic
    {
        get => _orthographic;
        set => _orthographic = value;
    }

    /// <summary>Vertical field of view in degrees, for a perspective camera.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = value;
    }

    /// <summary>Width over height of the screen.</summary>
    public float Aspect => Screen.Aspect;

    public int PixelWidth => Screen.Width;

    public int PixelHeight => Screen.Height;

    /// <summary>World units covered by one screen pixel.</summary>
    public float UnitsPerPixel => 2f * _orthographicSize / Screen.Height;

    public float PixelsPerUnit => Screen.Height / (2f * _orthographicSize);

    public Color BackgroundColor
    {
        get => _backgroundColor;
        set => _backgroundColor = value;
    }

    /// <summary>The layers whose renderers this camera draws.</summary>
    public LayerMask CullingMask
    {
        get => _cullingMask;
        set => _cullingMask = value;
    }

    /// <summary>Cameras with a lower depth draw first.</summary>
    public float Depth
    {
        get => _depth;
        set => _depth = value;
    }

    /// <summary>The visible world rectangle.</summary>
    public Rect ViewRect
    {
        get
        {
            Vector3 p = Transform.Position;
            float halfHeight = _orthographicSize;
            float halfWidth = halfHeight * Aspect;
            return new Rect(p.X - halfWidth, p.Y - halfHeight, 2f * halfWidth, 2f * halfHeight);
        }
    }

    /// <summary>The visible world box, centred on the camera at depth 0 with no depth size.</summary>
    public Bounds ViewBounds
    {
        get
        {
            Vector3 p = Transform.Position;
            return new Bounds(new Vector3(p.X, p.Y, 0f), new Vector3(2f * _orthographicSize * Aspect, 2f * _orthographicSize, 0f));
        }
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 p = Transform.Position;
        float height = 2f * _orthographicSize;
        float width = height * Aspect;
        return new Vector3((world.X - p.X) / width + 0.5f, (world.Y - p.Y) / height + 0.5f, world.Z - p.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        Vector3 p = Transform.Position;
        float height = 2f * _orthographicSize;
        float width = height * Aspect;
        return new Vector3(p.X + (viewport.X - 0.5f) * width, p.Y + (viewport.Y - 0.5f) * height, p.Z + viewport.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ScreenToViewportPoint(Vector3 screen) =>
        new(screen.X / Screen.Width, screen.Y / Screen.Height, screen.Z);

    public Vector3 ViewportToScreenPoint(Vector3 viewport) =>
        new(viewport.X * Screen.Width, viewport.Y * Screen.Height, viewport.Z);

    protected internal override void OnEnable() => GameRuntime.Current.Get<CameraRegistry>().Add(this);

    protected internal override void OnDisable() => GameRuntime.Current.Get<CameraRegistry>().Remove(this);
}
