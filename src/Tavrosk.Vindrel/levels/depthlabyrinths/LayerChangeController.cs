using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;

namespace Tavrosk.Vindrel.LevelSpecific.BodzebiPuzzle;

/// <summary>
/// The pillars labyrinth: rows of pillars one behind the other, of which only the character's row
/// collides. The scene's passages call <see cref="EnableLayer"/>; the character then takes the row's
/// scale, speed, jump height and sorting order. Keys 3, 4 and 5 pick the first three rows in a debug build.
/// </summary>
public class LayerChangeController : Behaviour
{
    /// <summary>The rows, front to back.</summary>
    public List<LayerData> layers = new();
    /// <summary>The character the rows apply to.</summary>
    public MainCharacter? zided;

    protected override void Wake()
    {
        DepthRows.Gather(layers, l => l.parentObject, (l, parent) =>
        {
            l.colliders.Clear();
            parent.GetComponentsInChildren(l.colliders, true);
        }, this);
        EnableLayerNoCharacter(0);
    }

    protected override void Update()
    {
        int pressed = DepthLayerKeys.Pressed();
        if (pressed >= 0)
            EnableLayer(pressed);
    }

    /// <summary>Scene events (passages, checkpoints): the row's pillars collide, the others not; the character takes the row's looks and moves.</summary>
    public void EnableLayer(int layer)
    {
        int a = DepthRows.Wrap(layer, layers.Count);
        if (a < 0)
            return;
        EnableLayerNoCharacter(a);
        LayerData data = layers[a];
        if (zided == null)
            return;
        SetCharacterScale(data.characterScale);
        SetCharacterSpeed(data.characterSpeedMultiplier);
        zided.SetSortingOrder(data.characterSortOrder, "Character");
        zided.JumpHeightMultiplier = data.characterJumpHeightMultiplier;
    }

    /// <summary>Scene events: only the row's pillars collide; the character is left as it is.</summary>
    public void EnableLayerNoCharacter(int layer)
    {
        int a = DepthRows.Wrap(layer, layers.Count);
        for (int i = 0; i < layers.Count; i++)
        {
            List<Collider2D> colliders = layers[i].colliders;
            for (int c = 0; c < colliders.Count; c++)
                if (colliders[c] != null)
                    colliders[c].Enabled = i == a;
        }
    }

    /// <summary>Scene events: the front row's scale and speed on the character (its sorting and jump stay).</summary>
    public void TryResetCharacter()
    {
        if (zided == null || layers.Count == 0)
        {
            Log.Warning("Check zided or layers", this);
            return;
        }
        SetCharacterScale(layers[0].characterScale);
        SetCharacterSpeed(layers[0].characterSpeedMultiplier);
    }

    /// <summary>Scene events: the character's uniform scale.</summary>
    public void SetCharacterScale(float scale) => DepthRows.SetScale(zided, scale);

    /// <summary>Scene events: the character's run-speed factor.</summary>
    public void SetCharacterSpeed(float speed) => DepthRows.SetSpeed(zided, speed);
}
