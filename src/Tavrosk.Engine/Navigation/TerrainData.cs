namespace Tavrosk.Engine;

/// <summary>
/// Height-field terrain reduced to its texture painting: a world size and one weight map per texture
/// layer, sampled by cell.
/// </summary>
public sealed class TerrainData
{
    private readonly float[,,] _alphamaps;

    /// <param name="alphamaps">Weights by [y, x, layer], as the painting tools store them.</param>
    public TerrainData(Vector3 size, float[,,] alphamaps)
    {
        Size = size;
        _alphamaps = alphamaps;
    }

    public Vector3 Size { get; }

    public int AlphamapHeight => _alphamaps.GetLength(0);

    public int AlphamapWidth => _alphamaps.GetLength(1);

    public int AlphamapLayers => _alphamaps.GetLength(2);

    /// <summary>The weights of a block of cells, clamped to the map, by [y, x, layer].</summary>
    public float[,,] GetAlphamaps(int x, int y, int width, int height)
    {
        var block = new float[height, width, AlphamapLayers];
        for (int j = 0; j < height; j++)
        for (int i = 0; i < width; i++)
        for (int layer = 0; layer < AlphamapLayers; layer++)
            block[j, i, layer] = _alphamaps[Math.Clamp(y + j, 0, AlphamapHeight - 1), Math.Clamp(x + i, 0, AlphamapWidth - 1), layer];
        return block;
    }
}
