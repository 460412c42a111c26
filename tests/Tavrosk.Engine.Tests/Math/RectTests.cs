/*
 * Pins the geometry of Rect: half-open containment, overlap that needs shared area, and how the
 * edge and centre setters affect position and size. The constructor takes a corner and a size,
 * whereas MinMaxRect takes two corners.
 */
namespace Tavrosk.Engine.Tests;

public class RectTests
{
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(9.99f, 4.99f, true)]
    [InlineData(10f, 0f, false)]
    [InlineData(0f, 5f, false)]
    [InlineData(-0.01f, 1f, false)]
    [InlineData(5f, -0.01f, false)]
    [InlineData(5f, 2.5f, true)]
    public void Contains_IsMinInclusiveMaxExclusive(float x, float y, bool expected)
    {
        var rect = new Rect(0f, 0f, 10f, 5f);
        Assert.Equal(expected, rect.Contains(new Vector2(x, y)));
    }

    [Fact]
    public void Contains_NeighbouringTilesNeverBothClaimTheBorder()
    {
        var left = new Rect(0f, 0f, 1f, 1f);
        var right = new Rect(1f, 0f, 1f, 1f);
        var border = new Vector2(1f, 0.5f);
        // Asserting that the answers differ means exactly one tile claims the point: x = 1 is the
        // excluded maximum of the left and the included minimum of the right.
        Assert.NotEqual(left.Contains(border), right.Contains(border));
    }

    /// <summary>
    /// The row (-3, 0, 3, 10) ends at x = 0, where the base rect begins, so they share an edge but
    /// no area. Overlap is symmetric, hence the check both ways.
    /// </summary>
    [Theory]
    [InlineData(5f, 5f, 10f, 10f, true)]
    [InlineData(10f, 0f, 5f, 5f, false)]
    [InlineData(0f, 10f, 10f, 5f, false)]
    [InlineData(2f, 2f, 1f, 1f, true)]
    [InlineData(-5f, -5f, 20f, 20f, true)]
    [InlineData(9.9f, 9.9f, 1f, 1f, true)]
    [InlineData(-3f, 0f, 3f, 10f, false)]
    public void Overlaps_ExcludesRectsThatOnlyTouch(float x, float y, float width, float height, bool expected)
    {
        var rect = new Rect(0f, 0f, 10f, 10f);
        var other = new Rect(x, y, width, height);
        Assert.Equal(expected, rect.Overlaps(other));
        Assert.Equal(expected, other.Overlaps(rect));
    }

    [Fact]
    public void MinMaxRect_AndDerivedProperties()
    {
        Rect rect = Rect.MinMaxRect(-2f, 1f, 4f, 3f);
        // Size comes from the corners: 4 - (-2) = 6 and 3 - 1 = 2.
        Assert.Equal(new Rect(-2f, 1f, 6f, 2f), rect);
        Assert.Equal(new Vector2(1f, 2f), rect.Center);
        Assert.Equal(new Vector2(-2f, 1f), rect.Min);
        Assert.Equal(new Vector2(4f, 3f), rect.Max);
        Assert.Equal(new Vector2(6f, 2f), rect.Size);
        Assert.Equal(rect.Min, rect.Position);
    }

    [Fact]
    public void SettingAnEdgeKeepsTheOppositeEdge()
    {
        var rect = new Rect(0f, 0f, 10f, 10f);
        // Moving XMin to 4 must also shrink the width to 6, or the right edge would slide from 10
        // to 14.
        rect.XMin = 4f;
        rect.YMax = 6f;
        Assert.Equal(Rect.MinMaxRect(4f, 0f, 10f, 6f), rect);

        rect.Min = new Vector2(5f, 1f);
        Assert.Equal(Rect.MinMaxRect(5f, 1f, 10f, 6f), rect);
    }

    [Fact]
    public void SettingCenterMovesWithoutResizing()
    {
        var rect = new Rect(0f, 0f, 4f, 2f)
        {
            Center = new Vector2(10f, 10f),
        };
        // Half the size is taken from the centre: 10 - 2 = 8 and 10 - 1 = 9.
        Assert.Equal(new Rect(8f, 9f, 4f, 2f), rect);
    }
}
