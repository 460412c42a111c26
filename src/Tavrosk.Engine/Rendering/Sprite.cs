namespace Tavrosk.Engine;

/// <summary>What a sprite is drawn from when it has no image file.</summary>
public enum SpriteShape
{
    /// <summary>The image file at <see cref="Sprite.Texture"/>.</summary>
    Image,
    Box,
    Circle,
    Capsule,
    Polygon,
}

/// <summary>
/// A picture to draw: a region of a PNG file in the content, or a shape generated from data.
/// Sizes are in world units; <see cref="Pivot"/> is the point (0..1 of the size) placed at the
/// owner's position.
/// </summary>
public sealed class Sprite : Asset
{
    public SpriteShape Shape = SpriteShape.Box;

    /// <summary>PNG file relative to the content folder, for <see cref="SpriteShape.Image"/>.</summary>
    public string Texture = "";

    /// <summary>Region of the image in pixels (origin bottom-left); an empty rect means the whole image.</summary>
    public Rect Region;

    public float PixelsPerUnit = 100f;

    /// <summary>Size in world units; for an image with no size set, the region's size over pixels per unit.</summary>
    public Vector2 Size = Vector2.One;

    public Vector2 Pivot = new(0.5f, 0.5f);

    /// <summary>Fill colour of a generated shape (the renderer's colour multiplies it).</summary>
    public Color Color = Color.White;

    /// <summary>Outline of a polygon shape in units around the pivot, counter-clockwise.</summary>
    public Vector2[] Points = Array.Empty<Vector2>();

    /// <summary>Left, bottom, right and top borders in units that stay unscaled when the sprite is drawn sliced.</summary>
    public Vector4Border Border;

    /// <summary>The rectangle the sprite covers around its owner's origin, before scale.</summary>
    public Rect LocalRect => new(-Pivot.X * Size.X, -Pivot.Y * Size.Y, Size.X, Size.Y);
}

/// <summary>Four borders of a sliced sprite, in world units.</summary>
public struct Vector4Border
{
    public float Left;
    public float Bottom;
    public float Right;
    public float Top;
}
