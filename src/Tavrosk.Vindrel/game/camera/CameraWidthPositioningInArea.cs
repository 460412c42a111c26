using Tavrosk.Engine;

/// <summary>An object kept at the edge of the camera's view, but never beyond the x of <see cref="Min"/> and <see cref="Max"/>.</summary>
public class CameraWidthPositioningInArea : CameraWidthPositioning
{
    /// <summary>The per-frame placement never puts the object left of its x; none: no limit.</summary>
    public Transform? Min;
    /// <summary>The per-frame placement never puts the object right of its x; none: no limit.</summary>
    public Transform? Max;

    protected override void Step() => PositionInArea();

    public void PositionInArea()
    {
        Position();
        Vector3 p = Transform.Position;
        if (Min != null && p.X < Min.Position.X)
            p.X = Min.Position.X;
        if (Max != null && p.X > Max.Position.X)
            p.X = Max.Position.X;
        Transform.Position = p;
    }
}
