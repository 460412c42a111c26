using Harvik;
using Tavrosk.Engine;

/// <summary>
/// Tells a renderer whether it lies wholly outside the boxes around the main camera, so work for
/// things far out of view can be skipped. Beside a skeletal figure it becomes the figure's cull
/// test: the skeleton stops animating while it is outside twice the visible area. The first
/// answer of its life is always "near", so a figure that starts off screen draws one frame.
/// </summary>
public class MainCameraDistanceCheck : Behaviour
{
    private static CameraBoundsCalculator? _calculator;

    /// <summary>Factor on the size of the renderer's (or figure's) box before the test: above 1 counts it near sooner.</summary>
    public float renBoundsMultiplyer = 1f;
    /// <summary>The next test answers near without looking, then it is cleared; false from the scene skips that first free answer.</summary>
    public bool firstRender = true;

    private Renderer? _ren;
    private SkeletonFigure? _figure;

    public Bounds RenBounds
    {
        get
        {
            if (_ren == null)
                return default;
            Bounds b = _ren.Bounds;
            Vector3 size = b.Size * renBoundsMultiplyer;
            return new Bounds(new Vector3(b.Center.X, b.Center.Y, 0f), size);
        }
    }

    protected override void Start()
    {
        _ren = GetComponent<Renderer>();
        if (_calculator == null && Camera.Main != null)
            _calculator = Camera.Main.GetComponent<CameraBoundsCalculator>();
        _figure = GetComponent<SkeletonFigure>();
        if (_figure != null)
            _figure.CullTest = FarFromCameraBounds;
    }

    protected override void OnDestroy()
    {
        if (_figure != null)
            _figure.CullTest = null;
    }

    /// <summary>Far: outside the box of 4 × orthographic size (touching counts as far).</summary>
    public bool FarFromCameraBounds() => Far(wide: true);

    /// <summary>Far: outside the box of 3 × orthographic size.</summary>
    public bool FarFromRealCameraBounds() => Far(wide: false);

    private bool Far(bool wide)
    {
        if (firstRender)
        {
            firstRender = false;
            return false;
        }
        if (_calculator == null && Camera.Main != null)
            _calculator = Camera.Main.GetComponent<CameraBoundsCalculator>();
        if (_calculator == null)
            return false;
        Bounds renderer;
        if (_ren != null)
            renderer = RenBounds;
        else if (_figure != null)
            renderer = FigureBounds;
        else
            return false;
        Bounds box = wide ? _calculator.OrthographicBoundsWithLitteExtraSpace : _calculator.OrthographicBounds;
        return !renderer.Intersects2DSimple(box);
    }

    /// <summary>A skeletal figure draws without a renderer component: its own posed bounds stand in.</summary>
    private Bounds FigureBounds
    {
        get
        {
            Bounds b = _figure!.GetWorldBounds();
            return new Bounds(new Vector3(b.Center.X, b.Center.Y, 0f), b.Size * renBoundsMultiplyer);
        }
    }
}
