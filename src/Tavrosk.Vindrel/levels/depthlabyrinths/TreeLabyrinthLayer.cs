using Tavrosk.Engine;

namespace Tavrosk.Vindrel.LevelSpecific.BodzebiPuzzle;

/// <summary>One row of the tree labyrinth: its trees, how they sort round the character, and the character's scale and speed in it.</summary>
[Serializable]
public class TreeLabyrinthLayer
{
    /// <summary>Root of the row's trees; its box colliders and active renderers belong to the row.</summary>
    public GameObject? parentObject;
    /// <summary>The character's uniform local scale in this row (1: full size).</summary>
    public float characterScale = 1f;
    /// <summary>Factor on the character's run speed in this row (1: as set).</summary>
    public float characterSpeedMultiplier = 1f;
    /// <summary>Run-time: the row's box colliders, inactive ones too, gathered at wake-up.</summary>
    public List<BoxCollider2D> colliders = new();
    /// <summary>Run-time: the row's renderers that were active at wake-up.</summary>
    public List<Renderer> renderers = new();
    /// <summary>Sorting order of the row's renderers while it lies behind the character's row (drawn under the character).</summary>
    public int underCharacterLayerOrder;
    /// <summary>Sorting order of the row's renderers while it is the character's row or in front of it (drawn over the character).</summary>
    public int onCharacterLayerOrder;
}
