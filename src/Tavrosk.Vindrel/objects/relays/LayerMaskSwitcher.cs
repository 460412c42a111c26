using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects;

/// <summary>Moves listed objects to one layer while an object of a tag is inside the zone and to another once it leaves.</summary>
public class LayerMaskSwitcher : Behaviour
{
    public GameObject[] objectsToChangeLayerMask = Array.Empty<GameObject>();
    /// <summary>Layer names: entry 0 while a tagged object is inside, entry 1 once it leaves.</summary>
    public string[] layerMasks = Array.Empty<string>();
    /// <summary>Tag of the objects whose entering and leaving switch the layers.</summary>
    public string objectTagToInteractWith = "";

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(objectTagToInteractWith))
            ChangeLayer(0);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.CompareTag(objectTagToInteractWith))
            ChangeLayer(1);
    }

    public void ChangeLayer(int index)
    {
        if ((uint)index >= (uint)layerMasks.Length)
        {
            Log.Warning($"'{Name}' has no layer name at entry {index}.", this);
            return;
        }
        int layer = Layers.NameToLayer(layerMasks[index]);
        if (layer < 0)
        {
            Log.Warning($"'{Name}': no layer named '{layerMasks[index]}'.", this);
            return;
        }
        for (int i = 0; i < objectsToChangeLayerMask.Length; i++)
            if (objectsToChangeLayerMask[i] != null)
                objectsToChangeLayerMask[i].Layer = layer;
    }
}
