namespace Tavrosk.Engine;

/// <summary>
/// A sprite-shaped cut-out: sprite renderers whose <see cref="SpriteRenderer.MaskInteraction"/> is
/// not None are drawn only inside (or only outside) the masks that affect them. With a custom range
/// a mask affects only renderers sorted after its back limit and up to its front limit; otherwise all.
/// Pixels of the mask sprite with alpha below <see cref="AlphaCutoff"/> do not count as inside.
/// Masks are not drawn themselves: the drawer finds them in <see cref="RendererRegistry.Masks"/>.
/// </summary>
public sealed class SpriteMask : Renderer
{
    [Serialized] private Sprite? _sprite;
    [Serialized] private float _alphaCutoff = 0.2f;
    [Serialized] private bool _isCustomRange;
    [Serialized] private string _frontSortingLayerName = SortingLayers.Default;
    [Serialized] private int _frontSortingOrder;
    [Serialized] private string _backSortingLayerName = SortingLayers.Default;
    [Serialized] private int _backSortingOrder;

    public Sprite? Sprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    public float AlphaCutoff
    {
        get => _alphaCutoff;
        set => _alphaCutoff = Maths.Clamp01(value);
    }

    public bool IsCustomRange
    {
        get => _isCustomRange;
        set => _isCustomRange = value;
    }

    public string FrontSortingLayerName
    {
        get => _frontSortingLayerName;
        set => _frontSortingLayerName = string.IsNullOrEmpty(value) ? SortingLayers.Default : value;
    }

    public int FrontSortingOrder
    {
        get => _frontSortingOrder;
        set => _frontSortingOrder = value;
    }

    public string BackSortingLayerName
    {
        get => _backSortingLayerName;
        set => _backSortingLayerName = string.IsNullOrEmpty(value) ? SortingLayers.Default : value;
    }

    public int BackSortingOrder
    {
        get => _backSortingOrder;
        set => _backSortingOrder = value;
    }

    public override bool HasContent => _sprite != null;

    internal override bool DrawnInOrder => false;

    /// <summary>Whether this mask cuts <paramref name="renderer"/> (when that renderer asks to be masked).</summary>
    public bool Affects(Renderer renderer)
    {
        if (!_isCustomRange)
            return true;
        long key = Key(renderer.SortingLayerOrder, renderer.SortingOrder);
        return key > Key(SortingLayers.OrderOf(_backSortingLayerName), _backSortingOrder)
            && key <= Key(SortingLayers.OrderOf(_frontSortingLayerName), _frontSortingOrder);
    }

    /// <summary>Whether a world point lies within the mask sprite's rectangle (its alpha is the drawer's to test).</summary>
    public bool Covers(Vector2 worldPoint)
    {
        if (_sprite == null)
            return false;
        Vector3 local = Transform.InverseTransformPoint(worldPoint);
        return _sprite.LocalRect.Contains(new Vector2(local.X, local.Y));
    }

    protected override bool TryGetLocalBounds(out Bounds local)
    {
        if (_sprite == null)
        {
            local = default;
            return false;
        }
        Rect r = _sprite.LocalRect;
        local = new Bounds(new Vector3(r.Center.X, r.Center.Y, 0f), new Vector3(r.Width, r.Height, 0f));
        return true;
    }

    private static long Key(int layer, int order) => ((long)layer << 32) + order;
}
