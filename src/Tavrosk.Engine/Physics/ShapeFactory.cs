/*
 * Appends collision shapes to the caller's list, so one outline may yield several shapes or none.
 * Input too small to form a shape is dropped without a log entry. Polygons go through MakePolygon
 * whole or as convex parts, while a chain of points becomes one edge per segment.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tavrosk.Engine;

/// <summary>Turns collider outlines (already in body space) into the physics library's shapes.</summary>
internal static class ShapeFactory
{
    private const float MinArea = 1e-6f;

    public static void AddCircle(List<Shape> shapes, AVector2 center, float radius, float density)
    {
        if (radius <= 1e-5f)
            return;
        shapes.Add(new CircleShape(radius, density) { Position = center });
    }

    /// <summary>A convex or concave outline; concave ones and ones with many corners are split into convex parts.</summary>
    public static void AddPolygon(List<Shape> shapes, Vertices outline, float density, float radius)
    {
        // The absolute value admits either winding; collinear points have an area near zero and
        // stop here.
        if (outline.Count < 3 || MathF.Abs(outline.GetSignedArea()) < MinArea)
            return;
        // Reverses the caller's own list when it is clockwise, because the Bayazit partition
        // relies on anticlockwise order.
        outline.ForceCounterClockWise();
        if (outline.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices && outline.IsConvex())
        {
            shapes.Add(MakePolygon(outline, density, radius));
            return;
        }
        List<Vertices> parts = Triangulate.ConvexPartition(outline, TriangulationAlgorithm.Bayazit, true, 0.001f, false);
        foreach (Vertices part in parts)
        {
            // Each part must pass the same size checks as the whole outline, so slivers add no
            // shape.
            if (part.Count >= 3 && MathF.Abs(part.GetSignedArea()) >= MinArea)
                shapes.Add(MakePolygon(part, density, radius));
        }
    }

    public static void AddEdges(List<Shape> shapes, ReadOnlySpan<AVector2> points, float radius)
    {
        for (int i = 0; i + 1 < points.Length; i++)
        {
            // Compares squared lengths, so segments shorter than 1e-5 units are skipped.
            if ((points[i] - points[i + 1]).LengthSquared() < 1e-10f)
                continue;
            var edge = new EdgeShape(points[i], points[i + 1]);
            // Neighbouring segments smooth the seams so bodies slide across joints.
            if (i > 0)
            {
                edge.HasVertex0 = true;
                edge.Vertex0 = points[i - 1];
            }
            // With four points, segment 1 gets points 0 and 3 as neighbours, while segment 0 gets
            // only point 2.
            if (i + 2 < points.Length)
            {
                edge.HasVertex3 = true;
                edge.Vertex3 = points[i + 2];
            }
            if (radius > 0f)
                edge.Radius = radius;
            shapes.Add(edge);
        }
    }

    private static PolygonShape MakePolygon(Vertices vertices, float density, float radius)
    {
        var shape = new PolygonShape(vertices, density);
        // A radius of 0 keeps the one set by the library's constructor.
        if (radius > 0f)
            shape.Radius = radius;
        return shape;
    }
}
