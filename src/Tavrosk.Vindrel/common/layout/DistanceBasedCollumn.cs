using Tavrosk.Engine;

/// <summary>
/// A column that heads for <see cref="minPoint"/> and grows while <see cref="refObject"/> is near in x
/// (within <see cref="minDistance"/>), and for <see cref="maxPoint"/>, shrinking, while it is far
/// (beyond <see cref="maxDistance"/>), at a fixed step a frame.
/// </summary>
public class DistanceBasedCollumn : Behaviour
{
    /// <summary>Where the column heads while <see cref="refObject"/> is within <see cref="minDistance"/> in x; there it has <see cref="maxScale"/>.</summary>
    public Transform? minPoint;
    /// <summary>Where the column heads while <see cref="refObject"/> is beyond <see cref="maxDistance"/> in x; there it has <see cref="minScale"/>.</summary>
    public Transform? maxPoint;
    /// <summary>Units the column moves per frame (not per second) while its goal is more than 1 unit away.</summary>
    public float moveSpeed = 0.15f;
    /// <summary>The object whose distance in x counts (null: an error is logged and the component switches itself off).</summary>
    public Transform? refObject;
    /// <summary>Distance in x, in units, at or within which the column heads for <see cref="minPoint"/>.</summary>
    public float minDistance = 10f;
    /// <summary>Distance in x, in units, at or beyond which the column heads for <see cref="maxPoint"/>.</summary>
    public float maxDistance = 20f;
    /// <summary>The x and y local scale at <see cref="maxPoint"/> (z is set to 0).</summary>
    public Vector2 minScale = Vector2.Zero;
    /// <summary>The x and y local scale at <see cref="minPoint"/> (z is set to 0).</summary>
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
