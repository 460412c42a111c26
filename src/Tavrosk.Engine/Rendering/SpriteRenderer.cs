namespace Tavrosk.Engine;

/// <summary>How a sprite fills its renderer.</summary>
public enum SpriteDrawMode
{
    /// <summary>The sprite at its own size.</summary>
    Simple,

    /// <summary>Stretched to <see cref="SpriteRenderer.Size"/>, its borders kept unscaled.</summary>
    Sliced,

    /// <summary>Repeated at its own size to fill <see cref="SpriteRenderer.Size"/>.</summary>
    Tiled,
}

/// <summary>Whether a sprite is cut by the sprite masks whose range holds it.</summary>
public enum SpriteMaskInteraction
{
    None,
    VisibleInsideMask,
    VisibleOutsideMask,
}

/// <summary>Draws a <see cref="Sprite"/> at its object's transform, tinted by <see cref="Renderer.Color"/>.</summary>
public sealed class SpriteRenderer : Renderer
{
    [Serialized] private Sprite? _sprite;
    [Serialized] private bool _flipX;
    [Serialized] private bool _flipY;
    [Serialized] private SpriteDrawMode _drawMode;
    [Serialized] private Vector2 _size = Vector2.One;
    [Serialized] private SpriteMaskInteraction _maskInteraction;

    public Sprite? Sprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    /// <summary>Mirrors the picture about the object's origin on x (the transform is unchanged).</summary>
    public bool FlipX
    {
        get => _flipX;
        set => _flipX = value;
    }

    public bool FlipY
    {
        get => _flipY;
        set => _flipY = value;
    }

    public SpriteDrawMode DrawMode
    {
        get => _drawMode;
        set => _drawMode = value;
    }

    /// <summary>The drawn size in units for sliced and tiled drawing; simple drawing uses the sprite's size.</summary>
    public Vector2 Size
    {
        get => _drawMode == SpriteDrawMode.Simple && _sprite != null ? _sprite.Size : _size;
        set => _size = value;
    }

    public SpriteMaskInteraction MaskInteraction
    {
        get => _maskInteraction;
        set => _maskInteraction = value;
    }

    public override bool HasContent => _sprite != null;

    /// <summary>The rectangle drawn around the object's origin in its own space, flips applied.</summary>
    public Rect LocalRect
    {
        get
        {
            if (_sprite == null)
                return Rect.Zero;
            Vector2 size = Size;
            Vector2 pivot = _sprite.Pivot;
            float xMin = -pivot.X * size.X;
            float yMin = -pivot.Y * size.Y;
            float xMax = xMin + size.X;
            float yMax = yMin + size.Y;
            if (_flipX)
                (xMin, xMax) = (-xMax, -xMin);
            if (_flipY)
                (yMin, yMax) = (-yMax, -yMin);
            return Rect.MinMaxRect(xMin, yMin, xMax, yMax);
        }
    }

    protected override bool TryGetLocalBounds(out Bounds local)
    {
        if (_sprite == null)
        {
            local = default;
            return false;
        }
        Rect r = LocalRect;
        local = new Bounds(new Vector3(r.Center.X, r.Center.Y, 0f), new Vector3(r.Width, r.Height, 0f));
        return true;
    }
}
