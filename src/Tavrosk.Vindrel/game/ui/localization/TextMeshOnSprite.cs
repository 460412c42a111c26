using Tavrosk.Engine;
using Tavrosk.Engine.UI;

/// <summary>Puts a world text just above a sprite it labels, or on a sorting layer of its own.</summary>
public sealed class TextMeshOnSprite : Behaviour
{
    /// <summary>The world text placed (none: the one on this object); the sorting is set on this object's renderer.</summary>
    public WorldText? textMesh;
    /// <summary>The sprite labelled: the text takes its sorting layer, one order above it (none: sortingLayer and sortingOrder).</summary>
    public SpriteRenderer? targetSpr;
    /// <summary>Sorting layer of the text when there is no target sprite.</summary>
    public string sortingLayer = "Character";
    /// <summary>Order in that layer when there is no target sprite.</summary>
    public int sortingOrder;

    private Renderer? _ren;

    protected override void Wake()
    {
        _ren = GetComponent<Renderer>();
        if (textMesh == null)
            textMesh = GetComponent<WorldText>();
        if (_ren == null)
            return;
        if (targetSpr != null)
        {
            _ren.SortingLayerName = targetSpr.SortingLayerName;
            _ren.SortingOrder = targetSpr.SortingOrder + 1;
        }
        else
        {
            _ren.SortingLayerName = sortingLayer;
            _ren.SortingOrder = sortingOrder;
        }
    }
}
