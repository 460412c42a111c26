using Tavrosk.Engine;

/// <summary>
/// A column that heads for <see cref="minPoint"/> and grows while <see cref="refObject"/> is near in x
/// (within <see cref="minDistance"/>), and for <see cref="maxPoint"/>, shrinking, while it is far
/// (beyond <see cref="maxDistance"/>), at a fixed step a frame.
/// </summary>
public class DistanceBasedCollumn : Behaviour
{
    public Transform? minPoint;
    public Transform? maxPoint;
    public float moveSpeed = 0.15f;
    public Transform? refObject;
    public float minDistance = 10f;
    public float maxDistance = 20f;
    public Vector2 minScale = Vector2.Zero;
    public Vector2 maxScale = Vector2.One;

    protected override void Update()
    {
        if (refObject == null)
        {
            Log.Error("Missing refObject.", this);
            Enabled = false;
            return;
        }
        if (minPoint == null || maxPoint == null)
            return;
        float distance = MathF.Abs(Transform.Position.X - refObject.Position.X);
        // An empty distance range switches at its one value instead of dividing by zero.
        float t = maxDistance > minDistance
            ? (Math.Clamp(distance, minDistance, maxDistance) - minDistance) / (maxDistance - minDistance)
            : distance > minDistance ? 1f : 0f;
        Vector3 goal = Vector3.Lerp(minPoint.Position, maxPoint.Position, t);
        Vector3 way = goal - Transform.Position;
        if (way.Magnitude > 1f)
            Transform.Translate(way.Normalized * moveSpeed, Space.World);
        float span = Vector3.Distance(maxPoint.Position, minPoint.Position);
        float s = span > 0f ? Math.Clamp(Vector3.Distance(maxPoint.Position, Transform.Position) / span, 0f, 1f) : 1f;
        Vector2 scale = Vector2.Lerp(minScale, maxScale, s);
        Transform.LocalScale = new Vector3(scale.X, scale.Y, 0f);
    }
}
