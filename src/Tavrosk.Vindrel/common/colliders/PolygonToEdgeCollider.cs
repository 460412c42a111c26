using Tavrosk.Engine;

/// <summary>Design-time: swaps the object's polygon collider for a closed edge outline of the same points.</summary>
public class PolygonToEdgeCollider : Behaviour
{
    private const float OutlineRadius = 0.05f;

    /// <summary>Set by <see cref="SwapPoligonToEdge"/> to the object's polygon collider; a scene value is not used.</summary>
    public PolygonCollider2D? pol;

    public void SwapPoligonToEdge()
    {
        pol = GetComponent<PolygonCollider2D>();
        if (pol == null)
        {
            Log.Error("Could not find PolygonCollider2D", this);
            return;
        }
        Vector2[] points = pol.Points;
        var closed = new Vector2[points.Length + 1];
        Array.Copy(points, closed, points.Length);
        if (points.Length > 0)
            closed[points.Length] = points[0];
        EdgeCollider2D edge = GameObject.AddComponent<EdgeCollider2D>();
        edge.Points = closed;
        edge.EdgeRadius = OutlineRadius;
        edge.Offset = pol.Offset;
        DestroyImmediate(pol);
        DestroyImmediate(this);
    }
}
