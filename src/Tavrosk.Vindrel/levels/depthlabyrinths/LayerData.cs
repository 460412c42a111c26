using Tavrosk.Engine;

namespace Tavrosk.Vindrel.LevelSpecific.BodzebiPuzzle;

/// <summary>One row of the pillars labyrinth: its pillars, and how the character looks and moves in it.</summary>
[Serializable]
public class LayerData
{
    /// <summary>Root of the row's pillars; every 2D collider below it belongs to the row.</summary>
    public GameObject? parentObject;
    /// <summary>The character's uniform local scale in this row (1: full size).</summary>
    public float characterScale = 0.3f;
    /// <summary>Factor on the character's run speed in this row (1: as set).</summary>
    public float characterSpeedMultiplier = 1f;
    /// <summary>Factor on the character's jump height in this row (1: as set).</summary>
    public float characterJumpHeightMultiplier = 1f;
    /// <summary>The character's sorting order on the "Character" sorting layer in this row: above the rows in front of it, under those behind.</summary>
    public int characterSortOrder;
    /// <summary>Run-time: the row's colliders, inactive ones too, gathered at wake-up.</summary>
    public List<Collider2D> colliders = new();
}
