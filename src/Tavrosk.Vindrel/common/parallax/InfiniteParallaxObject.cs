using Tavrosk.Engine;

/// <summary>Scrolls by itself at <see cref="speed"/> and wraps to the opposite edge of a box when it leaves it (clouds, mist).</summary>
public class InfiniteParallaxObject : Behaviour
{
    /// <summary>Scroll velocity in units per second (positive x right, positive y up).</summary>
    public Vector2 speed = new(-1f, 0f);
    /// <summary>Lower-left corner of the wrap box: past its x or y the object reappears at the opposite corner's (null with either corner: no wrap).</summary>
    public Transform? lowLeftPoint;
    /// <summary>Upper-right corner of the wrap box: past its x or y the object reappears at the opposite corner's (null with either corner: no wrap).</summary>
    public Transform? highRightPoint;

    public Transform? LowLeftPoint => lowLeftPoint;

    public Transform? HighRightPoint => highRightPoint;

    protected override void Update()
    {
        Transform.Translate(new Vector3(speed.X, speed.Y, 0f) * Time.DeltaTime, Space.World);
        if (lowLeftPoint == null || highRightPoint == null)
            return;
        Vector3 p = Transform.Position;
        Vector3 low = lowLeftPoint.Position, high = highRightPoint.Position;
        bool wrapped = true;
        if (p.X > high.X)
            p.X = low.X;
        else if (p.X < low.X)
            p.X = high.X;
        else
            wrapped = false;
        if (p.Y > high.Y)
            (p.Y, wrapped) = (low.Y, true);
        else if (p.Y < low.Y)
            (p.Y, wrapped) = (high.Y, true);
        if (wrapped)
            Transform.Position = p;
    }
}
