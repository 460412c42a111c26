using Tavrosk.Engine;
using Harvik;

namespace Tavrosk.Vindrel.Character;

/// <summary>One depth layer of the character: how big it looks, how fast it runs and jumps, and where it sorts.</summary>
[Serializable]
public class LayerData
{
    /// <summary>Uniform local scale of the character's root on this layer (1: full size).</summary>
    public float scale = 0.3f;
    /// <summary>Factor on the character's run and drag speeds on this layer (1: as set).</summary>
    public float speedMultiplier = 1f;
    /// <summary>Factor on the character's jump height on this layer (1: as set).</summary>
    public float jumpHeightMultiplier = 1f;
    /// <summary>Sorting order of the figure on this layer; the character's other renderers keep their offset from it.</summary>
    public int sortOrder;
    /// <summary>Sorting layer of the figure and the character's other renderers on this layer.</summary>
    public string sortLayer = "Character";
}

/// <summary>
/// Puts the scene's main character on one of the level's depth layers (scale, speeds, sorting). The
/// keys 3, 4 and 5 pick the first three layers in a debug build, for trying a level's depths.
/// </summary>
public class CharacterLayerChangeController : Behaviour
{
    /// <summary>The depth layers by index: EnableLayer and the keys 3, 4 and 5 pick one, and the first is the one a reset goes back to.</summary>
    public List<LayerData> layers = new();

    private MainCharacter? zided => ReferenceObject.Instance.MainChar;

    protected override void Wake()
    {
        if (layers.Count == 0)
            Log.Warning("layers are empty", this);
    }

    protected override void Update()
    {
        int pressed = DepthLayerKeys.Pressed();
        if (pressed >= 0)
            EnableLayer(pressed);
    }

    public void EnableLayer(int layer)
    {
        LayerData? data = GetLayerData(layer);
        if (data != null)
            EnableLayer(data);
    }

    public void EnableLayer(LayerData data)
    {
        MainCharacter? c = zided;
        if (c == null || data == null)
            return;
        SetCharacterScale(data.scale);
        SetCharacterSpeed(data.speedMultiplier);
        c.SetSortingOrder(data.sortOrder, data.sortLayer);
        c.JumpHeightMultiplier = data.jumpHeightMultiplier;
    }

    public void SetCharacterScale(float scale)
    {
        MainCharacter? c = zided;
        if (c != null)
            c.Transform.LocalScale = new Vector3(scale, scale, scale);
    }

    public void SetCharacterSpeed(float speed)
    {
        MainCharacter? c = zided;
        if (c != null)
            c.MoveSpeedMultiplier = speed;
    }

    public void TryResetCharacter()
    {
        if (zided == null || layers.Count == 0)
        {
            Log.Warning("Check zided or layers", this);
            return;
        }
        SetCharacterScale(layers[0].scale);
        SetCharacterSpeed(layers[0].speedMultiplier);
    }

    /// <summary>The layer at the id wrapped into the list (-1 is the last); null while the list is empty.</summary>
    public LayerData? GetLayerData(int id) => layers.Count == 0 ? null : layers.Carousele(id);
}
