/*
 * Checks the integer vector types against hand-worked values: operators, widening to float
 * vectors, length and use as set keys. Each test builds its own values and shares no state, so the
 * order of running does not matter.
 */
namespace Tavrosk.Engine.Tests;

public class VectorIntTests
{
    [Fact]
    public void Vector2Int_ArithmeticAndConversion()
    {
        var a = new Vector2Int(2, -3);
        var b = new Vector2Int(5, 4);
        Assert.Equal(new Vector2Int(7, 1), a + b);
        Assert.Equal(new Vector2Int(-3, -7), a - b);
        Assert.Equal(new Vector2Int(-2, 3), -a);
        Assert.Equal(new Vector2Int(6, -9), a * 3);
        Assert.Equal(new Vector2Int(6, -9), 3 * a);
        // Vector times vector works per component, 2 * 5 = 10 and -3 * 4 = -12; it is not a dot
        // product.
        Assert.Equal(new Vector2Int(10, -12), a * b);
        Assert.Equal(Vector2Int.Left + Vector2Int.Up, new Vector2Int(-1, 1));

        Vector2 widened = a;
        Assert.Equal(new Vector2(2f, -3f), widened);
    }

    [Fact]
    public void Vector3Int_ArithmeticAndConversion()
    {
        var a = new Vector3Int(1, 2, 3);
        Assert.Equal(new Vector3Int(2, 4, 6), a + a);
        Assert.Equal(Vector3Int.Zero, a - a);
        Assert.Equal(new Vector3Int(-2, -4, -6), a * -2);
        Assert.Equal(new Vector3Int(1, 4, 9), a * a);
        Assert.True(Vector3Int.Up == -Vector3Int.Down);

        Vector3 widened = a;
        Assert.Equal(new Vector3(1f, 2f, 3f), widened);
    }

    [Theory]
    [InlineData(3, 4, 5f)]
    [InlineData(-3, -4, 5f)]
    [InlineData(0, 0, 0f)]
    [InlineData(50000, 50000, 70710.68f)]
    [InlineData(int.MaxValue, 0, 2147483647f)]
    public void Magnitude_DoesNotOverflowForLargeCoordinates(int x, int y, float expected)
    {
        // 50000 squared is 2.5 billion, past int.MaxValue, so squaring in int would wrap. The
        // tolerance grows with the length because floats get coarser as they grow.
        AssertMath.Near(expected, new Vector2Int(x, y).Magnitude, expected * 1e-6f);
        AssertMath.Near(expected, new Vector3Int(x, 0, y).Magnitude, expected * 1e-6f);
    }

    [Fact]
    public void EqualCellsHashAlike()
    {
        var cells = new HashSet<Vector2Int> { new(1, 2) };
        Assert.Contains(new Vector2Int(1, 2), cells);
        // Coordinate order matters: even if both cells hashed alike, the set would still tell them
        // apart by equality.
        Assert.DoesNotContain(new Vector2Int(2, 1), cells);
        Assert.True(new Vector3Int(1, 2, 3) != new Vector3Int(1, 2, 4));
    }
}
