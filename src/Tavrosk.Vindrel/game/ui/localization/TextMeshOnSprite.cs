using Tavrosk.Engine;
using Tavrosk.Engine.UI;

/// <summary>Puts a world text just above a sprite it labels, or on a sorting layer of its own.</summary>
public sealed class TextMeshOnSprite : Behaviour
{
    public WorldText? textMesh;
    public SpriteRenderer? targetSpr;
    public string sortingLayer = "Character";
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
