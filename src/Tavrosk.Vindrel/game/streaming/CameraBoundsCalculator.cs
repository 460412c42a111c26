using Tavrosk.Engine;

/// <summary>
/// Two boxes around the camera on this object, recomputed every frame, that the distance checks
/// and the content streamers read: 3 and 4 times the orthographic size high (width times the
/// screen aspect), so one and a half and twice the visible area.
/// </summary>
public class CameraBoundsCalculator : Behaviour
{
    /// <summary>The camera measured; the one on this object when not set.</summary>
    public Camera? cam;

    public Bounds OrthographicBounds { get; private set; }

    public Bounds OrthographicBoundsWithLitteExtraSpace { get; private set; }

    protected override void Wake()
    {
        if (cam == null)
            cam = GetComponent<Camera>();
        Recompute();
    }

    protected override void Update() => Recompute();

    private void Recompute()
    {
        if (cam == null)
            return;
        float aspect = (float)Screen.Width / Screen.Height;
        float size = cam.OrthographicSize;
        Vector3 p = cam.Transform.Position;
        var centre = new Vector3(p.X, p.Y, 0f);
        OrthographicBounds = new Bounds(centre, new Vector3(3f * size * aspect, 3f * size, 0f));
        OrthographicBoundsWithLitteExtraSpace = new Bounds(centre, new Vector3(4f * size * aspect, 4f * size, 0f));
    }
}
