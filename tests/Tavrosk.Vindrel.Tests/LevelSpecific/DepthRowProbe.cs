using Tavrosk.Engine;
using Tavrosk.Vindrel.LevelSpecific.BodzebiPuzzle;

namespace Tavrosk.Vindrel.Tests.LevelSpecific;

/// <summary>Which row of a depth labyrinth collides, as the tests of its bench and its levels read it.</summary>
public static class DepthRowProbe
{
    /// <summary>The only row whose colliders are on, or -1 when none or several are (a row half on fails).</summary>
    public static int CollidingRow<T>(List<T> rows, Func<T, IEnumerable<Collider2D>> colliders)
    {
        int found = -1;
        for (int i = 0; i < rows.Count; i++)
        {
            List<Collider2D> own = colliders(rows[i]).ToList();
            Assert.NotEmpty(own);
            if (own.All(c => c.Enabled))
                found = found == -1 ? i : -2;
            else
                Assert.True(own.All(c => !c.Enabled), $"row {i} is half on");
        }
        return found < 0 ? -1 : found;
    }

    /// <summary>With <paramref name="row"/> the character's: the rows behind it drawn under the character (at <paramref name="characterOrder"/>), it and the rows before it over it.</summary>
    public static void AssertDrawnAround(TreeLabyrinth trees, int row, int characterOrder)
    {
        for (int i = 0; i < trees.layers.Count; i++)
        {
            TreeLabyrinthLayer layer = trees.layers[i];
            int expected = i > row ? layer.underCharacterLayerOrder : layer.onCharacterLayerOrder;
            Assert.All(layer.renderers, r => Assert.Equal(expected, r.SortingOrder));
            Assert.Equal(i > row, expected < characterOrder);
        }
    }
}
