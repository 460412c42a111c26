/*
 * Checks Bounds, a box made from a centre and a full size that can also be read and set through
 * its corners. Containment and intersection count the faces as part of the box, and the growing
 * methods change the box in place, which is why those tests work on a local variable.
 */
namespace Tavrosk.Engine.Tests;

public class BoundsTests
{
    /// <summary>
    /// Each read builds a new box. Its size is 2, so it reaches from -1 to 1 on each axis.
    /// </summary>
    private static Bounds UnitCube => new(Vector3.Zero, new Vector3(2f, 2f, 2f));

    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(1f, 1f, 1f, true)]
    [InlineData(-1f, 0.5f, -1f, true)]
    [InlineData(1.001f, 0f, 0f, false)]
    [InlineData(0f, -1.001f, 0f, false)]
    [InlineData(0f, 0f, 1.5f, false)]
    public void Contains_IncludesTheFaces(float x, float y, float z, bool expected)
    {
        Assert.Equal(expected, UnitCube.Contains(new Vector3(x, y, z)));
    }

    [Theory]
    [InlineData(2f, 0f, 0f, true)]
    [InlineData(2.01f, 0f, 0f, false)]
    [InlineData(1.5f, 1.5f, 1.5f, true)]
    [InlineData(0f, -2f, 2f, true)]
    [InlineData(0f, 0f, -3f, false)]
    public void Intersects_CountsTouchingBoxes(float x, float y, float z, bool expected)
    {
        // Both boxes have half-size 1, so they just touch with centres 2 apart on an axis and
        // separate at 2.01. Asking both ways round checks that the order does not matter.
        var other = new Bounds(new Vector3(x, y, z), new Vector3(2f, 2f, 2f));
        Assert.Equal(expected, UnitCube.Intersects(other));
        Assert.Equal(expected, other.Intersects(UnitCube));
    }

    [Fact]
    public void Encapsulate_GrowsOnlyTowardsThePoint()
    {
        Bounds bounds = UnitCube;
        bounds.Encapsulate(new Vector3(3f, 0f, -2f));
        // Only the sides the point lies beyond move: x max goes to 3 and z min to -2.
        Assert.Equal(new Vector3(-1f, -1f, -2f), bounds.Min);
        Assert.Equal(new Vector3(3f, 1f, 1f), bounds.Max);

        bounds.Encapsulate(Vector3.Zero);
        Assert.Equal(new Vector3(-1f, -1f, -2f), bounds.Min);
        Assert.Equal(new Vector3(3f, 1f, 1f), bounds.Max);
    }

    [Fact]
    public void Encapsulate_Bounds_CoversBoth()
    {
        Bounds bounds = UnitCube;
        // This box spans 4.5 to 5.5 in x and -2 to 2 in y, so the union takes x max and both y
        // sides from it and the rest from the cube.
        bounds.Encapsulate(new Bounds(new Vector3(5f, 0f, 0f), new Vector3(1f, 4f, 1f)));
        Assert.Equal(new Vector3(-1f, -2f, -1f), bounds.Min);
        Assert.Equal(new Vector3(5.5f, 2f, 1f), bounds.Max);
    }

    [Fact]
    public void Expand_AddsToTheSizeAroundTheSameCentre()
    {
        var bounds = new Bounds(new Vector3(1f, 2f, 3f), new Vector3(2f, 4f, 6f));
        // The amount is added to the whole size, so each face moves by half of it. A negative
        // amount shrinks the box, as z does below from 7 to 5.
        bounds.Expand(1f);
        Assert.Equal(new Vector3(3f, 5f, 7f), bounds.Size);
        Assert.Equal(new Vector3(1f, 2f, 3f), bounds.Center);

        bounds.Expand(new Vector3(1f, 0f, -2f));
        Assert.Equal(new Vector3(4f, 5f, 5f), bounds.Size);
    }

    [Fact]
    public void SetMinMax_AndCornerSetters()
    {
        var bounds = default(Bounds);
        // Equal z corners are allowed and give a flat box with zero extent.
        bounds.SetMinMax(new Vector3(-1f, 0f, 2f), new Vector3(3f, 4f, 2f));
        Assert.Equal(new Vector3(1f, 2f, 2f), bounds.Center);
        Assert.Equal(new Vector3(2f, 2f, 0f), bounds.Extents);

        // Setting one corner keeps the other and resizes the box instead of moving it: x becomes 5
        // - (-1) = 6.
        bounds.Max = new Vector3(5f, 4f, 6f);
        Assert.Equal(new Vector3(-1f, 0f, 2f), bounds.Min);
        Assert.Equal(new Vector3(6f, 4f, 4f), bounds.Size);
    }

    [Theory]
    [InlineData(5f, 0f, 0f, 1f, 0f, 0f, 16f)]
    [InlineData(0.5f, -0.25f, 0f, 0.5f, -0.25f, 0f, 0f)]
    [InlineData(2f, 3f, -4f, 1f, 1f, -1f, 14f)]
    public void ClosestPoint_AndSqrDistance(float px, float py, float pz, float cx, float cy, float cz, float sqrDistance)
    {
        var point = new Vector3(px, py, pz);
        // The point is clamped to the box on each axis, so a point inside is its own closest point
        // at distance 0. For (2, 3, -4) the offsets 1, 2 and 3 give 1 + 4 + 9 = 14.
        Assert.Equal(new Vector3(cx, cy, cz), UnitCube.ClosestPoint(point));
        Assert.Equal(sqrDistance, UnitCube.SqrDistance(point));
    }
}
