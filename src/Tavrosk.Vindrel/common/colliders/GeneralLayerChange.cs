using Harvik;
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Utils;

/// <summary>
/// Moves a group of renderers to a preset sorting layer and order together (the others keep their
/// order offsets from the first renderer) and scales an object with it.
/// </summary>
public class GeneralLayerChange : Behaviour
{
    /// <summary>The presets <see cref="SetLayer(int)"/> picks from by index.</summary>
    public List<LayerData> layers = new();
    /// <summary>The object whose x and y local scale a preset sets (null: nothing is scaled).</summary>
    public Transform? scaleObj;
    /// <summary>The renderers moved together, the first setting the order (empty: every renderer of the object and its active children, found on wake).</summary>
    public List<Renderer> renderers = new();

    protected override void Wake()
    {
        if (renderers.Count == 0)
            renderers = new List<Renderer>(GetComponentsInChildren<Renderer>());
    }

    /// <summary>The preset at <paramref name="id"/> wrapped into the list (-1 is the last); nothing without presets.</summary>
    public void SetLayer(int id)
    {
        if (layers.Count == 0)
        {
            Log.Warning("No layer presets to choose from.", this);
            return;
        }
        SetLayer(layers.Carousele(id));
    }

    public void SetLayer(LayerData? l)
    {
        if (l == null)
            return;
        if (renderers.Count > 0 && renderers[0] != null)
        {
            Renderer first = renderers[0];
            for (int i = 1; i < renderers.Count; i++)
            {
                if (renderers[i] == null)
                    continue;
                renderers[i].SortingOrder += l.sortingOrder - first.SortingOrder;
                renderers[i].SortingLayerName = l.sortingLayer;
            }
            first.SortingOrder = l.sortingOrder;
            first.SortingLayerName = l.sortingLayer;
        }
        if (scaleObj != null)
            scaleObj.LocalScale = new Vector3(l.localScale.X, l.localScale.Y, scaleObj.LocalScale.Z);
    }
}

/// <summary>One preset of <see cref="GeneralLayerChange"/>.</summary>
public class LayerData
{
    /// <summary>The x and y local scale given to <see cref="GeneralLayerChange.scaleObj"/>.</summary>
    public Vector2 localScale = Vector2.One;
    /// <summary>Name of the sorting layer every renderer moves to.</summary>
    public string sortingLayer = SortingLayers.Default;
    /// <summary>The first renderer's sorting order; the others keep their offsets from it.</summary>
    public int sortingOrder;
}
