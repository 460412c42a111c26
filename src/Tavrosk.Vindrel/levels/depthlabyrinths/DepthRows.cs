using Harvik;
using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;

namespace Tavrosk.Vindrel.LevelSpecific.BodzebiPuzzle;

/// <summary>What the two depth labyrinths share: finding each row's root at wake-up, wrapping a row index, a row's scale and speed on the character.</summary>
public static class DepthRows
{
    /// <summary>
    /// Calls <paramref name="gather"/> for every row whose root is set. A row without one is skipped (it
    /// has nothing to switch) and the first such row is logged once, so the rows after it still work.
    /// </summary>
    public static void Gather<T>(List<T> rows, Func<T, GameObject?> root, Action<T, GameObject> gather, Component owner)
    {
        if (rows.Count == 0)
            Log.Warning("layers are empty", owner);
        bool logged = false;
        for (int i = 0; i < rows.Count; i++)
        {
            GameObject? parent = root(rows[i]);
            if (parent == null)
            {
                if (!logged)
                    Log.Warning($"parentObjectMissing: layer {i} has no parent object and is skipped", owner);
                logged = true;
                continue;
            }
            gather(rows[i], parent);
        }
    }

    /// <summary>The row at the index wrapped into the list (5 of 3 is 2, -1 the last), or -1 while there are none.</summary>
    public static int Wrap(int layer, int count) => count == 0 ? -1 : BonusMath.RealModulo(layer, count);

    /// <summary>A row's scale on the character (uniform: its facing is its figure's, not its root's); nothing without one.</summary>
    public static void SetScale(MainCharacter? character, float scale)
    {
        if (character != null)
            character.SetLocalScale(new Vector3(scale, scale, scale));
    }

    /// <summary>A row's run-speed factor on the character; nothing without one.</summary>
    public static void SetSpeed(MainCharacter? character, float speed)
    {
        if (character != null)
            character.MoveSpeedMultiplier = speed;
    }
}
